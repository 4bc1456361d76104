namespace MechShift.Engine.Physics;

/// <summary>The drive of a <see cref="HingeJoint"/>: spins toward a target speed with a limited torque.</summary>
public struct JointMotor
{
    /// <summary>Target angular speed in degrees per second about the hinge axis.</summary>
    public float TargetVelocity { get; set; }

    /// <summary>The largest torque (newton-metres) the motor may use to reach its target speed.</summary>
    public float Force { get; set; }
}
