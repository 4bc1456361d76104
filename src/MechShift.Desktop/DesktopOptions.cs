namespace MechShift.Desktop;

/// <summary>How the desktop window runs: size, title, pacing, and the unattended-run switches.</summary>
internal sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "MechShift";

    /// <summary>When set, every frame advances the game clocks by exactly this many seconds (replays, screenshots, tests).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>When set, the time of each frame by its number (a replay gives back the times it recorded); before <see cref="FixedFrameTime"/>.</summary>
    public Func<int, float>? FrameTimeOf { get; init; }

    /// <summary>When set, the last frame drawn is written here as a PNG (relative paths from the current folder).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before stopping; 0 runs until the window closes or the game quits.</summary>
    public int MaxFrames { get; init; }

    public bool Vsync { get; init; } = true;

    /// <summary>Vsync and the frame rate above stay for the run whatever the player's settings say (the command line asked for them).</summary>
    public bool KeepPacing { get; init; } = true;

    /// <summary>Frames per second the loop is held to; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Smooths edges with 4x multisampling when the display offers it.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>When set, the run's frame times, allocations, start-up time and peak memory are written here as JSON at the end.</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>
    /// From this frame on (0 = never) the game stops and the window only redraws the meshes that
    /// were in view then, by the plainest loop: the yardstick the renderer's cost is measured against.
    /// </summary>
    public int BareDrawFrom { get; init; }

    /// <summary>Leading frames the frame statistics leave out.</summary>
    public int StatsWarmUpFrames { get; init; } = 60;
}
