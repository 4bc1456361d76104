using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Kits.Notifications;

namespace MechShift.Game.Frontend;

/// <summary>
/// The local reminders: once per install it schedules the configured reminders and the weekly
/// Friday and Saturday evening ones; they are kept in the profile, and the ones that fall due are
/// handed out when the game next runs (or while it runs) — the hub shows them, and the desktop's
/// notifications get them where there are any. It lives among the survivors, one per run.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class MyNotificationScript : Component
{
    public const string ChannelName = "Default Channel";
    public const string ChannelDescription = "Generic notifications";
    public const string SmallIcon = "icon_0";
    public const string DailyChannel = "channel_id";
    public static readonly TimeSpan DailyRepeat = new(24, 1, 0);
    public static readonly TimeSpan WeeklyRepeat = TimeSpan.FromDays(7);

    public static MyNotificationScript? instance;

    public bool inTesting;
    public bool triggerCustomNotification = true;
    public List<NotifParam> notification = [];
    public string repeatNotificationTxt = "";
    public string GameName = "";
    public List<string> SmiliesStr = [];

    /// <summary>Reminders handed out this run that the hub has not shown yet.</summary>
    public readonly List<ScheduledNotification> unseen = [];

    private LocalNotificationService? _service;
    private long _checkedSecond = -1;

    private static readonly Survivor<MyNotificationScript> One = new();

    public static MyNotificationScript? Of(GameHost host) => One.Of(host);

    private LocalNotificationService Service => _service ??= LocalNotificationService.For(Host);

    protected override void Awake()
    {
        if (One.Keep(this) && (instance == null || instance.IsDestroyed))
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        SmiliesStr = [.. Emoji];
        GameName = Host.Application.ProductName;
        TakeDue();
        Schedule();
    }

    protected override void Update()
    {
        long second = (long)Host.Time.UnscaledTimeAsDouble;
        if (second == _checkedSecond)
            return;
        _checkedSecond = second;
        TakeDue();
    }

    /// <summary>The emoji of <see cref="Simlies"/>, in order.</summary>
    public static readonly string[] Emoji =
    [
        "\U0001F600", "\U0001F62E", "\U0001F44D", "\U0001F3CE", "\U0001F916", "\U0001F3C6", "\U0001F40D",
        "\U0001F41D", "\U0001F3CD", "\U0001F52B", "\U0001F6E9", "\U0001F60D", "\U0001F381",
    ];

    // Stands in for the phone's first pause: the desktop has no such moment, so the first run schedules.
    private void Schedule()
    {
        var s = Host.Prefs;
        if (!triggerCustomNotification || s.RangedInt(PrefKeys.isFirstTime1) != 0)
            return;
        s.SetInt(PrefKeys.isFirstTime1, 1);
        foreach (var n in notification)
        {
            int e = (int)n.smily;
            string smiley = e >= 0 && e < SmiliesStr.Count ? SmiliesStr[e] : "";
            TriggerNotifcation(n.titleTxt, n.notificationTxt + smiley, n.hours, false);
        }
        // One clock for the week: the local calendar, the same one the evening hour is read on.
        var now = Host.Time.Now;
        for (int d = 0; d <= 6; d++)
        {
            var day = now.Date.AddDays(d);
            if (day.DayOfWeek == DayOfWeek.Friday)
                TriggerNotficationWeekend("Friday", day.AddHours(18));
            else if (day.DayOfWeek == DayOfWeek.Saturday)
                TriggerNotficationWeekend("Saturday", day.AddHours(18));
        }
        s.Flush();
    }

    public void TriggerNotifcation(string title, string Notiftext, double hours, bool repeat)
    {
        string channel = hours.ToString(CultureInfo.InvariantCulture);
        Register(channel);
        var at = inTesting ? Host.Time.Now.AddSeconds(15) : Host.Time.Now.AddHours(hours);
        Service.Send(new ScheduledNotification(channel, title, Notiftext, at, repeat ? DailyRepeat : null, SmallIcon));
    }

    public void TriggerNotficationWeekend(string day, DateTime dt)
    {
        Register(day);
        var now = Host.Time.Now;
        var at = inTesting ? now.AddSeconds(10) : LocalNotificationService.NextAfter(dt, WeeklyRepeat, now);
        Service.Send(new ScheduledNotification(day, GameName, repeatNotificationTxt, at, WeeklyRepeat, SmallIcon));
    }

    public void TriggerNotficationDaily()
    {
        Register(DailyChannel);
        var at = Host.Time.Now.AddSeconds(inTesting ? 10 : 3 * 3600);
        Service.Send(new ScheduledNotification(DailyChannel, GameName, repeatNotificationTxt, at, DailyRepeat, SmallIcon));
    }

    public void CancelAll()
    {
        Service.CancelAll();
        unseen.Clear();
    }

    private void Register(string id) =>
        Service.RegisterChannel(new NotificationChannel(id, ChannelName, ChannelDescription, NotificationImportance.High));

    /// <summary>Hands out the reminders due now (the hub asks before it shows them).</summary>
    public void TakeDue()
    {
        if (Service.Pending.Count == 0)
            return;
        int before = unseen.Count;
        if (Service.TakeDue(Host.Time.Now, unseen) > 0)
            Host.Log.Info("Reminders due: " + (unseen.Count - before).ToString(CultureInfo.InvariantCulture));
    }
}
