using System.Globalization;
using System.Numerics;
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Autoplay;
using MechShift.Game.Content;

namespace MechShift.Desktop.Tests;

/// <summary>
/// The road a player takes in a real window: the splash, the hub, the mode, environment and level
/// pages by clicks on their buttons, Career level 1 played to its win by the autoplay, the result
/// dialog counting the coins up, and Next into level 2. A screenshot is kept at each stage and
/// checked for a real picture; the texts on screen and the scene say which stage it is.
/// </summary>
public sealed class RoadTests : IDisposable
{
    private const float FrameTime = 1f / 30f;
    private const int Chunk = 30;
    private const int FrameLimit = 5400;

    private readonly string _folder = Directory.CreateTempSubdirectory("mechshift-road-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Clicks the menu buttons in order, each once it has been on screen a moment, then leaves the level to the autoplay.</summary>
    private sealed class RoadDriver(GameHost host, params string[] buttons) : IInputDriver
    {
        public AutoplayInput Autoplay { get; } = new(host) { PressNext = false };
        private int _next;

        /// <summary>How many of the buttons it may have clicked by now: the test lets each go once it has its picture of the page.</summary>
        public int Allowed { get; set; }
        private int _seenSince = -1;
        private int _releaseAt = -1;
        private Vector2 _at;

        public void Drive(int frame, InputState state, InputSystem input)
        {
            if (frame == _releaseAt)
            {
                state.MousePosition = _at;
                state.MouseButtons[0] = false;
                return;
            }
            if (_next < buttons.Length)
            {
                if (_next >= Allowed)
                    return;
                if (host.UI.ScreenCenterOf(buttons[_next]) is not { } at)
                {
                    _seenSince = -1;
                    return;
                }
                if (_seenSince < 0)
                    _seenSince = frame;
                if (frame - _seenSince < 15)
                    return; // let the page finish coming in
                _at = at;
                state.MousePosition = at;
                state.MouseButtons[0] = true;
                _releaseAt = frame + 1;
                _next++;
                _seenSince = -1;
                return;
            }
            Autoplay.Drive(frame, state, input);
        }
    }

    private sealed record Stage(string Name, string Scene, List<string> Texts, string Shot, int Frame);

    [Fact]
    public async Task A_career_level_is_reached_by_clicks_played_to_its_win_counted_up_and_followed_by_the_next()
    {
        Screenshot.RequireDisplay();
        var stages = new List<Stage>();
        var coinsSeen = new List<int>();
        var errors = new List<string>();
        int framesRun = 0;
        await WindowThread.Run(() =>
        {
            var log = new Log();
            log.AddSink((level, line) =>
            {
                if (level == LogLevel.Error)
                    errors.Add(line);
            });
            string shot = Path.Combine(_folder, "frame.png");
            using var host = new DesktopHost(
                new HostOptions { Seed = 7, Log = log, Application = new ApplicationServices { DataFolder = _folder } },
                new DesktopOptions { FixedFrameTime = FrameTime, MaxFrames = Chunk, ScreenshotPath = shot, Vsync = false, TargetFps = 0, Antialiasing = false });
            host.Prefs.SetInt("first_time", 1);
            GameInstaller.Install(host);
            var driver = new RoadDriver(host, "PLAY", "Career", "EnvPlay", "Level1");
            host.Input.Script.Driver = driver;
            host.Scenes.Load(0);

            while (framesRun < FrameLimit && !stages.Exists(s => s.Name == "level 2"))
            {
                Assert.True(host.Run(), "the window run could not write its screenshot");
                framesRun += Chunk;
                var texts = host.UI.ActiveTexts().Select(t => t.Content).ToList();
                string scene = host.Scenes.Active.Name;
                string? stage = StageOf(host, scene, texts, stages.Count > 0 ? stages[^1].Name : null);
                if (texts.Contains("LEVEL COMPLETE") && Coins(host) is { } coins)
                    coinsSeen.Add(coins);
                if (stage != null && !stages.Exists(s => s.Name == stage))
                {
                    string keep = Path.Combine(_folder, $"{stages.Count:00}-{stage.Replace(' ', '-')}.png");
                    File.Copy(shot, keep);
                    stages.Add(new Stage(stage, scene, texts, keep, framesRun));
                    if (stage is "hub" or "modes" or "environment" or "levels")
                        driver.Allowed++;
                    else if (stage == "counted")
                        driver.Autoplay.PressNext = true;
                }
            }
        });

        // MECHSHIFT_ROAD_SHOTS=DIR keeps the stage screenshots there, to look at.
        if (Environment.GetEnvironmentVariable("MECHSHIFT_ROAD_SHOTS") is { Length: > 0 } keepIn)
        {
            Directory.CreateDirectory(keepIn);
            foreach (var s in stages)
                File.Copy(s.Shot, Path.Combine(keepIn, Path.GetFileName(s.Shot)), overwrite: true);
        }
        string road = string.Join(" -> ", stages.Select(s => $"{s.Name} at frame {s.Frame}"));
        Assert.True(errors.Count == 0, "errors logged on the road: " + string.Join("\n", errors.Take(5)));
        Assert.True(stages.Select(s => s.Name).SequenceEqual(["splash", "hub", "modes", "environment", "levels", "level 1", "result", "counted", "level 2"]), "the road went " + road);

        foreach (var s in stages)
            AssertRealPicture(s);
        Assert.Equal(SceneNames.Splash, stages[0].Scene);
        Assert.Equal(SceneNames.GamePlay, stages[5].Scene);
        Assert.Contains("Level no 1", stages[5].Texts);
        // Level 1 is the tutorial: four checkpoints and lessons.
        Assert.Contains("0/4", stages[5].Texts);
        Assert.Contains("Level no 2", stages[8].Texts);

        // The coins are counted up on the dialog, not shown at once: some value between nothing and the reward was on screen.
        Assert.True(coinsSeen.Count >= 2 && coinsSeen.Exists(c => c > 0 && c < 500) && coinsSeen[^1] == 500,
            $"coins seen on the result dialog: {string.Join(", ", coinsSeen)} (road: {road})");
        Assert.True(coinsSeen.SequenceEqual(coinsSeen.Order()), $"the count went down: {string.Join(", ", coinsSeen)}");
    }

    /// <summary>What a wrecked traffic car pays the player.</summary>
    private const int TrafficCarPay = 100;

    [Fact]
    public void The_autoplay_option_plays_a_level_to_its_win_from_the_command_line()
    {
        Assert.True(MechShift.Desktop.CommandLine.CommandLineParser.Parse(["--autoplay"]).Autoplay);
        Assert.False(MechShift.Desktop.CommandLine.CommandLineParser.Parse([]).Autoplay);

        string dump = Path.Combine(_folder, "autoplay.json");
        int rc = Program.Main(["--headless", "--frames", "4800", "--dt", "0.0333333", "--profile", Path.Combine(_folder, "profile"),
            "--scene", "GamePlay", "--autoplay", "--seed", "1", "--dump", dump]);

        Assert.Equal(0, rc);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        var prefs = json.RootElement.GetProperty("prefs");
        // Level 1 won within 160 s of game time (its checkpoint is a drive and a walk across the
        // city): its reward paid and level 2 opened. A quick run may
        // go on to win level 2 as well; then each won level's reward is paid once. A traffic car
        // the autoplay meets on its way and wrecks pays its own 100 on top.
        int won = prefs.GetProperty("UnlockedLevels").GetInt32();
        Assert.True(won >= 1, "no level was won");
        int rewards = Enumerable.Range(0, won).Sum(i => 500 + 50 * i);
        int traffic = prefs.GetProperty("player_coins").GetInt32() - rewards;
        Assert.True(traffic >= 0 && traffic % TrafficCarPay == 0, $"{traffic} coins beyond the levels' rewards of {rewards}");
        Assert.InRange(prefs.GetProperty("CurrentLevel").GetInt32(), Math.Max(1, won - 1), won);
    }

    /// <summary>Which stage of the road the screen shows, or null between them.</summary>
    private static string? StageOf(GameHost host, string scene, List<string> texts, string? last)
    {
        bool Shown(string name) => host.UI.ScreenCenterOf(name) != null;
        switch (scene)
        {
            case SceneNames.Splash:
                return "splash";
            case SceneNames.CarRobotSelection:
                if (Shown("EnvPlay"))
                    return "environment";
                if (Shown("Career"))
                    return "modes";
                return Shown("PLAY") ? "hub" : null;
            case SceneNames.LevelSelection:
                return Shown("Level1") ? "levels" : null;
            case SceneNames.GamePlay:
                if (texts.Contains("LEVEL COMPLETE"))
                {
                    // Behind the fade the dialog is not seen yet.
                    if (Shown("fade"))
                        return null;
                    return Shown("LevelEndButtons/Next") ? "counted" : "result";
                }
                // In play: the briefing closed and the clock running.
                if (Shown("CloseMission") || host.Time.TimeScale == 0)
                    return null;
                if (texts.Contains("Level no 1") && last == "levels")
                    return "level 1";
                return texts.Contains("Level no 2") && last == "counted" ? "level 2" : null;
            default:
                return null;
        }
    }

    private static int? Coins(GameHost host)
    {
        var text = host.UI.ActiveTexts().FirstOrDefault(t => t.Object.Name == "game_win_coins_text");
        return text != null && int.TryParse(text.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    /// <summary>A frame that is a picture, not a blank or a single-colour wash: many colours, spread over the screen.</summary>
    private static void AssertRealPicture(Stage stage)
    {
        var shot = Screenshot.Load(stage.Shot);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        var colours = new HashSet<(int, int, int)>();
        // A fine grid: the splash is mostly one dark colour, and a coarse one can miss its lettering.
        for (int y = 2; y < shot.Height; y += 5)
            for (int x = 2; x < shot.Width; x += 5)
            {
                var c = shot.At(x, y);
                colours.Add((c.R / 8, c.G / 8, c.B / 8));
            }
        Assert.True(colours.Count >= 12, $"the {stage.Name} screenshot has only {colours.Count} colours: it looks blank");
    }
}
