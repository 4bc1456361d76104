using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Engine.Physics;

/// <summary>
/// Lets the rigid body on this object turn only about one axis against another body (or the world):
/// a door, a wheel, a flap. Optional motor (target speed with a torque limit), torsion spring and
/// angle limits. Angles are degrees from the pose the joint was made in; a positive angle turns the
/// body about the axis the way <see cref="Quaternion.CreateFromAxisAngle"/> does.
/// </summary>
public sealed class HingeJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _enableCollision;
    private JointState? _state;

    /// <summary>The body this one turns against; null means the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value)
                return;
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>The hinge axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>Whether the two jointed bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Rebuild();
        }
    }

    public bool UseMotor { get; set; }

    public JointMotor Motor { get; set; }

    public bool UseSpring { get; set; }

    public JointSpring Spring { get; set; }

    public bool UseLimits { get; set; }

    public JointLimits Limits { get; set; }

    /// <summary>The current angle in degrees (-180..180) from the pose the joint was made in.</summary>
    public float Angle => State?.Built == true ? Host.Physics.HingeAngle(State) * MathUtil.Rad2Deg : 0f;

    /// <summary>The current speed about the axis in degrees per second.</summary>
    public float Velocity => State?.Built == true ? Host.Physics.HingeSpeed(State) * MathUtil.Rad2Deg : 0f;

    /// <summary>True while the joint holds the two bodies together in the world.</summary>
    public bool IsConnected => State?.Built == true;

    internal JointState? State => _state != null && _state.Owner == this ? _state : null;

    internal JointState EnsureState() => State ?? (_state = new JointState(this));

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    private void Rebuild()
    {
        if (State is { Registered: true } s && Object != null)
            Host.Physics.MarkDirty(s);
    }
}
