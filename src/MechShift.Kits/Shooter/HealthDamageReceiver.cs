using MechShift.Engine.Core;
using MechShift.Kits.Weapons;

namespace MechShift.Kits.Shooter;

/// <summary>Lets a kit character be hurt by weapons: "ApplyDamage" takes the hit off its <see cref="CharacterHealth"/>.</summary>
public sealed class HealthDamageReceiver : Component
{
    private CharacterHealth? _health;

    protected override void Awake() => _health = GetComponent<CharacterHealth>();

    public void ApplyDamage(DamagePack pack) => _health?.Deal(pack.Damage);
}
