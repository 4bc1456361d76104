using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// A strike volume carried by a fist, a kick or a ram: it hurts the first damage receiver it meets
/// by 150 and no other until it is switched off and on again (a kit character it strikes loses 150
/// and a civilian dies without using up the strike; a plaza character reacts); zombies lose 125 each time they enter it.
/// </summary>
public sealed class DamageCounter : Component
{
    public const int StrikeDamage = 150;
    public const float ZombieDamage = 125f;

    public bool once;

    protected override void OnDisable() => once = false;

    protected override void OnTriggerEnter(Collider other) => Strike(other);

    /// <summary>What entering the volume does to <paramref name="other"/>.</summary>
    public void Strike(Collider other)
    {
        var o = other.Object;
        o.GetComponent<NpcHandler>()?.React();
        if (IsStrikeTarget(o.Tag))
        {
            if (once)
                return;
            if (HitStrikeTarget(o) is StrikeHit.Own or StrikeHit.Parent)
                once = true;
        }
        else if (o.CompareTag("Zombie"))
        {
            o.GetComponent<ZombieHandler>()?.ReduceEnemyHealth(ZombieDamage);
        }
        else
        {
            AnimalCharacterDamage.Frighten(o);
        }
    }

    internal static bool IsStrikeTarget(string tag) => tag is "Enemy" or "Vehicle" or "Human" or "raptor" or "tank";

    /// <summary>Which receiver of a strike target took the blow.</summary>
    internal enum StrikeHit
    {
        None,
        Own,
        Health,
        Civilian,
        Parent,
    }

    /// <summary>
    /// Deals <see cref="StrikeDamage"/> to the first receiver of <paramref name="o"/> that applies:
    /// its own damage manager, its kit character health, its civilian controller (a civilian dies), a damage manager on one of its parents.
    /// </summary>
    internal static StrikeHit HitStrikeTarget(SceneObject o)
    {
        if (o.GetComponent<DamageManager>() is { } own)
        {
            own.ApplyDamage(new DamagePack(StrikeDamage, null));
            return StrikeHit.Own;
        }
        if (o.GetComponent<CharacterHealth>() is { } health)
        {
            health.Deal(StrikeDamage);
            return StrikeHit.Health;
        }
        if (o.GetComponent<AICharacterControl>() is { } civilian)
        {
            civilian.DestroyCivilian();
            return StrikeHit.Civilian;
        }
        if (o.Transform.Parent?.Object.GetComponentInParent<DamageManager>() is { } parent)
        {
            parent.ApplyDamage(new DamagePack(StrikeDamage, null));
            return StrikeHit.Parent;
        }
        return StrikeHit.None;
    }
}
