/*
 * Fires rounds, sprays and blasts at targets and checks who loses health and how much. Flying
 * rounds go through physics: Fire launches one along +z, the host steps for a second, and the loss
 * is read from the target's DamageManager or from the game manager's playerHealth. The spray and
 * blast tests call the damage code directly instead. HitCounter, at the end, replaces a health
 * component where the number of hits matters more than the health lost.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Combat;

public class ProjectileDamageTests
{
    /// <summary>
    /// The tag decides how a round treats the target, so the tests choose it; the box reaches 1 m
    /// from the centre on each side.
    /// </summary>
    private static SceneObject Target(Arena arena, string tag, Vector3 at, float hp = 100)
    {
        var o = arena.Host.CreateObject(tag + "Target");
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        o.AddComponent<DamageManager>().HP = hp;
        return o;
    }

    /// <summary>A round flying from <paramref name="from"/> along +z.</summary>
    private static Damage Fire(Arena arena, Vector3 from, Action<Damage> configure)
    {
        var o = arena.Host.CreateObject("Round");
        o.Tag = "Projectile";
        o.Transform.Position = from;
        o.AddComponent<ProjectileMover>(m =>
        {
            // From z = 5 to the near face of a target at z = 20 is 14 m, about 0.23 s at this
            // speed, so the one-second waits in the tests leave ample time for the hit.
            m.Speed = 60;
            m.Lifetime = 3;
        });
        var d = o.AddComponent<Damage>(d =>
        {
            d.Damage = 30;
            d.EffectDrop = 0;
        });
        // Runs after the defaults above, so a test can override them, and before the host steps
        // again, so the round has not yet moved.
        configure(d);
        return d;
    }

    [Theory]
    [InlineData("Enemy", false)]
    [InlineData("Vehicle", false)]
    [InlineData("tank", true)]
    [InlineData("raptor", true)]
    public void Enemy_rounds_spare_enemies_and_traffic_but_not_beasts_and_tanks(string tag, bool hurt)
    {
        using var arena = new Arena(0);
        var target = Target(arena, tag, new Vector3(0, 1, 20));
        var dm = target.GetComponent<DamageManager>()!;
        arena.Host.Step(2);
        float before = dm.HP;
        var round = Fire(arena, new Vector3(0, 1, 5), d => d.is_enemy_bullet = true);
        arena.Host.StepSeconds(1);
        Assert.True(round.Object.IsDestroyed, "the round ends on the hit");
        Assert.Equal(hurt, dm.HP < before);

        // An enemy's explosive round spares its own side in its blast too.
        var blast = Fire(arena, new Vector3(0, 1, 5), d =>
        {
            d.is_enemy_bullet = true;
            d.Explosive = true;
            d.ExplosionRadius = 6;
        });
        // Read after the first round has landed and before the second has moved, so a further drop
        // belongs to the explosive round alone.
        float mid = dm.HP;
        arena.Host.StepSeconds(1);
        // A target killed by the blast counts as hurt too, whatever its HP reads by then.
        Assert.Equal(hurt, dm.HP < mid || dm.is_dead);
    }

    [Fact]
    public void A_player_round_hurts_the_enemy_it_strikes_and_never_its_owner()
    {
        using var arena = new Arena(0);
        // The owner stands between the muzzle at z = 5 and the enemy at z = 20, so the round must
        // pass through it to score. The enemy then drops from 100 to 70, one hit of 30.
        var owner = Target(arena, "Player", new Vector3(0, 1, 8));
        var enemy = Target(arena, "Enemy", new Vector3(0, 1, 20));
        arena.Host.Step(2);
        var hp = arena.Gm.playerHealth;
        Fire(arena, new Vector3(0, 1, 5), d => d.Owner = owner);
        arena.Host.StepSeconds(1);
        Assert.Equal(70, enemy.GetComponent<DamageManager>()!.HP);
        Assert.Equal(hp, arena.Gm.playerHealth);
    }

    /// <summary>
    /// Outside mode 1 the rows agree with a rise of 6 for each eight full levels, from 4 for a
    /// bullet and 40 for a missile. Level 24 gives 4 + 3 * 6 = 22 and 40 + 18 = 58, and level 10
    /// still counts as one step. In mode 1 the three kinds cost the base 30, and the other round
    /// costs 30 in each row.
    /// </summary>
    [Theory]
    // mode, level, bullet, missile, other round (base damage 30)
    [InlineData(0, 0, 4, 40, 30)]
    [InlineData(0, 3, 4, 40, 30)]
    [InlineData(0, 10, 10, 46, 30)]
    [InlineData(0, 24, 22, 58, 30)]
    [InlineData(2, 8, 10, 46, 30)]
    [InlineData(3, 40, 34, 70, 30)]
    [InlineData(1, 40, 30, 30, 30)]
    public void Enemy_fire_costs_the_player_more_the_further_the_level(int mode, int level, int bullet, int missile, int other)
    {
        using var arena = new Arena(mode);
        // The three level counters get the same value, so a row holds whichever of them its mode
        // reads.
        arena.Gm.levelNo = arena.Gm.levelNo_truck = arena.Gm.levelNo_point = level;
        arena.Player.AddComponent<DamageManager>();
        arena.Player.Transform.Position = new Vector3(0, 0, 20);
        arena.Host.Step(2);
        foreach (var (kind, cost) in new[] { ("bullet", bullet), ("missile", missile), ("other", other) })
        {
            // Read again for each kind, so the loss from the earlier rounds does not enter the
            // next comparison. The kind "other" leaves both flags false.
            float before = arena.Gm.playerHealth;
            Fire(arena, new Vector3(0, 1, 5), d =>
            {
                d.is_enemy_bullet = true;
                d.is_bullet = kind == "bullet";
                d.is_missile = kind == "missile";
            });
            arena.Host.StepSeconds(1);
            Assert.Equal(cost, before - arena.Gm.playerHealth);
        }
    }

    /// <summary>
    /// At level 8 the mode 0 cost is 6 above that at level 3, the same step as for aimed rounds,
    /// while mode 1 costs a flat 10.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 26)]
    [InlineData(0, 3, 20)]
    [InlineData(1, 8, 10)]
    public void A_spray_of_enemy_fire_costs_by_mode_and_level(int mode, int level, float cost)
    {
        using var arena = new Arena(mode);
        arena.Gm.levelNo = level;
        var spray = arena.Host.CreateObject("Spray").AddComponent<EnemyMissileMover>();
        float before = arena.Gm.playerHealth;
        // The collision callback is called by hand, so no particles have to fly and the cost is
        // that of one contact.
        spray.OnParticleCollision(arena.Player);
        Assert.Equal(cost, before - arena.Gm.playerHealth);
    }

    [Fact]
    public void A_blast_hits_everything_in_its_radius_once()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var counts = new Dictionary<string, HitCounter>();
        // Several colliders on one object share a centre and differ in radius (0.5, then 0.7), so
        // a blast overlaps them together and could count the object twice.
        SceneObject Thing(string name, Vector3 at, int colliders)
        {
            var o = host.CreateObject(name);
            o.Transform.Position = at;
            for (int i = 0; i < colliders; i++)
                o.AddComponent<SphereCollider>().Radius = 0.5f + i * 0.2f;
            counts[name] = o.AddComponent<HitCounter>();
            return o;
        }
        Thing("Near", new Vector3(2, 0, 0), 1);
        Thing("TwoColliders", new Vector3(-3, 0, 2), 2);
        // Its centre at 7.5 lies inside the blast radius of 8, while Far, with its nearest surface
        // at 11.5, lies outside. Companion is about 1.4 from the centre, so only its tag can spare
        // it.
        Thing("Edge", new Vector3(0, 0, 7.5f), 1);
        Thing("Far", new Vector3(0, 0, 12), 1);
        Thing("Companion", new Vector3(1, 0, 1), 1).Tag = "CompanionAI";
        host.Step(2);

        int hit = Explosion.Blast(host, Vector3.Zero, 8, 40, null, 0, ["CompanionAI"]);

        // The three things in reach, and the player standing at the centre.
        Assert.Equal(4, hit);
        Assert.Equal((1, 1, 1, 0, 0), (counts["Near"].Hits, counts["TwoColliders"].Hits, counts["Edge"].Hits, counts["Far"].Hits, counts["Companion"].Hits));
        Assert.Equal(40, counts["Near"].Last);
    }

    [Fact]
    public void A_short_blast_kills_robots_and_hits_a_vehicle_of_several_parts_once()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var truck = host.CreateObject("Truck");
        truck.Tag = "Enemy";
        var dm = truck.AddComponent<DamageManager>();
        dm.HP = 400;
        // The truck has no collider of its own, so the blast can reach its DamageManager only
        // through these three parts, at 0, 1.5 and 3 m.
        for (int i = 0; i < 3; i++)
        {
            var part = host.CreateObject("Part" + i, truck);
            part.Tag = "Enemy";
            part.Transform.LocalPosition = new Vector3(i * 1.5f, 0, 0);
            part.AddComponent<BoxCollider>();
        }
        var robot = host.CreateObject("Robot");
        robot.Transform.Position = new Vector3(-3, 0, 0);
        robot.AddComponent<BoxCollider>();
        var wrap = robot.AddComponent<EnemyControllerWrap>();
        var blast = host.CreateObject("Blast");
        host.Step(2);
        blast.AddComponent<MyDamage>().Blast();
        // One hit of 150 leaves 250 of 400; a hit for each of the three parts would have cost 450.
        Assert.Equal(250, dm.HP);
        Assert.True(wrap.is_dead);
    }
}

/// <summary>Counts the "ApplyDamage" messages its object receives.</summary>
internal sealed class HitCounter : Component
{
    public int Hits;
    public int Last;

    /// <summary>
    /// Counts a hit whatever its amount and keeps the latest damage, so a test can check both how
    /// often and how hard the object was struck.
    /// </summary>
    public void ApplyDamage(DamagePack pack)
    {
        Hits++;
        Last = pack.Damage;
    }
}
