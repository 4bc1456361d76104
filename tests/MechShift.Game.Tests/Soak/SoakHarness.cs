using System.Text.Json;
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Preferences;
using MechShift.Game.Content;
using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Soak;

/// <summary>Where a soak run starts: a scene and the saved values the menus would have left.</summary>
internal sealed record SoakStart(string Scene, IReadOnlyList<(string Key, object Value)> Prefs)
{
    public override string ToString() =>
        Prefs.Count == 0 ? Scene : $"{Scene} ({string.Join(", ", Prefs.Select(p => $"{p.Key}={p.Value}"))})";
}

/// <summary>What a soak run saw. Empty <see cref="Failures"/> means it passed.</summary>
internal sealed class SoakReport
{
    public List<string> Failures { get; } = [];

    public List<string> Warnings { get; } = [];

    /// <summary>Scenes in the order they were loaded, the first one included.</summary>
    public List<string> Scenes { get; } = [];

    /// <summary>Live managed bytes after a full collection, per active scene, in the order taken.</summary>
    public List<(int Frame, string Scene, long Bytes)> Memory { get; } = [];

    public int FramesRun { get; set; }

    /// <summary>Frames the game clock stood still in (paused).</summary>
    public int PausedFrames { get; set; }

    /// <summary>How often the game asked to quit and was started again on the same profile.</summary>
    public int Restarts { get; set; }

    public string Describe(int max = 20) =>
        string.Join("\n", Failures.Take(max)) + (Failures.Count > max ? $"\n… and {Failures.Count - max} more" : "");
}

/// <summary>
/// Runs the game headless for a number of frames with an input driver, in a fresh profile folder,
/// and checks what a long session must not do: log an error (a hook that threw and was switched
/// off included) or let an exception out of the frame loop, grow live memory within a scene, or
/// leave a saved store that does not load back whole. When the game quits it is started again on
/// the same profile, from the first scene, until the frames are used up. The run follows the game
/// into other scenes, and loads the starting scene again with its saved values, as a player coming
/// back to it would, after <see cref="AwayLimit"/> frames elsewhere and at the start of each of
/// <see cref="Legs"/> legs: a long run keeps playing where it began, and repeated loads show what
/// they leave behind.
/// </summary>
internal static class SoakHarness
{
    /// <summary>
    /// Live bytes a scene may gain between its first sample (from 20% of the run on) and its last.
    /// Not zero: a singleton of the scene left before keeps that scene reachable until the next
    /// one replaces it, a few megabytes that come and go; a steady leak over a long run passes this.
    /// The share is capped, so what earlier tests of the same process left behind cannot widen it
    /// past a steady leak.
    /// </summary>
    public static long MemoryGrowthAllowed(long first) => 8L * 1024 * 1024 + Math.Min(first / 4, 64L * 1024 * 1024);

    public const int Legs = 5;

    /// <summary>Frames spent in other scenes before the run goes back to where it started.</summary>
    public const int AwayLimit = 1200;

    /// <summary>
    /// Runs <paramref name="frames"/> frames from <paramref name="start"/> with the input of
    /// <paramref name="driver"/> (made once per host); <paramref name="install"/> puts the scenes in,
    /// the game's own by default. <paramref name="legs"/> = 1 never goes back to the start on its
    /// own: a driver that moves on from level to level keeps going.
    /// </summary>
    public static SoakReport Run(SoakStart start, int frames, int seed, Func<GameHost, IInputDriver> driver, Action<GameHost>? install = null, int legs = Legs)
    {
        install ??= GameInstaller.Install;
        var report = new SoakReport();
        string profile = Path.Combine(Path.GetTempPath(), "mechshift-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(profile);
        int firstSample = frames / 5;
        int sampleEvery = Math.Max(frames / 10, 1);
        int leg = Math.Max(frames / Math.Max(legs, 1), 1);
        HeadlessHost? host = null;
        int away = 0;
        try
        {
            host = StartHost(profile, seed, start, report, driver, install, first: true);
            for (int frame = 0; frame < frames; frame++)
            {
                try
                {
                    away = host.Scenes.Active.Name == start.Scene ? 0 : away + 1;
                    if (frame > 0 && frame % leg == 0)
                        CheckStoreWhileRunning(host, profile, report, $"leg {frame / leg}");
                    if ((frame > 0 && frame % leg == 0) || away > AwayLimit)
                    {
                        Enter(host, start);
                        away = 0;
                    }
                    host.Step();
                }
                catch (Exception e)
                {
                    report.Failures.Add($"frame {frame} in '{host.Scenes.Active.Name}': the frame loop threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    break;
                }
                report.FramesRun = frame + 1;
                if (host.Time.TimeScale == 0)
                    report.PausedFrames++;
                if (host.Application.QuitRequested)
                {
                    EndHost(host, profile, report, $"the quit at frame {frame}");
                    host = null;
                    report.Restarts++;
                    host = StartHost(profile, seed + report.Restarts, start, report, driver, install, first: false);
                }
                if (frame + 1 >= firstSample && (frame + 1 - firstSample) % sampleEvery == 0 || frame + 1 == frames)
                    report.Memory.Add((frame + 1, Place(host), LiveBytes()));
            }
            EndHost(host, profile, report, "the end of the run");
            host = null;
            CheckMemory(report);
        }
        finally
        {
            host?.Dispose();
            try
            {
                Directory.Delete(profile, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return report;
    }

    private static HeadlessHost StartHost(string profile, int seed, SoakStart start, SoakReport report, Func<GameHost, IInputDriver> driver, Action<GameHost> install, bool first)
    {
        var log = new Log();
        log.AddSink((level, line) =>
        {
            if (level == LogLevel.Error)
                report.Failures.Add($"frame {report.FramesRun}: {line}");
            else if (level == LogLevel.Warning && report.Warnings.Count < 200)
                report.Warnings.Add($"frame {report.FramesRun}: {line}");
        });
        var host = new HeadlessHost(new HostOptions { Seed = seed, Log = log, Application = new ApplicationServices { DataFolder = profile } });
        install(host);
        host.Scenes.SceneLoaded += s => report.Scenes.Add(s.Name);
        host.Input.Script.Driver = driver(host);
        if (first)
            Enter(host, start);
        else
            host.Scenes.Load(0);
        return host;
    }

    /// <summary>Writes the start's saved values and loads its scene.</summary>
    private static void Enter(HeadlessHost host, SoakStart start)
    {
        Frontend.FrontendFixture.Set(host, [.. start.Prefs]);
        host.Prefs.Flush();
        host.Scenes.Load(start.Scene);
    }

    /// <summary>Shuts the host down and loads its store back from disk as the next launch would.</summary>
    private static void EndHost(HeadlessHost host, string profile, SoakReport report, string when)
    {
        var held = Held(host);
        host.Dispose();
        foreach (string problem in StoreProblems(profile, held))
            report.Failures.Add($"the store after {when}: {problem}");
    }

    /// <summary>Saves the running game's store and loads it back beside it, as a crash right now would leave it.</summary>
    private static void CheckStoreWhileRunning(HeadlessHost host, string profile, SoakReport report, string when)
    {
        host.Prefs.Flush();
        foreach (string problem in StoreProblems(profile, Held(host)))
            report.Failures.Add($"the store after {when}: {problem}");
    }

    private static Dictionary<string, object> Held(GameHost host) =>
        host.Prefs.Keys.ToDictionary(k => k, k => host.Prefs.GetRaw(k)!, StringComparer.Ordinal);

    /// <summary>What is wrong with the store in <paramref name="profile"/> compared with the values the game held.</summary>
    public static IEnumerable<string> StoreProblems(string profile, IReadOnlyDictionary<string, object> expected)
    {
        string path = Path.Combine(profile, PreferenceStore.FileName);
        if (!File.Exists(path))
        {
            if (expected.Count > 0)
                yield return $"no {PreferenceStore.FileName} although {expected.Count} values were held";
            yield break;
        }
        string? parseError = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (!doc.RootElement.TryGetProperty("values", out var v) || v.ValueKind != JsonValueKind.Object)
                parseError = "it holds no 'values' object";
        }
        catch (JsonException e)
        {
            parseError = $"it is not JSON: {e.Message}";
        }
        if (parseError != null)
        {
            yield return parseError;
            yield break;
        }

        var lines = new List<string>();
        var log = new Log();
        log.AddSink((level, line) =>
        {
            if (level >= LogLevel.Warning)
                lines.Add(line);
        });
        var store = new PreferenceStore(profile, log);
        foreach (string line in lines)
            yield return $"loading it said: {line}";
        foreach (string aside in Directory.EnumerateFiles(profile, PreferenceStore.FileName + ".damaged-*"))
            yield return $"it was set aside as '{Path.GetFileName(aside)}'";
        foreach (var (key, value) in expected)
        {
            object? back = store.GetRaw(key);
            if (!Equals(back, value))
                yield return $"'{key}' was {Show(value)} in the game and {Show(back)} after loading";
        }
        foreach (string key in store.Keys)
            if (!expected.ContainsKey(key))
                yield return $"'{key}' came back although the game no longer held it";
    }

    private static string Show(object? v) => v switch
    {
        null => "absent",
        string s => $"\"{s}\"",
        _ => $"{v} ({v.GetType().Name})",
    };

    private static void CheckMemory(SoakReport report)
    {
        foreach (var group in report.Memory.GroupBy(m => m.Scene))
        {
            // From the lowest sample before the last, not only the first: what earlier tests of the
            // same process let go of during the run would otherwise hide a leak that grew meanwhile.
            var last = group.Last();
            var first = group.First();
            foreach (var m in group)
                if (m.Frame < last.Frame && m.Bytes < first.Bytes)
                    first = m;
            if (last.Bytes - first.Bytes > MemoryGrowthAllowed(first.Bytes))
                report.Failures.Add($"live memory in '{group.Key}' grew from {first.Bytes / 1024} KiB at frame {first.Frame} to {last.Bytes / 1024} KiB at frame {last.Frame}");
        }
    }

    /// <summary>The saved values that pick which level "GamePlay" builds.</summary>
    private static readonly string[] LevelKeys =
    [
        PrefKeys.mode_is, PrefKeys.SelectedMode, PrefKeys.CurrentLevel, PrefKeys.CurrentLevelSpider, PrefKeys.selected_multi_level_is,
        PrefKeys.selected_truck_level_is, PrefKeys.selected_point_level_is, PrefKeys.FreeMode, PrefKeys.TransportMode,
    ];

    /// <summary>
    /// The scene, and for "GamePlay" the level it plays: levels differ in what they hold (a bigger
    /// level is not a leak), so memory is compared between visits to the same one.
    /// </summary>
    private static string Place(GameHost host)
    {
        string scene = host.Scenes.Active.Name;
        if (scene != SceneNames.GamePlay)
            return scene;
        var picked = LevelKeys.Select(k => $"{k}={host.Prefs.GetInt(k)}");
        return $"{scene} ({string.Join(", ", picked)})";
    }

    private static long LiveBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
