/*
 * Keeps the solver's bodies and shapes in step with the scene's colliders and rigid bodies.
 * Register, Unregister and MarkDirty record a change and queue it; Flush does the building in
 * stages, each relying on the one before: bodies, colliders, shapes, sorting, joints. A collider
 * goes to the nearest rigid body at or above its object, or to a static body shared by the
 * colliders of that object. The Dirty and NeedsRebuild flags mirror membership of the queues, so
 * an item is queued once however often it changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MechShift.Engine.Core;

namespace MechShift.Engine.Physics;

// Joining and leaving the world: what changed since the last step is built at its start (or before
// a query), never while the world steps.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = [];
    private readonly Dictionary<SceneObject, PhysicsBody> _staticBodies = [];
    private readonly List<ColliderEntry> _colliders = [];
    private readonly List<ColliderEntry> _dirtyColliders = [];
    private readonly List<PhysicsBody> _dirtyBodies = [];
    private readonly List<PhysicsBody> _rebuild = [];
    /// <summary>
    /// Leads from a solver shape id to its collider. Contact collection skips a shape that has no
    /// entry here, so ids must be added and removed together with the shapes.
    /// </summary>
    private readonly Dictionary<ulong, ColliderEntry> _shapeOwners = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private readonly List<Collider> _colliderScratch = [];
    /// <summary>
    /// Set when a body is added or a removal shuffles the list, so that one sort at the end of
    /// Flush covers all the changes.
    /// </summary>
    private bool _bodiesUnsorted;
    private bool _flushing;

    internal void Register(Collider c)
    {
        var e = c.EnsureEntry();
        if (e.Registered)
            return;
        e.Registered = true;
        e.ListIndex = _colliders.Count;
        _colliders.Add(e);
        MarkDirty(e);
    }

    /// <summary>
    /// Removes by swapping with the last entry: taking slot 1 out of four moves entry 3 into slot
    /// 1. The entry is still marked dirty, because Attach is what takes its shapes out of the
    /// solver when it finds Registered false.
    /// </summary>
    internal void Unregister(Collider c)
    {
        var e = c.Entry;
        if (e == null || !e.Registered)
            return;
        e.Registered = false;
        int i = e.ListIndex;
        int last = _colliders.Count - 1;
        if (i >= 0 && i <= last && _colliders[i] == e)
        {
            _colliders[i] = _colliders[last];
            _colliders[i].ListIndex = i;
            _colliders.RemoveAt(last);
        }
        // Must follow the swap: when the entry is itself the last one, the swap has just written
        // its old index back.
        e.ListIndex = -1;
        MarkDirty(e);
    }

    /// <summary>A destroyed collider: its ignore rules go with it.</summary>
    internal void Forget(Collider c)
    {
        var e = c.Entry;
        if (e == null || _ignoredColliders.Count == 0)
            return;
        _ignoredColliders.RemoveWhere(k => k.Low == e.Id || k.High == e.Id);
    }

    /// <summary>
    /// Sets only the wish to be in the world; Flush compares it with whether a solver body exists
    /// and creates or removes one.
    /// </summary>
    internal void Register(Rigidbody rb)
    {
        var b = rb.Body;
        b.Wanted = true;
        MarkDirty(b);
    }

    internal void Unregister(Rigidbody rb)
    {
        var b = rb.Body;
        b.Wanted = false;
        MarkDirty(b);
    }

    internal void MarkDirty(ColliderEntry e)
    {
        if (e.Dirty)
            return;
        e.Dirty = true;
        _dirtyColliders.Add(e);
    }

    internal void MarkDirty(PhysicsBody b)
    {
        if (b.Dirty)
            return;
        b.Dirty = true;
        _dirtyBodies.Add(b);
    }

    /// <summary>
    /// Has its own flag beside Dirty because one flush can ask for the same body many times, once
    /// for each collider that joins or leaves it.
    /// </summary>
    private void MarkRebuild(PhysicsBody b)
    {
        if (b.NeedsRebuild)
            return;
        b.NeedsRebuild = true;
        _rebuild.Add(b);
    }

    /// <summary>Builds what changed since the last step, so that a query sees objects made this frame.</summary>
    internal void EnsureBuilt()
    {
        if (_dirtyBodies.Count + _dirtyColliders.Count + _rebuild.Count + _dirtyJoints.Count > 0)
            Flush();
    }

    private void Flush()
    {
        // Without a world the queues simply keep their contents for later. A call made during a
        // flush returns at once, as the running one is still working through the same lists.
        if (_world == null || _flushing)
            return;
        _flushing = true;
        try
        {
            // Rigid bodies first, so that colliders find the body they belong to.
            for (int i = 0; i < _dirtyBodies.Count; i++)
            {
                var b = _dirtyBodies[i];
                b.Dirty = false;
                // A body without a Rigidbody is static; it is created or removed in Rebuild,
                // depending on whether it has colliders.
                if (b.Rigidbody == null)
                {
                    MarkRebuild(b);
                    continue;
                }
                // Wanted without a solver body means create, unwanted with one means remove,
                // wanted with one means rebuild, and neither needs no work.
                bool want = b.Wanted && !b.Rigidbody.IsDestroyed;
                if (want && b.Jitter == null)
                {
                    CreateBody(b);
                    // Queues the colliders below for the next loop, where Attach finds this body
                    // now that its solver body exists.
                    AdoptColliders(b);
                    MarkRebuild(b);
                }
                else if (!want && b.Jitter != null)
                {
                    // Colliders leave first, so that they are queued for a new home and no longer
                    // point at the body being removed.
                    ReleaseColliders(b);
                    RemoveBody(b);
                }
                else if (want)
                {
                    MarkRebuild(b);
                }
            }
            _dirtyBodies.Clear();

            for (int i = 0; i < _dirtyColliders.Count; i++)
                Attach(_dirtyColliders[i]);
            _dirtyColliders.Clear();

            for (int i = 0; i < _rebuild.Count; i++)
                Rebuild(_rebuild[i]);
            _rebuild.Clear();

            // Comes after the rebuilds because those can create or remove static bodies, which
            // changes the list again.
            if (_bodiesUnsorted)
                SortBodies();

            // Joints come last: they need the solver bodies of both sides, in the pose the rebuild
            // has just given them.
            FlushJoints();
        }
        finally
        {
            // Reset even after an exception, otherwise each later flush would return at the guard
            // above.
            _flushing = false;
        }
    }

    private void CreateBody(PhysicsBody b)
    {
        var jb = _world!.CreateRigidBody();
        jb.Tag = b;
        b.Jitter = jb;
        var t = b.Object.Transform;
        jb.Position = t.Position;
        jb.Orientation = t.Rotation;
        if (b.Rigidbody is { } rb)
        {
            jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            jb.AffectedByGravity = rb.UseGravity;
            jb.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
            jb.EnableCcd = rb.ContinuousCollision;
            b.DampingDirty = true;
            // Velocities stored before the solver body existed are handed over once. A kinematic
            // body does not receive them, and they are cleared in both cases.
            if (!rb.IsKinematic)
            {
                jb.Velocity = b.InitialVelocity;
                jb.AngularVelocity = b.InitialAngularVelocity;
                b.GravityCatchUp = rb.UseGravity ? _gravity : Vector3.Zero;
            }
            b.InitialVelocity = b.InitialAngularVelocity = Vector3.Zero;
        }
        else
        {
            jb.MotionType = MotionType.Static;
        }
        // Counts the ancestors: a root object has depth 0, its grandchild 2. SortBodies uses this
        // to put parents first.
        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
            depth++;
        b.Depth = depth;
        _bodies.Add(b);
        _bodiesUnsorted = true;
        // An unbuilt joint may have been waiting for just this body, so those are tried again in
        // FlushJoints.
        MarkWaitingJointsDirty();
    }

    private void RemoveBody(PhysicsBody b)
    {
        if (b.Jitter is not { } jb)
            return;
        // The ids are read from the solver body's own shapes, which still works when
        // ReleaseColliders has already emptied the collider list.
        foreach (var s in jb.Shapes)
            _shapeOwners.Remove(s.ShapeId);
        foreach (var e in b.Colliders)
            e.Shapes.Clear();
        // The world drops the body's constraints with it.
        BreakJoints(b);
        _world!.Remove(jb);
        b.Jitter = null;
        b.Teleport = b.Teleported = false;
        // Fills the gap with the last body, which breaks the depth order and so calls for a new
        // sort.
        int i = _bodies.IndexOf(b);
        if (i >= 0)
        {
            _bodies[i] = _bodies[^1];
            _bodies.RemoveAt(_bodies.Count - 1);
            _bodiesUnsorted = true;
        }
    }

    /// <summary>Parents write their pose before their children, so that a child body lands where it was.</summary>
    private void SortBodies()
    {
        // The id settles ties between bodies of equal depth, since List.Sort does not keep equal
        // items in order.
        _bodies.Sort(static (x, y) =>
        {
            int c = x.Depth.CompareTo(y.Depth);
            return c != 0 ? c : x.Id.CompareTo(y.Id);
        });
        _bodiesUnsorted = false;
    }

    /// <summary>A new rigid body takes the colliders on its object and below it.</summary>
    private void AdoptColliders(PhysicsBody b)
    {
        _colliderScratch.Clear();
        b.Object.CollectInChildren(_colliderScratch, includeInactive: false);
        foreach (var c in _colliderScratch)
            if (c.Entry is { Registered: true } e)
                MarkDirty(e);
        _colliderScratch.Clear();
    }

    /// <summary>A rigid body leaves: its colliders go to the next body up, or become static.</summary>
    private void ReleaseColliders(PhysicsBody b)
    {
        // Clearing Body makes Attach treat the collider as new, so it does not try to detach
        // shapes from a solver body that is gone.
        foreach (var e in b.Colliders)
        {
            e.Body = null;
            e.Shapes.Clear();
            MarkDirty(e);
        }
        b.Colliders.Clear();
    }

    /// <summary>
    /// Moves a collider to the body it should belong to now. An unregistered or destroyed collider
    /// has no target, so it only leaves its old body.
    /// </summary>
    private void Attach(ColliderEntry e)
    {
        e.Dirty = false;
        var old = e.Body;
        var target = e.Registered && !e.Owner.IsDestroyed ? FindBodyFor(e.Owner) : null;
        if (old != null && old != target)
        {
            // Needs e.Body to still be the old body, so it runs before the new one is set.
            DetachShapes(e);
            old.Colliders.Remove(e);
            MarkRebuild(old);
        }
        if (target == null)
        {
            e.Body = null;
            return;
        }
        if (old != target)
        {
            // Keeps the list in ascending id order whatever the order of arrival: inserting 7 into
            // 2, 5, 9 steps back past 9 and lands at index 2.
            int at = target.Colliders.Count;
            while (at > 0 && target.Colliders[at - 1].Id > e.Id)
                at--;
            target.Colliders.Insert(at, e);
            e.Body = target;
        }
        // Also reached when the body has not changed, because the collider's own shape or pose may
        // have.
        MarkRebuild(target);
    }

    private void DetachShapes(ColliderEntry e)
    {
        if (e.Shapes.Count == 0)
            return;
        var jb = e.Body?.Jitter;
        foreach (var s in e.Shapes)
        {
            _shapeOwners.Remove(s.ShapeId);
            // A shape is removed only if it still sits on this solver body. Preserve leaves the
            // mass alone, as the queued rebuild sets it again.
            if (jb != null && s.RigidBody == jb)
                jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        e.Shapes.Clear();
    }

    /// <summary>The nearest rigid body in the world on the collider's object or above it, else the object's static body.</summary>
    private PhysicsBody FindBodyFor(Collider c)
    {
        // Only a body that already has a solver body counts, which is why Flush handles rigid
        // bodies before colliders.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.Object.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { IsDestroyed: false } rb && rb.Body is { Wanted: true, Jitter: not null } body)
                    return body;
        }
        if (!_staticBodies.TryGetValue(c.Object, out var s))
        {
            // The static body has no solver body yet; Rebuild creates it once a collider has been
            // attached.
            s = new PhysicsBody(c.Object, null, NextId());
            _staticBodies.Add(c.Object, s);
        }
        return s;
    }

    private void Rebuild(PhysicsBody b)
    {
        b.NeedsRebuild = false;
        // A static body lives only as long as it has colliders. Dropping it from the dictionary
        // lets a later collider on the object start a new one.
        if (b.Rigidbody == null && b.Colliders.Count == 0)
        {
            RemoveBody(b);
            _staticBodies.Remove(b.Object);
            return;
        }
        // A rigid body that has left the world stays without shapes; only the first loop of Flush
        // may create its solver body.
        if (b.Rigidbody != null && b.Jitter == null)
            return;
        if (b.Jitter == null)
            CreateBody(b);
        RebuildShapes(b);
    }

    /// <summary>
    /// Makes the body's shapes from scratch. The solver turns a body about its position, so that
    /// position must be the centre of mass: the shapes are shifted by -com and the body is moved by
    /// com, which leaves them in place in the world.
    /// </summary>
    private void RebuildShapes(PhysicsBody b)
    {
        var jb = b.Jitter!;
        foreach (var s in jb.Shapes)
            _shapeOwners.Remove(s.ShapeId);
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = b.Object.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        var rb = b.Rigidbody;

        var com = Vector3.Zero;
        if (rb != null)
        {
            if (rb.HasCustomCenterOfMass)
            {
                com = rb.CustomCenterOfMass * scale;
            }
            else
            {
                // The mean of the solid colliders' centres, weighted by volume: volume 1 at x = 0
                // and volume 3 at x = 4 give x = 3. With no volume the centre stays at the
                // object's origin.
                float total = 0;
                var sum = Vector3.Zero;
                foreach (var e in b.Colliders)
                {
                    if (!e.Registered || !e.Owner.HasVolume || e.Owner.IsTrigger)
                        continue;
                    e.Owner.GetMassSample(FrameOf(e, t, position, rotation), out var centre, out float volume);
                    sum += centre * volume;
                    total += volume;
                }
                if (total > 0)
                    com = sum / total;
            }
        }
        b.CenterOfMass = com;

        _shapeScratch.Clear();
        // The body has one friction and one bounciness, the largest among its colliders: 0.2 and
        // 0.6 give 0.6.
        float friction = 0, restitution = 0;
        foreach (var e in b.Colliders)
        {
            e.Shapes.Clear();
            if (!e.Registered)
                continue;
            var ct = e.Owner.Transform;
            // Parent, layer and local chain are noted as they were when the shapes were made. The
            // chain stays at identity for a collider on the body's own object.
            e.BuiltParent = ct.Parent;
            e.BuiltLayer = e.Owner.Object.Layer;
            e.IsChild = ct != t;
            e.BuiltChain = e.IsChild && TryChain(ct, t, out var chain) ? chain : Matrix4x4.Identity;
            e.Owner.CreateShapes(e, FrameOf(e, t, position, rotation), -com, e.Shapes);
            foreach (var s in e.Shapes)
            {
                _shapeOwners[s.ShapeId] = e;
                _shapeScratch.Add(s);
            }
            friction = MathF.Max(friction, e.Owner.Friction);
            restitution = MathF.Max(restitution, e.Owner.Bounciness);
        }

        // The offset is in the body's frame and must be rotated: com (0, 1, 0) on a body turned 90
        // degrees about Z moves the position by (-1, 0, 0).
        jb.Position = position + Vector3.Transform(com, rotation);
        jb.Orientation = rotation;
        if (_shapeScratch.Count > 0)
            jb.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        _shapeScratch.Clear();
        jb.Friction = friction;
        jb.Restitution = restitution;
        if (rb != null)
        {
            // Runs after AddShapes because it sums the inertia over the shapes on the solver body.
            RefreshMass(b);
            if (!rb.IsKinematic)
                jb.SetActivationState(true);
        }
        b.LastMatrix = t.LocalToWorld;
        b.LastScale = scale;
        b.LastParent = t.Parent;
        b.Teleport = false;
        // Makes CollectTriggers test this body by hand once, since the solver may not test its
        // pairs itself.
        b.Teleported = true;
    }

    /// <summary>
    /// The collider's pose seen from the body. For a unit quaternion the conjugate is the inverse,
    /// so with an unrotated body at (5, 0, 0) a collider at (7, 1, 0) gets the offset (2, 1, 0).
    /// </summary>
    private static ColliderFrame FrameOf(ColliderEntry e, Transform bodyTransform, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var ct = e.Owner.Transform;
        if (ct == bodyTransform)
            return new ColliderFrame(Vector3.Zero, Quaternion.Identity, ct.LossyScale);
        var inverse = Quaternion.Conjugate(bodyRotation);
        return new ColliderFrame(
            Vector3.Transform(ct.Position - bodyPosition, inverse),
            Quaternion.Normalize(inverse * ct.Rotation),
            ct.LossyScale);
    }

    /// <summary>The local matrices from <paramref name="from"/> up to (not including) <paramref name="top"/>; false if top is not above.</summary>
    private static bool TryChain(Transform from, Transform top, out Matrix4x4 chain)
    {
        // Multiplies from the child upwards, the order System.Numerics needs for row vectors. On
        // false the chain holds only a partial product and must not be used.
        chain = from.LocalMatrix;
        for (var p = from.Parent; p != top; p = p.Parent)
        {
            if (p == null)
                return false;
            chain *= p.LocalMatrix;
        }
        return true;
    }

    /// <summary>Mass from the rigid body, inertia from the solid shapes (triggers and meshes do not weigh).</summary>
    internal void RefreshMass(PhysicsBody b)
    {
        if (b.Jitter is not { } jb || b.Rigidbody is not { } rb)
            return;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0;
        foreach (var s in jb.Shapes)
        {
            if (s is not IColliderShape { Entry.Owner: { HasVolume: true, IsTrigger: false } })
                continue;
            s.CalculateMassInertia(out var shapeInertia, out _, out float shapeVolume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            volume += shapeVolume;
        }
        float mass = rb.Mass;
        // Scales the summed inertia to the wanted mass: mass 10 over volume 2 gives a factor of 5.
        // Without solid volume the division is avoided and a plain inertia of mass times identity
        // is used.
        inertia = volume > 1e-12f
            ? JSymmetricMatrix.Multiply(inertia, mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        // SetMassInertia throws when it cannot use the matrix, for instance one that cannot be
        // inverted; the body then gets the plain inertia instead of stopping the flush.
        try
        {
            jb.SetMassInertia(inertia, mass, false);
        }
        catch (ArgumentException)
        {
            Host.Log.Warning($"Rigidbody on '{b.Object.Path}': its shapes give no usable inertia; using a plain one.");
            jb.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass), mass, false);
        }
    }
}
