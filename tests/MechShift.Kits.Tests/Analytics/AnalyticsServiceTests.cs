/*
 * Checks that analytics events reach a JSON-lines file, the in-memory Recent list and the host
 * log, and that trouble with the file does not stop the game. Tests make a host whose data folder
 * is a temporary one, get its service through AnalyticsService.For, send events and read the file
 * back. The service belongs to the host, so two hosts on one folder act as two runs of the game
 * writing to a shared file.
 */
using System.Globalization;
using System.Text.Json;
using MechShift.Engine.Hosting;
using MechShift.Kits.Analytics;

namespace MechShift.Kits.Tests.Analytics;

public class AnalyticsServiceTests
{
    private static HeadlessHost HostWithData(string folder) =>
        new(new HostOptions { Application = new ApplicationServices { DataFolder = folder } });

    /// <summary>
    /// Dropping empty entries removes the piece after the final line break, so the array length
    /// equals the number of written lines.
    /// </summary>
    private static string[] Lines(string folder) =>
        File.ReadAllText(Path.Combine(folder, AnalyticsService.FileName)).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement;

    /// <summary>
    /// The cases pick text that could upset a line-based JSON file: quotes, backslashes, line
    /// breaks, characters beyond ASCII, and a text that is itself JSON with a "status" of its own,
    /// which must not replace the real one.
    /// </summary>
    [Theory]
    [InlineData("Career Mode Level 1 Start")]
    [InlineData("Pixel Art Mode Free Gameplay.")]
    [InlineData("He said \"win\", then \\left")]
    [InlineData("two\nlines\r\nand a tab\t")]
    [InlineData("Niveau 3 — Départ, 第三关, Уровень ✓ 🚗")]
    [InlineData("{\"status\":\"Win\"}")]
    [InlineData("")]
    public void Each_event_is_one_json_line_that_gives_back_the_exact_text(string text)
    {
        using var folder = new TempFolder();
        var host = HostWithData(folder.Path);
        var analytics = AnalyticsService.For(host);
        // A fixed clock makes the time predictable; its 89 ms must come out padded as .089.
        analytics.Clock = () => new DateTime(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);

        analytics.ProgressionEvent(ProgressionStatus.Start, "MainMenu");
        analytics.ProgressionEvent(ProgressionStatus.Start, text);

        var lines = Lines(folder.Path);
        // Two events must give two lines: a raw line break in the second text would have made
        // more.
        Assert.Equal(2, lines.Length);
        var e = Parse(lines[1]);
        Assert.Equal(text, e.GetProperty("text").GetString());
        Assert.Equal("Start", e.GetProperty("status").GetString());
        Assert.Equal(analytics.SessionId, e.GetProperty("session").GetString());
        Assert.Equal("2025-03-04T05:06:07.089Z", e.GetProperty("time").GetString());
        var time = DateTime.Parse(e.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.Equal(text, analytics.Recent[^1].Text);
        // The log gets the escaped line: a text cannot start a log line of its own.
        Assert.Contains(host.Log.Recent, l => l.StartsWith("[Info] Analytics {", StringComparison.Ordinal) && !l.Contains('\n', StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_too_long_or_with_broken_characters_is_cut_and_still_written()
    {
        using var folder = new TempFolder();
        var analytics = AnalyticsService.For(HostWithData(folder.Path));
        // The car emoji takes two chars, the first being the last one allowed and the second one
        // over. With a limit of 10, nine letters would be followed by chars 10 and 11, so the cut
        // has to fall before the emoji.
        string longText = new string('a', AnalyticsService.MaxTextLength - 1) + "🚗 and more";
        // Half of a surrogate pair has no valid UTF-8 form, so it comes back as the replacement
        // character U+FFFD.
        string broken = "half \uD83D pair";

        analytics.ProgressionEvent(ProgressionStatus.Start, longText);
        analytics.ProgressionEvent(ProgressionStatus.Start, broken);
        analytics.ProgressionEvent(ProgressionStatus.Start, null!);

        var texts = Lines(folder.Path).Select(l => Parse(l).GetProperty("text").GetString()).ToArray();
        Assert.Equal(new string('a', AnalyticsService.MaxTextLength - 1), texts[0]); // the car would be split in half
        Assert.Equal("half \uFFFD pair", texts[1]);
        Assert.Equal("", texts[2]);
    }

    [Fact]
    public void An_unwritable_folder_is_logged_once_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        // A file where the profile folder should be: no folder can be made there, whoever runs the test.
        string notAFolder = Path.Combine(folder.Path, "profile");
        File.WriteAllText(notAFolder, "not a folder");
        var host = HostWithData(notAFolder);
        var analytics = AnalyticsService.For(host);

        analytics.ProgressionEvent(ProgressionStatus.Start, "Level Selection");
        analytics.ProgressionEvent(ProgressionStatus.Start, "Robot Selection");

        Assert.Equal(["Level Selection", "Robot Selection"], analytics.Recent.Select(e => e.Text));
        // Both failures are counted but one warning is logged, which keeps a lasting fault from
        // filling the log. Recent still holds both events.
        Assert.Equal(2, analytics.FailedWrites);
        Assert.Single(host.Log.Recent, l => l.StartsWith("[Warning] Analytics could not write", StringComparison.Ordinal));
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_missing_profile_folder_is_made_on_the_first_event()
    {
        using var folder = new TempFolder();
        // Two levels are missing, so the service has to create the parent folder as well.
        string profile = Path.Combine(folder.Path, "new", "player");
        AnalyticsService.For(HostWithData(profile)).ProgressionEvent(ProgressionStatus.Start, "MainMenu");

        Assert.Single(Lines(profile));
    }

    [Fact]
    public void After_a_failed_write_the_next_line_starts_fresh_even_behind_a_cut_line()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, AnalyticsService.FileName);
        // A folder under the file's own name makes the first write fail; deleting it later lets
        // the same service try again.
        Directory.CreateDirectory(file); // the file cannot be opened for now
        var analytics = AnalyticsService.For(HostWithData(folder.Path));
        analytics.ProgressionEvent(ProgressionStatus.Start, "lost");
        Directory.Delete(file);
        // The fragment has no line break at its end, so an event simply appended would join it and
        // neither could be parsed.
        File.WriteAllText(file, "{\"time\":\"2025-"); // what a full disk leaves of a line

        analytics.ProgressionEvent(ProgressionStatus.Start, "Gun Selection");

        var lines = Lines(folder.Path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("Gun Selection", Parse(lines[1]).GetProperty("text").GetString());
    }

    [Fact]
    public void Two_runs_sharing_a_profile_keep_their_sessions_apart()
    {
        using var folder = new TempFolder();
        var first = HostWithData(folder.Path);
        var second = HostWithData(folder.Path);

        // The runs take turns, so the file must come out in the order first, second, first, while
        // each Recent list holds its own run's events.
        AnalyticsService.For(first).ProgressionEvent(ProgressionStatus.Start, "Career Mode Selected");
        AnalyticsService.For(second).ProgressionEvent(ProgressionStatus.Start, "Truck Mode Selected");
        AnalyticsService.For(first).ProgressionEvent(ProgressionStatus.Start, "Career Mode Level 2 Start");

        // One service per run, whoever asks for it.
        Assert.Same(AnalyticsService.For(first), AnalyticsService.For(first));
        var a = AnalyticsService.For(first);
        var b = AnalyticsService.For(second);
        Assert.NotEqual(a.SessionId, b.SessionId);
        Assert.Equal(["Career Mode Selected", "Career Mode Level 2 Start"], a.Recent.Select(e => e.Text));
        Assert.Equal(["Truck Mode Selected"], b.Recent.Select(e => e.Text));
        var sessions = Lines(folder.Path).Select(l => Parse(l).GetProperty("session").GetString()!).ToArray();
        Assert.Equal([a.SessionId, b.SessionId, a.SessionId], sessions);
    }

    [Fact]
    public void Without_a_profile_folder_events_stay_in_memory_and_in_the_log()
    {
        var host = new HeadlessHost();
        var analytics = AnalyticsService.For(host);
        // With room for three, the fourth and fifth events push out the first two.
        analytics.RecentCapacity = 3;

        for (int level = 1; level <= 5; level++)
            analytics.ProgressionEvent(ProgressionStatus.Start, $"Point Mode Level {level} Start");

        Assert.Null(analytics.FilePath);
        // Having no folder is a normal state and not a failed write, so the counter stays at zero.
        Assert.Equal(0, analytics.FailedWrites);
        Assert.Equal(["Point Mode Level 3 Start", "Point Mode Level 4 Start", "Point Mode Level 5 Start"], analytics.Recent.Select(e => e.Text));
        // The capacity limits Recent alone; the log still shows all five events.
        Assert.Equal(5, host.Log.Recent.Count(l => l.Contains("Point Mode Level", StringComparison.Ordinal)));
    }
}
