/*
 * Drives one Vehicle from the player's input. While enabled it passes brake start and end
 * notifications on to the vehicle, and each physics step it reads the shared input if isMain is
 * set, smooths steering and throttle, then calls the vehicle. Steering is handled in every step,
 * followed by exactly one of braking, boost, throttle or coasting. OnInput tells listeners such as
 * QuadDriver what was applied.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>Turns the shared ride input into the vehicle's operations each physics step.</summary>
public sealed class VehicleUserController : Component
{
    public Vehicle? vehicle;
    public bool isMain = true;
    public float turnK = 0.3f;
    public float horizontal;
    public float vertical;
    public float turn;
    public float speed;
    public float frontBrake;
    public float backBrake;
    public float forceAccelerate;

    /// <summary>The kind of input that drove the vehicle this step.</summary>
    public event Action<VehiclesInputType>? OnInput;

    private Action<bool>? _startBrake;
    private Action<bool>? _endBrake;

    private void Report(VehiclesInputType type) => OnInput?.Invoke(type);

    public void SetVehicle(Vehicle v) => vehicle = v;

    /// <summary>
    /// Zeroes the vehicle and wheel speeds but leaves this controller enabled, unlike
    /// Vehicle.StopControl.
    /// </summary>
    public void StopControl() => vehicle?.ForceStopControl();

    protected override void OnEnable()
    {
        vehicle ??= GetComponent<Vehicle>();
        if (vehicle == null)
        {
            Enabled = false;
            return;
        }
        // Kept in fields so that OnDisable removes the very delegates added here; they read
        // vehicle when called, so a later SetVehicle takes effect.
        _startBrake ??= front => vehicle?.StartBrake(front);
        _endBrake ??= front => vehicle?.EndBrake(front);
        VehicleInput.StartBreak += _startBrake;
        VehicleInput.EndBreak += _endBrake;
    }

    // The brake notifications are shared by the whole game: a controller not driving lets go of them.
    protected override void OnDisable()
    {
        VehicleInput.StartBreak -= _startBrake;
        VehicleInput.EndBreak -= _endBrake;
    }

    protected override void FixedUpdate()
    {
        if (vehicle == null)
            return;
        float fdt = Time.FixedDeltaTime;
        if (isMain)
        {
            horizontal = -VehicleInput.steering;
            vertical = VehicleInput.gas;
            frontBrake = VehicleInput.frontBrake;
            backBrake = VehicleInput.backBrake;
            forceAccelerate = VehicleInput.forceAccelerate;
        }

        // At speed the bars answer less.
        float chassisSpeed = vehicle.body?.Speed ?? 0f;
        float top = vehicle.parameters.maxVelocityMPS;
        // With turnK 0.3, half of top speed gives 0.65, so full input settles at a turn of 0.65.
        float k = MathUtil.Lerp(1f, turnK, top > 0 ? chassisSpeed / top : 0f);
        turn = MathUtil.Lerp(turn, Math.Clamp(horizontal * k, -1f, 1f), fdt * 10f);
        speed = MathUtil.Lerp(speed, vertical, fdt * 10f);

        if (MathF.Abs(turn) > 0.1f)
        {
            vehicle.RotateSteering(turn);
            // Raised before the drive report, so a listener keeping only the latest kind ends on
            // the drive input.
            Report(turn < 0 ? VehiclesInputType.LeftSteering : VehiclesInputType.RightSteering);
        }
        else
        {
            vehicle.NormalizeSteering();
        }

        // The order sets priority: front brake at 0.5 with full gas only brakes, though speed
        // keeps following the gas meanwhile.
        if (frontBrake > 0.1f)
        {
            vehicle.FrontBrake(frontBrake);
            Report(VehiclesInputType.FrontBrake);
        }
        else if (backBrake > 0.1f)
        {
            vehicle.BackBrake(backBrake);
            Report(VehiclesInputType.BackBrake);
        }
        else if (forceAccelerate > 0.1f)
        {
            // The input only opens this branch; the force is fixed. At acceleration 10 and a 0.02
            // s step it adds 20 m/s, capped at top speed.
            vehicle.ForceAccelerate(100f);
            Report(VehiclesInputType.ForceAccelerate);
        }
        else if (MathF.Abs(speed) > 0.1f)
        {
            vehicle.Accelerate(speed);
            Report(speed > 0 ? VehiclesInputType.Gas : VehiclesInputType.BackGas);
        }
        else
        {
            vehicle.SlowDown();
        }
    }
}
