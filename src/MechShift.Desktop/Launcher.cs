/*
 * Takes parsed launch options through one whole run and turns the outcome into a process exit
 * code. Run first checks the output paths, the replay and the profile folder, then builds either a
 * HeadlessHost or a DesktopHost around one set of HostOptions. Next it prepares that host in
 * order: clock, notifications, preferences, recording, game install, scripted input, first scene.
 * Headless runs are stepped by a loop here, while window runs are handed to DesktopHost.Run. The
 * recording is finished and the dump written while the host is still alive.
 */
using MechShift.Desktop.CommandLine;
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;
using MechShift.Game.Content;

namespace MechShift.Desktop;

/// <summary>Builds the host the command line asks for, installs the game and runs it to its end.</summary>
internal static class Launcher
{
    /// <summary>
    /// Returns 2 when the run cannot start (bad path, replay, profile folder, display, recording or
    /// scene name), 1 when it ran but an output could not be written, and 0 otherwise.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        try
        {
            PathCheck.Check(options);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"MechShift: {e.Message}");
            return 2;
        }
        var run = RecordedRun.Open(options, out string replayError);
        if (run == null)
        {
            Console.Error.WriteLine($"MechShift: {replayError}");
            return 2;
        }
        int frames = RecordedRun.FramesToRun(options, run);
        string profile = options.ProfileFolder ?? DefaultProfileFolder();
        try
        {
            // A folder given with --profile was already made by PathCheck; this call matters for
            // the default one, which nothing has checked yet.
            Directory.CreateDirectory(profile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"MechShift: cannot use the profile folder '{profile}': {e.Message}");
            return 2;
        }

        // A window run opens web links in the system's browser; an unattended headless run only records them.
        var app = options.Headless ? new ApplicationServices() : new Platform.DesktopApplication();
        app.DataFolder = Path.GetFullPath(profile);
        // Saved pictures go where the desktop keeps the player's pictures (the XDG folder on Linux).
        app.PicturesFolder = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(Log.StandardError);
        // Without a given seed the tick count is used, so runs differ. The chosen value stays in
        // hostOptions.Seed, and run.Start below is given that rather than options.Seed, which may
        // be null.
        var hostOptions = new HostOptions { Application = app, Seed = options.Seed ?? Environment.TickCount, Log = log };

        GameHost host;
        if (options.Headless)
        {
            host = new HeadlessHost(hostOptions, options.FrameTime ?? 1f / 60f);
        }
        else
        {
            // Asked before the host is made, so a missing display ends in a short message and code
            // 2 instead of the exception DesktopHost's constructor would throw.
            if (!Platform.XDisplay.IsReachable(out string why))
            {
                Console.Error.WriteLine($"MechShift: no display to open a window on ({why}); run under xvfb-run or use --headless");
                return 2;
            }
            host = new DesktopHost(hostOptions, new DesktopOptions
            {
                FixedFrameTime = options.FrameTime,
                FrameTimeOf = run.Replay is { } replay ? replay.FrameTimeOf : null,
                Width = run.Replay?.Recording.ScreenWidth ?? 1280,
                Height = run.Replay?.Recording.ScreenHeight ?? 720,
                MaxFrames = frames,
                ScreenshotPath = options.ScreenshotPath,
                // The command line's smoothing and pacing win for this run; otherwise the saved settings choose.
                Antialiasing = options.AntialiasingGiven ? options.Antialiasing : Game.Frontend.Settings.GameSettings.SavedDisplay(app.DataFolder, log).Antialiasing,
                Vsync = !options.Uncapped,
                TargetFps = options.Uncapped ? 0 : 60,
                KeepPacing = options.Uncapped,
                FrameStatsPath = options.FrameStatsPath,
                BareDrawFrom = options.BareDrawFrom,
                StatsWarmUpFrames = options.StatsFrom > 0 ? options.StatsFrom : options.BareDrawFrom > 0 ? options.BareDrawFrom + 30 : 60,
            });
        }

        bool ran = true;
        // The early returns inside this block also leave through the using, so the host is
        // disposed on those paths too.
        using (host)
        {
            if (options.Clock is { } clock)
                host.Time.StartDate = clock;
            // A window run hands due reminders to the desktop's notifications, when it has any.
            if (!options.Headless && Kits.Notifications.DesktopNotifier.Find(app.ProductName) is { } notifier)
                Kits.Notifications.LocalNotificationService.For(host).Sink = notifier.Send;
            foreach (var p in options.Prefs)
            {
                // A value that is not an int, float or string matches no case and is skipped
                // without a message.
                switch (p.Value)
                {
                    case int i: host.Prefs.SetInt(p.Key, i); break;
                    case float f: host.Prefs.SetFloat(p.Key, f); break;
                    case string s: host.Prefs.SetString(p.Key, s); break;
                }
            }
            host.Prefs.Flush();
            if (!run.Start(host, options, hostOptions.Seed, out string recordError))
            {
                Console.Error.WriteLine($"MechShift: {recordError}");
                return 2;
            }

            GameInstaller.Install(host);
            if (options.Scene != null && !host.Scenes.Exists(options.Scene))
            {
                Console.Error.WriteLine($"MechShift: no scene named '{options.Scene}' (scenes: {string.Join(", ", Enumerable.Range(0, host.Scenes.BuildCount).Select(host.Scenes.NameOf))})");
                return 2;
            }
            // There is one driver slot, so a monkey seed wins and autoplay is ignored when both
            // are given. Scripted keys, clicks and taps are added whichever driver is set.
            if (options.MonkeySeed is { } monkeySeed)
                host.Input.Script.Driver = new MonkeyInput(host, monkeySeed);
            else if (options.Autoplay)
                host.Input.Script.Driver = new Game.Autoplay.AutoplayInput(host);
            foreach (var (key, from, to) in options.Keys)
                host.Input.Script.HoldKey(key, from, to);
            foreach (var (target, frame) in options.Clicks)
            {
                string name = target;
                // Hands over a function, not a point: the first scene is not loaded yet, so the
                // target's place on screen can only be looked up later.
                host.Input.Script.ClickWhere(frame, () => host.UI.ScreenCenterOf(name));
            }
            foreach (var (target, frame) in options.Taps)
            {
                string name = target;
                host.Input.Script.TapWhere(frame, () => host.UI.ScreenCenterOf(name));
            }

            if (options.Scene != null)
                host.Scenes.Load(options.Scene);
            else
                host.Scenes.Load(0);

            if (host is HeadlessHost headless)
            {
                // Quit is tested before each step, so a request made while the scene loads runs no
                // frames. A count of 0 also runs none here, whereas DesktopHost reads 0 as no
                // limit.
                for (int i = 0; i < frames && !host.Application.QuitRequested; i++)
                {
                    // Set before the step so that frame i advances by its recorded time; without a
                    // replay the time given to the constructor stays.
                    if (run.Replay is { } replay)
                        headless.FrameTime = replay.FrameTimeOf(i);
                    headless.Step(1);
                }
                // Only a notice: ran stays true, so the exit code does not change.
                if (options.ScreenshotPath != null)
                    Console.Error.WriteLine("MechShift: --screenshot needs a window; none was written in a headless run");
                if (options.FrameStatsPath != null)
                    Console.Error.WriteLine("MechShift: --frame-stats measures the window; none were written in a headless run");
            }
            else
            {
                var desktop = (DesktopHost)host;
                // The renderer takes a rotation, so the target becomes a direction: eye (0, 2, -5)
                // and target (0, 2, 0) give (0, 0, 5).
                if (options.ViewFrom is var (eye, target))
                    desktop.RaylibRenderer.ViewFrom = (eye, MathUtil.LookRotation(target - eye));
                // False when the screenshot or the frame statistics could not be written; the
                // recording and the dump below are still dealt with.
                ran = desktop.Run();
            }
            run.Finish();

            if (options.DumpPath != null && !WriteDump(host, options.DumpPath))
                ran = false;
        }
        return ran ? 0 : 1;
    }

    private static bool WriteDump(GameHost host, string path)
    {
        if (OutputFile.TryWrite(path, SceneDump.ToJson(host), out string error))
            return true;
        Console.Error.WriteLine($"MechShift: cannot write the dump to '{path}': {error}");
        return false;
    }

    /// <summary>The per-user data folder: ~/.local/share/MechShift on Linux.</summary>
    private static string DefaultProfileFolder()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        // An empty result means the system named no such folder, so the path is built from the
        // user's home instead.
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "MechShift");
    }
}
