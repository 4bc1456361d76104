using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using MechShift.Engine.Hosting;

namespace MechShift.Kits.Analytics;

/// <summary>
/// Records progression events for one run of the game: each is appended as a JSON line to
/// <c>analytics.jsonl</c> in the player's data folder (kept in memory only when the host has
/// none), logged, and kept in a short recent list. One service per host, made on first use, so
/// a run has one session id however many scenes ask for it. Writing never throws into the game.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Longer texts are cut to this many characters before they are recorded.</summary>
    public const int MaxTextLength = 256;

    private static readonly ConditionalWeakTable<GameHost, AnalyticsService> ByHost = [];

    private static readonly JsonWriterOptions LineOptions = new()
    {
        // Keeps accented and non-Latin texts readable in the file; quotes and control
        // characters are escaped all the same.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly GameHost _host;
    private readonly List<AnalyticsEvent> _recent = [];
    private bool _lastWriteFailed;

    public AnalyticsService(GameHost host)
    {
        _host = host;
        SessionId = Guid.NewGuid().ToString("N");
        var folder = host.Application.DataFolder;
        FilePath = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
    }

    /// <summary>The host's service, made the first time it is asked for.</summary>
    public static AnalyticsService For(GameHost host) => ByHost.GetValue(host, h => new AnalyticsService(h));

    /// <summary>Tells the lines of this run apart from those of earlier runs in the same file.</summary>
    public string SessionId { get; }

    /// <summary>The file events are appended to, or null when they stay in memory.</summary>
    public string? FilePath { get; }

    /// <summary>How many events the recent list holds; the oldest go first.</summary>
    public int RecentCapacity { get; set; } = 200;

    /// <summary>The latest events of this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent => _recent;

    /// <summary>Writes that failed this run (each failure is logged once, until a write succeeds).</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Where event times come from; UTC.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Records that the player reached a point of progression, described by <paramref name="text"/>.</summary>
    public void ProgressionEvent(ProgressionStatus status, string text)
    {
        var time = Clock();
        time = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
        var e = new AnalyticsEvent(time, status, Clean(text), SessionId);
        Remember(e);
        byte[] line = ToJsonLine(e);
        // The logged form is the escaped line, so a text with line breaks cannot fake log lines.
        _host.Log.Info("Analytics " + Encoding.UTF8.GetString(line, 0, line.Length - 1));
        if (FilePath != null)
            Append(FilePath, line);
    }

    /// <summary>One event as the line the file holds, newline included.</summary>
    public static byte[] ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, LineOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", e.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("status", e.Status.ToString());
            json.WriteString("text", e.Text);
            json.WriteString("session", e.SessionId);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The text cut to length, with any half of a surrogate pair (which would not encode) replaced.</summary>
    private static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        if (text.Length > MaxTextLength)
            text = text[..(char.IsHighSurrogate(text[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength)];
        StringBuilder? fixedText = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool paired = char.IsHighSurrogate(c) ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                : !char.IsLowSurrogate(c) || (i > 0 && char.IsHighSurrogate(text[i - 1]));
            if (paired)
            {
                fixedText?.Append(c);
                continue;
            }
            fixedText ??= new StringBuilder(text, 0, i, text.Length);
            fixedText.Append('\uFFFD');
        }
        return fixedText?.ToString() ?? text;
    }

    private void Remember(AnalyticsEvent e)
    {
        int capacity = Math.Max(1, RecentCapacity);
        while (_recent.Count >= capacity)
            _recent.RemoveAt(0);
        _recent.Add(e);
    }

    private void Append(string path, byte[] line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A write cut short earlier (a full disk) may have left a line without its end;
            // start on a fresh line so the next one still reads.
            bool breakFirst = _lastWriteFailed && !EndsWithNewline(path);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            if (breakFirst)
                file.WriteByte((byte)'\n');
            file.Write(line);
            file.Flush(flushToDisk: true);
            _lastWriteFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            FailedWrites++;
            if (!_lastWriteFailed)
                _host.Log.Warning($"Analytics could not write {path}: {ex.GetType().Name}: {ex.Message}. Events stay in memory.");
            _lastWriteFailed = true;
        }
    }

    private static bool EndsWithNewline(string path)
    {
        if (!File.Exists(path))
            return true;
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (read.Length == 0)
            return true;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() == '\n';
    }
}
