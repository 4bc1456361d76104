/*
 * Checks the --monkey option: its seed is parsed as a whole number, and whole headless runs
 * through Program.Main depend on that seed in a repeatable way.
 */
using MechShift.Desktop.CommandLine;

namespace MechShift.Desktop.Tests.CommandLine;

public class MonkeyOptionTests
{
    [Fact]
    public void The_monkey_takes_a_whole_number_seed()
    {
        // The value starts with a dash yet is taken as the seed, not as another option.
        Assert.Equal(-3, CommandLineParser.Parse(["--monkey", "-3"]).MonkeySeed);
        Assert.Null(CommandLineParser.Parse([]).MonkeySeed);
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--monkey", "lots"]));
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--monkey"]));
    }

    [Fact]
    public void A_headless_monkey_run_ends_cleanly_and_replays_the_same_for_the_same_seeds()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mechshift-monkey-" + Guid.NewGuid().ToString("N"));
        try
        {
            string Run(string name, string monkey)
            {
                // A profile per run keeps preferences saved by one run from changing the next.
                string profile = Path.Combine(dir, name);
                string dump = Path.Combine(dir, name + ".json");
                int rc = Program.Main(["--headless", "--frames", "900", "--profile", profile, "--seed", "4", "--monkey", monkey, "--dump", dump]);
                Assert.Equal(0, rc);
                return File.ReadAllText(dump);
            }

            string first = Run("a", "17");
            Assert.Equal(first, Run("b", "17"));
            // Only the monkey's seed differs here, so a dump that ignored the monkey's input would
            // fail.
            Assert.NotEqual(first, Run("c", "18"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
