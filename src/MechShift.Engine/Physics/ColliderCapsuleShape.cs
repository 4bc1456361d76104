using Jitter2.Collision.Shapes;

namespace MechShift.Engine.Physics;

/// <summary>A capsule shape in the physics world, owned by a collider.</summary>
internal sealed class ColliderCapsuleShape(ColliderEntry entry, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public ColliderEntry Entry { get; } = entry;
}
