/*
 * Runs the command-line parser and the whole headless program to check the clock option. The
 * parser tests cover a moment with a zone, a local time and refused text; the last test calls
 * Program.Main twice on one profile folder, so the second run builds on the preferences the first
 * one saved.
 */
using MechShift.Desktop.CommandLine;

namespace MechShift.Desktop.Tests.Rewards;

public sealed class ClockOptionTests
{
    [Fact]
    public void The_clock_option_reads_a_moment_and_a_local_time()
    {
        // Converting to UTC before comparing makes the check independent of the machine's time
        // zone.
        var utc = CommandLineParser.Parse(["--clock", "2027-01-02T10:00:00Z"]).Clock!.Value;
        Assert.Equal(new DateTime(2027, 1, 2, 10, 0, 0, DateTimeKind.Utc), utc.ToUniversalTime());
        Assert.Equal(new DateTime(2027, 1, 3, 8, 30, 0), CommandLineParser.Parse(["--clock=2027-01-03T08:30:00"]).Clock);
    }

    [Theory]
    [InlineData("2027-13-45")]
    [InlineData("tomorrow")]
    public void A_clock_that_is_not_a_date_is_refused(string value) =>
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--clock", value]));

    [Fact]
    public void A_headless_run_on_a_moved_clock_offers_the_next_day_of_the_daily_reward()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mechshift-clock-" + Guid.NewGuid().ToString("N"));
        string dump = Path.Combine(dir, "out.json");
        try
        {
            string[] Run(string clock) =>
                ["--headless", "--frames", "120", "--profile", dir, "--scene", "CarRobotSelection", "--pref", "first_time=1", "--clock", clock,
                 "--click", "HubCanvas/MainPanel/Buttons/DailyReward@30", "--click", "HubCanvas/daily_reward_panel/Window/Claim@60", "--dump", dump];
            Assert.Equal(0, Program.Main(Run("2027-01-05T09:00:00")));
            Assert.Contains("\"player_coins\": 100", File.ReadAllText(dump), StringComparison.Ordinal);
            // Only 23 hours after the first claim, but on the next calendar day: the 100 coins
            // already saved grow by 200 to 300.
            Assert.Equal(0, Program.Main(Run("2027-01-06T08:00:00")));
            string text = File.ReadAllText(dump);
            Assert.Contains("\"player_coins\": 300", text, StringComparison.Ordinal);
            Assert.Contains("\"DailyRewardLast\": \"2027-01-06\"", text, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
