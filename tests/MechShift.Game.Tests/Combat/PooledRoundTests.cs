using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Content.Enemies;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Combat;

/// <summary>
/// Rounds and effects come back from their template's pool: a reused one must act as a fresh copy
/// would, whoever fired it last.
/// </summary>
public class PooledRoundTests
{
    private static SceneObject Box(Arena arena, string name, string tag, Vector3 at)
    {
        var o = arena.Host.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        return o;
    }

    /// <summary>A gun on <paramref name="holder"/> pointing along <paramref name="facing"/>.</summary>
    private static WeaponLauncher Gun(Arena arena, SceneObject holder, SceneObject round, Vector3 facing)
    {
        var gun = arena.Host.CreateObject("Gun", holder);
        gun.Transform.LocalPosition = new Vector3(0, 1, 0);
        gun.Transform.Rotation = MathUtil.LookRotation(facing);
        return gun.AddComponent<WeaponLauncher>(l => l.Missile = round);
    }

    [Theory]
    // Who fired the round before the crocodile; whether the robot stands in the crocodile's line
    // of fire at the player; whether the player is struck.
    [InlineData("nobody", true, false)]
    [InlineData("robot", true, false)]
    [InlineData("nobody", false, true)]
    [InlineData("robot", false, true)]
    [InlineData("player", false, true)]
    public void A_reused_round_flies_for_the_shooter_that_fired_it_and_strikes_what_a_fresh_one_would(string firstShooter, bool robotInLine, bool playerStruck)
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var fx = new CombatEffects(host);
        var round = fx.SpiderSpit;
        var playerHits = arena.Player.AddComponent<HitCounter>();
        var robot = Box(arena, "Robot", "Enemy", robotInLine ? new Vector3(0, 1, -10) : new Vector3(12, 1, -10));
        host.Step(2);

        SceneObject? earlier = null;
        if (firstShooter != "nobody")
        {
            var holder = firstShooter == "robot" ? robot : arena.Player;
            var gun = Gun(arena, holder, round, firstShooter == "robot" ? -Vector3.UnitX : Vector3.UnitX);
            gun.Fired += shot => earlier = shot;
            host.Step(1);
            Assert.True(gun.Shoot());
            Assert.Same(holder, earlier!.GetComponent<Damage>()!.Owner);
            // Its flight ends in the open and it goes back to the pool.
            host.StepSeconds(4);
            Assert.False(earlier.ActiveSelf);
        }

        var croc = host.CreateObject("Crocodile");
        croc.Transform.Position = new Vector3(0, 0, -20);
        var mouth = host.CreateObject("Jaw", croc);
        mouth.Transform.LocalPosition = new Vector3(0, 1, 0);
        croc.AddComponent<EnemyFireGrounded_croco>(c =>
        {
            c.bullet = round;
            c.bulletSpawnLocation = [mouth.Transform];
            c.fireRate = 100f;
            c.maxRange = 900f;
        });
        host.Step(2);

        var fired = host.FindObjectsOfType<Damage>().Single(d => d.Object.Name.StartsWith(round.Name, StringComparison.Ordinal));
        if (earlier != null)
            Assert.Same(earlier, fired.Object);
        Assert.Same(croc, fired.Owner);
        Assert.Same(croc, fired.GetComponent<ProjectileMover>()!.Owner);

        host.StepSeconds(1.5f);
        Assert.Equal(playerStruck ? 1 : 0, playerHits.Hits);
        Assert.False(fired.Object.ActiveSelf, "the round ended on what it struck");
    }

    [Fact]
    public void A_spider_spits_its_own_rounds_from_the_pool_and_they_hurt_the_player_each_time()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var fx = new CombatEffects(host);
        var playerHits = arena.Player.AddComponent<HitCounter>();
        var spider = host.CreateObject("Spider");
        spider.Tag = "Enemy";
        spider.Transform.Position = new Vector3(0, 0, -15);
        var mouth = host.CreateObject("Mouth", spider);
        mouth.Transform.LocalPosition = new Vector3(0, 1, 1);
        spider.AddComponent<Engine.Audio.AudioSource>().PlayOnAwake = false;
        var z = spider.AddComponent<ZombieHandler>(z =>
        {
            z.IsThisSpider = true;
            z.maxRange = 900f;
            z.BulletObj = fx.SpiderSpit;
            z.BulletSpawnPoint = mouth.Transform;
            z.fireRateSound = 0.8f;
        });
        var seen = new HashSet<SceneObject>();
        for (int i = 0; i < 20 * 60; i++)
        {
            host.Step(1);
            foreach (var d in host.FindObjectsOfType<Damage>())
            {
                seen.Add(d.Object);
                Assert.Same(spider, d.Owner);
            }
        }
        // A spit every 1.6 s for 20 s (it waits its rate from each shot, and once more), each one
        // a hit, from a handful of rounds used over and over.
        Assert.InRange(playerHits.Hits, 11, 13);
        Assert.InRange(seen.Count, 1, 4);
        Assert.False(z.dead);
    }
}
