using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using MechShift.Engine.Hosting;
using MechShift.Engine.Preferences;

namespace MechShift.Kits.Notifications;

/// <summary>
/// Local reminders for a game that is not running when they fall due: each is kept in the saved
/// store, so it outlives the run; when the game next runs (and while it runs) the ones whose time
/// has come are handed out once, shown by the game and sent to the desktop when it can take them.
/// A reminder sent again on the same channel with the same title and text replaces the old one,
/// so a restart that schedules again never doubles it. One service per host.
/// </summary>
public sealed class LocalNotificationService
{
    /// <summary>The saved value that holds the pending reminders.</summary>
    public const string StoreKey = "LocalNotifications";

    private static readonly ConditionalWeakTable<GameHost, LocalNotificationService> ByHost = [];

    private readonly PreferenceStore _store;
    private readonly List<ScheduledNotification> _pending = [];
    private readonly Dictionary<string, NotificationChannel> _channels = [];

    public LocalNotificationService(PreferenceStore store)
    {
        _store = store;
        Load();
    }

    /// <summary>The host's service, made the first time it is asked for.</summary>
    public static LocalNotificationService For(GameHost host) => ByHost.GetValue(host, h => new LocalNotificationService(h.Prefs));

    /// <summary>Where due reminders go besides the game's own display (the desktop's notifications); none by default.</summary>
    public Func<ScheduledNotification, bool>? Sink { get; set; }

    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public IReadOnlyDictionary<string, NotificationChannel> Channels => _channels;

    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    /// <summary>Schedules a reminder, replacing the same reminder if it is already waiting.</summary>
    public void Send(ScheduledNotification n)
    {
        _pending.RemoveAll(n.SameReminder);
        _pending.Add(n);
        Save();
    }

    public void CancelAll()
    {
        _pending.Clear();
        Save();
    }

    /// <summary>
    /// Hands out every reminder due at <paramref name="now"/> into <paramref name="due"/> (and to the
    /// sink): a one-off is removed, a repeating one moves on to its next time after now, so a reminder
    /// missed for days comes once, not once per missed day. Returns how many came due.
    /// </summary>
    public int TakeDue(DateTime now, List<ScheduledNotification> due)
    {
        int count = 0;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var n = _pending[i];
            if (n.FireAt > now)
                continue;
            due.Add(n);
            Sink?.Invoke(n);
            count++;
            if (n.Repeat is { } every && every > TimeSpan.Zero)
                _pending[i] = n with { FireAt = NextAfter(n.FireAt, every, now) };
            else
                _pending.RemoveAt(i);
        }
        if (count > 0)
            Save();
        return count;
    }

    /// <summary>The first time after <paramref name="now"/> on the repeat grid that starts at <paramref name="from"/>.</summary>
    public static DateTime NextAfter(DateTime from, TimeSpan every, DateTime now)
    {
        if (from > now)
            return from;
        long steps = (now - from).Ticks / every.Ticks + 1;
        return from.AddTicks(steps * every.Ticks);
    }

    private void Save()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var n in _pending)
            {
                w.WriteStartObject();
                w.WriteString("channel", n.Channel);
                w.WriteString("title", n.Title);
                w.WriteString("text", n.Text);
                w.WriteString("fireAt", n.FireAt.ToString("o", CultureInfo.InvariantCulture));
                if (n.Repeat is { } r)
                    w.WriteNumber("repeatSeconds", (long)r.TotalSeconds);
                w.WriteString("icon", n.SmallIcon);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        _store.SetString(StoreKey, Encoding.UTF8.GetString(buffer.ToArray()));
        _store.Flush();
    }

    // A damaged entry is dropped rather than failing the whole list; a damaged list starts empty.
    private void Load()
    {
        string text = _store.GetString(StoreKey);
        if (text.Length == 0)
            return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                return;
            foreach (var e in doc.RootElement.EnumerateArray())
                if (Read(e) is { } n)
                    _pending.Add(n);
        }
        catch (JsonException)
        {
            _pending.Clear();
        }
    }

    private static ScheduledNotification? Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("channel", out var channel) || channel.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("title", out var title) || title.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("text", out var body) || body.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("fireAt", out var at) || at.ValueKind != JsonValueKind.String
            || !DateTime.TryParse(at.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var fireAt))
            return null;
        TimeSpan? repeat = e.TryGetProperty("repeatSeconds", out var r) && r.TryGetInt64(out long seconds) && seconds > 0
            ? TimeSpan.FromSeconds(seconds) : null;
        string icon = e.TryGetProperty("icon", out var i) && i.ValueKind == JsonValueKind.String ? i.GetString()! : "";
        return new ScheduledNotification(channel.GetString()!, title.GetString()!, body.GetString()!, fireAt, repeat, icon);
    }
}
