namespace MechShift.Desktop;

internal sealed class DesktopOptions
{
    public float? FixedFrameTime { get; set; }

    public int MaxFrames { get; set; }

    public string? ScreenshotPath { get; set; }
}
