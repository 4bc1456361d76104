using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// A round that flies on its own and does its harm where it first touches: the missiles and
/// rockets fired without a launcher. Each kind says what a hit does.
/// </summary>
public abstract class StrikingRound : Component, IProjectileHit
{
    public float Lifetime = 5f;
    public float Speed = 80f;
    public float damage = 10f;
    public SceneObject? collisionEffect;

    protected override void Awake() => Projectile.Fly(Object, Speed, Lifetime);

    public abstract void OnProjectileHit(RaycastHit hit);
}
