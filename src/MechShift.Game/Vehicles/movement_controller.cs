using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Drives a traffic car or a walker along an ordered list of waypoints. A traffic car that runs out
/// of road is handed back to its spawner for a fresh one; anything else goes round again.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the path follower by this name
public sealed class movement_controller : Component
{
    public NavAgent? agent;
    public List<Transform> waypoint_container = [];
    public Transform? target_waypoint;
    public float distance;
    public float stop_distance = 1f;
    public int counter;
    public bool local_moving_bool;

    /// <summary>Degrees per second the follower turns to face its next waypoint.</summary>
    public float TurnSpeed = 180f;

    protected override void Start()
    {
        agent ??= GetComponent<NavAgent>();
        if (agent != null)
        {
            agent.UpdateRotation = false;
            agent.UpdatePosition = true;
        }
        if (waypoint_container.Count == 0)
            return;
        counter = (counter + 1) % waypoint_container.Count;
        GoTo(counter);
    }

    protected override void Update()
    {
        if (!local_moving_bool || target_waypoint == null)
            return;
        var to = target_waypoint.Position - Transform.Position;
        distance = to.Length();
        to.Y = 0;
        if (to.LengthSquared() > 1e-4f)
        {
            var face = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
            float step = MathF.Min(1f, TurnSpeed * Time.DeltaTime / 90f);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, face, step);
        }
        if (distance <= stop_distance)
        {
            if (agent != null)
                agent.IsStopped = true;
            get_new_target();
        }
    }

    public void get_new_target()
    {
        int n = waypoint_container.Count;
        if (n == 0)
        {
            local_moving_bool = false;
            return;
        }
        counter++;
        if (counter >= n)
        {
            counter = 0;
            if (GetComponent<Combat.DamageManager>() is { is_traffic: true } receiver)
            {
                receiver.spawn_from_movementcontroller();
                Host.Destroy(Object);
                local_moving_bool = false;
                return;
            }
        }
        // A one-point path is reached once: going round again would only stop and restart it every frame.
        if (n == 1 && target_waypoint == waypoint_container[0])
        {
            local_moving_bool = false;
            return;
        }
        GoTo(counter);
    }

    private void GoTo(int index)
    {
        target_waypoint = waypoint_container[index];
        if (agent != null)
        {
            agent.IsStopped = false;
            agent.SetDestination(target_waypoint.Position);
        }
        local_moving_bool = true;
    }
}
#pragma warning restore CS8981
