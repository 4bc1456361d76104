using System.Numerics;

namespace MechShift.Engine.Navigation;

public sealed partial class NavMap
{
    private readonly List<int> _cellPath = [];
    private readonly List<Vector3> _candidates = [];

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>.
    /// A goal off the map or cut off from the start gives a partial path to the reachable point
    /// nearest to it; a start that is not on the map (within <see cref="SnapDistance"/>) gives an
    /// invalid, empty path. Returns false only for the invalid case.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path, int areaMask = AllAreas)
    {
        path.Clear();
        if (areaMask == 0 || !IsFinite(from) || !IsFinite(to))
            return false;
        if (!TryStart(from, areaMask, out int startCell, out var start))
            return false;

        int region = RegionsApply(areaMask) ? _regions[startCell] : -1;
        int gx = CellX(to.X), gz = CellZ(to.Z);
        int goalCell;
        Vector3 goal;
        bool complete;
        if (Walkable(gx, gz, areaMask) && (region < 0 || _regions[gz * Width + gx] == region))
        {
            goalCell = gz * Width + gx;
            goal = new Vector3(to.X, HeightAt(to.X, to.Z), to.Z);
            complete = true;
        }
        else
        {
            // The goal is blocked, off the grid or cut off: aim for the nearest point that can be reached.
            if (!FindNearest(to, float.PositiveInfinity, areaMask, region, true, out goalCell, out goal, out float off))
                return false;
            complete = off <= SnapDistance;
        }

        var corners = path.CornerList;
        if (goalCell == startCell || (complete && SegmentClear(start.X, start.Z, goal.X, goal.Z, areaMask, out _)))
        {
            corners.Add(start);
            corners.Add(goal);
            path.Finish(complete ? NavPathStatus.Complete : NavPathStatus.Partial);
            return true;
        }

        var search = Search;
        int end = search.Run(startCell, goalCell, areaMask, out bool reached);
        if (!reached)
        {
            complete = false;
            goalCell = end;
            goal = CellCentre(end);
        }
        search.Trace(startCell, goalCell, _cellPath);
        BuildCandidates(start, goal);
        Smooth(corners, areaMask);
        for (int pass = 0; pass < 2; pass++)
        {
            Tighten(corners, areaMask);
            DropSkippable(corners, areaMask);
        }
        path.Finish(complete ? NavPathStatus.Complete : NavPathStatus.Partial);
        return true;
    }

    /// <summary>
    /// The point taken onto the map: its own spot at ground height when that is walkable, else the
    /// nearest walkable point across the ground within <see cref="SnapDistance"/>.
    /// </summary>
    public bool TrySnap(Vector3 point, out Vector3 onMap, int areaMask = AllAreas) => TryStart(point, areaMask, out _, out onMap);

    /// <summary>The start cell: the point's own, or the nearest walkable one within the snap distance.</summary>
    private bool TryStart(Vector3 from, int mask, out int cell, out Vector3 start)
    {
        int sx = CellX(from.X), sz = CellZ(from.Z);
        if (Walkable(sx, sz, mask))
        {
            cell = sz * Width + sx;
            start = new Vector3(from.X, HeightAt(from.X, from.Z), from.Z);
            return true;
        }
        return FindNearest(from, SnapDistance, mask, -1, true, out cell, out start, out _);
    }

    /// <summary>Start, the centres of the cells where the grid path turns, and the goal.</summary>
    private void BuildCandidates(Vector3 start, Vector3 goal)
    {
        _candidates.Clear();
        _candidates.Add(start);
        int n = _cellPath.Count;
        for (int i = 0; i < n; i++)
        {
            bool turn = i == 0 || i == n - 1 || (_cellPath[i] - _cellPath[i - 1]) != (_cellPath[i + 1] - _cellPath[i]);
            if (turn)
                _candidates.Add(CellCentre(_cellPath[i]));
        }
        _candidates.Add(goal);
    }

    /// <summary>
    /// Drops every candidate that a straight walk can skip. Neighbouring candidates are always
    /// joined by open ground, so each kept segment is either checked or known to be clear.
    /// </summary>
    private void Smooth(List<Vector3> corners, int mask)
    {
        int n = _candidates.Count;
        int anchor = 0;
        corners.Add(_candidates[0]);
        int i = 1;
        while (i < n - 1)
        {
            var a = _candidates[anchor];
            var next = _candidates[i + 1];
            if (SegmentClear(a.X, a.Z, next.X, next.Z, mask, out _))
            {
                i++;
                continue;
            }
            corners.Add(_candidates[i]);
            anchor = i;
            i++;
        }
        corners.Add(_candidates[n - 1]);
        // Two candidates can coincide (a start on its cell's centre); a zero-length leg helps nobody.
        for (int k = corners.Count - 1; k > 0; k--)
            if (Vector3.DistanceSquared(corners[k], corners[k - 1]) < 1e-8f && corners.Count > 2)
                corners.RemoveAt(k == corners.Count - 1 ? k - 1 : k);
    }

    /// <summary>
    /// Corners sit on cell centres; a walker may use the whole of a walkable cell, so each corner
    /// moves to the point of its cell (centre, corners, edge middles) that makes the path shortest
    /// while both legs stay clear. This takes up to half a cell per turn off the length.
    /// </summary>
    private void Tighten(List<Vector3> corners, int mask)
    {
        float h = CellSize * 0.5f * 0.998f;
        for (int i = 1; i < corners.Count - 1; i++)
        {
            var prev = corners[i - 1];
            var next = corners[i + 1];
            var c = corners[i];
            float cx = CentreX(CellX(c.X)), cz = CentreZ(CellZ(c.Z));
            var best = c;
            float bestLen = FlatLength(prev, c) + FlatLength(c, next);
            for (int k = 0; k < 9; k++)
            {
                float px = cx + (k % 3 - 1) * h, pz = cz + (k / 3 - 1) * h;
                var p = new Vector3(px, 0, pz);
                float len = FlatLength(prev, p) + FlatLength(p, next);
                if (len >= bestLen - 1e-5f)
                    continue;
                if (!SegmentClear(prev.X, prev.Z, px, pz, mask, out _) || !SegmentClear(px, pz, next.X, next.Z, mask, out _))
                    continue;
                best = p;
                bestLen = len;
            }
            best.Y = HeightAt(best.X, best.Z);
            corners[i] = best;
        }
    }

    /// <summary>Removes corners whose neighbours see each other.</summary>
    private void DropSkippable(List<Vector3> corners, int mask)
    {
        for (int i = 1; i < corners.Count - 1;)
        {
            var a = corners[i - 1];
            var b = corners[i + 1];
            if (SegmentClear(a.X, a.Z, b.X, b.Z, mask, out _))
                corners.RemoveAt(i);
            else
                i++;
        }
    }

    private static float FlatLength(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
