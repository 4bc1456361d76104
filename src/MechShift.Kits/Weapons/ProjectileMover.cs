using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Kits.Weapons;

/// <summary>
/// Flies a projectile along its facing at <see cref="Speed"/> and finds what it strikes with a ray
/// from where it was to where it is each frame, so fast shots never pass through thin targets.
/// Colliders of <see cref="Owner"/> (and of the projectile itself) are never struck. On a hit every
/// <see cref="IProjectileHit"/> on the projectile is told, and the projectile stops there. It is
/// removed after <see cref="Lifetime"/> seconds (0 or less: it flies until something removes it).
/// A pooled round starts every flight clean: not yet flown, nothing struck, its speed from its facing.
/// </summary>
public sealed class ProjectileMover : Component
{
    public float Speed = 80f;
    public float Lifetime = 1f;

    /// <summary>Downward pull in units per second squared (0: straight line).</summary>
    public float Gravity;

    public SceneObject? Owner;

    /// <summary>Remove the projectile once it has struck something (the hit handlers run first).</summary>
    public bool DestroyOnHit = true;

    public int LayerMask = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>
    /// How far behind the muzzle the first ray starts: a target pressed up against the shooter
    /// may hold the muzzle inside it, and a ray that starts inside a body never meets it.
    /// </summary>
    public float FirstRayBack = 1.5f;

    private bool _flown;

    private const float Skin = 0.2f;

    private readonly List<RaycastHit> _hits = [];
    private readonly List<IProjectileHit> _handlers = [];
    private readonly List<DamageBase> _dealers = [];
    private Vector3 _velocity;
    private bool _done;

    public Vector3 Velocity => _velocity;

    /// <summary>True once the projectile has struck something.</summary>
    public bool HasHit => _done;

    protected override void OnEnable()
    {
        _done = false;
        _flown = false;
    }

    protected override void Start()
    {
        _handlers.Clear();
        _velocity = Transform.Forward * Speed;
        if (Owner == null)
        {
            Object.GetComponents(_dealers);
            foreach (var d in _dealers)
                Owner ??= d.Owner;
            _dealers.Clear();
        }
        Object.GetComponents(_handlers);
        if (Lifetime > 0)
            Host.Destroy(Object, Lifetime);
    }

    protected override void Update()
    {
        if (_done)
            return;
        float dt = Time.DeltaTime;
        if (dt <= 0)
            return;
        _velocity.Y -= Gravity * dt;
        var from = Transform.Position;
        var step = _velocity * dt;
        float length = step.Length();
        if (length <= 0)
            return;
        var dir = step / length;
        // Each ray starts a little behind where the last one ended: a ray that begins exactly on a
        // surface counts as starting inside and would pass through it.
        float back = _flown ? Skin : MathF.Max(Skin, FirstRayBack);
        _flown = true;
        Host.Physics.RaycastAll(from - dir * back, dir, length + back, LayerMask, _hits);
        foreach (var hit in _hits)
        {
            if (Ignored(hit.Collider))
                continue;
            Strike(hit);
            return;
        }
        Transform.Position = from + step;
        if (_velocity.LengthSquared() > 1e-6f)
            Transform.Rotation = Engine.Mathematics.MathUtil.LookRotation(_velocity);
    }

    private bool Ignored(Collider c)
    {
        var t = c.Transform;
        if (t.IsChildOf(Transform))
            return true;
        return Owner != null && !Owner.IsDestroyed && t.IsChildOf(Owner.Transform);
    }

    /// <summary>Ends the flight at <paramref name="hit"/> as if the projectile had flown into it.</summary>
    public void Strike(RaycastHit hit)
    {
        if (_done)
            return;
        _done = true;
        Transform.Position = hit.Point;
        foreach (var h in _handlers)
            h.OnProjectileHit(hit);
        if (DestroyOnHit)
            Host.Destroy(Object);
    }
}
