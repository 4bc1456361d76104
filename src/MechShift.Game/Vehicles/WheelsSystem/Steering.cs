using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>The handlebar: its angle, turned at a rate toward a limit and sprung back straight.</summary>
public sealed class Steering : Component
{
    /// <summary>The steering hinge's spring, turning rate (degrees per second), damper, limit (degrees) and knuckle mass.</summary>
    public sealed class Parameters
    {
        public string name = "Steering";
        public float torque = 500f;
        public float velocity = 90f;
        public float damper = 20f;
        public float limit = 30f;
        public float mass = 5f;
    }

    public Parameters parameters = new();
    public float rotationX;
    public float rotation;
    public float driftFactor = 1f;

    public float rotationUnit => parameters.limit == 0 ? 0 : rotation / parameters.limit;

    public void Rotate(float unitSpeed)
    {
    }

    public void Normalize()
    {
    }
}
