/*
 * Checks OutputFile.TryWrite on real paths in a temporary folder that Dispose deletes: one path
 * whose parent folders do not exist yet, then two that must be refused with a non-empty error.
 */
namespace MechShift.Desktop.Tests;

public sealed class OutputFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mechshift-out-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_file_is_written_into_folders_made_for_it_and_a_path_it_cannot_take_is_refused_with_a_reason()
    {
        string nested = Path.Combine(_folder, "a", "b", "out.json");
        Assert.True(OutputFile.TryWrite(nested, "{}"u8, out string error), error);
        Assert.Equal("{}", File.ReadAllText(nested));

        // A folder where the file should go, and a file where a folder should be.
        string blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "x");
        foreach (string bad in new[] { Path.Combine(_folder, "a"), Path.Combine(blocker, "out.json") })
        {
            Assert.False(OutputFile.TryWrite(bad, "{}"u8, out error));
            Assert.NotEmpty(error);
        }
        // The refused write to file/out.json must leave the blocking file's own content as it was.
        Assert.Equal("x", File.ReadAllText(blocker));
    }
}
