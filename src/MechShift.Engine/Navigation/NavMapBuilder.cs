/*
 * Turns boxes collected through chained calls into a grid of one byte per cell, stored row by row
 * as z * width + x. Nothing is rasterised until Build, which paints areas, then carves obstacles,
 * then applies area costs to the finished map. The nested Grid shares the cell array with Build
 * and writes into it directly. For each box it flattens the corners to a convex outline, limits
 * the work to a cell range, and tests each cell centre with the Polygon helpers.
 */
using System.Numerics;

namespace MechShift.Engine.Navigation;

/// <summary>
/// Collects obstacle boxes and area boxes and turns them into a <see cref="NavMap"/>. A cell is
/// blocked when any part of its square comes closer than the walker's radius to an obstacle's
/// footprint, and the obstacle spans the walker's height above the ground there.
/// </summary>
public sealed class NavMapBuilder
{
    /// <summary>Above this many cells a map would cost too much memory; pick larger cells.</summary>
    public const long MaxCells = 16L * 1024 * 1024;

    private readonly NavBuildSettings _settings;
    private readonly List<NavBox> _obstacles = [];
    /// <summary>
    /// Kept in the order added, because a later area overwrites an earlier one where both cover a
    /// cell centre.
    /// </summary>
    private readonly List<(NavBox Box, int Area)> _areas = [];
    private readonly List<(int Area, float Cost)> _costs = [];

    public NavMapBuilder(NavBuildSettings settings)
    {
        // Written as a negated comparison so that NaN fails too; CellSize <= 0 would let NaN
        // through. The bounds and radius checks below use the same form.
        if (!(settings.CellSize > 0) || float.IsInfinity(settings.CellSize))
            throw new ArgumentException("The cell size must be a positive number.", nameof(settings));
        if (!(settings.MaxX >= settings.MinX) || !(settings.MaxZ >= settings.MinZ))
            throw new ArgumentException("The ground bounds are empty or not numbers.", nameof(settings));
        if (!(settings.AgentRadius >= 0))
            throw new ArgumentException("The agent radius must not be negative.", nameof(settings));
        _settings = settings;
    }

    public NavMapBuilder AddObstacle(NavBox box)
    {
        _obstacles.Add(box);
        return this;
    }

    public NavMapBuilder AddObstacles(IEnumerable<NavBox> boxes)
    {
        _obstacles.AddRange(boxes);
        return this;
    }

    /// <summary>Marks the walkable cells whose centres lie inside the box's footprint with an area index (1..31 for special ground).</summary>
    public NavMapBuilder AddArea(NavBox box, int area)
    {
        // Tested before the range check, so the not-walkable marker becomes an obstacle instead of
        // being treated as an area index.
        if (area == NavMap.NotWalkable)
            return AddObstacle(box);
        if (area is < 0 or >= NavMap.MaxAreas)
            throw new ArgumentOutOfRangeException(nameof(area), area, "Area indices run from 0 to 31.");
        _areas.Add((box, area));
        return this;
    }

    public NavMapBuilder SetAreaCost(int area, float cost)
    {
        // Held back until Build, since the costs belong to a map that does not exist yet. They are
        // applied in call order.
        _costs.Add((area, cost));
        return this;
    }

    public NavMap Build()
    {
        var s = _settings;
        // A partly covered last column still gets a full cell, so a ratio of 10.5 gives 11. The
        // small subtraction absorbs float error: 100.00002 stays 100 instead of becoming 101.
        // Bounds of zero width still give one cell.
        int width = (int)Math.Max(1, MathF.Ceiling((s.MaxX - s.MinX) / s.CellSize - 1e-4f));
        int depth = (int)Math.Max(1, MathF.Ceiling((s.MaxZ - s.MinZ) / s.CellSize - 1e-4f));
        // Widened to long before multiplying, because the int product could overflow and slip
        // under the limit.
        if ((long)width * depth > MaxCells)
            throw new ArgumentException(
                $"A map of {width} x {depth} cells is too large; use cells larger than {s.CellSize.ToString(System.Globalization.CultureInfo.InvariantCulture)} m.");
        var cells = new byte[width * depth];
        var grid = new Grid(s, width, depth, cells);
        // Areas go first so that obstacles have the last word; a cell that is both painted and
        // carved ends up blocked.
        foreach (var (box, area) in _areas)
            grid.Paint(box, (byte)area);
        foreach (var box in _obstacles)
            grid.Carve(box);
        var map = new NavMap(s, width, depth, cells);
        foreach (var (area, cost) in _costs)
            map.SetAreaCost(area, cost);
        return map;
    }

    private readonly struct Grid(NavBuildSettings s, int width, int depth, byte[] cells)
    {
        public void Paint(NavBox box, byte area)
        {
            // Heights are ignored here, so an area box marks the ground under it at whatever
            // height it floats. A centre exactly on the outline is not painted.
            Span<Vector2> hull = stackalloc Vector2[8];
            int n = Footprint(box, hull, out _, out _);
            var shape = hull[..n];
            Range(shape, 0, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * width + x;
                    if (cells[i] != NavMap.Blocked && Polygon.Contains(shape, Centre(x, z)))
                        cells[i] = area;
                }
        }

        public void Carve(NavBox box)
        {
            Span<Vector2> hull = stackalloc Vector2[8];
            int n = Footprint(box, hull, out float bottom, out float top);
            // An unusable box blocks nothing. Its height range may be incomplete, so it must not
            // be read past this point.
            if (n == 0)
                return;
            // Grow the footprint by a cell's square (Minkowski sum): a cell centre near the grown shape
            // means some point of that cell's square is near the footprint itself.
            float h = s.CellSize * 0.5f;
            // Room for the 8 possible hull points times the 4 corners of a cell square.
            Span<Vector2> grown = stackalloc Vector2[32];
            for (int i = 0; i < n; i++)
            {
                grown[i * 4 + 0] = hull[i] + new Vector2(-h, -h);
                grown[i * 4 + 1] = hull[i] + new Vector2(h, -h);
                grown[i * 4 + 2] = hull[i] + new Vector2(h, h);
                grown[i * 4 + 3] = hull[i] + new Vector2(-h, h);
            }
            Span<Vector2> shapeBuf = stackalloc Vector2[32];
            int m = Polygon.ConvexHull(grown[..(n * 4)], shapeBuf);
            var shape = shapeBuf[..m];
            float r = s.AgentRadius;
            float rSq = r * r;
            Range(shape, r, out int x0, out int z0, out int x1, out int z1);
            bool flat = s.HeightFunction == null;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * width + x;
                    if (cells[i] == NavMap.Blocked)
                        continue;
                    var c = Centre(x, z);
                    float ground = flat ? s.GroundHeight : s.HeightFunction!(c.X, c.Y);
                    // The walker steps onto low boxes and passes under high ones. With ground 0,
                    // step 0.3 and height 2, a box topping out at 0.3 or starting at 2 is skipped,
                    // while one spanning 1.9 to 3 blocks.
                    if (top <= ground + s.StepHeight || bottom >= ground + s.AgentHeight)
                        continue;
                    // Both tests are needed, since the distance is to the outline and is large
                    // deep inside a big shape. With cell size 1 and radius 0.5, a box over x 0 to
                    // 2 grows to -0.5 to 2.5: a centre at 2.5 is blocked, one at 3.5 is 1 away and
                    // stays free.
                    if (Polygon.Contains(shape, c) || Polygon.DistanceSquared(shape, c) < rSq)
                        cells[i] = NavMap.Blocked;
                }
        }

        private Vector2 Centre(int x, int z) => new(s.MinX + (x + 0.5f) * s.CellSize, s.MinZ + (z + 0.5f) * s.CellSize);

        /// <summary>Cells whose centres may lie within <paramref name="margin"/> of the shape, clipped to the grid.</summary>
        private void Range(ReadOnlySpan<Vector2> shape, float margin, out int x0, out int z0, out int x1, out int z1)
        {
            float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
            foreach (var p in shape)
            {
                minX = MathF.Min(minX, p.X);
                minZ = MathF.Min(minZ, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxZ = MathF.Max(maxZ, p.Y);
            }
            // Rounding outwards may include extra cells, which the callers' exact tests reject.
            x0 = Clamp(MathF.Floor((minX - margin - s.MinX) / s.CellSize), width);
            x1 = Clamp(MathF.Ceiling((maxX + margin - s.MinX) / s.CellSize), width);
            z0 = Clamp(MathF.Floor((minZ - margin - s.MinZ) / s.CellSize), depth);
            z1 = Clamp(MathF.Ceiling((maxZ + margin - s.MinZ) / s.CellSize), depth);
            // Clamping would pull a shape lying before the grid onto its first row or column. An
            // end of -1 makes the callers' loops run zero times instead.
            if (shape.Length == 0 || maxX + margin < s.MinX || maxZ + margin < s.MinZ)
            {
                x0 = z0 = 0;
                x1 = z1 = -1;
            }
        }

        /// <summary>
        /// Clamps while still a float, so a far-off coordinate cannot overflow the int conversion.
        /// </summary>
        private static int Clamp(float v, int n) => (int)Math.Clamp(v, 0, n - 1);

        /// <summary>The box's outline seen from above (convex, counter-clockwise) and its height range.</summary>
        private static int Footprint(NavBox box, Span<Vector2> hull, out float bottom, out float top)
        {
            // World Z is stored in the Y of each flattened point. One non-finite corner rejects
            // the whole box by returning 0 vertices.
            Span<Vector3> corners = stackalloc Vector3[8];
            box.GetCorners(corners);
            Span<Vector2> flat = stackalloc Vector2[8];
            bottom = float.PositiveInfinity;
            top = float.NegativeInfinity;
            for (int i = 0; i < 8; i++)
            {
                var c = corners[i];
                if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z))
                    return 0;
                flat[i] = new Vector2(c.X, c.Z);
                bottom = MathF.Min(bottom, c.Y);
                top = MathF.Max(top, c.Y);
            }
            return Polygon.ConvexHull(flat, hull);
        }
    }
}
