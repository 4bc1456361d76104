using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>
/// Swaps the animated rider for its ragdoll and back. The two skeletons are listed bone by bone in
/// the same order, so the ragdoll starts from the rider's pose and the rider's pose is what the
/// ragdoll is reset to.
/// </summary>
public sealed class DriverPhysics : Component
{
    public Driver? driver;

    /// <summary>The ragdoll's root, a sibling of the rider under the vehicle.</summary>
    public Transform? driverPhysics;
    public Rigidbody? rootBody;
    public List<MeshRenderer> ragdollRender = [];
    public List<MeshRenderer> driverRender = [];
    public List<Transform> driverTransforms = [];
    public List<Transform> ragdollTransforms = [];
    public CrashChecker? crashChecker;
    public List<Collider> colliders = [];
    public List<Rigidbody> bodyes = [];

    /// <summary>True while the ragdoll stands in for the rider.</summary>
    public bool IsRagdoll { get; private set; }

    /// <summary>Finds what the set-up left empty: the ragdoll's colliders, bodies, meshes and root body.</summary>
    public void Prepare()
    {
        if (driverPhysics == null)
            return;
        var ragdoll = driverPhysics.Object;
        if (colliders.Count == 0)
            ragdoll.CollectInChildren(colliders, true);
        if (bodyes.Count == 0)
            ragdoll.CollectInChildren(bodyes, true);
        if (ragdollRender.Count == 0)
            ragdoll.CollectInChildren(ragdollRender, true);
        rootBody ??= bodyes.Count > 0 ? bodyes[0] : null;
        crashChecker ??= driver?.vehicle?.Object.GetComponentInChildren<CrashChecker>(true);
    }

    public void SetActive(bool value)
    {
        IsRagdoll = value;
        foreach (var r in ragdollRender)
            r.Enabled = value;
        foreach (var r in driverRender)
            r.Enabled = !value;
        if (driverPhysics != null && driver?.driver is { } rider)
        {
            driverPhysics.LocalPosition = rider.LocalPosition;
            driverPhysics.LocalRotation = rider.LocalRotation;
        }
        int bones = Math.Min(driverTransforms.Count, ragdollTransforms.Count);
        for (int i = 0; i < bones; i++)
        {
            ragdollTransforms[i].LocalPosition = driverTransforms[i].LocalPosition;
            ragdollTransforms[i].LocalRotation = driverTransforms[i].LocalRotation;
        }
        foreach (var c in colliders)
            c.Enabled = value;
        foreach (var b in bodyes)
            b.IsKinematic = !value;
        if (value)
            Inherit();
    }

    /// <summary>
    /// The rider leaves with the chassis's motion: its velocity plus the spin's share along the
    /// direction from the chassis's centre of mass. Every bone gets the root's velocity, so the limbs
    /// leave with the body rather than being yanked along by the joints.
    /// </summary>
    private void Inherit()
    {
        if (rootBody == null || driver?.vehicle?.body is not Rigidbody chassis)
            return;
        var away = MathUtil.NormalizeSafe(rootBody.Transform.Position - chassis.WorldCenterOfMass);
        var velocity = chassis.Velocity + Vector3.Cross(chassis.AngularVelocity, away);
        foreach (var b in bodyes)
            b.Velocity = velocity;
        rootBody.Velocity = velocity;
    }
}
