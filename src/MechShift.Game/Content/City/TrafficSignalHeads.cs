using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Combat;

namespace MechShift.Game.Content.City;

/// <summary>
/// The signal heads at the crossings: at each street's mouth a pole on the near right-hand corner
/// with red, amber and green lamps facing the drivers who come in. Every pole is one mesh, every
/// lamp one of six materials (lit or dark of each colour), so all of them draw in a few batches.
/// </summary>
public static class TrafficSignalHeads
{
    private static readonly AssetKey<Mesh> Pole = new("SignalPole", static () => Primitives.Combine("SignalPole",
        MeshPart.At(Primitives.Cylinder(0.08f, 3.0f, 8), new Vector3(0, 1.5f, 0), Color.FromHex("#3B3F45")),
        MeshPart.At(Primitives.Box(new Vector3(0.5f, 1.3f, 0.3f)), new Vector3(0, 3.5f, 0), Color.FromHex("#1E2024")),
        MeshPart.At(Primitives.Box(new Vector3(0.62f, 1.4f, 0.04f)), new Vector3(0, 3.5f, -0.16f), Color.FromHex("#2B2E33"))));

    private static readonly AssetKey<Mesh> Lamp = new("SignalLamp", static () => Primitives.Box(new Vector3(0.34f, 0.34f, 0.06f)));

    private static readonly Color[] Colours = [Color.FromHex("#FF2A1C"), Color.FromHex("#FFB319"), Color.FromHex("#2CF06A")];

    private static readonly Material PoleMat = new("SignalPole");

    // Lit lamps glow whatever the sun does; dark ones are a dim glass of the same colour.
    private static readonly Material[] Lit = [Glow("Red", 0), Glow("Amber", 1), Glow("Green", 2)];
    private static readonly Material[] Dark = [Dim("Red", 0), Dim("Amber", 1), Dim("Green", 2)];

    private static Material Glow(string name, int k) => new("SignalLit" + name, Colours[k]) { Unlit = true };

    private static Material Dim(string name, int k) => new("SignalDark" + name, Colours[k] * 0.22f) { Unlit = true };

    /// <summary>
    /// Heads for every street mouth of the grid: crossing (ix, iz) sits at (line(ix), line(iz)),
    /// <paramref name="lines"/> streets each way, crossings <paramref name="crossingSize"/> across.
    /// </summary>
    public static void Build(Scene scene, TrafficSignals signals, int lines, Func<int, float> line, float crossingSize)
    {
        var root = scene.Create("TrafficSignalHeads");
        var poleMesh = scene.Host.Assets.Get(Pole);
        var lampMesh = scene.Host.Assets.Get(Lamp);
        float half = crossingSize * 0.5f;
        Span<(int Dx, int Dz)> ways = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        signals.lit = [.. Lit];
        signals.dark = [.. Dark];
        for (int iz = 0; iz < lines; iz++)
            for (int ix = 0; ix < lines; ix++)
            {
                int crossing = signals.crossings.Count;
                var centre = new Vector3(line(ix), 0, line(iz));
                signals.crossings.Add(new Vector2(centre.X, centre.Z));
                // Neighbours half a cycle apart.
                signals.offsets.Add((ix + iz) % 2 == 0 ? 0f : signals.Cycle * 0.5f);
                foreach (var (dx, dz) in ways)
                {
                    // A head only where a street comes in from that side.
                    int fromX = ix - dx, fromZ = iz - dz;
                    if (fromX < 0 || fromZ < 0 || fromX >= lines || fromZ >= lines)
                        continue;
                    var heading = new Vector3(dx, 0, dz);
                    var at = centre - heading * (half + 0.6f) + TrafficRoutes.Right(heading) * (half + 0.9f);
                    var head = scene.Create("Signal", root);
                    head.Transform.Position = at;
                    // The lamps face the drivers coming in.
                    head.Transform.Rotation = MathUtil.LookRotation(-heading);
                    var pole = head.AddComponent<MeshRenderer>();
                    pole.Mesh = poleMesh;
                    pole.Material = PoleMat;
                    for (int k = 0; k < 3; k++)
                    {
                        var lamp = scene.Create("Lamp", head);
                        lamp.Transform.LocalPosition = new Vector3(0, 3.9f - k * 0.4f, 0.17f);
                        var r = lamp.AddComponent<MeshRenderer>();
                        r.Mesh = lampMesh;
                        r.Material = Dark[k];
                        signals.lamps.Add(r);
                    }
                    signals.headCrossing.Add(crossing);
                    signals.headAlongX.Add(dx != 0);
                }
            }
    }
}
