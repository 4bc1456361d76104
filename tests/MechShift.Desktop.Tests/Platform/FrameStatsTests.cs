using System.Text.Json;
using MechShift.Desktop.Platform;

namespace MechShift.Desktop.Tests.Platform;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(8, 4)] // the warm-up is over after the fifth frame; the last three are measured
    [InlineData(3, 60)] // the run ends before its warm-up would: all its frames are measured
    public void Bytes_per_frame_are_what_the_measured_frames_allocated_not_the_start_up(int shown, int warmUp)
    {
        var stats = new FrameStats(100, warmUp);
        GC.KeepAlive(new byte[8 << 20]); // the start-up's allocations, before the first frame
        stats.Start();
        for (int i = 0; i < shown; i++)
        {
            GC.KeepAlive(new byte[100_000]);
            stats.FrameShown(1);
        }

        using var json = JsonDocument.Parse(stats.ToJson());
        var root = json.RootElement;
        Assert.Equal(shown, root.GetProperty("frames").GetInt32());
        Assert.Equal(shown > warmUp ? warmUp : 0, root.GetProperty("warmUp").GetInt32());
        Assert.InRange(root.GetProperty("bytesPerFrame").GetDouble(), 100_000, 120_000);
    }
}
