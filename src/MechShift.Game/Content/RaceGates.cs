using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Kits.Racing;

namespace MechShift.Game.Content;

/// <summary>
/// What shows a race's course in the street: a gate over every waypoint, standing on the line a car
/// has to cross there, a chequered line across the road in front of the grid, and the guide that
/// lights up the gate the player heads for and pins it on the minimap. Every gate of every race
/// shares a handful of meshes and materials, so the whole course draws in a few batches.
/// </summary>
public sealed class RaceGates
{
    public const float PostHeight = 5.5f;
    public const float BannerHeight = 1.1f;

    /// <summary>Posts stand this far past the kerb, on the pavement.</summary>
    public const float KerbClearance = 0.8f;

    public static readonly Color GuideGreen = new(0.3f, 1f, 0.45f);

    private readonly float _streetHalfWidth;
    private readonly Mesh _post = Primitives.Box(new Vector3(0.45f, PostHeight, 0.45f));
    // One metre wide, stretched to each gate's span.
    private readonly Mesh _banner = Primitives.Box(new Vector3(1f, BannerHeight, 0.25f));
    private readonly Mesh _tile = Primitives.Box(new Vector3(1f, 0.03f, 1f));
    private readonly Material _postPaint = new("RaceGatePost", Color.FromHex("#E8E8E8"));
    private readonly Material _bannerPaint = new("RaceGateBanner", Color.FromHex("#E0452B")) { EmissionEnabled = true, EmissionColor = Color.FromHex("#7A1A0C") };
    private readonly Material _white = new("RaceLineWhite", Color.FromHex("#F4F4F4"));
    private readonly Material _black = new("RaceLineBlack", Color.FromHex("#1C1C1C"));

    public RaceGates(float streetWidth) => _streetHalfWidth = streetWidth * 0.5f;

    /// <summary>Half the width of the gate over waypoint i: a corner's gate runs across the crossing from kerb corner to kerb corner.</summary>
    public float HalfSpan(RacePath path, int i)
    {
        float halfTurn = path.CornerDegrees(i) * 0.5f * (MathF.PI / 180f);
        return _streetHalfWidth / MathF.Max(0.5f, MathF.Cos(halfTurn)) + KerbClearance;
    }

    /// <summary>The gates over a race's waypoints and its start line, under the race's own object.</summary>
    public void Build(Scene scene, SceneObject env, IReadOnlyList<Vector3> waypoints, IReadOnlyList<Vector3> grid)
    {
        var path = new RacePath(waypoints);
        var gates = scene.Create("Gates", env);
        for (int w = 0; w < path.Count; w++)
        {
            var gate = scene.Create("Gate" + w.ToString(System.Globalization.CultureInfo.InvariantCulture), gates);
            gate.Transform.SetPositionAndRotation(Flat(path.Point(w)), Engine.Mathematics.MathUtil.LookRotation(path.PassNormal(w)));
            float half = HalfSpan(path, w);
            Shapes.Model(scene, "PostL", _post, _postPaint, new Vector3(-half, PostHeight * 0.5f, 0), gate);
            Shapes.Model(scene, "PostR", _post, _postPaint, new Vector3(half, PostHeight * 0.5f, 0), gate);
            var banner = Shapes.Model(scene, "Banner", _banner, w == 0 ? _white : _bannerPaint, new Vector3(0, PostHeight - BannerHeight * 0.5f, 0), gate);
            banner.Transform.LocalScale = new Vector3(half * 2f, 1f, 1f);
        }
        if (grid.Count > 0)
            StartLine(scene, env, path, grid[0]);
    }

    /// <summary>
    /// A chequered strip across the road just in front of the grid's front row, two tiles deep:
    /// the tiles share one mesh and two materials.
    /// </summary>
    private void StartLine(Scene scene, SceneObject env, RacePath path, Vector3 frontSlot)
    {
        var ahead = path.LegOutOf(0);
        var start = Flat(path.Point(0));
        // The front row stands a few metres short of the start waypoint: the line goes a metre and a half ahead of it.
        float toFront = Vector3.Dot(Flat(frontSlot) - start, ahead);
        var line = scene.Create("StartLine", env);
        line.Transform.SetPositionAndRotation(start + ahead * (toFront + 1.5f) + Vector3.UnitY * 0.03f, Engine.Mathematics.MathUtil.LookRotation(ahead));
        int across = (int)MathF.Round(_streetHalfWidth * 2f);
        for (int row = 0; row < 2; row++)
        {
            for (int k = 0; k < across; k++)
            {
                var x = -_streetHalfWidth + 0.5f + k;
                Shapes.Model(scene, "Tile", _tile, (k + row) % 2 == 0 ? _white : _black, new Vector3(x, 0, row - 0.5f), line);
            }
        }
    }

    /// <summary>The guide: a green arch of light over the gate the player heads for and a pin for it on the minimap.</summary>
    public static SceneObject Guide(Scene scene, SceneObject parent, RaceManager race)
    {
        var guide = scene.Create("NextGate", parent);
        var look = scene.Create("Highlight", guide);
        var glow = new Material("RaceNextGate", GuideGreen.WithAlpha(0.4f)) { EmissionEnabled = true, EmissionColor = GuideGreen };
        // A beam seen over the rooftops from blocks away, and an arrow pointing down at the gate.
        Shapes.Model(scene, "Beam", Primitives.Cylinder(0.9f, 40f, 16), glow, new Vector3(0, PostHeight + 21f, 0), look);
        Shapes.Model(scene, "Arrow", Primitives.Cone(1.4f, 2.2f, 16), glow, new Vector3(0, PostHeight + 2f, 0), look).Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        Shapes.Model(scene, "Ring", Primitives.Cylinder(6f, 0.08f, 32), glow, new Vector3(0, 0.06f, 0), look);
        guide.AddComponent<Kits.Minimap.MinimapMarker>(m =>
        {
            m.Color = GuideGreen;
            m.IconSize = 14f;
            m.PinAtRim = true;
        });
        var g = guide.AddComponent<RaceGuide>();
        g.Race = race;
        g.Visual = look;
        return guide;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
