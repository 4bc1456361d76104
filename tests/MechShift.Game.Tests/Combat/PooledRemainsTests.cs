/*
 * Kills or spawns the same thing twice on one host and compares the second, pooled copy with the
 * first. The hen is returned to the pool by hand before it pops out, while the tank's wreck goes
 * back when its lifetime runs out. Assert.Same shows in both cases that the second copy is the
 * recycled object, since a newly built one would prove nothing about reuse. The zombie test stands
 * apart: it measures punches and allocations while a zombie keeps attacking the player.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Content.Enemies;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Tests.Combat;

/// <summary>What a death leaves behind (the hen, the tank's wreck) comes back from the pool as it first came.</summary>
public class PooledRemainsTests
{
    [Fact]
    public void A_reused_hen_sits_hidden_and_heavy_again_and_the_last_drop_does_not_wake_it_early()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var templates = new EnemyTemplates(host, new CombatEffects(host));
        // Gathers what the pop-out changes into one tuple, so that a fresh and a reused hen can be
        // compared in a single assertion.
        var at = new Vector3(30, 0, 30);
        (bool Shown, bool Running, float Mass) State(SceneObject hen)
        {
            var run = hen.GetComponent<HenRun>()!;
            return (run.gfx!.ActiveSelf, run.startRun, hen.GetComponent<Rigidbody>()!.Mass);
        }

        var first = host.InstantiatePooled(templates.Hen, at, Quaternion.Identity);
        // At 0.9 s the hen is still hidden, idle and 100000 in mass; by 1.9 s it is shown, running
        // and 1 in mass. The sample has to fall before that change.
        host.StepSeconds(0.9f);
        var fresh = State(first);
        // Taken away before it popped out: its pop-out must not carry over to the next drop.
        host.Destroy(first);
        host.Step(1);
        var again = host.InstantiatePooled(templates.Hen, at, Quaternion.Identity);
        Assert.Same(first, again);
        host.StepSeconds(0.9f);

        Assert.Equal((false, false, 100000f), fresh);
        Assert.Equal(fresh, State(again));
        // The reused hen is now 1.9 s into its own drop, so the pop-out still happens, merely not
        // early.
        host.StepSeconds(1f);
        Assert.Equal((true, true, 1f), State(again));
    }

    [Fact]
    public void A_reused_tank_wreck_throws_its_turret_as_a_fresh_one_does()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var templates = new EnemyTemplates(host, new CombatEffects(host));
        var wreckTemplate = templates.Tank.GetComponent<DamageManager>()!.Effect!;
        var at = new Vector3(40, 0, 40);
        (SceneObject Turret, Vector3 Offset) Blow()
        {
            var tank = host.CreateObject("Tank");
            tank.Tag = "tank";
            tank.Transform.Position = at;
            var dm = tank.AddComponent<DamageManager>(d =>
            {
                d.HP = 100;
                d.Effect = wreckTemplate;
                // The turret is measured about 1 s after the blow and the test then waits 2 s
                // more, which takes the wreck past this lifetime and back to the pool before the
                // second blow.
                d.wreckLifetime = 2f;
            });
            host.Step(1);
            dm.Dead();
            host.Step(1);
            // Single throws unless exactly one turret is found, so a second wreck standing beside
            // the first would fail here.
            var turret = host.FindObjectsOfType<tankBlastScript>().Single().Object;
            host.StepSeconds(1f);
            return (turret, turret.Transform.Position - at);
        }

        var (first, thrown) = Blow();
        host.StepSeconds(2f);
        Assert.False(first.ActiveInHierarchy);
        var (again, thrownAgain) = Blow();

        Assert.Same(first, again);
        // Without this minimum, two turrets that never moved would also pass the comparison below.
        Assert.True(thrown.Length() > 0.5f, $"the turret was thrown {thrown}");
        Assert.True(Vector3.Distance(thrown, thrownAgain) < 0.05f, $"{thrown} then {thrownAgain}");
    }

    [Fact]
    public void A_zombie_swinging_at_the_player_lands_each_punch_without_rebuilding_its_body()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var templates = new EnemyTemplates(host, new CombatEffects(host));
        var health = arena.Player.AddComponent<CharacterHealth>();
        // Enough health to outlast the punches, so the loss measured below is not cut short by a
        // death.
        health.MaxHealth = 1e6f;
        var zombie = host.Instantiate(templates.Zombie, new Vector3(0, 0, 1.6f), Quaternion.Identity);
        var handler = zombie.GetComponent<ZombieHandler>()!;
        host.StepSeconds(3f);
        Assert.True(handler.startFire, "the zombie is attacking");

        float before = health.Health;
        // The 5 to 7 punches accepted below span 5.5 to 7.7 s of swings, which is about three runs
        // of this 2.2 s action.
        long least = Allocations.InSteadyState(() => host.StepSeconds(2.2f));

        // A swing every 1.1 s, each one punch: the reach check and the trigger's touch find the
        // same hit, and it lands once.
        Assert.InRange((before - health.Health) / ZombieHandler.PunchDamage, 5, 7);
        // Switching the fist's collider on and off rebuilt the zombie's body twice a swing.
        Assert.Equal(0, least);
    }
}
