using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>One wheel on a motorised hinge (a steered one also on a sprung steering hinge).</summary>
public sealed class Wheel : Component
{
    /// <summary>A wheel's set-up: driven, braked, its mass and its shape's adjustments.</summary>
    public sealed class Parameters
    {
        public string name = "Wheel";
        public bool useMotor;
        public bool useBrake;
        public float mass = 10f;
        public float deltaThickness;
        public float deltaRadius;
    }

    public Rigidbody? body;
    public Rigidbody? turnBody;
    public HingeJoint? joint;
    public HingeJoint? turnJoint;
    public Steering? steering;
    public Parameters parameters = new();
    public Transform? wheelPivot;
    public float radius;
    public float maxVelocityMPS;
    public float velocityMPS;
    public float horsepower;
    public Vehicle? vehicle;

    public void SetVelocityInMPS(float v)
    {
    }

    public void Brake(float v)
    {
    }

    public void StartBrake()
    {
    }

    public void EndBrake()
    {
    }

    public void StopControl()
    {
    }
}
