/*
 * Tests the rider of a bike or quad: the lean, the quad's nose tipping, the swap between posed
 * rider and ragdoll, and the crash sensor. Build assembles a small ride, has RiderRig.Fit add the
 * driver parts, steps once and returns everything in a Ride; its flags switch off gravity, ground
 * or the player's controller so that a test can isolate one effect. Hit flings a ball at the
 * sensor to cause a crash. RecordingVehicle counts the brake and stop orders that reach the
 * chassis, which lets the tests check them without a working vehicle.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Content.Forms;
using MechShift.Game.Content.Rides;
using MechShift.Game.Vehicles;
using MechShift.Game.Vehicles.WheelsSystem;

namespace MechShift.Game.Tests.Vehicles;

public class RiderTests
{
    /// <summary>A chassis that records what the rider asks of it (the real one's bodies live elsewhere).</summary>
    private sealed class RecordingVehicle : Vehicle
    {
        public int BackBrakes;
        public int Stops;

        public override void BackBrake(float value01)
        {
            // Only a full brake counts. A weaker value leaves the counter alone, so a match with
            // the number of physics steps proves full braking on each of them.
            if (value01 == 1f)
                BackBrakes++;
        }

        public override void ForceStopControl() => Stops++;
    }

    /// <summary>
    /// A small ride laid out as the templates lay theirs: the chassis body and controller on the
    /// root, a handlebar, "DriverIK" with grips, pegs and hints, the robot as "Driver", and
    /// "CrashSensor" round it, fitted by <see cref="RiderRig.Fit"/>. Ground below.
    /// </summary>
    private sealed class Ride
    {
        public required HeadlessHost Host;
        public required SceneObject Root;
        public required RecordingVehicle Vehicle;
        public required Rigidbody Body;
        /// <summary>
        /// Null when Build is called with controller set to false; the other parts are required.
        /// </summary>
        public VehicleUserController? Controller;
        public required Driver Driver;
        public required DriverPhysics Physics;
        public required CrashChecker Checker;
        public required Transform Rider;
    }

    /// <summary>
    /// By default the body is kinematic, so a pose set by a test stays put while the rider reacts
    /// to it. The stunt and ragdoll tests pass false for kinematic, gravity and ground, so the
    /// velocities they set are not disturbed by weight or contact.
    /// </summary>
    private static Ride Build(bool quad = false, bool controller = true, bool kinematic = true, bool gravity = true, bool ground = true)
    {
        // The ride input is shared by the whole thread: a test before this one may have left a key's value in it.
        VehicleInput.ReleaseAll();
        var host = new HeadlessHost();
        if (ground)
        {
            var floor = host.CreateObject("Ground");
            // The box is 1 thick, so a centre at -0.5 puts its top at height 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
        }
        var root = host.CreateObject(quad ? RideTemplates.QuadName : RideTemplates.BikeName);
        var body = root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 150;
            b.IsKinematic = kinematic;
            b.UseGravity = gravity;
        });
        var chassis = root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.2f, 0.6f, 1.8f);
            // A height of 0.6 about this centre spans 0.2 to 0.8, which keeps the chassis clear of
            // the ground at 0.
            c.Center = new Vector3(0, 0.5f, 0);
        });
        var vehicle = root.AddComponent<RecordingVehicle>(v =>
        {
            v.body = body;
            v.bodyCollider = chassis;
        });
        VehicleUserController? user = null;
        if (controller)
            user = root.AddComponent<VehicleUserController>(c => c.vehicle = vehicle);
        var bar = host.CreateObject("Handlebar", root);
        bar.Transform.LocalPosition = new Vector3(0, 1.3f, 0.6f);
        // Must be set before the rig is fitted. The right hand's pivot is created under DriverIK
        // below, and the ragdoll test expects to find it hanging from this bar afterwards.
        vehicle.steering = bar.AddComponent<Steering>();

        var ik = host.CreateObject("DriverIK", root);
        // Each pivot gets one child, "Target", which is the point the hand or foot must reach. The
        // tests read it as GetChild(0), so it has to stay the first child.
        void Pivot(string name, Vector3 at)
        {
            var p = host.CreateObject(name, ik);
            p.Transform.LocalPosition = at;
            host.CreateObject("Target", p);
        }
        void Hint(string name, Vector3 at) => host.CreateObject(name, ik).Transform.LocalPosition = at;
        Pivot("RightHandPivot", new Vector3(0.45f, 1.75f, 0.55f));
        Pivot("LeftHandPivot", new Vector3(-0.45f, 1.75f, 0.55f));
        Pivot("RightFootPivot", new Vector3(0.32f, 0.45f, 0.25f));
        Pivot("LeftFootPivot", new Vector3(-0.32f, 0.45f, 0.25f));
        Hint("RightElbow", new Vector3(0.8f, 1.8f, -0.2f));
        Hint("LeftElbow", new Vector3(-0.8f, 1.8f, -0.2f));
        Hint("RightKnee", new Vector3(0.4f, 1.3f, 0.8f));
        Hint("LeftKnee", new Vector3(-0.4f, 1.3f, 0.8f));

        var rider = RobotModel.Build(host.Scenes.Active, 0, new Vector3(0, 0.2f, -0.1f), root, RiderRig.RiderName);
        var sensor = host.CreateObject(RiderRig.SensorName, root);
        sensor.Transform.LocalPosition = new Vector3(0, 2f, 0);
        // Centred at height 2 and 1.4 tall, the sensor spans 1.3 to 2.7, well above the chassis
        // box that ends at 0.8.
        sensor.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1.4f, 0.9f));

        // Fitting comes after the handlebar, grips, robot and sensor exist, and before the lookups
        // below, which expect Driver, DriverPhysics and CrashChecker to be present. The quad flag
        // decides whether the driver is a QuadDriver.
        RiderRig.Fit(root, quad);
        host.Step();
        return new Ride
        {
            Host = host,
            Root = root,
            Vehicle = vehicle,
            Body = body,
            Controller = user,
            Driver = root.GetComponent<Driver>()!,
            Physics = root.GetComponent<DriverPhysics>()!,
            Checker = sensor.GetComponent<CrashChecker>()!,
            Rider = rider.Transform,
        };
    }

    /// <summary>A ball flung at the rider's back: the sensor's collision.</summary>
    private static void Hit(Ride ride)
    {
        var ball = ride.Host.CreateObject("Ball");
        // The offset is in world axes, so the ride should be upright and facing +Z. The sensor
        // reaches 0.45 back and the ball's radius is 0.3, which leaves a gap of 1.75; at speed 15
        // that is crossed in about 0.12 seconds. Without gravity the ball flies level.
        ball.Transform.Position = ride.Checker.Transform.Position + new Vector3(0, 0, -2.5f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        ball.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 5;
            b.UseGravity = false;
        }).Velocity = new Vector3(0, 0, 15);
    }

    /// <summary>
    /// For a roll of 3 degrees, right . up is sin 3 = 0.0523, and -90 times that is -4.71. For 30
    /// degrees the product is -45, which is cut to -5.
    /// </summary>
    [Theory]
    [InlineData(3f, -4.71f)] // a small roll: the lean is -90 x (right . up)
    [InlineData(30f, -5f)] // a big one: held at the limit
    [InlineData(-30f, 5f)]
    public void The_rider_leans_against_the_roll_within_the_limit_and_holds_it_when_the_ride_lies_on_its_side(float roll, float expected)
    {
        var ride = Build();
        using var _ = ride.Host;
        ride.Root.Transform.Rotation = MathUtil.Euler(0, 0, roll);
        // The lean builds up over time, so four seconds are given for it to settle before it is
        // compared.
        ride.Host.StepSeconds(4);
        Assert.Equal(expected, ride.Driver.angleOfRoll, 0.05f);
        Assert.True(MathUtil.Angle(ride.Rider.LocalRotation, MathUtil.Euler(0, 0, expected)) < 0.1f);

        // The cosine of 85 degrees is about 0.087, under the 0.2 limit, so the lean must keep its
        // last value and not follow the new roll.
        ride.Root.Transform.Rotation = MathUtil.Euler(0, 0, 85f); // up . sky below 0.2
        ride.Host.StepSeconds(2);
        Assert.Equal(expected, ride.Driver.angleOfRoll, 0.05f);

        // The opposite roll would pull the lean to the other side. With the controller disabled
        // before the next step it must hold still, which shows that the lean depends on the player
        // having the ride.
        ride.Root.Transform.Rotation = MathUtil.Euler(0, 0, -roll);
        ride.Controller!.Enabled = false; // the player no longer has the ride
        ride.Host.StepSeconds(2);
        Assert.Equal(expected, ride.Driver.angleOfRoll, 0.05f);
    }

    /// <summary>
    /// The first four rows run at speed 8 and the last at 2, so the least speed for a stunt lies
    /// somewhere between them. In the level rows the input picks the direction; in the pitched rows
    /// the correction goes against the tilt.
    /// </summary>
    public static TheoryData<VehiclesInputType, float, float, int> Stunts() => new()
    {
        // input reported, pitch (degrees, positive = nose down), speed, expected way the nose turns (+1 down)
        { VehiclesInputType.FrontBrake, 0, 8, 1 }, // stoppie
        { VehiclesInputType.ForceAccelerate, 0, 8, -1 }, // wheelie
        { VehiclesInputType.Gas, -50, 8, 1 }, // nose thrown up: pushed back down
        { VehiclesInputType.Gas, 50, 8, -1 }, // nose thrown down: pushed back up
        { VehiclesInputType.FrontBrake, 0, 2, 0 }, // too slow for stunts
    };

    [Theory]
    [MemberData(nameof(Stunts))]
    public void The_quad_rider_tips_the_nose_by_the_last_input_and_keeps_it_from_flipping(VehiclesInputType input, float pitch, float speed, int expected)
    {
        var ride = Build(quad: true, kinematic: false, gravity: false, ground: false);
        using var _ = ride.Host;
        // Also checks that the quad flag led the rig to fit a QuadDriver.
        var quad = Assert.IsType<QuadDriver>(ride.Driver);
        var rotation = MathUtil.Euler(pitch, 0, 0);
        ride.Root.Transform.Rotation = rotation;
        ride.Host.Step();
        quad.OnInput(input); // then no more reports: coasting keeps the last one
        // The velocity is turned with the body so that it runs along the nose. Otherwise the
        // pitched rows would count as moving off line, which is a separate case tested below.
        ride.Body.Velocity = Vector3.Transform(new Vector3(0, 0, speed), rotation);
        ride.Body.AngularVelocity = Vector3.Zero;
        ride.Host.Step(6);

        // The spin about the ride's own right axis is positive when the nose goes down. Rates
        // within 0.05 of zero count as no turn, so solver noise does not pass for a stunt.
        float turn = Vector3.Dot(ride.Body.AngularVelocity, ride.Root.Transform.Right);
        Assert.Equal(expected, turn > 0.05f ? 1 : turn < -0.05f ? -1 : 0);
        Assert.Equal(0, ride.Vehicle.BackBrakes);
    }

    [Fact]
    public void A_quad_sliding_off_its_line_brakes_fully_on_the_back_wheels_every_step_and_does_no_stunt()
    {
        var ride = Build(quad: true, kinematic: false, gravity: false, ground: false);
        using var _ = ride.Host;
        var quad = (QuadDriver)ride.Driver;
        // This is the input that gives a stoppie when the quad runs straight at speed 8, so a
        // still nose here shows the slide taking precedence.
        quad.OnInput(VehiclesInputType.FrontBrake);
        ride.Body.Velocity = new Vector3(6, 0, 1); // about 80 degrees off the nose
        // Physics steps are counted separately from frames, because a frame need not hold exactly
        // one. The brake is expected once per physics step.
        long steps = ride.Host.Physics.StepCount;
        ride.Host.Step(10);

        Assert.Equal(ride.Host.Physics.StepCount - steps, ride.Vehicle.BackBrakes);
        // Guards the equality above, which would also hold if no physics step had run and no brake
        // had been applied.
        Assert.True(ride.Vehicle.BackBrakes > 0);
        Assert.Equal(0f, Vector3.Dot(ride.Body.AngularVelocity, ride.Root.Transform.Right), 0.01f);
    }

    [Fact]
    public void The_ragdoll_switch_swaps_the_meshes_takes_the_riders_pose_and_leaves_with_the_chassis_motion()
    {
        var ride = Build(kinematic: false, gravity: false, ground: false);
        using var _ = ride.Host;
        var p = ride.Physics;
        Assert.Equal(11, p.bodyes.Count); // pelvis, torso, head, two arms, two forearms, two thighs, two shins
        // The two lists are paired by index, so they must name the same parts in the same order.
        // The pose comparison further down relies on this.
        Assert.Equal(p.driverTransforms.Select(t => t.Object.Name), p.ragdollTransforms.Select(t => t.Object.Name));
        // The riding state: ragdoll meshes hidden, its colliders off and its bodies kinematic, so
        // it cannot push the ride it sits on.
        Assert.All(p.ragdollRender, r => Assert.False(r.Enabled));
        Assert.All(p.driverRender, r => Assert.True(r.Enabled));
        Assert.All(p.colliders, c => Assert.False(c.Enabled));
        Assert.All(p.bodyes, b => Assert.True(b.IsKinematic));

        // Riding, the arms have reached the grips and the feet the pegs.
        var ik = ride.Root.Transform.Find("DriverIK")!;
        var hand = ride.Rider.FindDeep("HandR")!;
        var foot = ride.Rider.FindDeep("FootL")!;
        Assert.True(Vector3.Distance(hand.Position, ride.Root.Transform.FindDeep("RightHandPivot")!.GetChild(0).Position) < 0.03f);
        Assert.True(Vector3.Distance(foot.Position, ride.Root.Transform.FindDeep("LeftFootPivot")!.GetChild(0).Position) < 0.03f);
        // The right grip was built under DriverIK. Hanging from the steering instead, it carries
        // the hand round with the handlebar.
        Assert.Same(ride.Vehicle.steering!.Transform, ride.Root.Transform.FindDeep("RightHandPivot")!.Parent);
        Assert.NotNull(ik);

        ride.Body.Velocity = new Vector3(3, 0, 8);
        ride.Body.AngularVelocity = new Vector3(0, 1.5f, 0);
        ride.Host.Step();
        // No frame is stepped between this and the checks, so they see the copied pose and the
        // starting velocity before physics can alter either.
        ride.Driver.ActivatePhysics();

        Assert.All(p.ragdollRender, r => Assert.True(r.Enabled));
        Assert.All(p.driverRender, r => Assert.False(r.Enabled));
        Assert.All(p.colliders, c => Assert.True(c.Enabled));
        Assert.All(p.bodyes, b => Assert.False(b.IsKinematic));
        for (int i = 0; i < p.driverTransforms.Count; i++)
        {
            Assert.True(Vector3.Distance(p.driverTransforms[i].LocalPosition, p.ragdollTransforms[i].LocalPosition) < 1e-5f);
            Assert.True(MathUtil.Angle(p.driverTransforms[i].LocalRotation, p.ragdollTransforms[i].LocalRotation) < 0.01f);
            // Matching local values alone would not show a skeleton set down in the wrong place,
            // so world positions are compared as well.
            Assert.True(Vector3.Distance(p.driverTransforms[i].Position, p.ragdollTransforms[i].Position) < 1e-4f, p.driverTransforms[i].Object.Name);
        }
        // The direction from the chassis's centre of mass to the root body is cut to unit length,
        // so distance does not scale the throw. With a spin of 1.5 about Y, a part directly behind
        // gets -1.5 along X, which turns a velocity of (3, 0, 8) into (1.5, 0, 8).
        var away = Vector3.Normalize(p.rootBody!.Transform.Position - ride.Body.WorldCenterOfMass);
        var expected = ride.Body.Velocity + Vector3.Cross(ride.Body.AngularVelocity, away);
        Assert.True(Vector3.Distance(expected, p.rootBody.Velocity) < 1e-3f, $"{p.rootBody.Velocity} for {expected}");

        // Switching the ragdoll off must bring back the whole riding state checked at the start of
        // the test.
        p.SetActive(false);
        Assert.All(p.ragdollRender, r => Assert.False(r.Enabled));
        Assert.All(p.driverRender, r => Assert.True(r.Enabled));
        Assert.All(p.colliders, c => Assert.False(c.Enabled));
        Assert.All(p.bodyes, b => Assert.True(b.IsKinematic));
    }

    [Fact]
    public void A_crash_throws_the_rider_keeps_it_down_while_the_ride_lies_on_its_side_and_gives_control_back_upright_then_re_arms()
    {
        var ride = Build();
        using var _ = ride.Host;
        var host = ride.Host;
        var checker = ride.Checker;
        host.StepSeconds(1);
        Assert.True(checker.isActive); // standing on the ground, the ride never sets off its own sensor

        Hit(ride);
        // The sensor disarms itself when struck, so isActive turning false marks the moment of the
        // crash.
        Assert.True(host.StepUntil(() => !checker.isActive, 120));
        Assert.True(ride.Physics.IsRagdoll);
        Assert.False(ride.Controller!.Enabled);
        Assert.False(checker.checker!.Enabled);
        // One stop order comes with the crash and a second with the recovery, hence the 2 checked
        // further down.
        Assert.Equal(1, ride.Vehicle.Stops);

        // The ride is on its side: however long, the rider stays down.
        ride.Root.Transform.Rotation = MathUtil.Euler(0, 0, 90);
        // Once the ride is upright, two frames are enough to free the rider. By the end of these
        // eight seconds, then, only the tilt is still holding the rider down.
        host.StepSeconds(8);
        Assert.True(ride.Physics.IsRagdoll);
        Assert.False(ride.Controller.Enabled);
        var hips = ride.Physics.rootBody!.Transform.Position;
        Assert.True(hips.Y < 0.8f, $"the thrown rider should lie on the ground, its hips are at {hips}");

        // The body is kinematic, so the ride is set upright by hand and will not right itself.
        ride.Root.Transform.Rotation = Quaternion.Identity;
        host.Step(2);
        Assert.False(ride.Physics.IsRagdoll);
        Assert.True(ride.Controller.Enabled);
        Assert.True(checker.checker.Enabled);
        Assert.Equal(2, ride.Vehicle.Stops);
        // Control comes back before the sensor does: it stays disarmed for a short grace period,
        // which the next knock tests.
        Assert.False(checker.isActive);
        Assert.True(Vector3.Distance(ride.Rider.FindDeep("HandR")!.Position, ride.Root.Transform.FindDeep("RightHandPivot")!.GetChild(0).Position) < 0.03f);

        // A knock within the grace seconds does not throw the rider again.
        Hit(ride);
        host.StepSeconds(1);
        Assert.False(ride.Physics.IsRagdoll);
        Assert.True(ride.Controller.Enabled);
        // About 3.2 seconds have now passed since the recovery, by which time the sensor must be
        // armed again.
        host.StepSeconds(2.2f);
        Assert.True(checker.isActive);

        // A second crash shows that the sensor works again and does not merely report itself
        // active.
        Hit(ride);
        Assert.True(host.StepUntil(() => ride.Physics.IsRagdoll, 120));
    }

    [Fact]
    public void A_sensor_on_a_ride_without_a_rider_controller_switches_itself_off_at_the_first_knock()
    {
        var ride = Build(controller: false);
        using var _ = ride.Host;
        Hit(ride);
        // Without a VehicleUserController the whole component is disabled, not just disarmed, so
        // it must not come back by itself.
        Assert.True(ride.Host.StepUntil(() => !ride.Checker.Enabled, 120));
        Assert.False(ride.Checker.isActive);
        // Longer than the roughly 3.2 seconds within which the crash test sees a sensor re-arm, so
        // a wrongly re-armed one would catch the second ball.
        ride.Host.StepSeconds(4);
        Hit(ride);
        ride.Host.StepSeconds(1);
        Assert.False(ride.Physics.IsRagdoll);
        Assert.False(ride.Checker.isActive);
        // With no controller to take away, the chassis must not be told to stop either.
        Assert.Equal(0, ride.Vehicle.Stops);
    }
}
