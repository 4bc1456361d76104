/*
 * Keeps scene transforms and physics bodies in agreement and feeds pushes into the solver. In
 * FixedStep, DetectMovedTransforms flags what code moved, Flush follows, and PrepareBodies applies
 * teleports, move targets and forces. OnPreSubStep then acts inside the step, and FinishBodies
 * writes poses back. A transform marks the object's origin while the Jitter body sits at its
 * centre of mass, so poses are shifted by the rotated CenterOfMass on the way in and back on the
 * way out.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace MechShift.Engine.Physics;

// Transforms and bodies: before a step, code that moved a transform moves its body; after it, the
// bodies the physics moved write their pose back.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _forced = [];

    /// <summary>Moves bodies to where code put their transforms, now rather than at the next step.</summary>
    public void SyncTransforms()
    {
        if (_world == null)
            return;
        // Detection runs before Flush so that its marks are in place by then; teleports come last,
        // on the bodies in the list after Flush.
        DetectMovedTransforms();
        Flush();
        foreach (var b in _bodies)
            if (b.Teleport)
                TeleportBody(b);
    }

    private void DetectMovedTransforms()
    {
        foreach (var b in _bodies)
        {
            var t = b.Object.Transform;
            if (t.Parent != b.LastParent)
            {
                b.LastParent = t.Parent;
                // Under a new parent a static collider may now belong to a rigid body.
                if (b.Rigidbody == null)
                    foreach (var e in b.Colliders)
                        MarkDirty(e);
            }
            // An exact match is enough, since TeleportBody and FinishBodies store the matrix right
            // after syncing; a difference means the transform, or a parent, moved since.
            if (t.LocalToWorld == b.LastMatrix)
                continue;
            // A body's position and orientation cannot carry scale, so a new scale needs a rebuild
            // instead of a teleport.
            if (t.LossyScale != b.LastScale)
                MarkRebuild(b);
            else
                b.Teleport = true;
        }
        foreach (var e in _colliders)
        {
            var ct = e.Owner.Transform;
            if (ct.Parent != e.BuiltParent || e.Owner.Object.Layer != e.BuiltLayer)
            {
                MarkDirty(e);
            }
            else if (e.IsChild && e.Body is { } body)
            {
                // A child collider moved against its body (an animated part): reshape the body.
                if (!TryChain(ct, body.Object.Transform, out var chain))
                    MarkDirty(e);
                else if (chain != e.BuiltChain)
                    MarkRebuild(body);
            }
        }
    }

    private static void TeleportBody(PhysicsBody b)
    {
        var jb = b.Jitter!;
        var t = b.Object.Transform;
        var rotation = t.Rotation;
        // With a centre of mass of (0, 1, 0) and a 90 degree turn about Z the offset becomes (-1,
        // 0, 0), so an object at (5, 0, 0) puts its body at (4, 0, 0).
        jb.Position = t.Position + Vector3.Transform(b.CenterOfMass, rotation);
        jb.Orientation = rotation;
        b.LastMatrix = t.LocalToWorld;
        b.Teleport = false;
        b.Teleported = true;
        if (b.Rigidbody != null)
            jb.SetActivationState(true);
    }

    private void PrepareBodies(float dt)
    {
        foreach (var b in _bodies)
        {
            var jb = b.Jitter!;
            if (b.Teleport)
                TeleportBody(b);
            var rb = b.Rigidbody;
            if (rb == null)
                continue;
            if (rb.IsKinematic)
            {
                b.MovingThisStep = b.HasMoveTarget || b.HasRotationTarget;
                if (b.MovingThisStep)
                {
                    // Sweep to the target with the velocity that gets there in one step, so that what
                    // is in the way is pushed rather than jumped over.
                    Quaternion from = jb.Orientation;
                    var to = b.HasRotationTarget ? b.RotationTarget : from;
                    // Without a move target the object's origin stays put, so a pure rotation
                    // swings the centre of mass around it.
                    var origin = b.HasMoveTarget ? b.MoveTarget : (Vector3)jb.Position - Vector3.Transform(b.CenterOfMass, from);
                    var target = origin + Vector3.Transform(b.CenterOfMass, to);
                    // Covering 0.1 units in a 0.02 s step takes a velocity of 5.
                    jb.Velocity = (target - (Vector3)jb.Position) / dt;
                    jb.AngularVelocity = AngularVelocityBetween(from, to, dt);
                    jb.SetActivationState(true);
                    b.HasMoveTarget = b.HasRotationTarget = false;
                }
                else if (jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero)
                {
                    // No target this step: clear any velocity left on the body, or the step would
                    // carry it along.
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
                b.WasActive = jb.IsActive;
                b.PreVelocity = jb.Velocity;
                b.PreAngularVelocity = jb.AngularVelocity;
                continue;
            }

            if (b.HasMoveTarget || b.HasRotationTarget)
            {
                // The rotation is settled first because the centre of mass offset depends on it.
                // With no move target the position is left alone, so the body turns about its
                // centre of mass, unlike a kinematic one.
                Quaternion rotation = b.HasRotationTarget ? b.RotationTarget : jb.Orientation;
                if (b.HasMoveTarget)
                    jb.Position = b.MoveTarget + Vector3.Transform(b.CenterOfMass, rotation);
                jb.Orientation = rotation;
                b.HasMoveTarget = b.HasRotationTarget = false;
                b.Teleported = true;
                jb.SetActivationState(true);
            }
            if (b.GravityCatchUp != Vector3.Zero)
            {
                if (jb.IsActive)
                    jb.Velocity = (Vector3)jb.Velocity + b.GravityCatchUp * dt;
                // Cleared even for a sleeping body, so that an old debt is not paid on a later
                // step.
                b.GravityCatchUp = Vector3.Zero;
            }
            if (b.HasPendingForces)
                ApplyForces(b, rb, dt);
            // The factor depends on the step length too, so a new dt recomputes it. Drag 2.5 at
            // 0.02 s keeps 1 / 1.05 of the speed, a damping of about 0.048.
            if (b.DampingDirty || b.DampingStep != dt)
            {
                // Drag d slows a body by a factor 1 / (1 + d dt) each step.
                jb.Damping = (1f - 1f / (1f + rb.Drag * dt), 1f - 1f / (1f + rb.AngularDrag * dt));
                b.DampingDirty = false;
                b.DampingStep = dt;
            }
            // Read after the wake-ups above, so that FinishBodies still writes the last pose of a
            // body that falls asleep during the step.
            b.WasActive = jb.IsActive;
            b.PreVelocity = jb.Velocity;
            b.PreAngularVelocity = jb.AngularVelocity;
        }
    }

    /// <summary>
    /// Impulses and velocity changes act at once; forces and accelerations are spread over the
    /// substeps, as gravity is, so that a body held up by a force rests without creeping.
    /// </summary>
    private void ApplyForces(PhysicsBody b, Rigidbody rb, float dt)
    {
        var jb = b.Jitter!;
        float inverseMass = 1f / rb.Mass;
        ref var data = ref jb.Data;
        // Impulses are divided by mass, while velocity changes apply as given.
        var dv = b.Impulse * inverseMass + b.VelocityChange;
        var dw = (Vector3)JVector.Transform(b.AngularImpulse, data.InverseInertiaWorld) + b.AngularVelocityChange;
        var continuous = (b.Force * inverseMass + b.Acceleration) * dt;
        var continuousAngular = (Vector3)JVector.Transform(b.Torque * dt, data.InverseInertiaWorld) + b.AngularAcceleration * dt;
        // The totals are already taken, so each push counts for one step only.
        b.ClearForces();
        if (dv != Vector3.Zero || dw != Vector3.Zero)
        {
            jb.Velocity = (Vector3)jb.Velocity + dv;
            jb.AngularVelocity = (Vector3)jb.AngularVelocity + dw;
        }
        if (continuous != Vector3.Zero || continuousAngular != Vector3.Zero)
        {
            // Force 10 on mass 2 over 0.02 s gives 0.1; with two substeps, OnPreSubStep adds 0.05
            // before each.
            b.SubstepVelocity = continuous / _substeps;
            b.SubstepAngularVelocity = continuousAngular / _substeps;
            _forced.Add(b);
        }
        if (dv != Vector3.Zero || dw != Vector3.Zero || continuous != Vector3.Zero || continuousAngular != Vector3.Zero)
            jb.SetActivationState(true);
    }

    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        foreach (var b in _forced)
        {
            if (b.Jitter is not { } jb)
                continue;
            jb.Velocity = (Vector3)jb.Velocity + b.SubstepVelocity;
            jb.AngularVelocity = (Vector3)jb.AngularVelocity + b.SubstepAngularVelocity;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // 10 degrees back instead of 350 forward.
        if (delta.W < 0)
            delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        // With almost no turn the axis is undefined and the division below would blow up.
        if (sinHalf < 1e-9f)
            return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    private void FinishBodies()
    {
        foreach (var b in _forced)
            b.SubstepVelocity = b.SubstepAngularVelocity = Vector3.Zero;
        _forced.Clear();
        // Parents come before children in the list, so each write sees its parent's new pose.
        foreach (var b in _bodies)
        {
            var rb = b.Rigidbody;
            if (rb == null)
                continue;
            var jb = b.Jitter!;
            if (rb.IsKinematic)
            {
                // A kinematic body without a target did not move, so its transform is left as code
                // set it.
                if (!b.MovingThisStep)
                    continue;
                b.MovingThisStep = false;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            else
            {
                // Asleep both before and after the step means there is no new pose to write.
                if (!b.WasActive && !jb.IsActive)
                    continue;
                var w = (Vector3)jb.AngularVelocity;
                float max = rb.MaxAngularVelocity;
                if (w.LengthSquared() > max * max)
                    jb.AngularVelocity = Vector3.Normalize(w) * max;
            }
            Quaternion rotation = jb.Orientation;
            var t = b.Object.Transform;
            t.SetPositionAndRotation((Vector3)jb.Position - Vector3.Transform(b.CenterOfMass, rotation), rotation);
            // Stored after the write, so that the next DetectMovedTransforms does not take this
            // pose for a move by code.
            b.LastMatrix = t.LocalToWorld;
        }
    }
}
