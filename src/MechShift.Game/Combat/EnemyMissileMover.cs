using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Combat;

/// <summary>An enemy's shot: it costs the player a little more on every level, and is gone on its first touch.</summary>
public sealed class EnemyMissileMover : StrikingRound
{
    public override void OnProjectileHit(RaycastHit hit)
    {
        var o = hit.Object;
        Host.Log.Info(o.Name);
        if (o.CompareTag("Player"))
        {
            damage = (GameManager.instance?.levelNo ?? 0) * 0.75f * 0.07f;
            GameManager.instance?.ReducePlayerHealth(damage);
        }
        HurtCharacter(o);
        Projectile.Effect(Object, collisionEffect, hit.Point);
        Host.Log.Info("I am destroying missiles here");
        Host.Destroy(Object);
    }

    /// <summary>A spray of enemy fire touched <paramref name="other"/>: the cost depends on the mode and level, then the spray is gone.</summary>
    public void OnParticleCollision(SceneObject other)
    {
        int mode = Host.Prefs.RangedInt(PrefKeys.mode_is);
        if (PlayerDamage.Level(GameManager.instance, mode) is { } level && mode != ModeIs.Multiplayer)
            damage = PlayerDamage.Scaled(level, PlayerDamage.Particle);
        if (other.CompareTag("Player"))
            GameManager.instance?.ReducePlayerHealth(damage);
        HurtCharacter(other);
        Host.Destroy(Object);
    }

    private void HurtCharacter(SceneObject o)
    {
        bool holder = (o.CompareTag("InnerPlayerCollider") && o.Transform.Parent?.Object.GetComponent<CharacterHealth>() != null)
            || (o.CompareTag("Player") && o.GetComponent<CharacterHealth>() != null);
        if (holder)
            GameManager.instance?.ReducePlayerHealth(damage);
    }
}
