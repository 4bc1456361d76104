using System.Numerics;
using Jitter2.Dynamics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Engine.Physics;

/// <summary>
/// Puts its object (with the colliders on it and below it) under the physics: gravity, forces,
/// contacts and joints move it, and its transform follows after each step. Forces accumulate and act
/// in the next physics step. A kinematic body is moved by its transform or by
/// <see cref="MovePosition"/>/<see cref="MoveRotation"/> and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private bool _customCenterOfMass;
    private Vector3 _centerOfMass;
    private RigidbodyConstraints _constraints;
    private PhysicsBody? _body;

    /// <summary>This component's body; a copy made by instantiation gets a fresh one.</summary>
    internal PhysicsBody Body => _body != null && _body.Rigidbody == this ? _body : (_body = new PhysicsBody(Object, this, Host.Physics.NextId()));

    private RigidBody? JitterBody => _body != null && _body.Rigidbody == this ? _body.Jitter : null;

    /// <summary>Mass in kilograms (default 1), whatever the size of the colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value))
                return;
            _mass = MathF.Max(value, 1e-7f);
            if (JitterBody != null)
                Host.Physics.RefreshMass(Body);
        }
    }

    /// <summary>Linear damping per second: 0 keeps speed, higher values slow the body as if in air or water.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) ? MathF.Max(0, value) : _drag;
            if (_body?.Rigidbody == this)
                _body.DampingDirty = true;
        }
    }

    /// <summary>Angular damping per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) ? MathF.Max(0, value) : _angularDrag;
            if (_body?.Rigidbody == this)
                _body.DampingDirty = true;
        }
    }

    /// <summary>Whether the world gravity (<see cref="PhysicsWorld.Gravity"/>) pulls on this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            if (JitterBody is { } jb)
            {
                jb.AffectedByGravity = value;
                Host.Physics.GravityChanged(Body, value);
            }
        }
    }

    /// <summary>
    /// A kinematic body is moved by code only. Making a body kinematic stops it: its velocity and
    /// pending forces are dropped, so turning it dynamic again starts it at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            var body = _body?.Rigidbody == this ? _body : null;
            if (body == null)
                return;
            body.ClearForces();
            body.InitialVelocity = body.InitialAngularVelocity = Vector3.Zero;
            body.HasMoveTarget = body.HasRotationTarget = false;
            if (body.Jitter is { } jb)
            {
                jb.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                jb.Velocity = Vector3.Zero;
                jb.AngularVelocity = Vector3.Zero;
                if (!value)
                {
                    Host.Physics.RefreshMass(body);
                    body.GravityCatchUp = Vector3.Zero;
                    if (_useGravity)
                        Host.Physics.GravityChanged(body, true);
                }
                jb.SetActivationState(true);
            }
        }
    }

    /// <summary>Sweeps the body between steps so that fast movers (missiles) do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (JitterBody is { } jb)
                jb.EnableCcd = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (JitterBody is { } jb)
                jb.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>The angular speed (radians per second) the body may not exceed; default 7.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsFinite(value) ? MathF.Max(0, value) : _maxAngularVelocity;
    }

    /// <summary>Velocity in world space, metres per second. Setting it on a kinematic body does nothing.</summary>
    public Vector3 Velocity
    {
        get => JitterBody is { } jb ? jb.Velocity : Body.InitialVelocity;
        set
        {
            if (_isKinematic || !IsFinite(value))
                return;
            if (JitterBody is { } jb)
            {
                jb.Velocity = value;
                jb.SetActivationState(true);
            }
            else
            {
                Body.InitialVelocity = value;
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second, capped by <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => JitterBody is { } jb ? jb.AngularVelocity : Body.InitialAngularVelocity;
        set
        {
            if (_isKinematic || !IsFinite(value))
                return;
            value = MathUtil.ClampMagnitude(value, _maxAngularVelocity);
            if (JitterBody is { } jb)
            {
                jb.AngularVelocity = value;
                jb.SetActivationState(true);
            }
            else
            {
                Body.InitialAngularVelocity = value;
            }
        }
    }

    /// <summary>Length of <see cref="Velocity"/>.</summary>
    public float Speed => Velocity.Length();

    /// <summary>The pose of the body is the pose of its transform; setting it moves the body at the next step.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>
    /// Centre of mass in the object's local space: worked out from the colliders (by volume) unless
    /// set; the body turns about it.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_customCenterOfMass)
                return _centerOfMass;
            Host.Physics.EnsureBuilt();
            var s = Transform.LossyScale;
            var c = Body.CenterOfMass;
            return new Vector3(Div(c.X, s.X), Div(c.Y, s.Y), Div(c.Z, s.Z));
        }
        set
        {
            if (!IsFinite(value))
                return;
            _customCenterOfMass = true;
            _centerOfMass = value;
            Host.Physics.MarkDirty(Body);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            Host.Physics.EnsureBuilt();
            return JitterBody is { } jb ? jb.Position : Transform.TransformPoint(CenterOfMass);
        }
    }

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        if (!_customCenterOfMass)
            return;
        _customCenterOfMass = false;
        Host.Physics.MarkDirty(Body);
    }

    internal bool HasCustomCenterOfMass => _customCenterOfMass;

    internal Vector3 CustomCenterOfMass => _centerOfMass;

    /// <summary>True while the body rests and the physics skips it.</summary>
    public bool IsSleeping => JitterBody is { } jb && !jb.IsActive;

    /// <summary>Puts the body (and whatever rests with it) to sleep at the next step.</summary>
    public void Sleep() => JitterBody?.SetActivationState(false);

    public void WakeUp() => JitterBody?.SetActivationState(true);

    /// <summary>Velocity of a world-space point moving with the body (a wheel's contact, a hit point).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (JitterBody is not { } jb)
            return Body.InitialVelocity + Vector3.Cross(Body.InitialAngularVelocity, worldPoint - Transform.Position);
        Vector3 v = jb.Velocity;
        Vector3 w = jb.AngularVelocity;
        Vector3 c = jb.Position;
        return v + Vector3.Cross(w, worldPoint - c);
    }

    // Forces. They act in the next physics step; a kinematic body ignores them.

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force))
            return;
        var b = Body;
        switch (mode)
        {
            case ForceMode.Force: b.Force += force; break;
            case ForceMode.Acceleration: b.Acceleration += force; break;
            case ForceMode.Impulse: b.Impulse += force; break;
            default: b.VelocityChange += force; break;
        }
        b.HasPendingForces = true;
    }

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A torque in world space (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(torque))
            return;
        var b = Body;
        switch (mode)
        {
            case ForceMode.Force: b.Torque += torque; break;
            case ForceMode.Acceleration: b.AngularAcceleration += torque; break;
            case ForceMode.Impulse: b.AngularImpulse += torque; break;
            default: b.AngularVelocityChange += torque; break;
        }
        b.HasPendingForces = true;
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force at a world-space point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force) || !IsFinite(position))
            return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> that fades to nothing at
    /// <paramref name="explosionRadius"/> (a radius of 0 pushes at full strength at any distance).
    /// The push comes from <paramref name="upwardsModifier"/> metres below the centre, which throws
    /// bodies upward.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !IsFinite(explosionPosition))
            return;
        var centre = WorldCenterOfMass;
        float distance = Vector3.Distance(centre, explosionPosition);
        if (explosionRadius > 0 && distance > explosionRadius)
            return;
        float strength = explosionRadius > 0 ? explosionForce * (1f - distance / explosionRadius) : explosionForce;
        var from = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var direction = MathUtil.NormalizeSafe(centre - from);
        if (direction == Vector3.Zero)
            direction = Vector3.UnitY;
        AddForce(direction * strength, mode);
    }

    /// <summary>Moves a kinematic body to this position during the next step, pushing what is in the way; a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position))
            return;
        Body.MoveTarget = position;
        Body.HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to this rotation during the next step; a dynamic body is set to it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f)
            return;
        Body.RotationTarget = Quaternion.Normalize(rotation);
        Body.HasRotationTarget = true;
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    private bool Accepts(Vector3 v) => !_isKinematic && IsActiveAndEnabled && IsFinite(v);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
