/*
 * Checks whom a fist's strike volume hurts and when it is spent. The tests call Strike by hand
 * with a collider, so the order of hits is exact and no contact has to be simulated. A vehicle
 * uses up the volume until its object is switched off and on, while characters and zombies can be
 * struck repeatedly without using it up.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Tests.Combat;

public class StrikeVolumeTests
{
    private static (SceneObject Volume, DamageCounter Strike) Fist(Arena arena)
    {
        var fist = arena.Host.CreateObject("Fist");
        fist.AddComponent<BoxCollider>().IsTrigger = true;
        return (fist, fist.AddComponent<DamageCounter>());
    }

    /// <summary>
    /// With hitThroughPart the collider sits on a door tagged Vehicle and the DamageManager on its
    /// parent, so a strike has to find its receiver up the hierarchy.
    /// </summary>
    private static (Collider Part, DamageManager Receiver) Vehicle(Arena arena, string name, Vector3 at, bool hitThroughPart)
    {
        var o = arena.Host.CreateObject(name);
        o.Tag = "Enemy";
        o.Transform.Position = at;
        var dm = o.AddComponent<DamageManager>(d => d.HP = 400);
        if (!hitThroughPart)
            return (o.AddComponent<BoxCollider>(), dm);
        var door = arena.Host.CreateObject("Door", o);
        door.Tag = "Vehicle";
        return (door.AddComponent<BoxCollider>(), dm);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_strike_hurts_one_receiver_by_150_until_the_volume_is_switched_off_and_on(bool throughPart)
    {
        using var arena = new Arena(0);
        var (fist, strike) = Fist(arena);
        var (part, first) = Vehicle(arena, "First", new Vector3(10, 0, 0), throughPart);
        var (otherPart, second) = Vehicle(arena, "Second", new Vector3(-10, 0, 0), throughPart);
        arena.Host.Step(1);

        strike.Strike(part);
        strike.Strike(part);
        strike.Strike(otherPart);
        // The second strike on the first vehicle and the strike on the other one both cost
        // nothing: a spent volume spares new receivers too.
        Assert.Equal((250f, 400f), (first.HP, second.HP));

        // Switching the object off and on arms the volume again, so the second vehicle now drops
        // from 400 to 250.
        fist.SetActive(false);
        fist.SetActive(true);
        strike.Strike(otherPart);
        Assert.Equal((250f, 250f), (first.HP, second.HP));
    }

    [Fact]
    public void A_kit_character_or_a_zombie_takes_every_strike_and_leaves_the_volume_armed()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var (_, strike) = Fist(arena);
        var human = host.CreateObject("Human");
        human.Tag = "Human";
        var health = human.AddComponent<CharacterHealth>();
        var zombie = host.CreateObject("Zombie");
        zombie.Tag = "Zombie";
        var z = zombie.AddComponent<ZombieHandler>(h => h.enemyHealth = 1000);
        var bystander = host.CreateObject("Crate");
        var crate = bystander.AddComponent<DamageManager>(d => d.HP = 400);
        var (car, dm) = Vehicle(arena, "Car", new Vector3(10, 0, 0), hitThroughPart: false);
        host.Step(1);

        // The human and the zombie are struck twice and the untagged crate once. A collider is
        // added on the first visit if there is none and found again on the next.
        foreach (var o in new[] { human, human, zombie, zombie, bystander })
            strike.Strike(o.GetComponent<Collider>() ?? o.AddComponent<SphereCollider>());
        // Struck last on purpose: the car loses 150 only if none of the five strikes before it
        // used up the volume.
        strike.Strike(car);

        Assert.Equal(500 - 2 * DamageCounter.StrikeDamage, health.Health);
        Assert.Equal(1000 - 2 * DamageCounter.ZombieDamage, z.enemyHealth);
        Assert.Equal(400f, crate.HP);
        Assert.Equal(250f, dm.HP);
        Assert.True(strike.once);
    }
}
