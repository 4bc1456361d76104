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

    [Fact]
    public void The_timeline_names_each_scene_once_from_its_first_frame_and_the_first_scene_is_the_first_shown()
    {
        var stats = new FrameStats(10, 0);
        stats.Start();
        foreach (string scene in new[] { "Splash", "Splash", "Hub \"2\"", "Hub \"2\"", "GamePlay" })
        {
            stats.SceneRan(scene);
            stats.FrameShown(1);
        }

        using var json = JsonDocument.Parse(stats.ToJson());
        var root = json.RootElement;
        Assert.Equal("Splash", root.GetProperty("firstScene").GetString());
        var starts = root.GetProperty("sceneStarts").EnumerateArray()
            .Select(e => (e.GetProperty("scene").GetString(), e.GetProperty("frame").GetInt32())).ToList();
        Assert.Equal([("Splash", 0), ("Hub \"2\"", 2), ("GamePlay", 4)], starts);
        // Frame start times up to the one after the last scene's first frame, running forward.
        var times = root.GetProperty("frameStartMs").EnumerateArray().Select(e => e.GetDouble()).ToList();
        Assert.Equal(5, times.Count);
        Assert.True(times.Zip(times.Skip(1)).All(p => p.Second >= p.First));
    }
}
