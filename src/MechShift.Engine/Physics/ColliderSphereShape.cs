using Jitter2.Collision.Shapes;

namespace MechShift.Engine.Physics;

/// <summary>A sphere shape in the physics world, owned by a collider.</summary>
internal sealed class ColliderSphereShape(ColliderEntry entry, float radius) : SphereShape(radius), IColliderShape
{
    public ColliderEntry Entry { get; } = entry;
}
