using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>A bazooka rocket: it always bursts, and a gunner it strikes loses <see cref="damage"/>.</summary>
public sealed class BazookaMissileMover : Component, IProjectileHit
{
    public float Lifetime = 5f;
    public float Speed = 80f;
    public float damage = 100f;
    public SceneObject? collisionEffect;

    protected override void Awake() => Projectile.Fly(Object, Speed, Lifetime);

    public void OnProjectileHit(RaycastHit hit)
    {
        Projectile.Effect(Object, collisionEffect, Transform.Position);
        if (hit.Object.CompareTag("Enemy"))
            hit.Object.GetComponent<EnemyFireGrounded>()?.ReduceEnemyHealth(damage);
        Host.Destroy(Object);
    }
}
