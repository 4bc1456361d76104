using MechShift.Engine.Core;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// Calls the flying enemies up while the player is in the air: from 2 s on, once a second, every
/// holder is switched on as long as the game manager lets flying enemies come. A holder that is
/// on already sends nothing more; it is the holder's own switching on that spawns its enemy.
/// </summary>
public sealed class SpawnFlying : Component
{
    [Required] public List<SceneObject> waypointHolders = [];

    protected override void Start() => InvokeRepeating("SpawnFlyingEnemies", 2f, 1f);

    public void SpawnFlyingEnemies()
    {
        if (GameManager.instance is not { spawnFlying: true, CanSpawnEnemy: true })
            return;
        foreach (var holder in waypointHolders)
            holder?.SetActive(true);
    }
}
