/*
 * Times scenarios and prints one line of figures for each. Run picks a scenario from the
 * arguments, or goes through the general set when none matches. Most measurements go through
 * Report, which takes a factory returning a step to time and a matching dispose, so setup stays
 * outside the timing; other report classes call it too. Loading and path finding keep their own
 * loops, because they time a whole build or a single search rather than a running frame.
 */
using System.Diagnostics;
using System.Globalization;

namespace MechShift.Bench;

/// <summary>Fast measurements for the notes: medians over many frames, allocations per frame.</summary>
public static class QuickReport
{
    /// <summary>
    /// The first matching word wins, in the order tested here: "city level" runs only the city
    /// report. The measuring branches return 0; only the playability runs can return a failure
    /// code.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Contains("car"))
        {
            Report("GamePlay frame, open world, the player's car driving, headless", () =>
            {
                var host = CarDriveFrame.Create();
                return (() => host.Step(1), host.Dispose);
            });
            return 0;
        }
        if (args.Contains("forms"))
        {
            FormFrames.Run();
            return 0;
        }
        // The word itself is removed so that Playability finds its own option, such as "all" or
        // "rows", at the front of its arguments.
        if (args.Contains("playability"))
            return Playability.Run([.. args.Where(a => a != "playability")]);
        if (args.Contains("combat"))
        {
            CombatReport.Run();
            return 0;
        }
        if (args.Contains("city"))
        {
            CityReport.Run();
            return 0;
        }
        if (args.Contains("level"))
        {
            WindowReport.HeadlessLevelFrame();
            return 0;
        }
        if (args.Contains("gameplay"))
        {
            // On its own, so the process's peak memory is the scene's and not the other benchmarks'.
            GamePlayLoadReport();
            return 0;
        }
        Report("engine frame, 1000 objects x 2 components", () =>
        {
            var host = SpinningCrowd.Create(1000);
            return (() => host.Step(1), host.Dispose);
        });
        // Four reports, each on a freshly built pile, so no run inherits bodies already settled by
        // another. The bytes printed for the multi-threaded ones cover the measuring thread only,
        // not what worker threads allocate.
        foreach (int n in new[] { 200, 1000 })
            foreach (bool mt in new[] { false, true })
                Report($"physics step, {n} dynamic bodies, {(mt ? "multi" : "single")}-threaded", () =>
                {
                    var host = PhysicsPile.Create(n, mt);
                    return (() => host.Step(1), host.Dispose);
                }, frames: 500);
        NavReport();
        Report("menu hub frame (showcase running, garages built), headless", () =>
        {
            var host = new MechShift.Engine.Hosting.HeadlessHost();
            host.Prefs.SetInt("first_time", 1);
            MechShift.Game.Content.GameInstaller.Install(host);
            host.Scenes.Load(MechShift.Game.Content.SceneNames.CarRobotSelection);
            return (() => host.Step(1), host.Dispose);
        });
        GamePlayLoadReport();
        // Last, as it is the longest: ten levels of each mode and every race, played by the autoplay.
        return Playability.Run([]);
    }

    /// <summary>Building and starting "GamePlay" from the store as the menus leave it, and the memory it holds.</summary>
    private static void GamePlayLoadReport()
    {
        var times = new double[5];
        long managed = 0;
        for (int i = 0; i < times.Length; i++)
        {
            using var host = new MechShift.Engine.Hosting.HeadlessHost();
            // The saved level counts from zero, so 3 is the Career level 4 named in the printed
            // line.
            host.Prefs.SetInt("CurrentLevel", 3);
            MechShift.Game.Content.GameInstaller.Install(host);
            // The clock starts after the host is made and the game installed, so only the scene
            // load and its first frame are timed.
            long t0 = Stopwatch.GetTimestamp();
            host.Scenes.Load(MechShift.Game.Content.SceneNames.GamePlay);
            host.Step(1); // the first frame runs the game manager's start
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            GC.Collect();
            // Read after a forced collection while the host is still undisposed, so the live scene
            // is counted. Each round overwrites it, and the last one is printed.
            managed = GC.GetTotalMemory(true);
        }
        // Must be read before the sort, which moves the first run out of slot 0.
        double cold = times[0];
        Array.Sort(times);
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"GamePlay build and first frame, Career level 4: median {times[2]:F0} ms of {times.Length} (the first, code still cold: {cold:F0} ms; range {times[0]:F0}..{times[^1]:F0} ms), live managed memory {managed / (1024.0 * 1024):F1} MB, process peak working set {self.PeakWorkingSet64 / (1024.0 * 1024):F0} MB"));
    }

    /// <summary>A* corner to corner across 500 x 500 m with 300 buildings.</summary>
    private static void NavReport()
    {
        // The fixed seed gives the same buildings on every run, so path times can be compared
        // between runs.
        var rng = new Random(7);
        var boxes = new List<MechShift.Engine.Navigation.NavBox>();
        for (int i = 0; i < 300; i++)
        {
            var c = new System.Numerics.Vector3(rng.Next(-240, 240), 5, rng.Next(-240, 240));
            // Drops buildings near the centre and those in the corner squares, where both
            // coordinates exceed 230, since the path starts and ends at 245 in opposite corners. A
            // building at (235, 100) stays. The printed count is therefore of those kept, which
            // can be below 300.
            if (c.Length() < 20 || MathF.Abs(c.X) > 230 && MathF.Abs(c.Z) > 230)
                continue;
            boxes.Add(new(c, new System.Numerics.Vector3(rng.Next(4, 12), 5, rng.Next(4, 12))));
        }
        long t0 = Stopwatch.GetTimestamp();
        var map = MechShift.Engine.Navigation.NavMap.Build(
            MechShift.Engine.Navigation.NavBuildSettings.FromCorners(new(-250, 0, -250), new(250, 0, 250)), boxes);
        double build = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var path = new MechShift.Engine.Navigation.NavPath();
        var from = new System.Numerics.Vector3(-245, 0, -245);
        var to = new System.Numerics.Vector3(245, 0, 245);
        // An untimed first search, so one-off costs stay out of the samples; the same path object
        // is then refilled by each timed search.
        map.FindPath(from, to, path);
        var times = new double[40];
        for (int i = 0; i < times.Length; i++)
        {
            t0 = Stopwatch.GetTimestamp();
            map.FindPath(from, to, path);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"A* across 500 x 500 m (1 m cells, {boxes.Count} buildings): map build {build:F1} ms, path median {times[20]:F2} ms ({path.Status}, {path.Length:F0} m, {path.Corners.Count} corners)"));
    }

    /// <summary>
    /// Times one action: warm-up, then the median and 95th percentile of many runs, and bytes per run,
    /// handing the median to <paramref name="result"/>; nothing is timed when <paramref name="skip"/> says so once the action is made.
    /// </summary>
    public static void Report(string name, Func<(Action Step, Action Dispose)> make, int frames = 2000, Func<bool>? skip = null, Action<double>? result = null)
    {
        // The action is made before skip is asked, because making it may be what finds out that
        // the scenario can't be reached, as FormFrames does. A skipped action is still disposed,
        // but prints no figures and never calls result.
        var (step, dispose) = make();
        if (skip?.Invoke() == true)
        {
            dispose();
            return;
        }
        for (int i = 0; i < 200; i++)
            step();
        // Allocated before the byte counter is read, so the sample array is not charged to the
        // frames.
        var times = new double[frames];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // Disposing comes before the figures are printed, so lines written by a dispose action
        // appear above them, and its cost is in neither the times nor the bytes.
        dispose();
        Array.Sort(times);
        // With 2000 frames the sorted slots used are 1000 for the median and 1900 for the 95th
        // percentile; with 500 they are 250 and 475. At least one frame is needed, as zero would
        // index an empty array.
        result?.Invoke(times[frames / 2]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: median {times[frames / 2]:F3} ms, p95 {times[frames * 95 / 100]:F3} ms, {alloc / (double)frames:F1} bytes/frame"));
    }
}
