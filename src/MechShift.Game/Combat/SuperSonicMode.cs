using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// The super-sonic wave the robot lets go: it rolls on until it strikes the first foe that can be
/// hurt (150, and the wave is spent) or for 4 s; civilians in its way are swept off and it goes on.
/// </summary>
public sealed class SuperSonicMode : Component
{
    public const float Lifetime = 4f;

    private bool _spent;

    protected override void Start() => Host.Destroy(Object, Lifetime);

    protected override void OnTriggerEnter(Collider other) => Strike(other.Object);

    /// <summary>What the wave does to <paramref name="o"/> when it reaches it.</summary>
    public void Strike(SceneObject o)
    {
        if (_spent || !DamageCounter.IsStrikeTarget(o.Tag))
            return;
        if (o.GetComponent<DamageManager>() is { } own)
            own.ApplyDamage(new DamagePack(SuperPowerHits.BlastDamage, null));
        else if (o.GetComponent<CharacterHealth>() is { } health)
            health.Deal(SuperPowerHits.BlastDamage);
        else
        {
            if (o.CompareTag("Human"))
                o.SendMessage("DestroyCivilian");
            return;
        }
        _spent = true;
        Host.Destroy(Object);
    }
}
