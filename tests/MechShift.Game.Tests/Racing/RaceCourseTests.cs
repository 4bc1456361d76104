/*
 * Plays the multiplayer race in a headless host and checks the gates, the guide and its minimap
 * pin, the car's controls, and what happens after the player wins. Started waits for the countdown
 * to end before a test touches the car. Two tests cover the course by placing the car on one
 * waypoint after another and stepping once, so the race logic sees it pass them in order. The
 * control test drives by scripted keys and pointer instead.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Preferences;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Frontend;
using MechShift.Game.Tests.Gameplay;
using MechShift.Kits.CarPhysics;
using MechShift.Kits.Minimap;
using MechShift.Kits.Racing;

namespace MechShift.Game.Tests.Racing;

/// <summary>What a player meets on the course: the gates and the guide, the car's controls, and what follows the finish.</summary>
public class RaceCourseTests
{
    private static RaceManager Started(HeadlessHost host, GameManager gm)
    {
        var race = gm.raceManager!;
        // 400 steps are a little under seven seconds at 60 a second, and running out of them fails
        // with the message.
        Assert.True(host.StepUntil(() => race.Phase == RacePhase.Running, 400), "the countdown never ended");
        return race;
    }

    /// <summary>
    /// Distance on the ground plane only, so a difference in height between guide and waypoint does
    /// not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Every_waypoint_has_a_gate_and_the_lit_one_on_the_minimap_moves_on_as_the_player_passes_it()
    {
        var (host, gm) = GamePlayFixture.Start((PrefKeys.mode_is, ModeIs.Multiplayer), (PrefKeys.selected_multi_level_is, 1));
        using var _ = host;
        var env = gm.multiplayer_env[1];
        var race = Started(host, gm);
        var path = race.Path!;
        Assert.Equal(path.Count, env.Transform.Find("Gates")!.ChildCount);
        Assert.NotNull(env.Transform.Find("StartLine"));

        var guide = host.FindObjectOfType<RaceGuide>()!;
        var pin = guide.GetComponent<MinimapMarker>()!;
        var radar = host.FindObjectsOfType<Minimap>().First(m => m.Object.ActiveInHierarchy);
        var car = race.Player!.Car!;
        // One lap is enough to light each waypoint once and reach the finish.
        race.Laps = 1;
        while (race.Player.Passed < path.Count)
        {
            // Next is read before the car is moved, because passing the waypoint changes it. After
            // the last index Wrap leads back to the first. Passed has to grow for the loop to end,
            // and a waypoint that is not counted fails the check on Next, so the loop cannot run
            // on forever.
            int reached = race.Player.Next;
            car.Transform.Position = path.Point(reached) + Vector3.UnitY;
            host.Step(1);
            int next = path.Wrap(reached + 1);
            Assert.Equal(next, race.Player.Next);
            Assert.Equal(next, guide.Waypoint);
            Assert.True(Flat(path.Point(next), guide.Transform.Position) < 0.1f, $"the guide is not on waypoint {next}");
            Assert.True(guide.Transform.Find("Highlight")!.Object.ActiveInHierarchy);
            Assert.NotNull(radar.IconOf(pin));
        }

        // Over the line after the last lap, the guide goes out with the race.
        car.Transform.Position = path.Point(race.Player.Next) + Vector3.UnitY;
        host.Step(2);
        Assert.Equal(RacePhase.Over, race.Phase);
        Assert.False(guide.Transform.Find("Highlight")!.Object.ActiveSelf);
        Assert.Null(radar.IconOf(pin));
        Assert.Empty(host.Faults);
    }

    [Theory]
    [InlineData("S")] // the brake that backs up once stopped
    [InlineData("Space")] // the handbrake, as in any car
    [InlineData("BRAKE")] // the same on screen
    public void The_race_car_is_driven_and_braked_by_the_player_and_has_no_transform_button(string brake)
    {
        var (host, gm) = GamePlayFixture.Start((PrefKeys.mode_is, ModeIs.Multiplayer), (PrefKeys.selected_multi_level_is, 0));
        using var _ = host;
        Assert.Null(host.UI.ScreenCenterOf("transform_button"));
        Assert.Null(host.UI.ScreenCenterOf("Button Robot"));
        Assert.Null(host.UI.ScreenCenterOf("Button Fly"));
        // The BRAKE case later holds the pointer on this spot, so the Button Jump object serves as
        // the brake in a race.
        var button = host.UI.ScreenCenterOf("Button Jump");
        Assert.NotNull(button);
        Assert.Same(gm.vehiclePlayerCanvas, gm.activeCanvas);

        Started(host, gm);
        var car = gm.vehiclePlayer[0].GetComponent<RaycastCar>()!;
        int now = host.Time.FrameCount;
        // W is let go after 150 frames, two and a half seconds, so the throttle no longer works
        // against the brake tested next.
        host.Input.Script.HoldKey(KeyCode.W, now + 1, now + 150);
        host.Step(150);
        float flatOut = car.SpeedKmh;
        Assert.True(flatOut > 25f, $"the throttle gave only {flatOut:F1} km/h");

        now = host.Time.FrameCount;
        switch (brake)
        {
            // No release is scripted, so the pointer stays on the button for the rest of the test.
            case "BRAKE": host.Input.Script.PointerDown(button.Value, now + 1); break;
            case "Space": host.Input.Script.HoldKey(KeyCode.Space, now + 1, now + 200); break;
            default: host.Input.Script.HoldKey(KeyCode.S, now + 1, now + 120); break;
        }
        // The steps match how long the keys are held. S gets the shorter time because it drives
        // backwards once the car has stopped.
        host.Step(brake == "S" ? 120 : 200);
        Assert.True(car.SpeedKmh < flatOut - 5f, $"the brake took only {flatOut - car.SpeedKmh:F1} km/h off");

        // F turns nothing: the race is run in the car.
        now = host.Time.FrameCount;
        host.Input.Script.HoldKey(KeyCode.F, now + 1, now + 1);
        host.Step(60);
        Assert.True(gm.vehiclePlayerActive);
        Assert.True(gm.vehiclePlayer[0].ActiveInHierarchy);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void After_the_players_win_the_next_race_is_open_on_disk_and_the_rivals_race_on_to_their_own_finish()
    {
        // The profile needs a folder known to the test, so that the saved progress can be read
        // back from it.
        string profile = Directory.CreateTempSubdirectory("mechshift-race-").FullName;
        try
        {
            using var host = FrontendFixture.Start(SceneNames.GamePlay, profile, (PrefKeys.mode_is, ModeIs.Multiplayer), (PrefKeys.selected_multi_level_is, 0));
            var gm = host.FindObjectOfType<GameManager>()!;
            var race = Started(host, gm);
            race.Laps = 1;
            var car = race.Player!.Car!;
            // Runs up to and including Count: the start line, the other waypoints, then the line
            // again to finish the lap. With 10 waypoints that makes 11 placements.
            for (int w = 0; w <= race.Path!.Count; w++)
            {
                car.Transform.Position = race.Path.Point(w) + Vector3.UnitY;
                host.Step(1);
            }
            Assert.Equal(1, gm.raceRank);
            // A new store opened on the same folder sees only what has reached the disk, so the
            // unlock must be written at the finish and not when the host is disposed.
            Assert.Equal(1, new PreferenceStore(profile).GetInt(PrefKeys.UnlockedLevels_multi_levels));

            var rivals = race.Racers.Where(r => !r.IsPlayer).ToList();
            // Taken right after the player's finish. ToList fixes the numbers, since a lazy query
            // would read the later values and find no progress.
            var passed = rivals.Select(r => r.Passed).ToList();
            host.Step(60 * 8);
            for (int i = 0; i < rivals.Count; i++)
                Assert.True(rivals[i].Passed > passed[i], $"{rivals[i].Car!.Name} stopped at the player's finish");
            Assert.True(host.StepUntil(() => rivals.All(r => r.Finished), 60 * 150), "the rivals never finished their lap");
            // The player has place 1, so the rivals share 2 to 4. They are sorted first because
            // which rival takes which place is left open.
            Assert.Equal([2, 3, 4], rivals.Select(r => r.FinishOrder).Order());
            Assert.Empty(host.Faults);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its profile
            // folder is deleted.
            Directory.Delete(profile, recursive: true);
        }
    }
}
