using MechShift.Engine.Core;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Combat;

/// <summary>
/// Clears a spawned enemy away once its health is gone: the registry counts it out (once per
/// death, and only for an enemy tagged "EnemySpawn") and the body goes 1.5 s later, which is the
/// time its fall and blast have to play.
/// </summary>
public sealed class DestroyEnemySpawner : Component
{
    public const string SpawnedTag = "EnemySpawn";

    public const float RemoveAfter = 1.5f;

    private CharacterHealth? _health;
    private bool _counted;

    protected override void Awake() => _health = GetComponent<CharacterHealth>();

    // A body brought back to life may die again, and is counted again then.
    protected override void OnEnable() => _counted = false;

    protected override void Update()
    {
        if (_health == null)
            return;
        if (_health.Health > 0)
        {
            _counted = false;
            return;
        }
        if (_counted)
            return;
        _counted = true;
        if (CompareTag(SpawnedTag))
            AIContoller.HumanEnemyGone();
        Host.Destroy(Object, RemoveAfter);
    }
}
