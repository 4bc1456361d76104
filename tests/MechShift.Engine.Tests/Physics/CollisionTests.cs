/*
 * Drops bodies in a PhysicsScene and checks which collision notifications reach which object, with
 * what contact data, and what happens when a hook removes objects. A test builds its objects,
 * attaches an EventLog before stepping so no contact is missed, advances the scene with Steps,
 * then reads the log. Entries are kept in arrival order, so comparing a whole list also proves
 * that nothing was repeated or came in the wrong order.
 */
using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_ball_landing_tells_both_sides_who_hit_them_where_and_how_fast()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.AddComponent<EventLog>();
        var ball = s.Ball("Ball", new Vector3(0, 3, 0));
        var ballLog = ball.AddComponent<EventLog>();

        s.Steps(150);

        Assert.Equal(["hit Ground"], ballLog.Entries);
        Assert.Equal(["hit Ball"], groundLog.Entries);
        // The ball's centre falls from 3 to 0.5, so with normal gravity it lands at sqrt(2 x 9.81
        // x 2.5), about 7.0 m/s.
        var hit = ballLog.Hits[0];
        Assert.InRange(hit.Point.Y, -0.1f, 0.05f);
        Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitY) < 1e-3f, $"normal {hit.Normal} points from the ground to the ball");
        // Fallen 2.5 m: about 7 m/s; the ground moves up relative to the ball.
        Assert.InRange(hit.RelativeVelocity.Y, 6.5f, 7.5f);
        // The ground reads the same contact from its own side, so both the normal and the relative
        // velocity change sign.
        Assert.True(Vector3.Distance(groundLog.Hits[0].Normal, -Vector3.UnitY) < 1e-3f);
        Assert.InRange(groundLog.Hits[0].RelativeVelocity.Y, -7.5f, -6.5f);
    }

    [Fact]
    public void Lifting_a_resting_body_off_the_ground_raises_exit_once()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("Box", new Vector3(0, 0.5f, 0));
        var log = box.AddComponent<EventLog>();
        s.Steps(300);
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping, "resting contact survives sleep");
        // Falling asleep must not count as leaving, so the log still holds the one hit.
        Assert.Equal(["hit Ground"], log.Entries);

        // The box is moved through its transform while asleep, so the exit has to come without any
        // force or contact to wake it.
        box.Transform.Position = new Vector3(0, 5, 0);
        s.Steps(2);

        Assert.Equal(["hit Ground", "left Ground"], log.Entries);
    }

    [Theory]
    [InlineData("destroy self at once")]
    [InlineData("destroy self at end of frame")]
    [InlineData("destroy other at once")]
    [InlineData("deactivate self")]
    public void Taking_objects_out_inside_a_collision_hook_is_safe(string how)
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.AddComponent<EventLog>();
        var ball = s.Ball("Ball", new Vector3(0, 1, 0));
        var second = s.Ball("Second", new Vector3(3, 1, 0));
        var ballLog = ball.AddComponent<EventLog>();
        // This runs inside the ball's OnCollisionEnter, after the hit has been logged, while the
        // physics step is still handing out events.
        ballLog.OnHit = c =>
        {
            switch (how)
            {
                case "destroy self at once": s.Host.DestroyImmediate(ball); break;
                case "destroy self at end of frame": s.Host.Destroy(ball); break;
                case "destroy other at once": s.Host.DestroyImmediate(c.Object); break;
                default: ball.SetActive(false); break;
            }
        };

        s.Steps(100);

        Assert.Empty(s.Host.Faults);
        Assert.Equal(1, ballLog.Count("hit Ground"));
        if (how == "destroy other at once")
        {
            Assert.True(ground.IsDestroyed);
            Assert.True(ball.Transform.Position.Y < -5, "the ball fell once the ground was gone");
            Assert.True(second.Transform.Position.Y < -5);
        }
        else
        {
            // Both balls start at the same height and land together. Removing the first one still
            // owes the ground an exit, which arrives after the second ball's hit rather than
            // cutting in before it.
            Assert.Equal(["hit Ball", "hit Second", "left Ball"], groundLog.Entries);
            Assert.InRange(second.Transform.Position.Y, 0.4f, 0.6f);
        }
    }

    [Fact]
    public void A_child_collider_hit_reaches_the_rigid_body_object()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = s.Host.CreateObject("Car");
        car.Transform.Position = new Vector3(0, 2, 0);
        // The log sits on the car, which has no collider of its own, so a hit can only get here by
        // being passed up from a child's collider to the object that owns the rigid body.
        var carLog = car.AddComponent<EventLog>();
        var wheel = s.Host.CreateObject("Wheel", car);
        wheel.Transform.LocalPosition = new Vector3(1, -0.5f, 0);
        wheel.AddComponent<SphereCollider>();
        var body = s.Host.CreateObject("Body", car);
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 0.5f, 1));
        car.AddComponent<Rigidbody>();

        s.Steps(60);

        Assert.Contains("hit Ground", carLog.Entries);
        Assert.Equal(2, s.Physics.BodyCount); // the car's colliders make one body; the ground is the other
    }
}
