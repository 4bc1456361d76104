using MechShift.Engine.Core;
using MechShift.Game.Combat;
using MechShift.Game.Tests.Gameplay;

namespace MechShift.Game.Tests.Combat;

public class CareerFightTests
{
    /// <summary>Minutes of play: a few in the normal run, ten with MECHSHIFT_FULL_FIGHT=1.</summary>
    private static int Minutes => Environment.GetEnvironmentVariable("MECHSHIFT_FULL_FIGHT") == "1" ? 10 : 3;

    [Fact]
    public void A_career_level_of_the_largest_caps_stays_full_while_the_player_shoots_its_way_through()
    {
        // Career level 25 has mission index 7: up to ten robots, seven helicopters and three tanks.
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 24));
        using var _ = host;
        Assert.Equal(7, gm.CurrentSelectedMission);
        var registry = AIControll.manager!;
        var spawner = gm.robotPlayerCamera!.GetComponent<MakeAI>()!;
        var spawned = new List<SceneObject>();
        spawner.Spawned += spawned.Add;
        gm.DeactiveMissionDialog();
        // The checkpoint is reached, so the kills have the level's fight to count for.
        gm.ReachObjective(gm.activeObjective!);
        // The fight is about the spawner's field: the level's own gunner is taken away so the
        // robot's lock-on spends its rounds on the field, and the robot outlasts the fight.
        gm.levelStats!.placedEnemies?.SetActive(false);
        gm.playerHealth = 1e9f;
        gm.robotPlayer!.GetComponent<Kits.Shooter.CharacterHealth>()!.MaxHealth = 1e9f;
        // The player fights in bursts: 15 s of fire at the start of every minute, then the field refills.
        for (int m = 0; m < Minutes; m++)
        {
            int from = host.Time.FrameCount + 1 + m * 3600;
            host.Input.Script.HoldKey(Engine.Input.KeyCode.LeftControl, from, from + 15 * 60);
        }

        int full = 0, samples = 0, goneInFirstMinute = 0;
        for (int second = 0; second < Minutes * 60; second++)
        {
            host.Step(60);
            if (second == 59)
                goneInFirstMinute = registry.enemiesGone;
            // Once the kills have moved the objectives on, the level is held open (as a side
            // mission holds it) so the fight can go on for the whole run instead of being won.
            if (gm.objectiveKills > 0 || gm.objectiveCount > 1)
                gm.onMission = true;
            int alive = 0, inTotal = 0;
            foreach (var o in spawned)
                if (o.GetComponent<SpawnedEnemy>() is { released: false } mark)
                {
                    alive += mark.inCurrent ? 1 : 0;
                    inTotal += mark.inTotal ? 1 : 0;
                }
            Assert.Equal(alive + spawner.ReservedPlaces, registry.currentEnemies);
            Assert.Equal(inTotal + spawner.ReservedTotal, gm.totalEnemiesSpawned);
            Assert.InRange(registry.currentEnemies, 0, registry.maxEnimes);
            if (second % 60 >= 40)
            {
                samples++;
                full += registry.currentEnemies >= registry.maxEnimes - 1 ? 1 : 0;
            }
        }
        // Between bursts the field is back at its cap (or one below while the next is on its way).
        Assert.True(full >= samples * 7 / 10, $"at the cap {full} of {samples} seconds");
        // Four kills a minute from 15 s bursts is a low bar: what matters is that shots keep killing.
        // The first minute's burst meets a field that is still filling, so it is not counted.
        int gone = registry.enemiesGone - goneInFirstMinute;
        Assert.True(gone >= (Minutes - 1) * 4, $"{gone} enemies gone after the first minute");
        Assert.True(gm.objectiveKills > 0 || gm.objectiveCount > 1, "the kills counted for no objective");
        Assert.False(gm.gameOver);
        Assert.Contains(spawned, o => o.Name == "Helicopter");
        Assert.Contains(spawned, o => o.Name == "RobotSoldier");
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_fight_at_full_caps_spawns_its_shots_and_hit_effects_without_steady_garbage()
    {
        var (host, gm, registry) = FullField();
        using var _ = host;
        host.Input.Script.HoldKey(Engine.Input.KeyCode.LeftControl, host.Time.FrameCount + 1, host.Time.FrameCount + 100_000);
        // A minute of fire first, so every kind of enemy has died once and every pool and cache
        // holds what the fight ever needs; measured earlier, the first fills are counted too.
        host.Step(60 * 60);
        int shotsBefore = ShotsFired(host);

        // Both sides fire several times a second; what is left per frame are the new waves that
        // replace the dead (a new enemy is built from its template), so the least of a few rounds
        // is taken (about 35 bytes a frame; 150 while the enemies' rounds, death sparks, hens and hit
        // flashes were built anew). A fresh copy of every shot and hit effect costs over 600.
        const int frames = 300;
        long least = Allocations.InSteadyState(() => host.Step(frames));

        Assert.True(ShotsFired(host) - shotsBefore > 50, "the robot kept firing");
        Assert.False(gm.gameOver);
        Assert.InRange(least / frames, 0, 100);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_warm_field_attacking_the_robot_allocates_next_to_nothing_a_frame()
    {
        var (host, gm, registry) = FullField();
        using var _ = host;
        // Long enough for the pools of rounds and hit effects to hold as many as are ever out at once.
        host.Step(60 * 60);
        int shotsBefore = ShotsFired(host);
        float healthBefore = gm.robotPlayer!.GetComponent<Kits.Shooter.CharacterHealth>()!.Health;

        const int frames = 600;
        long least = Allocations.InSteadyState(() => host.Step(frames));

        Assert.True(ShotsFired(host) - shotsBefore > 20, "the field kept firing");
        Assert.True(gm.robotPlayer!.GetComponent<Kits.Shooter.CharacterHealth>()!.Health < healthBefore || gm.playerHealth < 1e9f, "the field's rounds struck the robot");
        // Rounds, hit effects and hit flashes cost nothing once their pools are warm (a fresh copy
        // of each round and spark was over 600 bytes a frame). What is left is the robot's health
        // read-out, written out anew on every hit (a few bytes a frame).
        Assert.InRange(least / frames, 0, 8);
        Assert.Empty(host.Faults);
    }

    /// <summary>Career level 25 with its field filled to the cap around a robot that cannot fall.</summary>
    private static (Engine.Hosting.HeadlessHost Host, MechShift.Game.Gameplay.GameManager Gm, AIControll Registry) FullField()
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 24));
        var registry = AIControll.manager!;
        gm.DeactiveMissionDialog();
        gm.playerHealth = 1e9f;
        gm.robotPlayer!.GetComponent<Kits.Shooter.CharacterHealth>()!.MaxHealth = 1e9f;
        Assert.True(host.StepUntil(() => registry.currentEnemies >= registry.maxEnimes, 60 * 120));
        return (host, gm, registry);
    }

    private static int ShotsFired(Engine.Hosting.HeadlessHost host)
    {
        int n = 0;
        foreach (var l in host.FindObjectsOfType<Kits.Weapons.WeaponLauncher>())
            n += l.ShotsFired;
        return n;
    }
}
