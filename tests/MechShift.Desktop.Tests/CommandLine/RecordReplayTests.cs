/*
 * Takes recording and replaying from argument parsing to complete headless runs. A run started
 * with --record writes its shaping options and input to a file; --replay takes them from there,
 * and comparing the two JSON dumps shows whether the runs were the same. Hand-written recordings
 * cover the refusals, which must reach Console.Error with exit status 2.
 */
using MechShift.Desktop.CommandLine;

namespace MechShift.Desktop.Tests.CommandLine;

/// <summary>--record and --replay from the command line: the replay ends where the recording did, and a file it cannot play is named with the reason.</summary>
public class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and every row, so each gets its own folder, made
    /// in the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mechshift-record-" + Guid.NewGuid().ToString("N"));

    public RecordReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The --seed row puts the option before --replay, so the conflict has to be found whatever the
    /// order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--replay", "a.rec", "--record", "b.rec" }, "cannot go together")]
    [InlineData(new[] { "--replay", "a.rec", "--key", "W@1-5" }, "--key cannot be added")]
    [InlineData(new[] { "--replay", "a.rec", "--pref", "Coins=5" }, "--pref cannot be added")]
    [InlineData(new[] { "--seed", "3", "--replay", "a.rec" }, "--seed cannot be added")]
    [InlineData(new[] { "--replay" }, "--replay needs a value")]
    public void Options_that_a_replay_brings_itself_are_refused_beside_it(string[] args, string reason)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_run_shaping_options_are_kept_as_given_and_a_headless_replay_needs_no_frame_count()
    {
        var o = CommandLineParser.Parse(["--headless", "--frames", "9", "--scene", "GamePlay", "--pref=Coins=5", "--key", "W@1-3", "--dump", "d.json", "--record", "r.rec"]);
        // RunArguments leaves out --headless, --frames, --dump and --record, which do not shape
        // the play, and keeps the others word for word, with "--pref=Coins=5" still one argument.
        Assert.Equal(["--scene", "GamePlay", "--pref=Coins=5", "--key", "W@1-3"], o.RunArguments);
        Assert.Equal("r.rec", o.RecordPath);
        Assert.Equal("x.rec", CommandLineParser.Parse(["--headless", "--replay", "x.rec"]).ReplayPath);
    }

    [Fact]
    public void A_recorded_headless_run_replays_to_the_same_dump_on_a_fresh_profile()
    {
        string rec = Path.Combine(_dir, "run.rec");
        string first = Path.Combine(_dir, "first.json"), second = Path.Combine(_dir, "second.json"), shorter = Path.Combine(_dir, "shorter.json");
        // The name with a space checks that one argument stays one argument on its way through the
        // recording.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "700", "--profile", Path.Combine(_dir, "p1"), "--scene", "GamePlay",
            "--pref", "CurrentLevel=1", "--pref", "PlayerName:string=Ann Lee", "--key", "W@40-400", "--key", "D@200-260", "--tap", "TRANSFORM@420",
            "--seed", "9", "--record", rec, "--dump", first]));
        // No scene, preference, seed or frame count is given, so all of them must come from the
        // recording; the fresh profile rules out help from saved preferences.
        Assert.Equal(0, Program.Main(["--headless", "--profile", Path.Combine(_dir, "p2"), "--replay", rec, "--dump", second]));
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(second));
        // Two dumps that both lacked the preference would be equal too, so its presence is checked
        // by itself.
        Assert.Contains("\"PlayerName\": \"Ann Lee\"", File.ReadAllText(second), StringComparison.Ordinal);

        // A frame count beside --replay cuts it short: 100 frames counted from 0 end at frame 99.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "100", "--profile", Path.Combine(_dir, "p3"), "--replay", rec, "--dump", shorter]));
        Assert.Contains("\"frame\": 99", File.ReadAllText(shorter), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"scene\": \"GamePlay\"}", "not a recorded run")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nframe 0 0.016 k+Nope\nend 1\n", "line 4")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\noption --bogus\nend 0\n", "unknown option '--bogus'")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\noption --profile\noption /tmp\nend 0\n", "more than what shapes a run")]
    [InlineData(null, "cannot read it")]
    public void A_file_the_replay_cannot_play_is_named_with_its_reason(string? content, string reason)
    {
        string file = Path.Combine(_dir, "bad.rec");
        if (content != null)
            File.WriteAllText(file, content);
        var err = new StringWriter();
        var original = Console.Error;
        Console.SetError(err);
        try
        {
            // The refusal has to come back as status 2 with text on the error stream; an exception
            // escaping from Main would fail the test.
            Assert.Equal(2, Program.Main(["--headless", "--profile", Path.Combine(_dir, "p"), "--replay", file]));
        }
        finally
        {
            Console.SetError(original);
        }
        Assert.Contains($"--replay '{file}'", err.ToString(), StringComparison.Ordinal);
        Assert.Contains(reason, err.ToString(), StringComparison.Ordinal);
    }
}
