using MechShift.Engine.Diagnostics;
using MechShift.Engine.Hosting;
using Raylib_cs;

namespace MechShift.Desktop.Platform;

/// <summary>
/// Puts the player's display choice on the window: mode, size, vsync, frame cap and the 3D pass's
/// resolution, at once. Multisampling is chosen when the window opens, so the choice shown is the
/// window's own until the next start. Pacing given on the command line stays for the run.
/// </summary>
internal sealed class DesktopDisplay(RaylibRenderer renderer, DesktopOptions options, Log log) : IDisplaySettings
{
    private readonly (int Width, int Height)[] _sizes = SizesThatFit();
    private WindowMode _mode = WindowMode.Windowed;

    public IReadOnlyList<(int Width, int Height)> WindowSizes => _sizes;

    public DisplayChoice Applied { get; private set; } = DisplayChoice.Default with
    {
        Vsync = options.Vsync,
        FrameCap = options.TargetFps,
        Antialiasing = options.Antialiasing,
    };

    public void Apply(DisplayChoice choice)
    {
        var c = choice with { Antialiasing = options.Antialiasing };
        if (options.KeepPacing)
            c = c with { Vsync = options.Vsync, FrameCap = options.TargetFps };
        SetMode(c.Mode);
        if (c.Mode == WindowMode.Windowed && (Raylib.GetScreenWidth() != c.Width || Raylib.GetScreenHeight() != c.Height))
            Raylib.SetWindowSize(c.Width, c.Height);
        if (c.Vsync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(Math.Max(c.FrameCap, 0));
        renderer.RenderScale = Math.Clamp(c.RenderScale, 0.25f, 1f);
        if (choice.Antialiasing != options.Antialiasing)
            log.Info("Antialiasing changes with the next start of the game.");
        Applied = c;
    }

    /// <summary>F11 or Alt+Enter: between the window and borderless full screen, as the settings' WINDOW choice would.</summary>
    public void ToggleBorderless() => Apply(Applied with { Mode = _mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed });

    private void SetMode(WindowMode mode)
    {
        if (mode == _mode)
            return;
        // Back to a plain window first, then into the new mode.
        if (_mode == WindowMode.Fullscreen)
            Raylib.ToggleFullscreen();
        else if (_mode == WindowMode.Borderless)
            Raylib.ToggleBorderlessWindowed();
        if (mode == WindowMode.Fullscreen)
            Raylib.ToggleFullscreen();
        else if (mode == WindowMode.Borderless)
            Raylib.ToggleBorderlessWindowed();
        _mode = mode;
    }

    private static (int, int)[] SizesThatFit()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        var fit = DisplayChoice.CommonSizes.Where(s => w <= 0 || h <= 0 || (s.Width <= w && s.Height <= h)).ToArray();
        return fit.Length > 0 ? fit : DisplayChoice.CommonSizes[..2];
    }
}
