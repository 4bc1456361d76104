namespace MechShift.Engine.Navigation;

/// <summary>What a map is built from: the ground's extent and height, the cell size and the walker's size.</summary>
public sealed class NavBuildSettings
{
    public float MinX { get; init; }

    public float MinZ { get; init; }

    public float MaxX { get; init; }

    public float MaxZ { get; init; }

    /// <summary>Height of flat ground; used where no <see cref="HeightFunction"/> is given.</summary>
    public float GroundHeight { get; init; }

    /// <summary>Ground height at (x, z), for levels that are not flat.</summary>
    public Func<float, float, float>? HeightFunction { get; init; }

    /// <summary>Edge of a square cell in metres. Smaller cells fit narrower gaps and cost memory and search time.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Obstacles are grown by this much, so a walker this wide never touches them.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Obstacles entirely above ground + this height (bridges, signs) do not block.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Obstacles whose top is lower than ground + this (kerbs, ramps' lips) do not block.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>How far from the map a start or goal may lie and still be taken onto it.</summary>
    public float SnapDistance { get; init; } = 2f;

    /// <summary>Settings for the ground rectangle spanned by two corners (their Y is ignored).</summary>
    public static NavBuildSettings FromCorners(System.Numerics.Vector3 a, System.Numerics.Vector3 b, float groundHeight = 0f, float cellSize = 1f, float agentRadius = 0.5f) => new()
    {
        MinX = MathF.Min(a.X, b.X),
        MinZ = MathF.Min(a.Z, b.Z),
        MaxX = MathF.Max(a.X, b.X),
        MaxZ = MathF.Max(a.Z, b.Z),
        GroundHeight = groundHeight,
        CellSize = cellSize,
        AgentRadius = agentRadius,
    };
}
