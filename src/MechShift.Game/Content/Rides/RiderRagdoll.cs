using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Rides;

/// <summary>
/// A ragdoll copied from the rider figure: the same bones in the same order with the same meshes,
/// eleven of them (pelvis, torso, head, upper and lower arms and legs) carrying a box body jointed
/// to the one above by a limited hinge. The engine has no ball joint, so shoulders and hips swing
/// forward and back only; hands, feet and the stowed wheels ride on their limbs.
/// </summary>
public sealed class RiderRagdoll
{
    /// <summary>Bone, mass (kg), hinge limits (degrees about the bone's X axis: positive tips forward).</summary>
    private static readonly (string Bone, float Mass, float Min, float Max)[] Bodies =
    [
        ("Hips", 14f, 0, 0),
        ("Torso", 20f, -30f, 45f),
        ("Head", 5f, -40f, 40f),
        ("ArmL", 3f, -160f, 60f),
        ("ArmR", 3f, -160f, 60f),
        ("ForearmL", 2f, -140f, 0f),
        ("ForearmR", 2f, -140f, 0f),
        ("LegL", 8f, -120f, 40f),
        ("LegR", 8f, -120f, 40f),
        ("ShinL", 5f, 0f, 140f),
        ("ShinR", 5f, 0f, 140f),
    ];

    public required SceneObject Root { get; init; }

    /// <summary>The rider's bones and the ragdoll's, index for index.</summary>
    public List<Transform> RiderBones { get; } = [];

    public List<Transform> RagdollBones { get; } = [];

    public List<MeshRenderer> RiderMeshes { get; } = [];

    public List<MeshRenderer> RagdollMeshes { get; } = [];

    public List<Collider> Colliders { get; } = [];

    public List<Rigidbody> Bodyes { get; } = [];

    public Dictionary<string, Transform> RiderByName { get; } = [];

    /// <summary>
    /// Builds the ragdoll of <paramref name="rider"/> (an object with a "Hips" skeleton below it) as
    /// a child of <paramref name="ride"/> named <paramref name="name"/>, kinematic and without collisions.
    /// </summary>
    public static RiderRagdoll Build(SceneObject ride, Transform rider, string name)
    {
        var hips = rider.FindDeep("Hips") ?? throw new InvalidOperationException($"The rider '{rider.Object.Path}' has no 'Hips' skeleton.");
        var root = Create(ride, name);
        root.Layer = rider.Object.Layer;
        root.Transform.LocalPosition = rider.LocalPosition;
        root.Transform.LocalRotation = rider.LocalRotation;
        root.Transform.LocalScale = rider.LocalScale;
        var made = new RiderRagdoll { Root = root };
        rider.Object.CollectInChildren(made.RiderMeshes, true);

        // The objects between the rider and its hips (a model's root, say) are copied bare.
        var chain = new Stack<Transform>();
        for (var t = hips.Parent; t != null && t != rider; t = t.Parent)
            chain.Push(t);
        var parent = root;
        foreach (var t in chain)
            parent = made.Copy(t, parent, withMesh: false);
        made.CopyTree(hips, parent);
        made.AddBodies();
        return made;
    }

    private static SceneObject Create(SceneObject parent, string name) =>
        parent.Scene is { } scene ? SceneObject.Create(scene, name, parent) : SceneObject.CreateTemplate(parent.Host, name, parent);

    private SceneObject Copy(Transform bone, SceneObject parent, bool withMesh)
    {
        var o = Create(parent, bone.Object.Name);
        o.Layer = bone.Object.Layer;
        o.Transform.LocalPosition = bone.LocalPosition;
        o.Transform.LocalRotation = bone.LocalRotation;
        o.Transform.LocalScale = bone.LocalScale;
        RiderBones.Add(bone);
        RagdollBones.Add(o.Transform);
        RiderByName.TryAdd(bone.Object.Name, bone);
        if (withMesh && bone.Object.GetComponent<MeshRenderer>() is { Mesh: { } mesh } source)
        {
            var r = o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Materials = [.. source.Materials];
            });
            RagdollMeshes.Add(r);
        }
        return o;
    }

    private void CopyTree(Transform bone, SceneObject parent)
    {
        var o = Copy(bone, parent, withMesh: true);
        var children = bone.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.ActiveSelf)
                CopyTree(children[i], o);
    }

    private void AddBodies()
    {
        var byName = new Dictionary<string, Transform>();
        foreach (var t in RagdollBones)
            byName.TryAdd(t.Object.Name, t);
        var bodies = new Dictionary<Transform, Rigidbody>();
        foreach (var (bone, mass, min, max) in Bodies)
        {
            if (!byName.TryGetValue(bone, out var t))
                continue;
            var o = t.Object;
            var body = o.AddComponent<Rigidbody>(b =>
            {
                b.Mass = mass;
                b.IsKinematic = true;
                b.AngularDrag = 0.5f;
            });
            var box = o.GetComponent<MeshRenderer>()?.Mesh?.Bounds ?? new Bounds(Vector3.Zero, new Vector3(0.1f));
            var collider = o.AddComponent<BoxCollider>(c =>
            {
                c.Center = box.Center;
                c.Size = Vector3.Max(box.Size, new Vector3(0.05f));
                c.Enabled = false;
            });
            Bodyes.Add(body);
            Colliders.Add(collider);
            bodies[t] = body;
            if (Above(t, bodies) is { } above)
            {
                o.AddComponent<HingeJoint>(j =>
                {
                    j.ConnectedBody = above;
                    j.Anchor = Vector3.Zero;
                    j.Axis = Vector3.UnitX;
                    j.UseLimits = true;
                    j.Limits = new JointLimits { Min = min, Max = max };
                });
            }
        }
    }

    private static Rigidbody? Above(Transform bone, Dictionary<Transform, Rigidbody> bodies)
    {
        for (var t = bone.Parent; t != null; t = t.Parent)
            if (bodies.TryGetValue(t, out var b))
                return b;
        return null;
    }
}
