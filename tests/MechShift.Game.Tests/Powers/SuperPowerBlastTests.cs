/*
 * Checks who is hurt by the robot's area blast and by its travelling wave, and how often. Foe,
 * Civilian and Robot place receivers in an Arena, the host steps twice, and the test calls the
 * power's method directly without keys or animation. Results are read from HP, health and the
 * counters on Bystander, where one strike costs 150.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Tests.Combat;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Tests.Powers;

/// <summary>Counts the messages a bystander is sent, standing in for the crowd's own characters.</summary>
public sealed class Bystander : Component
{
    /// <summary>
    /// Counters and not flags, so a message sent twice in one blast shows up.
    /// </summary>
    public int Reacted;
    public int Destroyed;

    public void React() => Reacted++;

    public void DestroyCivilian() => Destroyed++;
}

/// <summary>The stomp's blast and the super-sonic wave on a small field, each receiver standing where it tests the reach.</summary>
public class SuperPowerBlastTests
{
    /// <summary>
    /// With 1000 HP a foe outlives several strikes of 150, so the number of hits can be read from
    /// what is left: 850 after one, 700 after two.
    /// </summary>
    private static DamageManager Foe(Arena arena, string tag, Vector3 at, float hp = 1000f)
    {
        var o = arena.Host.CreateObject("Foe" + tag);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        return o.AddComponent<DamageManager>(d => d.HP = hp);
    }

    /// <summary>
    /// Carries no DamageManager, so a strike on it can be seen only in the Bystander's counts.
    /// </summary>
    private static Bystander Civilian(Arena arena, Vector3 at)
    {
        var o = arena.Host.CreateObject("Civilian");
        o.Tag = "Human";
        o.Transform.Position = at;
        o.AddComponent<CapsuleCollider>();
        return o.AddComponent<Bystander>();
    }

    private static SuperPowerScript Robot(Arena arena)
    {
        // The player's own receiver: a hit on it would show in the player's health.
        arena.Player.AddComponent<DamageManager>();
        return arena.Player.AddComponent<SuperPowerScript>();
    }

    [Fact]
    public void The_blast_strikes_each_receiver_within_its_radius_once_per_use_and_nothing_beyond_it_nor_the_player()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var power = Robot(arena);
        var near = Foe(arena, "Enemy", new Vector3(5, 1, 0));
        // This foe and the next one bracket the radius. A box centred 34 units from the origin
        // must be hit, while one centred 36 units out, with its near face at 35.5, must not.
        var edge = Foe(arena, "Enemy", new Vector3(0, 1, 34));
        var beyond = Foe(arena, "Enemy", new Vector3(-36, 1, 0));

        // A truck of two tagged parts under one receiver, and a foe after it in the sweep: both hurt, the truck once.
        var truck = host.CreateObject("Truck");
        truck.Transform.Position = new Vector3(10, 1, 10);
        var body = truck.AddComponent<DamageManager>(d => d.HP = 1000f);
        // The parts have the tags and colliders but the HP sits on their parent. Striking per
        // collider would take 300 from it and leave 700, not the expected 850.
        foreach (var z in (ReadOnlySpan<float>)[-1.5f, 1.5f])
        {
            var part = host.CreateObject("Part", truck);
            part.Tag = "Vehicle";
            part.Transform.LocalPosition = new Vector3(0, 0, z);
            part.AddComponent<BoxCollider>();
        }
        var after = Foe(arena, "Enemy", new Vector3(12, 1, 12));

        var soldierObject = host.CreateObject("Soldier");
        soldierObject.Tag = "Enemy";
        soldierObject.Transform.Position = new Vector3(-20, 1, -20);
        soldierObject.AddComponent<CapsuleCollider>();
        var soldier = soldierObject.AddComponent<CharacterHealth>();
        var robotEnemy = host.CreateObject("RobotEnemy");
        // Given no tag here, so the blast cannot rely on the Enemy tag to reach it.
        robotEnemy.Transform.Position = new Vector3(0, 1, -30);
        robotEnemy.AddComponent<CapsuleCollider>();
        var wrap = robotEnemy.AddComponent<EnemyControllerWrap>();
        var civilian = Civilian(arena, new Vector3(-8, 1, 3));
        host.Step(2);
        // Read after the two steps, so values set while the components start up are already in the
        // baseline.
        float soldierHealth = soldier.Health;
        float playerHealth = arena.Gm.playerHealth;

        power.DamageMethod();

        Assert.Equal(850f, near.HP);
        Assert.Equal(1000f, beyond.HP);
        Assert.Equal(850f, body.HP);
        Assert.Equal(850f, after.HP);
        Assert.Equal(soldierHealth - 150f, soldier.Health);
        Assert.True(wrap.is_dead);
        Assert.Equal((1, 1), (civilian.Reacted, civilian.Destroyed));
        Assert.Equal(playerHealth, arena.Gm.playerHealth);
        Assert.Equal(850f, edge.HP);

        // A second use must strike the same receivers again, so whatever keeps the truck from
        // being hit twice may last for one use only.
        power.DamageMethod();
        Assert.Equal(700f, near.HP);
        Assert.Equal(700f, body.HP);
        Assert.Equal((2, 2), (civilian.Reacted, civilian.Destroyed));
        Assert.Equal(playerHealth, arena.Gm.playerHealth);
    }

    [Fact]
    public void The_wave_sweeps_civilians_aside_strikes_the_first_foe_it_meets_and_is_spent()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var power = Robot(arena);
        var point = host.CreateObject("WavePoint", arena.Player);
        point.Transform.LocalPosition = new Vector3(0, 1, 2);
        power.supersonicPosition = point;
        var wave = SceneObject.CreateTemplate(host, "Wave");
        // Kinematic and without gravity, the body is not pushed or pulled down by physics, and the
        // trigger collider below reports contacts without blocking.
        wave.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        wave.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(4, 4, 1);
            c.IsTrigger = true;
        });
        wave.AddComponent<SuperPowerDrift>();
        wave.AddComponent<SuperSonicMode>();
        power.superSonicEffect = wave;
        var civilian = Civilian(arena, new Vector3(0, 1, 8));
        var first = Foe(arena, "Enemy", new Vector3(0, 1, 16));
        var second = Foe(arena, "Enemy", new Vector3(0, 1, 22));
        host.Step(2);

        power.SuperSonicMode();
        // Along the wave's path stand the civilian at 8, the first foe at 16 and the second at 22.
        // The civilian must not stop it, the first foe must, and so the second keeps its full HP.
        host.Step(90);

        Assert.Equal(1, civilian.Destroyed);
        Assert.Equal(850f, first.HP);
        Assert.Equal(1000f, second.HP);
        // The spawned wave has to be gone by now, and the template it came from is not found by
        // this search.
        Assert.Null(host.FindObjectOfType<SuperSonicMode>());
    }
}
