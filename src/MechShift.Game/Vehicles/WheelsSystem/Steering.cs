using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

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

    private float Fdt => Time.FixedDeltaTime;

    public void Rotate(float unitSpeed)
    {
        rotation += Fdt * Math.Clamp(unitSpeed, -1f, 1f) * parameters.velocity * driftFactor;
        rotation = Math.Clamp(rotation, -parameters.limit, parameters.limit);
    }

    /// <summary>Lets go of the bars: they come back at half the turning rate and snap straight within a degree.</summary>
    public void Normalize()
    {
        float back = 0.5f * parameters.velocity * Fdt;
        if (rotation > 1f)
            rotation -= back;
        else if (rotation < -1f)
            rotation += back;
        else
            rotation = 0;
        rotation = Math.Clamp(rotation, -parameters.limit, parameters.limit);
    }

    protected override void OnEnable()
    {
        driftFactor = 1f;
        rotationX = MathUtil.DeltaAngle(0, Transform.LocalEulerAngles.X);
    }

    protected override void Update() => Transform.LocalEulerAngles = new System.Numerics.Vector3(rotationX, 0, rotation);
}
