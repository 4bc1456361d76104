/*
 * Proves that baking many meshes into few leaves the picture unchanged. Picture turns what a scene
 * branch draws into a sorted list of triangles in world space, and the tests compare that list
 * with and without baking. One does so for a whole city built twice by BuildCity, the other for a
 * small group of awkwardly posed parts. As only the drawn result is compared, the combiner is free
 * to order vertices, triangles and renderers as it likes.
 */
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.City;
using MechShift.Game.Content.Effects;

namespace MechShift.Game.Tests.Effects;

public class MeshCombinerTests
{
    /// <summary>Every triangle drawn below <paramref name="root"/>, in world space, with its material and facing: what the picture is made of.</summary>
    private static List<string> Picture(SceneObject root)
    {
        var triangles = new List<string>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            // Parts already baked may still be waiting for their removal; counting them would list
            // their triangles a second time beside the baked ones.
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh || r.Object.IsPendingDestroy)
                continue;
            var m = r.Transform.LocalToWorld;
            // A mirrored object is drawn with its faces culled the other way round: the face that shows is the other one.
            float shown = m.GetDeterminant() < 0 ? -1f : 1f;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                // Sub-meshes beyond the last material share that last one: three sub-meshes with
                // two materials use 0, 1 and 1.
                var material = r.Materials[Math.Min(s, r.Materials.Length - 1)];
                var sub = mesh.GetSubMesh(s);
                for (int k = sub.IndexStart; k < sub.IndexStart + sub.IndexCount; k += 3)
                {
                    var a = Vector3.Transform(mesh.Positions[mesh.Indices[k]], m);
                    var b = Vector3.Transform(mesh.Positions[mesh.Indices[k + 1]], m);
                    var c = Vector3.Transform(mesh.Positions[mesh.Indices[k + 2]], m);
                    // The winding as seen from outside decides which face is drawn.
                    var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a)) * shown;
                    // Sorting the corners makes a triangle read the same whichever corner it
                    // starts from. This also loses the winding, which is why the facing is written
                    // out separately.
                    var corners = new[] { P(a), P(b), P(c) };
                    Array.Sort(corners, StringComparer.Ordinal);
                    triangles.Add($"{material?.Name}|{string.Join(' ', corners)}|{P(facing)}");
                }
            }
        }
        // Sorted so that the order of renderers doesn't matter. Duplicates stay in the list, so a
        // triangle drawn twice still makes the comparison fail.
        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    // Rounded so that float dust from baking does not count as a change.
    private static string P(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{R(v.X):F2},{R(v.Y):F2},{R(v.Z):F2}");

    // Adding zero turns a rounded -0 into 0, which prints the same as the 0 it is.
    private static float R(float x) => MathF.Round(x, 2) + 0f;

    private static (HeadlessHost Host, City City) BuildCity(bool combine)
    {
        var host = new HeadlessHost();
        City? city = null;
        // The scene's build callback is what fills the city variable, so the scene has to be
        // loaded before it is returned. Both kinds of combining are switched together, and the two
        // steps after loading give the baking time to happen.
        host.Scenes.Register("CityTest", s => city = CityBuilder.Build(s, new CityPlan { CombineStaticMeshes = combine, CombineBuildings = combine }));
        host.Scenes.Load("CityTest");
        host.Step(2);
        return (host, city!);
    }

    [Fact]
    public void The_baked_city_draws_the_same_triangles_with_the_same_materials_from_far_fewer_renderers_and_keeps_every_collider()
    {
        var (h1, apart) = BuildCity(combine: false);
        var (h2, baked) = BuildCity(combine: true);
        using (h1)
        using (h2)
        {
            var before = Picture(apart.Root);
            var after = Picture(baked.Root);
            // Two empty pictures would be equal too, so the city must first prove to hold a fair
            // number of triangles.
            Assert.True(before.Count > 10_000, $"only {before.Count} triangles in the city");
            Assert.Equal(before, after);

            int renderersApart = apart.Root.GetComponentsInChildren<MeshRenderer>().Length;
            int renderersBaked = baked.Root.GetComponentsInChildren<MeshRenderer>().Length;
            // Baking has to save more than two thirds: 300 baked renderers pass only against more
            // than 900 separate ones.
            Assert.True(renderersBaked * 3 < renderersApart, $"{renderersBaked} renderers baked against {renderersApart} apart");

            Assert.Equal(apart.Root.GetComponentsInChildren<BoxCollider>().Length, baked.Root.GetComponentsInChildren<BoxCollider>().Length);
            // The buildings are still there to be hit and found, tagged, where they stood.
            Assert.Equal(apart.Buildings.Select(b => P(b.Object.Transform.Position)), baked.Buildings.Select(b => P(b.Object.Transform.Position)));
            Assert.All(baked.Buildings, b => Assert.False(b.Object.IsDestroyed));
        }
    }

    [Fact]
    public void A_combiner_posed_anywhere_bakes_turned_scaled_and_mirrored_parts_where_they_stood_one_sub_mesh_per_material()
    {
        using var host = new HeadlessHost();
        var red = new Material("Red", new Color(1, 0, 0));
        var blue = new Material("Blue", new Color(0, 0, 1));
        var box = Primitives.Box(new Vector3(1, 2, 3));
        var wedge = Primitives.Wedge(new Vector3(2, 1, 1));

        var group = host.CreateObject("Group");
        // The group stays off while its parts are put together and is switched on before the first
        // picture, which skips whatever is inactive.
        group.SetActive(false);
        group.Transform.Position = new Vector3(10, 2, -5);
        group.Transform.EulerAngles = new Vector3(0, 30, 0);
        group.Transform.LocalScale = new Vector3(2, 1, 2);
        SceneObject Part(string name, Mesh mesh, Material material, Vector3 at, Vector3 turn, Vector3 scale, SceneObject parent)
        {
            var o = host.CreateObject(name);
            // The pose is not kept, so the part takes its place in its parent's space and the
            // group's turn and scale act on it.
            o.Transform.SetParent(parent.Transform, keepWorldPose: false);
            o.Transform.LocalPosition = at;
            o.Transform.EulerAngles = turn;
            o.Transform.LocalScale = scale;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            return o;
        }
        var a = Part("A", box, red, new Vector3(1, 0, 0), new Vector3(10, 20, 30), Vector3.One, group);
        // The negative X scale mirrors this part: the group's 2 x 1 x 2 gives a determinant of 4,
        // and the part's -1 makes it -4, so its winding has to be turned round in the bake.
        Part("B", wedge, blue, new Vector3(0, 0, 3), Vector3.Zero, new Vector3(-1, 1, 1), group);
        // Hangs below A rather than the group, so two levels of turning and scaling add up. It
        // shares A's red, so three drawn parts must give just two materials.
        Part("C", box, red, new Vector3(0, 1, 0), new Vector3(0, 90, 0), new Vector3(0.5f, 1, 1), a);
        var off = Part("Off", box, blue, new Vector3(5, 0, 0), Vector3.Zero, Vector3.One, group);
        off.SetActive(false);

        group.SetActive(true);
        // Taken before the combiner exists, as the parts it describes are gone after the bake.
        var before = Picture(group);
        group.AddComponent<MeshCombiner>();
        host.Step();

        Assert.Equal(before, Picture(group));
        var renderer = group.GetComponent<MeshRenderer>()!;
        Assert.Equal(["Red", "Blue"], renderer.Materials.Select(m => m!.Name));
        Assert.True(a.IsDestroyed);
        // A part switched off is not drawn, so it is neither baked nor removed.
        Assert.False(off.IsDestroyed);
    }
}
