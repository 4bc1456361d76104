using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MechShift.Engine.Physics;

/// <summary>
/// Decides, during a step, which shape pairs are tested (layers, ignored pairs, jointed bodies) and
/// turns contacts with triggers into overlap records instead of pushes. May run on worker threads:
/// it only reads state that does not change while the world steps.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();
    private readonly Lock _lock = new();

    /// <summary>Trigger overlaps found by the last step, in no particular order.</summary>
    public List<(ColliderEntry A, ColliderEntry B)> TriggerHits { get; } = [];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
            return true;
        return world.MayTouch(a.Entry, b.Entry);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && (a.Entry.Owner.IsTrigger || b.Entry.Owner.IsTrigger))
        {
            // Swept contacts report a negative depth: about to touch is not inside.
            if (penetration >= 0)
            {
                lock (_lock)
                    TriggerHits.Add((a.Entry, b.Entry));
            }
            return false;
        }
        if (shapeA is TriangleShape || shapeB is TriangleShape)
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }
}
