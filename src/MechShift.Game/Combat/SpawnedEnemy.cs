using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>
/// Marks an enemy the spawner made, and which live counts it holds a place in, so that its death
/// or despawning gives each place back exactly once, whichever handler reports it first.
/// </summary>
public sealed class SpawnedEnemy : Component
{
    /// <summary>Holds a place in the registry's <c>currentEnemies</c>.</summary>
    public bool inCurrent;

    /// <summary>Holds a place in the game manager's <c>totalEnemiesSpawned</c>.</summary>
    public bool inTotal;

    /// <summary>Its places have been given back.</summary>
    public bool released;

    // Removed by any path (despawned far away, level cleared): its places go back too.
    protected override void OnDestroy() => AIControll.Release(this);
}
