using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Combat;

/// <summary>A bazooka rocket: it always bursts, and a gunner it strikes loses <see cref="StrikingRound.damage"/>.</summary>
public sealed class BazookaMissileMover : StrikingRound
{
    public BazookaMissileMover() => damage = 100f;

    public override void OnProjectileHit(RaycastHit hit)
    {
        // A burst that carries a blast sets it off where the rocket struck.
        Projectile.Effect(Object, collisionEffect, Transform.Position)?.GetComponent<MyDamage>()?.Blast();
        if (hit.Object.CompareTag("Enemy"))
            hit.Object.GetComponent<EnemyFireGrounded>()?.ReduceEnemyHealth(damage);
        Host.Destroy(Object);
    }
}
