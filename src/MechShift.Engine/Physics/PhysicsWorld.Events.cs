/*
 * Turns the solver's contacts and overlaps into enter and exit calls on components.
 * CollectTriggers and CollectContacts note the pairs found now in _seen, compare them with
 * _overlapping and _touching, which last from step to step, and queue the differences in _events.
 * Dispatch sorts that queue and calls the components on both sides of each pair. A pair the solver
 * did not report is tested again before it counts as gone, because sleeping bodies drop out of its
 * reports. The collectors share their scratch collections, so they must run one after the other.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MechShift.Engine.Core;

namespace MechShift.Engine.Physics;

// Enter and exit notifications. After each step the pairs that touch (from the world's contacts)
// and overlap (from the trigger filter, plus hand-made tests where the world tests nothing) are
// compared with the last step's; the differences are raised once the world is done.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The stored pair keeps the colliders and rigid bodies as they were on entering, so the exit
    /// is sent to the same ones even if a collider has since changed body.
    /// </summary>
    private readonly Dictionary<PairKey, PairState> _touching = [];
    private readonly Dictionary<PairKey, PairState> _overlapping = [];
    private readonly HashSet<PairKey> _seen = [];
    private readonly List<PairKey> _gone = [];
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<IDynamicTreeProxy> _treeHits = [];
    /// <summary>
    /// Shared by all collision calls; a hook that keeps the reference will see it overwritten by
    /// the next call.
    /// </summary>
    private readonly Collision _collision = new();

    private void CollectTriggers()
    {
        _seen.Clear();
        foreach (var (a, b) in _filter.TriggerHits)
            SeeTrigger(a, b);
        _filter.TriggerHits.Clear();

        // The world never tests a pair without an awake dynamic body: kinematic movers, bodies moved
        // by code and bodies asleep inside a trigger are looked at here.
        foreach (var b in _bodies)
        {
            // The solver body is never null here, as _bodies holds a body only from CreateBody to
            // RemoveBody.
            bool kinematicMover = b.Rigidbody is { IsKinematic: true } && b.Jitter!.IsActive;
            if (kinematicMover || b.Teleported)
                FindOverlapsByHand(b);
            // One hand test per rebuild is enough; from then on StillOverlapping watches the pairs
            // that were found.
            b.Teleported = false;
        }

        _gone.Clear();
        // An exit needs both signs: the pair was not seen this time and a fresh test finds no
        // overlap. Keys are gathered first so that the dictionary is not changed while it is
        // walked.
        foreach (var (key, pair) in _overlapping)
            if (!_seen.Contains(key) && !StillOverlapping(pair))
                _gone.Add(key);
        foreach (var key in _gone)
        {
            // Reads the pair from the dictionary, so the event has to be made before the key is
            // removed.
            _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, _overlapping[key], default, default, default));
            _overlapping.Remove(key);
        }
    }

    private void SeeTrigger(ColliderEntry a, ColliderEntry b)
    {
        if (a == b || a.Body == b.Body || !CountsAsTriggerPair(a, b))
            return;
        var key = new PairKey(a.Id, b.Id);
        // The key goes into _seen first, so a known pair is marked as still present although it
        // raises nothing. A collider that hits a trigger with three shapes enters once.
        if (!_seen.Add(key) || _overlapping.ContainsKey(key))
            return;
        var pair = MakePair(a, b);
        _overlapping.Add(key, pair);
        _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair, default, default, default));
    }

    /// <summary>
    /// The lower id becomes A: ids 9 and 4 give A = 4. The event order and the direction of normal
    /// and velocity rest on this.
    /// </summary>
    private static PairState MakePair(ColliderEntry a, ColliderEntry b)
    {
        if (a.Id > b.Id)
            (a, b) = (b, a);
        return new PairState(a, b, a.Body?.Rigidbody, b.Body?.Rigidbody);
    }

    /// <summary>A trigger takes part, and at least one side moves with a rigid body.</summary>
    private static bool CountsAsTriggerPair(ColliderEntry a, ColliderEntry b) =>
        (a.Owner.IsTrigger || b.Owner.IsTrigger) && (a.Body?.Rigidbody != null || b.Body?.Rigidbody != null);

    /// <summary>
    /// Looks for trigger pairs of one body in two stages: the tree gives the shapes whose bounds
    /// meet, then the exact test decides. New pairs go through SeeTrigger, so one the solver has
    /// already reported is not entered twice.
    /// </summary>
    private void FindOverlapsByHand(PhysicsBody body)
    {
        var jb = body.Jitter!;
        var shapes = jb.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not IColliderShape { Entry: var mine })
                continue;
            var box = shapes[i].WorldBoundingBox;
            _treeHits.Clear();
            _world!.DynamicTree.Query(_treeHits, box);
            foreach (var proxy in _treeHits)
            {
                if (proxy is not IColliderShape { Entry: var other } || other.Body == body || other.Body?.Jitter is not { } ob)
                    continue;
                // Awake dynamic bodies were tested by the world already.
                if (ob.MotionType == MotionType.Dynamic && ob.IsActive)
                    continue;
                // The cheap rule checks come before the exact shape test.
                if (!CountsAsTriggerPair(mine, other) || !MayTouch(mine, other))
                    continue;
                if (Overlap(shapes[i], (RigidBodyShape)proxy))
                    SeeTrigger(mine, other);
            }
        }
        _treeHits.Clear();
    }

    /// <summary>
    /// Also answers false when the pair may no longer count: a collider has left the world, both
    /// now belong to one body, neither is a trigger any more, or MayTouch refuses them. Each of
    /// these ends in an exit.
    /// </summary>
    private bool StillOverlapping(PairState pair)
    {
        var a = pair.A;
        var b = pair.B;
        if (!a.Registered || !b.Registered || !a.InWorld || !b.InWorld || a.Body == b.Body)
            return false;
        if (!CountsAsTriggerPair(a, b) || !MayTouch(a, b))
            return false;
        return CollidersOverlap(a, b);
    }

    private bool CollidersOverlap(ColliderEntry a, ColliderEntry b)
    {
        // The outer loop runs over the collider with fewer shapes. One shape against a collider of
        // 200 then costs one tree query rather than 200 bounds checks; up to 8 shapes are compared
        // directly.
        if (a.Shapes.Count > b.Shapes.Count)
            (a, b) = (b, a);
        foreach (var sa in a.Shapes)
        {
            var box = sa.WorldBoundingBox;
            if (b.Shapes.Count <= 8)
            {
                foreach (var sb in b.Shapes)
                    if (Intersects(box, sb.WorldBoundingBox) && Overlap(sa, sb))
                        return true;
                continue;
            }
            _treeHits.Clear();
            _world!.DynamicTree.Query(_treeHits, box);
            foreach (var proxy in _treeHits)
            {
                if (proxy is IColliderShape { Entry: var owner } && owner == b && Overlap(sa, (RigidBodyShape)proxy))
                {
                    // Empties the scratch list on the early return too, so that it does not hold
                    // on to shapes.
                    _treeHits.Clear();
                    return true;
                }
            }
        }
        _treeHits.Clear();
        return false;
    }

    /// <summary>
    /// The comparisons include equality, so boxes that only share a face meet: 0..1 and 1..2 do.
    /// </summary>
    private static bool Intersects(in JBoundingBox x, in JBoundingBox y) =>
        x.Min.X <= y.Max.X && x.Max.X >= y.Min.X &&
        x.Min.Y <= y.Max.Y && x.Max.Y >= y.Min.Y &&
        x.Min.Z <= y.Max.Z && x.Max.Z >= y.Min.Z;

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        // A shape that sits on no body has no pose to test with and overlaps nothing.
        if (ba == null || bb == null)
            return false;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private void CollectContacts()
    {
        _seen.Clear();
        var contacts = _world!.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // The solver can hold a contact entry for two shapes without a contact point in use;
            // such a pair does not touch.
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0)
                continue;
            if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var e1) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var e2))
                continue;
            if (e1.Body == e2.Body)
                continue;
            var key = new PairKey(e1.Id, e2.Id);
            // Two colliders can have several shape contacts. The first one that brings in the pair
            // supplies point and normal; the others only find the key already seen.
            if (!_seen.Add(key) || _touching.ContainsKey(key))
                continue;
            var pair = MakePair(e1, e2);
            _touching.Add(key, pair);
            FirstContact(ref cd, pair, out var point, out var normal);
            // B's velocity minus A's at the contact point, as the event promises.
            var relative = PointVelocity(pair.B.Body!, point) - PointVelocity(pair.A.Body!, point);
            _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair, point, normal, relative));
        }

        _gone.Clear();
        // A pair missing from the active contacts ends here unless it is merely asleep.
        foreach (var (key, pair) in _touching)
            if (!_seen.Contains(key) && !StillTouchingAsleep(pair))
                _gone.Add(key);
        foreach (var key in _gone)
        {
            _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, _touching[key], default, default, default));
            _touching.Remove(key);
        }
    }

    /// <summary>The first contact point of a pair and its normal, pointing from the pair's A to its B.</summary>
    private static void FirstContact(ref ContactData cd, PairState pair, out Vector3 point, out Vector3 normal)
    {
        // Takes the first of the four slots in use. The caller has checked that at least one is,
        // so the last branch needs no test of its own.
        ref var c = ref cd.Contact0;
        if ((cd.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((cd.UsageMask & ContactData.MaskContact1) != 0)
                c = ref cd.Contact1;
            else if ((cd.UsageMask & ContactData.MaskContact2) != 0)
                c = ref cd.Contact2;
            else
                c = ref cd.Contact3;
        }
        // The world's normal points from its first body to its second; the point is taken halfway
        // between the two bodies' contact points.
        var a = pair.A.Body!.Jitter!;
        var b = pair.B.Body!.Jitter!;
        // The solver's first body need not be the pair's A, which goes by id, so the handles
        // decide whether the normal has to be flipped.
        bool aIsFirst = cd.Body1.Equals(a.Handle);
        var first = aIsFirst ? a : b;
        var second = aIsFirst ? b : a;
        // Each relative position is an offset from its own body, so first and second must match
        // the solver's order. Contact points at heights 0.02 and 0 give 0.01.
        point = ((Vector3)first.Position + (Vector3)c.RelativePosition1 + (Vector3)second.Position + (Vector3)c.RelativePosition2) * 0.5f;
        normal = aIsFirst ? c.Normal : -(Vector3)c.Normal;
    }

    /// <summary>
    /// Linear velocity plus spin times arm: a spin of (0, 0, 2) with an arm of (3, 0, 0) adds (0,
    /// 6, 0). A body without a Rigidbody counts as standing still.
    /// </summary>
    private static Vector3 PointVelocity(PhysicsBody b, Vector3 point)
    {
        if (b.Rigidbody == null || b.Jitter == null)
            return Vector3.Zero;
        return b.PreVelocity + Vector3.Cross(b.PreAngularVelocity, point - (Vector3)b.Jitter.Position);
    }

    /// <summary>Sleeping pairs keep their contacts out of the active list; they still touch.</summary>
    private bool StillTouchingAsleep(PairState pair)
    {
        var a = pair.A;
        var b = pair.B;
        if (!a.Registered || !b.Registered || !a.InWorld || !b.InWorld || a.Body == b.Body)
            return false;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger || !MayTouch(a, b))
            return false;
        var ja = a.Body!.Jitter!;
        var jbody = b.Body!.Jitter!;
        // If either side is awake and not static, the solver would have listed a contact between
        // them, so its absence is a real exit.
        if (ja.IsActive && ja.MotionType != MotionType.Static)
            return false;
        if (jbody.IsActive && jbody.MotionType != MotionType.Static)
            return false;
        return CollidersOverlapOrRest(a, b);
    }

    /// <summary>Resting contacts sit a hair apart; a pair still counts while the shapes' bounds meet.</summary>
    private static bool CollidersOverlapOrRest(ColliderEntry a, ColliderEntry b)
    {
        // Compares bounds only, with no exact test, which would report a small gap as a parting.
        foreach (var sa in a.Shapes)
            foreach (var sb in b.Shapes)
                if (Intersects(sa.WorldBoundingBox, sb.WorldBoundingBox))
                    return true;
        return false;
    }

    // Raising.

    private void Dispatch()
    {
        if (_events.Count == 0)
            return;
        // Sorts the list's own storage in place, so exits come before enters and the order does
        // not depend on how the solver listed its contacts.
        SpanSort.Sort(CollectionsMarshal.AsSpan(_events), new PhysicsEventOrder());
        // A hook may shut the world down, so it is checked before each event; the events left over
        // are then dropped by the Clear below.
        for (int i = 0; i < _events.Count && _world != null; i++)
        {
            var ev = _events[i];
            var pair = ev.Pair;
            switch (ev.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    bool enter = ev.Kind == PhysicsEventKind.TriggerEnter;
                    RaiseTrigger(pair.A, pair.RigidbodyA, pair.B.Owner, enter);
                    RaiseTrigger(pair.B, pair.RigidbodyB, pair.A.Owner, enter);
                    break;
                default:
                    bool begin = ev.Kind == PhysicsEventKind.CollisionEnter;
                    // Each side gets the values from its own view: a normal pointing from the
                    // other collider towards itself, and the other's velocity minus its own. If A
                    // rests and B falls at (0, -3, 0), A receives (0, -3, 0) and B (0, 3, 0).
                    RaiseCollision(pair.A, pair.RigidbodyA, pair.B.Owner, pair.RigidbodyB, ev.Point, -ev.Normal, ev.RelativeVelocity, begin);
                    RaiseCollision(pair.B, pair.RigidbodyB, pair.A.Owner, pair.RigidbodyA, ev.Point, ev.Normal, -ev.RelativeVelocity, begin);
                    break;
            }
        }
        _events.Clear();
    }

    /// <summary>
    /// Tells the collider's object first, then the rigid body's object if it is a different one, so
    /// no object hears the event twice. Both are checked because an earlier hook may have destroyed
    /// them.
    /// </summary>
    private void RaiseTrigger(ColliderEntry self, Rigidbody? body, Collider other, bool enter)
    {
        var obj = self.Owner.Object;
        if (!self.Owner.IsDestroyed)
            RaiseTriggerOn(obj, other, enter);
        if (body != null && body.Object != obj && !body.IsDestroyed)
            RaiseTriggerOn(body.Object, other, enter);
    }

    private void RaiseTriggerOn(SceneObject obj, Collider other, bool enter)
    {
        var list = obj.ComponentList;
        // The count is fixed before the calls, so components added by a hook do not hear this
        // event. The second bound covers a list that has shrunk.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            // Asked again before each component, as the previous one may have switched off or
            // destroyed the object.
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
                return;
            var c = list[i];
            // Every component hears it, switched off or not, as long as its object is active.
            if (c.IsDestroyed)
                continue;
            try
            {
                if (enter)
                    c.OnTriggerEnter(other);
                else
                    c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                // An exception is reported against its component and the loop goes on, so the
                // others still get their call.
                Host.Components.Fault(c, enter ? nameof(Component.OnTriggerEnter) : nameof(Component.OnTriggerExit), e);
            }
        }
    }

    /// <summary>
    /// Follows the same route as RaiseTrigger. The values already suit the receiving side and go
    /// unchanged to both the collider's and the body's object.
    /// </summary>
    private void RaiseCollision(ColliderEntry self, Rigidbody? body, Collider other, Rigidbody? otherBody,
        Vector3 point, Vector3 normal, Vector3 relative, bool enter)
    {
        var obj = self.Owner.Object;
        if (!self.Owner.IsDestroyed)
            RaiseCollisionOn(obj, other, otherBody, point, normal, relative, enter);
        if (body != null && body.Object != obj && !body.IsDestroyed)
            RaiseCollisionOn(body.Object, other, otherBody, point, normal, relative, enter);
    }

    private void RaiseCollisionOn(SceneObject obj, Collider other, Rigidbody? otherBody,
        Vector3 point, Vector3 normal, Vector3 relative, bool enter)
    {
        var list = obj.ComponentList;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
                return;
            var c = list[i];
            if (c.IsDestroyed)
                continue;
            // One instance for every call; set it afresh each time in case a hook changed it.
            _collision.Collider = other;
            // Null when the other collider had no rigid body at the time the pair was made.
            _collision.Rigidbody = otherBody;
            _collision.ContactPoint = point;
            _collision.ContactNormal = normal;
            _collision.RelativeVelocity = relative;
            try
            {
                if (enter)
                    c.OnCollisionEnter(_collision);
                else
                    c.OnCollisionExit(_collision);
            }
            catch (Exception e)
            {
                Host.Components.Fault(c, enter ? nameof(Component.OnCollisionEnter) : nameof(Component.OnCollisionExit), e);
            }
        }
    }
}
