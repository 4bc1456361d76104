using MechShift.Desktop.Platform;
using MechShift.Engine.Hosting;
using Raylib_cs;

namespace MechShift.Desktop;

/// <summary>
/// The game in a desktop window: the real renderer, input devices and sound behind the engine's
/// host. One window at a time per process, and everything on the thread that made the host. Keep
/// later windows on that same thread too: when a thread that drove a window ends and another one
/// opens the next, the GL driver can crash.
/// </summary>
internal sealed class DesktopHost : GameHost
{
    private static bool _windowOpen;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudioBackend _audio;
    private bool _shutDown;

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> saying why when no display can be reached.</summary>
    public DesktopHost(HostOptions options, DesktopOptions desktop)
        : this(options, desktop, OpenWindow(options, desktop))
    {
    }

    // The window must be open before the base constructor takes the backends that draw into it.
    private DesktopHost(HostOptions options, DesktopOptions desktop, HostBackends backends)
        : base(backends, options)
    {
        Desktop = desktop;
        _renderer = (RaylibRenderer)backends.Renderer!;
        _audio = (RaylibAudioBackend)backends.Audio!;
        _display = (DesktopDisplay)backends.Display!;
    }

    private readonly DesktopDisplay _display;

    public DesktopOptions Desktop { get; }

    internal RaylibRenderer RaylibRenderer => _renderer;

    /// <summary>Frames run since the window opened.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Runs frames until the window closes, the game quits or <see cref="DesktopOptions.MaxFrames"/>
    /// have run, then writes the screenshot if one was asked for. False when that screenshot could not be written.
    /// </summary>
    public bool Run()
    {
        int frames = 0;
        bool closedByUser = false;
        // A run without a frame count keeps the times of its first ten minutes at 60 frames a second.
        var stats = Desktop.FrameStatsPath != null ? new FrameStats(Desktop.MaxFrames > 0 ? Desktop.MaxFrames + 1 : 36_000, Desktop.StatsWarmUpFrames) : null;
        stats?.Start();
        while (true)
        {
            float dt = Desktop.FrameTimeOf?.Invoke(frames) ?? Desktop.FixedFrameTime ?? Raylib.GetFrameTime();
            if (Desktop.BareDrawFrom > 0 && frames >= Desktop.BareDrawFrom)
            {
                if (frames == Desktop.BareDrawFrom && !_renderer.CaptureBareFrame(this))
                    Log.Warning("No camera to take the bare loop's view from; it draws nothing.");
                _renderer.DrawBareFrame(this);
            }
            else
            {
                RunFrame(dt);
            }
            frames++;
            FramesRun++;
            stats?.SceneRan(Scenes.Active.Name);
            if (Application.QuitRequested || (Desktop.MaxFrames > 0 && frames >= Desktop.MaxFrames))
                break;
            _renderer.Present();
            stats?.FrameShown(_renderer.LastRenderMs);
            if (Raylib.WindowShouldClose())
            {
                closedByUser = true;
                break;
            }
            HandleWindowKeys();
        }

        bool ok = true;
        if (Desktop.ScreenshotPath is { } path)
        {
            if (closedByUser)
            {
                Log.Error($"No screenshot written to '{path}': the window was closed before the last frame.");
                ok = false;
            }
            else if (_renderer.SaveScreenshot(path))
            {
                Log.Info($"Screenshot of frame {FramesRun} written to '{Path.GetFullPath(path)}'.");
            }
            else
            {
                ok = false;
            }
        }
        _renderer.Present();
        // A last frame held back for its screenshot took the picture's encoding too: it is not counted.
        if (stats != null && !closedByUser && Desktop.ScreenshotPath == null)
            stats.FrameShown(_renderer.LastRenderMs);
        if (stats != null && !WriteStats(stats))
            ok = false;
        return ok;
    }

    private bool WriteStats(FrameStats stats)
    {
        stats.Antialiasing = Desktop.Antialiasing;
        stats.DrawCalls = _renderer.DrawCalls;
        stats.RenderersDrawn = _renderer.RenderersDrawn;
        stats.RenderersCulled = _renderer.RenderersCulled;
        if (OutputFile.TryWrite(Desktop.FrameStatsPath!, System.Text.Encoding.UTF8.GetBytes(stats.ToJson() + "\n"), out string error))
            return true;
        Log.Error($"No frame statistics written to '{Desktop.FrameStatsPath}': {error}");
        return false;
    }

    /// <summary>Saves, stops the sound and closes the window. Safe to call twice.</summary>
    public override void Shutdown()
    {
        if (_shutDown)
            return;
        _shutDown = true;
        try
        {
            base.Shutdown();
        }
        finally
        {
            _audio.Dispose();
            _renderer.Dispose();
            (Input.Backend as IDisposable)?.Dispose();
            Raylib.CloseWindow();
            _windowOpen = false;
        }
    }

    /// <summary>Asks the window for a size (a replay follows the size its recording saw).</summary>
    public static void ResizeWindow(int width, int height)
    {
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            Raylib.SetWindowSize(width, height);
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            _display.ToggleBorderless();
    }

    private static HostBackends OpenWindow(HostOptions options, DesktopOptions desktop)
    {
        if (_windowOpen)
            throw new InvalidOperationException("A desktop window is already open in this process; shut its host down first.");
        // Without a display the window library ends the process outright, so ask first, and keep
        // the answer's connection open until the window has its own (see XDisplay.Hold).
        using var held = XDisplay.Hold(out string reason)
            ?? throw new InvalidOperationException($"Cannot open the game window: {reason}. Run it on a desktop, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" <command>");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (desktop.Vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(desktop.Antialiasing ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(desktop.Width, desktop.Height, desktop.Title);
        if (!Raylib.IsWindowReady() && desktop.Antialiasing)
        {
            options.Log.Warning("The display offers no multisampling; the window opens without smoothing.");
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(desktop.Width, desktop.Height, desktop.Title);
        }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The game window could not be opened (no usable OpenGL 3.3 context); the log above says why.");
        _windowOpen = true;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            Raylib.SetTargetFPS(Math.Max(desktop.TargetFps, 0));
            var renderer = new RaylibRenderer(options.Log);
            return new HostBackends
            {
                Renderer = renderer,
                Display = new DesktopDisplay(renderer, desktop, options.Log),
                Input = new RaylibInputBackend(),
                Audio = new RaylibAudioBackend(options.Log),
            };
        }
        catch
        {
            Raylib.CloseWindow();
            _windowOpen = false;
            throw;
        }
    }
}
