using System.Numerics;

namespace MechShift.Game.Content.Levels;

/// <summary>One race: the loop of waypoints in order and the start grid's slots, all facing down the first leg.</summary>
public sealed record RaceSpec(int Index, IReadOnlyList<Vector3> Path, IReadOnlyList<Vector3> Grid, Quaternion GridRotation)
{
    /// <summary>Loops shorter than this run three laps, longer ones two.</summary>
    public const float LongLoop = 1000f;

    /// <summary>Laps of the race: three round a short loop, two across the city.</summary>
    public int Laps { get; init; } = LoopLength(Path) < LongLoop ? 3 : 2;

    public static float LoopLength(IReadOnlyList<Vector3> path)
    {
        float sum = 0;
        for (int i = 0; i < path.Count; i++)
            sum += Vector3.Distance(path[i], path[(i + 1) % path.Count]);
        return sum;
    }
}
