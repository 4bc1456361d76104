using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Physics;

/// <summary>
/// What a collision hook is told about the other side. The physics hands the same instance to
/// every hook it calls: copy what you want to keep.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body; null when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The first contact point in world space (zero on exit).</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider toward this one (zero on exit).</summary>
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>Velocity of the other body relative to this one at first contact (zero on exit).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public override string ToString() => $"collision with {Collider?.Object.Path}";
}
