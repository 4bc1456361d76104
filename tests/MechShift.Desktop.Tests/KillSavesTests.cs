/*
 * Runs the kill script for 3 kills from the repository root and passes only if it exits with 0 and
 * its output reports 3 kills and 0 lost. The root is found by walking up from the test binaries to
 * the folder that holds MechShift.slnx.
 */
using System.Diagnostics;

namespace MechShift.Desktop.Tests;

public class KillSavesTests
{
    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "MechShift.slnx")))
                return d.FullName;
        throw new InvalidOperationException("No MechShift.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The short run of the kill script (its long run, 1000 kills, is <c>scripts/kill-saves.sh --long</c>).</summary>
    [Fact]
    public async Task Killing_the_game_at_random_moments_never_damages_or_loses_the_saved_game()
    {
        string root = RepositoryRoot();
        var start = new ProcessStartInfo("bash", [Path.Combine(root, "scripts", "kill-saves.sh"), "3"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = root,
        };
        using var p = Process.Start(start)!;
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        // Started before stdout is awaited so that both pipes drain together; reading one to its
        // end first could leave the script blocked on the other once its buffer filled.
        var stderr = p.StandardError.ReadToEndAsync(limit.Token);
        string stdout = await p.StandardOutput.ReadToEndAsync(limit.Token);
        await p.WaitForExitAsync(limit.Token);
        Assert.True(p.ExitCode == 0, stdout + await stderr);
        Assert.Contains("3 kills", stdout, StringComparison.Ordinal);
        Assert.Contains(", 0 lost", stdout, StringComparison.Ordinal);
    }
}
