using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MechShift.Engine.Physics;

/// <summary>A collider's shape placed away from (or turned against) the origin of its body.</summary>
internal sealed class ColliderOffsetShape(ColliderEntry entry, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public ColliderEntry Entry { get; } = entry;
}
