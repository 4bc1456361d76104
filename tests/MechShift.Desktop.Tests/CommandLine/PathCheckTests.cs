/*
 * Checks that output paths are judged before a run starts and that bad key frames are explained.
 * Path options go through CommandLineParser.Parse first and are then probed by PathCheck.Check
 * against real files and folders in a temporary root; key frames are refused by the parser itself.
 */
using MechShift.Desktop.CommandLine;

namespace MechShift.Desktop.Tests.CommandLine;

public class PathCheckTests
{
    [Theory]
    // option, the value under the test folder ("file" is a plain file there, "folder" a folder), what the message says
    [InlineData("--dump", "folder", "is a folder")]
    [InlineData("--dump", "file/out.json", "is a file")]
    [InlineData("--screenshot", "folder", "is a folder")]
    [InlineData("--frame-stats", "file/deeper/stats.json", "no files can be written")]
    [InlineData("--profile", "file", "is a file")]
    [InlineData("--profile", "file/profile", "no files can be written")]
    public void A_path_the_run_cannot_write_is_refused_before_it_starts_naming_option_and_value(string option, string value, string says)
    {
        string root = Path.Combine(Path.GetTempPath(), "mechshift-paths-" + Guid.NewGuid().ToString("N"));
        // The "folder" and "file" entries are what the rows collide with: a folder where a file is
        // wanted, or a file where a folder is needed.
        Directory.CreateDirectory(Path.Combine(root, "folder"));
        File.WriteAllText(Path.Combine(root, "file"), "keep me");
        try
        {
            string path = Path.Combine(root, value);
            // Parsing must succeed here, because the refusal under test has to come from the check
            // and not from the parser.
            var options = CommandLineParser.Parse([option, path, "--frames", "1"]);

            var e = Assert.Throws<CommandLineException>(() => PathCheck.Check(options));

            Assert.StartsWith($"{option} '{path}': ", e.Message, StringComparison.Ordinal);
            Assert.Contains(says, e.Message, StringComparison.Ordinal);
            // The text is read back to show that probing a path neither emptied nor replaced the
            // file in the way.
            Assert.Equal("keep me", File.ReadAllText(Path.Combine(root, "file")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Writable_paths_pass_and_leave_nothing_behind()
    {
        string root = Path.Combine(Path.GetTempPath(), "mechshift-paths-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = CommandLineParser.Parse(["--profile", Path.Combine(root, "p"), "--dump", Path.Combine(root, "out", "d.json"), "--frames", "1"]);
            PathCheck.Check(options);
            // Only files count as left behind. GetFiles throws when the root is missing and the
            // test never creates it, so the folders made along the way are expected to stay.
            Assert.Empty(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A minus sign directly after "@" or after the range dash belongs to the number: "W@5--3" is 5
    /// to -3, whereas "W@10-" has an empty end.
    /// </summary>
    [Theory]
    [InlineData("W@-1", "the frame -1 is negative")]
    [InlineData("W@5--3", "the frame -3 is negative")]
    [InlineData("W@", "a frame number is missing")]
    [InlineData("W@10-", "a frame number is missing")]
    [InlineData("W@soon", "'soon' is not a frame number")]
    public void A_bad_key_frame_says_what_is_wrong_with_it(string value, string says)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--key", value, "--frames", "1"]));
        Assert.StartsWith($"--key {value}: {says}", e.Message, StringComparison.Ordinal);
    }
}
