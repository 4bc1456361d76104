/*
 * Checks the reminders: when they fall due, how they are saved and what the player finds on coming
 * back. MyNotificationScript schedules them at start-up through LocalNotificationService, which
 * keeps the pending list in the preferences. Restarting hosts from one fixture at later times
 * shows that the list is restored without doubles and that a reminder which fell due meanwhile
 * opens the welcome panel with its gift. The last test builds the service directly on a store,
 * without a game.
 */
using MechShift.Engine.Preferences;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Frontend;
using MechShift.Kits.Notifications;

namespace MechShift.Game.Tests.Rewards;

[Collection(FrontendCollection.Name)]
public sealed class NotificationTests
{
    [Fact]
    public void Reminders_are_kept_across_restarts_without_duplicates_and_come_once_when_due()
    {
        using var f = new RewardsFixture();
        var start = RewardsFixture.Saturday; // 10:00 on a Saturday
        int scheduled;
        using (var host = f.Start(start, prefs: [(RewardPrefKeys.DailyRewardLast, "2027-01-02")]))
        {
            var pending = LocalNotificationService.For(host).Pending;
            scheduled = pending.Count;
            // One reminder for each entry of the script's list, and two more on top.
            Assert.Equal(MyNotificationScript.Of(host)!.notification.Count + 2, scheduled);
            var saturday = pending.Single(n => n.Channel == "Saturday");
            // The start is at 10:00 on Saturday, so 18:00 the same day is still ahead; Friday's
            // comes six days later.
            Assert.Equal(start.Date.AddHours(18), saturday.FireAt);
            Assert.Equal(start.Date.AddDays(6).AddHours(18), pending.Single(n => n.Channel == "Friday").FireAt);
            MyNotificationScript.Of(host)!.TriggerNotficationDaily();
            MyNotificationScript.Of(host)!.TriggerNotficationDaily();
            // The daily reminder was triggered twice but is pending once. The count is read from
            // the list fetched earlier, so that list has to be the service's live one.
            Assert.Equal(scheduled + 1, pending.Count);
        }
        using (var host = f.Start(start.AddMinutes(30)))
        {
            // Start-up schedules again on top of the restored list, and the count must not grow.
            // Nothing has fallen due after 30 minutes, so there is no welcome panel.
            Assert.Equal(scheduled + 1, LocalNotificationService.For(host).Pending.Count);
            Assert.False(host.Get("HubCanvas/welcome_back_panel").ActiveSelf);
        }
        var sent = new List<ScheduledNotification>();
        using (var host = f.Start(start.AddHours(25)))
        {
            // The 24-hour reminder, the daily one and Saturday evening's fell due while the game was closed.
            Assert.True(host.Get("HubCanvas/welcome_back_panel").ActiveSelf);
            // U+D83C is the first half of a surrogate pair used by emoji such as the racing car,
            // so the panel's text must come without them.
            Assert.DoesNotContain('\uD83C', host.Get<Text>("HubCanvas/welcome_back_panel/Window/Text").Content);
            var pending = LocalNotificationService.For(host).Pending;
            // The 24-hour reminder comes once and is gone after falling due, while the Saturday
            // and daily ones move to their next time.
            Assert.DoesNotContain(pending, n => n.Channel == "24");
            Assert.Equal(start.Date.AddDays(7).AddHours(18), pending.Single(n => n.Channel == "Saturday").FireAt);
            Assert.True(pending.Single(n => n.Channel == MyNotificationScript.DailyChannel).FireAt > host.Time.Now);
            host.Click("HubCanvas/welcome_back_panel/Window/CollectGift");
            Assert.Equal(GiveCoins.Coins, SavedStateManager.GetPlayerCoins(host.Prefs));
            Assert.False(host.Get("HubCanvas/welcome_back_panel").ActiveSelf);
        }
        // The gift was collected an hour ago, so another start must not offer it again.
        using (var host = f.Start(start.AddHours(26)))
            Assert.False(host.Get("HubCanvas/welcome_back_panel").ActiveSelf);
    }

    [Fact]
    public void A_weekend_evening_already_past_waits_for_next_week()
    {
        using var f = new RewardsFixture();
        // At 19:00 this Saturday's 18:00 is already past. Scheduled for today it would fall due at
        // once, so it has to go seven days ahead.
        var lateSaturday = RewardsFixture.Saturday.Date.AddHours(19);
        using var host = f.Start(lateSaturday, prefs: [(RewardPrefKeys.DailyRewardLast, "2027-01-02")]);
        var saturday = LocalNotificationService.For(host).Pending.Single(n => n.Channel == "Saturday");
        Assert.Equal(lateSaturday.Date.AddDays(7).AddHours(18), saturday.FireAt);
        host.Step(120);
        Assert.Empty(MyNotificationScript.Of(host)!.unseen);
    }

    [Fact]
    public void A_reminder_is_sent_on_its_hours_channel_with_its_smiley()
    {
        using var f = new RewardsFixture();
        using var host = f.Start(RewardsFixture.Saturday);
        var script = MyNotificationScript.Of(host)!;
        // Clears the reminders made at start-up, so that the single one found below is the one
        // triggered here.
        script.CancelAll();
        script.TriggerNotifcation("Title", "Drive on " + script.SmiliesStr[(int)Simlies.Car], 24, false);
        var n = Assert.Single(LocalNotificationService.For(host).Pending);
        // The channel is named after the number of hours, 24, which also sets the due time.
        Assert.Equal("24", n.Channel);
        Assert.EndsWith("\U0001F3CE", n.Text, StringComparison.Ordinal);
        Assert.Equal(RewardsFixture.Saturday.AddHours(24), n.FireAt, TimeSpan.FromSeconds(1));
        Assert.Null(n.Repeat);
        Assert.Equal(NotificationImportance.High, LocalNotificationService.For(host).Channels["24"].Importance);
    }

    [Fact]
    public void A_damaged_saved_list_keeps_the_readable_reminders()
    {
        var store = new PreferenceStore();
        // Three entries: a complete one, one whose time cannot be read and a bare number. Each is
        // judged by itself, so only "a" is kept.
        store.SetString(LocalNotificationService.StoreKey,
            """[{"channel":"a","title":"t","text":"x","fireAt":"2027-01-02T10:00:00"},{"channel":"b","fireAt":"not a time"},7]""");
        var service = new LocalNotificationService(store);
        Assert.Equal("a", Assert.Single(service.Pending).Channel);

        // Text that is not JSON at all gives an empty list, not an exception.
        store.SetString(LocalNotificationService.StoreKey, "{ not json");
        Assert.Empty(new LocalNotificationService(store).Pending);
    }
}
