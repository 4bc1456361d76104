/*
 * Drives a hinge by motor, limits and spring, checks the speed or angle it reaches, and checks
 * that it connects late when its partner is inactive. Wheel builds the scene and returns it
 * undisposed, so the calling test takes ownership and ends it with a using variable. The tests
 * change the hinge's settings only after it has been built, so they also rely on the joint picking
 * up changes made later.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class HingeJointTests
{
    /// <summary>A wheel on an axle along X, held by a hinge to the world (or to a resting frame).</summary>
    private static (PhysicsScene Scene, SceneObject Wheel, HingeJoint Hinge) Wheel(bool toFrame = false)
    {
        var s = new PhysicsScene();
        var wheel = s.Host.CreateObject("Wheel");
        wheel.Transform.Position = new Vector3(0, 2, 0);
        wheel.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.Height = 0.4f;
            c.Direction = 0;
        });
        wheel.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 10;
            // Without gravity only the joint acts on the wheel, so a free wheel can coast and a
            // spring can settle on its exact target.
            r.UseGravity = false;
            // The fastest motor in these tests asks for 360 degrees per second, about 6.28 rad/s,
            // so this cap stays clear of it.
            r.MaxAngularVelocity = 50;
        });
        Rigidbody? frame = null;
        if (toFrame)
        {
            var f = s.Box("Frame", new Vector3(0, 2, 0), new Vector3(0.2f, 0.2f, 3), mass: 1000);
            frame = f.GetComponent<Rigidbody>()!;
            frame.UseGravity = false;
            // A kinematic frame does not turn under the motor's reaction, so the hinge's speed
            // stays equal to the wheel's own spin, which the motor test compares.
            frame.IsKinematic = true;
        }
        var hinge = wheel.AddComponent<HingeJoint>(h =>
        {
            h.Axis = Vector3.UnitX;
            h.ConnectedBody = frame;
        });
        return (s, wheel, hinge);
    }

    [Theory]
    [InlineData(90f, false)]
    [InlineData(-180f, false)]
    [InlineData(90f, true)]
    public void A_motor_brings_the_hinge_to_its_target_speed(float degreesPerSecond, bool toFrame)
    {
        var (s, wheel, hinge) = Wheel(toFrame);
        using var _ = s;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor { TargetVelocity = degreesPerSecond, Force = 200 };

        s.Steps(50);

        Assert.Equal(degreesPerSecond, hinge.Velocity, 1f);
        var rb = wheel.GetComponent<Rigidbody>()!;
        // The hinge reports degrees and the body radians: 90 degrees per second is about 1.571
        // rad/s.
        Assert.Equal(degreesPerSecond * MathF.PI / 180f, rb.AngularVelocity.X, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), wheel.Transform.Position) < 0.01f, "the axle holds the wheel in place");
    }

    [Fact]
    public void A_weak_motor_takes_longer_and_switching_it_off_lets_the_wheel_coast()
    {
        var (s, _, hinge) = Wheel();
        using var __ = s;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor { TargetVelocity = 360, Force = 5 };
        s.Steps(10);
        float early = hinge.Velocity;
        // The lower bound shows that the weak motor has begun to turn the wheel, the upper one
        // that it is still short of 360.
        Assert.InRange(early, 1f, 300f);

        s.Steps(200);
        Assert.Equal(360f, hinge.Velocity, 2f);
        hinge.UseMotor = false;
        s.Steps(10);
        // A motor that is off must neither brake nor drive, so the wheel keeps nearly all its
        // speed, with room for a little damping.
        Assert.InRange(hinge.Velocity, 340f, 361f);
    }

    [Fact]
    public void Limits_stop_the_motor_at_the_edge_of_the_range()
    {
        var (s, _, hinge) = Wheel();
        using var _ = s;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits { Min = -30, Max = 30 };
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor { TargetVelocity = 90, Force = 20 };

        s.Steps(100);

        // The motor is still pushing here, so the wheel rests against the upper stop; the 3
        // degrees allow for some give in the limit.
        Assert.Equal(30f, hinge.Angle, 3f);
        Assert.Equal(0f, hinge.Velocity, 2f);
    }

    [Fact]
    public void A_spring_pulls_the_hinge_to_its_target_angle()
    {
        var (s, _, hinge) = Wheel();
        using var _ = s;
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring { Spring = 40, Damper = 8, TargetPosition = 45 };

        s.Steps(200);

        Assert.Equal(45f, hinge.Angle, 1f);
        Assert.Equal(0f, hinge.Velocity, 1f);
    }

    [Fact]
    public void A_hinge_waits_for_its_connected_body_and_joins_when_it_arrives()
    {
        var (s, _, hinge) = Wheel();
        using var _ = s;
        var frameObject = s.Box("Frame", new Vector3(0, 2, 0), new Vector3(0.2f, 0.2f, 3), kinematic: true);
        // The frame is made inactive before it is assigned, so the hinge is given a partner that
        // is not taking part in the simulation.
        frameObject.SetActive(false);
        hinge.ConnectedBody = frameObject.GetComponent<Rigidbody>();
        s.Steps(2);
        Assert.False(hinge.IsConnected);

        frameObject.SetActive(true);
        s.Steps(2);
        Assert.True(hinge.IsConnected);
        Assert.Empty(s.Host.Faults);
    }
}
