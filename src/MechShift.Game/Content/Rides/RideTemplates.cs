using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Forms;
using MechShift.Game.Vehicles.WheelsSystem;

namespace MechShift.Game.Content.Rides;

/// <summary>
/// The jointed rides built in code: the motocross bike and the sport quad. Each root is named
/// "MotocrossBikeTemplate" or "SportQuadTemplate" and carries the chassis (a <c>Vehicle</c>, or a
/// <c>QuadBike</c>) with its <c>VehicleUserController</c>; among its direct children are
/// "CameraTarget" (what the ride camera aims at), "DriverIK" (the rider's hand and foot pivots:
/// "RightHandPivot", "LeftHandPivot", "RightFootPivot", "LeftFootPivot", each with one child, and
/// "RightElbow", "LeftElbow", "LeftKnee", "RightKnee"), "Driver" (the rider) and "CrashSensor" (a
/// collider round the rider). <see cref="RiderRig.Fit"/> puts the rider's components on it.
/// Both face +Z with their tyres on the ground at the root.
/// </summary>
public static class RideTemplates
{
    public const string BikeName = "MotocrossBikeTemplate";
    public const string QuadName = "SportQuadTemplate";

    private const float Gravity = 9.81f;

    /// <summary>A bike whose up points less than this at the sky (leaning past 60 degrees) has fallen.</summary>
    private const float BikeDown = 0.5f;

    // The bike: 1.44 m between the axles, 0.34 m wheels, the steering column raked 25 degrees.
    private const float BikeWheelRadius = 0.34f;
    private static readonly Vector3 BikeRearAxle = new(0, BikeWheelRadius, -0.72f);
    private static readonly Vector3 BikeFrontAxle = new(0, BikeWheelRadius, 0.72f);
    private static readonly Vector3 BikeSwingPivot = new(0, 0.45f, -0.15f);
    private static readonly Vector3 BikeForkPivot = new(0, 0.62f, 0.48f);
    private const float BikeRake = 25f;
    private const float BikeColumn = 0.85f;

    // The quad: 1.24 m between the axles, 0.96 m between the wheels, 0.3 m wheels.
    private const float QuadWheelRadius = 0.3f;
    private const float QuadTrack = 0.48f;
    private const float QuadAxle = 0.62f;
    private const float QuadArmPivot = 0.22f;
    private const float QuadRake = 20f;
    private const float QuadColumn = 0.5f;

    public static SceneObject MotocrossBike(Scene scene, Vector3 at, SceneObject? parent = null, int family = 0)
    {
        var root = parent != null ? scene.Create(BikeName, parent) : scene.Create(BikeName);
        root.SetActive(false);
        root.Transform.Position = at;
        var paint = RideMeshes.Paint(family);

        var vehicle = root.AddComponent<Vehicle>();
        vehicle.parameters = new Vehicle.Parameters { maxVelocityMPS = 22f, acceleration = 8f, horsepower = 40f, mass = 150f };
        vehicle.steeringParameter = new Steering.Parameters { name = "Handlebar", torque = 600f, velocity = 60f, damper = 12f, limit = 25f, mass = 5f };
        vehicle.wheelsParameters =
        [
            new Wheel.Parameters { name = "RearWheel", useMotor = true, useBrake = true, mass = 12f },
            new Wheel.Parameters { name = "FrontWheel", useMotor = false, useBrake = true, mass = 10f },
        ];
        // Two wheels in a line need holding up once rolling: stood up in about a third of a second.
        vehicle.balance = 12f;
        vehicle.restBalance = 1f;
        vehicle.pitchDamping = 1f;
        vehicle.cornering = 6f;
        vehicle.wheelbase = BikeFrontAxle.Z - BikeRearAxle.Z;
        Chassis(scene, root, vehicle, new Vector3(0, 0.75f, -0.05f), new Vector3(0.3f, 0.35f, 1.0f), new Vector3(0, 0.55f, 0));
        Drawn(scene, root, "Body", Vector3.Zero, Quaternion.Identity, RideMeshes.BikeBody(paint));

        float total = vehicle.parameters.mass + 12f + 10f + 8f + 6f + 5f;
        float perWheel = total * Gravity * 0.5f;

        var rearArm = Arm(scene, root, "RearAngularAbsorberJoint", BikeSwingPivot, BikeRearAxle, 0.09f, perWheel,
            new AngularAbsorber.Parameters { torque = 4500f, damper = 150f, limit = 14f, mass = 8f });
        Coil(scene, rearArm, root, new Vector3(0, 0.03f, -0.28f), new Vector3(0, 0.88f, -0.22f) - BikeSwingPivot);
        var rear = WheelBody(scene, rearArm, "RearWheel", BikeRearAxle, BikeSwingPivot, BikeWheelRadius);
        var rearPivot = Tyre(scene, root, "RearWheelPivot", BikeRearAxle, BikeWheelRadius, RideMeshes.BikeTyre);
        rear.wheelPivot = rearPivot;

        var columnUp = Vector3.Normalize(new Vector3(0, MathF.Cos(BikeRake * MathUtil.Deg2Rad), -MathF.Sin(BikeRake * MathUtil.Deg2Rad)));
        var bars = Handlebar(scene, root, BikeFrontAxle + columnUp * BikeColumn, 90f - BikeRake, RideMeshes.BikeBars(paint, BikeColumn), 0.36f, 0.1f, -0.05f);
        vehicle.steering = bars;

        var forkArm = Arm(scene, root, "FrontAngularAbsorberJoint", BikeForkPivot, BikeFrontAxle, 0.1f, perWheel,
            new AngularAbsorber.Parameters { torque = 2500f, damper = 80f, limit = 12f, mass = 6f });
        Coil(scene, forkArm, root, new Vector3(0, -0.12f, 0.12f), new Vector3(0, 0.3f, -0.05f));
        var knuckle = Knuckle(scene, forkArm, "FrontKnuckle", BikeFrontAxle - BikeForkPivot, columnUp);
        Drawn(scene, knuckle.Object, "ForkLegs", Vector3.Zero, Quaternion.Identity, RideMeshes.BikeForkLegs(columnUp));
        var front = WheelBody(scene, knuckle.Object, "FrontWheel", BikeFrontAxle, BikeFrontAxle, BikeWheelRadius);
        Steered(front, knuckle, bars);
        front.wheelPivot = Tyre(scene, root, "FrontWheelPivot", BikeFrontAxle, BikeWheelRadius, RideMeshes.BikeTyre);

        var seat = new Vector3(0, 1.02f, -0.25f);
        Rider(scene, root, family, bars, seat, peg: new Vector3(0.17f, 0.44f, -0.18f), quad: false);
        Engine(scene, root, 92f);
        return Finish(root, quad: false);
    }

    public static SceneObject SportQuad(Scene scene, Vector3 at, SceneObject? parent = null, int family = 0)
    {
        var root = parent != null ? scene.Create(QuadName, parent) : scene.Create(QuadName);
        root.SetActive(false);
        root.Transform.Position = at;
        var paint = RideMeshes.Paint(family);

        var vehicle = root.AddComponent<QuadBike>();
        vehicle.parameters = new Vehicle.Parameters { maxVelocityMPS = 18f, acceleration = 7f, horsepower = 36f, mass = 220f };
        vehicle.steeringParameter = new Steering.Parameters { name = "Handlebar", torque = 800f, velocity = 70f, damper = 10f, limit = 30f, mass = 5f };
        string[] sides = ["Left", "Right"];
        vehicle.wheelsParameters = [];
        foreach (var end in new[] { "Front", "Rear" })
            foreach (var side in sides)
                vehicle.wheelsParameters.Add(new Wheel.Parameters { name = end + side + "Wheel", useMotor = end == "Rear", useBrake = true, mass = 9f });
        Chassis(scene, root, vehicle, new Vector3(0, 0.62f, 0), new Vector3(0.6f, 0.34f, 1.6f), new Vector3(0, 0.42f, 0));
        Drawn(scene, root, "Body", Vector3.Zero, Quaternion.Identity,
            RideMeshes.QuadBody(paint, QuadTrack, QuadAxle, -QuadAxle, QuadWheelRadius * 2f + 0.08f));

        var columnUp = Vector3.Normalize(new Vector3(0, MathF.Cos(QuadRake * MathUtil.Deg2Rad), -MathF.Sin(QuadRake * MathUtil.Deg2Rad)));
        var barsAt = new Vector3(0, 1.02f, 0.42f);
        var bars = Handlebar(scene, root, barsAt, 90f - QuadRake, RideMeshes.QuadBars(QuadColumn), 0.33f, 0.05f, 0f);
        vehicle.steering = bars;

        float total = vehicle.parameters.mass + 4 * (9f + 7f) + 2 * 5f;
        float perWheel = total * Gravity * 0.25f;
        foreach (var end in new[] { "Front", "Rear" })
        {
            float z = end == "Front" ? 1f : -1f;
            foreach (var side in sides)
            {
                float x = side == "Left" ? -QuadTrack : QuadTrack;
                var axle = new Vector3(x, QuadWheelRadius, z * QuadAxle);
                var pivot = new Vector3(x, 0.45f, z * QuadArmPivot);
                var arm = Arm(scene, root, end + side + "AngularAbsorberJoint", pivot, axle, 0.05f, perWheel,
                    new AngularAbsorber.Parameters { torque = 2400f, damper = 75f, limit = 14f, mass = 7f });
                Coil(scene, arm, root, new Vector3(-MathF.Sign(x) * 0.1f, 0.02f, z * 0.2f), new Vector3(-MathF.Sign(x) * 0.14f, 0.3f, z * 0.1f));
                Wheel wheel;
                if (end == "Front")
                {
                    var knuckle = Knuckle(scene, arm, end + side + "Knuckle", axle - pivot, Vector3.UnitY);
                    wheel = WheelBody(scene, knuckle.Object, end + side + "Wheel", axle, axle, QuadWheelRadius);
                    Steered(wheel, knuckle, bars);
                }
                else
                {
                    wheel = WheelBody(scene, arm, end + side + "Wheel", axle, pivot, QuadWheelRadius);
                }
                wheel.wheelPivot = Tyre(scene, root, end + side + "WheelPivot", axle, QuadWheelRadius, RideMeshes.QuadTyre);
            }
        }

        Rider(scene, root, family, bars, new Vector3(0, 0.9f, -0.3f), peg: new Vector3(0.36f, 0.4f, -0.1f), quad: true);
        Engine(scene, root, 68f);
        return Finish(root, quad: true);
    }

    private static SceneObject Finish(SceneObject root, bool quad)
    {
        RiderRig.Fit(root, quad);
        // A ride left on its side or its back is stood up again where it last stood, and its rider sat back on.
        var reset = root.AddComponent<Vehicles.VehicleResset>();
        if (!quad)
        {
            // A bike at rest on its footpeg leans about 75 degrees: down for a bike.
            reset.down = BikeDown;
            if (root.GetComponentInChildren<Combat.CrashChecker>(true) is { } sensor)
                sensor.upright = BikeDown;
        }
        root.SetActive(true);
        return root;
    }

    private static void Chassis(Scene scene, SceneObject root, Vehicle vehicle, Vector3 centre, Vector3 size, Vector3 massCentre)
    {
        var body = root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = vehicle.parameters.mass;
            r.AngularDrag = 0.5f;
        });
        var box = root.AddComponent<BoxCollider>(c =>
        {
            c.Center = centre;
            c.Size = size;
            c.Friction = 0.4f;
        });
        var com = scene.Create("CenterOfMass", root);
        com.Transform.LocalPosition = massCentre;
        vehicle.body = body;
        vehicle.bodyCollider = box;
        vehicle.centerOfMass = com.Transform;
        root.AddComponent<VehicleUserController>(c => c.vehicle = vehicle);
        var cameraTarget = scene.Create("CameraTarget", root);
        cameraTarget.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
    }

    /// <summary>
    /// A suspension arm on a sprung hinge to the chassis, from its pivot out to the axle. The spring's
    /// rest angle is wound up by the wheel's share of the weight, so the ride sits at its built height.
    /// </summary>
    private static SceneObject Arm(Scene scene, SceneObject root, string name, Vector3 pivot, Vector3 axle, float halfWidth, float load, AngularAbsorber.Parameters p)
    {
        var arm = scene.Create(name, root);
        arm.Transform.LocalPosition = pivot;
        var reach = axle - pivot;
        // A wheel pushed up turns an arm that reaches back the positive way round X, one that reaches forward the negative way.
        p.name = name;
        p.preload = MathF.Sign(reach.Z) * load * MathF.Abs(reach.Z) / p.torque * MathUtil.Rad2Deg;
        arm.AddComponent<Rigidbody>(r => r.Mass = p.mass);
        arm.AddComponent<BoxCollider>(c =>
        {
            c.Center = reach * 0.5f;
            c.Size = new Vector3(halfWidth * 2f, 0.06f, MathF.Max(0.1f, MathF.Abs(reach.Z)));
        });
        var chassis = root.GetComponent<Rigidbody>();
        arm.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = chassis;
            h.Axis = Vector3.UnitX;
        });
        var absorber = arm.AddComponent<AngularAbsorber>(a => a.parameters = p);
        absorber.connectedBody = chassis;
        if (root.GetComponent<QuadBike>() is { } quad)
            quad.angularAbsorbersParameters.Add(p);
        Drawn(scene, arm, "Arm", Vector3.Zero, Quaternion.Identity, RideMeshes.Arm(name + "Mesh", reach, halfWidth));
        return arm;
    }

    /// <summary>The drawn coil of an arm: its foot on the arm, its top (moved onto the chassis or the bars at start) above.</summary>
    private static void Coil(Scene scene, SceneObject arm, SceneObject root, Vector3 foot, Vector3 top)
    {
        var host = scene.Host;
        var down = Drawn(scene, arm, "SpringDown", foot, Quaternion.Identity, host.Assets.Get(RideMeshes.CoilSeat));
        var up = Drawn(scene, arm, "SpringUp", top, Quaternion.Identity, host.Assets.Get(RideMeshes.CoilSeat));
        var coil = Drawn(scene, arm, "Coil", foot, Quaternion.Identity, host.Assets.Get(RideMeshes.Coil));
        coil.Transform.LocalScale = new Vector3(1, 1, Vector3.Distance(foot, top));
        arm.AddComponent<Spring>(s =>
        {
            s.springDownDetail = down.Transform;
            s.springUpDetail = up.Transform;
            s.spring = coil.Transform;
            s.downDetailParent = arm.Transform;
        });
    }

    /// <summary>The steering knuckle at the axle: a sprung hinge about the column on the arm.</summary>
    private static Rigidbody Knuckle(Scene scene, SceneObject arm, string name, Vector3 local, Vector3 columnUp)
    {
        var k = scene.Create(name, arm);
        k.Transform.LocalPosition = local;
        var body = k.AddComponent<Rigidbody>(r => r.Mass = 5f);
        k.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.12f, 0.12f, 0.12f));
        var armBody = arm.GetComponent<Rigidbody>();
        // About the column pointing up: a positive angle turns the wheel to the right.
        k.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = armBody;
            h.Axis = columnUp;
        });
        return body;
    }

    /// <summary>A wheel body (a ball of the tyre's radius, scaled so that its height is the diameter) on an axle hinge.</summary>
    private static Wheel WheelBody(Scene scene, SceneObject holder, string name, Vector3 axle, Vector3 holderAt, float radius)
    {
        var w = scene.Create(name, holder);
        w.Transform.LocalPosition = axle - holderAt;
        w.Transform.LocalScale = new Vector3(radius * 2f);
        w.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.5f;
            c.Friction = 1.2f;
        });
        w.AddComponent<Rigidbody>(r => r.AngularDrag = 0.05f);
        var holderBody = holder.GetComponent<Rigidbody>();
        w.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = holderBody;
            h.Axis = Vector3.UnitX;
        });
        return w.AddComponent<Wheel>(x => x.connectedBody = holderBody);
    }

    private static void Steered(Wheel wheel, Rigidbody knuckle, Steering bars)
    {
        wheel.steering = bars;
        wheel.turnBody = knuckle;
        wheel.turnJoint = knuckle.Object.GetComponent<HingeJoint>();
    }

    /// <summary>The drawn wheel: a pivot on the chassis carrying the tyre it spins.</summary>
    private static Transform Tyre(Scene scene, SceneObject root, string name, Vector3 axle, float radius, AssetKey<Mesh> mesh)
    {
        var pivot = scene.Create(name, root);
        pivot.Transform.LocalPosition = axle;
        var tyre = Drawn(scene, pivot, "Tyre", Vector3.Zero, Quaternion.Identity, scene.Host.Assets.Get(mesh));
        tyre.Transform.LocalScale = new Vector3(radius);
        return pivot.Transform;
    }

    /// <summary>The bars at the top of the column, its Z pointing down the column, the grips as children.</summary>
    private static Steering Handlebar(Scene scene, SceneObject root, Vector3 at, float tilt, Mesh mesh, float gripX, float gripY, float gripZ)
    {
        var bars = Drawn(scene, root, "Handlebar", at, MathUtil.Euler(tilt, 0, 0), mesh);
        foreach (var (name, x) in new[] { ("RightGrip", gripX), ("LeftGrip", -gripX) })
            scene.Create(name, bars).Transform.LocalPosition = new Vector3(x, gripY, gripZ);
        return bars.AddComponent<Steering>();
    }

    private static SceneObject Drawn(Scene scene, SceneObject parent, string name, Vector3 local, Quaternion rotation, Mesh mesh)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = rotation;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            // A renderer without a material is not drawn at all: the ride would be invisible under its rider.
            r.Material = RideBody;
        });
        return o;
    }

    private static readonly Material RideBody = new("RideBody");

    /// <summary>
    /// The rider's robot on the seat, the hand and foot targets (the hands ride on the grips as the
    /// bars turn), the elbow and knee hints, and the crash sensor round the torso and head.
    /// </summary>
    private static void Rider(Scene scene, SceneObject root, int family, Steering bars, Vector3 seat, Vector3 peg, bool quad)
    {
        const float scale = 0.68f;
        var ik = scene.Create("DriverIK", root);
        foreach (var (side, sign) in new[] { ("Right", 1f), ("Left", -1f) })
        {
            var grip = bars.Transform.Find(side + "Grip")!;
            var hand = scene.Create(side + "HandPivot", ik);
            hand.Transform.Position = grip.Position;
            var follow = hand.AddComponent<FollowPart>();
            follow.Target = grip;
            scene.Create(side + "HandTarget", hand);
            var foot = scene.Create(side + "FootPivot", ik);
            foot.Transform.LocalPosition = new Vector3(sign * peg.X, peg.Y, peg.Z);
            scene.Create(side + "FootTarget", foot);
            scene.Create(side + "Elbow", ik).Transform.LocalPosition = new Vector3(sign * 0.45f, seat.Y + 0.35f, seat.Z + 0.15f);
            scene.Create(side + "Knee", ik).Transform.LocalPosition = new Vector3(sign * (peg.X + 0.12f), seat.Y - 0.1f, peg.Z + 0.35f);
        }

        // The robot's hips are 1.14 m above its feet.
        var driver = RobotModel.BuildRig(scene, family, new Vector3(0, seat.Y + 0.05f - 1.14f * scale, seat.Z), root, "Driver").Root;
        driver.Transform.LocalScale = new Vector3(scale);

        // Round the rider from the seat's back to past the front tyre, from the hips to above the
        // head: a wall the front wheel runs into reaches it as the rider would be flung into it.
        float back = seat.Z - 0.3f, front = quad ? 1.0f : 1.15f;
        var sensor = scene.Create("CrashSensor", root);
        sensor.Transform.LocalPosition = new Vector3(0, seat.Y + 0.6f, (back + front) / 2f);
        sensor.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        sensor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.6f, 1.0f, front - back);
            // A kinematic body meets walls and the ground only as a trigger.
            c.IsTrigger = true;
        });
    }

    private static void Engine(Scene scene, SceneObject root, float hz)
    {
        var o = scene.Create("EngineSound", root);
        var source = o.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.EngineLoop(hz, 1f, 0.5f);
            a.Loop = true;
            a.Volume = 0.35f;
        });
        o.AddComponent<EngineSound>(e => e.source = source);
    }
}
