using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Timing;
using MechShift.Game.Vehicles.WheelsSystem;

namespace MechShift.Game.Combat;

/// <summary>
/// The crash sensor round a bike or quad rider: a hard knock throws the rider off as a ragdoll and
/// takes the controls away; once the ride stands upright again the rider is put back, the controls
/// return, and the sensor re-arms a few seconds later.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class CrashChecker : Component
{
    /// <summary>Seconds before a thrown rider is put back, and before a restored one can crash again.</summary>
    private const float Pause = 3f;

    /// <summary>The ride's up must point at least this much at the sky before the rider goes back on.</summary>
    public const float Upright = 0.2f;

    /// <summary>This ride's share: a bike on its footpeg points its up less than a fallen quad on its side does, and sets its own.</summary>
    public float upright = Upright;

    public Collider? checker;
    public bool isActive;
    public List<MeshRenderer> renders = [];
    public Driver? driver;
    public Vehicle? vehicle;
    public DriverPhysics? driverPhysics;

    protected override void Awake()
    {
        // The ride's own root, also when the ride is parked under some other object.
        var root = (GetComponentInParent<Vehicle>()?.Object ?? Transform.Root.Object);
        checker = GetComponent<Collider>();
        driver = root.GetComponentInChildren<Driver>(true);
        vehicle = root.GetComponentInChildren<Vehicle>(true);
        driverPhysics = root.GetComponentInChildren<DriverPhysics>(true);
        renders.Clear();
        root.CollectInChildren(renders, true);
        if (checker != null)
            foreach (var c in root.GetComponentsInChildren<Collider>(true))
                if (c != checker)
                    Host.Physics.IgnoreCollision(checker, c);
        isActive = true;
    }

    protected override void OnCollisionEnter(Collision collision) => Crash();

    /// <summary>
    /// The sensor rides on the chassis as a kinematic trigger: the physics never sets a kinematic
    /// body against a wall or the ground, so a solid it meets is told here, and counts as the hit.
    /// The ride's own parts (the thrown rider's limbs among them) never do.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || (vehicle != null && other.GetComponentInParent<Vehicle>() == vehicle))
            return;
        Crash();
    }

    private void Crash()
    {
        if (!isActive)
            return;
        isActive = false;
        if (driver?.vehicleController is not { } controller)
        {
            Enabled = false;
            return;
        }
        controller.StopControl();
        controller.Enabled = false;
        StopRoutine("WaitAndResset");
        StartRoutine("WaitAndResset");
        if (checker != null)
            checker.Enabled = false;
        if (GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        driver.ActivatePhysics();
    }

    /// <summary>Puts the thrown rider back once the ride stands up; does nothing while the sensor is armed.</summary>
    public IEnumerator Resset()
    {
        if (isActive)
            yield break;
        while (vehicle != null && Up(vehicle) < upright)
            yield return null;
        StopRoutine("WaitAndActivate");
        StartRoutine("WaitAndActivate");
        if (driver?.vehicleController is { } controller)
        {
            controller.StopControl();
            controller.Enabled = true;
        }
        if (checker != null)
            checker.Enabled = true;
        // The sensor stays kinematic: it has no joint to the chassis, and set free it would drop off the ride.
        driverPhysics?.SetActive(false);
    }

    /// <summary>Fades the whole ride out (false) or in (true), keeping each shared material's colour.</summary>
    public void MakeTransparent(bool value)
    {
        foreach (var r in renders)
            if (r.Material is { } m)
                m.Color = m.Color with { A = value ? 1f : 0f };
    }

    /// <summary>
    /// Switched off mid-crash (the ride left, or another picked), the waits that would have put
    /// the rider back died with it: back on, the rider is sat back on at once and the sensor arms
    /// after its usual pause.
    /// </summary>
    protected override void OnEnable()
    {
        if (isActive || checker == null)
            return;
        if (driver?.vehicleController is { } controller)
        {
            controller.StopControl();
            controller.Enabled = true;
        }
        checker.Enabled = true;
        driverPhysics?.SetActive(false);
        StopRoutine("WaitAndActivate");
        StartRoutine("WaitAndActivate");
    }

    private IEnumerator WaitAndResset()
    {
        yield return new WaitSeconds(Pause);
        if (!isActive)
            yield return Resset();
    }

    private IEnumerator WaitAndActivate()
    {
        yield return new WaitSeconds(Pause);
        isActive = true;
    }

    private static float Up(Vehicle v) => (v.body != null ? v.body.Transform : v.Transform).Up.Y;
}
