using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.City;

/// <summary>
/// The civilians' rounds: a loop round a block's pavement with a point at each corner and at the
/// middle of each side, at pavement height, far enough in from the kerb to clear the street lights
/// (there are no trees on the pavements). The plaza comes first (twice), then the blocks in a spread order.
/// </summary>
public static class CivilianRoutes
{
    /// <summary>How far in from the block's edge the round runs: the middle of the 4 m pavement, clear of the lamp posts at 0.8 m.</summary>
    public const float Inset = 2.2f;

    /// <summary>Blocks in the order the batches take them: the plaza twice, then strides across the grid so neighbours are not filled first.</summary>
    public static List<CityBlock> Order(City city)
    {
        var blocks = city.Blocks;
        var order = new List<CityBlock>(blocks.Count);
        // The plaza is the busiest place: it has a round each way.
        foreach (var b in blocks)
            if (b.Kind == CityBlockKind.Plaza)
            {
                order.Add(b);
                order.Add(b);
            }
        int n = blocks.Count;
        int stride = Stride(n);
        for (int j = 0; j < n; j++)
        {
            var b = blocks[j * stride % n];
            if (b.Kind != CityBlockKind.Plaza)
                order.Add(b);
        }
        return order;
    }

    /// <summary>The points of a round of <paramref name="block"/>, anticlockwise seen from above, or the other way with <paramref name="reverse"/>.</summary>
    public static Vector3[] Points(CityBlock block, bool reverse)
    {
        var r = block.Area.Shrink(Inset);
        float y = CityBuilder.SidewalkHeight;
        float cx = (r.MinX + r.MaxX) * 0.5f, cz = (r.MinZ + r.MaxZ) * 0.5f;
        Vector3[] p =
        [
            new(r.MinX, y, r.MinZ), new(cx, y, r.MinZ), new(r.MaxX, y, r.MinZ), new(r.MaxX, y, cz),
            new(r.MaxX, y, r.MaxZ), new(cx, y, r.MaxZ), new(r.MinX, y, r.MaxZ), new(r.MinX, y, cz),
        ];
        if (reverse)
            Array.Reverse(p);
        return p;
    }

    /// <summary>A route object under <paramref name="parent"/> whose children are the points of the round.</summary>
    public static SceneObject Build(Scene scene, SceneObject parent, string name, CityBlock block, bool reverse)
    {
        var route = scene.Create(name, parent);
        route.Transform.Position = block.Area.CentreAt(CityBuilder.SidewalkHeight);
        var points = Points(block, reverse);
        for (int i = 0; i < points.Length; i++)
            scene.Create("Point" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), route).Transform.Position = points[i];
        return route;
    }

    // A step through the blocks that visits each once and lands far from the last.
    private static int Stride(int n)
    {
        for (int s = n / 3 + 1; s < n; s++)
            if (Gcd(s, n) == 1)
                return s;
        return 1;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);
}
