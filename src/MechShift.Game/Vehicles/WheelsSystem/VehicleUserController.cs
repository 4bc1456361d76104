using MechShift.Engine.Core;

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

    private void Report(VehiclesInputType type) => OnInput?.Invoke(type);

    public void SetVehicle(Vehicle v) => vehicle = v;

    public void StopControl() => vehicle?.ForceStopControl();
}
