namespace MechShift.Engine.Navigation;

/// <summary>
/// A* over a map's cells (8 neighbours, no cutting past blocked corners, octile heuristic). Its
/// buffers are sized to the map once and reused, so a query allocates nothing after the first.
/// </summary>
internal sealed class NavSearch
{
    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];
    private const float Diagonal = 1.41421356f;

    private readonly NavMap _map;
    private readonly float[] _g;
    private readonly byte[] _from;
    private readonly int[] _stamp;
    private int _generation;
    private float[] _heapKey = new float[256];
    private int[] _heapCell = new int[256];
    private int _heapCount;

    public NavSearch(NavMap map)
    {
        _map = map;
        int n = map.Width * map.Depth;
        _g = new float[n];
        _from = new byte[n];
        _stamp = new int[n];
    }

    /// <summary>Cells expanded by the last search (for diagnostics).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>. Returns the cell the path
    /// ends at: the goal when reached, otherwise the explored cell nearest to it. The path is read
    /// back with <see cref="Trace"/>.
    /// </summary>
    public int Run(int start, int goal, int mask, out bool reached)
    {
        // Two stamps per search: "seen" and "closed". Wrap-around clears the stamps once.
        if (_generation > int.MaxValue - 4)
        {
            Array.Clear(_stamp);
            _generation = 0;
        }
        _generation += 2;
        int seen = _generation, closed = _generation + 1;
        int width = _map.Width;
        int gx = goal % width, gz = goal / width;
        float minCost = float.PositiveInfinity;
        for (int a = 0; a < NavMap.MaxAreas; a++)
            minCost = MathF.Min(minCost, _map.GetAreaCost(a));
        // A hair above 1 breaks ties toward the goal, which keeps open-ground searches narrow.
        float hScale = minCost * 1.001f;

        _heapCount = 0;
        _g[start] = 0;
        _stamp[start] = seen;
        Push(Heuristic(start % width, start / width, gx, gz) * hScale, start);
        int best = start;
        float bestH = float.PositiveInfinity;
        int expanded = 0, budget = _map.MaxSearchNodes;
        reached = false;
        while (_heapCount > 0)
        {
            Pop(out float f, out int cell);
            if (_stamp[cell] == closed)
                continue;
            _stamp[cell] = closed;
            int cx = cell % width, cz = cell / width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH || (h == bestH && _g[cell] < _g[best]))
            {
                bestH = h;
                best = cell;
            }
            if (cell == goal)
            {
                reached = true;
                break;
            }
            if (++expanded > budget)
                break;
            float g = _g[cell];
            for (byte d = 0; d < 8; d++)
            {
                int nx = cx + StepX[d], nz = cz + StepZ[d];
                if (!_map.Walkable(nx, nz, mask))
                    continue;
                if (d >= 4 && (!_map.Walkable(cx + StepX[d], cz, mask) || !_map.Walkable(cx, cz + StepZ[d], mask)))
                    continue;
                int n = nz * width + nx;
                if (_stamp[n] == closed)
                    continue;
                float ng = g + (d >= 4 ? Diagonal : 1f) * _map.GetAreaCost(_map.AreaOf(n));
                if (_stamp[n] == seen && ng >= _g[n])
                    continue;
                _stamp[n] = seen;
                _g[n] = ng;
                _from[n] = d;
                Push(ng + Heuristic(nx, nz, gx, gz) * hScale, n);
            }
        }
        LastExpanded = expanded;
        return best;
    }

    /// <summary>Writes the cells from the start to <paramref name="end"/> into <paramref name="into"/>.</summary>
    public void Trace(int start, int end, List<int> into)
    {
        into.Clear();
        int width = _map.Width;
        int c = end;
        int guard = _g.Length;
        while (c != start && guard-- > 0)
        {
            into.Add(c);
            int d = _from[c];
            c -= StepZ[d] * width + StepX[d];
        }
        into.Add(start);
        into.Reverse();
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
    }

    private void Push(float key, int cell)
    {
        if (_heapCount == _heapKey.Length)
        {
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
            Array.Resize(ref _heapCell, _heapCell.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key)
                break;
            _heapKey[i] = _heapKey[parent];
            _heapCell[i] = _heapCell[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapCell[i] = cell;
    }

    private void Pop(out float key, out int cell)
    {
        key = _heapKey[0];
        cell = _heapCell[0];
        int count = --_heapCount;
        if (count == 0)
            return;
        float lastKey = _heapKey[count];
        int lastCell = _heapCell[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count)
                break;
            if (child + 1 < count && _heapKey[child + 1] < _heapKey[child])
                child++;
            if (_heapKey[child] >= lastKey)
                break;
            _heapKey[i] = _heapKey[child];
            _heapCell[i] = _heapCell[child];
            i = child;
        }
        _heapKey[i] = lastKey;
        _heapCell[i] = lastCell;
    }
}
