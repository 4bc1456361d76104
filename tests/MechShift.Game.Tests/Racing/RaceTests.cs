/*
 * Runs the multiplayer race headless, from the countdown on the grid to the finish screen. Most
 * tests start the gameplay scene through GamePlayFixture with chosen preferences, then step the
 * host frame by frame and read the RaceManager, the on-screen texts and the saved preferences. The
 * player's car is left standing, moved from waypoint to waypoint by DriveRound, or driven by the
 * autoplay through the scripted input. Preferences must be set before the scene starts, since they
 * pick the mode and the course.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Game.Autoplay;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Kits.Racing;

namespace MechShift.Game.Tests.Racing;

public class RaceTests
{
    /// <summary>
    /// First throws when no text bears the name, so a missing label fails the test instead of
    /// comparing as empty.
    /// </summary>
    private static string Shown(HeadlessHost host, string name) =>
        host.FindObjectsOfType<Engine.UI.Text>().First(t => t.Object.Name == name).Content;

    /// <summary>Puts the player's car on each waypoint of the course in turn, over the line after <paramref name="laps"/> laps.</summary>
    private static void DriveRound(HeadlessHost host, RaceManager race, int laps)
    {
        var car = race.Player!.Car!;
        // For one lap of N waypoints this visits Point(0) to Point(N), N + 1 stops in all. The
        // last index is a full lap on, so Point has to accept indexes beyond Count - 1.
        for (int w = 1; w <= laps * race.Path!.Count + 1; w++)
        {
            car.Transform.Position = race.Path.Point(w - 1) + Vector3.UnitY;
            // One step per waypoint lets the race see the car at each one; moving on without
            // stepping would skip it.
            host.Step(1);
        }
    }

    [Fact]
    public void A_race_lines_the_player_up_among_the_rivals_counts_down_and_the_rivals_lap_the_city_course()
    {
        var (host, gm) = GamePlayFixture.Start((PrefKeys.mode_is, ModeIs.Multiplayer), (PrefKeys.selected_multi_level_is, 0));
        using var _ = host;
        var race = gm.raceManager!;
        var car = gm.vehiclePlayer[0];
        var grid = gm.multiplayer_env[0].Transform.GetChild(RaceSlots.StartGrid);

        Assert.Equal(RacePhase.Countdown, race.Phase);
        Assert.Equal(grid.ChildCount, race.Racers.Count);
        Assert.Same(car, race.Player!.Car);
        Assert.True(Vector3.Distance(grid.GetChild(RaceSlots.PlayerGridSlot).Position, car.Transform.Position) < 0.5f);
        // The player's car is the race car that keeps its boost.
        Assert.NotNull(car.GetComponent<Game.Vehicles.CustomCarControl>());
        Assert.Equal(RaceCar.FullBoost, car.GetComponent<RaceCar>()!.Boost);
        Assert.Equal("3", Shown(host, "RaceCountdown"));
        // Any place from 1 to 4 will do here, as the order on the grid is not what is tested; the
        // standing car must be last later on.
        Assert.Matches(@"^[1-4]/4$", Shown(host, "RacePosition"));
        Assert.Equal("LAP 1/3", Shown(host, "RaceLap"));

        // No hand on the wheel: the car holds on the grid while the rivals go round.
        host.Step(60 * 45);
        Assert.Equal(RacePhase.Running, race.Phase);
        // Passed counts waypoints, so more than Count of them means over one full lap for each
        // rival.
        foreach (var rival in race.Racers.Where(r => !r.IsPlayer))
            Assert.True(rival.Passed > race.Path!.Count, $"{rival.Car!.Name} passed only {rival.Passed} waypoints");
        Assert.Equal("4/4", Shown(host, "RacePosition"));
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Every_race_runs_a_course_of_its_own()
    {
        // No race is selected here; the courses are read straight from multiplayer_env.
        var (host, gm) = GamePlayFixture.Start((PrefKeys.mode_is, ModeIs.Multiplayer));
        using var _ = host;
        // A course becomes one string of its waypoint positions in order, rounded to whole units.
        // Courses that differ by mere fractions of a unit can therefore count as the same.
        var courses = gm.multiplayer_env
            .Select(e => string.Join(";", e.Transform.GetChild(RaceSlots.Path).Children.Select(w => w.Position.ToString("F0", System.Globalization.CultureInfo.InvariantCulture))))
            .ToList();

        Assert.Equal(courses.Count, courses.Distinct().Count());
    }

    /// <summary>
    /// A win raises the saved number only when the race played is the last one opened: index 0 with
    /// 0 unlocked gives 1, while index 2 with 0 unlocked stays at 0. At index 5 the number stays 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1, 1)] // the first race won opens the second
    [InlineData(0, 0, true, 4, 0)] // last place opens nothing
    [InlineData(2, 0, false, 1, 0)] // a win past the last race opened moves nothing
    [InlineData(5, 5, false, 1, 5)] // the last race has nothing after it
    public void The_finish_shows_the_place_unfolds_the_robot_in_confetti_and_a_win_opens_the_next_race(int index, int unlocked, bool rivalsFirst, int rank, int unlockedAfter)
    {
        var (host, gm) = GamePlayFixture.Start((PrefKeys.mode_is, ModeIs.Multiplayer), (PrefKeys.selected_multi_level_is, index),
            (PrefKeys.UnlockedLevels_multi_levels, unlocked));
        using var _ = host;
        var race = gm.raceManager!;
        // One lap has to be set before DriveRound, which then takes the car over the line just
        // once.
        race.Laps = 1;
        Assert.True(host.StepUntil(() => race.Phase == RacePhase.Running, 400));
        // Waiting for all rivals to finish before the car moves forces rank 4. Otherwise the car
        // covers the course in one step per waypoint, far ahead of them, and comes first.
        if (rivalsFirst)
            Assert.True(host.StepUntil(() => race.Racers.Where(r => !r.IsPlayer).All(r => r.Finished), 60 * 120), "the rivals never finished");

        DriveRound(host, race, laps: 1);

        Assert.True(gm.multiplayer_new_screen!.ActiveInHierarchy);
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.rank_text!.Content);
        Assert.Equal(unlockedAfter, host.Prefs.GetInt(PrefKeys.UnlockedLevels_multi_levels));
        Assert.False(gm.raceBoard!.ActiveSelf);

        // The robot takes the car's place only some time after the finish, hence the extra 180
        // steps.
        host.Step(60 * 3);
        Assert.True(gm.robotPlayer!.ActiveInHierarchy);
        Assert.False(gm.vehiclePlayer[0].ActiveSelf);
        Assert.True(gm.multiplayer_cam_confetti!.ActiveInHierarchy);
        Assert.False(gm.robotPlayerCanvas!.ActiveSelf);
        // Read again because rivals may still cross the line during those steps, and the shown
        // place must not move.
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.rank_text.Content);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_autoplay_drives_the_first_race_to_its_finish_through_the_player_controls()
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.mode_is, ModeIs.Multiplayer);
        GameInstaller.Install(host);
        // With both switches off the autoplay stays at the finish, win or lose, so the asserts
        // below still find this race.
        host.Input.Script.Driver = new AutoplayInput(host) { PressNext = false, RetryOnLoss = false };
        host.Scenes.Load(SceneNames.GamePlay);

        // The pattern is false while there is no GameManager yet and while the rank is still 0, so
        // it turns true only once a place is given. The limit is 9000 steps.
        Assert.True(host.StepUntil(() => GameManager.instance is { raceRank: > 0 }, 60 * 150), "the race never finished");

        var gm = GameManager.instance!;
        // Any place counts: the test asks that the autoplay can finish, not that it wins.
        Assert.InRange(gm.raceRank, 1, gm.raceManager!.Racers.Count);
        Assert.True(gm.multiplayer_new_screen!.ActiveInHierarchy);
        Assert.Empty(host.Faults);
    }
}
