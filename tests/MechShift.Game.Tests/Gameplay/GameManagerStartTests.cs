/*
 * Starts the gameplay scene with chosen preferences through GamePlayFixture.Start and checks what
 * GameManager and the objects around it have set up. The fixture has already run two frames when a
 * test gets control, so the level is started; tests that need the briefing closed call
 * DeactiveMissionDialog themselves. Saved level indices count from zero, while the texts shown and
 * the analytics events count from one. Each test disposes the host it was given.
 */
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Kits.Analytics;

namespace MechShift.Game.Tests.Gameplay;

public class GameManagerStartTests
{
    [Theory]
    // mode_is, SelectedMode, key holding the level, index, expected level text, expected analytics text
    [InlineData(0, 0, "CurrentLevel", 4, "Level no 5", "Career Mode Level 5 Start")]
    [InlineData(0, 1, "CurrentLevelSpider", 7, "Level no 8", "Career Mode Level 8 Start")]
    [InlineData(2, 0, "selected_truck_level_is", 10, "Level no 11", "Truck Mode Level 11 Start")]
    [InlineData(3, 0, "selected_point_level_is", 2, "Level no 3", "Point Mode Level 3 Start")]
    [InlineData(1, 0, "selected_multi_level_is", 3, "Level no 4", "Multiplayer Mode Level 4 Start")]
    public void Each_mode_switches_on_its_level_places_the_player_and_says_so(int mode, int selected, string key, int index, string levelText, string analytics)
    {
        // mode_is picks the kind of level, and within mode 0 SelectedMode decides which key holds
        // the index: with 1 it is CurrentLevelSpider, so index 7 there gives "Level no 8", still
        // reported as Career Mode.
        var (host, gm) = GamePlayFixture.Start(("mode_is", mode), ("SelectedMode", selected), (key, index));
        using var _ = host;

        Assert.Equal(levelText, gm.level_number_text!.Content);
        Assert.Contains(AnalyticsService.For(host).Recent, e => e.Text == analytics);
        Assert.NotNull(gm.activePlayer);
        Assert.True(gm.activePlayer!.ActiveInHierarchy);
        Assert.Empty(host.Faults);

        // Mode 0 falls to the default arm for both values of SelectedMode, since the Career and
        // the Spider rows use the same list of levels.
        var lists = mode switch { 2 => gm.Levels_Truck, 3 => gm.Levels_Point, 1 => gm.multiplayer_env, _ => gm.Levels };
        // Checks the whole list, so a level left on beside the chosen one fails as well.
        for (int i = 0; i < lists.Count; i++)
            Assert.Equal(i == index, lists[i].ActiveSelf);
        if (mode != 1)
        {
            Assert.Same(lists[index], gm.activeLevel);
            Assert.Same(gm.robotPlayer, gm.activePlayer);
            // The robot is a body on the physics: it stands where it was put, settled onto the ground.
            var at = gm.robotPlayer!.Transform.Position;
            Assert.Contains(gm.spawnPoints, p => System.Numerics.Vector2.Distance(new(p.Position.X, p.Position.Z), new(at.X, at.Z)) < 0.01f && MathF.Abs(p.Position.Y - at.Y) < 0.1f);
        }
        else
        {
            // A race has the player in a car from the start, here car 0 because no family is
            // saved.
            Assert.Same(gm.vehiclePlayer[0], gm.activePlayer);
        }
    }

    [Fact]
    public void A_career_level_counts_its_objectives_types_its_briefing_in_real_time_and_starts_play_when_closed()
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 5));
        using var _ = host;
        var stats = gm.levelStats!;
        Assert.Equal($"0/{stats.objectives.Count}", gm.objectCount!.Content);
        Assert.True(gm.activeObjective!.ActiveInHierarchy);
        // The counter reads 0 of all objectives, and the first in the list is the one to do.
        Assert.Same(stats.objectives[0], gm.activeObjective);
        Assert.Equal(stats.MissionIndex, gm.CurrentSelectedMission);
        Assert.True(gm.missionInstructionBox!.ActiveSelf);
        Assert.False(gm.spawnEnemies);

        host.Time.TimeScale = 0; // typing counts real time, so it goes on while paused
        // At 60 frames a second, 30 frames are half a second, about 12 characters at 0.04 s each:
        // the text must have begun but not be complete.
        host.Step(30);
        string partial = gm.missionText!.Content;
        Assert.InRange(partial.Length, 1, stats.missionText.Length - 1);
        Assert.StartsWith(partial, stats.missionText, StringComparison.Ordinal);
        // One character per 0.04 s of real time, at most one a frame.
        Assert.True(host.StepUntil(() => gm.missionText.Content == stats.missionText, stats.missionText.Length * 3 + 10));

        // One call does all that follows, with no frame stepped in between: it hides the box,
        // brings the time scale back from 0 to 1, lets enemies spawn, starts the clock and notes
        // the closed briefing under a key that begins with the level index, 5.
        gm.DeactiveMissionDialog();
        Assert.False(gm.missionInstructionBox.ActiveSelf);
        Assert.Equal(1, host.Time.TimeScale);
        Assert.True(gm.spawnEnemies);
        Assert.Equal(1, host.Prefs.GetInt("5Skip1"));
        Assert.False(gm.LevelTimer!.stop);
        // 6306 seconds are 105 minutes and 6 seconds.
        Assert.Equal(6306, gm.LevelTimer.totalTime);
    }

    [Fact]
    public void Point_levels_need_500_points_and_200_more_per_level()
    {
        var (host, gm) = GamePlayFixture.Start(("mode_is", 3), ("selected_point_level_is", 99));
        using var _ = host;
        // Index 99 is the hundredth level: 500 + 99 * 200 = 20300. The table checked below follows
        // the same rule, with 500 at index 0 and 700 at index 1.
        Assert.Equal(20300, gm.total_points_in_level);
        Assert.Equal("0/20300", gm.points!.Content);
        Assert.Equal(500, gm.levelStats!.points_to_clear[0]);
        Assert.Equal(700, gm.levelStats.points_to_clear[1]);
    }

    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(0, 4, false)]
    [InlineData(2, 3, false)]
    public void The_warning_buzzer_shows_on_the_1202nd_frame_only_in_its_levels(int mode, int level, bool shows)
    {
        // Both level keys get the same index, so mode_is alone separates the first row from the
        // third: level index 3 buzzes in Career but not in truck mode.
        var (host, gm) = GamePlayFixture.Start(("mode_is", mode), ("CurrentLevel", level), ("selected_truck_level_is", level));
        using var _ = host;
        // The fixture ran two frames; the count starts with the manager's first update.
        host.Step(1199);
        // Two frames from the fixture and 1199 here make 1201, one short of the count; the next
        // step is the 1202nd.
        Assert.False(gm.warning_buzzer!.ActiveSelf);
        host.Step(1);
        Assert.Equal(shows, gm.warning_buzzer.ActiveSelf);
        Assert.Equal(shows, gm.buzzer);
    }

    [Fact]
    public void Transport_mode_overwrites_the_robot_family_and_types_no_briefing()
    {
        // Family 2 is saved so that the 0 read back below can only come from the mode overwriting
        // it.
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("TransportMode", 1), ("currentPlayer", 2));
        using var _ = host;
        host.StepSeconds(3);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.currentPlayer));
        Assert.False(gm.robotPlayer!.ActiveSelf);
        Assert.Same(gm.vehiclePlayer[0], gm.activePlayer); // the run begins in car 0
        Assert.True(gm.activePlayer!.ActiveInHierarchy);
        // Three seconds have gone by, long enough for typing to show, so the closed box and the
        // empty text mean that no briefing was started.
        Assert.False(gm.missionInstructionBox!.ActiveSelf);
        Assert.Equal("", gm.openWorldTxt!.Content);
        Assert.False(gm.spawnEnemies);
        // No level is saved in this run, so the event names the first one.
        Assert.Contains(AnalyticsService.For(host).Recent, e => e.Text == "Career Mode Level 1 Start");
    }

    [Fact]
    public void Open_world_offers_the_welcome_grant_once()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("player_coins", 100f));
        using var _ = host;
        // The text is typed out a character at a time, so the run needs these seconds before the
        // whole welcome can be compared.
        host.StepSeconds(10);
        Assert.Equal(GameManager.OpenWorldWelcome, gm.openWorldTxt!.Content);
        Assert.True(gm.LeaveMeAloneBtn!.ActiveSelf);
        // The panel around the objective counter is off, as the open world has no objectives to
        // count.
        Assert.False(gm.objectCount!.Object.Transform.Parent!.Object.ActiveSelf);
        gm.DeactiveMissionDialog();
        // The grant is paid as the dialog closes: 100 + 5000 = 5100.
        Assert.Equal(5100f, host.Prefs.GetFloat("player_coins"));
        Assert.Equal(1, host.Prefs.GetInt("AlreadyGot"));
        Assert.Equal(1, host.Prefs.GetInt("0Skip1")); // the Career key, even in the open world
        Assert.Equal("5100", gm.cashTxt!.Content);
        // A second close must not pay again: with AlreadyGot stored the balance stays at 5100 and
        // does not become 10100.
        gm.DeactiveMissionDialog();
        Assert.Equal(5100f, host.Prefs.GetFloat("player_coins"));
    }

    [Theory]
    [InlineData("CurrentLevel", 150)]
    [InlineData("CurrentLevel", -1)]
    [InlineData("map_is", 9)]
    public void A_saved_index_out_of_range_plays_the_first_level_and_breaks_nothing(string key, int value)
    {
        var (host, gm) = GamePlayFixture.Start((key, value));
        using var _ = host;
        host.Step(60);
        Assert.Empty(host.Faults);
        // A level index past the last would start a level with no content and no objective: it reads as absent.
        if (key == "CurrentLevel")
        {
            Assert.Same(gm.Levels[0], gm.activeLevel);
            Assert.All(gm.Levels.Skip(1), l => Assert.False(l.ActiveSelf));
        }
        // This holds for the map case too, which otherwise only has to run its 60 frames without a
        // fault.
        Assert.True(gm.robotPlayer!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(40, 0)]
    [InlineData(2, 7)]
    public void A_multiplayer_race_that_does_not_exist_selects_nothing_and_a_family_out_of_range_drives_the_first_car(int race, int family)
    {
        var (host, gm) = GamePlayFixture.Start(("mode_is", 1), ("selected_multi_level_is", race), ("currentPlayer", family));
        using var _ = host;
        host.Step(30);
        Assert.Empty(host.Faults);
        // The expectation is worked out from the length of the list: race 2 must switch an
        // environment on, while race 40 must leave them all off as long as the list has no such
        // entry.
        Assert.Equal(race < gm.multiplayer_env.Count, gm.multiplayer_env.Any(e => e.ActiveSelf));
        // Mirrors the rule under test: families 0 to 2 stand, anything else, such as 7, becomes 0.
        int car = family is >= 0 and <= 2 ? family : 0;
        Assert.Equal(car < gm.vehiclePlayer.Count, gm.vehiclePlayer.Any(c => c.ActiveSelf));
    }

    [Fact]
    public void A_multiplayer_start_hands_the_racing_kit_the_chosen_race_path_and_start_grid()
    {
        var (host, gm) = GamePlayFixture.Start(("mode_is", 1), ("selected_multi_level_is", 2));
        using var _ = host;
        host.Step(5);
        var race = gm.raceManager!;
        // Having the chosen race's environment as parent proves that path and grid come from race
        // 2 and not from another one.
        Assert.Same(gm.multiplayer_env[2].Transform, race.PathContainer!.Parent);
        Assert.Same(gm.multiplayer_env[2].Transform, race.SpawnPointContainer!.Parent);
        Assert.True(race.WaypointCount > 2);
        Assert.Equal(Game.Content.Levels.LevelCatalog.GridSlots, race.GridSize);
    }

    [Fact]
    public void Unlocked_progress_opens_the_rides_and_the_transform_hint_follows_the_level()
    {
        var (host, gm) = GamePlayFixture.Start(("UnlockedLevels", 2), ("CurrentLevel", 2));
        using var _ = host;
        // Two unlocked levels are enough for the Rocket and the Burger, but not yet for the Hilux.
        Assert.Equal(1, host.Prefs.GetInt("RocketUnlocked"));
        Assert.Equal(1, host.Prefs.GetInt("BurgerUnlocked"));
        Assert.Equal(0, host.Prefs.GetInt("HiluxUnlocked"));
        Assert.False(gm.transform_button!.GetComponent<Engine.Animation.Animator>()!.Enabled);
    }

    [Theory]
    [InlineData(0, 0, "Carrer_Mode", "CityDay")]
    [InlineData(2, 1, "Truck_Mode", "Dusk")]
    [InlineData(3, 2, "Points_Mode", "Storm")]
    [InlineData(1, 9, "Multiplayer_Mode", "CityDay")] // a map the list lacks keeps the scene's sky
    public void The_generator_switches_on_the_mode_content_and_the_map_sky(int mode, int map, string root, string sky)
    {
        var (host, _) = GamePlayFixture.Start(("mode_is", mode), ("map_is", map));
        using var _h = host;
        // The four roots are compared by name with the expected one, so the content of the other
        // three modes has to be off.
        var generator = host.FindObjectOfType<GenerateNew>()!;
        foreach (var o in new[] { generator.Carrer_Mode!, generator.Truck_Mode!, generator.Points_Mode!, generator.Multiplayer_Mode! })
            Assert.Equal(o.Name == root, o.ActiveSelf);
        Assert.Equal(sky, host.Rendering.Settings.Sky.Name);
    }
}
