using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MechShift.Engine.Physics;

// Ray casts, sphere casts and overlaps. Queries see the world as the last step left it, with the
// objects made or removed since then; call SyncTransforms first to see transforms moved since.
// A shape that holds the start of a ray or cast is not hit by it.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.RayCastFilterPost _rayAllPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<RaycastHit> _hitScratch = [];
    private readonly List<(ColliderEntry Entry, float Distance)> _overlapScratch = [];
    private int _queryMask;
    private bool _queryTriggers;
    private int _queryStamp;
    private JVector _queryOrigin;
    private JVector _queryDirection;

    /// <summary>The nearest collider along a ray, within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, includeTriggers, out var dir))
            return false;
        if (!_world!.DynamicTree.RayCast(origin, dir, Limit(maxDistance), _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not IColliderShape { Entry: var entry })
            return false;
        hit = new RaycastHit(origin + (Vector3)dir * lambda, normal, lambda, entry.Owner);
        return true;
    }

    /// <summary>The nearest collider along a ray on the default layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers);

    /// <summary>Whether a ray meets any collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, out _, includeTriggers);

    /// <summary>
    /// Every collider along a ray (its nearest hit each), nearest first, into <paramref name="results"/>
    /// (cleared first). Returns how many.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!BeginRay(origin, direction, maxDistance, layerMask, includeTriggers, out var dir))
            return 0;
        _hitScratch.Clear();
        _queryStamp++;
        _world!.DynamicTree.RayCast(origin, dir, Limit(maxDistance), _rayPre, _rayAllPost, out _, out _, out _);
        var span = CollectionsMarshal.AsSpan(_hitScratch);
        SpanSort.Sort(span, new RaycastHitOrder());
        results.AddRange(_hitScratch);
        _hitScratch.Clear();
        return results.Count;
    }

    /// <summary>
    /// The nearest collider a sphere of <paramref name="radius"/> meets when swept from
    /// <paramref name="origin"/> along <paramref name="direction"/>. The hit point lies on that
    /// collider; the distance is how far the sphere's centre travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!(radius > 0) || !float.IsFinite(radius) || !BeginRay(origin, direction, maxDistance, layerMask, includeTriggers, out var dir))
            return false;
        JVector position = origin;
        if (!_world!.DynamicTree.SweepCastSphere(radius, position, dir, Limit(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        if (proxy is not IColliderShape { Entry: var entry })
            return false;
        hit = new RaycastHit(pointB, -(Vector3)normal, lambda, entry.Owner);
        return true;
    }

    /// <summary>
    /// The colliders that overlap a sphere, into <paramref name="results"/> (cleared first): nearest
    /// first by the distance from the centre to each collider's surface (0 inside), ties in
    /// registration order. Triggers count unless <paramref name="includeTriggers"/> is false.
    /// Returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        if (_world == null || !(radius >= 0) || !float.IsFinite(radius) || !Rigidbody.IsFinite(center))
            return 0;
        EnsureBuilt();
        int stamp = ++_queryStamp;
        _overlapScratch.Clear();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _treeHits.Clear();
        _world.DynamicTree.Query(_treeHits, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var point = SupportPrimitives.CreatePoint();
        JVector c = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in _treeHits)
        {
            if (proxy is not IColliderShape { Entry: var entry } || !Accepts(entry, layerMask, includeTriggers))
                continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (body == null)
                continue;
            var orientation = body.Orientation;
            var position = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position))
                continue;
            float distance = NarrowPhase.Distance(point, shape, identity, orientation, c, position,
                out _, out _, out _, out float d) ? d : 0f;
            if (entry.QueryStamp == stamp)
            {
                var slot = _overlapScratch[entry.QuerySlot];
                if (distance < slot.Distance)
                    _overlapScratch[entry.QuerySlot] = (entry, distance);
                continue;
            }
            entry.QueryStamp = stamp;
            entry.QuerySlot = _overlapScratch.Count;
            _overlapScratch.Add((entry, distance));
        }
        _treeHits.Clear();
        SpanSort.Sort(CollectionsMarshal.AsSpan(_overlapScratch), new OverlapOrder());
        foreach (var (entry, _) in _overlapScratch)
            results.Add(entry.Owner);
        _overlapScratch.Clear();
        return results.Count;
    }

    /// <summary>Whether anything on the mask overlaps a sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        if (_world == null || !(radius >= 0) || !float.IsFinite(radius) || !Rigidbody.IsFinite(center))
            return false;
        EnsureBuilt();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _treeHits.Clear();
        _world.DynamicTree.Query(_treeHits, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        JVector c = center;
        var identity = JQuaternion.Identity;
        bool found = false;
        foreach (var proxy in _treeHits)
        {
            if (proxy is not IColliderShape { Entry: var entry } || !Accepts(entry, layerMask, includeTriggers))
                continue;
            var shape = (RigidBodyShape)proxy;
            if (shape.RigidBody is not { } body)
                continue;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position))
            {
                found = true;
                break;
            }
        }
        _treeHits.Clear();
        return found;
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out JVector dir)
    {
        dir = default;
        if (_world == null || !(maxDistance > 0) || !Rigidbody.IsFinite(origin) || !Rigidbody.IsFinite(direction))
            return false;
        float length = direction.Length();
        if (length < 1e-12f)
            return false;
        EnsureBuilt();
        dir = direction / length;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryOrigin = origin;
        _queryDirection = dir;
        return true;
    }

    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    private static bool Accepts(ColliderEntry entry, int layerMask, bool includeTriggers)
    {
        if (!entry.Registered || (!includeTriggers && entry.Owner.IsTrigger))
            return false;
        return (layerMask & (1 << (entry.Owner.Object.Layer & 31))) != 0;
    }

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Entry: var e } && Accepts(e, _queryMask, _queryTriggers);

    // A ray that starts inside a shape hits it at once with no normal: that shape is not in the way.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0 || result.Normal != JVector.Zero;

    private bool RayAllPost(DynamicTree.RayCastResult result)
    {
        if (!RayPost(result) || result.Entity is not IColliderShape { Entry: var entry })
            return false;
        var hit = new RaycastHit(_queryOrigin + _queryDirection * result.Lambda, result.Normal, result.Lambda, entry.Owner);
        if (entry.QueryStamp == _queryStamp)
        {
            if (result.Lambda < _hitScratch[entry.QuerySlot].Distance)
                _hitScratch[entry.QuerySlot] = hit;
        }
        else
        {
            entry.QueryStamp = _queryStamp;
            entry.QuerySlot = _hitScratch.Count;
            _hitScratch.Add(hit);
        }
        // Turned down so that the search goes on past this hit.
        return false;
    }

    private bool SweepPre(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Entry: var e } && Accepts(e, _queryMask, _queryTriggers);

    private static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0;
}
