/*
 * Plays whole stretches of the game in a window and checks what the screen says and shows. Each
 * test gives Play a scene, preferences, scripted input and a list of stages; Play runs the host in
 * short bursts, dumps the scene after each burst and moves on once the stage's condition holds.
 * Stages are reached in order within one host, so frame numbers count on from one to the next, and
 * clicks and keys are timed by them. The returned stages keep their dumps, which the tests read
 * for closer checks.
 */
using System.Text.Json;
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Autoplay;
using MechShift.Game.Content;

namespace MechShift.Desktop.Tests;

/// <summary>
/// The game played in a real window through the player's input path, a screenshot at each stage:
/// a Transport delivery, a Multiplayer race to its place, a flight, the Pixel Art board and the
/// settings screen. Each stage's picture must show something (not black, not one colour) and the
/// screen's texts must say what a player would read there.
/// </summary>
public class PlayedInWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mechshift-played-" + Guid.NewGuid().ToString("N"));

    public PlayedInWindowTests() => Directory.CreateDirectory(_folder);

    /// <summary>MECHSHIFT_SHOTS=DIR keeps each stage's picture there, to look at.</summary>
    public void Dispose()
    {
        // Pictures are copied out before the folder is deleted. The "-last.png" files are left
        // behind, being the working picture that each burst overwrites.
        if (Environment.GetEnvironmentVariable("MECHSHIFT_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (string png in Directory.GetFiles(_folder, "*.png").Where(p => !p.EndsWith("-last.png", StringComparison.Ordinal)))
                File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), overwrite: true);
        }
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>What the run showed when a stage was reached: its screenshot and its dump.</summary>
    private sealed record Stage(string Name, string Shot, JsonDocument Dump, int Frame)
    {
        public List<string> Texts => [.. Dump.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetProperty("text").GetString() ?? "")];

        public bool Shows(string fragment) => Texts.Exists(t => t.Contains(fragment, StringComparison.Ordinal));

        public float Height(string path)
        {
            foreach (var o in Dump.RootElement.GetProperty("objects").EnumerateArray())
                if (o.GetProperty("path").GetString() == path && o.TryGetProperty("position", out var p))
                    return p[1].GetSingle();
            // Comparisons with NaN are false, so a missing object keeps a condition such as Height
            // > 30 unmet instead of meeting it by accident.
            return float.NaN;
        }
    }

    /// <summary>
    /// Runs the game in a window, a few frames at a time, until each stage's condition holds (or its
    /// frames run out, which fails the test naming what the screen said), keeping that moment's picture.
    /// </summary>
    private async Task<List<Stage>> Play(string scene, (string Key, object Value)[] prefs, Action<GameHost> input, float dt,
        params (string Name, int MaxFrames, Func<Stage, bool> Reached)[] stages)
    {
        Screenshot.RequireDisplay();
        var seen = new List<Stage>();
        await WindowThread.Run(() =>
        {
            // The condition is checked once per burst of 20 frames, so a stage's limit is rounded
            // up to whole bursts: 900 frames are 45 checks. A text that comes and goes within one
            // burst can be missed.
            const int Chunk = 20;
            string last = Path.Combine(_folder, scene + "-last.png");
            // The profile lies in this test's own folder, so saves and preferences do not pass
            // from one test to another.
            var app = new ApplicationServices { DataFolder = Path.Combine(_folder, scene + "-profile") };
            using var host = new DesktopHost(new HostOptions { Seed = 3, Application = app },
                new DesktopOptions { MaxFrames = Chunk, FixedFrameTime = dt, ScreenshotPath = last, Vsync = false, TargetFps = 0, Antialiasing = false });
            // Preferences and input are set before the scene is loaded, so that it starts with
            // them. A value must be an int or a string; another type fails the cast below.
            foreach (var (key, value) in prefs)
            {
                if (value is int i)
                    host.Prefs.SetInt(key, i);
                else
                    host.Prefs.SetString(key, (string)value);
            }
            GameInstaller.Install(host);
            input(host);
            host.Scenes.Load(scene);
            foreach (var (name, maxFrames, reached) in stages)
            {
                Stage? stage = null;
                for (int run = 0; run < maxFrames; run += Chunk)
                {
                    Assert.True(host.Run(), $"{name}: the window run failed");
                    stage = new Stage(name, Path.Combine(_folder, $"{scene}-{name}.png"), JsonDocument.Parse(SceneDump.ToJson(host)), host.Time.FrameCount);
                    if (reached(stage))
                        break;
                }
                // The condition is asked a second time on the stage that ended the loop, so it
                // must give the same answer twice for the same dump.
                Assert.True(stage != null && reached(stage), $"{scene}: '{name}' not reached in {maxFrames} frames; the screen said: {string.Join(" | ", stage?.Texts ?? [])}");
                // The next burst overwrites the working picture, so this stage's copy is taken
                // now.
                File.Copy(last, stage!.Shot, overwrite: true);
                seen.Add(stage);
            }
            Assert.Empty(host.Faults);
        });
        foreach (var s in seen)
            AssertShowsSomething(s);
        return seen;
    }

    /// <summary>A picture of the game, not a black frame or a single flat colour.</summary>
    private static void AssertShowsSomething(Stage s)
    {
        var shot = Screenshot.Load(s.Shot);
        var colours = new HashSet<(int, int, int)>();
        long light = 0;
        int samples = 0;
        for (int y = 4; y < shot.Height; y += 16)
        {
            for (int x = 4; x < shot.Width; x += 16)
            {
                // Samples lie on a 16-pixel grid. Dividing by 16 joins near shades, so 200 and 207
                // both become 12 and slight noise does not pass for many colours.
                var c = shot.At(x, y);
                colours.Add((c.R / 16, c.G / 16, c.B / 16));
                light += c.R + c.G + c.B;
                samples++;
            }
        }
        // Average brightness of a channel, from 0 to 255, in whole-number division: an average of
        // 20.9 counts as 20 and fails.
        Assert.True(light / samples / 3 > 20, $"{s.Name} at frame {s.Frame}: the picture is black ({s.Shot})");
        Assert.True(colours.Count >= 12, $"{s.Name} at frame {s.Frame}: the picture is {colours.Count} flat colour(s) ({s.Shot})");
    }

    /// <summary>
    /// The centre is passed as a function because clicks are scheduled before the scene is loaded,
    /// when the object at this path is not there to be measured.
    /// </summary>
    private static void Click(GameHost host, string path, int frame) => host.Input.Script.ClickWhere(frame, () => host.UI.ScreenCenterOf(path));

    [Fact]
    public async Task A_transport_delivery_is_driven_into_the_bay_and_the_next_vehicle_asked_for()
    {
        // The autoplay driver does the driving; the counter in the mission text going from "(1/"
        // to "(2/" is the proof of a delivery. At 0.05 s a frame, 900 frames are 45 s of game
        // time.
        var stages = await Play(SceneNames.GamePlay, [("mode_is", 0), ("FreeMode", 1), ("TransportMode", 1)],
            host => host.Input.Script.Driver = new AutoplayInput(host), 0.05f,
            ("start", 40, s => s.Shows("delivery bay") && s.Shows("(1/")),
            ("delivered", 900, s => s.Shows("(2/")));
        Assert.True(stages[1].Frame > stages[0].Frame);
    }

    [Fact]
    public async Task A_multiplayer_race_is_driven_over_its_laps_to_the_place_it_ends_in()
    {
        var stages = await Play(SceneNames.GamePlay, [("mode_is", 1), ("selected_multi_level_is", 0)],
            host => host.Input.Script.Driver = new AutoplayInput(host), 0.1f,
            ("racing", 200, s => s.Shows("LAP 1/3")),
            ("last lap", 900, s => s.Shows("LAP 3/3")),
            ("placed", 900, s => s.Shows("YOUR PLACE") && s.Shows("RACE OVER")));
        // The place is taken from the text that follows the exact label in the dump, so this
        // relies on the two staying neighbours in that order.
        string place = stages[2].Texts[stages[2].Texts.IndexOf("YOUR PLACE") + 1];
        Assert.True(int.TryParse(place, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int p) && p is >= 1 and <= 4, $"the place shown is '{place}'");
    }

    [Fact]
    public async Task A_helicopter_flight_leaves_the_ground_and_climbs_over_the_city()
    {
        const string Heli = "heliObjects/heliPlayer";
        var stages = await Play(SceneNames.GamePlay, [("mode_is", 0), ("FreeMode", 1)],
            host =>
            {
                // The open world's mission card holds the keys until it is closed.
                Click(host, "CloseMission", 20);
                host.Input.Script.HoldKey(KeyCode.H, 40, 42);
                // The climb key goes down at frame 80, where the first stage's frames run out, so
                // that stage gives the height before the climb.
                host.Input.Script.HoldKey(KeyCode.E, 80, 400);
            }, 0.05f,
            ("helicopter", 80, s => s.Shows("CLIMB [E")),
            ("flying", 400, s => s.Height(Heli) > 30));
        // Passing 30 m is not enough alone: from a start at 15 m, 31 m would reach the stage but
        // fail here, since 15 is not below 31 - 20 = 11.
        Assert.True(stages[0].Height(Heli) < stages[1].Height(Heli) - 20, $"the helicopter went from {stages[0].Height(Heli)} to {stages[1].Height(Heli)} m");
    }

    [Fact]
    public async Task The_pixel_art_board_opens_over_a_bot_to_copy_and_counts_the_cells_painted_by_keys()
    {
        // The MATCHED text as the "board" stage last saw it. With a check every 20 frames that is
        // near frame 120, before Space goes down at 130, so a different text later means that
        // painting changed the count.
        string? before = null;
        var stages = await Play(SceneNames.Color, [],
            host =>
            {
                Click(host, "ColorCanvas/ModeSelection/Window/CopyMode", 30);
                Click(host, "ColorCanvas/RobotSelectionPanel/Window/Picture0", 60);
                Click(host, "ColorCanvas/ObjPanel/Window/ObjOk", 100);
                // Space stays down while the arrows move over the board, so cells are painted
                // along the way. The last arrow is let go at 184, and the "painted" stage waits
                // until after 190.
                host.Input.Script.HoldKey(KeyCode.Space, 130, 400);
                host.Input.Script.HoldKey(KeyCode.RightArrow, 140, 144);
                host.Input.Script.HoldKey(KeyCode.DownArrow, 160, 164);
                host.Input.Script.HoldKey(KeyCode.RightArrow, 180, 184);
            }, 1f / 30f,
            ("modes", 20, s => s.Shows("FREE MODE") && s.Shows("COPY MODE")),
            ("board", 120, s => s.Frame > 110 && s.Shows("COPY THIS") && (before = s.Texts.Find(t => t.StartsWith("MATCHED", StringComparison.Ordinal))) != null),
            ("painted", 200, s => s.Frame > 190 && s.Texts.Exists(t => t.StartsWith("MATCHED", StringComparison.Ordinal) && t != before)));
        Assert.Contains("SAVE PNG", stages[2].Texts);
    }

    [Fact]
    public async Task The_settings_screen_opens_from_the_hub_on_its_audio_page_and_shows_the_key_bindings()
    {
        // The absence of CONTROLS tells the hub from the opened settings screen. The hub is seen
        // at about frame 100, and the 40 frames of the "settings" stage then end near 140, before
        // the click on the tab at 150.
        await Play(SceneNames.CarRobotSelection, [("first_time", 1)],
            host =>
            {
                Click(host, "HubCanvas/MainPanel/Settings", 100);
                Click(host, "SettingsCanvas/SettingsScreen/Window/TabCONTROLS", 150);
            }, 1f / 30f,
            ("hub", 120, s => s.Frame >= 90 && s.Shows("SETTINGS") && !s.Shows("CONTROLS")),
            ("settings", 40, s => s.Shows("AUDIO") && s.Shows("CONTROLS") && s.Shows("DISPLAY")),
            ("bindings", 60, s => s.Shows("Move forward") && s.Shows("W / UP")));
    }
}
