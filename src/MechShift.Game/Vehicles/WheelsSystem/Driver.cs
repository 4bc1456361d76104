using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>
/// The rider of a bike or quad: leans a little against the chassis's roll while the player rides,
/// and goes limp (<see cref="ActivatePhysics"/>) when the crash sensor says so.
/// </summary>
public class Driver : Component
{
    /// <summary>Above this speed a ride whose velocity points well away from its nose is sliding.</summary>
    internal const float SlideSpeed = 2.5f;

    /// <summary>Below this, the chassis's up has turned too far from the sky: on its side or upside down.</summary>
    internal const float UprightLimit = 0.2f;

    public DriverPhysics? driverPhysics;
    public VehicleUserController? vehicleController;
    public Steering? steering;
    public Vehicle? vehicle;
    public Transform? driverIK;
    public Transform? driver;
    public Animator? animator;
    public float deltaAngleOfRoll = 5f;
    public float angleOfRollDirection = 1f;
    public float angleOfRoll;

    protected override void Awake()
    {
        vehicle = GetComponentInParent<Vehicle>() ?? Transform.Root.Object.GetComponent<Vehicle>();
        steering = vehicle?.Object.GetComponentInChildren<Steering>(true);
        vehicleController ??= GetComponentInParent<VehicleUserController>();
        if (vehicle == null || steering == null)
        {
            Enabled = false;
            return;
        }
        driverIK ??= vehicle.Transform.Find("DriverIK");
        driver ??= vehicle.Transform.Find("Driver");
        animator ??= driver?.Object.GetComponentInChildren<Animator>(true);
        driverPhysics ??= vehicle.Object.GetComponentInChildren<DriverPhysics>(true);
        if (driverPhysics == null)
            return;
        driverPhysics.driver ??= this;
        driverPhysics.Prepare();
        IgnoreOwnRide(driverPhysics);
        driverPhysics.SetActive(false);
    }

    /// <summary>The rider falls off: the animated figure gives way to the ragdoll.</summary>
    public void ActivatePhysics() => driverPhysics?.SetActive(true);

    protected override void FixedUpdate()
    {
        if (!Riding(out var chassis))
            return;
        float target = Math.Clamp(angleOfRollDirection * -90f * Vector3.Dot(chassis.Right, Vector3.UnitY), -deltaAngleOfRoll, deltaAngleOfRoll);
        angleOfRoll = MathUtil.Lerp(angleOfRoll, target, Time.FixedDeltaTime * 3f);
        if (driver != null)
            driver.LocalRotation = MathUtil.Euler(0, 0, angleOfRoll);
    }

    /// <summary>The chassis the rider sits on: the vehicle's body, or the vehicle itself without one.</summary>
    internal Transform? Chassis => vehicle == null ? null : vehicle.body != null ? vehicle.body.Transform : vehicle.Transform;

    internal bool ControllerOn => vehicleController != null && vehicleController.Enabled;

    /// <summary>Speed above the slide limit with the velocity more than about 78 degrees off the nose.</summary>
    internal static bool Sliding(Rigidbody? body, Transform chassis)
    {
        if (body == null)
            return false;
        var v = body.Velocity;
        float speed = v.Length();
        return speed > SlideSpeed && Vector3.Dot(v / speed, chassis.Forward) < 0.2f;
    }

    /// <summary>The lean runs while the player has the ride, it stands up enough, and it is not sliding.</summary>
    private bool Riding(out Transform chassis)
    {
        chassis = Chassis!;
        if (!ControllerOn || chassis == null)
            return false;
        if (Vector3.Dot(chassis.Up, Vector3.UnitY) < UprightLimit)
            return false;
        return !Sliding(vehicle!.body, chassis);
    }

    /// <summary>The ragdoll must not push against the chassis it sat on, nor set off the crash sensor.</summary>
    private void IgnoreOwnRide(DriverPhysics ragdoll)
    {
        var physics = Host.Physics;
        var chassis = new List<Collider>();
        if (vehicle!.bodyCollider != null)
            chassis.Add(vehicle.bodyCollider);
        if (vehicle.body != null)
            foreach (var c in vehicle.body.Object.GetComponents<Collider>())
                if (!chassis.Contains(c))
                    chassis.Add(c);
        foreach (var checker in vehicle.Object.GetComponentsInChildren<CrashChecker>(true))
            if ((checker.checker ?? checker.GetComponent<Collider>()) is { } sensor && !chassis.Contains(sensor))
                chassis.Add(sensor);
        foreach (var part in ragdoll.colliders)
            foreach (var c in chassis)
                physics.IgnoreCollision(part, c);
    }
}
