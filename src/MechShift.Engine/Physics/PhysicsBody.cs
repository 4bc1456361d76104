using System.Numerics;
using MechShift.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace MechShift.Engine.Physics;

/// <summary>
/// One body of the physics world: a rigid body's object with the colliders below it, or an object
/// whose colliders have no rigid body (a static body). Also holds what a rigid body was asked to do
/// before the next step.
/// </summary>
internal sealed class PhysicsBody(SceneObject obj, Rigidbody? rigidbody, long id)
{
    public SceneObject Object { get; } = obj;

    /// <summary>Null for a static body.</summary>
    public Rigidbody? Rigidbody { get; } = rigidbody;

    public long Id { get; } = id;

    public JBody? Jitter { get; set; }

    /// <summary>The colliders on this body, in registration order.</summary>
    public List<ColliderEntry> Colliders { get; } = [];

    /// <summary>A rigid body that is active and enabled (static bodies want to exist while they have colliders).</summary>
    public bool Wanted { get; set; }

    public bool Dirty { get; set; }

    public bool NeedsRebuild { get; set; }

    public int Depth { get; set; }

    /// <summary>Moved by code this step: its trigger overlaps are checked by hand.</summary>
    public bool Teleported { get; set; }

    // The pose the transform had when the body last wrote it or read it.
    public Matrix4x4 LastMatrix { get; set; }

    public Vector3 LastScale { get; set; }

    public Transform? LastParent { get; set; }

    public bool Teleport { get; set; }

    /// <summary>Centre of mass from the object's origin, in world units along the object's axes.</summary>
    public Vector3 CenterOfMass { get; set; }

    // Accumulated until the next step.
    public Vector3 Force;
    public Vector3 Acceleration;
    public Vector3 Impulse;
    public Vector3 VelocityChange;
    public Vector3 Torque;
    public Vector3 AngularAcceleration;
    public Vector3 AngularImpulse;
    public Vector3 AngularVelocityChange;
    public bool HasPendingForces;

    // The share of this step's continuous forces that each substep adds, like gravity.
    public Vector3 SubstepVelocity;
    public Vector3 SubstepAngularVelocity;

    // Velocities asked for before the body joined the world.
    public Vector3 InitialVelocity;
    public Vector3 InitialAngularVelocity;

    // A kinematic mover's target for the next step.
    public Vector3 MoveTarget;
    public Quaternion RotationTarget = Quaternion.Identity;
    public bool HasMoveTarget;
    public bool HasRotationTarget;
    public bool MovingThisStep;

    // Velocities at the start of the step, for the relative velocity of new contacts.
    public Vector3 PreVelocity;
    public Vector3 PreAngularVelocity;
    public bool WasActive;

    /// <summary>
    /// Gravity the world will miss (or add) in the next step: it works gravity into a body one step
    /// late, so a body that appears, turns dynamic or switches gravity would lag a step behind.
    /// </summary>
    public Vector3 GravityCatchUp;

    public float DampingStep = -1;
    public bool DampingDirty = true;

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    public void ClearForces()
    {
        Force = Acceleration = Impulse = VelocityChange = Vector3.Zero;
        Torque = AngularAcceleration = AngularImpulse = AngularVelocityChange = Vector3.Zero;
        HasPendingForces = false;
    }

    public override string ToString() => $"{(Rigidbody == null ? "static" : "body")}#{Id} {Object.Path}";
}
