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
        // The fight is about the field, not the player's survival: the robot outlasts it.
        gm.playerHealth = 1e9f;
        gm.robotPlayer!.GetComponent<Kits.Shooter.CharacterHealth>()!.MaxHealth = 1e9f;
        // The player fights in bursts: 15 s of fire at the start of every minute, then the field refills.
        for (int m = 0; m < Minutes; m++)
        {
            int from = host.Time.FrameCount + 1 + m * 3600;
            host.Input.Script.HoldKey(Engine.Input.KeyCode.LeftControl, from, from + 15 * 60);
        }

        int full = 0, samples = 0;
        for (int second = 0; second < Minutes * 60; second++)
        {
            host.Step(60);
            // Once the kills have moved the objectives on, the level is held open (as a side
            // mission holds it) so the fight can go on for the whole run instead of being won.
            if (gm.objectiveCount > 0)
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
        Assert.True(registry.enemiesGone >= Minutes * 4, $"{registry.enemiesGone} enemies gone");
        Assert.True(gm.objectiveCount >= 1, "the kills moved no objective on");
        Assert.False(gm.gameOver);
        Assert.Contains(spawned, o => o.Name == "Helicopter");
        Assert.Contains(spawned, o => o.Name == "RobotSoldier");
        Assert.Empty(host.Faults);
    }
}
