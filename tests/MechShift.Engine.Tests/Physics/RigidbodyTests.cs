/*
 * Checks how rigid bodies respond to forces, torques, gravity, drag, constraints, kinematic
 * switching, sleep and direct moves. A test sets up a body, changes it through its properties or
 * force calls, runs steps, and compares the outcome with a hand-computed value. Forces take effect
 * in the next step, so velocity is read after stepping, not straight after the call. One step
 * lasts 0.02 s, which makes 50 steps one second.
 */
using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Builds a ball that nothing else acts on: gravity and angular drag are off, so a change in
    /// its motion comes from the test. The caller owns the returned scene and must dispose it.
    /// </summary>
    private static (PhysicsScene Scene, Rigidbody Body) Floating(float mass = 2f)
    {
        var s = new PhysicsScene();
        var o = s.Ball("Ball", new Vector3(0, 10, 0));
        var rb = o.GetComponent<Rigidbody>()!;
        rb.Mass = mass;
        rb.UseGravity = false;
        rb.AngularDrag = 0;
        return (s, rb);
    }

    /// <summary>
    /// For a push of 10 on 2 kg: Force gives 10 / 2 * 0.02 = 0.1, Acceleration skips the mass for
    /// 10 * 0.02 = 0.2, Impulse skips the time for 10 / 2 = 5, and VelocityChange skips both for
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expected)
    {
        var (s, rb) = Floating();
        // A variable that comes out of a tuple cannot be declared with using, so this second name
        // is what disposes the scene.
        using var _ = s;
        s.Steps(1);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        s.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 1e-4f);
        s.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 1e-4f); // forces last one step only
    }

    [Theory]
    [InlineData(7f, 7f)]    // the default cap
    [InlineData(50f, 10f)]  // a sphere of r 0.5, 1 kg: I = 0.1, so an impulse of 1 gives 10 rad/s
    public void A_torque_impulse_spins_the_body_up_to_its_maximum_angular_velocity(float cap, float expected)
    {
        // The expected spin rests on a mass of 1: a solid sphere has I = 0.4 * m * r * r, and the
        // helper's default of 2 kg would halve the result to 5, under both caps.
        var (s, rb) = Floating(1f);
        using var _ = s;
        rb.MaxAngularVelocity = cap;
        rb.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(expected, rb.AngularVelocity.Y, 1e-2f);
    }

    [Fact]
    public void A_force_off_the_centre_pushes_and_turns_the_body()
    {
        var (s, rb) = Floating(1f);
        using var _ = s;
        // The lever arm (0, 0.5, 0) crossed with the impulse (10, 0, 0) gives a torque impulse of
        // (0, 0, -5), hence the turn about -Z. The linear part is the full 10 / 1 = 10, wherever
        // the push lands.
        rb.AddForceAtPosition(new Vector3(10, 0, 0), rb.Position + new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(10f, rb.Velocity.X, 1e-3f);
        Assert.True(rb.AngularVelocity.Z < -1f, $"pushed at the top toward +X it turns about -Z: {rb.AngularVelocity}");
        Assert.Equal(0f, rb.AngularVelocity.X, 1e-4f);
    }

    [Fact]
    public void Relative_forces_follow_the_body_axes()
    {
        var (s, rb) = Floating(1f);
        using var _ = s;
        // The force is given in body axes, so the rotation has to be set before the call; local +Z
        // is then turned to world +X.
        rb.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // forward now points along +X
        rb.AddRelativeForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        s.Steps(1);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), rb.Velocity) < 1e-4f, $"{rb.Velocity}");
    }

    [Fact]
    public void An_explosion_pushes_nearer_bodies_harder_and_misses_those_out_of_range()
    {
        using var s = new PhysicsScene();
        var near = s.Ball("Near", new Vector3(2, 0, 0)).GetComponent<Rigidbody>()!;
        var far = s.Ball("Far", new Vector3(6, 0, 0)).GetComponent<Rigidbody>()!;
        var outside = s.Ball("Outside", new Vector3(12, 0, 0)).GetComponent<Rigidbody>()!;
        foreach (var rb in new[] { near, far, outside })
        {
            rb.UseGravity = false;
            // The push falls off linearly with distance: 100 * (1 - 2 / 10) = 80 and 100 * (1 - 6
            // / 10) = 40, while 12 is beyond the radius of 10. The distance runs to the body's
            // centre; measured to the ball's surface at 1.5, the nearer result would be 85.
            rb.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        }
        s.Steps(1);
        Assert.Equal(80f, near.Velocity.X, 1e-2f);
        Assert.Equal(40f, far.Velocity.X, 1e-2f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void Making_a_body_kinematic_stops_it_and_it_starts_again_at_rest()
    {
        using var s = new PhysicsScene();
        var o = s.Ball("Ball", new Vector3(0, 10, 0));
        var rb = o.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(5, 0, 0);
        s.Steps(10);
        Assert.True(rb.Velocity.X > 4f);

        rb.IsKinematic = true;
        // The velocity must read zero straight after the switch, before a step has run.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        var held = o.Transform.Position;
        s.Steps(20);
        Assert.Equal(held, o.Transform.Position);

        rb.IsKinematic = false;
        Assert.Equal(Vector3.Zero, rb.Velocity);
        s.Steps(1);
        // Had the earlier 5 m/s come back, this step would have moved the ball 0.1 along X.
        Assert.Equal(held.X, o.Transform.Position.X, 1e-5f);
        Assert.True(rb.Velocity.Y < 0, "falls from rest");
    }

    [Fact]
    public void A_transform_moved_by_code_teleports_its_body_and_keeps_its_velocity()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var o = s.Box("Box", new Vector3(0, 0.5f, 0));
        var rb = o.GetComponent<Rigidbody>()!;
        s.Steps(30);

        // The move is picked up by the next step, which then also integrates: 10 + 1 * 0.02 =
        // 10.02. Gravity lowers the box by about 0.004 in that step, well inside the tolerance.
        o.Transform.Position = new Vector3(10, 5, 0);
        rb.Velocity = new Vector3(1, 0, 0);
        s.Steps(1);

        Assert.True(Vector3.Distance(new Vector3(10.02f, 5f, 0), o.Transform.Position) < 0.02f, $"{o.Transform.Position}");
        Assert.Equal(1f, rb.Velocity.X, 1e-3f);
    }

    [Fact]
    public void A_stack_of_boxes_settles_and_sleeps_in_place()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var boxes = new List<Rigidbody>();
        // A spacing of 1.01 leaves gaps of 0.01, so the boxes start apart and have to close up to
        // rest at 0.5 + i. The top box sinks by 0.07.
        for (int i = 0; i < 8; i++)
            boxes.Add(s.Box($"Box{i}", new Vector3(0, 0.5f + i * 1.01f, 0)).GetComponent<Rigidbody>()!);

        s.Steps(400);

        for (int i = 0; i < boxes.Count; i++)
        {
            var p = boxes[i].Position;
            Assert.Equal(0.5f + i, p.Y, 0.1f);
            Assert.True(MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Z) < 0.05f, $"box {i} drifted to {p}");
            Assert.True(boxes[i].IsSleeping, $"box {i} still moves at {boxes[i].Velocity}");
        }
    }

    [Fact]
    public void A_force_wakes_a_sleeping_body()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var rb = s.Box("Box", new Vector3(0, 0.5f, 0)).GetComponent<Rigidbody>()!;
        s.Steps(200);
        Assert.True(rb.IsSleeping);
        // No position or velocity is set by hand here, so the force call alone has to wake the
        // body. Five steps at about 10 m/s lift it by nearly 1 from its rest height of 0.5.
        rb.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        s.Steps(5);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Position.Y > 1f);
    }

    [Fact]
    public void Gravity_is_per_body_and_per_world()
    {
        using var s = new PhysicsScene();
        var falling = s.Ball("Falling", new Vector3(0, 100, 0)).GetComponent<Rigidbody>()!;
        var floating = s.Ball("Floating", new Vector3(5, 100, 0)).GetComponent<Rigidbody>()!;
        floating.UseGravity = false;
        s.Steps(50);
        Assert.Equal(-9.81f, falling.Velocity.Y, 0.05f);
        Assert.Equal(Vector3.Zero, floating.Velocity);

        // Changed while the ball is falling: the second of flight adds 50 to the 9.81 already
        // gained, giving 59.81.
        s.Physics.Gravity = new Vector3(0, -50, 0);
        s.Steps(50);
        Assert.Equal(-59.81f, falling.Velocity.Y, 0.2f);
    }

    [Fact]
    public void Drag_slows_a_body_by_its_rate_per_second()
    {
        var (s, rb) = Floating();
        using var _ = s;
        // Drag is applied once per step as a division by 1 + drag * 0.02, leaving about 3.715
        // after a second. Exact exponential decay would leave 3.679, which the tolerance of 0.01
        // tells apart.
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10, 0, 0);
        s.Steps(50);
        // 1 / (1 + 0.02) fifty times over.
        Assert.Equal(10f * MathF.Pow(1f / 1.02f, 50), rb.Velocity.X, 0.01f);
    }

    [Fact]
    public void Frozen_axes_hold_against_gravity_and_torque()
    {
        using var s = new PhysicsScene();
        var rb = s.Box("Box", new Vector3(0, 5, 0)).GetComponent<Rigidbody>()!;
        // Gravity stays on, so the frozen Y axis has to resist it. X is left free and covers about
        // 1 m/s * 0.4 s = 0.4.
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddTorque(new Vector3(3, 3, 3), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        s.Steps(20);
        Assert.Equal(5f, rb.Position.Y, 1e-4f);
        Assert.Equal(Quaternion.Identity, rb.Rotation);
        Assert.True(rb.Position.X > 0.3f, "free axes still move");
    }

    [Fact]
    public void The_centre_of_mass_comes_from_the_colliders_unless_set()
    {
        using var s = new PhysicsScene();
        var o = s.Host.CreateObject("Hammer");
        o.AddComponent<BoxCollider>(c => c.Center = new Vector3(0, 0, 0));
        var head = s.Host.CreateObject("Head", o);
        head.Transform.LocalPosition = new Vector3(0, 3, 0);
        head.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 3)); // three times the volume
        var rb = o.AddComponent<Rigidbody>();
        // Weighted by volume: (1 * 0 + 3 * 3) / 4 = 2.25. It is read before a step has run, so the
        // value must be available on demand.
        Assert.True(Vector3.Distance(new Vector3(0, 2.25f, 0), rb.CenterOfMass) < 1e-4f, $"{rb.CenterOfMass}");

        rb.CenterOfMass = new Vector3(0, -1, 0);
        s.Steps(1);
        // A value set by hand has to survive the step instead of being worked out again from the
        // colliders.
        Assert.Equal(new Vector3(0, -1, 0), rb.CenterOfMass);
        Assert.True(Vector3.Distance(o.Transform.Position + new Vector3(0, -1, 0), rb.WorldCenterOfMass) < 1e-3f);
    }

    [Fact]
    public void A_kinematic_mover_pushes_dynamic_bodies_out_of_its_way()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var pusher = s.Box("Pusher", new Vector3(-3, 0.5f, 0), new Vector3(1, 1, 3), kinematic: true);
        pusher.AddComponent<Mover>(m => m.Velocity = new Vector3(3, 0, 0));
        var crate = s.Box("Crate", new Vector3(0, 0.5f, 0));
        s.Steps(100);
        Assert.True(pusher.Transform.Position.X > 2.8f, $"the mover keeps its path: {pusher.Transform.Position}");
        // The pusher travels 3 m/s * 2 s, from -3 to 3. Two half widths put the crate's centre 1
        // ahead of it; 0.9 allows for slight overlap.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_that_has_rested_follows_MovePosition_again()
    {
        using var s = new PhysicsScene();
        var o = s.Box("Lift", Vector3.Zero, kinematic: true);
        var rb = o.GetComponent<Rigidbody>()!;
        // Long enough for the motionless body to fall asleep, so the MovePosition calls that
        // follow must wake it. One second at 2 m/s then lifts it by 2.
        s.Steps(150);
        Assert.True(rb.IsSleeping);
        var mover = o.AddComponent<Mover>(m => m.Velocity = new Vector3(0, 2, 0));
        s.Steps(50);
        Assert.Equal(2f, o.Transform.Position.Y, 0.05f);
        _ = mover;
    }

    [Fact]
    public void Adding_a_rigid_body_to_a_static_collider_sets_it_moving()
    {
        using var s = new PhysicsScene();
        var o = s.Box("Crate", new Vector3(0, 5, 0), body: false);
        s.Steps(5);
        Assert.Equal(5f, o.Transform.Position.Y);
        // The collider has already been simulated as static, so adding the body must convert it in
        // place: one object ends as one body.
        o.AddComponent<Rigidbody>();
        s.Steps(25);
        Assert.True(o.Transform.Position.Y < 4.5f);
        Assert.Equal(1, s.Physics.BodyCount);
    }

    [Fact]
    public void Velocity_set_before_the_body_joins_the_world_is_kept()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", Vector3.Zero).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 4);
        // Checked before the first step, then again through the distance covered, so the value
        // must be readable early and also reach the simulation.
        Assert.Equal(new Vector3(0, 0, 4), rb.Velocity);
        s.Steps(50);
        Assert.Equal(4f, rb.Position.Z, 0.02f);
    }
}
