/*
 * Builds a navigation map from box colliders and checks which of them block walking. A solid
 * building has to cut the map and force a detour, while the ground, a trigger and a box with a
 * rigidbody must leave their places walkable. The boxes and their components are in place before
 * the map is built.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Navigation;

public class ColliderObstacleTests
{
    [Fact]
    public void Solid_box_colliders_carve_the_map_but_the_ground_slab_triggers_and_bodies_do_not()
    {
        using var host = new HeadlessHost();
        var level = host.CreateObject("Level");
        var surface = level.AddComponent<NavMapSurface>(s =>
        {
            s.SetBounds(new Vector3(-20, 0, -20), new Vector3(20, 0, 20));
            s.IncludeStaticColliders = true;
        });
        // Centred at -0.5 and 1 high, the slab has its top at height 0, level with the surface.
        // Counted as an obstacle, it would block the whole 40 by 40 map.
        Box(host, level, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // Covers x from -2 to 2 and z from -15 to 15, which leaves a way round at both ends.
        Box(host, level, "Building", new Vector3(0, 5, 0), new Vector3(4, 10, 30));
        Box(host, level, "Zone", new Vector3(10, 1, 0), new Vector3(4, 2, 4)).IsTrigger = true;
        Box(host, level, "Crate", new Vector3(-10, 0.5f, 10), Vector3.One).Object.AddComponent<Rigidbody>();

        var map = surface.Build();

        Assert.False(map.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(map.IsWalkable(new Vector3(-8, 0, 0)));
        Assert.True(map.IsWalkable(new Vector3(10, 0, 0)));
        Assert.True(map.IsWalkable(new Vector3(-10, 0, 10)));
        var path = new NavPath();
        Assert.True(map.FindPath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        // Straight through would be 16 m. Round an end it is at least 2 * sqrt(6² + 15²) + 4,
        // about 36 m, so 20 parts the two clearly.
        Assert.True(path.Length > 20, $"the path should go round the building, not through it ({path.Length} m)");
    }

    /// <summary>
    /// Puts the box under the level and sizes the collider itself, leaving the object's scale
    /// alone. The collider is returned so a test can make it a trigger or reach its object.
    /// </summary>
    private static BoxCollider Box(HeadlessHost host, Engine.Core.SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }
}
