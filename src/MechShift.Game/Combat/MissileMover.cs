using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>A missile: gunners it strikes lose <see cref="damage"/>, so does the player; it bursts where it first touched.</summary>
public sealed class MissileMover : Component, IProjectileHit
{
    public float Lifetime = 5f;
    public float Speed = 80f;
    public float damage = 10f;
    public SceneObject? collisionEffect;

    protected override void Awake() => Projectile.Fly(Object, Speed, Lifetime);

    public void OnProjectileHit(RaycastHit hit)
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
