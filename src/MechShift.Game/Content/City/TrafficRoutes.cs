using System.Numerics;

namespace MechShift.Game.Content.City;

/// <summary>One route of the traffic: the ring of crossings it drives round, and which way.</summary>
public readonly record struct TrafficRing(int X0, int Z0, int X1, int Z1, bool Clockwise);

/// <summary>
/// The traffic's routes on the street grid: closed loops round rings of blocks, on the right-hand
/// lane. A loop starts half way along its first stretch, has a point at every crossing it passes
/// (where it turns, the point where the two lanes meet) and ends where it started, so the car
/// that finishes is replaced on the spot.
/// </summary>
public static class TrafficRoutes
{
    /// <summary>From the street's centre line to the middle of a lane.</summary>
    public const float LaneOffset = 3f;

    /// <summary><paramref name="count"/> rings over a grid of <paramref name="lines"/> streets each way, of one to three blocks a side, both ways round in turn; the first two round the middle block.</summary>
    public static List<TrafficRing> Rings(int lines, int count, int seed)
    {
        var rng = new Random(seed);
        var rings = new List<TrafficRing>(count);
        int blocks = lines - 1;
        int mid = blocks / 2;
        for (int r = 0; r < count; r++)
        {
            // The first two go round the middle block, one each way: the plaza, where the open world
            // starts, always has traffic on its four streets.
            if (r < 2)
            {
                rings.Add(new TrafficRing(mid, mid, mid + 1, mid + 1, r % 2 == 1));
                continue;
            }
            int w = rng.Next(1, Math.Min(3, blocks) + 1);
            int h = rng.Next(1, Math.Min(3, blocks) + 1);
            int x0 = rng.Next(0, blocks - w + 1);
            int z0 = rng.Next(0, blocks - h + 1);
            rings.Add(new TrafficRing(x0, z0, x0 + w, z0 + h, r % 2 == 1));
        }
        return rings;
    }

    /// <summary>The ring's crossings in driving order, from its first corner round to the one before it.</summary>
    public static List<(int X, int Z)> Crossings(TrafficRing ring)
    {
        (int X, int Z)[] corners = ring.Clockwise
            ? [(ring.X0, ring.Z0), (ring.X0, ring.Z1), (ring.X1, ring.Z1), (ring.X1, ring.Z0)]
            : [(ring.X0, ring.Z0), (ring.X1, ring.Z0), (ring.X1, ring.Z1), (ring.X0, ring.Z1)];
        var list = new List<(int X, int Z)>();
        for (int c = 0; c < 4; c++)
        {
            var (ax, az) = corners[c];
            var (bx, bz) = corners[(c + 1) % 4];
            int sx = Math.Sign(bx - ax), sz = Math.Sign(bz - az);
            for (int x = ax, z = az; x != bx || z != bz; x += sx, z += sz)
                list.Add((x, z));
        }
        return list;
    }

    /// <summary>The route's points on the ground; <paramref name="line"/> gives a street's centre line by its index.</summary>
    public static List<Vector3> Points(TrafficRing ring, Func<int, float> line)
    {
        var grid = Crossings(ring);
        int n = grid.Count;
        Vector3 At((int X, int Z) g) => new(line(g.X), 0, line(g.Z));
        Vector3 Dir((int X, int Z) a, (int X, int Z) b) => Vector3.Normalize(new Vector3(Math.Sign(b.X - a.X), 0, Math.Sign(b.Z - a.Z)));

        var first = Dir(grid[0], grid[1]);
        var start = (At(grid[0]) + At(grid[1])) * 0.5f + Right(first) * LaneOffset;
        var points = new List<Vector3>(n + 2) { start };
        for (int k = 1; k <= n; k++)
        {
            var here = grid[k % n];
            var din = Dir(grid[k - 1], here);
            var dout = Dir(here, grid[(k + 1) % n]);
            var p = At(here) + Right(din) * LaneOffset;
            // Turning, the point is where the lane in meets the lane out.
            if (Vector3.Dot(din, dout) < 0.5f)
                p += Right(dout) * LaneOffset;
            points.Add(p);
        }
        points.Add(start);
        return points;
    }

    /// <summary>The right-hand side of a driver going along <paramref name="heading"/>.</summary>
    public static Vector3 Right(Vector3 heading) => Vector3.Cross(Vector3.UnitY, heading);
}
