namespace MechShift.Game.Content.City;

/// <summary>
/// What a city is built from. The same plan always gives the same city; change the seed for another
/// one. Sizes are metres; the street grid is centred on the origin.
/// </summary>
public sealed record CityPlan
{
    public int Seed { get; init; } = 1;

    /// <summary>Edge of the square ground slab.</summary>
    public float GroundSize { get; init; } = 600f;

    public int BlocksPerSide { get; init; } = 7;

    /// <summary>Edge of a square block, its sidewalk included.</summary>
    public float BlockSize { get; init; } = 64f;

    /// <summary>Width of a carriageway between two blocks.</summary>
    public float StreetWidth { get; init; } = 12f;

    public float SidewalkWidth { get; init; } = 4f;

    /// <summary>Gap between neighbouring lots inside a block.</summary>
    public float AlleyWidth { get; init; } = 3f;

    public int ParkCount { get; init; } = 3;

    /// <summary>How many different building models the city draws; each is one instanced draw.</summary>
    public int BuildingKinds { get; init; } = 24;

    public bool StreetLights { get; init; } = true;

    /// <summary>Bakes the still city's flat and small things (streets, parks, street lights) into one mesh each.</summary>
    public bool CombineStaticMeshes { get; init; } = true;

    /// <summary>
    /// Also bakes the buildings' walls, into one mesh per tile of <see cref="CombineTiles"/> by
    /// <see cref="CombineTiles"/>. Off by default: the walls already draw as one instanced batch per
    /// model, and baked they lose the culling and near-first order the renderer gives them.
    /// </summary>
    public bool CombineBuildings { get; init; }

    /// <summary>Tiles per side the baked buildings are split into, so the far side of town can still be left out of view.</summary>
    public int CombineTiles { get; init; } = 3;

    public float NavCellSize { get; init; } = 1f;

    /// <summary>From one kerb to the far kerb of the outer ring road.</summary>
    public float GridSpan => BlocksPerSide * BlockSize + (BlocksPerSide + 1) * StreetWidth;

    /// <summary>Throws <see cref="ArgumentException"/> saying what does not fit.</summary>
    public void Validate()
    {
        if (BlocksPerSide < 1)
            throw new ArgumentException("A city needs at least one block a side.");
        if (!(StreetWidth > 0) || !(BlockSize > 0) || !(SidewalkWidth >= 0) || !(AlleyWidth >= 0))
            throw new ArgumentException("Street, block, sidewalk and alley sizes must be positive numbers.");
        if (BlockSize - 2 * SidewalkWidth < 20)
            throw new ArgumentException("The sidewalks leave less than 20 m of a block to build on.");
        if (GridSpan > GroundSize)
            throw new ArgumentException(FormattableString.Invariant($"The street grid ({GridSpan} m) does not fit on the ground ({GroundSize} m)."));
        if (ParkCount < 0 || ParkCount > BlocksPerSide * BlocksPerSide - 1)
            throw new ArgumentException("The parks need more blocks than the city has besides the plaza.");
        if (BuildingKinds < 3)
            throw new ArgumentException("A city needs at least three building kinds (one for each lot shape).");
        if (!(NavCellSize > 0))
            throw new ArgumentException("The walking map's cell size must be positive.");
    }
}
