using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Physics;

/// <summary>What a collision hook is told about the other side.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }

    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;

    /// <summary>The first contact point in world space.</summary>
    public Vector3 ContactPoint { get; init; }

    public Vector3 ContactNormal { get; init; }

    /// <summary>Velocity of the other body relative to this one at first contact.</summary>
    public Vector3 RelativeVelocity { get; init; }
}
