/*
 * Plays a soldier AI against tagged targets in a headless host and checks its state, movement, aim
 * and shots as simulated time passes. Soldier builds an armed character with fixed ranges, and
 * Form places a bare object for it to find. The tests then move, swap or remove the target, or
 * deal damage, and step the host so the AI can respond. The distances and waiting times are chosen
 * against the ranges and run speed set in Soldier, so changing those numbers means working them
 * out again.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Kits.AI;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Kits.Tests.AI;

public class ShooterAITests
{
    /// <summary>
    /// Sight at 60 m, fire at 30 m and a kept distance of 10 m split the approach into the stages
    /// the tests look for. The gun is a child object, so it moves and turns with the soldier.
    /// </summary>
    private static (ShooterAI Ai, WeaponLauncher Gun) Soldier(HeadlessHost host, Vector3 at)
    {
        var o = host.CreateObject("Soldier");
        o.Transform.Position = at;
        o.AddComponent<CapsuleCollider>();
        var health = o.AddComponent<CharacterHealth>();
        health.MaxHealth = 100;
        o.AddComponent<HealthDamageReceiver>();
        var round = SceneObject.CreateTemplate(host, "Round");
        round.AddComponent<ProjectileMover>().Lifetime = 0.5f;
        var gun = host.CreateObject("Gun", o);
        gun.Transform.LocalPosition = new Vector3(0, 1, 1);
        var launcher = gun.AddComponent<WeaponLauncher>(l =>
        {
            l.Missile = round;
            l.FireRate = 0.5f;
        });
        o.AddComponent<WeaponController>();
        var ai = o.AddComponent<ShooterAI>(a =>
        {
            a.SightRange = 60;
            a.FireRange = 30;
            a.KeepDistance = 10;
            a.RunSpeed = 6;
        });
        return (ai, launcher);
    }

    private static SceneObject Form(HeadlessHost host, string name, Vector3 at)
    {
        var o = host.CreateObject(name);
        // The tag is all that marks this object as a target; it has no health, collider or other
        // component.
        o.Tag = "Player";
        o.Transform.Position = at;
        return o;
    }

    [Fact]
    public void It_patrols_out_of_sight_then_closes_in_keeps_its_distance_and_fires()
    {
        using var host = new HeadlessHost();
        // 100 m is beyond the 60 m sight range, so the soldier must stay on patrol.
        var target = Form(host, "Robot", new Vector3(0, 0, 100));
        var (ai, gun) = Soldier(host, Vector3.Zero);
        host.StepSeconds(1);
        Assert.Equal(ShooterAIState.Patrol, ai.State);
        Assert.Equal(0, gun.ShotsFired);

        // From the origin this is about 44.7 m: in sight but out of firing range. A second at 6
        // m/s closes it to about 39 m, so the state is still Chase when checked.
        target.Transform.Position = new Vector3(20, 0, 40);
        host.StepSeconds(1);
        Assert.Equal(ShooterAIState.Chase, ai.State);
        // About 35 m of running at 6 m/s takes some 6 s to reach the kept distance, leaving time
        // to settle there.
        host.StepSeconds(8);
        Assert.Equal(ShooterAIState.Attack, ai.State);
        float d = Vector3.Distance(ai.Transform.Position, target.Transform.Position);
        Assert.InRange(d, 9, 10.5f);
        Assert.True(gun.ShotsFired > 4, $"{gun.ShotsFired} shots");
        // A dot above 0.95 means facing within about 18 degrees of the target.
        Assert.True(Vector3.Dot(ai.Transform.Forward, Vector3.Normalize(target.Transform.Position - ai.Transform.Position)) > 0.95f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_patrol_it_walks_to_its_points_facing_the_way_it_goes(bool onNavMap)
    {
        using var host = new HeadlessHost();
        if (onNavMap)
            host.CreateObject("Ground").AddComponent<NavMapSurface>(s => s.SetBounds(new Vector3(-40, 0, -40), new Vector3(40, 0, 40)));
        var (ai, gun) = Soldier(host, Vector3.Zero);
        // The agent is handed over after the AI is added but before the first frame; the other
        // case walks with neither agent nor map.
        if (onNavMap)
            ai.Agent = ai.Object.AddComponent<NavAgent>();
        var point = host.CreateObject("Post");
        point.Transform.Position = new Vector3(20, 0, 0);
        ai.PatrolPoints = [point.Transform];

        host.StepSeconds(3);

        Assert.Equal(ShooterAIState.Patrol, ai.State);
        // 3 to 8 m in 3 s means a walk; at the 6 m/s run speed it would have covered about 18 m.
        Assert.InRange(ai.Transform.Position.X, 3, 8);
        Assert.True(Vector3.Dot(ai.Transform.Forward, Vector3.UnitX) > 0.95f, $"faces {ai.Transform.Forward} walking along +x");
        Assert.Equal(0, gun.ShotsFired);
    }

    [Fact]
    public void Dropping_the_target_makes_it_take_up_whoever_the_target_is_now()
    {
        using var host = new HeadlessHost();
        var robot = Form(host, "Robot", new Vector3(0, 0, 20));
        // Both forms stand 20 m away, so being active is what separates them, not distance.
        var car = Form(host, "Car", new Vector3(20, 0, 0));
        car.SetActive(false);
        var (ai, _) = Soldier(host, Vector3.Zero);
        host.Step(2);
        Assert.Same(robot.Transform, ai.Target);

        // The robot becomes the car: the robot is switched off and the car on.
        robot.SetActive(false);
        car.SetActive(true);
        ai.Object.SendMessage("DropCurrentTarget");
        // The new target need not be found at once; the soldier has 0.6 s to look again.
        host.StepSeconds(0.6f);
        Assert.Same(car.Transform, ai.Target);
    }

    [Fact]
    public void It_stops_fighting_when_its_health_runs_out()
    {
        using var host = new HeadlessHost();
        // At 15 m the target starts inside both sight and firing range, so shooting needs no long
        // approach.
        Form(host, "Robot", new Vector3(0, 0, 15));
        var (ai, gun) = Soldier(host, Vector3.Zero);
        host.StepSeconds(2);
        Assert.True(gun.ShotsFired > 0);
        // 150 damage is more than the 100 health, so one hit is enough.
        ai.Object.SendMessage("ApplyDamage", new DamagePack(150, null));
        // Counted before another frame runs, so a single shot fired after death would break the
        // final check.
        int shots = gun.ShotsFired;
        host.StepSeconds(2);
        Assert.Equal(ShooterAIState.Dead, ai.State);
        Assert.Equal(shots, gun.ShotsFired);
    }
}
