using System.Diagnostics;
using System.Globalization;

namespace MechShift.Bench;

/// <summary>Fast measurements for the notes: medians over many frames, allocations per frame.</summary>
public static class QuickReport
{
    public static int Run(string[] args)
    {
        Report("engine frame, 1000 objects x 2 components", () =>
        {
            var host = SpinningCrowd.Create(1000);
            return (() => host.Step(1), host.Dispose);
        });
        return 0;
    }

    /// <summary>Times one action: warm-up, then the median and 95th percentile of many runs, and bytes per run.</summary>
    public static void Report(string name, Func<(Action Step, Action Dispose)> make, int frames = 2000)
    {
        var (step, dispose) = make();
        for (int i = 0; i < 200; i++)
            step();
        var times = new double[frames];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        dispose();
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: median {times[frames / 2]:F3} ms, p95 {times[frames * 95 / 100]:F3} ms, {alloc / (double)frames:F1} bytes/frame"));
    }
}
