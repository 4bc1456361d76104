namespace MechShift.Engine.Physics;

/// <summary>The range a <see cref="HingeJoint"/> may turn through, in degrees from its starting pose (-180..180).</summary>
public struct JointLimits
{
    public float Min { get; set; }

    public float Max { get; set; }
}
