/*
 * Tests the robot's movement by scripting keys or a stick, stepping a headless host and measuring
 * where the robot ends up. Each test builds its own ShooterScene, which has already settled the
 * robot on the floor at the origin. Input is scripted from the next frame on and takes effect only
 * when the host steps. The numbers assume 60 frames per second, so 120 frames are 2 seconds, and
 * the ranges leave room for speeding up and for contact depth.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;

namespace MechShift.Kits.Tests.Shooter;

public class ShooterMotorTests
{
    /// <summary>
    /// Unit vector on the floor for a yaw in degrees: 0 is +Z and 90 is +X, the robot's right when
    /// it faces +Z.
    /// </summary>
    private static Vector3 Heading(float yaw) => Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, yaw, 0));

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Walking_forward_follows_the_cameras_flat_forward_and_turns_to_face_it(float cameraYaw)
    {
        // The camera also pitches down by 25 degrees, so the motor has to drop the vertical part
        // of its forward for the checks below to hold.
        using var s = new ShooterScene(cameraYaw);
        var start = s.Position;

        s.Walk(90, KeyCode.W);

        var moved = s.Position - start;
        var along = Heading(cameraYaw);
        // 90 frames at 2.5 m/s are at most 3.75 m. The dot product measures the way covered along
        // the heading, the cross product below the drift to the side.
        Assert.InRange(Vector3.Dot(moved with { Y = 0 }, along), 2.5f, 4.5f);
        Assert.InRange(Vector3.Cross(moved with { Y = 0 }, along).Length(), 0f, 0.15f);
        Assert.InRange(Vector3.Dot(s.Facing, along), 0.99f, 1.01f);
        Assert.InRange(s.Position.Y, -0.02f, 0.05f);
    }

    [Fact]
    public void Without_a_camera_forward_is_the_robots_own_heading()
    {
        using var s = new ShooterScene(withCamera: false, robotYaw: 60f);

        s.Walk(60, KeyCode.W);

        // The robot starts at the origin, so its flat position is also its displacement.
        var moved = s.Position with { Y = 0 };
        Assert.InRange(Vector3.Dot(Vector3.Normalize(moved), Heading(60f)), 0.99f, 1.01f);
    }

    [Fact]
    public void Letting_go_stops_the_robot_where_it_is_without_drifting()
    {
        using var s = new ShooterScene();
        s.Walk(60, KeyCode.W, KeyCode.LeftShift);
        // Gives the robot half a second to brake before the reference position is taken, so only
        // later drift counts.
        s.Host.Step(30);
        var stopped = s.Position;

        s.Host.Step(120);

        Assert.True(Vector3.Distance(stopped, s.Position) < 0.01f, $"drifted from {stopped} to {s.Position}");
        Assert.True(s.Motor.Speed < 0.01f);
        Assert.True(s.Motor.IsGrounded);
    }

    [Fact]
    public void Running_is_faster_than_walking_by_key_and_by_a_full_stick_push()
    {
        // Runs each drive in a fresh scene. The camera looks along +Z and the robot starts at the
        // origin, so Z is the distance covered.
        float Covered(Action<ShooterScene> drive)
        {
            using var s = new ShooterScene();
            drive(s);
            return s.Position.Z;
        }

        float walk = Covered(s => s.Walk(120, KeyCode.W));
        float sprint = Covered(s => s.Walk(120, KeyCode.W, KeyCode.LeftShift));
        float halfStick = Covered(s => Stick(s, 0.5f));
        float fullStick = Covered(s => Stick(s, 1f));

        Assert.InRange(walk, 4f, 5.2f); // 2 s at 2.5 m/s
        Assert.InRange(sprint, 10.5f, 12.2f); // 2 s at 6 m/s
        // Half a push gives half the walking speed, 2 s at 1.25 m/s or 2.5 m, while a full push
        // lands in the sprint's range.
        Assert.InRange(halfStick, 2f, 2.6f);
        Assert.InRange(fullStick, 10.5f, 12.2f);

        static void Stick(ShooterScene s, float push)
        {
            // First and last frame both count, so from to from + 119 is exactly the 120 frames
            // stepped below.
            int from = s.Host.Time.FrameCount + 1;
            s.Host.Input.Script.HoldAxis("Vertical", push, from, from + 119);
            s.Host.Step(120);
        }
    }

    [Fact]
    public void A_jump_leaves_the_floor_and_lands_back_on_it_and_never_falls_through()
    {
        using var s = new ShooterScene();
        Assert.True(s.Motor.IsGrounded);
        s.Press(KeyCode.Space);
        float peak = 0, lowest = 0;
        bool left = false;

        // The flight lasts about 2 x 5.5 / 9.81 = 1.1 s; the rest of the 10 s shows that the robot
        // stays on the floor after landing.
        for (int i = 0; i < 600; i++)
        {
            s.Host.Step();
            peak = MathF.Max(peak, s.Position.Y);
            lowest = MathF.Min(lowest, s.Position.Y);
            left |= !s.Motor.IsGrounded;
        }

        Assert.True(left);
        // The ideal height is 5.5² / (2 x 9.81), about 1.54 m.
        Assert.InRange(peak, 1.2f, 2f); // 5.5 m/s up under 9.81 m/s²
        Assert.InRange(lowest, -0.08f, 0f); // the landing sinks a few centimetres into the contact, no more
        Assert.True(s.Motor.IsGrounded);
        Assert.InRange(s.Position.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void Jump_pressed_in_the_air_does_nothing()
    {
        float Peak(bool pressAgainInAir)
        {
            using var s = new ShooterScene();
            s.Press(KeyCode.Space);
            // After 20 frames the robot is about 1.3 m up and still rising at some 2 m/s. The top
            // is yet to come, so the loop below catches it, and a second jump from here would
            // clearly raise it.
            s.Host.Step(20);
            if (pressAgainInAir)
                s.Press(KeyCode.Space);
            float peak = 0;
            for (int i = 0; i < 120; i++)
            {
                s.Host.Step();
                peak = MathF.Max(peak, s.Position.Y);
            }
            return peak;
        }

        Assert.Equal(Peak(false), Peak(true), 0.02f);
    }

    [Fact]
    public void A_wall_stops_the_robot_and_a_slanted_push_slides_it_along()
    {
        using var s = new ShooterScene();
        s.Block("Wall", new Vector3(0, 1.5f, 3.5f), new Vector3(20, 3, 1)); // face at z = 3

        s.Walk(120, KeyCode.W);
        // The capsule's centre can come no nearer than its radius, so it stops at about 3 - 0.35 =
        // 2.65.
        Assert.InRange(s.Position.Z, 3f - ShooterScene.Radius - 0.1f, 3f - ShooterScene.Radius + 0.02f);
        float x = s.Position.X;

        s.Walk(60, KeyCode.W, KeyCode.D);

        // W and D together push at 45 degrees, so the share along the wall is 2.5 x 0.707, about
        // 1.8 m in the second.
        Assert.InRange(s.Position.X - x, 1.2f, 2.6f); // a large part of the 2.5 m/s for 1 s
        Assert.InRange(s.Position.Z, 3f - ShooterScene.Radius - 0.1f, 3f - ShooterScene.Radius + 0.02f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(1f, false)]
    public void The_robot_steps_up_a_kerb_but_not_a_box(float height, bool climbs)
    {
        using var s = new ShooterScene();
        s.Block("Ledge", new Vector3(0, height / 2, 5f), new Vector3(6, height, 6)); // near face at z = 2

        // 2.5 s of walking is up to 6.25 m, enough to reach the face at z = 2 and, if the robot
        // climbs, to get well onto the ledge.
        s.Walk(150, KeyCode.W);

        if (climbs)
        {
            Assert.True(s.Position.Z > 3f, $"stuck at {s.Position}");
            Assert.InRange(s.Position.Y, height - 0.03f, height + 0.05f);
            Assert.True(s.Motor.IsGrounded);
        }
        else
        {
            Assert.InRange(s.Position.Z, 1.5f, 2f - ShooterScene.Radius + 0.02f);
            Assert.InRange(s.Position.Y, -0.03f, 0.05f);
        }
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void The_robot_walks_up_a_ramp_no_steeper_than_its_max_slope(float angle, bool climbs)
    {
        using var s = new ShooterScene();
        // A long slab rising toward +Z whose top starts at floor level at z = 2.
        var tilt = MathUtil.Euler(-angle, 0, 0);
        var ramp = s.Block("Ramp", Vector3.Zero, new Vector3(6, 1, 20));
        ramp.Transform.Rotation = tilt;
        // (0, 0.5, -10) is the middle of the slab's near top edge in its own space. Subtracting
        // the rotated offset puts that edge at (0, 0, 2), level with the floor, so there is no
        // kerb to step over first.
        ramp.Transform.Position = new Vector3(0, 0, 2) - Vector3.Transform(new Vector3(0, 0.5f, -10), tilt);

        s.Walk(180, KeyCode.W);

        if (climbs)
            Assert.True(s.Position.Y > 1f, $"only reached {s.Position}");
        else
            Assert.True(s.Position.Y < 0.4f && s.Position.Z < 2.3f, $"climbed to {s.Position}");
        Assert.True(float.IsFinite(s.Position.Y));
    }

    [Fact]
    public void While_equipped_the_robot_strafes_facing_the_camera()
    {
        using var s = new ShooterScene(cameraYaw: 30f);
        s.Motor.IsEquipped = true;

        s.Walk(60, KeyCode.D);

        // The camera's right is its yaw of 30 plus 90 degrees.
        var right = Heading(120f);
        Assert.InRange(Vector3.Dot(Vector3.Normalize(s.Position with { Y = 0 }), right), 0.99f, 1.01f);
        Assert.InRange(Vector3.Dot(s.Facing, Heading(30f)), 0.99f, 1.01f);

        // Unequipped, the same key turns the robot to face the way it moves.
        s.Motor.IsEquipped = false;
        s.Walk(60, KeyCode.D);
        Assert.InRange(Vector3.Dot(s.Facing, right), 0.99f, 1.01f);
    }

    [Fact]
    public void A_motor_with_input_off_stands_still_but_stays_on_the_floor()
    {
        using var s = new ShooterScene();
        s.Motor.InputEnabled = false;
        var start = s.Position;
        // Hold and Press only script the input; both start on the first frame of the Step below.
        s.Hold(60, KeyCode.W);
        s.Press(KeyCode.Space);

        s.Host.Step(60);

        Assert.True(Vector3.Distance(start, s.Position) < 0.01f, $"moved to {s.Position}");
        Assert.Equal(start.Z, s.Position.Z, 0.01f);
    }

    [Fact]
    public void A_robot_switched_off_mid_run_comes_back_standing_where_it_was()
    {
        using var s = new ShooterScene();
        s.Hold(60, KeyCode.W, KeyCode.LeftShift);
        // Only half of the scripted 60 frames run here. The other half passes while the robot is
        // off, so no key is down when it comes back and any movement then would be left-over
        // speed.
        s.Host.Step(30);
        s.Robot.SetActive(false);
        var parked = s.Position;
        s.Host.Step(60);

        s.Robot.SetActive(true);
        s.Host.Step(60);

        Assert.True(Vector3.Distance(parked, s.Position) < 0.05f, $"moved from {parked} to {s.Position}");
        Assert.True(s.Motor.IsGrounded);
        Assert.True(s.Motor.Speed < 0.01f);
    }

    [Fact]
    public void The_animator_hears_speed_and_grounded_and_missing_parameters_are_ignored()
    {
        using var s = new ShooterScene();
        // The controller has no "Equipped" parameter on purpose: the log check at the end proves
        // that the motor does not complain about it.
        var controller = new AnimatorController("robot");
        controller.AddFloat("Speed");
        controller.AddBool("Grounded");
        controller.BaseLayer.AddState("Idle", 1f);
        var animator = s.Robot.AddComponent<Animator>(a => a.Controller = controller);
        s.Motor.Animator = animator;

        s.Walk(60, KeyCode.W);
        float walking = animator.GetFloat("Speed");
        s.Walk(60, KeyCode.W, KeyCode.LeftShift);

        // The parameter is a share of the running speed: 2.5 / 6 is about 0.42 when walking and 1
        // when running.
        Assert.InRange(walking, 0.35f, 0.5f);
        Assert.InRange(animator.GetFloat("Speed"), 0.95f, 1f);
        Assert.True(animator.GetBool("Grounded"));
        Assert.Empty(s.Host.Faults);
        Assert.DoesNotContain(s.Host.Log.Recent, line => line.Contains("Equipped", StringComparison.Ordinal));
    }
}
