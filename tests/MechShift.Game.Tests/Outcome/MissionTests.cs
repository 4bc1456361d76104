/*
 * These tests cover the clocks that end play and the open-world side missions. The level countdown
 * is first checked alone in a scene holding one Timer, then in a real level where running out
 * brings the revive offer. The side-mission tests share StartRideMission, which begins a mission
 * with zero coins, so a payout or the lack of one can be read straight from the balance. Pick-ups
 * and hurdles are collected by moving the player onto them and stepping physics.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Gameplay.Missions;

namespace MechShift.Game.Tests.Outcome;

public class MissionTests
{
    [Fact]
    public void The_level_countdown_from_6306_s_runs_out_after_1_h_45_min_6_s_of_play_and_not_while_paused()
    {
        // Frames of 0.1 s keep the long run affordable: 6306 s is about 63,060 frames.
        using var host = new HeadlessHost(frameTime: 0.1f);
        host.Scenes.Register("Clock", s => s.Create("Clock").AddComponent<Game.Gameplay.Timer>());
        host.Scenes.Load("Clock");
        host.Step();
        var timer = host.FindObjectOfType<Game.Gameplay.Timer>()!;
        int expired = 0;
        timer.Expired += () => expired++;
        timer.StartTimer(6306);
        // With the time scale at 0, sixty seconds of stepping must leave timeLeft exactly at 6306,
        // so the countdown follows scaled time.
        host.Time.TimeScale = 0;
        host.StepSeconds(60);
        Assert.Equal(6306f, timer.timeLeft);
        host.Time.TimeScale = 1;
        // 6306 - 6305.8 leaves 0.2 s; the range around it allows for a frame's difference and
        // float rounding over so many steps.
        host.StepSeconds(6305.8f);
        Assert.Equal(0, expired);
        Assert.InRange(timer.timeLeft, 0.1f, 0.3f);
        // This goes about 0.2 s past zero, so several frames run after expiry and the count of 1
        // shows the event is not raised again.
        host.StepSeconds(0.4f);
        Assert.Equal(1, expired);
        Assert.True(timer.stop);
        Assert.Equal(0f, timer.minutes);
    }

    [Fact]
    public void A_level_that_runs_out_of_time_is_lost_with_the_revive_offer()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _ = host;
        OutcomeFixture.Play(host);
        gm.LevelTimer!.timeLeft = 0.05f;
        Assert.True(host.StepUntil(() => UIManager.instance!.RevivePanel!.ActiveInHierarchy, 600));
        Assert.Equal(0f, host.Time.TimeScale);
    }

    /// <summary>
    /// Opens the free mode with no coins and starts the mission for carID. The closing step lets
    /// the new mission's objects run a frame before a test looks for them. The caller owns the host
    /// and must dispose it.
    /// </summary>
    private static (HeadlessHost, GameManager, missionHandler) StartRideMission(int carID)
    {
        var (host, gm) = OutcomeFixture.Start(null, ("FreeMode", 1), ("AlreadyGot", 1), ("player_coins", 0f));
        OutcomeFixture.Play(host);
        var handler = missionHandler.Instance!;
        handler.carID = carID;
        handler.onObjective();
        host.Step();
        return (host, gm, handler);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_side_mission_pays_2000_whether_the_tenth_pick_up_ends_it_or_its_clock_runs_out(bool timedOut)
    {
        var (host, gm, handler) = StartRideMission(2);
        using var _ = host;
        Assert.True(gm.onMission);
        Assert.True(handler.timerObject!.ActiveSelf);
        // Taken as an array before anything is touched, so the loop below keeps its list while
        // pick-ups disappear.
        var pickUps = host.FindObjectsOfType<collectableItem>().Where(c => !c.hurdle).ToArray();
        Assert.Equal(handler.spawningPoints!.Transform.ChildCount, pickUps.Length);
        Assert.Contains(host.FindObjectsOfType<collectableItem>(), c => c.hurdle);
        host.StepSeconds(1.1f);
        Assert.True(pickUps[0].items[2].ActiveSelf);

        if (timedOut)
        {
            // Cuts the clock to 0.2 s and runs 0.5 s, which ends the mission with nothing
            // collected; the same 2000 is still expected.
            host.FindObjectOfType<missionTimer>()!.timeRemaining = 0.2f;
            host.StepSeconds(0.5f);
        }
        else
        {
            for (int i = 0; i < missionHandler.Needed; i++)
                OutcomeFixture.Touch(host, gm, pickUps[i].Transform.Position);
        }
        Assert.Equal(2000f, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.Equal("2000", gm.cashTxt!.Content);
        Assert.True(handler.missionCompletePanel!.ActiveSelf);
        Assert.Equal(handler.MissionCompleteReward.ToString(System.Globalization.CultureInfo.InvariantCulture), handler.reward!.Content);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.False(gm.onMission);
        Assert.Equal(0, handler.collectedItems);
        Assert.Empty(host.FindAllWithTag("PickUps"));
    }

    [Fact]
    public void A_hurdle_takes_a_pick_up_away_but_never_below_zero_and_the_clock_shows_the_time_rounded_up()
    {
        var (host, gm, handler) = StartRideMission(5);
        using var _ = host;
        var clock = host.FindObjectOfType<missionTimer>()!;
        Assert.Equal("06:00", clock.timeText!.Content);
        var hurdles = host.FindObjectsOfType<collectableItem>().Where(c => c.hurdle).ToArray();
        var cell = host.FindObjectsOfType<collectableItem>().First(c => !c.hurdle);
        // The first hurdle is hit at a count of 0 and must leave it there. A cell then makes it 1
        // and the second hurdle brings it back to 0.
        OutcomeFixture.Touch(host, gm, hurdles[0].Transform.Position);
        Assert.Equal(0, handler.collectedItems);
        Assert.Equal("0", handler.missionObjectiveCounterText!.Content);
        OutcomeFixture.Touch(host, gm, cell.Transform.Position);
        OutcomeFixture.Touch(host, gm, hurdles[1].Transform.Position);
        Assert.Equal(0, handler.collectedItems);
        Assert.Equal(0f, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.Equal("00:01", missionTimer.Clock(1));
        // 361 s is 6 * 60 + 1, hence six minutes and one second.
        Assert.Equal("06:01", missionTimer.Clock(361));
    }
}
