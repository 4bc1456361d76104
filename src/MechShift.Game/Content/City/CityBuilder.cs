/*
 * Turns the rectangles, buildings and props that CityLayout works out from the plan into scene
 * objects, and returns them gathered in one City. Build is the way in: it makes the layout, then
 * runs the steps one after another, each adding a group under the shared root, except the spawn
 * points, which get a root of their own. One CityCounter passes through the steps and tallies what
 * they make. The walking map is built last, because it reads the colliders that the ground,
 * blocks, buildings and trees have added by then.
 */
using System.Diagnostics;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.City;

/// <summary>
/// Builds a city into a scene from a <see cref="CityPlan"/>: ground, a grid of streets with
/// crossings, sidewalk blocks, buildings, parks, a central plaza, street lights, spawn points and a
/// walking map. Things of a sort share one mesh and one material, so the renderer draws each sort
/// in a single instanced call however many there are.
/// </summary>
public static class CityBuilder
{
    public const string BuildingsTag = "Buildings";
    public const string SpawnRootName = "SpawnPoints";
    public const string FreeModeSpawnName = "SpawnPointForFreeMode";
    public const string TransportModeSpawnName = "transportModeSpawnPoint";

    /// <summary>
    /// Top of the block slabs, metres above the ground at 0. Trees, street lights, lamp glow, plaza
    /// spawns and the strollers of CityCrowd are all placed at this height, so changing it moves
    /// them together.
    /// </summary>
    internal const float SidewalkHeight = 0.15f;
    /// <summary>
    /// Streets and crossings lie this far above the ground's surface, so that they do not share a
    /// height with the grass where its ring reaches under the outer streets.
    /// </summary>
    private const float MarkingHeight = 0.01f;

    /// <summary>
    /// Both arguments must be non-null, and the plan must pass the Validate call in the CityLayout
    /// constructor, which runs before any object is created. A plan that fails there leaves the
    /// scene untouched.
    /// </summary>
    public static City Build(Scene scene, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(plan);
        var layout = new CityLayout(plan);
        // Add returns the very thing it is given, so a count can be wrapped round the expression
        // that creates an object, mesh or material. Something made without that wrapping is
        // missing from the figures on City.
        var made = new CityCounter();
        var root = made.Add(scene.Create("City"));

        BuildGround(scene, plan, root, made);
        var streets = BuildStreets(scene, plan, layout, root, made);
        BuildBlocks(scene, plan, layout, root, made);
        // The windows' glass is see-through in the picture: there the facade glows when the lights are on.
        var facade = made.Add(new Material("CityFacade") { Texture = CityTextures.Facade(), EmissionMaskedByAlpha = true });
        // One facade material serves all the buildings and is also handed out as City.Facade, so
        // switching its emission lights the windows of the whole city at once.
        var buildings = BuildBuildings(scene, plan, layout, root, made, facade);
        BuildTrees(scene, layout, root, made);
        SceneObject? lampGlow = null;
        if (plan.StreetLights)
        {
            BuildLights(scene, plan, layout, root, made);
            lampGlow = StreetLampGlow.Build(scene, layout.Lights, SidewalkHeight, root);
        }
        var (spawnRoot, spawns, free, transport) = BuildSpawnPoints(scene, layout, made);

        // The surface sits on the city's root and covers the full ground, a square centred on the
        // origin: a GroundSize of 600 gives bounds from -300 to 300 on X and Z.
        var surface = root.AddComponent<NavMapSurface>();
        float half = plan.GroundSize * 0.5f;
        surface.SetBounds(new Vector3(-half, 0, -half), new Vector3(half, 0, half));
        surface.GroundHeight = 0;
        surface.CellSize = plan.NavCellSize;
        // With static colliders included, whatever is solid must be in the scene before
        // surface.Build() runs. A step that adds colliders below that call would be left out of
        // the map.
        surface.IncludeStaticColliders = true;
        // The clock starts after the surface is set up, so NavBuildTime measures the map alone and
        // not the making of the city's objects.
        long started = Stopwatch.GetTimestamp();
        var map = surface.Build();
        var navTime = Stopwatch.GetElapsedTime(started);

        return new City
        {
            Plan = plan,
            Root = root,
            Buildings = buildings,
            Streets = streets,
            Crossings = [.. layout.Crossings.Select(c => c.Area)],
            Blocks = layout.Blocks,
            Plaza = layout.Plaza,
            SpawnRoot = spawnRoot,
            SpawnPoints = spawns,
            FreeModeSpawn = free,
            TransportModeSpawn = transport,
            NavSurface = surface,
            NavMap = map,
            NavBuildTime = navTime,
            MeshCount = made.Meshes,
            MaterialCount = made.Materials,
            ObjectCount = made.Objects,
            TreeCount = layout.Trees.Count,
            StreetLightCount = layout.Lights.Count,
            Facade = facade,
            LampGlow = lampGlow,
        };
    }

    /// <summary>
    /// The drawn ring and the solid box differ on purpose. With a GridSpan of 400 the ring's hole
    /// reaches 199.5 m from the centre, while the collider fills the whole square and so carries
    /// the streets, which have no colliders of their own.
    /// </summary>
    private static void BuildGround(Scene scene, CityPlan plan, SceneObject root, CityCounter made)
    {
        var grass = made.Add(new Material("CityGrass") { Texture = CityTextures.Grass(), TextureScale = new Vector2(plan.GroundSize / 4f) });
        var size = new Vector3(plan.GroundSize, 1, plan.GroundSize);
        // Solid all over, but drawn only where no street or block lies on it (they overlap it by half a metre).
        var ring = made.Add(CityMeshes.GroundRing(plan.GroundSize, plan.GridSpan * 0.5f - 0.5f, size.Y));
        var ground = made.Add(Shapes.Model(scene, "Ground", ring, grass, Vector3.Zero, root));
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = size;
        // The box is 1 m thick, so moving it down by half puts its top at height 0, the same value
        // the walking surface takes as GroundHeight.
        collider.Center = new Vector3(0, -0.5f, 0);
    }

    /// <summary>
    /// Lays one shared plane per stretch and another per crossing, and returns their rectangles,
    /// stretches first and crossings after them, in the layout's order. The result becomes
    /// City.Streets.
    /// </summary>
    private static List<CityRect> BuildStreets(Scene scene, CityPlan plan, CityLayout layout, SceneObject root, CityCounter made)
    {
        var group = made.Add(scene.Create("Streets", root));
        var road = made.Add(new Material("CityStreet")
        {
            Texture = CityTextures.Street(plan.StreetWidth),
            TextureScale = new Vector2(1, plan.BlockSize / CityTextures.StreetTileLength),
        });
        var segment = made.Add(Primitives.Plane(plan.StreetWidth, plan.BlockSize));
        var rects = new List<CityRect>(layout.Segments.Count + layout.Crossings.Count);
        int i = 0;
        foreach (var (area, alongX) in layout.Segments)
        {
            var o = made.Add(Shapes.Model(scene, $"Street{i++}", segment, road, area.CentreAt(MarkingHeight), group));
            // The shared plane has its length along Z, so stretches that run along X need a
            // quarter turn. The rectangle in the list is already in world axes and stays as it is.
            if (alongX)
                o.Transform.EulerAngles = new Vector3(0, 90, 0);
            rects.Add(area);
        }

        var crossingMaterial = made.Add(new Material("CityCrossing") { Texture = CityTextures.Crossing(plan.StreetWidth) });
        var crossing = made.Add(Primitives.Plane(plan.StreetWidth, plan.StreetWidth));
        foreach (var (x, z, area) in layout.Crossings)
        {
            made.Add(Shapes.Model(scene, $"Crossing{x}_{z}", crossing, crossingMaterial, area.CentreAt(MarkingHeight), group));
            rects.Add(area);
        }
        Combine(plan, group);
        return rects;
    }

    /// <summary>
    /// Each block gets the same slab, paved as plaza or sidewalk; a park is a sidewalk slab with a
    /// lawn and two paths laid on top. The slabs keep their own objects and colliders, and only the
    /// park surfaces are ever combined.
    /// </summary>
    private static void BuildBlocks(Scene scene, CityPlan plan, CityLayout layout, SceneObject root, CityCounter made)
    {
        var group = made.Add(scene.Create("Blocks", root));
        float tiles = plan.BlockSize / 2f;
        var sidewalk = made.Add(new Material("CitySidewalk")
        {
            Texture = CityTextures.Paving("CityPaving", Color.FromHex("#A8A49C"), Color.FromHex("#85817A"), 4),
            TextureScale = new Vector2(tiles / 4f * 1.5f),
        });
        var plaza = made.Add(new Material("CityPlaza")
        {
            Texture = CityTextures.Paving("CityPlazaStone", Color.FromHex("#BEB49F"), Color.FromHex("#8F8370"), 2),
            TextureScale = new Vector2(plan.BlockSize / 6f),
        });
        var lawn = made.Add(new Material("CityLawn") { Texture = CityTextures.Grass(), TextureScale = new Vector2(plan.BlockSize / 3f) });
        var pathMaterial = made.Add(new Material("CityPath", Color.FromHex("#C9B99A")));

        // The slab is as thick as the sidewalk is high and is centred at half that height, so its
        // underside rests at 0 and its top lies at SidewalkHeight.
        var slabSize = new Vector3(plan.BlockSize, SidewalkHeight, plan.BlockSize);
        var slab = made.Add(Primitives.Box(slabSize));
        // The parks' lawns and paths have no colliders of their own, so they can be baked apart from the kerbs.
        var parks = plan.CombineStaticMeshes ? made.Add(scene.Create("Parks", root)) : group;
        // The lawn leaves the sidewalk bare on both sides: a 60 m block with 4 m sidewalks gets a
        // 52 m lawn, and the paths run its full length.
        float inner = plan.BlockSize - 2 * plan.SidewalkWidth;
        var lawnMesh = made.Add(Primitives.Plane(inner, inner));
        var pathMesh = made.Add(Primitives.Plane(3f, inner));
        foreach (var block in layout.Blocks)
        {
            var material = block.Kind == CityBlockKind.Plaza ? plaza : sidewalk;
            var o = made.Add(Shapes.Model(scene, $"Block{block.X}_{block.Z}", slab, material, block.Area.CentreAt(SidewalkHeight * 0.5f), group));
            // A solid kerb: wheels climb it and feet stand on it; too low to stop a walker on the map.
            o.AddComponent<BoxCollider>().Size = slabSize;
            if (block.Kind != CityBlockKind.Park)
                continue;
            // The layers are stacked to keep them from flickering: lawn at 0.17, one path at 0.18
            // and the other at 0.182. The last 2 mm matter where the two paths cross in the middle
            // of the park.
            var c = block.Area.CentreAt(SidewalkHeight + 0.02f);
            made.Add(Shapes.Model(scene, "Lawn", lawnMesh, lawn, c, parks));
            made.Add(Shapes.Model(scene, "PathNS", pathMesh, pathMaterial, c + new Vector3(0, 0.01f, 0), parks));
            made.Add(Shapes.Model(scene, "PathEW", pathMesh, pathMaterial, c + new Vector3(0, 0.012f, 0), parks)).Transform.EulerAngles = new Vector3(0, 90, 0);
        }
        if (parks != group)
            Combine(plan, parks);
    }

    /// <summary>
    /// Works in two ways. Without facade tiles a building's object carries both mesh and collider;
    /// with them it carries the colliders only, and a separate Walls object under a tile carries
    /// the mesh. Either way the returned CityBuilding refers to the object with the collider and
    /// the tag.
    /// </summary>
    private static List<CityBuilding> BuildBuildings(Scene scene, CityPlan plan, CityLayout layout, SceneObject root, CityCounter made, Material facade)
    {
        var group = made.Add(scene.Create("Buildings", root));
        // Indexed by BuildingKind.Index, so the array must be as long as the layout's list of
        // kinds. A mesh is made when the first building of its kind turns up; kinds that no lot
        // picked cost nothing and are not counted.
        var meshes = new Mesh?[layout.Kinds.Count];
        var result = new List<CityBuilding>(layout.Buildings.Count);
        // Baked, the walls go to their tile's group and the building keeps only what is solid.
        var tiles = plan.CombineStaticMeshes && plan.CombineBuildings ? FacadeTiles(scene, plan, root, made) : null;
        int i = 0;
        foreach (var p in layout.Buildings)
        {
            var kind = p.Kind;
            var mesh = meshes[kind.Index] ??= made.Add(CityMeshes.Building(kind));
            // Layout points are flat: their Y is the world's Z.
            var at = new Vector3(p.Centre.X, 0, p.Centre.Y);
            var o = made.Add(tiles == null ? Shapes.Model(scene, $"Building{i}", mesh, facade, at, group) : scene.Create($"Building{i}", group));
            o.Transform.LocalPosition = at;
            o.Transform.EulerAngles = new Vector3(0, p.Yaw, 0);
            if (tiles != null)
            {
                var walls = made.Add(Shapes.Model(scene, "Walls", mesh, facade, Vector3.Zero, TileAt(tiles, plan, at)));
                // The walls copy the world pose of the building's object, so that object has to be
                // placed and turned before this line. Otherwise the walls would be drawn away from
                // their collider.
                walls.Transform.SetPositionAndRotation(o.Transform.Position, o.Transform.Rotation);
            }
            i++;
            o.Tag = BuildingsTag;
            var box = o.AddComponent<BoxCollider>();
            // Width and Depth are the kind's own, unturned sizes, because the box turns with its
            // object. The Footprint stored below already has them swapped for a quarter turn.
            box.Size = new Vector3(kind.Width, kind.Height, kind.Depth);
            box.Center = new Vector3(0, kind.Height * 0.5f, 0);
            if (kind.RoofUnit)
            {
                // The plant room on the roof is solid too, so nothing walks through it up there.
                var (centre, size) = CityMeshes.RoofUnit(kind);
                var unit = made.Add(scene.Create("RoofUnit", o));
                unit.Tag = BuildingsTag;
                var c = unit.AddComponent<BoxCollider>();
                c.Size = size;
                c.Center = centre;
            }
            result.Add(new CityBuilding(o, p.Footprint, kind.Height, kind.Index));
        }
        // The combiners are added only when all the buildings are placed, so each tile already
        // holds its full set of walls.
        if (tiles != null)
            foreach (var tile in tiles)
                tile.AddComponent<Effects.MeshCombiner>();
        return result;
    }

    /// <summary>
    /// Makes n by n empty parents, row by row along X, so tile (x, z) sits at z * n + x. TileAt
    /// uses the same formula and the same lower limit of one tile; change them together.
    /// </summary>
    private static SceneObject[] FacadeTiles(Scene scene, CityPlan plan, SceneObject root, CityCounter made)
    {
        var facades = made.Add(scene.Create("Facades", root));
        int n = Math.Max(1, plan.CombineTiles);
        var tiles = new SceneObject[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                tiles[z * n + x] = made.Add(scene.Create($"FacadeTile{x}_{z}", facades));
        return tiles;
    }

    /// <summary>
    /// Maps a world position to its tile by shifting the grid's range to start at 0 and scaling it
    /// to n. With 4 tiles over a span of 400, X = 60 gives 260 / 400 * 4 = 2.6, so column 2. The
    /// clamp keeps a point on the far edge, which would give 4, in column 3.
    /// </summary>
    private static SceneObject TileAt(SceneObject[] tiles, CityPlan plan, Vector3 at)
    {
        int n = Math.Max(1, plan.CombineTiles);
        float span = plan.GridSpan;
        int x = Math.Clamp((int)((at.X + span * 0.5f) / span * n), 0, n - 1);
        int z = Math.Clamp((int)((at.Z + span * 0.5f) / span * n), 0, n - 1);
        return tiles[z * n + x];
    }

    /// <summary>Bakes the group's meshes into one when the plan asks for it (see <see cref="CityPlan.CombineStaticMeshes"/>).</summary>
    private static void Combine(CityPlan plan, SceneObject group)
    {
        if (plan.CombineStaticMeshes)
            group.AddComponent<Effects.MeshCombiner>();
    }

    private static void BuildTrees(Scene scene, CityLayout layout, SceneObject root, CityCounter made)
    {
        // No parks means no trees; leaving here avoids an empty group and a material and two
        // meshes that nothing would use.
        if (layout.Trees.Count == 0)
            return;
        var group = made.Add(scene.Create("Trees", root));
        var bark = made.Add(new Material("CityTree"));
        var assets = scene.Host.Assets;
        // A planned tree's variant picks its model: 0 leafy, 1 fir.
        Mesh[] models = [made.Add(assets.Get(CityMeshes.LeafyTree)), made.Add(assets.Get(CityMeshes.Fir))];
        int i = 0;
        foreach (var t in layout.Trees)
        {
            // Trees are planned in parks only, so they stand at slab height, not at street level.
            var o = made.Add(Shapes.Model(scene, $"Tree{i++}", models[t.Variant], bark, new Vector3(t.Position.X, SidewalkHeight, t.Position.Y), group));
            o.Transform.EulerAngles = new Vector3(0, t.Yaw, 0);
            o.Transform.LocalScale = new Vector3(t.Scale);
            // Only the trunk is solid: crowns overhang the way without blocking it.
            var trunk = o.AddComponent<BoxCollider>();
            trunk.Size = new Vector3(0.4f, 3f, 0.4f);
            trunk.Center = new Vector3(0, 1.5f, 0);
        }
    }

    /// <summary>
    /// Runs only when the plan has street lights. The posts get no collider here, so the group can
    /// be combined whole, unlike the buildings.
    /// </summary>
    private static void BuildLights(Scene scene, CityPlan plan, CityLayout layout, SceneObject root, CityCounter made)
    {
        var group = made.Add(scene.Create("StreetLights", root));
        var metal = made.Add(new Material("CityStreetLight"));
        var model = made.Add(scene.Host.Assets.Get(CityMeshes.StreetLight));
        int i = 0;
        foreach (var l in layout.Lights)
        {
            var o = made.Add(Shapes.Model(scene, $"StreetLight{i++}", model, metal, new Vector3(l.Position.X, SidewalkHeight, l.Position.Y), group));
            o.Transform.EulerAngles = new Vector3(0, l.Yaw, 0);
        }
        Combine(plan, group);
    }

    /// <summary>
    /// The list holds the crossings first, then the four plaza points, then the free mode and
    /// transport mode spawns. The last two are also returned by themselves.
    /// </summary>
    private static (SceneObject Root, List<SceneObject> All, SceneObject Free, SceneObject Transport) BuildSpawnPoints(
        Scene scene, CityLayout layout, CityCounter made)
    {
        var root = made.Add(scene.Create(SpawnRootName));
        var all = new List<SceneObject>();
        var plaza = layout.Plaza;
        var centre = plaza.CentreAt(SidewalkHeight);

        // Creates a point, turns it and adds it to the list, so a spawn made through here cannot
        // be missing from City.SpawnPoints.
        SceneObject Spawn(string name, Vector3 at)
        {
            var o = made.Add(scene.Create(name, root));
            o.Transform.Position = at;
            // Face the plaza, where the action starts; a spawn on the plaza's centre faces north.
            var look = centre - at;
            // Yaw 0 looks along +Z and grows towards +X, hence Atan2 with X first. A spawn east of
            // the centre has look = (-r, 0, 0), which gives -90, facing west. Within a metre of
            // the centre the direction means little, so the object keeps its default rotation.
            if (look.LengthSquared() > 1)
                o.Transform.EulerAngles = new Vector3(0, MathF.Atan2(look.X, look.Z) * (180f / MathF.PI), 0);
            all.Add(o);
            return o;
        }

        foreach (var (x, z, area) in layout.Crossings)
            Spawn($"CrossingSpawn{x}_{z}", area.CentreAt(0));
        // At 0.3 of the width the four points stay well inside the paving, whose edge is at 0.5. A
        // 60 m plaza gives r = 18 and puts the transport spawn 9 m east and 9 m south of the
        // centre.
        float r = plaza.Width * 0.3f;
        Spawn("PlazaSpawnN", centre + new Vector3(0, 0, r));
        Spawn("PlazaSpawnE", centre + new Vector3(r, 0, 0));
        Spawn("PlazaSpawnS", centre + new Vector3(0, 0, -r));
        Spawn("PlazaSpawnW", centre + new Vector3(-r, 0, 0));
        var free = Spawn(FreeModeSpawnName, centre);
        var transport = Spawn(TransportModeSpawnName, centre + new Vector3(r * 0.5f, 0, -r * 0.5f));
        return (root, all, free, transport);
    }
}
