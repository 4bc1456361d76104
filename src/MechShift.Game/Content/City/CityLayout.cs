/*
 * Works out the whole city as plain data, without touching a scene, for CityBuilder to turn into
 * objects. The constructor does all the work: it derives the lot sizes, makes the building kinds,
 * lays out the streets and then fills the blocks, after which the lists are only read. Kinds come
 * before blocks because each lot picks its building from them. Positions are flat, with Y standing
 * for the world's Z, and the grid starts half its span below the origin. Random streams are seeded
 * through Mix, so the order of draws within a stream is part of what a seed means.
 */
using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>
/// The city on paper: streets, blocks, lots, building kinds, trees and lights, worked out from the
/// plan alone. Every random choice comes from the seed, and each block draws from its own stream,
/// so changing one block's rules leaves the others as they were.
/// </summary>
internal sealed class CityLayout
{
    /// <summary>
    /// The three shapes double as indices into FloorRange and into perShape in MakeKinds, so their
    /// values and the order of those arrays must agree.
    /// </summary>
    private const int LargeSquare = 0;
    private const int LongLot = 1;
    private const int SmallSquare = 2;

    /// <summary>
    /// MakeKinds picks from here by random index, so adding, removing or moving a colour repaints
    /// the cities that existing seeds give.
    /// </summary>
    private static readonly Color[] Paints =
    [
        Color.FromHex("#E8DCC4"), Color.FromHex("#D9C29C"), Color.FromHex("#B5654A"), Color.FromHex("#C47A55"),
        Color.FromHex("#A8ADB3"), Color.FromHex("#CED2D6"), Color.FromHex("#7F93A8"), Color.FromHex("#6E9C9A"),
        Color.FromHex("#E6D28A"), Color.FromHex("#F0EEE8"), Color.FromHex("#8A7F96"), Color.FromHex("#9DB08A"),
    ];

    // Floors a kind may have on each lot shape: the big lots carry the towers.
    private static readonly (int Min, int Max)[] FloorRange = [(4, 26), (3, 16), (3, 9)];

    private readonly CityPlan _plan;

    /// <summary>
    /// Validate comes first, since the sizes below are computed from the plan without further
    /// checks.
    /// </summary>
    public CityLayout(CityPlan plan)
    {
        plan.Validate();
        _plan = plan;
        Start = -plan.GridSpan * 0.5f;
        Pitch = plan.BlockSize + plan.StreetWidth;
        float inner = plan.BlockSize - 2 * plan.SidewalkWidth;
        // Entry 0 is the lot side when two lots share a block's side, entry 1 when three do. With
        // 52 m inside the sidewalks and 4 m alleys that is (52 - 4) / 2 = 24 and (52 - 8) / 3 =
        // 14.67.
        _lotSizes = [(inner - plan.AlleyWidth) * 0.5f, (inner - 2 * plan.AlleyWidth) / 3f];
        // With 5 blocks a side this is block 2, the true middle. With an even count there is no
        // middle, and 4 also gives 2, just past the centre on the high side.
        int mid = plan.BlocksPerSide / 2;
        PlazaBlock = (mid, mid);
        MakeKinds();
        PlanStreets();
        PlanBlocks();
    }

    private readonly float[] _lotSizes;

    /// <summary>X (and Z) of the outer edge of the first street.</summary>
    public float Start { get; }

    /// <summary>From one street's centre line to the next.</summary>
    public float Pitch { get; }

    public (int X, int Z) PlazaBlock { get; }

    public List<BuildingKind> Kinds { get; } = [];

    /// <summary>Carriageway between two crossings; the flag says it runs along X.</summary>
    public List<(CityRect Area, bool AlongX)> Segments { get; } = [];

    /// <summary>Crossings with their grid indices.</summary>
    public List<(int X, int Z, CityRect Area)> Crossings { get; } = [];

    public List<CityBlock> Blocks { get; } = [];

    public List<PlannedBuilding> Buildings { get; } = [];

    public List<PlannedProp> Trees { get; } = [];

    public List<PlannedProp> Lights { get; } = [];

    /// <summary>
    /// Searches Blocks on each read, so it works only once PlanBlocks has run, which adds exactly
    /// one plaza.
    /// </summary>
    public CityRect Plaza => Blocks.First(b => b.Kind == CityBlockKind.Plaza).Area;

    /// <summary>Centre line of street <paramref name="i"/> (0 is the outer one at the low end).</summary>
    public float StreetLine(int i) => Start + _plan.StreetWidth * 0.5f + i * Pitch;

    /// <summary>
    /// Shares the kinds out over the lot shapes, three eighths each to the first two and the rest
    /// to the small squares: 16 kinds become 6, 6 and 4. PickKind needs at least one kind for each
    /// shape, which takes 3 or more in all.
    /// </summary>
    private void MakeKinds()
    {
        var rng = new Random(Mix(_plan.Seed, 7919));
        int n = _plan.BuildingKinds;
        int[] perShape = [n * 3 / 8, n * 3 / 8, 0];
        perShape[2] = n - perShape[0] - perShape[1];
        for (int shape = 0; shape < 3; shape++)
        {
            float along = shape == SmallSquare ? _lotSizes[1] : _lotSizes[0];
            float across = shape == LargeSquare ? _lotSizes[0] : _lotSizes[1];
            // Counts whole bays that fit after keeping 1.5 m free, but no fewer than 2. A 24 m
            // side gives 22.5 / 3 = 7.5, so 7 bays or 21 m.
            int maxAlong = Math.Max(2, (int)MathF.Floor((along - 1.5f) / BuildingKind.Bay));
            int maxAcross = Math.Max(2, (int)MathF.Floor((across - 1.5f) / BuildingKind.Bay));
            var (minFloors, maxFloors) = FloorRange[shape];
            for (int i = 0; i < perShape[shape]; i++)
            {
                int bw = maxAlong - rng.Next(0, 2);
                int bd = maxAcross - rng.Next(0, 2);
                // On square lots the longer side becomes the width. Long lots are left alone,
                // because there the width is tied to the lot's long side and PlanLots turns the
                // building to match.
                if (shape != LongLot && bw < bd)
                    (bw, bd) = (bd, bw);
                // Spread the kinds over the whole range of heights so every lot shape has low and tall ones.
                float t = (i + (float)rng.NextDouble()) / perShape[shape];
                // Squaring t favours low buildings: on a large lot, t = 0.6 gives 4 + round(0.36 *
                // 22) = 12 floors, where a straight line would give 17.
                int floors = minFloors + (int)MathF.Round(t * t * (maxFloors - minFloors));
                var paint = Paints[rng.Next(Paints.Length)];
                // Kinds.Count is read before the new kind is added, so Index equals its place in
                // the list. Only kinds of 7 floors or more draw for a roof unit, and two in three
                // of those get one.
                Kinds.Add(new BuildingKind(Kinds.Count, shape, bw * BuildingKind.Bay, bd * BuildingKind.Bay, floors, paint, floors >= 7 && rng.Next(3) > 0));
            }
        }
    }

    /// <summary>
    /// N blocks a side have n + 1 streets each way, as the city is ringed by streets too. Five
    /// blocks give 36 crossings and 60 stretches.
    /// </summary>
    private void PlanStreets()
    {
        int n = _plan.BlocksPerSide;
        float w = _plan.StreetWidth;
        for (int iz = 0; iz <= n; iz++)
            for (int ix = 0; ix <= n; ix++)
                Crossings.Add((ix, iz, CityRect.Around(new Vector2(StreetLine(ix), StreetLine(iz)), new Vector2(w, w))));
        for (int line = 0; line <= n; line++)
            for (int b = 0; b < n; b++)
            {
                // A stretch runs exactly as long as the block beside it, so it meets the crossings
                // at both ends without overlapping them.
                float lo = Start + w + b * Pitch, hi = lo + _plan.BlockSize;
                float c = StreetLine(line);
                Segments.Add((new CityRect(lo, c - w * 0.5f, hi, c + w * 0.5f), true));
                Segments.Add((new CityRect(c - w * 0.5f, lo, c + w * 0.5f, hi), false));
            }
    }

    private void PlanBlocks()
    {
        int n = _plan.BlocksPerSide;
        var rng = new Random(Mix(_plan.Seed, 104729));
        var parks = new HashSet<(int, int)>();
        // The set drops repeated draws, so the loop runs until it has ParkCount different blocks.
        // The plaza's block is never taken, so the count must stay below n * n for the loop to
        // end.
        while (parks.Count < _plan.ParkCount)
        {
            var p = (rng.Next(n), rng.Next(n));
            if (p != PlazaBlock)
                parks.Add(p);
        }
        // Scale for how central a block is, taken to the far corner of the grid. With 5 blocks a
        // side it is 2.5 * 1.414 = 3.54 pitches; a corner block's centre is 2.83 away and gets 1 -
        // 0.8 = 0.2, while the middle block gets 1.
        float farthest = MathF.Max(1, (n / 2 + 0.5f) * Pitch * MathF.Sqrt(2));
        for (int bz = 0; bz < n; bz++)
            for (int bx = 0; bx < n; bx++)
            {
                float x0 = Start + _plan.StreetWidth + bx * Pitch, z0 = Start + _plan.StreetWidth + bz * Pitch;
                var area = new CityRect(x0, z0, x0 + _plan.BlockSize, z0 + _plan.BlockSize);
                var kind = (bx, bz) == PlazaBlock ? CityBlockKind.Plaza : parks.Contains((bx, bz)) ? CityBlockKind.Park : CityBlockKind.Buildings;
                Blocks.Add(new CityBlock(bx, bz, area, kind));
                var blockRng = new Random(Mix(_plan.Seed, bx * 7349 + bz * 31 + 1));
                if (kind == CityBlockKind.Buildings)
                    PlanLots(area, 1f - area.Centre.Length() / farthest, blockRng);
                else if (kind == CityBlockKind.Park)
                    PlanTrees(area, blockRng);
                if (_plan.StreetLights)
                    PlanLights(area);
            }
    }

    /// <summary>
    /// Splits the block into 2 or 3 lots each way, drawn separately, so a 2 by 3 split gives long
    /// lots and equal splits give square ones. Each lot gets one building.
    /// </summary>
    private void PlanLots(CityRect block, float centrality, Random rng)
    {
        var inner = block.Shrink(_plan.SidewalkWidth);
        int cols = rng.Next(2) == 0 ? 2 : 3, rows = rng.Next(2) == 0 ? 2 : 3;
        float lx = _lotSizes[cols - 2], lz = _lotSizes[rows - 2];
        int shape = cols == 2 && rows == 2 ? LargeSquare : cols == 3 && rows == 3 ? SmallSquare : LongLot;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                float x = inner.MinX + c * (lx + _plan.AlleyWidth), z = inner.MinZ + r * (lz + _plan.AlleyWidth);
                var lot = new CityRect(x, z, x + lx, z + lz);
                var kind = PickKind(shape, centrality, rng);
                float yaw;
                // A long lot allows only the two directions that put the width along its longer
                // side. A square lot takes any of the four quarter turns.
                if (shape == LongLot)
                    yaw = (lx > lz ? 0 : 90) + rng.Next(2) * 180;
                else
                    yaw = rng.Next(4) * 90;
                bool turned = yaw % 180 != 0;
                var size = turned ? new Vector2(kind.Depth, kind.Width) : new Vector2(kind.Width, kind.Depth);
                // Free room in the lot shifts the building a little, so the rows do not line up like a grid.
                var slack = new Vector2(lx, lz) - size;
                // The shift uses only the room beyond 1.5 m. With 3 m of slack it is at most 0.75
                // m either way, which leaves at least 0.75 m to the lot's edge; with 1.5 m or less
                // the building stays centred.
                var centre = lot.Centre + new Vector2(
                    ((float)rng.NextDouble() - 0.5f) * MathF.Max(0, slack.X - 1.5f),
                    ((float)rng.NextDouble() - 0.5f) * MathF.Max(0, slack.Y - 1.5f));
                Buildings.Add(new PlannedBuilding(kind, centre, yaw, CityRect.Around(centre, size)));
            }
    }

    /// <summary>
    /// Picks the kind whose height, scaled to 0..1 within its shape's range, is nearest to the
    /// wanted one. That is the squared centrality give or take 0.35, so towers gather in the middle
    /// with some strays. A target outside 0..1 lands on the lowest or tallest kind, and on a tie
    /// the earlier kind wins.
    /// </summary>
    private BuildingKind PickKind(int shape, float centrality, Random rng)
    {
        var (min, max) = FloorRange[shape];
        float want = centrality * centrality + ((float)rng.NextDouble() - 0.5f) * 0.7f;
        BuildingKind? best = null;
        float bestScore = float.MaxValue;
        foreach (var k in Kinds)
        {
            if (k.LotShape != shape)
                continue;
            float score = MathF.Abs((k.Floors - min) / (float)Math.Max(1, max - min) - want);
            if (score < bestScore)
            {
                bestScore = score;
                best = k;
            }
        }
        return best!;
    }

    /// <summary>
    /// Throws random points and keeps those that fit, until the park has 40 trees or 600 tries are
    /// spent. The limit on tries ends the loop in parks too small for 40.
    /// </summary>
    private void PlanTrees(CityRect block, Random rng)
    {
        var inner = block.Shrink(_plan.SidewalkWidth + 2f);
        var c = block.Centre;
        // Trees holds the trees of all parks, so this marks where the current park's begin, for
        // both the count and the spacing check.
        int first = Trees.Count;
        for (int attempt = 0; attempt < 600 && Trees.Count - first < 40; attempt++)
        {
            var p = new Vector2(
                inner.MinX + (float)rng.NextDouble() * inner.Width,
                inner.MinZ + (float)rng.NextDouble() * inner.Depth);
            // Keep the two footpaths through the park clear.
            if (MathF.Abs(p.X - c.X) < 3.5f || MathF.Abs(p.Y - c.Y) < 3.5f)
                continue;
            bool crowded = false;
            // Compares squared distances, so 36 means trees stand at least 6 m apart.
            for (int i = first; i < Trees.Count && !crowded; i++)
                crowded = Vector2.DistanceSquared(Trees[i].Position, p) < 36f;
            if (!crowded)
                Trees.Add(new PlannedProp(p, rng.Next(360), 0.8f + (float)rng.NextDouble() * 0.5f, rng.Next(3) == 0 ? 1 : 0));
        }
    }

    /// <summary>
    /// Puts eight lights round a block of any kind, two on each side, a quarter of the block's size
    /// either way from the middle: 30 m apart on a 60 m block. The yaws turn each light's +Z
    /// outwards, to the street on its side.
    /// </summary>
    private void PlanLights(CityRect block)
    {
        const float Inset = 0.8f;
        var c = block.Centre;
        float h = _plan.BlockSize * 0.25f;
        foreach (float along in (ReadOnlySpan<float>)[-h, h])
        {
            Lights.Add(new PlannedProp(new Vector2(c.X + along, block.MinZ + Inset), 180, 1, 0));
            Lights.Add(new PlannedProp(new Vector2(c.X + along, block.MaxZ - Inset), 0, 1, 0));
            Lights.Add(new PlannedProp(new Vector2(block.MinX + Inset, c.Y + along), 270, 1, 0));
            Lights.Add(new PlannedProp(new Vector2(block.MaxX - Inset, c.Y + along), 90, 1, 0));
        }
    }

    // Not HashCode: it is salted per process, and a city must come out the same in every run.
    private static int Mix(int seed, int salt)
    {
        // The multiplications wrap around on overflow, which is intended, and spread small
        // differences in seed or salt over all the bits. The final mask clears the sign bit, so
        // the result is never negative. Changing any constant here changes the city that every
        // seed gives.
        uint x = (uint)seed * 0x9E3779B9u ^ (uint)salt;
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (int)(x & 0x7FFFFFFF);
    }
}
