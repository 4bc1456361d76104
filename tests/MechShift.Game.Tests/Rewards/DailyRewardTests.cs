/*
 * Checks the seven-day run of daily rewards, first as a pure calendar rule and then through the
 * hub's panel, badge and buttons. DailyReward.Offer decides from the last claim date, the saved
 * day and the current time whether a reward can be claimed and which one. The later tests restart
 * the host from one fixture with a moved clock, so the saved date and day carry over between runs.
 * Coin sums show which day was paid.
 */
using System.Globalization;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.Rewards;

[Collection(FrontendCollection.Name)]
public sealed class DailyRewardTests
{
    private const string Badge = "HubCanvas/MainPanel/Buttons/DailyReward/Waiting";

    /// <summary>
    /// The offered day counts from 0, so 1 stands for day 2. Calendar dates decide, not elapsed
    /// hours: a claim on 2 January is followed by the next day at 00:00 on the 3rd, while on the
    /// 4th the run starts over at 0. When nothing is claimable the saved day is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData("", 3, "2027-01-02T10:00", true, 0)]            // never claimed
    [InlineData("02/01/2027", 3, "2027-01-02T10:00", true, 0)]  // written under another format: starts over
    [InlineData("garbage", 5, "2027-01-02T10:00", true, 0)]
    [InlineData("2027-01-02", 1, "2027-01-02T23:59", false, 1)] // claimed today
    [InlineData("2027-01-02", 1, "2027-01-03T00:00", true, 1)]  // just past midnight: the next day of the run
    [InlineData("2027-01-02", 6, "2027-01-03T09:00", true, 6)]
    [InlineData("2027-01-02", 4, "2027-01-04T09:00", true, 0)]  // a day skipped: back to day 1
    [InlineData("2027-01-05", 4, "2027-01-03T09:00", false, 4)] // the clock set back
    [InlineData("2027-01-02", 42, "2027-01-03T09:00", true, 0)] // a saved day out of range
    public void The_offer_follows_the_calendar(string last, int day, string today, bool claimable, int offered)
    {
        var now = DateTime.Parse(today, CultureInfo.InvariantCulture);
        Assert.Equal((claimable, offered), DailyReward.Offer(last, day, now));
    }

    [Fact]
    public void A_claim_pays_once_a_day_and_the_next_day_offers_day_two_after_a_restart()
    {
        using var f = new RewardsFixture();
        using (var host = f.Start(RewardsFixture.Saturday, prefs: [(PrefKeys.first_time, 0)]))
        {
            // The first launch opens the panel, once the profile panel before it is closed.
            host.Click("HubCanvas/profile_panel/Window/ProfileClose");
            host.Step(2);
            Assert.True(host.Get("HubCanvas/daily_reward_panel").ActiveSelf);
            host.Click("HubCanvas/daily_reward_panel/Window/Claim");
            // The second press on the same day must add nothing, so the balance stays at 100.
            host.Click("HubCanvas/daily_reward_panel/Window/Claim");
            Assert.Equal(100f, SavedStateManager.GetPlayerCoins(host.Prefs));
            Assert.False(host.Get<Button>("HubCanvas/daily_reward_panel/Window/Claim").Interactable);
        }
        // Six hours on it is still the same date, so neither the panel nor the badge may appear.
        using (var host = f.Start(RewardsFixture.Saturday.AddHours(6)))
        {
            Assert.False(host.Get("HubCanvas/daily_reward_panel").ActiveSelf);
            Assert.False(host.Get(Badge).ActiveSelf);
        }
        using (var host = f.Start(RewardsFixture.Saturday.AddDays(1)))
        {
            Assert.True(host.Get(Badge).ActiveSelf);
            host.Click("HubCanvas/MainPanel/Buttons/DailyReward");
            Assert.Contains("DAY 2", host.Get<Text>("HubCanvas/daily_reward_panel/Window/Status").Content, StringComparison.Ordinal);
            host.Click("HubCanvas/daily_reward_panel/Window/Claim");
            // Day 1 paid 100 and day 2 pays 200. A run that had started over would give 200 in
            // all.
            Assert.Equal(300f, SavedStateManager.GetPlayerCoins(host.Prefs));
            Assert.Equal("300", host.Get<Text>("HubCanvas/TopBar/CoinBox/Coins").Content);
        }
    }

    [Fact]
    public void A_clock_set_back_waits_for_the_next_day_and_keeps_the_run()
    {
        using var f = new RewardsFixture();
        using (var host = f.Start(RewardsFixture.Saturday, prefs: [(RewardPrefKeys.DailyRewardLast, "2027-01-05"), (RewardPrefKeys.DailyRewardDay, 2)]))
        {
            Assert.False(host.Get(Badge).ActiveSelf);
            // A last claim dated after today is rewritten to today. Left at 5 January, it would
            // block claims until the clock had passed that date again.
            Assert.Equal("2027-01-02", host.Prefs.GetString(RewardPrefKeys.DailyRewardLast));
        }
        using (var host = f.Start(RewardsFixture.Saturday.AddDays(1)))
        {
            host.Click("HubCanvas/MainPanel/Buttons/DailyReward");
            host.Click("HubCanvas/daily_reward_panel/Window/Claim");
            // Saved day 2 is the third day of the run, so the run went on in spite of the clock.
            // No coins were held before, and the balance is that day's amount alone.
            Assert.Equal(DailyReward.DayCoins[2], SavedStateManager.GetPlayerCoins(host.Prefs));
        }
    }

    [Fact]
    public void The_video_pays_the_day_twice_and_a_closed_video_pays_nothing()
    {
        using var f = new RewardsFixture();
        // No claim date is saved, so day 1 is open and worth 100.
        using var host = f.Start(RewardsFixture.Saturday);
        host.Click("HubCanvas/MainPanel/Buttons/DailyReward");
        RewardsFixture.AwaitVideo(host);
        host.Click("HubCanvas/daily_reward_panel/Window/DoubleAd");
        // The video is closed after only 30 steps, before its end, which must forfeit the reward.
        host.Step(30);
        host.Click("AdsManager/AdVideo/CloseAdVideo");
        Assert.Equal(0f, SavedStateManager.GetPlayerCoins(host.Prefs));

        // A closed video is loaded again.
        RewardsFixture.AwaitVideo(host);
        host.Click("HubCanvas/daily_reward_panel/Window/DoubleAd");
        RewardsFixture.WatchToEnd(host);
        host.Step(120);
        // Twice the 100 of day 1. The closed video added nothing, and the 120 steps before this
        // leave room for a late extra payment to show.
        Assert.Equal(200f, SavedStateManager.GetPlayerCoins(host.Prefs));
        // The doubled payment also counts as the day's claim, so the button goes dead.
        Assert.False(host.Get<Button>("HubCanvas/daily_reward_panel/Window/DoubleAd").Interactable);
    }
}
