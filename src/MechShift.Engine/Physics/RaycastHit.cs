using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Physics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>The hit point in world space, on the surface of the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit point, facing back along the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the origin of the query to the hit.</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    /// <summary>The rigid body the collider belongs to; null for static colliders.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public SceneObject Object => Collider.Object;

    public override string ToString() =>
        FormattableString.Invariant($"hit {Collider?.Object.Path ?? "(none)"} at {Point} d={Distance:0.###}");
}
