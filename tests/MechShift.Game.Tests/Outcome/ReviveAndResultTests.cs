/*
 * These tests follow what comes after a level ends or stops: the revive offer and its rewarded
 * video, the fail panel, the coin count-up, doubling, the next level, and pause. Most of this runs
 * while the time scale is 0, so the tests step frames and wait on UI state with a frame limit, not
 * on game time. Some reach a state by real play and button clicks, others call UIManager directly
 * to look at one step alone. Each test builds its own host, so preferences do not carry over.
 */
using MechShift.Engine.Audio;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Kits.Ads;

namespace MechShift.Game.Tests.Outcome;

public class ReviveAndResultTests
{
    [Fact]
    public void The_revive_countdown_shows_5_then_counts_down_while_paused_and_then_fails_the_level()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _ = host;
        var ui = UIManager.instance!;
        var rc = ui.RevivePanel!.GetComponent<revivecontroller>()!;
        // Time is stopped first, so the countdown can only move if it runs on unscaled time.
        host.Time.TimeScale = 0;
        ui.WinDialouge!.SetActive(true);
        ui.Open_Revive_Panel();
        var seen = new List<string>();
        // Runs until the controller stops its own timer, with 600 frames as a limit. Only changes
        // of text are kept, so a number shown for many frames appears once in the list.
        for (int i = 0; i < 600 && rc.startTimer; i++)
        {
            host.Step();
            if (seen.Count == 0 || seen[^1] != rc.countDown!.Content)
                seen.Add(rc.countDown!.Content);
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], seen);
        Assert.True(ui.LoseDialouge!.ActiveInHierarchy);
        Assert.False(ui.RevivePanel.ActiveSelf);
        Assert.Contains(Kits.Analytics.AnalyticsService.For(host).Recent, e => e.Text == "Career Mode Level 4 Lost");
    }

    [Fact]
    public void A_death_offers_the_video_which_revives_at_full_health_and_a_later_death_offers_it_again()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _ = host;
        OutcomeFixture.Play(host);
        var ui = UIManager.instance!;
        // The second pass proves that a revive makes the next death count again and brings back
        // the offer.
        for (int life = 0; life < 2; life++)
        {
            // 800 damage takes 500 health to -300, so the 500 seen after the video must come from
            // setting the health, not adding to it.
            gm.ReducePlayerHealth(800);
            Assert.True(host.StepUntil(() => host.Time.TimeScale == 0 && ui.RevivePanel!.ActiveInHierarchy, 600));
            Assert.False(gm.activePlayer!.ActiveSelf);
            OutcomeFixture.Button(host, "WatchVideo").Click();
            var video = host.FindObjectOfType<RewardedVideo>()!;
            Assert.True(video.IsShowing);
            Assert.True(host.StepUntil(() => !video.IsShowing, 600));
            Assert.Equal(500f, gm.playerHealth);
            Assert.False(gm.gameOver);
            // True means a new death can be handled again; it is false between a death and the
            // revive.
            Assert.True(gm.deadOnce);
            Assert.True(gm.activePlayer.ActiveSelf);
            Assert.Equal(1f, host.Time.TimeScale);
            Assert.False(ui.RevivePanel!.ActiveSelf);
            Assert.False(ui.LoseDialouge!.ActiveSelf);
        }
    }

    [Fact]
    public void A_player_revived_after_falling_off_the_world_comes_back_at_the_level_start_at_rest()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _ = host;
        OutcomeFixture.Play(host);
        var ui = UIManager.instance!;
        // Read before the fall, to compare with where the revived player stands.
        var start = gm.spawnPoints[0].Position;
        // Off the edge and through the kill floor, as a fall does.
        gm.activePlayer!.Transform.Position = new System.Numerics.Vector3(0, -60, 0);
        // The downward speed matters: if the revive kept it, the player would not stay at the
        // start through the 30 frames stepped afterwards.
        gm.activePlayer.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = new System.Numerics.Vector3(0, -40, 0);
        gm.ReducePlayerHealth(800);
        Assert.True(host.StepUntil(() => host.Time.TimeScale == 0 && ui.RevivePanel!.ActiveInHierarchy, 600));
        OutcomeFixture.Button(host, "WatchVideo").Click();
        Assert.True(host.StepUntil(() => !gm.gameOver, 600));
        host.Step(30);

        var at = gm.activePlayer.Transform.Position;
        // Distance is measured on the ground plane only, since the standing height differs from
        // the spawn point's; the height has its own range below.
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(at.X, 0, at.Z), new System.Numerics.Vector3(start.X, 0, start.Z)) < 2f, $"revived at {at}, start {start}");
        Assert.InRange(at.Y, -1f, 3f);
        Assert.Equal(500f, gm.playerHealth);
    }

    [Fact]
    public void Closing_the_video_early_earns_nothing_and_the_offer_runs_on()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _ = host;
        var ui = UIManager.instance!;
        gm.ReducePlayerHealth(800);
        Assert.True(host.StepUntil(() => host.Time.TimeScale == 0, 600));
        var rc = ui.RevivePanel!.GetComponent<revivecontroller>()!;
        OutcomeFixture.Button(host, "WatchVideo").Click();
        // While the video is open the offer's clock stands still: 30 frames must not change this
        // value. After closing, the same 30 frames must lower it, and the level stays lost.
        float left = rc.TimeLeft;
        host.Step(30);
        Assert.Equal(left, rc.TimeLeft);
        OutcomeFixture.Button(host, "CloseVideo").Click();
        host.Step(30);
        Assert.True(rc.TimeLeft < left);
        Assert.True(gm.gameOver);
        Assert.True(host.StepUntil(() => ui.LoseDialouge!.ActiveInHierarchy, 900));
    }

    [Fact]
    public void An_open_world_death_goes_straight_to_the_fail_panel()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("FreeMode", 1));
        using var _ = host;
        var ui = UIManager.instance!;
        gm.ReducePlayerHealth(1000);
        Assert.True(host.StepUntil(() => host.Time.TimeScale == 0, 600));
        Assert.True(ui.LoseDialouge!.ActiveInHierarchy);
        Assert.False(ui.RevivePanel!.ActiveSelf);
        // Besides skipping the revive offer, this death also takes the health bar off the screen.
        Assert.False(gm.HealthSlider!.Object.ActiveSelf);
    }

    /// <summary>
    /// The step matches reward / 100 in whole numbers, but at least 1. 1250 gives 12, and 104 steps
    /// reach 1248, so a 105th adds the last 2. 40 would give 0, so it counts by 1 for 40 frames.
    /// </summary>
    [Theory]
    // reward, per-frame step, frames to count
    [InlineData(500, 5, 100)]
    [InlineData(1250, 12, 105)]
    [InlineData(40, 1, 40)]
    public void The_coins_count_up_to_the_reward_a_step_a_frame_and_then_the_buttons_show(int reward, int step, int frames)
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _ = host;
        var ui = UIManager.instance!;
        ui.WinDialouge!.SetActive(true);
        ui.winPanel!.SetActive(true);
        // Starting the routine runs it up to its first wait, so the text must read 0 before any
        // frame is stepped.
        ui.StartRoutine(ui.AddTotalCoins(reward));
        var shown = new List<int> { int.Parse(ui.game_win_coins_text!.Content, System.Globalization.CultureInfo.InvariantCulture) };
        Assert.Equal(0, shown[0]);
        // Five frames beyond the expected number show that the count stops at the reward.
        for (int i = 0; i < frames + 5; i++)
        {
            host.Step();
            int v = int.Parse(ui.game_win_coins_text!.Content, System.Globalization.CultureInfo.InvariantCulture);
            if (shown.Count == 0 || shown[^1] != v)
                shown.Add(v);
        }
        Assert.Equal(reward, shown[^1]);
        Assert.Equal(step, shown[1] - shown[0]);
        // The list includes the starting 0, so the number of steps is one less than its length.
        Assert.Equal(frames, shown.Count - 1);
        Assert.True(ui.levelendbuttons[0].ActiveSelf);
    }

    [Fact]
    public void Doubling_pays_twice_the_reward_on_top_once()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3), ("player_coins", 0f));
        using var _ = host;
        gm.levelStats!.reward = 500;
        OutcomeFixture.Play(host);
        OutcomeFixture.DoAllObjectives(host, gm);
        // The balance of 500 below shows the reward is paid once, even where finishing the
        // objectives had already won the level before this call.
        gm.weWin();
        Assert.True(OutcomeFixture.RunToButtons(host));
        Assert.Equal(500f, SavedStateManager.GetPlayerCoins(host.Prefs));
        var ui = UIManager.instance!;
        ui.Double_coins();
        // The first call adds 2 * 500 to the 500 already paid, giving 1500 while the text shows
        // 1000. This second call must add nothing; otherwise the balance would be 2500.
        ui.Double_coins();
        Assert.Equal("1000", ui.game_win_coins_text!.Content);
        Assert.Equal(1500f, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.False(ui.double_coins_btn!.ActiveSelf);
    }

    /// <summary>
    /// The last index is 99: 98 moves to it and 99 stays. With mode_is 0, SelectedMode decides
    /// which key advances, as the third row shows.
    /// </summary>
    [Theory]
    // mode_is, SelectedMode, key, from, to
    [InlineData(0, 0, "CurrentLevel", 98, 99)]
    [InlineData(0, 0, "CurrentLevel", 99, 99)]
    [InlineData(0, 1, "CurrentLevelSpider", 7, 8)]
    [InlineData(2, 0, "selected_truck_level_is", 99, 99)]
    [InlineData(3, 0, "selected_point_level_is", 4, 5)]
    public void Next_level_advances_the_mode_index_once_and_never_past_the_last_level(int mode, int selected, string key, int from, int to)
    {
        var (host, gm) = OutcomeFixture.Start(null, ("mode_is", mode), ("SelectedMode", selected), (key, from));
        using var _ = host;
        var ui = UIManager.instance!;
        // The first call starts the load; the second call and Restart must then leave the index
        // alone, so 4 becomes 5 and not 6.
        ui.NextLevel();
        ui.NextLevel();
        ui.Restart();
        Assert.Equal(to, host.Prefs.GetInt(key));
        Assert.NotNull(ui.asyncLevelLoad);
        Assert.True(ui.LoadingDialouge!.ActiveSelf);
        Assert.True(host.StepUntil(() => GameManager.instance != gm, 300));
    }

    [Fact]
    public void Pause_saves_the_store_and_resume_puts_every_sound_back_as_it_was_before()
    {
        // A real folder is needed, because the test reads the saved coins back through a second
        // store.
        string profile = OutcomeFixture.TempProfile();
        var (host, gm) = OutcomeFixture.Start(profile, ("CurrentLevel", 3));
        using var _ = host;
        OutcomeFixture.Play(host);
        SavedStateManager.SetPlayerCoins(host.Prefs, 4321f);
        var scene = host.Scenes.Active;
        // Makes a sound source in the running scene with the given starting state, so that each
        // case below differs in one thing.
        AudioSource Source(string name, bool mute, bool enabled, string tag = "Untagged")
        {
            var o = scene.Create(name);
            o.Tag = tag;
            var s = o.AddComponent<AudioSource>();
            s.Mute = mute;
            s.Enabled = enabled;
            return s;
        }
        // The four cases are a sound that plays, one muted beforehand, one disabled beforehand,
        // and one tagged "Ignore", which pause must leave alone.
        var playing = Source("Music", false, true);
        var mutedOnPurpose = Source("Siren", true, true);
        var off = Source("Idle", false, false);
        var ignored = Source("Menu", false, true, "Ignore");
        host.Step();

        OutcomeFixture.Button(host, "pauseButton").Click();
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(UIManager.instance!.PauseDialouge!.ActiveSelf);
        Assert.True(playing.Mute && !playing.Enabled);
        Assert.False(ignored.Mute);
        Assert.Equal(4321f, new Engine.Preferences.PreferenceStore(profile).GetFloat(PrefKeys.player_coins));

        OutcomeFixture.Button(host, "Resume").Click();
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(!playing.Mute && playing.Enabled);
        // Resume has to bring back each source's own earlier state; turning everything on would
        // unmute this one and enable the next.
        Assert.True(mutedOnPurpose.Mute && mutedOnPurpose.Enabled);
        Assert.True(!off.Mute && !off.Enabled);
        Assert.True(!ignored.Mute && ignored.Enabled);
        // Disposed by hand so the host is done with the folder before it is deleted. The using
        // declaration disposes it again at the end, so Dispose must bear a second call.
        host.Dispose();
        Directory.Delete(profile, recursive: true);
    }
}
