using System.Numerics;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace MechShift.Engine.Physics;

/// <summary>What the physics world keeps for one hinge joint.</summary>
internal sealed class JointState(HingeJoint owner)
{
    public HingeJoint Owner { get; } = owner;

    public bool Registered { get; set; }

    public bool Dirty { get; set; }

    public JHinge? Jitter { get; set; }

    public PhysicsBody? Own { get; set; }

    /// <summary>Null when the joint holds on to the world.</summary>
    public PhysicsBody? Connected { get; set; }

    /// <summary>The connected body's rotation taken out of this one's when the joint was made.</summary>
    public Quaternion StartRelative { get; set; } = Quaternion.Identity;

    /// <summary>The hinge axis in the connected body's frame (the world's, when there is none).</summary>
    public Vector3 ConnectedAxis { get; set; }

    public bool CollisionIgnored { get; set; }

    /// <summary>The limit last handed to the solver, in degrees (the solver does not read it back).</summary>
    public (bool Used, float Min, float Max) AppliedLimit { get; set; }

    public bool Built => Jitter != null;
}
