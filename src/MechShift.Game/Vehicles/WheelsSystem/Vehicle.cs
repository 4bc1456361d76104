using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>
/// The chassis of a jointed ride (motocross bike, quad): owns the commanded speed, hands it to the
/// wheel motors, brakes, and keeps the chassis from sliding sideways and spinning.
/// </summary>
public class Vehicle : Component
{
    /// <summary>Top speed, acceleration, power and mass of a vehicle.</summary>
    public sealed class Parameters
    {
        public float maxVelocityMPS = 20f;
        public float acceleration = 10f;
        public float horsepower = 40f;
        public float mass = 150f;
    }

    public Rigidbody? body;
    public Collider? bodyCollider;
    public Transform? centerOfMass;
    public Parameters parameters = new();
    public VehicleUserController? vehicleController;
    public Steering.Parameters steeringParameter = new();
    public List<Wheel.Parameters> wheelsParameters = [];
    public Steering? steering;
    public List<Wheel> wheels = [];
    public float velocityMPS;
    public float brakeVelocityMPS;

    /// <summary>Raised after all frame updates: the wheels' drawing step.</summary>
    public event Action? OnUpdade;

    protected void RaiseOnUpdade() => OnUpdade?.Invoke();

    public virtual void Accelerate(float unitSpeed)
    {
    }

    public virtual void ForceAccelerate(float force)
    {
    }

    public virtual void SlowDown()
    {
    }

    public virtual void FrontBrake(float value01)
    {
    }

    public virtual void BackBrake(float value01)
    {
    }

    public virtual void StartBrake(bool isFront)
    {
    }

    public virtual void EndBrake(bool isFront)
    {
    }

    public virtual void StopControl()
    {
    }

    public virtual void ForceStopControl()
    {
    }

    public void RotateSteering(float unitSpeed) => steering?.Rotate(unitSpeed);

    public void NormalizeSteering() => steering?.Normalize();
}
