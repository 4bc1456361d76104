/*
 * Checks that killing an enemy pays its reward once, however many hits land on it. KillTwice
 * builds a bare object with just the components its kind needs, hits it three times and returns
 * what the game manager and the saved coins gained. Other tests cover the replacement car asked of
 * a traffic spawner, the bird a robot drops and the live enemy count. Most hits are sent with
 * SendMessage, so they reach whichever damage component the object carries.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Frontend;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Combat;

public class KillRewardTests
{
    /// <summary>Kills one enemy of the kind twice over and reports (objective steps, points, coins) gained.</summary>
    private static (int Steps, int Points, float Coins) KillTwice(Arena arena, string kind)
    {
        var host = arena.Host;
        var o = host.CreateObject(kind);
        o.AddComponent<BoxCollider>();
        Action hit;
        switch (kind)
        {
            // A robot takes damage through HealthDamageReceiver and CharacterHealth instead of
            // DamageManager; its 500 damage is well over the 100 health.
            case "Robot":
                o.Tag = "Enemy";
                var health = o.AddComponent<CharacterHealth>();
                health.MaxHealth = 100;
                o.AddComponent<HealthDamageReceiver>();
                o.AddComponent<EnemyControllerWrap>();
                hit = () => o.SendMessage("ApplyDamage", new DamagePack(500, null));
                break;
            case "Spider":
                o.Tag = "Enemy";
                o.AddComponent<ZombieHandler>().IsThisSpider = true;
                hit = () => o.SendMessage("ApplyDamage", new DamagePack(500, null));
                break;
            case "Traffic":
                o.Tag = "Vehicle";
                var spawner = host.CreateObject("TrafficSpawner").AddComponent<SpawnRequests>();
                o.AddComponent<DamageManager>(d =>
                {
                    d.is_traffic = true;
                    d.traffic = o;
                    // The spawner is handed over as a scene object, which lets SpawnRequests take
                    // the place of a real one.
                    d.myspawner = spawner.Object;
                });
                hit = () => o.SendMessage("ApplyDamage", new DamagePack(500, null));
                break;
            default:
                // The remaining kinds, such as Enemy, tank and raptor, differ only in their tag,
                // so the kind's name is used as the tag itself.
                o.Tag = kind;
                o.AddComponent<DamageManager>(d =>
                {
                    d.car_explo = host.CreateObject("Boom");
                    // Shows up only in the Point mode rows, where such a kill is worth 50; in the
                    // objective modes the same kill must give 0 points.
                    d.points_to_give = 50;
                });
                hit = () => o.SendMessage("ApplyDamage", new DamagePack(500, null));
                break;
        }
        host.Step(1);
        // Baselines are taken after one frame, so anything the components do on starting is not
        // counted as reward.
        int steps = arena.Gm.objectiveCount, points = arena.Gm.total_gained_points;
        float coins = SavedStateManager.GetPlayerCoins(host.Prefs);
        // Two hits in the same frame test the case where the first has killed but the object is
        // not yet removed; the third, a frame later, tests a body that is dying or gone.
        hit();
        hit();
        host.Step(1);
        hit();
        host.Step(2);
        return (arena.Gm.objectiveCount - steps, arena.Gm.total_gained_points - points, SavedStateManager.GetPlayerCoins(host.Prefs) - coins);
    }

    [Theory]
    // mode, kind, objective steps, points, coins
    [InlineData(0, "Enemy", 1, 0, 0)]
    [InlineData(0, "tank", 1, 0, 0)]
    [InlineData(0, "raptor", 1, 0, 0)]
    [InlineData(0, "Robot", 1, 0, 0)]
    [InlineData(0, "Spider", 1, 0, 0)]
    [InlineData(0, "Traffic", 0, 0, 100)]
    [InlineData(2, "Enemy", 1, 0, 0)]
    [InlineData(2, "tank", 1, 0, 0)]
    [InlineData(2, "Robot", 1, 0, 0)]
    [InlineData(2, "Traffic", 0, 0, 100)]
    // A Point level has no objectives: a kill is worth its points only.
    [InlineData(3, "Enemy", 0, 50, 0)]
    [InlineData(3, "Robot", 0, 130, 0)]
    [InlineData(3, "Traffic", 0, 0, 100)]
    public void A_kill_is_worth_its_reward_once_however_often_it_is_hit(int mode, string kind, int steps, int points, float coins)
    {
        using var arena = new Arena(mode);
        Assert.Equal((steps, points, coins), KillTwice(arena, kind));
        Assert.Empty(arena.Host.Faults);
    }

    [Fact]
    public void A_traffic_kill_asks_its_spawner_for_one_new_car()
    {
        using var arena = new Arena(0);
        // Three hits land in there, so a count of exactly 1 shows that the later ones ask for no
        // further car.
        KillTwice(arena, "Traffic");
        Assert.Equal(1, arena.Host.FindObjectOfType<SpawnRequests>()!.Requests);
    }

    [Theory]
    [InlineData(3, "Hen")]
    [InlineData(14, "Rooster")]
    public void A_fallen_robot_drops_one_hen_or_on_the_rooster_level_one_rooster(int level, string expect)
    {
        using var arena = new Arena(0, level: level);
        var host = arena.Host;
        var robot = host.CreateObject("Robot");
        robot.Tag = "Enemy";
        var health = robot.AddComponent<CharacterHealth>();
        health.MaxHealth = 100;
        var wrap = robot.AddComponent<EnemyControllerWrap>();
        wrap.hen = SceneObject.CreateTemplate(host, "Hen");
        wrap.rooster = SceneObject.CreateTemplate(host, "Rooster");
        // Empties the robot's health of 100 and then strikes it again through the wrap, two routes
        // to death that together may drop only one bird.
        health.Deal(100);
        wrap.Damage(-5000);
        host.Step(1);
        // Looks for either name, so a hen and a rooster together would fail. The templates share
        // these names, so the check also relies on the search leaving them out.
        Assert.Single(host.FindAllWithTag("Untagged"), o => o.Name is "Hen" or "Rooster");
        Assert.NotNull(host.Find(expect));
        host.StepSeconds(3.5f);
        Assert.True(robot.IsDestroyed);
    }

    [Fact]
    public void A_dying_spider_counts_once_even_when_hit_again_before_it_is_gone()
    {
        using var arena = new Arena(0, 7);
        arena.StartSpawning();
        Assert.True(arena.Host.StepUntil(() => arena.Spawned.Count > 0, 3000));
        var spiderTemplate = SceneObject.CreateTemplate(arena.Host, "Spider");
        spiderTemplate.Tag = "Enemy";
        spiderTemplate.AddComponent<ZombieHandler>().IsThisSpider = true;
        var spider = arena.Host.Instantiate(spiderTemplate, new Vector3(30, 0, 30), Quaternion.Identity);
        // The test makes this spider itself, so it must add it to the count and register it by
        // hand, as its death will take one off again.
        arena.Registry.currentEnemies++;
        AIControll.Register(spider);
        int before = arena.Registry.currentEnemies, steps = arena.Gm.objectiveCount;
        var z = spider.GetComponent<ZombieHandler>()!;
        // Each blow is meant to kill: two fall in one frame and a third after a step, yet the
        // count may drop by one and the objective rise by one.
        z.ReduceEnemyHealth(150);
        z.ReduceEnemyHealth(150);
        arena.Host.Step(1);
        z.ReduceEnemyHealth(150);
        Assert.Equal(steps + 1, arena.Gm.objectiveCount);
        Assert.Equal(before - 1, arena.Registry.currentEnemies);
        arena.Host.Step(5);
        Assert.True(spider.IsDestroyed);
    }
}

/// <summary>Stands in for a traffic spawner: counts the cars asked of it.</summary>
internal sealed class SpawnRequests : Component
{
    public int Requests;

    /// <summary>
    /// The game code cannot know this test type, so the method is reached by its name; renaming it
    /// would leave Requests at 0.
    /// </summary>
    public void spawn_new_car() => Requests++;
}
