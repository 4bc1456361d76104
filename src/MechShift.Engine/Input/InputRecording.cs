using System.Globalization;
using MechShift.Engine.Preferences;

namespace MechShift.Engine.Input;

/// <summary>
/// A played run as the devices gave it: how it started (seed, wall clock, screen, saved values and
/// the launcher's own options) and, frame by frame, the frame time and what changed on the keys,
/// mouse, wheel, gamepad and typed text. The file is text, one line per item, so a player can hand
/// one in and a reader can see what happened where:
/// <code>
/// mechshift-input 1
/// seed 42
/// start 2030-01-01T12:00:00.0000000 Unspecified
/// screen 1280 720
/// pref int Coins 500
/// option --scene
/// option GamePlay
/// frame 0 0.016666668 k+W m640,360
/// end 1
/// </code>
/// Frame tokens: k+KEY / k-KEY a key held or let go, b+N / b-N a mouse button (0 left, 1 right,
/// 2 middle), K+KEY / K-KEY and B+N / B-N a press or release since the last frame (one shorter than
/// a frame shows only so), mX,Y the pointer, wV the wheel this frame, g+BUTTON / g-BUTTON a pad button,
/// aAXIS:V a stick or trigger, c+ / c- the pad plugged in or out, tHEX a typed UTF-16 unit,
/// sW,H the screen's new size.
/// </summary>
public sealed class InputRecording
{
    public const string Magic = "mechshift-input";

    public const int Version = 1;

    /// <summary>The frames of the run in order, each its frame time and its changes.</summary>
    public List<RecordedFrame> Frames { get; } = [];

    public int Seed { get; set; }

    /// <summary>The game's wall clock at the first frame.</summary>
    public DateTime StartDate { get; set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Every saved value as the run started, after the command line's own were written.</summary>
    public List<(string Key, object Value)> Prefs { get; } = [];

    /// <summary>Launcher arguments that shape the run (scene, scripted keys, clicks...), as given.</summary>
    public List<string> Options { get; } = [];

    /// <summary>False when the file stopped before its end line: the run that wrote it was cut short.</summary>
    public bool Complete { get; set; } = true;

    /// <summary>Takes every saved value of <paramref name="store"/> into <see cref="Prefs"/>, in key order.</summary>
    public void TakePrefs(PreferenceStore store)
    {
        Prefs.Clear();
        foreach (string key in store.Keys.OrderBy(k => k, StringComparer.Ordinal))
            if (store.GetRaw(key) is { } v)
                Prefs.Add((key, v));
    }

    /// <summary>Writes <see cref="Prefs"/> into <paramref name="store"/>.</summary>
    public void ApplyPrefs(PreferenceStore store)
    {
        foreach (var (key, value) in Prefs)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
    }

    /// <summary>The lines that open a recording; the frames and the end line follow.</summary>
    public void WriteHeader(TextWriter w)
    {
        w.Write(Magic);
        w.Write(' ');
        w.WriteLine(Version.ToString(CultureInfo.InvariantCulture));
        w.WriteLine("seed " + Seed.ToString(CultureInfo.InvariantCulture));
        w.WriteLine("start " + StartDate.ToString("yyyy-MM-ddTHH:mm:ss.fffffff", CultureInfo.InvariantCulture) + " " + StartDate.Kind);
        w.WriteLine(FormattableString.Invariant($"screen {ScreenWidth} {ScreenHeight}"));
        foreach (var (key, value) in Prefs)
        {
            string text = value switch
            {
                int i => "int " + Escape(key) + " " + i.ToString(CultureInfo.InvariantCulture),
                float f => "float " + Escape(key) + " " + f.ToString("R", CultureInfo.InvariantCulture),
                _ => "string " + Escape(key) + " " + Escape((string)value),
            };
            w.WriteLine("pref " + text);
        }
        foreach (string o in Options)
            w.WriteLine("option " + Escape(o));
    }

    /// <summary>Writes the whole recording: header, frames, end line.</summary>
    public void Write(TextWriter w)
    {
        WriteHeader(w);
        var line = new RecordedLineWriter(w);
        foreach (var f in Frames)
            line.Write(f);
        WriteEnd(w, Frames.Count);
    }

    public static void WriteEnd(TextWriter w, int frames) => w.WriteLine("end " + frames.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a recording; a file that is not one, or is damaged, throws <see cref="InputRecordingException"/> naming the line.</summary>
    public static InputRecording Read(TextReader source)
    {
        string all = source.ReadToEnd();
        // A line without its line break is one the writer never finished (the run crashed mid-write).
        bool lastUnfinished = all.Length > 0 && all[^1] != '\n';
        using var reader = new StringReader(all);
        var r = new InputRecording { Complete = false };
        int lineNo = 0;
        string? line = reader.ReadLine();
        lineNo++;
        if (line == null)
            throw new InputRecordingException("the file is empty");
        string[] first = line.Split(' ');
        if (first.Length != 2 || first[0] != Magic)
            throw new InputRecordingException($"it is not a recorded run (line 1 should begin '{Magic}')");
        if (!int.TryParse(first[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int version) || version < 1)
            throw new InputRecordingException($"line 1: '{first[1]}' is not a format version");
        if (version > Version)
            throw new InputRecordingException($"it was written in format {version}; this game reads format {Version} and older");

        bool seenSeed = false, seenStart = false;
        int? endCount = null;
        while ((line = reader.ReadLine()) != null)
        {
            lineNo++;
            if (line.Length == 0)
                continue;
            if (endCount != null)
                throw new InputRecordingException($"line {lineNo}: more follows the end line");
            string[] parts = line.Split(' ');
            try
            {
                switch (parts[0])
                {
                    case "seed":
                        Need(parts, 2);
                        r.Seed = ParseInt(parts[1]);
                        seenSeed = true;
                        break;
                    case "start":
                        Need(parts, 3);
                        if (!DateTime.TryParseExact(parts[1], "yyyy-MM-ddTHH:mm:ss.fffffff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var start)
                            || !Enum.TryParse(parts[2], out DateTimeKind kind) || !Enum.IsDefined(kind))
                            throw new FormatException($"'{parts[1]} {parts[2]}' is not a start date and kind");
                        r.StartDate = DateTime.SpecifyKind(start, kind);
                        seenStart = true;
                        break;
                    case "screen":
                        Need(parts, 3);
                        r.ScreenWidth = ParseSize(parts[1]);
                        r.ScreenHeight = ParseSize(parts[2]);
                        break;
                    case "pref":
                        Need(parts, 4);
                        string key = Unescape(parts[2]);
                        r.Prefs.Add(parts[1] switch
                        {
                            "int" => (key, ParseInt(parts[3])),
                            "float" => (key, ParseFloat(parts[3], finiteOnly: false)),
                            "string" => (key, Unescape(parts[3])),
                            _ => throw new FormatException($"'{parts[1]}' is not a saved value's type (int, float or string)"),
                        });
                        break;
                    case "option":
                        Need(parts, 2);
                        r.Options.Add(Unescape(parts[1]));
                        break;
                    case "frame":
                        r.Frames.Add(RecordedFrame.Parse(parts, r.Frames.Count));
                        break;
                    case "end":
                        Need(parts, 2);
                        endCount = ParseInt(parts[1]);
                        if (endCount != r.Frames.Count)
                            throw new FormatException($"the end line counts {endCount} frames but {r.Frames.Count} are written");
                        break;
                    default:
                        throw new FormatException($"'{parts[0]}' is not a line of a recorded run");
                }
            }
            catch (FormatException e)
            {
                // A run that crashed can leave its last frame half written: the frames before it still play.
                if (parts[0] == "frame" && lastUnfinished && reader.Peek() < 0)
                    break;
                throw new InputRecordingException($"line {lineNo}: {e.Message}");
            }
        }
        if (!seenSeed || !seenStart)
            throw new InputRecordingException($"the header has no {(seenSeed ? "start" : "seed")} line");
        r.Complete = endCount != null;
        return r;
    }

    private static void Need(string[] parts, int count)
    {
        if (parts.Length != count)
            throw new FormatException($"'{parts[0]}' takes {count - 1} value{(count == 2 ? "" : "s")}, not {parts.Length - 1}");
    }

    internal static int ParseInt(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"'{s}' is not a whole number");

    private static int ParseSize(string s)
    {
        int v = ParseInt(s);
        return v is >= 1 and <= 16384 ? v : throw new FormatException($"{v} is not a screen size");
    }

    internal static float ParseFloat(string s, bool finiteOnly = true) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && (!finiteOnly || float.IsFinite(v))
            ? v
            : throw new FormatException($"'{s}' is not a number");

    // Spaces, line breaks and '%' would break a line apart; everything else stays as it is, readable.
    private static string Escape(string s)
    {
        if (s.Length == 0)
            return "%";
        var b = new System.Text.StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (c is '%' or <= ' ' or '\u007F')
                b.Append('%').Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else
                b.Append(c);
        }
        return b.ToString();
    }

    private static string Unescape(string s)
    {
        if (s == "%")
            return "";
        var b = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '%')
            {
                b.Append(s[i]);
                continue;
            }
            if (i + 2 >= s.Length || !int.TryParse(s.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                throw new FormatException($"'{s}' is not an escaped text");
            b.Append((char)code);
            i += 2;
        }
        return b.ToString();
    }
}
