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
    private HeapEntry[] _heap = new HeapEntry[256];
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
        int depth = _map.Depth;
        var cells = _map.Cells;
        var costs = _map.AreaCosts;
        var g = _g;
        var stamp = _stamp;
        var from = _from;
        Span<bool> open = stackalloc bool[4];
        reached = false;
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (stamp[cell] == closed)
                continue;
            stamp[cell] = closed;
            int cx = cell % width, cz = cell / width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH || (h == bestH && g[cell] < g[best]))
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
            float gc = g[cell];
            // Straight neighbours first: a diagonal step needs both of the straight ones beside it.
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + StepX[d], nz = cz + StepZ[d];
                bool ok = (uint)nx < (uint)width && (uint)nz < (uint)depth;
                int n = nz * width + nx;
                if (ok)
                {
                    byte a = cells[n];
                    ok = a != NavMap.Blocked && (mask & (1 << a)) != 0;
                }
                if (d < 4)
                    open[d] = ok;
                else
                    ok = ok && open[StepX[d] > 0 ? 0 : 1] && open[StepZ[d] > 0 ? 2 : 3];
                if (!ok || stamp[n] == closed)
                    continue;
                float ng = gc + (d >= 4 ? Diagonal : 1f) * costs[cells[n]];
                if (stamp[n] == seen && ng >= g[n])
                    continue;
                stamp[n] = seen;
                g[n] = ng;
                from[n] = (byte)d;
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
        if (_heapCount == _heap.Length)
            Array.Resize(ref _heap, _heap.Length * 2);
        var heap = _heap;
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heap[parent].Key <= key)
                break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = new HeapEntry(key, cell);
    }

    private int Pop()
    {
        var heap = _heap;
        int cell = heap[0].Cell;
        int count = --_heapCount;
        if (count == 0)
            return cell;
        var last = heap[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count)
                break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key)
                child++;
            if (heap[child].Key >= last.Key)
                break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = last;
        return cell;
    }

    private readonly record struct HeapEntry(float Key, int Cell);
}
