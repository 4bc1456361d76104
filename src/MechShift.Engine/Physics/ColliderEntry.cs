using System.Numerics;
using Jitter2.Collision.Shapes;
using MechShift.Engine.Core;

namespace MechShift.Engine.Physics;

/// <summary>
/// What the physics world keeps for one collider. It lives apart from the component so that a
/// copy of the component (made when an object is instantiated) never shares it.
/// </summary>
internal sealed class ColliderEntry(Collider owner, long id)
{
    public Collider Owner { get; } = owner;

    /// <summary>Registration order; ties in query results and event order fall back on it.</summary>
    public long Id { get; } = id;

    /// <summary>The body the shapes sit on; null while the collider is out of the world.</summary>
    public PhysicsBody? Body { get; set; }

    public List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Between the component's becomes-active and becomes-inactive hooks.</summary>
    public bool Registered { get; set; }

    /// <summary>Queued for the next rebuild.</summary>
    public bool Dirty { get; set; }

    /// <summary>The parent transform when the shapes were built: a new parent may mean a new body.</summary>
    public Transform? BuiltParent { get; set; }

    /// <summary>For a collider below its body's object: the local matrices down from that object.</summary>
    public Matrix4x4 BuiltChain { get; set; }

    public bool IsChild { get; set; }

    /// <summary>The object's layer when the shapes were built: contacts made under the old rules go with a change.</summary>
    public int BuiltLayer { get; set; }

    /// <summary>Scratch for queries that gather one result per collider.</summary>
    public int QueryStamp { get; set; }

    public int QuerySlot { get; set; }

    /// <summary>Position in the world's list of registered colliders.</summary>
    public int ListIndex { get; set; } = -1;

    public bool InWorld => Body?.Jitter != null && Shapes.Count > 0;

    public override string ToString() => $"{Owner.GetType().Name}#{Id} on {Owner.Object?.Path}";
}
