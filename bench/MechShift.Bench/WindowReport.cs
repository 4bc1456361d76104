using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Content;

namespace MechShift.Bench;

/// <summary>
/// The game in its window, measured the way a player runs it: the built game is started as its own
/// process (under the display this report runs on) with <c>--uncapped --frame-stats</c>, once per
/// case and several rounds in turn, so every case meets the same load on a shared machine. Also the
/// headless cost of the same level's frames, measured in this process.
/// <para>
/// The software GL (llvmpipe) rasterizes on as many threads as LP_NUM_THREADS says, all cores when
/// it is unset. <c>--threads 8,all</c> (the default) runs every case both ways, each round taking
/// the settings in turn; <c>--threads 8</c> runs one.
/// </para>
/// </summary>
public static class WindowReport
{
    private const string Level1 = "--scene GamePlay --pref CurrentLevel=0 --dt 0.0166667 --click CloseMission@10";

    private const string Air = "--view-from 150,90,-200@0,0,0";

    // Career level 25 has the largest enemy caps. The robot holds its trigger from the start (left
    // standing it dies within half a minute); the frames from 10 s in, with the waves coming, count.
    private const string Fight = "--scene GamePlay --pref CurrentLevel=24 --dt 0.0166667 --click CloseMission@10 --key LeftControl@20-2300 --frames 2300";

    // In pairs: a view of the game, then the same view drawn by the bare loop.
    private static readonly (string Name, string Args)[] Cases =
    [
        ("Career level 1, briefing closed, robot's camera", $"{Level1} --frames 500"),
        ("  the same view by the bare loop", $"{Level1} --frames 500 --bare-draw 100"),
        ("Career level 1 seen from 90 m above the city", $"{Level1} --frames 500 {Air}"),
        ("  the same view by the bare loop", $"{Level1} --frames 500 {Air} --bare-draw 100"),
        ("Career level 1, robot's camera, 4x multisampling", $"{Level1} --frames 300 --antialias"),
        ("Career level 25 (largest caps), the robot fighting", $"{Fight} --stats-from 600"),
        ("  the same view by the bare loop", $"{Fight} --bare-draw 600"),
    ];

    // The open world with "LEAVE ME ALONE" on (no enemies: standing, the robot would not last the
    // 100 s the traffic takes to fill), the robot's camera on the street by the free-roam spawn; the
    // frames from 105 s on count.
    private const string City = "--scene GamePlay --pref FreeMode=1 --dt 0.0166667 --click CloseMission@10 --click LeaveMeAloneBtn@30 --frames 6900 --stats-from 6300";

    // The city filling up, each beside the empty one in the same round.
    private static readonly (string Name, string Args)[] CityCases =
    [
        ("Open World, empty streets", $"{City} --pref TrafficCars=0 --pref Civilians=0"),
        ("Open World, 30 traffic cars and 40 civilians", $"{City} --pref TrafficCars=30 --pref Civilians=40"),
        ("Open World, 60 traffic cars and 80 civilians", $"{City} --pref TrafficCars=60 --pref Civilians=80"),
        ("Open World, 120 traffic cars and 160 civilians", $"{City} --pref TrafficCars=120 --pref Civilians=160"),
    ];

    // The city's still meshes drawn one object each, then baked (streets, parks and lights; then the
    // buildings too), from the street and from above, all in the same round.
    private static readonly (string Name, string Args)[] CombineCases =
    [
        ("Career level 1, robot's camera, city meshes one object each", $"{Level1} --frames 500 --pref CombineCityMeshes=0"),
        ("Career level 1, robot's camera, streets, parks and lights baked", $"{Level1} --frames 500 --pref CombineCityMeshes=1"),
        ("Career level 1, robot's camera, buildings baked as well", $"{Level1} --frames 500 --pref CombineCityMeshes=2"),
        ("Career level 1 from 90 m above, city meshes one object each", $"{Level1} --frames 500 {Air} --pref CombineCityMeshes=0"),
        ("Career level 1 from 90 m above, streets, parks and lights baked", $"{Level1} --frames 500 {Air} --pref CombineCityMeshes=1"),
        ("Career level 1 from 90 m above, buildings baked as well", $"{Level1} --frames 500 {Air} --pref CombineCityMeshes=2"),
    ];

    private const int CombineLevels = 3;

    // Each graphics quality (low draws no shadow map), then the bare loop, from the street and from
    // above, all in the same round: the ratios the default quality is chosen by.
    private static readonly (string Name, string Args)[] ShadowCases =
    [
        ("Career level 1, robot's camera, quality low (no shadow map)", $"{Level1} --frames 500 --pref GraphicsQuality=0"),
        ("Career level 1, robot's camera, quality medium (1024 map, one soft read)", $"{Level1} --frames 500 --pref GraphicsQuality=1"),
        ("Career level 1, robot's camera, quality high (2048 map, four soft reads)", $"{Level1} --frames 500 --pref GraphicsQuality=2"),
        ("  the same view by the bare loop", $"{Level1} --frames 500 --bare-draw 100"),
        ("Career level 1 from 90 m above, quality low (no shadow map)", $"{Level1} --frames 500 {Air} --pref GraphicsQuality=0"),
        ("Career level 1 from 90 m above, quality medium", $"{Level1} --frames 500 {Air} --pref GraphicsQuality=1"),
        ("Career level 1 from 90 m above, quality high", $"{Level1} --frames 500 {Air} --pref GraphicsQuality=2"),
        ("  the same view by the bare loop", $"{Level1} --frames 500 {Air} --bare-draw 100"),
    ];

    private const int ShadowGroup = 4;

    public static int Run(string[] args)
    {
        var cases = args.Contains("city") ? CityCases : args.Contains("combine") ? CombineCases : args.Contains("shadows") ? ShadowCases : Cases;
        args = [.. args.Where(a => a != "city" && a != "combine" && a != "shadows")];
        int rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int r) ? Math.Max(r, 1) : 3;
        int at = Array.IndexOf(args, "--threads");
        var threads = ParseThreads(at >= 0 && at + 1 < args.Length ? args[at + 1] : "8,all");
        if (threads == null)
        {
            Console.Error.WriteLine("--threads takes a comma-separated list of rasterizer thread counts and 'all', e.g. 8,all");
            return 2;
        }
        string? game = FindGame();
        if (game == null)
        {
            Console.Error.WriteLine("The built game (src/MechShift.Desktop/bin/Release/net10.0/MechShift.dll) is missing: build it first.");
            return 2;
        }
        HeadlessLevelFrame();
        Console.WriteLine($"window: {Environment.ProcessorCount} cores, {rounds} rounds, medians of the rounds");

        var results = new List<JsonElement>[threads.Length, cases.Length];
        foreach (var i in Enumerable.Range(0, threads.Length))
            for (int c = 0; c < cases.Length; c++)
                results[i, c] = [];
        var starts = new List<double>();
        var gameplayStarts = new List<double>();
        var chosen = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            for (int t = 0; t < threads.Length; t++)
                for (int c = 0; c < cases.Length; c++)
                    if (RunGame(game, cases[c].Args, threads[t]) is { } stats)
                        results[t, c].Add(stats);
            if (RunGame(game, "--frames 1", threads[0]) is { } splash)
                starts.Add(splash.GetProperty("firstFrameMs").GetDouble());
            if (RunGame(game, "--scene GamePlay --frames 1", threads[0]) is { } level)
                gameplayStarts.Add(level.GetProperty("firstFrameMs").GetDouble());
            if (RunGame(game, $"--scene LevelSelection --pref mode_is=0 --click Level1@{ChooseAt} --frames 120", threads[0]) is { } choose && ChooseToPlay(choose) is { } ms)
                chosen.Add(ms);
        }

        for (int t = 0; t < threads.Length; t++)
        {
            Console.WriteLine(threads[t] is { } n ? $"rasterizer on {n} threads (LP_NUM_THREADS={n}):" : $"rasterizer on all {Environment.ProcessorCount} cores (LP_NUM_THREADS unset):");
            var medians = new double[cases.Length];
            for (int c = 0; c < cases.Length; c++)
            {
                var runs = results[t, c];
                if (runs.Count == 0)
                {
                    Console.WriteLine($"{cases[c].Name}: no run finished");
                    continue;
                }
                medians[c] = Median(runs, "medianMs");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{cases[c].Name}: median {medians[c]:F2} ms, p95 {Median(runs, "p95Ms"):F2} ms, CPU {Median(runs, "cpuMsPerFrame"):F1} ms/frame, {Median(runs, "bytesPerFrame"):F0} bytes/frame, peak resident {Median(runs, "peakResidentMB"):F0} MB, {runs[0].GetProperty("drawCalls").GetInt32()} draw calls, {runs[0].GetProperty("renderersDrawn").GetInt32()} renderers (rounds: {string.Join(" / ", runs.Select(x => x.GetProperty("medianMs").GetDouble().ToString("F2", CultureInfo.InvariantCulture)))} ms)"));
                int apart = c - c % CombineLevels;
                if (cases == CombineCases && c != apart && medians[c] > 0 && medians[apart] > 0)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  over one object each: {medians[c] / medians[apart]:F2}x (round by round: {RoundRatios(results[t, c], results[t, apart])})"));
                if (cases == CityCases && c > 0 && medians[c] > 0 && medians[0] > 0)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  over the empty streets: {medians[c] / medians[0]:F2}x"));
                if (cases == ShadowCases && c % ShadowGroup == ShadowGroup - 1 && medians[c] > 0)
                {
                    for (int q = c - ShadowGroup + 1; q < c; q++)
                        if (medians[q] > 0)
                            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  quality {q % ShadowGroup} over the bare loop's: {medians[q] / medians[c]:F2}x (round by round: {RoundRatios(results[t, q], runs)})"));
                    continue;
                }
                if (cases[c].Args.Contains("--bare-draw", StringComparison.Ordinal) && medians[c] > 0 && medians[c - 1] > 0)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  our frame over the bare loop's: {medians[c - 1] / medians[c]:F2}x (round by round: {RoundRatios(results[t, c - 1], runs)})"));
            }
        }
        if (starts.Count > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch to the first frame (splash): median {Median(starts):F0} ms"));
        if (gameplayStarts.Count > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch to the first frame of \"GamePlay\" (--scene GamePlay): median {Median(gameplayStarts):F0} ms"));
        if (chosen.Count > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"choosing Level1 on the level page to the first frame of \"GamePlay\" (its briefing, PLAY ready): median {Median(chosen):F0} ms (rounds: {string.Join(" / ", chosen.Select(x => x.ToString("F0", CultureInfo.InvariantCulture)))})"));
        return 0;
    }

    /// <summary>The frame on which the level button is clicked in the choosing case.</summary>
    private const int ChooseAt = 30;

    /// <summary>From the start of the click's frame to the moment the first "GamePlay" frame was shown.</summary>
    private static double? ChooseToPlay(JsonElement stats)
    {
        if (!stats.TryGetProperty("sceneStarts", out var scenes) || !stats.TryGetProperty("frameStartMs", out var starts))
            return null;
        int? first = null;
        foreach (var s in scenes.EnumerateArray())
            if (s.GetProperty("scene").GetString() == "GamePlay")
            {
                first = s.GetProperty("frame").GetInt32();
                break;
            }
        if (first is not { } k || starts.GetArrayLength() <= k + 1 || k <= ChooseAt)
            return null;
        return starts[k + 1].GetDouble() - starts[ChooseAt].GetDouble();
    }

    /// <summary>Logic and physics of Career level 1 without a window: briefing closed, W held.</summary>
    internal static void HeadlessLevelFrame()
    {
        QuickReport.Report("headless frame of Career level 1, briefing closed, W held (logic and physics)", () =>
        {
            var host = LevelOneHeadless();
            return (() => host.Step(1), host.Dispose);
        });
    }

    internal static HeadlessHost LevelOneHeadless()
    {
        var host = new HeadlessHost();
        host.Prefs.SetInt("CurrentLevel", 0);
        GameInstaller.Install(host);
        host.Input.Script.ClickWhere(10, () => host.UI.ScreenCenterOf("CloseMission"));
        host.Input.Script.HoldKey(KeyCode.W, 20, 1_000_000);
        host.Scenes.Load(SceneNames.GamePlay);
        return host;
    }

    // A virtual display on a machine shared with other jobs can stop answering for a moment; the
    // window library then takes the game down as it starts. Such a run is tried once more, and said so.
    internal static JsonElement? RunGame(string game, string args, int? rasterizerThreads)
    {
        var stats = RunGameOnce(game, args, rasterizerThreads, out bool lostDisplay);
        if (stats == null && lostDisplay)
        {
            Console.Error.WriteLine($"game run '{args}' could not open the display; running it once more");
            stats = RunGameOnce(game, args, rasterizerThreads, out _);
        }
        return stats;
    }

    /// <summary>"8,all" as [8, null]; null when a part is neither a positive count nor "all".</summary>
    internal static int?[]? ParseThreads(string list)
    {
        var parts = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0)
            return null;
        var result = new int?[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Equals("all", StringComparison.OrdinalIgnoreCase))
                result[i] = null;
            else if (int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                result[i] = n;
            else
                return null;
        }
        return result;
    }

    private static string RoundRatios(List<JsonElement> ours, List<JsonElement> bare)
    {
        int n = Math.Min(ours.Count, bare.Count);
        return string.Join(", ", Enumerable.Range(0, n).Select(i =>
            (ours[i].GetProperty("medianMs").GetDouble() / bare[i].GetProperty("medianMs").GetDouble()).ToString("F2", CultureInfo.InvariantCulture)));
    }

    private static JsonElement? RunGameOnce(string game, string args, int? rasterizerThreads, out bool lostDisplay)
    {
        lostDisplay = false;
        string profile = Directory.CreateTempSubdirectory("mechshift-bench-").FullName;
        string stats = Path.Combine(profile, "stats.json");
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            if (rasterizerThreads is { } n)
                start.Environment["LP_NUM_THREADS"] = n.ToString(CultureInfo.InvariantCulture);
            else
                start.Environment.Remove("LP_NUM_THREADS");
            start.ArgumentList.Add(game);
            foreach (string a in $"--profile {profile} --uncapped --frame-stats {stats} {args}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
                start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.StandardOutput.ReadToEndAsync();
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0 && File.Exists(stats))
                Console.Error.WriteLine($"game run '{args}' wrote its figures but then ended with exit {p.ExitCode}: {err.Trim()}");
            else if (p.ExitCode != 0 || !File.Exists(stats))
            {
                lostDisplay = err.Contains("Failed to open display", StringComparison.Ordinal);
                if (lostDisplay)
                    return null;
                Console.Error.WriteLine($"game run '{args}' failed (exit {p.ExitCode}): {err.Trim()}");
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(stats));
            return doc.RootElement.Clone();
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    internal static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "MechShift.slnx")))
                continue;
            string dll = Path.Combine(dir.FullName, "src", "MechShift.Desktop", "bin", "Release", "net10.0", "MechShift.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    // A figure an older build of the game does not write counts as 0.
    private static double Median(List<JsonElement> runs, string key) =>
        Median(runs.Select(r => r.TryGetProperty(key, out var v) ? v.GetDouble() : 0).ToList());

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) * 0.5;
    }
}
