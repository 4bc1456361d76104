using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using MechShift.Engine.Core;

namespace MechShift.Engine.Physics;

/// <summary>
/// The shape of an object for collisions, ray casts and trigger volumes. A collider belongs to the
/// nearest rigid body on its object or above it; with none, it is static. Changes join the world at
/// the next physics step (or the next query).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Below this size a shape is treated as this size: zero-sized shapes have no inertia.</summary>
    internal const float MinExtent = 1e-4f;

    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;
    private ColliderEntry? _entry;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding friction; a body uses the largest of its colliders', a touching pair the larger of the two.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) ? MathF.Max(0, value) : _friction;
            ShapeChanged();
        }
    }

    /// <summary>0 (no bounce) to 1; a body uses the largest of its colliders'.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : _bounciness;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var e = Entry;
            if (e is { Registered: true } && Object != null)
                Host.Physics.EnsureBuilt();
            if (e?.Body != null)
                return e.Body.Rigidbody;
            // Not in the world: say where it would go.
            for (var t = Object?.Transform; t != null; t = t.Parent)
                if (t.Object.GetComponent<Rigidbody>() is { } rb && rb.IsActiveAndEnabled)
                    return rb;
            return null;
        }
    }

    /// <summary>This component's entry; a copy made by instantiation gets a fresh one.</summary>
    internal ColliderEntry? Entry => _entry != null && _entry.Owner == this ? _entry : null;

    internal ColliderEntry EnsureEntry() => Entry ?? (_entry = new ColliderEntry(this, Host.Physics.NextId()));

    /// <summary>Colliders that enclose a volume take part in mass and centre of mass.</summary>
    internal virtual bool HasVolume => true;

    protected internal sealed override void OnEnable() => Host.Physics.Register(this);

    protected internal sealed override void OnDisable() => Host.Physics.Unregister(this);

    protected internal sealed override void OnDestroy() => Host.Physics.Forget(this);

    /// <summary>Size or placement changed: the shapes are rebuilt at the next step.</summary>
    protected void ShapeChanged()
    {
        if (Entry is { Registered: true } e && Object != null)
            Host.Physics.MarkDirty(e);
    }

    /// <summary>Centre (in the body frame) and volume, for the body's centre of mass.</summary>
    internal abstract void GetMassSample(in ColliderFrame frame, out Vector3 centre, out float volume);

    /// <summary>Builds the physics shapes in the body frame, moved by <paramref name="offset"/>.</summary>
    internal abstract void CreateShapes(ColliderEntry entry, in ColliderFrame frame, Vector3 offset, List<RigidBodyShape> into);

    /// <summary>The body-frame point of a local centre.</summary>
    internal static Vector3 PlaceCentre(in ColliderFrame frame, Vector3 localCentre) =>
        frame.Position + Vector3.Transform(localCentre * frame.Scale, frame.Rotation);

    /// <summary>True when a shape at this place can sit on the body origin without a wrapper.</summary>
    internal static bool AtOrigin(Vector3 position, Quaternion rotation) =>
        position.LengthSquared() < 1e-14f && MathF.Abs(rotation.W) > 1f - 1e-7f;

    internal static RigidBodyShape Offset(ColliderEntry entry, RigidBodyShape plain, Vector3 position, Quaternion rotation) =>
        new ColliderOffsetShape(entry, plain, position, JMatrix.CreateFromQuaternion(rotation));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
