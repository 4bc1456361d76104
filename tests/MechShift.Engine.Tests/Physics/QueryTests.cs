/*
 * Checks rays, sphere overlaps and sphere casts against small scenes whose distances can be worked
 * out by hand. The layer, trigger and ordering tests for rays share the layout built by Corridor,
 * while the others build their own. No test here runs a physics step, so a query has to find
 * objects straight after they are made. Box sizes are full lengths, which is why a unit box
 * centred at 5 is met at 4.5.
 */
using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Along +Z from the origin: a box at 5 (layer 0), a box at 10 (layer 8), a trigger at 15 (layer 0).</summary>
    private static PhysicsScene Corridor()
    {
        var s = new PhysicsScene();
        s.Box("Near", new Vector3(0, 0, 5), body: false);
        s.Box("Far", new Vector3(0, 0, 10), body: false).Layer = 8;
        s.Trigger("Zone", new Vector3(0, 0, 15), Vector3.One);
        return s;
    }

    /// <summary>
    /// The near faces lie at 4.5, 9.5 and 14.5. The third mask drops layers 0 and 8 and so leaves
    /// nothing to hit; the fourth case stops at 4, half a unit short of the first box. In the last
    /// case the trigger is eligible too, but the nearer box still wins.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, false, 100f, "Near", 4.5f)]
    [InlineData(1 << 8, false, 100f, "Far", 9.5f)]
    [InlineData(~(1 << 8) & ~1, false, 100f, null, 0f)]
    [InlineData(1, false, 4f, null, 0f)]
    [InlineData(1, true, 100f, "Near", 4.5f)]
    public void Raycast_finds_the_nearest_collider_on_the_mask(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        using var s = Corridor();
        bool hit = s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, mask, out var h, triggers);
        Assert.Equal(expected != null, hit);
        if (expected == null)
            return;
        Assert.Equal(expected, h.Object.Name);
        Assert.Equal(distance, h.Distance, 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, distance), h.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, h.Normal) < 1e-3f);
        // The boxes were made with body: false, so a hit has a collider and an object but no rigid
        // body to report.
        Assert.Null(h.Rigidbody);
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        using var s = Corridor();
        // Starts beyond both solid boxes, so the trigger is the one thing ahead and the flag alone
        // decides the result.
        var start = new Vector3(0, 0, 12);
        Assert.False(s.Physics.Raycast(start, Vector3.UnitZ, 100, PhysicsWorld.AllLayers, out _));
        Assert.True(s.Physics.Raycast(start, Vector3.UnitZ, 100, PhysicsWorld.AllLayers, out var h, includeTriggers: true));
        Assert.Equal("Zone", h.Object.Name);
    }

    [Fact]
    public void RaycastAll_lists_each_collider_once_nearest_first()
    {
        using var s = Corridor();
        var hits = new List<RaycastHit>();
        // Cast backwards from z = 20, so the far faces are met first: 20 - 15.5 = 4.5, 20 - 10.5 =
        // 9.5 and 20 - 5.5 = 14.5. The order is the reverse of creation, which rules out a list
        // that merely follows creation order.
        int n = s.Physics.RaycastAll(new Vector3(0, 0, 20), -Vector3.UnitZ, 100, PhysicsWorld.AllLayers, hits, includeTriggers: true);
        Assert.Equal(3, n);
        Assert.Equal(["Zone", "Far", "Near"], hits.Select(x => x.Object.Name));
        Assert.Equal([4.5f, 9.5f, 14.5f], hits.Select(x => MathF.Round(x.Distance, 3)));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = s.Box("Car", new Vector3(0, 1, 0), new Vector3(2, 1, 4));
        _ = car;
        // The origin is inside the car, which spans y 0.5 to 1.5. Leaving through the car's
        // underside would be a hit at 0.7; the expected 1.2 is the distance to the ground at y =
        // 0.
        Assert.True(s.Physics.Raycast(new Vector3(0.5f, 1.2f, 1.5f), -Vector3.UnitY, 5, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("Ground", hit.Object.Name);
        Assert.Equal(1.2f, hit.Distance, 1e-3f);
    }

    /// <summary>
    /// Three is created first yet expected last, so distance must outrank creation order. The two
    /// Tie balls are both 2.5 from the centre, and there creation order decides. Hidden is within
    /// reach but on the masked-out layer 5, and Outside is beyond the radius of 4.
    /// </summary>
    [Fact]
    public void OverlapSphere_orders_by_distance_then_by_creation_and_honours_the_mask()
    {
        using var s = new PhysicsScene();
        s.Ball("Three", new Vector3(3.5f, 0, 0), body: false);
        s.Ball("One", new Vector3(1.5f, 0, 0), body: false);
        s.Ball("TieFirst", new Vector3(0, 2.5f, 0), body: false);
        s.Ball("TieSecond", new Vector3(0, 0, -2.5f), body: false);
        s.Ball("Hidden", new Vector3(-1.5f, 0, 0), body: false).Layer = 5;
        s.Ball("Outside", new Vector3(9, 0, 0), body: false);
        s.Trigger("Zone", new Vector3(0, -1f, 0), new Vector3(1, 0.4f, 1));
        var results = new List<Collider>();

        int n = s.Physics.OverlapSphere(Vector3.Zero, 4f, ~(1 << 5), results);

        // Zone is counted although the call does not mention triggers: this query includes them by
        // default, unlike Raycast.
        Assert.Equal(5, n);
        Assert.Equal(["Zone", "One", "TieFirst", "TieSecond", "Three"], results.Select(c => c.Object.Name));
        // Reuses the list that still holds Zone from the first call, so the check below also needs
        // the query to clear old results.
        s.Physics.OverlapSphere(Vector3.Zero, 4f, ~(1 << 5), results, includeTriggers: false);
        Assert.DoesNotContain(results, c => c.IsTrigger);
    }

    [Fact]
    public void SphereCast_reports_how_far_the_sphere_travelled()
    {
        using var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1), body: false);
        Assert.True(s.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 50, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("Wall", hit.Object.Name);
        // Distance is the travel of the sphere's centre, not the gap to the wall: the face is at
        // 9.5 and the radius is 0.5, so the centre stops at 9. The contact point stays on the face
        // at 9.5, and a limit of 8 ends the cast before it touches.
        Assert.Equal(9f, hit.Distance, 1e-2f);
        Assert.Equal(9.5f, hit.Point.Z, 1e-2f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-2f, $"normal {hit.Normal}");
        Assert.False(s.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 8, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void Queries_see_what_was_made_moved_or_removed_since_the_last_step()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0, 0, 5), body: false);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, PhysicsWorld.AllLayers, out _), "made this frame");

        box.Transform.Position = new Vector3(0, 0, 8);
        // Carries the moved transform over to the physics world without running a step. The box's
        // near face is then at 8 - 0.5 = 7.5.
        s.Physics.SyncTransforms();
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, PhysicsWorld.AllLayers, out var moved));
        Assert.Equal(7.5f, moved.Distance, 1e-3f);

        box.SetActive(false);
        // Deactivation has to show in queries at once, with no sync or step in between.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, PhysicsWorld.AllLayers, out _), "deactivated");
    }

    /// <summary>
    /// Two quarter turns add up, one from the body and one from the arm, so a collider that ignored
    /// either rotation would lie across the expected line. The probe directions come from the arm's
    /// own transform, which makes the test compare the collider with the transform rather than with
    /// fixed coordinates.
    /// </summary>
    [Fact]
    public void Child_colliders_of_a_turned_body_sit_where_their_transforms_are()
    {
        using var s = new PhysicsScene();
        var body = s.Host.CreateObject("Body");
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var rb = body.AddComponent<Rigidbody>(r => r.UseGravity = false);
        var arm = s.Host.CreateObject("Arm", body);
        arm.Transform.LocalPosition = new Vector3(3, 0, 0);
        // A long bar along the arm's own X, turned a quarter about Y: along the body's Z.
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        arm.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 1, 1));
        var armCentre = arm.Transform.Position;
        var along = arm.Transform.TransformDirection(Vector3.UnitX);
        var across = arm.Transform.TransformDirection(Vector3.UnitZ);

        // The bar reaches 2 along its length and 0.5 to the side, so a probe 1.8 from the centre
        // hits along it and misses across it. The drop from 5 to the top face at 0.5 gives 4.5.
        Assert.True(s.Physics.Raycast(armCentre + along * 1.8f + Vector3.UnitY * 5, -Vector3.UnitY, 10, PhysicsWorld.AllLayers, out var hit));
        // The arm has no rigid body of its own, so its collider belongs to the one on its parent.
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.False(s.Physics.Raycast(armCentre + across * 1.8f + Vector3.UnitY * 5, -Vector3.UnitY, 10, PhysicsWorld.AllLayers, out _));
    }

    /// <summary>
    /// Pairs a shape with the height of its top above the object's origin. The test casts down from
    /// y = 10, so the expected distance is 10 minus this value.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box", 1f },
        { "box scaled 2 by 3", 1.5f },
        { "sphere scaled 3", 1.5f },
        { "capsule", 1f },
        { "capsule along Z", 0.5f },
        { "capsule shorter than wide", 0.5f },
        { "box child offset", 1.5f },
        { "mesh", 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Colliders_take_their_size_centre_and_the_object_scale(string shape, float top)
    {
        using var s = new PhysicsScene();
        var o = s.Host.CreateObject("Shape");
        switch (shape)
        {
            case "box": o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2)); break;
            case "box scaled 2 by 3":
                o.Transform.LocalScale = new Vector3(2, 3, 2);
                o.AddComponent<BoxCollider>();
                break;
            case "sphere scaled 3":
                // Only X is scaled, yet the expected top is 1.5 = 0.5 * 3: a sphere stays round
                // and takes the largest axis scale.
                o.Transform.LocalScale = new Vector3(3, 1, 1);
                o.AddComponent<SphereCollider>();
                break;
            case "capsule": o.AddComponent<CapsuleCollider>(); break;
            // Lying along Z, the capsule shows its radius of 0.5 upward instead of half its
            // height.
            case "capsule along Z": o.AddComponent<CapsuleCollider>(c => c.Direction = 2); break;
            // A height below the diameter cannot flatten the capsule: the top stays at the radius
            // of 0.5, not at 0.25.
            case "capsule shorter than wide": o.AddComponent<CapsuleCollider>(c => c.Height = 0.5f); break;
            // The child sits 1 up and its unit box adds 0.5, giving 1.5. The body on the parent
            // turns the child's box into a part of that body, so the offset has to survive this
            // too.
            case "box child offset":
                var child = s.Host.CreateObject("Child", o);
                child.Transform.LocalPosition = new Vector3(0, 1, 0);
                child.AddComponent<BoxCollider>(c => c.Center = new Vector3(0, 0, 0));
                o.AddComponent<Rigidbody>(r => r.UseGravity = false);
                break;
            default:
                // The quad is longer toward +X, so its middle is not the object's origin. The edge
                // shared by the two triangles crosses x = 0 at about z = -0.83, which puts the ray
                // at z = 0 inside a triangle rather than on the seam.
                o.AddComponent<MeshCollider>(c => c.SetMesh(
                    [new(-5, 0, -5), new(7, 0, -5), new(7, 0, 5), new(-5, 0, 5)],
                    [0, 2, 1, 0, 3, 2]));
                break;
        }
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(10f - top, hit.Distance, 1e-3f);
    }
}
