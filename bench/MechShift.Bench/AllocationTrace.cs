using System.Diagnostics.Tracing;
using System.Globalization;
using MechShift.Engine.Input;

namespace MechShift.Bench;

/// <summary>
/// Names what steady play allocates: the runtime samples an allocation about every 100 KB and
/// reports its type, so over a few thousand frames the types that make up the per-frame garbage
/// stand out by count. <c>-- trace combat</c>, <c>-- trace fire</c>, <c>-- trace car</c> or <c>-- trace level</c> (Career level 1, W held), <c>-- trace crowd</c>
/// (128 enemies at once), optionally followed by
/// how many fresh starts to sample over (8) and the frames of warm-up before each (200, as the
/// quick report).
/// </summary>
public static class AllocationTrace
{
    public static int Run(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "combat";
        // The fight ends within a couple of thousand frames, so the samples are gathered over
        // several fresh starts, each measured as the quick report measures it.
        int frames = what == "fire" ? 600 : 2000;
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 8;
        int warmUp = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 200;
        long bytes = 0;
        using var listener = new TickListener();
        for (int r = 0; r < rounds; r++)
        {
            listener.Counting = false;
            var (host, gm) = what switch
            {
                "car" => (CarDriveFrame.Create(), null),
                "level" => (WindowReport.LevelOneHeadless(), null),
                "crowd" => ScaleReport.CrowdedField(),
                _ => CombatReport.Start(),
            };
            Action frame = gm == null ? () => host.Step(1) : () => CombatReport.Frame(host, gm);
            if (what == "fire")
                host.Input.Script.HoldKey(KeyCode.LeftControl, host.Time.FrameCount + 1, 1_000_000);
            for (int i = 0; i < warmUp; i++)
                frame();
#pragma warning disable RS0030 // the measuring thread waits for the listener's, not a frame loop
            Thread.Sleep(300); // the listener's events arrive on their own thread, a little late
            listener.Counting = true;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
                frame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Thread.Sleep(300);
#pragma warning restore RS0030
            host.Dispose();
        }
        frames *= rounds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {bytes / (double)frames:F1} bytes/frame over {frames} frames after {warmUp} of warm-up; sampled types (about 100 KB each):"));
        foreach (var (type, count) in listener.Counts.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {count,5}  {type}");
        return 0;
    }

    private sealed class TickListener : EventListener
    {
        public readonly Dictionary<string, int> Counts = [];
        public volatile bool Counting;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // the GC keyword
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Counting || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null)
                return;
            int i = e.PayloadNames.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
            lock (Counts)
                Counts[type] = Counts.GetValueOrDefault(type) + 1;
        }
    }
}
