using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace MechShift.Desktop.Platform;

/// <summary>
/// What a window run measures about itself, for the benchmarks: the wall time of every frame
/// (from the end of one shown frame to the end of the next, so drawing and the GL driver's work
/// count), the bytes the game thread allocated once warmed up, when the first frame was shown
/// after the process started, the process's peak resident memory, and the CPU time all its
/// threads spent per frame (under a software GL most of it is the rasterizer's threads: a figure
/// of the drawing work that a busy machine moves far less than the wall time). Its arrays are made
/// up front, so recording a frame allocates nothing.
/// </summary>
internal sealed partial class FrameStats
{
    private readonly double[] _frameMs;
    private readonly double[] _renderMs;
    private readonly double[] _frameStartMs;
    private readonly List<(string Scene, int Frame, double Ms)> _sceneStarts = [];
    private readonly int _warmUp;
    private string? _lastScene;
    private long _startTicks;
    private int _count;
    private int _shown;
    private long _lastTicks;
    private long _allocAtWarm;
    private long _allocAtEnd;
    private double _cpuAtWarm = double.NaN;
    private double _cpuAtEnd = double.NaN;

    /// <param name="frames">Frames whose times are kept (the arrays' size); later ones count only for the allocations.</param>
    /// <param name="warmUp">Leading frames left out of the figures (caches, first uploads, the level's start).</param>
    public FrameStats(int frames, int warmUp)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        _frameMs = new double[frames];
        _renderMs = new double[frames];
        _frameStartMs = new double[frames];
        _warmUp = Math.Clamp(warmUp, 0, frames - 1);
    }

    public int Frames => _count;

    /// <summary>Milliseconds from the process's start to the end of the first shown frame.</summary>
    public double FirstFrameMs { get; private set; } = double.NaN;

    /// <summary>Name of the scene that was active when the first frame was shown.</summary>
    public string FirstScene => _sceneStarts.Count > 0 ? _sceneStarts[0].Scene : "";

    public bool Antialiasing { get; set; }

    public int DrawCalls { get; set; }

    public int RenderersDrawn { get; set; }

    public int RenderersCulled { get; set; }

    /// <summary>
    /// Notes the scene a frame ran; a new one goes into the timeline with the frame and the time
    /// since the first frame began, so the time from a click to the next scene's first frame can be
    /// read off (a scene's first frame is drawn right after this call).
    /// </summary>
    public void SceneRan(string scene)
    {
        if (scene == _lastScene)
            return;
        _lastScene = scene;
        _sceneStarts.Add((scene, _shown, Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds));
    }

    /// <summary>Called once just before the first frame starts.</summary>
    public void Start()
    {
        _startTicks = Stopwatch.GetTimestamp();
        // The first call finds the C library, which allocates: done here, outside the figures.
        ProcessCpuMs();
        // A run that ends before its warm-up is over is measured from here instead.
        _cpuAtWarm = ProcessCpuMs();
        _allocAtWarm = _allocAtEnd = GC.GetAllocatedBytesForCurrentThread();
        _lastTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Records one shown frame and how much of it the renderer's own work took.</summary>
    public void FrameShown(double renderMs)
    {
        long now = Stopwatch.GetTimestamp();
        if (_shown == 0)
        {
            using var self = Process.GetCurrentProcess();
            FirstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        // Frames past the arrays' end still count for the allocations, not for the times.
        if (_count < _frameMs.Length)
        {
            _frameMs[_count] = Stopwatch.GetElapsedTime(_lastTicks, now).TotalMilliseconds;
            _renderMs[_count] = renderMs;
            _count++;
        }
        _shown++;
        if (_shown == _warmUp + 1)
        {
            _cpuAtWarm = ProcessCpuMs();
            _allocAtWarm = GC.GetAllocatedBytesForCurrentThread();
        }
        _allocAtEnd = GC.GetAllocatedBytesForCurrentThread();
        _cpuAtEnd = ProcessCpuMs();
        _lastTicks = Stopwatch.GetTimestamp();
        if (_shown < _frameStartMs.Length)
            _frameStartMs[_shown] = Stopwatch.GetElapsedTime(_startTicks, _lastTicks).TotalMilliseconds;
    }

    /// <summary>The figures as one JSON object.</summary>
    public string ToJson()
    {
        // The allocations and CPU time count from the warm-up's last frame when it was reached,
        // else from the start, over the frames shown since.
        bool warmed = _shown > _warmUp;
        int from = warmed ? _warmUp : 0;
        var frames = _frameMs.AsSpan(from, _count - from).ToArray();
        var render = _renderMs.AsSpan(from, _count - from).ToArray();
        Array.Sort(frames);
        Array.Sort(render);
        int measured = Math.Max(warmed ? _shown - _warmUp - 1 : _shown, 1);
        var s = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        s.Append('{');
        s.Append(c, $"\"frames\":{_count},\"warmUp\":{from},");
        s.Append(c, $"\"medianMs\":{Percentile(frames, 0.5):F3},\"p95Ms\":{Percentile(frames, 0.95):F3},\"meanMs\":{(frames.Length > 0 ? frames.Average() : 0):F3},");
        s.Append(c, $"\"renderMedianMs\":{Percentile(render, 0.5):F3},");
        s.Append(c, $"\"bytesPerFrame\":{(_allocAtEnd - _allocAtWarm) / (double)measured:F1},");
        double cpu = (_cpuAtEnd - _cpuAtWarm) / measured;
        s.Append(c, $"\"cpuMsPerFrame\":{(double.IsFinite(cpu) ? cpu : 0):F3},");
        s.Append(c, $"\"firstFrameMs\":{FirstFrameMs:F0},\"firstScene\":\"{JsonEncodedText.Encode(FirstScene)}\",");
        s.Append(c, $"\"peakResidentMB\":{PeakResidentBytes() / (1024.0 * 1024):F0},");
        s.Append(c, $"\"drawCalls\":{DrawCalls},\"renderersDrawn\":{RenderersDrawn},\"renderersCulled\":{RenderersCulled},");
        s.Append(c, $"\"antialiasing\":{(Antialiasing ? "true" : "false")},");
        // Each scene's first frame: its number and the time it ran, counted from the first frame's start.
        s.Append("\"sceneStarts\":[");
        for (int i = 0; i < _sceneStarts.Count; i++)
        {
            var (scene, frame, ms) = _sceneStarts[i];
            s.Append(c, $"{(i > 0 ? "," : "")}{{\"scene\":\"{JsonEncodedText.Encode(scene)}\",\"frame\":{frame},\"ms\":{ms:F1}}}");
        }
        s.Append(']');
        // When each frame began, up to the frame after the last scene's first (the moment that one was shown): a click's frame number gives its time.
        int upTo = _sceneStarts.Count > 0 ? Math.Min(_sceneStarts[^1].Frame + 2, Math.Min(_shown, _frameStartMs.Length)) : 0;
        s.Append(",\"frameStartMs\":[");
        for (int i = 0; i < upTo; i++)
            s.Append(c, $"{(i > 0 ? "," : "")}{_frameStartMs[i]:F1}");
        s.Append(']');
        s.Append('}');
        return s.ToString();
    }

    internal static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>User and system CPU time of every thread of the process so far, in milliseconds; NaN where it cannot be read.</summary>
    internal static double ProcessCpuMs()
    {
        try
        {
            Span<long> usage = stackalloc long[18];
            if (GetResourceUsage(0, ref MemoryMarshal.GetReference(usage)) != 0)
                return double.NaN;
            // ru_utime and ru_stime, each seconds and microseconds.
            return (usage[0] + usage[2]) * 1000.0 + (usage[1] + usage[3]) / 1000.0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, ref long usage);

    // VmHWM is the high-water mark of resident memory; the process API's peak working set reads the same on Linux.
    private static long PeakResidentBytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
