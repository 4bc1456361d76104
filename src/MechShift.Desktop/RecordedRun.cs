using MechShift.Desktop.CommandLine;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;

namespace MechShift.Desktop;

/// <summary>
/// The command line's --record and --replay: a recording writes how the run started and what the
/// devices said frame by frame; a replay reads that back, takes the recorded start (seed, clock,
/// screen, saved values, scene and scripted input) and stands in for the devices, frame time and all.
/// </summary>
internal sealed class RecordedRun
{
    private InputRecorder? _recorder;

    private RecordedRun(InputReplay? replay) => Replay = replay;

    /// <summary>The recording played back, or null when the run records (or neither).</summary>
    public InputReplay? Replay { get; }

    /// <summary>Frames the run plays: the recording's length (or fewer when --frames says so), else what the command line said.</summary>
    public static int FramesToRun(LaunchOptions options, RecordedRun? run) =>
        run?.Replay is { } r ? (options.Frames > 0 ? Math.Min(options.Frames, r.FrameCount) : r.FrameCount) : options.Frames;

    /// <summary>
    /// For --replay, reads the file and takes its options into <paramref name="options"/>; null with
    /// the reason when the file cannot be read, is damaged or is no recording.
    /// </summary>
    public static RecordedRun? Open(LaunchOptions options, out string error)
    {
        error = "";
        if (options.ReplayPath is not { } path)
            return new RecordedRun(null);
        InputRecording recording;
        try
        {
            using var reader = new StreamReader(path, System.Text.Encoding.UTF8);
            recording = InputRecording.Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--replay '{path}': cannot read it: {e.Message}";
            return null;
        }
        catch (InputRecordingException e)
        {
            error = $"--replay '{path}': {e.Message}";
            return null;
        }
        LaunchOptions recorded;
        try
        {
            recorded = CommandLineParser.Parse(recording.Options);
        }
        catch (CommandLineException e)
        {
            error = $"--replay '{path}': its recorded options do not hold: {e.Message}";
            return null;
        }
        if (recorded.RunArguments.Count != recording.Options.Count)
        {
            error = $"--replay '{path}': its recorded options hold more than what shapes a run ({string.Join(' ', recording.Options)})";
            return null;
        }
        // Saved values, the clock and frame times come from the recording's own lines, not these.
        options.Scene = recorded.Scene;
        options.Keys.AddRange(recorded.Keys);
        options.Clicks.AddRange(recorded.Clicks);
        options.Taps.AddRange(recorded.Taps);
        options.MonkeySeed = recorded.MonkeySeed;
        options.Autoplay = recorded.Autoplay;
        options.Seed = recording.Seed;
        return new RecordedRun(new InputReplay(recording));
    }

    /// <summary>
    /// Once the saved values of the command line are in: a replay writes the recorded store and
    /// clock over them; a recording starts its file. False with the reason when the file cannot be made.
    /// </summary>
    public bool Start(GameHost host, LaunchOptions options, int seed, out string error)
    {
        error = "";
        if (Replay is { } replay)
        {
            var recording = replay.Recording;
            int extra = host.Prefs.Keys.Count(k => !recording.Prefs.Exists(p => p.Key == k));
            if (extra > 0)
                host.Log.Warning($"The profile holds {extra} saved value(s) the recording started without; the replay may end elsewhere (use a fresh --profile).");
            recording.ApplyPrefs(host.Prefs);
            host.Prefs.Flush();
            host.Time.StartDate = recording.StartDate;
            if (host is DesktopHost)
                replay.ScreenSize = DesktopHost.ResizeWindow;
            replay.FitScreen(host);
            // The devices are not read during a replay; what they hold (a display connection) goes now.
            (host.Input.Backend as IDisposable)?.Dispose();
            host.Input.Backend = replay;
            if (!recording.Complete)
                host.Log.Warning($"The recording stops after frame {replay.FrameCount} without its end line: the run that wrote it was cut short.");
            return true;
        }
        if (options.RecordPath is not { } path)
            return true;
        var header = new InputRecording
        {
            Seed = seed,
            StartDate = host.Time.StartDate,
            ScreenWidth = host.ScreenWidth,
            ScreenHeight = host.ScreenHeight,
        };
        header.TakePrefs(host.Prefs);
        header.Options.AddRange(options.RunArguments.Where((a, i) => !IsPref(options.RunArguments, i)));
        StreamWriter writer;
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            writer = new StreamWriter(full, append: false, new System.Text.UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--record '{path}': cannot write it: {e.Message}";
            return false;
        }
        _recorder = new InputRecorder(host.Input.Backend, host, header, writer);
        host.Input.Backend = _recorder;
        return true;
    }

    /// <summary>Ends the recording's file with its frame count.</summary>
    public void Finish() => _recorder?.Finish();

    // The store's lines carry every saved value already; --pref would only say part of it again.
    private static bool IsPref(List<string> args, int i) =>
        args[i] == "--pref" || args[i].StartsWith("--pref=", StringComparison.Ordinal) || (i > 0 && args[i - 1] == "--pref");
}
