using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// The super powers' sweep: everything within a radius of a point takes one blow, whatever number of
/// colliders it is made of. The player's own body (and anything under it) is never struck.
/// </summary>
public sealed class SuperPowerHits
{
    public const int BlastDamage = DamageCounter.StrikeDamage;

    /// <summary>What a robot enemy's health is set to: dead whatever it had.</summary>
    public const float RobotKill = -5000f;

    private readonly List<Collider> _hits = [];
    private readonly HashSet<SceneObject> _struck = [];
    private readonly HashSet<Component> _receivers = [];
    private readonly HashSet<DamageManager> _counted = [];

    /// <summary>Strikes what stands within <paramref name="radius"/> of <paramref name="centre"/>, sparing <paramref name="player"/>.</summary>
    public void Sweep(PhysicsWorld physics, System.Numerics.Vector3 centre, float radius, SceneObject? player)
    {
        physics.SyncTransforms();
        physics.OverlapSphere(centre, radius, PhysicsWorld.DefaultRaycastLayers, _hits);
        foreach (var c in _hits)
        {
            if (c.IsDestroyed)
                continue;
            var o = c.Object;
            if (IsPlayers(o, player) || !_struck.Add(o))
                continue;
            Strike(o);
        }
        _hits.Clear();
        _struck.Clear();
        _receivers.Clear();
        _counted.Clear();
    }

    private static bool IsPlayers(SceneObject o, SceneObject? player) =>
        o.CompareTag("Player") || o.CompareTag("InnerPlayerCollider") || (player != null && o.Transform.IsChildOf(player.Transform));

    private void Strike(SceneObject o)
    {
        o.GetComponent<EnemyControllerWrap>()?.Damage(RobotKill);
        // A crocodile's kill counts as a step of the objective even if the blow below leaves it standing.
        if (o.CompareTag("raptor") && o.GetComponent<DamageManager>() is { } croc && _counted.Add(croc))
            croc.KillMe();
        // Bystanders flinch; those without a reaction ignore the message.
        o.SendMessage("React");
        if (o.CompareTag("Zombie"))
            o.GetComponent<ZombieHandler>()?.ReduceEnemyHealth(DamageCounter.ZombieDamage);
        if (DamageCounter.IsStrikeTarget(o.Tag))
            StrikeTarget(o);
    }

    /// <summary>
    /// The first receiver that applies: own damage manager, kit character health, a civilian's end,
    /// a damage manager on a parent. A body of several tagged parts takes the blow once.
    /// </summary>
    private void StrikeTarget(SceneObject o)
    {
        if (o.GetComponent<DamageManager>() is { } own)
        {
            if (_receivers.Add(own))
                own.ApplyDamage(new DamagePack(BlastDamage, null));
            return;
        }
        if (o.GetComponent<CharacterHealth>() is { } health)
        {
            if (_receivers.Add(health))
                health.Deal(BlastDamage);
            return;
        }
        if (o.CompareTag("Human"))
        {
            o.SendMessage("DestroyCivilian");
            return;
        }
        if (o.Transform.Parent?.Object.GetComponentInParent<DamageManager>() is { } parent && _receivers.Add(parent))
            parent.ApplyDamage(new DamagePack(BlastDamage, null));
    }
}
