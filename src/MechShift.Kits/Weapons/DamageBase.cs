using MechShift.Engine.Core;

namespace MechShift.Kits.Weapons;

/// <summary>
/// The fields every damage dealer of the weapon system shares. The launcher that spawns a
/// projectile sets <see cref="Owner"/>; what the projectile does with the rest is up to the
/// component that derives from this.
/// </summary>
public abstract class DamageBase : Component
{
    /// <summary>Hit effect spawned where the projectile ends.</summary>
    public SceneObject? Effect;

    /// <summary>Who fired; the projectile never strikes it.</summary>
    public SceneObject? Owner;

    public int Damage = 20;

    public List<string> TargetTag = ["Enemy"];

    public List<string> IgnoreTag = [];

    /// <summary>Blasts an area instead of hurting what it struck.</summary>
    public bool Explosive;

    public float ExplosionRadius = 20f;

    public float ExplosionForce = 1000f;
}
