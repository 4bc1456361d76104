/*
 * Checks that saved dates survive a change of language between two runs of the game. The test sets
 * the current culture, lets a first host claim and save, then switches the culture and starts a
 * second host a day later on the same fixture. The daily reward, the skin offer and the reminders
 * must all carry on from what was written under the other habits. The cultures are built by hand
 * in Habits and chosen by name in Culture.
 */
using System.Globalization;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.Rewards;

[Collection(FrontendCollection.Name)]
public sealed class LocaleTests
{
    /// <summary>
    /// A language's date and number habits, built on the invariant culture (the game runs with
    /// invariant globalization, so named cultures are not there to load).
    /// </summary>
    private static CultureInfo Habits(string dates, string time, string decimals, string am, string pm)
    {
        // The invariant culture is read-only and its setters throw; a clone can be changed.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.DateTimeFormat.ShortDatePattern = dates;
        c.DateTimeFormat.LongTimePattern = time;
        // In .NET date patterns "/" stands for the culture's own separator, so it is set to match
        // the pattern: "." for dd.MM.yyyy, "/" for the others.
        c.DateTimeFormat.DateSeparator = dates.Contains('.', StringComparison.Ordinal) ? "." : "/";
        c.DateTimeFormat.AMDesignator = am;
        c.DateTimeFormat.PMDesignator = pm;
        c.NumberFormat.NumberDecimalSeparator = decimals;
        // The group separator takes the other sign, so that it never equals the decimal one.
        c.NumberFormat.NumberGroupSeparator = decimals == "," ? "." : ",";
        return c;
    }

    /// <summary>
    /// Any name other than "german" and "us" falls through to the Arabic habits, a misspelt one
    /// included.
    /// </summary>
    private static CultureInfo Culture(string name) => name switch
    {
        "german" => Habits("dd.MM.yyyy", "HH:mm:ss", ",", "", ""),
        "us" => Habits("M/d/yyyy", "h:mm:ss tt", ".", "AM", "PM"),
        _ => Habits("yyyy/MM/dd", "tt h:mm:ss", "٫", "ص", "م"),
    };

    /// <summary>Saves written under one language's habits read back under another's, and every offer goes on.</summary>
    [Theory]
    [InlineData("german", "us")]
    [InlineData("us", "arabic")]
    [InlineData("arabic", "german")]
    public void Offers_work_when_the_language_changes_between_runs(string first, string second)
    {
        // The current culture outlives the test on its thread, so the finally block puts it back
        // even when an assert fails.
        var before = CultureInfo.CurrentCulture;
        using var f = new RewardsFixture();
        var start = RewardsFixture.Saturday;
        try
        {
            CultureInfo.CurrentCulture = Culture(first);
            using (var host = f.Start(start))
            {
                host.Click("HubCanvas/MainPanel/Buttons/DailyReward");
                host.Click("HubCanvas/daily_reward_panel/Window/Claim");
                host.Click("HubCanvas/daily_reward_panel/Window/DailyClose");
                host.Step(10);
                // Saved dates keep one fixed form under each culture, which is what lets the
                // second run read them.
                Assert.Equal("2027-01-02", host.Prefs.GetString(RewardPrefKeys.DailyRewardLast));
                Assert.StartsWith("2027-01-02T10:00", host.Prefs.GetString(PrefKeys.LastClaimedSkin), StringComparison.Ordinal);
            }
            CultureInfo.CurrentCulture = Culture(second);
            using (var host = f.Start(start.AddDays(1)))
            {
                host.Click("HubCanvas/MainPanel/Buttons/DailyReward");
                host.Click("HubCanvas/daily_reward_panel/Window/Claim");
                // 100 for day 1 and 200 for day 2: the saved date was understood and the run was
                // not started over.
                Assert.Equal(300f, SavedStateManager.GetPlayerCoins(host.Prefs));
                host.Click("HubCanvas/daily_reward_panel/Window/DailyClose");
                host.Step(10);
                // One day is 1440 minutes, just over the 23 h 59 min wait that began in the first
                // run.
                Assert.Equal(BonusReward.ClaimNow, host.Get<Text>("HubCanvas/MainPanel/SkinOffer/Countdown").Content);
                Assert.NotEmpty(Kits.Notifications.LocalNotificationService.For(host).Pending);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
