/*
 * Checks that saved pictures get fresh numbered names, stay inside their album folder and leave
 * nothing behind on failure. The tests work on real files in a temporary root folder, so they
 * judge the disk as well as the returned result. The failures come from a file blocking the
 * album's path and from FullDisk, a stream that refuses its bytes.
 */
using MechShift.Kits.Gallery;

namespace MechShift.Kits.Tests.PixelArt;

public class GallerySaverTests
{
    private static readonly byte[] Picture = PngEncoder.EncodeRgb(1, 1, [10, 20, 30]);

    [Fact]
    public void Each_save_takes_the_next_free_number_and_never_writes_over_an_earlier_picture()
    {
        using var root = new TempFolder();
        var saver = new GallerySaver(root.Path);
        var first = saver.Save(Picture, "Game Captures", "Game_Capture{0}_today.png");
        // A different pixel gives different bytes, so an overwritten first picture would show up
        // in the comparison below.
        var other = PngEncoder.EncodeRgb(1, 1, [1, 2, 3]);
        var second = saver.Save(other, "Game Captures", "Game_Capture{0}_today.png");

        Assert.True(first.Saved && second.Saved);
        Assert.Equal(Path.Combine(root.Path, "Game Captures", "Game_Capture1_today.png"), first.Path);
        Assert.Equal(Path.Combine(root.Path, "Game Captures", "Game_Capture2_today.png"), second.Path);
        Assert.Equal(Picture, File.ReadAllBytes(first.Path!));
        Assert.Equal(other, File.ReadAllBytes(second.Path!));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(root.Path, "Game Captures")).Length);
    }

    /// <summary>
    /// The rows try climbing out with "..", absolute paths, both kinds of slash, and characters
    /// that some file systems refuse.
    /// </summary>
    [Theory]
    [InlineData("../../outside", "../{0}.png")]
    [InlineData("/etc", "/tmp/evil{0}.png")]
    [InlineData("..", "..\\..\\x{0}.png")]
    [InlineData("A:B*C?", "a\u0000b|c{0}<>.png")]
    [InlineData("", "")]
    public void Names_with_path_characters_stay_one_file_inside_the_album(string album, string pattern)
    {
        using var root = new TempFolder();
        var result = new GallerySaver(root.Path).Save(Picture, album, pattern);

        Assert.True(result.Saved, result.Message);
        string folder = Path.GetDirectoryName(result.Path)!;
        // The folder's parent must be the root itself: the album is exactly one level down,
        // however many separators its name had.
        Assert.Equal(root.Path, Path.GetDirectoryName(folder));
        // The recursive search also catches stray folders' contents and temporary files left
        // beside the picture.
        Assert.Single(Directory.GetFiles(root.Path, "*", SearchOption.AllDirectories));
        Assert.Equal(Picture, File.ReadAllBytes(result.Path!));
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_says_so_and_leaves_nothing()
    {
        using var root = new TempFolder();
        // A file where the album's folder must go: no folder can be made there, even for root.
        File.WriteAllText(Path.Combine(root.Path, "Game Captures"), "in the way");

        var result = new GallerySaver(root.Path).Save(Picture, "Game Captures", "Pic{0}.png");

        Assert.False(result.Saved);
        Assert.Null(result.Path);
        Assert.StartsWith("Not saved:", result.Message);
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(root.Path, "Game Captures")));
        // The single file left is the blocker written above, with its text untouched.
        Assert.Single(Directory.GetFiles(root.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_full_disk_says_so_and_leaves_no_part_file()
    {
        using var root = new TempFolder();
        // The second argument opens the output file for a path, which lets the test hand in a
        // failing stream.
        var saver = new GallerySaver(root.Path, path => new FullDisk(path));

        var result = saver.Save(Picture, "Game Captures", "Pic{0}.png");

        Assert.False(result.Saved);
        Assert.Contains("the disk is full", result.Message);
        // FullDisk really creates its file before refusing, so an empty folder proves that the
        // saver deleted it.
        Assert.Empty(Directory.GetFiles(root.Path, "*", SearchOption.AllDirectories));
    }

    /// <summary>A file that is made, then refuses its bytes the way a full disk does.</summary>
    private sealed class FullDisk(string path) : FileStream(path, FileMode.CreateNew)
    {
        /// <summary>
        /// Both block writes are overridden, so the failure comes whichever one the saver calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device", 28);

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);
    }
}
