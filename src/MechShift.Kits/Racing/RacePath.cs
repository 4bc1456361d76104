using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Kits.Racing;

/// <summary>
/// A closed loop of waypoints, taken from a container's children in order, with the geometry a
/// racer needs: the legs between waypoints, how sharp each corner is, and when a car has passed one.
/// </summary>
public sealed class RacePath
{
    private readonly Vector3[] _points;

    public RacePath(IReadOnlyList<Vector3> points)
    {
        _points = new Vector3[points.Count];
        for (int i = 0; i < _points.Length; i++)
            _points[i] = points[i];
    }

    /// <summary>The waypoints of a container, in child order (their world positions as they stand now).</summary>
    public static RacePath From(Transform container)
    {
        var points = new Vector3[container.ChildCount];
        for (int i = 0; i < points.Length; i++)
            points[i] = container.GetChild(i).Position;
        return new RacePath(points);
    }

    public int Count => _points.Length;

    /// <summary>Waypoint i, counting round the loop in either direction.</summary>
    public Vector3 Point(int i) => _points[Wrap(i)];

    public int Wrap(int i)
    {
        int n = _points.Length;
        return n == 0 ? 0 : ((i % n) + n) % n;
    }

    /// <summary>Direction of the leg that arrives at waypoint i, on the ground plane.</summary>
    public Vector3 LegInto(int i) => Flat(Point(i) - Point(i - 1));

    /// <summary>Direction of the leg that leaves waypoint i, on the ground plane.</summary>
    public Vector3 LegOutOf(int i) => Flat(Point(i + 1) - Point(i));

    /// <summary>How far the course turns at waypoint i, in degrees: 0 straight on, 90 a right angle.</summary>
    public float CornerDegrees(int i)
    {
        float dot = Math.Clamp(Vector3.Dot(LegInto(i), LegOutOf(i)), -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>
    /// Whether a car at <paramref name="at"/> has passed waypoint i: it is within
    /// <paramref name="capture"/> of it, or it is beyond the line that halves the corner and
    /// still within <paramref name="reach"/> of it (so a wide line round a corner still counts,
    /// while a car on the far side of the block does not).
    /// </summary>
    public bool HasPassed(int i, Vector3 at, float capture, float reach)
    {
        var p = Point(i);
        var offset = Flat3(at - p);
        float d = offset.Length();
        if (d < capture)
            return true;
        if (d > reach)
            return false;
        return Vector3.Dot(offset, PassNormal(i)) > 0;
    }

    /// <summary>
    /// The flat direction a car crosses waypoint i in: square to the line that halves the corner
    /// there, so a gate standing across it lies on the very line the pass test uses.
    /// </summary>
    public Vector3 PassNormal(int i)
    {
        var normal = LegInto(i) + LegOutOf(i);
        return normal.LengthSquared() < 1e-6f ? LegOutOf(i) : Vector3.Normalize(normal);
    }

    /// <summary>Flat distance from a point to waypoint i.</summary>
    public float DistanceTo(int i, Vector3 at) => Flat3(at - Point(i)).Length();

    /// <summary>The point of the leg that arrives at waypoint i nearest to <paramref name="at"/>.</summary>
    public Vector3 NearestOnLegInto(int i, Vector3 at)
    {
        var a = Point(i - 1);
        var b = Point(i);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-6f)
            return b;
        float t = Math.Clamp(Vector3.Dot(at - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The length of one lap.</summary>
    public float LapLength()
    {
        float sum = 0;
        for (int i = 0; i < _points.Length; i++)
            sum += Flat3(Point(i + 1) - Point(i)).Length();
        return sum;
    }

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector3 Flat(Vector3 v)
    {
        var f = Flat3(v);
        float len = f.Length();
        return len < 1e-6f ? Vector3.UnitZ : f / len;
    }
}
