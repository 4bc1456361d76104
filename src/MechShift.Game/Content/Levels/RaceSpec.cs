using System.Numerics;

namespace MechShift.Game.Content.Levels;

/// <summary>One race: the loop of waypoints in order and the start grid's slots, all facing down the first leg.</summary>
public sealed record RaceSpec(int Index, IReadOnlyList<Vector3> Path, IReadOnlyList<Vector3> Grid, Quaternion GridRotation)
{
    /// <summary>Laps of the race: the short loops round the plaza run three, the long ones across the city two.</summary>
    public int Laps { get; init; } = Index < 2 ? 3 : 2;
}
