/*
 * Drives a motocross bike and a sport quad through the physics simulation and checks how they
 * ride, turn, lean, brake and limit their speed. Each test builds a Yard, which settles a ride on
 * flat ground, then sets the static VehicleInput values or calls the vehicle's parts directly,
 * steps the host and measures the body. Because those inputs are shared by all rides, Yard lets
 * them go both before it builds and when it is disposed. Measured figures are written to the test
 * output to help when tuning moves a result past its limit.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Game.Content.Rides;
using MechShift.Game.Vehicles;
using MechShift.Game.Vehicles.WheelsSystem;
using Xunit.Abstractions;

namespace MechShift.Game.Tests.Vehicles;

public sealed class WheelsSystemTests(ITestOutputHelper output)
{
    /// <summary>A ride built by its template on a wide flat ground box, settled on its wheels, the shared input let go.</summary>
    private sealed class Yard : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public SceneObject Ride { get; }
        public Vehicle Vehicle { get; }
        public VehicleUserController Controller { get; }
        public Rigidbody Body => Vehicle.body!;

        public Yard(bool quad)
        {
            // Must come before the ride is built and stepped, or input left by an earlier test
            // would drive it while it settles.
            Release();
            var ground = Host.CreateObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
            // The box is 1 m thick, so centring it at -0.5 puts its top at y = 0, just below the
            // ride's 0.05 m spawn height.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            Ride = quad ? RideTemplates.SportQuad(Host.Scenes.Active!, new Vector3(0, 0.05f, 0)) : RideTemplates.MotocrossBike(Host.Scenes.Active!, new Vector3(0, 0.05f, 0));
            Vehicle = Ride.GetComponent<Vehicle>()!;
            Controller = Ride.GetComponent<VehicleUserController>()!;
            // One second for the ride to drop and come to rest before anything is measured.
            Host.Step(60);
        }

        public static void Release() =>
            VehicleInput.gas = VehicleInput.steering = VehicleInput.frontBrake = VehicleInput.backBrake = VehicleInput.forceAccelerate = 0;

        /// <summary>Steps until the ride has come <paramref name="metres"/> from where it was, or the frames run out.</summary>
        public int RideOut(float metres, int maxFrames)
        {
            var from = Body.Transform.Position;
            int n = 0;
            // Distance is the straight horizontal line from the start, not the path ridden, so
            // bouncing adds nothing and circling may never reach it. A return equal to maxFrames
            // is read by callers as not having arrived.
            while (n < maxFrames && Flat(Body.Transform.Position - from).Length() < metres)
            {
                Host.Step();
                n++;
            }
            return n;
        }

        /// <summary>
        /// Sideways tilt in degrees: the cross product is the level direction to the ride's right,
        /// and its dot with the body's up is the sine of the lean. Positive means tipped right, so
        /// a dot of 0.5 gives 30 degrees. The clamp keeps rounding just past 1 from making Asin
        /// return NaN.
        /// </summary>
        public float Lean => MathF.Asin(Math.Clamp(Vector3.Dot(Body.Transform.Up, Vector3.Cross(Vector3.UnitY, Body.Transform.Forward)), -1, 1)) * 57.29578f;

        public void Dispose()
        {
            Release();
            Host.Dispose();
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Theory]
    [InlineData(false, 80f)]
    [InlineData(true, 50f)]
    public void Held_throttle_rides_straight_on_the_flat_without_drifting_and_stays_up(bool quad, float metres)
    {
        using var y = new Yard(quad);
        float startY = y.Body.Transform.Position.Y;
        output.WriteLine($"settled: y {startY:F3}, lean {y.Lean:F1}");
        VehicleInput.gas = 1;
        int frames = y.RideOut(metres, 1500);
        var p = y.Body.Transform.Position;
        output.WriteLine($"{metres} m in {frames} frames, at {p}, speed {y.Body.Speed:F2} m/s, commanded {y.Vehicle.velocityMPS:F2}, lean {y.Lean:F1}");
        Assert.True(frames < 1500, $"it reached only {Flat(p).Length():F1} m");
        // The drift limit grows with the distance: 4 m over the bike's 80 m, 2.5 m over the quad's
        // 50 m.
        Assert.True(MathF.Abs(p.X) < 0.05f * metres, $"drifted {p.X:F2} m sideways over {metres} m");
        Assert.True(MathF.Abs(y.Lean) < 15f, $"lean {y.Lean:F1}");
        Assert.True(Vector3.Dot(y.Body.Transform.Up, Vector3.UnitY) > 0.9f, "upright");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bars_turn_it_and_the_brakes_stop_it(bool quad)
    {
        using var y = new Yard(quad);
        VehicleInput.gas = 1;
        // The ride must be rolling before the bars can bring it round, so it first covers 6 m.
        y.RideOut(6f, 600);
        float yaw0 = y.Body.Transform.EulerAngles.Y;
        VehicleInput.steering = 1;
        // Half a second of right bars: the knuckle follows them and the ride comes round to the right.
        y.Host.Step(30);
        float turned = Engine.Mathematics.MathUtil.DeltaAngle(yaw0, y.Body.Transform.EulerAngles.Y);
        output.WriteLine($"right for 0.5 s: yaw {turned:F1} degrees, lean {y.Lean:F1}, up {Vector3.Dot(y.Body.Transform.Up, Vector3.UnitY):F2}");
        Assert.True(turned > 3f, $"turned {turned:F1} degrees to the right");
        Assert.True(Vector3.Dot(y.Body.Transform.Up, Vector3.UnitY) > 0.7f, "still on its wheels in the turn");

        VehicleInput.steering = 0;
        VehicleInput.gas = 0;
        float before = y.Body.Speed;
        // Press sets the brake value and also raises StartBreak, which assigning the field would
        // not do.
        VehicleInput.Press(VehiclesInputType.FrontBrake);
        VehicleInput.Press(VehiclesInputType.BackBrake);
        // The undriven axle's brake target fades over about 2 s, and the quad's rider leans it onto
        // its front wheels as it brakes: 8 s brings either ride to a standstill.
        y.Host.Step(480);
        output.WriteLine($"braking 8 s from {before:F1} m/s: {y.Body.Speed:F2} m/s");
        Assert.True(y.Body.Speed < 1f, $"still at {y.Body.Speed:F2} m/s");
        VehicleInput.Release(VehiclesInputType.FrontBrake);
        VehicleInput.Release(VehiclesInputType.BackBrake);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Held_bars_at_speed_turn_the_bike_their_way_and_it_leans_into_the_turn(float steering)
    {
        using var y = new Yard(quad: false);
        VehicleInput.gas = 1;
        // Runs up to 10 m/s, giving up after 600 frames.
        for (int i = 0; i < 600 && y.Body.Speed < 10f; i++)
            y.Host.Step();
        float yaw0 = y.Body.Transform.EulerAngles.Y;
        VehicleInput.steering = steering;
        float lean = 0;
        // Two seconds of bars with the throttle feathered about 10 m/s; the lean is taken over the last second.
        for (int i = 0; i < 120; i++)
        {
            VehicleInput.gas = y.Body.Speed < 10f ? 1 : 0;
            y.Host.Step();
            if (i >= 60)
                lean += y.Lean / 60f;
        }
        float turned = Engine.Mathematics.MathUtil.DeltaAngle(yaw0, y.Body.Transform.EulerAngles.Y);
        output.WriteLine($"bars {steering:+0;-0} for 2 s: turned {turned:F1} degrees, lean {lean:F1} over the last second, speed {y.Body.Speed:F1} m/s");
        // Multiplying by the steering sign lets one limit serve both sides: with bars at -1, a
        // turn of -25 degrees becomes 25 and passes.
        Assert.True(turned * steering > 20f, $"turned {turned:F1} degrees");
        Assert.True(lean * steering > 5f, $"leaned {lean:F1} degrees");
        Assert.True(Vector3.Dot(y.Body.Transform.Up, Vector3.UnitY) > 0.5f, "still up");
    }

    [Fact]
    public void Reverse_while_rolling_bites_ten_times_harder_and_at_top_speed_the_motors_keep_their_target()
    {
        using var y = new Yard(quad: false);
        var v = y.Vehicle;
        var rear = v.wheels.First(w => w.parameters.useMotor);
        float dt = y.Host.Time.FixedDeltaTime;
        float a = v.parameters.acceleration;

        v.velocityMPS = 0;
        // No frame is stepped between setting the speed and reading it, so the change comes from
        // this one call: dt times the acceleration from rest.
        v.Accelerate(1);
        Assert.Equal(dt * a, v.velocityMPS, 4);
        v.velocityMPS = 10;
        // Input against the direction of travel counts ten times, so 10 m/s drops by 10 * dt * a.
        v.Accelerate(-1);
        Assert.Equal(10 - dt * a * 10, v.velocityMPS, 4);

        // Held to the top: the motor stops taking new targets once the commanded speed reaches it.
        y.Controller.Enabled = false;
        v.velocityMPS = v.parameters.maxVelocityMPS - 0.1f;
        v.wheels.ForEach(w => w.SetVelocityInMPS(v.velocityMPS));
        y.Host.Step(2);
        // Kept as the reference: the motor target that belongs to 0.1 m/s under the maximum.
        float below = rear.joint!.Motor.TargetVelocity;
        Assert.Equal(rear.MotorDegreesPerSecond(v.parameters.maxVelocityMPS - 0.1f), below, 1);
        for (int i = 0; i < 5; i++)
        {
            v.Accelerate(1);
            y.Host.Step(2);
        }
        // The commanded speed climbs the last 0.1 m/s and stops exactly at the maximum.
        Assert.Equal(v.parameters.maxVelocityMPS, v.velocityMPS);
        // Compared without tolerance: the motor still holds the target from just below the top,
        // not one worked out for the maximum.
        Assert.Equal(below, rear.joint.Motor.TargetVelocity);
        // Once the commanded speed is under the maximum again, the motor must take new targets as
        // before.
        v.velocityMPS = 15f;
        v.wheels.ForEach(w => w.SetVelocityInMPS(15f));
        y.Host.Step(2);
        Assert.Equal(rear.MotorDegreesPerSecond(15f), rear.joint.Motor.TargetVelocity, 1);
    }

    /// <summary>
    /// Within one degree the angle goes straight to 0. Outside, one call moves it 0.5 * 60 * 0.02 =
    /// 0.6 towards the middle, so 10 becomes 9.4 and -10 becomes -9.4.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0f)]
    [InlineData(-0.6f, 0f)]
    [InlineData(10f, 10f - 0.5f * 60f * 0.02f)]
    [InlineData(-10f, -10f + 0.5f * 60f * 0.02f)]
    public void Let_go_the_bars_snap_straight_within_a_degree_and_come_back_at_half_rate_outside(float from, float after)
    {
        using var y = new Yard(quad: false);
        var bars = y.Vehicle.steering!;
        // The expected angles in the data are worked out with 60, so a retuned velocity fails here
        // first with a clear cause.
        Assert.Equal(60f, bars.parameters.velocity);
        bars.rotation = from;
        bars.Normalize();
        Assert.Equal(after, bars.rotation, 4);
        bars.Rotate(5f);
        // The argument 5 does not scale the step: one call adds 0.02 * 60 = 1.2, so -9.4 becomes
        // -8.2, and the result stops at the limit.
        Assert.Equal(Math.Min(after + 0.02f * 60f, bars.parameters.limit), bars.rotation, 4);
    }

    [Fact]
    public void Full_steering_lets_the_chassis_spin_no_steering_damps_it()
    {
        // Returns the yaw rate left from a 2 rad/s spin after 15 frames. Each call builds its own
        // ride, so the two runs differ only in the steering given.
        float Spin(float horizontal)
        {
            using var y = new Yard(quad: true);
            y.Controller.isMain = false;
            // The comparison relies on the controller keeping these two values through all the
            // steps below.
            y.Controller.horizontal = horizontal;
            y.Controller.turn = horizontal;
            // Floating, nothing but the chassis's own damping slows a spin.
            y.Host.Physics.Gravity = Vector3.Zero;
            // Lifted well clear of the ground, so the tyres cannot grip and slow the spin.
            y.Body.Transform.Position += new Vector3(0, 20, 0);
            y.Host.Step(1);
            y.Body.AngularVelocity = y.Body.Transform.Up * 2f;
            y.Host.Step(15);
            return Vector3.Dot(y.Body.AngularVelocity, y.Body.Transform.Up);
        }
        float full = Spin(1f), none = Spin(0f);
        output.WriteLine($"spin after 0.25 s: full steering {full:F2} rad/s, none {none:F2} rad/s");
        // A ratio is tested rather than fixed rates: if the unsteered quad keeps 1 rad/s, the
        // steered one must keep more than 1.6.
        Assert.True(full > 1.6f * none, $"full steering {full:F2}, none {none:F2}");
    }
}
