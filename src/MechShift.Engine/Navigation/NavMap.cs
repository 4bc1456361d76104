using System.Numerics;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Navigation;

/// <summary>
/// A walkable grid over a level: one byte per square cell holds the cell's area index, or marks
/// it blocked. Obstacles were grown by the walker's radius when the map was built, so a walker
/// whose centre stays on walkable cells never touches one. Answers nearest-point, path and ray
/// queries; build one with <see cref="NavMapBuilder"/> or a <see cref="NavMapSurface"/>.
/// </summary>
public sealed partial class NavMap
{
    /// <summary>Mask that admits every area.</summary>
    public const int AllAreas = -1;

    /// <summary>Area index meaning "blocked" (for obstacles that carve the map).</summary>
    public const int NotWalkable = -1;

    /// <summary>Area 0, the plain walkable ground every map starts with.</summary>
    public const int WalkableArea = 0;

    public const int MaxAreas = 32;

    internal const byte Blocked = 255;

    private readonly byte[] _cells;
    private readonly int[] _regions;
    private readonly float[] _areaCosts = new float[MaxAreas];
    private readonly Func<float, float, float>? _heightFunction;
    private readonly int _areasPresent;
    private NavSearch? _search;

    internal NavMap(NavBuildSettings settings, int width, int depth, byte[] cells)
    {
        CellSize = settings.CellSize;
        OriginX = settings.MinX;
        OriginZ = settings.MinZ;
        Width = width;
        Depth = depth;
        GroundHeight = settings.GroundHeight;
        _heightFunction = settings.HeightFunction;
        AgentRadius = settings.AgentRadius;
        AgentHeight = settings.AgentHeight;
        SnapDistance = settings.SnapDistance;
        _cells = cells;
        Array.Fill(_areaCosts, 1f);
        _regions = new int[cells.Length];
        WalkableCellCount = LabelRegions(out _areasPresent);
        Bounds = MeasureWalkableBounds();
    }

    /// <summary>The map of the level that is active on this host (the newest enabled surface), or null.</summary>
    public static NavMap? ForHost(GameHost host) => NavigationWorld.For(host).ActiveMap;

    /// <summary>Builds a map over the ground rectangle of <paramref name="settings"/> with these obstacles.</summary>
    public static NavMap Build(NavBuildSettings settings, IEnumerable<NavBox> obstacles) =>
        new NavMapBuilder(settings).AddObstacles(obstacles).Build();

    public float CellSize { get; }

    /// <summary>World X of the grid's left edge.</summary>
    public float OriginX { get; }

    /// <summary>World Z of the grid's near edge.</summary>
    public float OriginZ { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    public float GroundHeight { get; }

    public float AgentRadius { get; }

    public float AgentHeight { get; }

    /// <summary>How far from the map a start or goal may lie and still be taken onto it.</summary>
    public float SnapDistance { get; set; }

    public int WalkableCellCount { get; }

    /// <summary>The extent of the walkable cells (empty when there are none).</summary>
    public NavBounds Bounds { get; }

    /// <summary>The extent of the whole grid, walkable or not.</summary>
    public NavBounds GridBounds => new(
        new Vector3(OriginX, GroundHeight, OriginZ),
        new Vector3(OriginX + Width * CellSize, GroundHeight, OriginZ + Depth * CellSize));

    /// <summary>
    /// Searches give up after expanding this many cells and return the best partial path found.
    /// The default lets a search cover the whole map.
    /// </summary>
    public int MaxSearchNodes { get; set; } = int.MaxValue;

    /// <summary>Ground height at a world point (the level's height function, or its flat height).</summary>
    public float HeightAt(float x, float z) => _heightFunction?.Invoke(x, z) ?? GroundHeight;

    public float GetAreaCost(int area) => area is >= 0 and < MaxAreas ? _areaCosts[area] : 1f;

    /// <summary>Makes paths over an area dearer (above 1) or cheaper (below 1) than plain ground.</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (area is < 0 or >= MaxAreas)
            throw new ArgumentOutOfRangeException(nameof(area), area, "Area indices run from 0 to 31.");
        if (!(cost > 0) || float.IsInfinity(cost))
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "An area cost must be a positive number.");
        _areaCosts[area] = cost;
    }

    /// <summary>True when the point lies over a walkable cell of an area in the mask.</summary>
    public bool IsWalkable(Vector3 point, int areaMask = AllAreas)
    {
        int cx = CellX(point.X), cz = CellZ(point.Z);
        return InGrid(cx, cz) && Admits(_cells[cz * Width + cx], areaMask);
    }

    /// <summary>Area index under a point, or <see cref="NotWalkable"/>.</summary>
    public int GetArea(Vector3 point)
    {
        int cx = CellX(point.X), cz = CellZ(point.Z);
        if (!InGrid(cx, cz))
            return NotWalkable;
        byte a = _cells[cz * Width + cx];
        return a == Blocked ? NotWalkable : a;
    }

    /// <summary>
    /// The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/>
    /// (measured in 3D, to the ground). False, with an empty hit, when there is none that close.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, int areaMask = AllAreas)
    {
        hit = new NavHit { Area = NotWalkable, Position = point, Distance = float.PositiveInfinity };
        if (!(maxDistance >= 0) || areaMask == 0)
            return false;
        if (!FindNearest(point, maxDistance, areaMask, -1, false, out int cell, out var p, out float d))
            return false;
        hit = new NavHit { Hit = true, Position = p, Distance = d, Area = _cells[cell] };
        return true;
    }

    /// <summary>
    /// Casts a ray along the ground from <paramref name="from"/> toward <paramref name="to"/>.
    /// True when an edge of the walkable area stops it; the hit then tells where. False when the
    /// way is clear (the hit then holds the end point).
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit, int areaMask = AllAreas)
    {
        bool clear = SegmentClear(from.X, from.Z, to.X, to.Z, areaMask, out float t);
        var p = Vector3.Lerp(from, to, clear ? 1f : t);
        p.Y = HeightAt(p.X, p.Z);
        float dx = p.X - from.X, dz = p.Z - from.Z;
        hit = new NavHit { Hit = !clear, Position = p, Distance = MathF.Sqrt(dx * dx + dz * dz), Area = GetArea(p) };
        return !clear;
    }

    // Grid helpers.

    internal int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    internal int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    internal bool InGrid(int cx, int cz) => (uint)cx < (uint)Width && (uint)cz < (uint)Depth;

    internal float CentreX(int cx) => OriginX + (cx + 0.5f) * CellSize;

    internal float CentreZ(int cz) => OriginZ + (cz + 0.5f) * CellSize;

    internal Vector3 CellCentre(int cell)
    {
        int cx = cell % Width, cz = cell / Width;
        float x = CentreX(cx), z = CentreZ(cz);
        return new Vector3(x, HeightAt(x, z), z);
    }

    internal static bool Admits(byte area, int mask) => area != Blocked && (mask & (1 << area)) != 0;

    internal bool Walkable(int cx, int cz, int mask) => InGrid(cx, cz) && Admits(_cells[cz * Width + cx], mask);

    internal byte AreaOf(int cell) => _cells[cell];

    internal byte[] Cells => _cells;

    internal float[] AreaCosts => _areaCosts;

    internal int RegionOf(int cell) => _regions[cell];

    /// <summary>Regions only answer reachability for masks that admit every area the map uses.</summary>
    internal bool RegionsApply(int mask) => (mask & _areasPresent) == _areasPresent;

    internal NavSearch Search => _search ??= new NavSearch(this);

    /// <summary>
    /// Nearest walkable cell point to <paramref name="point"/> within <paramref name="maxDistance"/>,
    /// searching rings of cells outward; with <paramref name="region"/> ≥ 0 only cells of that region
    /// count, and <paramref name="flat"/> measures across the ground only.
    /// </summary>
    internal bool FindNearest(Vector3 point, float maxDistance, int mask, int region, bool flat, out int bestCell, out Vector3 bestPoint, out float bestDistance)
    {
        bestCell = -1;
        bestPoint = point;
        bestDistance = float.PositiveInfinity;
        if (Width == 0 || Depth == 0)
            return false;
        int foundCell = -1;
        var foundPoint = point;
        int cx = CellX(point.X), cz = CellZ(point.Z);
        if (InGrid(cx, cz))
        {
            // A point over a cell that counts is its own nearest point.
            int own = cz * Width + cx;
            float groundY = HeightAt(point.X, point.Z);
            float up = flat ? 0f : groundY - point.Y;
            if (Admits(_cells[own], mask) && (region < 0 || _regions[own] == region) && MathF.Abs(up) <= maxDistance)
            {
                bestCell = own;
                bestPoint = new Vector3(point.X, groundY, point.Z);
                bestDistance = MathF.Abs(up);
                return true;
            }
        }
        float maxSq = maxDistance * maxDistance;
        float bestSq = float.PositiveInfinity;
        // Rings that cannot touch the grid are skipped; rings beyond the farthest grid corner end it.
        int toGridX = cx < 0 ? -cx : cx >= Width ? cx - Width + 1 : 0;
        int toGridZ = cz < 0 ? -cz : cz >= Depth ? cz - Depth + 1 : 0;
        int first = Math.Max(toGridX, toGridZ);
        int farX = Math.Max(Math.Abs(cx), Math.Abs(Width - 1 - cx));
        int farZ = Math.Max(Math.Abs(cz), Math.Abs(Depth - 1 - cz));
        long reach = (long)MathF.Ceiling(MathF.Min(maxDistance / CellSize, int.MaxValue / 4f)) + 1;
        int last = (int)Math.Min(Math.Max(farX, farZ), reach);
        for (int r = first; r <= last; r++)
        {
            float ringNear = (r - 1) * CellSize;
            if (ringNear > 0 && ringNear * ringNear > MathF.Min(bestSq, maxSq))
                break;
            int x0 = cx - r, x1 = cx + r, z0 = cz - r, z1 = cz + r;
            int xa = Math.Max(x0, 0), xb = Math.Min(x1, Width - 1);
            if (z0 >= 0 && z0 < Depth)
                for (int x = xa; x <= xb; x++)
                    Consider(x, z0);
            if (r > 0 && z1 >= 0 && z1 < Depth)
                for (int x = xa; x <= xb; x++)
                    Consider(x, z1);
            int za = Math.Max(z0 + 1, 0), zb = Math.Min(z1 - 1, Depth - 1);
            if (r > 0 && x0 >= 0 && x0 < Width)
                for (int z = za; z <= zb; z++)
                    Consider(x0, z);
            if (r > 0 && x1 >= 0 && x1 < Width)
                for (int z = za; z <= zb; z++)
                    Consider(x1, z);
        }
        if (foundCell < 0 || bestSq > maxSq)
            return false;
        bestCell = foundCell;
        bestPoint = foundPoint;
        bestDistance = MathF.Sqrt(bestSq);
        return true;

        void Consider(int x, int z)
        {
            int i = z * Width + x;
            if (!Admits(_cells[i], mask) || (region >= 0 && _regions[i] != region))
                return;
            // The nearest point of the cell's square, a hair inside so it maps back to this cell.
            float inset = CellSize * 1e-3f;
            float left = OriginX + x * CellSize, near = OriginZ + z * CellSize;
            float px = Math.Clamp(point.X, left + inset, left + CellSize - inset);
            float pz = Math.Clamp(point.Z, near + inset, near + CellSize - inset);
            float py = HeightAt(px, pz);
            float dx = px - point.X, dy = flat ? 0f : py - point.Y, dz = pz - point.Z;
            float dSq = dx * dx + dy * dy + dz * dz;
            if (dSq < bestSq)
            {
                bestSq = dSq;
                foundCell = i;
                foundPoint = new Vector3(px, py, pz);
            }
        }
    }

    /// <summary>
    /// True when every cell the segment passes through (corners included) is walkable. Otherwise
    /// <paramref name="blockedAt"/> is the fraction along the segment where the first blocked cell begins.
    /// </summary>
    internal bool SegmentClear(float ax, float az, float bx, float bz, int mask, out float blockedAt)
    {
        blockedAt = 0;
        float ux = (ax - OriginX) / CellSize, uz = (az - OriginZ) / CellSize;
        float vx = (bx - OriginX) / CellSize, vz = (bz - OriginZ) / CellSize;
        int ix = (int)MathF.Floor(ux), iz = (int)MathF.Floor(uz);
        int ex = (int)MathF.Floor(vx), ez = (int)MathF.Floor(vz);
        if (!Walkable(ix, iz, mask))
            return false;
        float dx = vx - ux, dz = vz - uz;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tx = sx > 0 ? (ix + 1 - ux) * tdx : sx < 0 ? (ux - ix) * tdx : float.PositiveInfinity;
        float tz = sz > 0 ? (iz + 1 - uz) * tdz : sz < 0 ? (uz - iz) * tdz : float.PositiveInfinity;
        // Each step moves one cell nearer the end along an axis; the bound guards against rounding.
        int steps = Math.Abs(ex - ix) + Math.Abs(ez - iz) + 2;
        while ((ix != ex || iz != ez) && steps-- > 0)
        {
            float t;
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                // Through a grid corner: both cells beside it must be open, or a walker would clip one.
                t = tx;
                if (t > 1f)
                    break;
                if (!Walkable(ix + sx, iz, mask) || !Walkable(ix, iz + sz, mask))
                {
                    blockedAt = t;
                    return false;
                }
                ix += sx;
                iz += sz;
                tx += tdx;
                tz += tdz;
                steps--;
            }
            else if (tx < tz)
            {
                t = tx;
                if (t > 1f)
                    break;
                ix += sx;
                tx += tdx;
            }
            else
            {
                t = tz;
                if (t > 1f)
                    break;
                iz += sz;
                tz += tdz;
            }
            if (!Walkable(ix, iz, mask))
            {
                blockedAt = t;
                return false;
            }
        }
        return true;
    }

    private int LabelRegions(out int areasPresent)
    {
        areasPresent = 0;
        Array.Fill(_regions, -1);
        var queue = new int[Math.Max(_cells.Length, 1)];
        int next = 0, walkable = 0;
        for (int start = 0; start < _cells.Length; start++)
        {
            if (_cells[start] == Blocked || _regions[start] >= 0)
                continue;
            // Diagonal steps need both side cells open, so 4-neighbour flood fill gives the same regions.
            int head = 0, tail = 0;
            queue[tail++] = start;
            _regions[start] = next;
            while (head < tail)
            {
                int c = queue[head++];
                walkable++;
                areasPresent |= 1 << _cells[c];
                int x = c % Width, z = c / Width;
                if (x > 0) Visit(c - 1);
                if (x < Width - 1) Visit(c + 1);
                if (z > 0) Visit(c - Width);
                if (z < Depth - 1) Visit(c + Width);
            }
            next++;

            void Visit(int n)
            {
                if (_cells[n] != Blocked && _regions[n] < 0)
                {
                    _regions[n] = next;
                    queue[tail++] = n;
                }
            }
        }
        return walkable;
    }

    private NavBounds MeasureWalkableBounds()
    {
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = -1, maxZ = -1;
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        for (int z = 0; z < Depth; z++)
        {
            int row = z * Width;
            for (int x = 0; x < Width; x++)
            {
                if (_cells[row + x] == Blocked)
                    continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minZ = Math.Min(minZ, z);
                maxZ = Math.Max(maxZ, z);
                if (_heightFunction != null)
                {
                    float y = HeightAt(CentreX(x), CentreZ(z));
                    minY = MathF.Min(minY, y);
                    maxY = MathF.Max(maxY, y);
                }
            }
        }
        if (maxX < 0)
            return new NavBounds(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        if (_heightFunction == null)
            minY = maxY = GroundHeight;
        return new NavBounds(
            new Vector3(OriginX + minX * CellSize, minY, OriginZ + minZ * CellSize),
            new Vector3(OriginX + (maxX + 1) * CellSize, maxY, OriginZ + (maxZ + 1) * CellSize));
    }
}
