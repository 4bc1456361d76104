/*
 * Turns the argument list into a LaunchOptions, or throws a CommandLineException at the first
 * thing it cannot accept. Parse walks the arguments once, and its switch hands each value to a
 * small parser that checks the format and range and words the error. Options that shape the run
 * are also copied, as typed, into RunArguments. Rules that involve several options are checked
 * only after the walk, so the order of options does not matter to them. Numbers and dates are read
 * with the invariant culture, so a command line means the same under every system locale.
 */
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Input;

namespace MechShift.Desktop.CommandLine;

/// <summary>Reads the game's command line. A bad option or value is a <see cref="CommandLineException"/> with a one-line reason.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Written by hand beside the switch in Parse, and nothing ties the two together: a new option
    /// has to be added in both, and in RunShaping too if it changes what a run plays.
    /// </summary>
    public const string Usage = """
        Usage: MechShift [options]

          --profile DIR          where the saved game and other data live (default: the user's data folder)
          --scene NAME           start in this scene instead of the splash
          --pref KEY=VALUE       write a saved value before start; repeatable. KEY:int=, KEY:float=,
                                 KEY:string= choose the type; plain KEY= is an integer
          --headless             run without a window, sound or devices (needs --frames)
          --frames N             run N frames and exit with status 0
          --dt SECONDS           fixed frame time (default 1/60 headless, real time in the window)
          --screenshot PATH      save the last frame as a PNG (window only)
          --dump PATH            at exit, write the scene, its objects, texts and saved values as JSON
          --click NAME@FRAME     click the active button with this object name or path at that frame
          --tap NAME@FRAME       the same click with no length: pressed and let go within the frame
          --key KEY@FROM-TO      hold a key (e.g. W, Space, LeftArrow) from frame FROM to frame TO
          --seed N               seed of the run's random source
          --clock DATE-TIME      start the game's wall clock here (ISO 8601, e.g. 2027-01-02T10:00:00Z);
                                 the daily reward, the bonus offers and the reminders read it
          --monkey SEED          random keys, axes, buttons and clicks every frame (soak testing); one seed, one run
          --autoplay             the game plays the level itself through the player's controls, and goes on to the next
          --antialias            smooth edges with 4x multisampling (costly under a software renderer)
          --no-antialias         draw without multisampling (the default)
          --uncapped             no vsync and no frame-rate cap (for measuring frame times)
          --view-from X,Y,Z@X,Y,Z  draw the world from the first point looking at the second (window only)
          --bare-draw FRAME      from that frame on, stop the game and redraw the meshes then in view by a
                                 bare loop (the yardstick for the renderer's cost; with --frame-stats)
          --frame-stats PATH     at exit, write frame times, allocations, start-up time and peak memory as JSON
          --stats-from FRAME     leave the frames before this one out of the frame statistics (default 60;
                                 with --bare-draw, 30 frames after the bare loop starts)
          --record FILE          write the played run to FILE: its seed, start, saved values, the options
                                 above that shape it and every frame's time and device input
          --replay FILE          play a recorded run back in place of the devices, to the same end, in
                                 the window or --headless (it brings its own scene, keys, seed and times;
                                 --frames N stops after N of its frames)
          --help                 show this text

        Exit status: 0 on a normal end, 2 on a bad command line or when no display is reachable.
        """;

    /// <summary>Options that change what a run plays; a recording keeps them and a replay brings its own.</summary>
    internal static readonly HashSet<string> RunShaping =
        ["--scene", "--pref", "--dt", "--click", "--tap", "--key", "--seed", "--clock", "--monkey", "--autoplay"];

    /// <summary>
    /// Single-valued options overwrite, so the last one given wins, while --pref, --click, --tap
    /// and --key add to their lists in the order typed.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Value() may move i on to the next argument, so the option's own position is kept for
            // the copy into RunArguments.
            int first = i;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // The name must have at least one letter after the dashes: "--frames=400" has its '='
            // at 8 and splits into "--frames" and "400", while "--=5" stays whole and ends as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 && arg != "--pref")
            {
                // --frames=400 style; --pref=KEY=VALUE keeps everything after the first '='.
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Gives the current option its value, from the text after '=' if there was one, else
            // from the next argument. It must run at most once per option, since each call without
            // an inline value consumes another argument.
            string Value()
            {
                // An empty inline value, as in "--scene=", is not null and is returned as it is;
                // the option's own parser decides whether empty is allowed.
                if (inlineValue != null)
                    return inlineValue;
                // A following "--" means the value was forgotten, so "--scene --headless" fails
                // here instead of taking "--headless" as the scene name. A single dash passes,
                // which lets "--seed -5" work; a value that itself begins with two dashes has to
                // be given after '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{arg} needs a value");
                // Moving i makes the outer loop skip the value, which would otherwise be read as
                // an option of its own.
                return args[++i];
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                case "--profile":
                    o.ProfileFolder = NonEmpty(arg, Value());
                    break;
                case "--scene":
                    o.Scene = NonEmpty(arg, Value());
                    break;
                case "--pref":
                    o.Prefs.Add(ParsePref(Value()));
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--frames":
                    o.Frames = ParseInt(arg, Value(), min: 1);
                    break;
                case "--dt":
                    o.FrameTime = ParseFrameTime(Value());
                    break;
                case "--screenshot":
                    o.ScreenshotPath = NonEmpty(arg, Value());
                    break;
                case "--dump":
                    o.DumpPath = NonEmpty(arg, Value());
                    break;
                case "--click":
                    o.Clicks.Add(ParseClick(arg, Value()));
                    break;
                case "--tap":
                    o.Taps.Add(ParseClick(arg, Value()));
                    break;
                case "--key":
                    o.Keys.Add(ParseKey(Value()));
                    break;
                case "--no-antialias":
                    o.Antialiasing = false;
                    // Set by both switches, so that an explicit choice can be told from the option
                    // being left out, which the value of Antialiasing alone cannot show.
                    o.AntialiasingGiven = true;
                    break;
                case "--antialias":
                    o.Antialiasing = true;
                    o.AntialiasingGiven = true;
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--view-from":
                    o.ViewFrom = ParseView(Value());
                    break;
                case "--bare-draw":
                    o.BareDrawFrom = ParseInt(arg, Value(), min: 1);
                    break;
                case "--frame-stats":
                    o.FrameStatsPath = NonEmpty(arg, Value());
                    break;
                case "--stats-from":
                    o.StatsFrom = ParseInt(arg, Value(), min: 1);
                    break;
                case "--monkey":
                    // Every int is a valid seed, negative ones included, so the lower limit is
                    // switched off.
                    o.MonkeySeed = ParseInt(arg, Value(), min: int.MinValue);
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--clock":
                    o.Clock = ParseClock(Value());
                    break;
                case "--seed":
                    o.Seed = ParseInt(arg, Value(), min: int.MinValue);
                    break;
                case "--record":
                    o.RecordPath = NonEmpty(arg, Value());
                    break;
                case "--replay":
                    o.ReplayPath = NonEmpty(arg, Value());
                    break;
                default:
                    throw new CommandLineException($"unknown option '{arg}' (see --help)");
            }
            // By now arg has lost any "=value", so both spellings match the set. The raw arguments
            // are copied: "--seed 5" adds two entries and "--seed=5" adds one, and either way the
            // list can be parsed again.
            if (RunShaping.Contains(arg))
                for (int j = first; j <= i; j++)
                    o.RunArguments.Add(args[j]);
        }
        if (o.ReplayPath != null && o.RecordPath != null)
            throw new CommandLineException("--replay and --record cannot go together (record the live run, then replay the file)");
        // A recording carries these settings itself, so one given here would contradict it. The
        // message quotes the first such argument as typed.
        if (o.ReplayPath != null && o.RunArguments.Count > 0)
            throw new CommandLineException($"--replay brings its own scene, saved values, input, seed and times; {o.RunArguments[0]} cannot be added to it");
        // Zero can only mean that --frames was not given, because its parser refuses anything
        // below 1. A replay is let through since it ends with its recording, and --help since
        // nothing is to be run.
        if (o.Headless && o.Frames == 0 && !o.ShowHelp && o.ReplayPath == null)
            throw new CommandLineException("--headless needs --frames N (a run without a window must end by itself)");
        return o;
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{option} needs a non-empty value") : value;

    /// <summary>
    /// Text that overflows an int fails in the same way as text that is no number. The message
    /// states the limit only when min is 1.
    /// </summary>
    private static int ParseInt(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min)
            throw new CommandLineException(min == 1 ? $"{option} takes a whole number of 1 or more, not '{text}'" : $"{option} takes a whole number, not '{text}'");
        return v;
    }

    /// <summary>
    /// RoundtripKind keeps the zone information that decides the conversion: "2027-01-02T10:00:00Z"
    /// becomes 12:00 on a machine two hours ahead of UTC, while the same text without the Z stays
    /// 10:00.
    /// </summary>
    private static DateTime ParseClock(string text)
    {
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t))
            throw new CommandLineException($"--clock takes a date and time such as 2027-01-02T10:00:00Z, not '{text}'");
        // A time with a zone is read as that moment on this machine's clock; one without is local already.
        return t.Kind == DateTimeKind.Unspecified ? t : t.ToLocalTime();
    }

    /// <summary>
    /// NaN needs the IsFinite test, because both range comparisons are false for it and would let
    /// it through.
    /// </summary>
    private static float ParseFrameTime(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v <= 0 || v > 1)
            throw new CommandLineException($"--dt takes seconds above 0 and at most 1, not '{text}'");
        return v;
    }

    /// <summary>
    /// Cuts at the first '=', so a string value may contain more of them, then at the last ':'
    /// before it, which splits off the type: "Name:string=a=b" gives key "Name" and value "a=b",
    /// and "Level=3" is an int. A key that has a colon of its own must spell out its type, or its
    /// tail is taken for one.
    /// </summary>
    internal static PrefOverride ParsePref(string text)
    {
        int eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0)
            throw new CommandLineException($"--pref takes KEY=VALUE, not '{text}'");
        string key = text[..eq];
        string value = text[(eq + 1)..];
        string type = "int";
        int colon = key.LastIndexOf(':');
        if (colon >= 0)
        {
            type = key[(colon + 1)..];
            key = key[..colon];
        }
        // Catches ":int=5", which passes the check on '=' but has nothing left once the type is
        // cut off.
        if (key.Length == 0)
            throw new CommandLineException($"--pref needs a key before '=' in '{text}'");
        // Type names are matched exactly, in lower case. An empty value is accepted for string
        // only, as neither number parser takes it.
        switch (type)
        {
            case "int":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
                    throw new CommandLineException($"--pref {key}: '{value}' is not a whole number (use {key}:float= or {key}:string=)");
                return new PrefOverride(key, i);
            case "float":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                    throw new CommandLineException($"--pref {key}: '{value}' is not a number");
                return new PrefOverride(key, f);
            case "string":
                return new PrefOverride(key, value);
            default:
                throw new CommandLineException($"--pref {key}: unknown type '{type}' (int, float or string)");
        }
    }

    private static (Vector3, Vector3) ParseView(string text)
    {
        string[] points = text.Split('@');
        if (points.Length != 2 || ParsePoint(points[0]) is not { } eye || ParsePoint(points[1]) is not { } target)
            throw new CommandLineException($"--view-from takes X,Y,Z@X,Y,Z (an eye and the point it looks at), not '{text}'");
        // Two points that coincide give no direction to look in. The limit is on the squared
        // distance, so 1e-6 means 0.001 units apart.
        if (Vector3.DistanceSquared(eye, target) < 1e-6f)
            throw new CommandLineException("--view-from needs the eye and the point it looks at apart");
        return (eye, target);
    }

    /// <summary>
    /// Returns null instead of throwing, so that ParseView can report the whole text with the
    /// expected format. Each coordinate must be finite, and exactly three are needed.
    /// </summary>
    private static Vector3? ParsePoint(string text)
    {
        string[] parts = text.Split(',');
        var v = new float[3];
        if (parts.Length != 3)
            return null;
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
                return null;
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// The last '@' separates the frame, so an object name may contain others: "Level1@30" gives
    /// ("Level1", 30). Both sides must be non-empty, and frame 0 is allowed.
    /// </summary>
    private static (string, int) ParseClick(string option, string text)
    {
        int at = text.LastIndexOf('@');
        if (at <= 0 || at == text.Length - 1)
            throw new CommandLineException($"{option} takes NAME@FRAME, not '{text}'");
        return (text[..at], ParseInt(option, text[(at + 1)..], min: 0));
    }

    /// <summary>
    /// Separate from ParseInt so that a missing, an unreadable and a negative frame each get their
    /// own message. The sign is allowed in parsing only so that "-1" reaches the negative case.
    /// </summary>
    private static int ParseFrame(string text, string frame)
    {
        if (!int.TryParse(frame, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new CommandLineException(frame.Length == 0
                ? $"--key {text}: a frame number is missing (KEY@FROM-TO, e.g. W@10-400)"
                : $"--key {text}: '{frame}' is not a frame number (KEY@FROM-TO, e.g. W@10-400)");
        if (v < 0)
            throw new CommandLineException($"--key {text}: the frame {v.ToString(CultureInfo.InvariantCulture)} is negative; frames count from 0");
        return v;
    }

    private static (KeyCode, int, int) ParseKey(string text)
    {
        int at = text.LastIndexOf('@');
        if (at <= 0)
            throw new CommandLineException($"--key takes KEY@FROM-TO, not '{text}'");
        string name = text[..at];
        // Enum.TryParse also accepts numbers, so "5" would pass as whichever key has that value;
        // the integer test refuses it. None and Count are enum members but not keys that can be
        // held.
        if (!Enum.TryParse(name, ignoreCase: true, out KeyCode key) || key is KeyCode.None or KeyCode.Count || int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            throw new CommandLineException($"--key: unknown key '{name}'");
        string range = text[(at + 1)..];
        // The dash between the frames is the first one after a digit, so "-1" is read as a frame of its own.
        int dash = range.Length > 1 ? range.IndexOf('-', 1) : -1;
        // "W@10-400" gives 10 and 400, and "W@10" has no dash and holds for frame 10 alone.
        // "W@10-" leaves an empty second part, reported as missing, and "W@-1-5" splits after
        // "-1", reported as negative.
        int from = ParseFrame(text, dash < 0 ? range : range[..dash]);
        int to = dash < 0 ? from : ParseFrame(text, range[(dash + 1)..]);
        if (to < from)
            throw new CommandLineException($"--key {name}: the range {from}-{to} ends before it starts");
        return (key, from, to);
    }
}

/// <summary>A command line the game cannot run with.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
