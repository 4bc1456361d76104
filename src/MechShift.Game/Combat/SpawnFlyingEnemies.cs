using MechShift.Engine.Core;
using MechShift.Kits.AI;

namespace MechShift.Game.Combat;

/// <summary>
/// A flying enemy's holder: each time it is switched on it sends one copy of <see cref="enemy"/>
/// up at <see cref="spawnPoint"/> and sets it flying round the waypoints under <see cref="wpHolder"/>.
/// Once that enemy is gone the holder switches itself off, so the next call-up sends a new one.
/// </summary>
public sealed class SpawnFlyingEnemies : Component
{
    [Required] public SceneObject? enemy;
    [Required] public Transform? spawnPoint;

    /// <summary>The route: its children, in order, are the points the enemy flies round.</summary>
    [Required] public Transform? wpHolder;

    /// <summary>The enemy this holder has up, while it lasts.</summary>
    public SceneObject? spawned;

    private List<Transform>? _route;

    protected override void OnEnable()
    {
        if (enemy == null || spawnPoint == null)
            return;
        spawned = Host.Instantiate(enemy, spawnPoint.Position, System.Numerics.Quaternion.Identity);
        AIContoller.HumanEnemyCame();
        if (spawned.GetComponent<WaypointMover>() is { } mover)
        {
            mover.Points = _route ??= Route();
            mover.Restart();
            mover.Enabled = true;
        }
    }

    private List<Transform> Route()
    {
        var points = new List<Transform>();
        if (wpHolder != null)
            for (int i = 0; i < wpHolder.ChildCount; i++)
                points.Add(wpHolder.GetChild(i));
        return points;
    }

    protected override void Update()
    {
        if (spawned != null && spawned.IsDestroyed)
        {
            spawned = null;
            Object.SetActive(false);
        }
    }
}
