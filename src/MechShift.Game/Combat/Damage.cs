using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// What a projectile does when it strikes something or its fuse runs out: the hit effect, a blast
/// for explosive rounds, and the damage sent to what it struck. Enemy rounds never hurt enemies or
/// traffic; rounds that strike the player hit harder the further the player has come.
/// </summary>
public sealed class Damage : DamageBase, IProjectileHit
{
    public bool HitedActive = true;
    public float TimeActive;
    public bool RandomTimeActive;
    public float timetemp;
    public bool is_enemy_bullet;
    public SceneObject? DestroyAfterObject;
    public float DestryAfterDuration = 10f;
    public bool is_bullet;
    public bool is_missile;

    /// <summary>How far below the round the hit effect appears for the first two robot families.</summary>
    public float EffectDrop = 3f;

    private bool _ended;
    private float? _timeActiveSet;

    // A pooled round is used again: each use starts unspent.
    protected override void OnEnable() => _ended = false;

    protected override void Start()
    {
        timetemp = Time.Time;
        if (RandomTimeActive)
        {
            // Drawn from the fuse it was given, not from the last draw of an earlier use.
            _timeActiveSet ??= TimeActive;
            TimeActive = Host.Random.Range(_timeActiveSet.Value * 0.5f, _timeActiveSet.Value);
        }
    }

    protected override void Update()
    {
        if (TimeActive > 0 && Time.Time >= timetemp + TimeActive)
            Active();
    }

    public void OnProjectileHit(RaycastHit hit) => Contact(hit.Collider);

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.Collider);

    /// <summary>The round meets <paramref name="struck"/>.</summary>
    public void Contact(Collider struck)
    {
        if (!HitedActive || _ended)
            return;
        var tag = struck.Object.Tag;
        if (tag == "Particle" || tag == Object.Tag)
            return;
        if (Owner != null && !Owner.IsDestroyed && struck.Transform.IsChildOf(Owner.Transform))
            return;
        if (!Explosive)
            DirectDamage(struck);
        Active();
    }

    /// <summary>Ends the round now: effect, blast, trail left to fade, removal.</summary>
    public void Active()
    {
        if (_ended)
            return;
        _ended = true;
        if (Effect != null)
        {
            int family = Host.Prefs.RangedInt(PrefKeys.currentPlayer);
            var at = Transform.Position;
            if (family is 0 or 1)
                at.Y -= EffectDrop;
            Host.Destroy(Host.InstantiatePooled(Effect, at, Transform.Rotation), DestryAfterDuration);
        }
        if (Explosive)
            AreaBlast();
        if (DestroyAfterObject != null)
        {
            DestroyAfterObject.Transform.SetParent(null);
            if (DestroyAfterObject.GetComponent<ParticleSystem>() is { } trail)
                trail.RateOverTime = 0;
            Host.Destroy(DestroyAfterObject, DestryAfterDuration);
        }
        Host.Destroy(Object);
    }

    private static readonly List<string> CompanionOnly = ["CompanionAI"];
    private static readonly List<string> EnemyRoundSpares = ["CompanionAI", "Enemy", "Vehicle"];

    private void AreaBlast()
    {
        // An enemy's blast spares its own side as its direct hits do.
        Explosion.Blast(Host, Transform.Position, ExplosionRadius, Damage, Owner, ExplosionForce,
            is_enemy_bullet ? EnemyRoundSpares : CompanionOnly);
    }

    private void DirectDamage(Collider struck)
    {
        var o = struck.Object;
        var body = struck.AttachedRigidbody?.Object ?? o;
        if (is_enemy_bullet && (IsFriend(o) || IsFriend(body)))
            return;
        if (o.CompareTag("CompanionAI"))
            return;
        bool inner = o.CompareTag("InnerPlayerCollider");
        if (inner || o.CompareTag("Player"))
        {
            DamagePackBox.Send(o, new DamagePack(PlayerAmount(), Owner), upwards: inner);
        }
        // Zombies take shots too: they have no other way to be hurt by a gun.
        if (o.CompareTag("tank") || o.CompareTag("raptor") || o.CompareTag("Enemy") || (!is_enemy_bullet && o.CompareTag("Zombie")))
            DamagePackBox.Send(o, new DamagePack(Damage, Owner));
        if (o.CompareTag("Vehicle") && !is_enemy_bullet)
            o.GetComponentInParent<DamageManager>()?.ApplyDamage(new DamagePack(Damage, Owner));
        if (!is_enemy_bullet)
            AnimalCharacterDamage.Frighten(o);
    }

    private static bool IsFriend(SceneObject o) => o.CompareTag("Enemy") || o.CompareTag("Vehicle");

    /// <summary>What this round costs the player, by mode and level.</summary>
    public int PlayerAmount()
    {
        int mode = Host.Prefs.RangedInt(PrefKeys.mode_is);
        if (PlayerDamage.Level(GameManager.instance, mode) is not { } level)
            return Damage;
        if (is_bullet)
            return PlayerDamage.Scaled(level, PlayerDamage.Bullet);
        if (is_missile)
            return PlayerDamage.Scaled(level, PlayerDamage.Missile);
        return Damage;
    }
}
