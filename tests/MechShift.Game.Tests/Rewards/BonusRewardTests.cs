/*
 * Checks the timed offers of the hub: the robot skin and the multiplayer mode. Each offer saves
 * its starting time as text and compares it with the clock, so the tests start several hosts from
 * one fixture at different dates. The fixture carries the preferences over from host to host,
 * which makes each inner using block a restart of the game. Later runs pass no preferences and
 * rely on what the earlier run saved.
 */
using MechShift.Engine.UI;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.Rewards;

[Collection(FrontendCollection.Name)]
public sealed class BonusRewardTests
{
    private const string Skin = "HubCanvas/MainPanel/SkinOffer";
    private static readonly (string, object) DailyDone = (RewardPrefKeys.DailyRewardLast, "2027-01-02");

    /// <summary>
    /// Hours do not roll over into days: 86400 seconds show as 24:00:00, not 00:00:00. 3723 seconds
    /// are 3600 + 120 + 3, so 01:02:03.
    /// </summary>
    [Theory]
    [InlineData(3723, "01:02:03")]
    [InlineData(86400, "24:00:00")]
    [InlineData(59, "00:00:59")]
    public void The_countdown_counts_whole_hours(int seconds, string shown) =>
        Assert.Equal(shown, RewardDates.Countdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_skin_offer_starts_its_wait_at_first_sight_and_opens_after_23_h_59_min()
    {
        using var f = new RewardsFixture();
        var start = RewardsFixture.Saturday;
        using (var host = f.Start(start, prefs: [DailyDone]))
        {
            host.Step(10);
            Assert.True(RewardDates.TryTime(host.Prefs.GetString(PrefKeys.LastClaimedSkin), out var since));
            // The saved start is the moment the offer was first seen; a second of tolerance allows
            // for the steps already run.
            Assert.Equal(start, since, TimeSpan.FromSeconds(1));
            Assert.False(host.Get<Button>(Skin).Interactable);
            // Only the prefix is compared, because the seconds tick on while the host steps.
            Assert.StartsWith("23:5", host.Get<Text>(Skin + "/Countdown").Content, StringComparison.Ordinal);
        }
        // Exactly the waiting time after the first start, so the offer has just opened.
        using (var host = f.Start(start.AddMinutes(BonusReward.SkinMinutes)))
        {
            host.Step(10);
            Assert.Equal(BonusReward.ClaimNow, host.Get<Text>(Skin + "/Countdown").Content);
            host.Click(Skin);
            Assert.True(host.Get("HubCanvas/skin_prize_panel").ActiveSelf);
            // The prize panel stops game time, and its OK button must set it going again or the
            // game would stay frozen.
            Assert.Equal(0f, host.Time.TimeScale);
            // One claim unlocks two robots, 6 and 7.
            Assert.True(SavedStateManager.GetRobotStatus(host.Prefs, 6) && SavedStateManager.GetRobotStatus(host.Prefs, 7));
            host.Click("HubCanvas/skin_prize_panel/Window/SkinPrizeOk");
            Assert.Equal(1f, host.Time.TimeScale);
            Assert.False(host.Get(Skin).ActiveSelf);
        }
        using (var host = f.Start(start.AddDays(3)))
            Assert.False(host.Get(Skin).ActiveSelf);
    }

    /// <summary>
    /// Text that cannot be read, another date format and a start in the future are treated alike:
    /// the current time replaces the saved one and the full wait begins again.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("02.01.2027 10:00:00")]
    [InlineData("2099-01-01T00:00:00")] // the clock was set back behind the saved start
    public void A_bad_or_future_start_restarts_the_wait(string saved)
    {
        using var f = new RewardsFixture();
        using var host = f.Start(RewardsFixture.Saturday, prefs: [DailyDone, (PrefKeys.LastClaimedSkin, saved)]);
        host.Step(10);
        Assert.True(RewardDates.TryTime(host.Prefs.GetString(PrefKeys.LastClaimedSkin), out var since));
        Assert.Equal(RewardsFixture.Saturday, since, TimeSpan.FromSeconds(1));
        Assert.StartsWith("23:5", host.Get<Text>(Skin + "/Countdown").Content, StringComparison.Ordinal);
        // Bad saved text is an expected case and must not be logged as an error.
        Assert.DoesNotContain(host.Log.Recent, l => l.StartsWith("[Error]", StringComparison.Ordinal));
    }

    [Fact]
    public void An_owned_skin_hides_the_offer_for_good()
    {
        using var f = new RewardsFixture();
        // Robot 6 is owned here without a claim. The offer then marks itself as claimed, so it
        // stays hidden in later runs.
        using var host = f.Start(RewardsFixture.Saturday, prefs: [DailyDone, (PrefKeys.robotStatus(6), 1)]);
        Assert.False(host.Get(Skin).ActiveSelf);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.is_skin_claimed));
    }

    [Fact]
    public void The_mode_offer_claimed_once_keeps_multiplayer_open()
    {
        using var f = new RewardsFixture();
        var start = RewardsFixture.Saturday;
        string card = "HubCanvas/mode_selection/Window/Multiplayer";
        // A start one full day back means the wait for the mode offer is already over on this
        // first run.
        using (var host = f.Start(start, prefs: [DailyDone, (PrefKeys.LastClaimed, RewardDates.Time(start.AddDays(-1)))]))
        {
            host.Click("HubCanvas/MainPanel/Buttons/PLAY");
            host.Step(12);
            Assert.False(host.Get<Button>(card).Interactable);
            Assert.True(host.Get("HubCanvas/mode_selection/mode_offer_panel").ActiveSelf);
            host.Click("HubCanvas/mode_selection/mode_offer_panel/Window/ClaimMode");
            Assert.True(host.Get<Button>(card).Interactable);
        }
        // Nothing is passed in, so the open card can come only from the claim saved in the first
        // run.
        using (var host = f.Start(start.AddDays(5)))
        {
            host.Click("HubCanvas/MainPanel/Buttons/PLAY");
            host.Step(12);
            Assert.True(host.Get<Button>(card).Interactable);
            Assert.False(host.Get("HubCanvas/mode_selection/Window/ModeOffer").ActiveSelf);
        }
    }
}
