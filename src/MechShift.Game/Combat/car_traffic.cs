using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>
/// A one-time batch of cars on a route made of its object's children: they all start at one
/// random point of it and drive on round. Each carries the route's spawner, so a batch car that
/// is destroyed or finishes is replaced like any other traffic car.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the batch by this name
public sealed class car_traffic : Component
#pragma warning restore CS8981
{
    [Required] public SceneObject? car;
    public int how_many_to_spawn;
    public List<Transform> waypoints = [];
    public int new_number;

    /// <summary>The spawner of the same route, which replaces the batch's cars (none: they are not replaced).</summary>
    public SceneObject? myspawner;

    protected override void Start()
    {
        waypoints.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            waypoints.Add(Transform.GetChild(i));
        if (!Traffic_cars.TrafficAllowed(Host.Prefs) || car == null || waypoints.Count == 0)
            return;
        int at = RandomPoint();
        var start = waypoints[at].Position;
        for (int i = 0; i < how_many_to_spawn; i++)
        {
            var copy = Host.InstantiatePooled(car, start, Quaternion.Identity);
            Traffic_cars.SetOnRoute(copy, waypoints, at, myspawner);
        }
    }

    /// <summary>
    /// A random route point other than the last one picked. With a single point there is no other
    /// to pick, so it is that one.
    /// </summary>
    public int RandomPoint()
    {
        int n = waypoints.Count;
        if (n <= 1)
            return new_number = 0;
        // Redrawn until it differs, as the batches always drew, so a seeded run lays the city's
        // traffic out as before (with two points or more the loop ends).
        int pick;
        do
            pick = Host.Random.Range(0, n);
        while (pick == new_number);
        return new_number = pick;
    }
}
