using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using MechShift.Engine.Hosting;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace MechShift.Engine.Physics;

/// <summary>
/// Rigid bodies, colliders, triggers, joints and queries of the loaded scenes, stepped at the fixed
/// step. Each step: objects that joined, left or changed since the last one are built in (or taken
/// out); transforms moved by code move their bodies; forces act; the world steps; dynamic bodies
/// write their pose back to their transforms; then trigger exits, trigger enters, collision exits
/// and collision enters are raised on the main thread, each group ordered by collider
/// registration, to every component of the active objects involved (the collider's object and its
/// rigid body's). The step is deterministic: the same scene and input give bit-identical poses.
/// </summary>
public sealed partial class PhysicsWorld : IHostSystem, IDisposable
{
    /// <summary>Every layer, for a query mask.</summary>
    public const int AllLayers = -1;

    /// <summary>Objects on this layer are skipped by queries with the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The default query mask: every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly ContactFilter _filter;
    private readonly uint[] _layerMasks = new uint[32];
    private readonly HashSet<PairKey> _ignoredColliders = [];
    private readonly HashSet<PairKey> _ignoredBodies = [];
    private World? _world;
    private Vector3 _gravity = new(0, -9.81f, 0);
    private int _substeps = 2;
    private long _nextId;

    public PhysicsWorld(GameHost host)
    {
        Host = host;
        Array.Fill(_layerMasks, uint.MaxValue);
        _filter = new ContactFilter(this);
        _world = new World
        {
            SubstepCount = _substeps,
            SolveMode = SolveMode.Deterministic,
            Gravity = _gravity,
            BroadPhaseFilter = _filter,
            NarrowPhaseFilter = _filter,
        };
        _world.PreSubStep += OnPreSubStep;
        _rayPre = RayPre;
        _rayPost = RayPost;
        _rayAllPost = RayAllPost;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    public GameHost Host { get; }

    /// <summary>The pull on every body that uses gravity; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!Rigidbody.IsFinite(value))
                return;
            var change = value - _gravity;
            _gravity = value;
            if (_world == null)
                return;
            _world.Gravity = value;
            foreach (var b in _bodies)
            {
                if (!b.IsDynamic || !b.Rigidbody!.UseGravity)
                    continue;
                b.GravityCatchUp += change;
                // Resting bodies would not notice a new pull.
                b.Jitter?.SetActivationState(true);
            }
        }
    }

    /// <summary>Steps on the shared worker threads. Off by default; results stay deterministic either way.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Worker threads for multithreaded steps; shared by every world in the process.</summary>
    public int WorkerThreads
    {
        get => JitterThreads.Instance.ThreadCount;
        set => JitterThreads.Instance.ChangeThreadCount(Math.Max(1, value));
    }

    /// <summary>Solver passes a step is cut into; 2 keeps stacks standing at 50 steps a second.</summary>
    public int SubstepCount
    {
        get => _substeps;
        set
        {
            _substeps = Math.Max(1, value);
            if (_world != null)
                _world.SubstepCount = _substeps;
        }
    }

    /// <summary>Bodies in the world (rigid bodies and static collider objects).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Physics steps run since the host started.</summary>
    public long StepCount { get; private set; }

    public bool IsDisposed => _world == null;

    internal long NextId() => ++_nextId;

    /// <summary>A body's gravity switched (or it became dynamic): make up for the step the world is late.</summary>
    internal void GravityChanged(PhysicsBody b, bool on)
    {
        if (b.Jitter != null && b.IsDynamic)
            b.GravityCatchUp += on ? _gravity : -_gravity;
    }

    // Layers and ignored pairs.

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> (0..31) touch; all pairs do by default.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else if ((_layerMasks[a] & (1u << b)) != 0)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
            // Contacts made under the old rule would hold on until the shapes part: rebuild them.
            foreach (var e in _colliders)
            {
                int layer = e.Owner.Object.Layer & 31;
                if (layer == a || layer == b)
                    MarkDirty(e);
            }
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMasks[a] & (1u << b)) != 0;
    }

    /// <summary>Makes two colliders pass through each other (and stop reporting each other), or touch again.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || a == b || a.Object == null || b.Object == null || a.IsDestroyed || b.IsDestroyed)
            return;
        var ea = a.EnsureEntry();
        var eb = b.EnsureEntry();
        var key = new PairKey(ea.Id, eb.Id);
        if (!ignore)
        {
            _ignoredColliders.Remove(key);
            return;
        }
        if (_ignoredColliders.Add(key))
            DropContacts(ea, eb);
    }

    public bool GetIgnoreCollision(Collider a, Collider b)
    {
        var ea = a?.Entry;
        var eb = b?.Entry;
        return ea != null && eb != null && _ignoredColliders.Contains(new PairKey(ea.Id, eb.Id));
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    /// <summary>Whether two shapes of these colliders are tested for contact. Runs on worker threads during a step.</summary>
    internal bool MayTouch(ColliderEntry a, ColliderEntry b)
    {
        int la = a.Owner.Object.Layer & 31;
        int lb = b.Owner.Object.Layer & 31;
        if ((_layerMasks[la] & (1u << lb)) == 0)
            return false;
        if (_ignoredColliders.Count > 0 && _ignoredColliders.Contains(new PairKey(a.Id, b.Id)))
            return false;
        if (_ignoredBodies.Count > 0 && a.Body != null && b.Body != null && _ignoredBodies.Contains(new PairKey(a.Body.Id, b.Body.Id)))
            return false;
        return true;
    }

    /// <summary>Removes the contacts two colliders have now, so that a new ignore rule takes hold at once.</summary>
    private void DropContacts(ColliderEntry a, ColliderEntry b)
    {
        if (_world == null)
            return;
        foreach (var sa in a.Shapes)
        {
            foreach (var sb in b.Shapes)
            {
                ulong lo = Math.Min(sa.ShapeId, sb.ShapeId);
                ulong hi = Math.Max(sa.ShapeId, sb.ShapeId);
                if (_world.GetArbiter(lo, hi, out var arbiter))
                {
                    _world.Remove(arbiter);
                    WakeBodyOf(sa);
                    WakeBodyOf(sb);
                }
            }
        }
    }

    private static void WakeBodyOf(RigidBodyShape shape)
    {
        if (shape.RigidBody is { MotionType: not Jitter2.Dynamics.MotionType.Static } body)
            body.SetActivationState(true);
    }

    // The step.

    /// <summary>One physics step of <paramref name="dt"/> seconds; the host calls it after every component's physics-step hook.</summary>
    public void FixedStep(float dt)
    {
        if (_world == null || !(dt > 0))
            return;
        DetectMovedTransforms();
        Flush();
        PrepareBodies(dt);
        PrepareJoints(dt);
        try
        {
            _world.Step(dt, MultiThreaded);
        }
        finally
        {
            StepCount++;
        }
        FinishBodies();
        CollectTriggers();
        CollectContacts();
        Dispatch();
    }

    /// <summary>Lets go of the physics world and every body in it.</summary>
    public void Dispose()
    {
        var world = _world;
        if (world == null)
            return;
        _world = null;
        foreach (var b in _bodies)
        {
            b.Jitter = null;
            foreach (var e in b.Colliders)
            {
                e.Shapes.Clear();
                e.Body = null;
            }
            b.Colliders.Clear();
        }
        foreach (var j in _joints)
        {
            j.Jitter = null;
            j.Own = j.Connected = null;
        }
        _bodies.Clear();
        _staticBodies.Clear();
        _shapeOwners.Clear();
        _touching.Clear();
        _overlapping.Clear();
        _events.Clear();
        _filter.TriggerHits.Clear();
        _treeHits.Clear();
        world.Dispose();
    }
}
