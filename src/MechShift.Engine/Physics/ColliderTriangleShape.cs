using Jitter2.Collision.Shapes;

namespace MechShift.Engine.Physics;

/// <summary>One triangle of a mesh collider in the physics world.</summary>
internal sealed class ColliderTriangleShape(ColliderEntry entry, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public ColliderEntry Entry { get; } = entry;
}
