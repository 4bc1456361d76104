using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>
/// A batch of civilians put on the round made of this object's children: each starts at a random
/// point of it, the templates taken in turn, and walks the round from there. Its work done, the
/// spawner takes itself away.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the spawner by this name
public sealed class waypoints_and_spawner_civilion : Component
{
    public List<SceneObject> civilion = [];
    public int how_many_to_spawn = 4;
    public List<Transform> waypoints = [];
    public int new_number;

    /// <summary>The template the batch starts with; batches that start on different ones mix the crowd.</summary>
    public int next_template;

    /// <summary>Where the civilians go in the scene (the scene's root when none).</summary>
    public Transform? spawnParent;

    /// <summary>The civilians this batch put out.</summary>
    public List<SceneObject> Spawned { get; } = [];

    protected override void Start()
    {
        waypoints.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            waypoints.Add(children[i]);
        // Nothing to walk: a route without points puts nobody out.
        if (waypoints.Count > 0 && civilion.Count > 0)
        {
            for (int i = 0; i < how_many_to_spawn; i++)
            {
                int at = RandomPoint();
                var template = civilion[(next_template + i) % civilion.Count];
                if (template == null)
                    continue;
                var c = Host.Instantiate(template, waypoints[at].Position, System.Numerics.Quaternion.Identity, spawnParent);
                if (c.GetComponent<AICharacterControl>() is { } ai)
                {
                    ai.waypoint_container = waypoints;
                    ai.counter = at;
                    ai.stop_distance = 1f;
                    ai.follow_waypints = true;
                }
                Spawned.Add(c);
            }
        }
        Host.Destroy(this);
    }

    /// <summary>
    /// A random route point other than the last pick. Drawn among the others directly, so a route of
    /// one point (which the redraw could never leave) uses that point instead of hanging the frame.
    /// </summary>
    public int RandomPoint()
    {
        return new_number = Math.Max(0, Host.Random.RangeExcept(waypoints.Count, new_number));
    }
}
#pragma warning restore CS8981
