namespace MechShift.Engine.Physics;

/// <summary>A torsion spring of a <see cref="HingeJoint"/> pulling toward a target angle.</summary>
public struct JointSpring
{
    /// <summary>Stiffness: torque (newton-metres) per radian away from the target.</summary>
    public float Spring { get; set; }

    /// <summary>Torque (newton-metres) per radian per second that damps the swing.</summary>
    public float Damper { get; set; }

    /// <summary>The angle in degrees the spring pulls toward.</summary>
    public float TargetPosition { get; set; }
}
