using System.Numerics;

namespace MechShift.Game.Content.Levels;

/// <summary>One level of one mode, as the tables give it.</summary>
public sealed record LevelSpec(
    int Index,
    string MissionText,
    int Reward,
    float Time,
    int MissionIndex,
    IReadOnlyList<ObjectiveSpec> Objectives,
    IReadOnlyList<Vector3> SpawnPoints,
    int CollectableTarget);
