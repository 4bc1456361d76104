namespace MechShift.Desktop.CommandLine;

/// <summary>
/// Looks at the paths a run will write before it starts, so a dump or a screenshot that cannot be
/// written is said at once, not after minutes of play. Nothing is left behind: folders a path needs
/// are made (the run would make them anyway) and the probe file is gone again.
/// </summary>
internal static class PathCheck
{
    /// <summary>Every path option that cannot be used, as a <see cref="CommandLineException"/> naming the option and the value.</summary>
    public static void Check(LaunchOptions o)
    {
        if (o.ProfileFolder != null && FolderProblem(o.ProfileFolder) is { } p)
            throw new CommandLineException($"--profile '{o.ProfileFolder}': {p}");
        foreach (var (option, path) in new[] { ("--dump", o.DumpPath), ("--screenshot", o.ScreenshotPath), ("--frame-stats", o.FrameStatsPath), ("--record", o.RecordPath) })
        {
            if (path != null && FileProblem(path) is { } f)
                throw new CommandLineException($"{option} '{path}': {f}");
        }
    }

    /// <summary>Why no file can be written at <paramref name="path"/>, or null.</summary>
    public static string? FileProblem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return "is a folder, not a file";
            string? folder = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(folder))
                return "has no folder to go in";
            if (FolderProblem(folder) is { } p)
                return p;
            if (File.Exists(full))
            {
                // Opened for writing without truncating: the old file stays as it is until the run writes it.
                using var _ = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be written (" + e.Message + ")";
        }
    }

    /// <summary>Why files cannot be made in <paramref name="folder"/> (making it when missing), or null.</summary>
    public static string? FolderProblem(string folder)
    {
        try
        {
            string full = Path.GetFullPath(folder);
            if (File.Exists(full))
                return "is a file, not a folder";
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, ".write-check-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "no files can be written there (" + e.Message + ")";
        }
    }
}
