using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Rendering;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// The spawn registry of the gameplay scene: the enemy templates the spawner copies, the cap on
/// spawned enemies alive at once and the live count. Only enemies the spawner made hold places in
/// the counts, and each gives its places back once (<see cref="EnemyGone"/>), so the counts never
/// drift or go below zero however many handlers report the same death.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class AIControll : Component
{
    [ThreadStatic]
    private static AIControll? _manager;

    /// <summary>The newest registry of the game thread.</summary>
    public static AIControll? manager
    {
        get => _manager != null && !_manager.IsDestroyed ? _manager : null;
        private set => _manager = value;
    }

    public int maxEnimes = 8;
    public int currentEnemies;
    public List<SceneObject> enemyTemplates = [];
    public SceneObject? enemyCar;
    public SceneObject? enemyCroc;
    public SceneObject? enemyTruck;
    public SceneObject? tank;
    public SceneObject? heli;
    public List<SceneObject> spiderEnemyTemplates = [];
    public Camera? playerCamera;

    /// <summary>Spawned enemies that have died or been despawned since the level began.</summary>
    public int enemiesGone;

    /// <summary>Spawned enemies removed far from the player since the level began (they count in <see cref="enemiesGone"/> too).</summary>
    public int enemiesDespawned;

    /// <summary>Development shortcut: R reloads the scene. Off for players.</summary>
    public bool developmentReload;

    protected override void Awake() => manager = this;

    /// <summary>
    /// The registry among the roots of a scene still being built (before its objects wake, so
    /// before <see cref="manager"/> points at it): the content built after the fight takes its
    /// templates from here.
    /// </summary>
    public static AIControll? In(Engine.Scenes.Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.GetComponent<AIControll>() is { } registry)
                return registry;
        return null;
    }

    protected override void OnDestroy()
    {
        if (_manager == this)
            _manager = null;
    }

    protected override void FixedUpdate()
    {
        if (developmentReload && Host.Input.GetKey(KeyCode.R))
            Host.Scenes.Load(Host.Scenes.Active.Name);
    }

    /// <summary>A spawned enemy has appeared: it holds its place in <see cref="currentEnemies"/> (reserved before it appeared).</summary>
    public static SpawnedEnemy Register(SceneObject enemy)
    {
        var mark = enemy.GetComponent<SpawnedEnemy>() ?? enemy.AddComponent<SpawnedEnemy>();
        mark.inCurrent = true;
        return mark;
    }

    /// <summary>
    /// The enemy died or was despawned: if the spawner made it and it still holds places, they are
    /// given back now, once. Enemies placed in the level hold none and change nothing.
    /// </summary>
    public static void EnemyGone(SceneObject? enemy) => Release(enemy?.GetComponent<SpawnedEnemy>());

    /// <summary>Gives back the places <paramref name="mark"/> holds, once.</summary>
    public static void Release(SpawnedEnemy? mark)
    {
        if (mark == null || mark.released)
            return;
        mark.released = true;
        var registry = manager;
        if (mark.inCurrent && registry != null)
        {
            registry.currentEnemies = Math.Max(0, registry.currentEnemies - 1);
            registry.enemiesGone++;
        }
        var gm = GameManager.instance;
        if (mark.inTotal && gm != null)
            gm.totalEnemiesSpawned = Math.Max(0, gm.totalEnemiesSpawned - 1);
        mark.inCurrent = mark.inTotal = false;
    }

    /// <summary>Counts the enemy in <c>totalEnemiesSpawned</c>, unless it is already gone (then its place was never taken).</summary>
    public static void CountInTotal(SpawnedEnemy? mark)
    {
        var gm = GameManager.instance;
        if (gm == null)
            return;
        if (mark == null)
        {
            gm.totalEnemiesSpawned++;
            return;
        }
        if (mark.released || mark.inTotal || mark.IsDestroyed)
            return;
        mark.inTotal = true;
        gm.totalEnemiesSpawned++;
    }
}
