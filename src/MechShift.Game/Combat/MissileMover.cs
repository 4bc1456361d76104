using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>A missile: gunners it strikes lose <see cref="StrikingRound.damage"/>, so does the player; it bursts where it first touched.</summary>
public sealed class MissileMover : StrikingRound
{
    public override void OnProjectileHit(RaycastHit hit)
    {
        var o = hit.Object;
        if (o.CompareTag("Enemy") || o.CompareTag("EnemyHeli"))
            o.GetComponent<EnemyFireGrounded>()?.ReduceEnemyHealth(damage);
        else if (o.CompareTag("Player"))
            GameManager.instance?.ReducePlayerHealth(damage);
        Projectile.Effect(Object, collisionEffect, hit.Point);
        Host.Destroy(Object);
    }
}
