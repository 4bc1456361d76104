/*
 * Checks how command-line arguments become options, first through CommandLineParser.Parse alone
 * and then through Program.Main, the way the game is started. The parser tests touch neither files
 * nor the console. The Program.Main tests capture the process-wide Console.Error or let a headless
 * run write a profile and a JSON dump under a temporary folder, and they undo that in finally
 * blocks. The exit status is the contract checked there: 0 for a finished run or for help, 2 for a
 * refused command line or an unknown scene.
 */
using System.Numerics;
using System.Text.Json;
using MechShift.Desktop.CommandLine;
using MechShift.Engine.Input;

namespace MechShift.Desktop.Tests.CommandLine;

public class CommandLineTests
{
    /// <summary>
    /// The rows mix text that is no number, numbers out of range and broken shapes. "W@9-3" ends
    /// before it starts, "1,2,3@1,2,3" looks from a point at itself and so has no direction, and
    /// "5@1-3" pins that a key goes by name, although .NET's own enum parsing would accept a bare
    /// number.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--dt", "0")]
    [InlineData("--dt", "NaN")]
    [InlineData("--dt", "2")]
    [InlineData("--pref", "=3")]
    [InlineData("--pref", "CurrentLevel=three")]
    [InlineData("--pref", "coins:float=lots")]
    [InlineData("--pref", "coins:double=1")]
    [InlineData("--pref", "noequals")]
    [InlineData("--key", "W")]
    [InlineData("--key", "Warp@1-3")]
    [InlineData("--key", "W@9-3")]
    [InlineData("--key", "5@1-3")]
    [InlineData("--click", "Play")]
    [InlineData("--click", "Play@soon")]
    [InlineData("--bogus", "1")]
    [InlineData("--scene", "")]
    [InlineData("--view-from", "0,200,0")]
    [InlineData("--view-from", "0,200@0,0,0")]
    [InlineData("--view-from", "1,2,3@1,2,3")]
    [InlineData("--bare-draw", "0")]
    public void Bad_options_and_values_are_refused_with_a_reason(string option, string value)
    {
        // The valid "--frames 1" comes after the bad pair, so a bad "--frames abc" must be refused
        // where it stands and not be overruled by the good value that follows.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse([option, value, "--frames", "1"]));
        Assert.DoesNotContain('\n', e.Message);
        Assert.NotEmpty(e.Message);
    }

    [Fact]
    public void A_missing_value_and_a_headless_run_without_an_end_are_refused()
    {
        // The option is the last argument, so there is nothing left to take as its value.
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--profile"]));
        // Without a window to close, a headless run needs a frame count or a replay to end it.
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--headless"]));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The list also covers the spellings: "--frames=400" joins option and value in one
        // argument, and --pref, --key and similar options go on adding entries when repeated.
        var o = CommandLineParser.Parse([
            "--profile", "p", "--scene", "GamePlay", "--pref", "CurrentLevel=4", "--pref", "player_coins:float=12.5",
            "--pref", "name:string=a=b", "--headless", "--frames=400", "--dt", "0.02", "--screenshot", "s.png",
            "--dump", "d.json", "--click", "Canvas/Play@30", "--key", "W@10-50", "--key", "space@7", "--seed", "9", "--no-antialias",
            "--uncapped", "--frame-stats", "f.json", "--view-from", "0,250.5,-300@0,0,10", "--bare-draw", "90", "--stats-from", "1700"]);
        Assert.Equal("p", o.ProfileFolder);
        Assert.Equal("GamePlay", o.Scene);
        // A preference without a type is a whole number. The value starts after the first equals
        // sign, so "name:string=a=b" stores "a=b" under "name".
        Assert.Equal([new PrefOverride("CurrentLevel", 4), new PrefOverride("player_coins", 12.5f), new PrefOverride("name", "a=b")], o.Prefs);
        Assert.True(o.Headless);
        Assert.Equal(400, o.Frames);
        Assert.Equal(0.02f, o.FrameTime);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal("d.json", o.DumpPath);
        Assert.Equal([("Canvas/Play", 30)], o.Clicks);
        // A key with a single frame is held for just that frame, so "space@7" becomes 7 to 7; the
        // lower-case name still finds KeyCode.Space.
        Assert.Equal([(KeyCode.W, 10, 50), (KeyCode.Space, 7, 7)], o.Keys);
        Assert.Equal(9, o.Seed);
        Assert.False(o.Antialiasing);
        Assert.True(o.Uncapped);
        Assert.Equal("f.json", o.FrameStatsPath);
        Assert.Equal((new Vector3(0, 250.5f, -300), new Vector3(0, 0, 10)), o.ViewFrom);
        Assert.Equal(90, o.BareDrawFrom);
        Assert.Equal(1700, o.StatsFrom);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--antialias" }, true)]
    [InlineData(new[] { "--no-antialias" }, false)]
    [InlineData(new[] { "--no-antialias", "--antialias" }, true)]
    [InlineData(new[] { "--antialias", "--no-antialias" }, false)]
    public void Multisampling_is_off_unless_asked_for_and_the_last_switch_wins(string[] args, bool on) =>
        Assert.Equal(on, CommandLineParser.Parse(args).Antialiasing);

    [Fact]
    public void The_game_exits_with_status_two_on_a_bad_command_line_and_zero_on_help()
    {
        // Console.Error belongs to the whole process, so the writer it had is kept and put back
        // even when an assertion fails.
        var err = new StringWriter();
        var original = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(["--frames", "x"]));
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetError(original);
        }
        // StartsWith pins the program name and the offending option at the very start of the error
        // text.
        Assert.StartsWith("MechShift: --frames", err.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_reaches_the_hub_clicks_through_the_pointer_and_dumps_what_it_shows()
    {
        // Nothing here creates the folder: the run has to do so for its profile, and the delete at
        // the end would throw if it had not.
        string dir = Path.Combine(Path.GetTempPath(), "mechshift-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            string dump = Path.Combine(dir, "out.json");
            // The click waits until frame 400 so that the hub is up by then, and the 20 frames
            // left of the 420 let the opened window show in the dump.
            int rc = Program.Main(["--headless", "--frames", "420", "--profile", dir, "--dump", dump, "--pref", "CurrentLevel=3", "--seed", "1", "--pref", "first_time=1", "--click", "HubCanvas/MainPanel/Buttons/PLAY@400"]);
            Assert.Equal(0, rc);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
            Assert.Equal("CarRobotSelection", doc.RootElement.GetProperty("scene").GetString());
            Assert.Equal(3, doc.RootElement.GetProperty("prefs").GetProperty("CurrentLevel").GetInt32());
            Assert.Equal(1, doc.RootElement.GetProperty("timeScale").GetSingle());
            // ToDictionary throws on a repeated key, so this also requires the dumped text paths
            // to be unique.
            var texts = doc.RootElement.GetProperty("texts").EnumerateArray().ToDictionary(t => t.GetProperty("path").GetString()!, t => t.GetProperty("text").GetString());
            Assert.Equal("SELECT MODE", texts["HubCanvas/mode_selection/Window/Title"]); // the click opened mode selection
            Assert.Contains(doc.RootElement.GetProperty("objects").EnumerateArray(),
                o => o.GetProperty("path").GetString() == "HubCanvas/mode_selection/Window/Career" && o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "Button"));
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json"))); // the store was written to the profile
            // A scene name that parses well but does not exist is still answered with status 2,
            // not with an escaping exception.
            Assert.Equal(2, Program.Main(["--headless", "--frames", "1", "--profile", dir, "--scene", "NoSuchScene"]));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
