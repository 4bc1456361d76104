/*
 * Builds solver hinges for the registered joints and drives them with motor, limits and spring.
 * Changes go through _dirtyJoints; FlushJoints tears each of those joints down and builds it again
 * if it is still registered. A joint whose bodies are not yet in the world stays unbuilt and is
 * queued again when a body is created. PrepareJoints then passes the current settings to the built
 * ones, with the angle and speed measured against the pose stored at building.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using MechShift.Engine.Mathematics;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace MechShift.Engine.Physics;

// Hinge joints: built once both bodies are in the world, rebuilt when either comes back.
public sealed partial class PhysicsWorld
{
    private readonly List<JointState> _joints = [];
    private readonly List<JointState> _dirtyJoints = [];

    internal void Register(HingeJoint joint)
    {
        var s = joint.EnsureState();
        if (s.Registered)
            return;
        s.Registered = true;
        _joints.Add(s);
        MarkDirty(s);
    }

    /// <summary>
    /// The joint leaves the list at once, but its solver constraints stay until FlushJoints tears
    /// it down, so it is queued here.
    /// </summary>
    internal void Unregister(HingeJoint joint)
    {
        var s = joint.State;
        if (s == null || !s.Registered)
            return;
        s.Registered = false;
        _joints.Remove(s);
        MarkDirty(s);
    }

    internal void MarkDirty(JointState s)
    {
        if (s.Dirty)
            return;
        s.Dirty = true;
        _dirtyJoints.Add(s);
    }

    private void MarkWaitingJointsDirty()
    {
        foreach (var j in _joints)
            if (!j.Built)
                MarkDirty(j);
    }

    private void FlushJoints()
    {
        for (int i = 0; i < _dirtyJoints.Count; i++)
        {
            var j = _dirtyJoints[i];
            j.Dirty = false;
            // Runs for each queued joint, registered or not, so a changed joint never keeps its
            // old constraints beside the new ones.
            TearDown(j);
            if (j.Registered)
                TryBuild(j);
        }
        _dirtyJoints.Clear();
    }

    /// <summary>The world already removed the constraints of a body it dropped: forget them and wait for the body.</summary>
    private void BreakJoints(PhysicsBody b)
    {
        foreach (var j in _joints)
        {
            // Called by RemoveBody for the body that leaves. With Jitter cleared, the later
            // TearDown does not try to remove the same constraints again.
            if (j.Built && (j.Own == b || j.Connected == b))
            {
                j.Jitter = null;
                ForgetJointPair(j);
                MarkDirty(j);
            }
        }
    }

    private void TearDown(JointState j)
    {
        if (j.Jitter is { } hinge && _world != null)
        {
            var constraints = hinge.Constraints;
            // A constraint may already have gone with a body, so only those still valid are
            // removed.
            for (int i = 0; i < constraints.Count; i++)
                if (constraints[i].IsValid)
                    _world.Remove(constraints[i]);
            // Wakes the body, which might otherwise stay asleep in the pose the hinge held it in.
            j.Own?.Jitter?.SetActivationState(true);
        }
        j.Jitter = null;
        // Has to run before Own and Connected are cleared, as the key is made from their ids.
        ForgetJointPair(j);
        j.Own = j.Connected = null;
    }

    private void ForgetJointPair(JointState j)
    {
        // The flag says that this joint added an ignore pair; without it there is nothing to take
        // back.
        if (!j.CollisionIgnored)
            return;
        if (j.Own != null && j.Connected != null)
            _ignoredBodies.Remove(new PairKey(j.Own.Id, j.Connected.Id));
        j.CollisionIgnored = false;
    }

    /// <summary>
    /// Each early return leaves the joint unbuilt, with no solver state to undo. If a missing
    /// solver body was the cause, MarkWaitingJointsDirty brings the joint back here.
    /// </summary>
    private void TryBuild(JointState j)
    {
        var hinge = j.Owner;
        if (hinge.IsDestroyed || _world == null)
            return;
        var own = hinge.Object.GetComponent<Rigidbody>();
        if (own == null)
        {
            Host.Log.Warning($"HingeJoint on '{hinge.Object.Path}' needs a Rigidbody on the same object.");
            return;
        }
        var ownBody = own.Body;
        if (ownBody.Jitter == null)
            return;
        PhysicsBody? connected = null;
        if (hinge.ConnectedBody is { } other)
        {
            if (other.IsDestroyed)
                return;
            connected = other.Body;
            if (connected == ownBody)
            {
                Host.Log.Warning($"HingeJoint on '{hinge.Object.Path}' is connected to its own body.");
                return;
            }
            if (connected.Jitter == null)
                return;
        }
        var t = hinge.Transform;
        var axis = MathUtil.NormalizeSafe(t.TransformDirection(hinge.Axis));
        if (axis == Vector3.Zero)
        {
            Host.Log.Warning($"HingeJoint on '{hinge.Object.Path}' has no axis.");
            return;
        }
        var anchor = t.TransformPoint(hinge.Anchor);
        // With no connected body, the world's null body takes its place and the hinge is fixed to
        // the world.
        var first = connected?.Jitter ?? _world.NullBody;
        var second = ownBody.Jitter;
        var limit = LimitDegrees(hinge);
        var joint = new JHinge(_world, first, second, anchor, axis,
            limit.Used ? AngularLimit.FromDegree(limit.Min, limit.Max) : AngularLimit.Full, JointDrive.Motor);
        j.Jitter = joint;
        // Noted here so that ApplyDrive below does not take the limit for a change and set it
        // again.
        j.AppliedLimit = limit;
        j.Own = ownBody;
        j.Connected = connected;
        Quaternion connectedRotation = first.Orientation;
        Quaternion ownRotation = second.Orientation;
        var inverse = Quaternion.Conjugate(connectedRotation);
        // The own body's rotation seen from the connected one, which is the zero of HingeAngle.
        // Turned 30 and 50 degrees about the same axis, they start at a relative 20.
        j.StartRelative = Quaternion.Normalize(inverse * ownRotation);
        // Kept in the connected body's frame, so the axis can be turned back into the world
        // wherever that body has moved.
        j.ConnectedAxis = Vector3.Transform(axis, inverse);
        if (!hinge.EnableCollision && connected != null)
        {
            // The ignore pair stops new contacts; those the two bodies already have are dropped
            // separately.
            _ignoredBodies.Add(new PairKey(ownBody.Id, connected.Id));
            j.CollisionIgnored = true;
            DropContacts(ownBody, connected);
        }
        ApplyDrive(j);
        second.SetActivationState(true);
    }

    private void DropContacts(PhysicsBody a, PhysicsBody b)
    {
        foreach (var ea in a.Colliders)
            foreach (var eb in b.Colliders)
                DropContacts(ea, eb);
    }

    /// <summary>
    /// Limits that are not finite count as none. Others are clamped and put in order: 200 and -30
    /// become -30 and 180.
    /// </summary>
    private static (bool Used, float Min, float Max) LimitDegrees(HingeJoint hinge)
    {
        if (!hinge.UseLimits || !float.IsFinite(hinge.Limits.Min) || !float.IsFinite(hinge.Limits.Max))
            return (false, 0, 0);
        float min = Math.Clamp(hinge.Limits.Min, -180f, 180f);
        float max = Math.Clamp(hinge.Limits.Max, -180f, 180f);
        if (min > max)
            (min, max) = (max, min);
        return (true, min, max);
    }

    private void PrepareJoints(float dt)
    {
        foreach (var j in _joints)
        {
            if (!j.Built)
                continue;
            ApplyDrive(j);
            var hinge = j.Owner;
            if (hinge.UseSpring && (hinge.Spring.Spring > 0 || hinge.Spring.Damper > 0))
                ApplySpring(j, dt);
        }
    }

    /// <summary>Hands the motor and limit settings to the solver; a change wakes the body.</summary>
    private static void ApplyDrive(JointState j)
    {
        var hinge = j.Owner;
        var joint = j.Jitter!;
        // Degrees per second become radians: 90 gives about 1.57. With the motor off both values
        // are 0, so it exerts no torque.
        float target = hinge.UseMotor && float.IsFinite(hinge.Motor.TargetVelocity) ? hinge.Motor.TargetVelocity * MathUtil.Deg2Rad : 0f;
        float torque = hinge.UseMotor && float.IsFinite(hinge.Motor.Force) ? MathF.Max(0f, hinge.Motor.Force) : 0f;
        bool changed = false;
        var motor = joint.Motor!;
        // Setting and waking only on a difference lets a jointed body fall asleep while its
        // settings stay the same.
        if (motor.TargetVelocity != target || motor.MaximumTorque != torque)
        {
            motor.TargetVelocity = target;
            motor.MaximumTorque = torque;
            changed = true;
        }
        var wanted = LimitDegrees(hinge);
        if (wanted != j.AppliedLimit)
        {
            joint.HingeAngle.Limit = wanted.Used ? AngularLimit.FromDegree(wanted.Min, wanted.Max) : AngularLimit.Full;
            j.AppliedLimit = wanted;
            changed = true;
        }
        if (changed)
            j.Own?.Jitter?.SetActivationState(true);
    }

    /// <summary>
    /// The torsion spring, solved implicitly so that a stiff spring stays stable at the fixed step:
    /// the new relative speed w' = (w - h k e / I) / (1 + h c / I + h^2 k / I).
    /// </summary>
    private void ApplySpring(JointState j, float dt)
    {
        var own = j.Own!.Jitter!;
        var other = j.Connected?.Jitter;
        var spring = j.Owner.Spring;
        Quaternion connectedRotation = other?.Orientation ?? JQuaternion.Identity;
        JVector axis = Vector3.Transform(j.ConnectedAxis, connectedRotation);
        // How easily the pair turns about the axis, summed over both bodies. If neither can turn,
        // the spring has nothing to act on and the division below would fail.
        float inverseInertia = JVector.Dot(axis, JVector.Transform(axis, own.Data.InverseInertiaWorld));
        if (other != null)
            inverseInertia += JVector.Dot(axis, JVector.Transform(axis, other.Data.InverseInertiaWorld));
        if (inverseInertia <= 1e-12f)
            return;
        // Wrapped so that the spring takes the short way round: at 170 degrees with a target of
        // -170 the error is -20, not 340.
        float error = WrapAngle(HingeAngle(j) - spring.TargetPosition * MathUtil.Deg2Rad);
        float speed = HingeSpeed(j);
        float k = MathF.Max(0, spring.Spring);
        float c = MathF.Max(0, spring.Damper);
        // With unit inertia, k = 100, no damping, a step of 0.1, error 1 and speed 0, this gives
        // -10 / 2 = -5; an explicit step would give -10 and overshoot more.
        float next = (speed - dt * inverseInertia * k * error) / (1f + dt * inverseInertia * c + dt * dt * inverseInertia * k);
        float impulse = (next - speed) / inverseInertia;
        // A spring at rest on its target gives no impulse and returns before it wakes the body.
        if (impulse == 0 || !float.IsFinite(impulse))
            return;
        var angularImpulse = axis * impulse;
        // The two bodies get equal and opposite impulses, so the spring adds no net spin of its
        // own.
        own.AngularVelocity += JVector.Transform(angularImpulse, own.Data.InverseInertiaWorld);
        if (other != null)
            other.AngularVelocity -= JVector.Transform(angularImpulse, other.Data.InverseInertiaWorld);
        own.SetActivationState(true);
    }

    /// <summary>The hinge angle in radians (-pi..pi) from the pose the joint was made in.</summary>
    internal float HingeAngle(JointState j)
    {
        if (j.Own?.Jitter is not { } own)
            return 0f;
        Quaternion connectedRotation = j.Connected?.Jitter?.Orientation ?? JQuaternion.Identity;
        Quaternion ownRotation = own.Orientation;
        var relative = Quaternion.Conjugate(connectedRotation) * ownRotation;
        var delta = relative * Quaternion.Conjugate(j.StartRelative);
        // The part of the rotation about the axis. A turn of 60 degrees has along 0.5 and W 0.866,
        // and twice the arctangent gives 60 again. The negated quaternion, which means the same
        // rotation, gives -300 and is wrapped to 60.
        float along = delta.X * j.ConnectedAxis.X + delta.Y * j.ConnectedAxis.Y + delta.Z * j.ConnectedAxis.Z;
        return WrapAngle(2f * MathF.Atan2(along, delta.W));
    }

    /// <summary>The relative angular speed about the hinge axis in radians per second.</summary>
    internal float HingeSpeed(JointState j)
    {
        if (j.Own?.Jitter is not { } own)
            return 0f;
        var other = j.Connected?.Jitter;
        Quaternion connectedRotation = other?.Orientation ?? JQuaternion.Identity;
        var axis = Vector3.Transform(j.ConnectedAxis, connectedRotation);
        Vector3 relative = own.AngularVelocity;
        if (other != null)
            relative -= (Vector3)other.AngularVelocity;
        // Own minus connected, along the axis in the world, so the sign agrees with a growing
        // HingeAngle.
        return Vector3.Dot(relative, axis);
    }

    private static float WrapAngle(float radians)
    {
        // The remainder lies between -pi and pi, and the lower end is moved to pi so that a half
        // turn has one value: 270 degrees gives -90, and -180 gives 180.
        float r = MathF.IEEERemainder(radians, 2f * MathF.PI);
        return r <= -MathF.PI ? r + 2f * MathF.PI : r;
    }
}
