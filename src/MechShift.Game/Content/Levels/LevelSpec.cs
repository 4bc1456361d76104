using System.Numerics;

namespace MechShift.Game.Content.Levels;

/// <summary>
/// One level of one mode, as the tables give it: what the briefing says, what it pays, how long
/// it may take, the objectives in order, where the player starts, the enemies the level places
/// itself and the energy cells in its streets.
/// </summary>
public sealed record LevelSpec(
    int Index,
    string MissionText,
    int Reward,
    float Time,
    int MissionIndex,
    IReadOnlyList<ObjectiveSpec> Objectives,
    IReadOnlyList<Vector3> SpawnPoints,
    int CollectableTarget,
    IReadOnlyList<PlacedEnemySpec> PlacedEnemies,
    IReadOnlyList<CollectableSpec> Collectables);
