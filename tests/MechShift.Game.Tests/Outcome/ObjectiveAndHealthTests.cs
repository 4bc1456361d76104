/*
 * These tests pin down how a level is won or lost inside GameManager: objectives, energy cells,
 * points, health, death and revival. Each starts its own host with preferences that choose the
 * mode and level, then acts either through the world, by moving the player and stepping physics,
 * or by calling the manager directly. Results are read from the manager's state and from the HUD
 * texts, so both must agree. Full health is 500 throughout, which is what the percentages and
 * damage amounts are worked from.
 */
using System.Numerics;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Outcome;

public class ObjectiveAndHealthTests
{
    [Fact]
    public void Collectables_hold_the_win_back_until_the_last_needed_one_is_picked_up_and_the_spare_cell_never_wins()
    {
        // Level 5 (index 4) asks for its objectives and three energy cells; a fourth, spare one only counts.
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 4));
        using var _ = host;
        OutcomeFixture.Play(host);
        var stats = gm.levelStats!;
        // Guards the test itself: with a target below 2, the loop that stops one cell short would
        // pick up nothing.
        Assert.True(stats.newEnemyTarget >= 2);
        var cells = stats.Object.GetComponentsInChildren<addPoints>();
        // The spare is a component type of its own, so it is not among the cells found above; that
        // is why the published list is one longer than cells.
        var spare = Assert.Single(stats.Object.GetComponentsInChildren<addPoints1>());
        Assert.Equal(stats.newEnemyTarget, cells.Length);
        // While the level is in play its cells are published for whoever looks.
        Assert.Equal(cells.Length + 1, PointsHolder.instance!.transforms.Count);

        // Stops one short of the target: with a target of 3 it takes cells 0 and 1 and leaves the
        // last for the end.
        for (int i = 0; i < stats.newEnemyTarget - 1; i++)
            OutcomeFixture.Touch(host, gm, cells[i].Transform.Position);
        Assert.Equal(stats.newEnemyTarget - 1, stats.newEnemyCount);
        // A needed cell switches off its parent object when taken, while the spare further down
        // switches off only its own.
        Assert.False(cells[0].Transform.Parent!.Object.ActiveSelf);
        OutcomeFixture.DoAllObjectives(host, gm);
        // Kills go on counting while a cell is missing; the counter stops at the level's objectives.
        for (int i = 0; i < 3; i++)
            gm.UpdateObjective();
        Assert.False(gm.gameOver);
        Assert.Equal($"{gm.levelObj.Count}/{gm.levelObj.Count}", gm.objectCount!.Content);
        Assert.Equal("Pick up the energy cells", gm.objectiveText!.Content);

        // The spare cell meets the target but does not end the level; its own object goes.
        OutcomeFixture.Touch(host, gm, spare.Transform.Position);
        Assert.Equal(stats.newEnemyTarget, stats.newEnemyCount);
        Assert.False(spare.Object.ActiveSelf);
        Assert.False(gm.gameOver);
        // The count had already met the target through the spare, so it is the touch of a needed
        // cell that sets off the win check.
        OutcomeFixture.Touch(host, gm, cells[^1].Transform.Position);
        Assert.True(gm.gameOver);
    }

    [Fact]
    public void The_next_objective_comes_up_one_at_a_time_and_progress_during_a_side_mission_is_dropped()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 30));
        using var _ = host;
        OutcomeFixture.Play(host);
        int n = gm.levelObj.Count;
        Assert.True(n >= 2);
        gm.onMission = true;
        // The objective is really carried out here, yet with onMission set the count stays at 0
        // and the first objective stays up. The same call after clearing the flag moves on.
        OutcomeFixture.DoActiveObjective(host, gm);
        Assert.Equal(0, gm.objectiveCount);
        Assert.True(gm.levelObj[0].ActiveSelf);
        gm.onMission = false;
        OutcomeFixture.DoActiveObjective(host, gm);
        Assert.Equal($"1/{n}", gm.objectCount!.Content);
        Assert.False(gm.levelObj[0].ActiveSelf);
        Assert.True(gm.levelObj[1].ActiveSelf);
        Assert.Same(gm.levelObj[1], gm.activeObjective);
    }

    [Fact]
    public void Point_level_1_is_won_on_the_fourth_130_point_kill()
    {
        // Three kills give 3 * 130 = 390, short of 500; the fourth gives 520. The text shows the
        // full 520 and is not cut to the target.
        var (host, gm) = OutcomeFixture.Start(null, ("mode_is", 3), ("selected_point_level_is", 0));
        using var _ = host;
        for (int kill = 1; kill <= 3; kill++)
            gm.update_points(130);
        Assert.Equal("390/500", gm.points!.Content);
        Assert.False(gm.gameOver);
        gm.update_points(130);
        Assert.Equal("520/500", gm.points.Content);
        Assert.True(gm.gameOver);
        // The win shows on the player: child 2 of its form.
        Assert.True(gm.activePlayer!.Transform.GetChild(2).Object.ActiveSelf);
    }

    /// <summary>
    /// Percent is remaining health over 500: 250 left gives 50, and 700 damage leaves -200, shown
    /// as -40. The slider, unlike the text, stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "100")]
    [InlineData(250f, "50")]
    [InlineData(700f, "-40")]
    public void Health_percent_follows_the_health_without_clamping(float damage, string shown)
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _ = host;
        gm.ReducePlayerHealth(damage);
        Assert.Equal(shown, gm.healthPercent!.Content);
        Assert.Equal(MathF.Max(0, 500f - damage), gm.HealthSlider!.Value, 3);
    }

    [Theory]
    // robot, car, explosion expected
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void Only_a_form_other_than_robot_and_car_explodes_on_death_and_only_the_first_death_starts_the_loss(bool robot, bool car, bool boom)
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _ = host;
        // Stands in for the explosion the manager copies. It is inactive, so the tag search does
        // not count it, and the rows that expect no explosion can see 0.
        var blast = host.Scenes.Active.Create("Blast");
        blast.Tag = "Respawn";
        blast.SetActive(false);
        gm.blast = blast;
        gm.robotPlayerActive = robot;
        gm.vehiclePlayerActive = car;

        gm.ReducePlayerHealth(600);
        // A second hit on a player already dead must not start another loss or another explosion;
        // the count below would then be 2.
        gm.ReducePlayerHealth(100);
        host.Step();
        Assert.True(gm.gameOver);
        // The flag reads the other way round from its name: it is false once the death has been
        // handled, and a revive sets it back to true.
        Assert.False(gm.deadOnce);
        Assert.Equal(boom ? 1 : 0, host.FindAllWithTag("Respawn").Length);
        // After 1.6 s the explosion must have removed itself, leaving nothing with the tag.
        host.StepSeconds(1.6f);
        Assert.Empty(host.FindAllWithTag("Respawn"));
        Assert.True(host.StepUntil(() => UIManager.instance!.RevivePanel!.ActiveInHierarchy, 600));
    }

    [Fact]
    public void An_open_world_kill_pays_200_and_its_notice_stays_up_two_seconds_after_the_last_kill()
    {
        // 50 to begin with plus two kills at 200 each gives the 450 expected below.
        var (host, gm) = OutcomeFixture.Start(null, ("FreeMode", 1), ("player_coins", 50f));
        using var _ = host;
        gm.UpdateObjective();
        host.StepSeconds(1f);
        gm.UpdateObjective();
        Assert.Equal("450", gm.cashTxt!.Content);
        // Now 2.8 s after the first kill but 1.8 s after the second. The notice is still up only
        // because the second kill restarted its two seconds; 0.4 s more takes it to 2.2 s and it
        // goes.
        host.StepSeconds(1.8f);
        Assert.True(gm.KillNoti!.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.False(gm.KillNoti.ActiveSelf);
    }

    [Fact]
    public void A_kill_zone_ends_the_life_of_the_form_that_touches_it()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 5));
        using var _ = host;
        OutcomeFixture.Play(host);
        var zone = host.FindObjectOfType<DestroyPlayer>()!;
        // Slightly above the zone's centre, so the form overlaps the field when physics steps.
        OutcomeFixture.Touch(host, gm, zone.Transform.Position + new Vector3(0, 0.2f, 0));
        Assert.True(gm.playerHealth <= 0);
        Assert.True(gm.gameOver);
        Assert.False(gm.robotPlayerCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_revive_after_a_kill_zone_puts_the_car_back_at_the_start_and_the_new_life_lasts()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 5));
        using var _ = host;
        OutcomeFixture.Play(host);
        gm.TransformToCar();
        host.StepSeconds(2f);
        var car = gm.activePlayer!;
        var zone = host.FindObjectOfType<DestroyPlayer>()!;
        var into = zone.Transform.Position + new Vector3(0, 0.6f, 0);
        car.Transform.Position = into;
        // The rigid body has a position of its own, so it is moved along with the transform;
        // otherwise the two would disagree when physics steps.
        if (car.GetComponent<Engine.Physics.Rigidbody>() is { } body)
            body.Position = into;
        host.Step(5);
        Assert.True(gm.gameOver);

        // Revived where it fell, it would step into the field again and lose the new life at once.
        UIManager.instance!.ReviveThePlayer();
        host.StepSeconds(1f);
        Assert.False(gm.gameOver);
        Assert.Equal(GameManager.FullHealth, gm.playerHealth);
        var at = gm.activePlayer!.Transform.Position;
        // Ten units keeps the revived form well clear of the field, and the message gives both
        // places if it fails.
        Assert.True(Vector3.Distance(at, zone.Transform.Position) > 10f, $"revived at {at}, by the field at {zone.Transform.Position}");

        // The field took the car's controls off the screen as it struck; the new life has them, and the form key works.
        Assert.True(gm.activeCanvas!.ActiveSelf);
        // Holds F for the next frame only, first and last frame being the same, which makes one
        // key press.
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(Engine.Input.KeyCode.F, f, f);
        host.StepSeconds(2f);
        Assert.True(gm.robotPlayerActive);
    }

    /// <summary>
    /// Both ways of reviving must reset the robot's own health as well as the manager's, so the
    /// same checks run for each.
    /// </summary>
    [Theory]
    [InlineData(true)]  // the watched revive video
    [InlineData(false)] // a revive straight through the game manager, as the traffic crash's does
    public void A_hit_on_the_robots_own_health_comes_off_the_health_bar_and_a_revive_refills_both(bool video)
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 0));
        using var _ = host;
        OutcomeFixture.Play(host);
        // The robot carries a health component separate from gm.playerHealth. Damage dealt to it
        // must reach the manager: 30 + 20 off 500 leaves 450, which is 90 percent.
        var health = gm.robotPlayer!.GetComponent<Kits.Shooter.CharacterHealth>()!;
        health.Deal(30);
        health.Deal(20);
        Assert.Equal(450f, gm.playerHealth);
        Assert.Equal("90", gm.healthPercent!.Content);
        // Hit down to nothing, then revived.
        health.Deal(450);
        Assert.True(health.IsDead && gm.gameOver);
        if (video)
            UIManager.instance!.ReviveThePlayer();
        else
            gm.RevivePlayer(GameManager.FullHealth);
        Assert.Equal(500f, health.Health);
        // A hit after the revive shows the two are still linked and start level: 500 - 100 = 400
        // on the manager.
        health.Deal(100);
        Assert.Equal(400f, gm.playerHealth);
    }
}
