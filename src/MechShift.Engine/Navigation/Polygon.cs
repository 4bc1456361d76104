/*
 * Builds convex outlines and answers inside and distance queries about them for the map builder.
 * ConvexHull produces the counter-clockwise order that Contains relies on, and both decide sides
 * through the sign of Cross. Degenerate outlines of one or two vertices are allowed: they contain
 * nothing, but still have a distance.
 */
using System.Numerics;

namespace MechShift.Engine.Navigation;

/// <summary>Convex polygon helpers on the ground plane (X, Z held in a Vector2).</summary>
internal static class Polygon
{
    /// <summary>Andrew's monotone chain; writes the hull counter-clockwise and returns its vertex count.</summary>
    public static int ConvexHull(ReadOnlySpan<Vector2> points, Span<Vector2> hull)
    {
        int n = points.Length;
        if (n == 0)
            return 0;
        Span<Vector2> sorted = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        points.CopyTo(sorted);
        // The chain needs points ordered by X, with ties broken by Y.
        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        Span<Vector2> work = n <= 32 ? stackalloc Vector2[2 * n] : new Vector2[2 * n];
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            // Drops the middle point unless the turn is clearly to the left, which removes
            // duplicates and points along a straight edge.
            while (k >= 2 && Cross(work[k - 2], work[k - 1], sorted[i]) <= 1e-9f)
                k--;
            work[k++] = sorted[i];
        }
        // Walks back for the upper chain; the lower bound keeps it from popping the finished lower
        // chain.
        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(work[k - 2], work[k - 1], sorted[i]) <= 1e-9f)
                k--;
            work[k++] = sorted[i];
        }
        // The walk ends on its starting point again, so the last entry is left out. Points all on
        // one line leave just two vertices.
        int count = Math.Max(1, k - 1);
        if (n == 1)
            count = 1;
        count = Math.Min(count, hull.Length);
        work[..count].CopyTo(hull);
        return count;
    }

    /// <summary>Strictly inside a counter-clockwise convex polygon.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        if (poly.Length < 3)
            return false;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            if (Cross(a, b, p) <= 0)
                return false;
        }
        return true;
    }

    /// <summary>Squared distance from a point to the polygon's outline.</summary>
    public static float DistanceSquared(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        // A single vertex has no edge to project onto.
        if (poly.Length == 1)
            return Vector2.DistanceSquared(poly[0], p);
        float best = float.PositiveInfinity;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var ab = b - a;
            float len = ab.LengthSquared();
            // Clamping keeps the nearest point on the edge: for (0,0) to (2,0) and p (3,1), t is
            // 1.5, cut to 1, giving a squared distance of 2. A zero-length edge counts as its
            // start point.
            float t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(a + ab * t, p));
        }
        return best;
    }

    /// <summary>
    /// Positive when b lies left of the line from o to a: (0,0), (1,0), (0,1) gives 1. Zero means
    /// collinear.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
