using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>
/// The quad's rider: the front brake tips the nose down, boost lifts it, a nose thrown too far
/// up or down is pushed back, and a quad sliding off its line brakes on the back wheels.
/// </summary>
public sealed class QuadDriver : Driver
{
    /// <summary>Past this (forward · up, about 44 degrees) the anti-flip pushes the nose back.</summary>
    private const float FlipLimit = 0.7f;

    public float forceAccelerateFactor = 10f;
    public float frontBrakeFactor = 8f;

    /// <summary>The last kind of input the controller reported; coasting reports none, so it holds.</summary>
    public VehiclesInputType inputType;
    public float stoppieFactor;
    public float wheelieFactor;
    public float driftFactor;

    private VehicleUserController? _listening;

    protected override void Start()
    {
        if (vehicleController == null)
            return;
        _listening = vehicleController;
        _listening.OnInput += OnInput;
    }

    protected override void OnDestroy()
    {
        if (_listening != null)
            _listening.OnInput -= OnInput;
        _listening = null;
    }

    public void OnInput(VehiclesInputType type) => inputType = type;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!ControllerOn || Chassis is not { } chassis || vehicle?.body is not Rigidbody body)
            return;
        if (Sliding(body, chassis))
        {
            vehicle.BackBrake(1f);
            return;
        }
        if (body.Velocity.Length() < SlideSpeed)
            return;
        float u = Vector3.Dot(chassis.Up, Vector3.UnitY);
        float fwd = Vector3.Dot(chassis.Forward, Vector3.UnitY);
        float mass = body.Mass;
        // About the chassis's right axis a positive torque tips the nose down.
        if (inputType == VehiclesInputType.FrontBrake)
            body.AddRelativeTorque(new Vector3(mass * frontBrakeFactor * u, 0, 0));
        else if (inputType == VehiclesInputType.ForceAccelerate)
            body.AddRelativeTorque(new Vector3(-mass * forceAccelerateFactor * u, 0, 0));
        if (fwd > FlipLimit)
            body.AddRelativeTorque(new Vector3(mass * 3f * forceAccelerateFactor * u, 0, 0));
        else if (fwd < -FlipLimit)
            body.AddRelativeTorque(new Vector3(mass * -3f * forceAccelerateFactor * u, 0, 0));
    }
}
