/*
 * Follows the mode-unlock countdown from launch to the opening of the Point card, in the hub scene
 * and across scene loads. Hub starts the scene, Wait moves the clock on, and OpenModes brings up
 * the cards so that the countdown text can be read. Progress of the wait lives in the running
 * timer only, while the unlock itself is written to the preferences.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay.Missions;

namespace MechShift.Game.Tests.Frontend;

/// <summary>The mode-unlock countdown on the Point card, counted on the host's real-time clock.</summary>
[Collection(FrontendCollection.Name)]
public class ModeTimerTests
{
    private const string Point = "HubCanvas/mode_selection/Window/Point";
    private const string Countdown = Point + "/Lock/Text";

    /// <summary>
    /// Passing a profile folder lets two hosts in turn share saved preferences; null is for tests
    /// that need only one run.
    /// </summary>
    private static HeadlessHost Hub(string? profile = null) =>
        FrontendFixture.Start(SceneNames.CarRobotSelection, profile, (PrefKeys.first_time, 1));

    /// <summary>Opens the mode cards and gives the countdown time to find its text.</summary>
    private static void OpenModes(HeadlessHost host)
    {
        host.Click("HubCanvas/MainPanel/Buttons/PLAY");
        host.StepSeconds(0.6f);
    }

    /// <summary>Lets real time pass in long frames, as a long session would.</summary>
    private static void Wait(HeadlessHost host, float seconds)
    {
        // Ten-second frames turn 600 seconds into 60 steps. The former frame time is put back so
        // that later clicks and short waits run at normal steps.
        float frame = host.FrameTime;
        host.FrameTime = 10f;
        host.StepSeconds(seconds);
        host.FrameTime = frame;
    }

    [Fact]
    public void A_fresh_start_shows_20_01_on_the_locked_point_card()
    {
        using var host = Hub();
        OpenModes(host);
        // The text stands one second above the time left: 1200 seconds are 20:00 and show as
        // 20:01.
        Assert.Equal("THIS MODE WILL UNLOCK AFTER 20:01 MIN", host.Get<Text>(Countdown).Content);
        Assert.False(host.Get<Button>(Point).Interactable);
        Assert.Equal(1200, host.Prefs.GetInt(PrefKeys.StartTimerValue));
    }

    [Fact]
    public void Once_its_time_has_passed_the_point_card_opens_and_stays_open()
    {
        using var host = Hub();
        OpenModes(host);
        Wait(host, 600);
        Assert.Equal("THIS MODE WILL UNLOCK AFTER 10:01 MIN", host.Get<Text>(Countdown).Content);
        // Together with the first wait this makes 1210 seconds, past the full 1200.
        Wait(host, 610);

        var card = host.Get<Button>(Point);
        Assert.True(card.Interactable);
        Assert.False(card.Transform.GetChild(LockedButton.LockMarkChild).Object.ActiveSelf);
        Assert.Equal((1, 1), (host.Prefs.GetInt(PrefKeys.ModeUnlocked), host.Prefs.GetInt(PrefKeys.ModeUnlockedTruckAttack)));
        // The timer switches its own object off after unlocking, so the search has to include
        // inactive objects.
        Assert.False(host.FindObjectOfType<ModeTimer>(includeInactive: true)!.Object.ActiveSelf);
        host.Click(Point);
        Assert.Equal(ModeIs.Point, host.Prefs.GetInt(PrefKeys.mode_is));
    }

    [Fact]
    public void The_countdown_runs_from_launch_through_the_scene_loads_it_survives()
    {
        using var host = FrontendFixture.Start(SceneNames.Splash, (PrefKeys.first_time, 1));
        var timer = host.FindObjectOfType<ModeTimer>()!;
        Assert.True(host.Reaches(SceneNames.CarRobotSelection));
        host.Scenes.Load(SceneNames.GamePlay);
        host.Step(2);
        host.Scenes.Load(SceneNames.CarRobotSelection);
        host.Step(2);
        // Single fails if returning to the hub created another timer, and Same fails if the first
        // one was replaced.
        Assert.Same(timer, Assert.Single(host.FindObjectsOfType<ModeTimer>(includeInactive: true)));
        OpenModes(host);
        // The splash's six seconds and the loads count: the wait began at launch.
        string shown = host.Get<Text>(Countdown).Content;
        Assert.StartsWith("THIS MODE WILL UNLOCK AFTER 19:", shown);
        // Minutes and seconds have two digits each, so ordinal text order equals time order. At
        // most 19:55 means that at least six seconds have gone since 20:01.
        Assert.True(string.CompareOrdinal(shown, "THIS MODE WILL UNLOCK AFTER 19:55 MIN") <= 0, shown);
    }

    [Fact]
    public void A_relaunch_before_the_unlock_starts_the_wait_again_from_the_full_time()
    {
        string profile = Directory.CreateTempSubdirectory("mechshift-modetimer-").FullName;
        try
        {
            using (var first = Hub(profile))
            {
                // The wait passes before the cards are opened, which shows that the countdown does
                // not depend on them: 1200 - 1100 leaves 1:40, shown as 01:41.
                Wait(first, 1100);
                OpenModes(first);
                Assert.Equal("THIS MODE WILL UNLOCK AFTER 01:41 MIN", first.Get<Text>(Countdown).Content);
                // Writes the first run's preferences to the folder, so the second run starts from
                // everything that was saved.
                first.Prefs.Flush();
            }
            using var second = Hub(profile);
            OpenModes(second);
            Assert.Equal("THIS MODE WILL UNLOCK AFTER 20:01 MIN", second.Get<Text>(Countdown).Content);
            Assert.Equal(0, second.Prefs.GetInt(PrefKeys.ModeUnlocked));
        }
        finally
        {
            // The second host is disposed on leaving the try block, before the folder it uses is
            // deleted.
            Directory.Delete(profile, recursive: true);
        }
    }
}
