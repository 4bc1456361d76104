namespace MechShift.Kits.Gallery;

/// <summary>Where the player's pictures go on this machine.</summary>
public static class PicturesFolder
{
    /// <summary>
    /// The folder chosen by a setting when there is one; else the machine's pictures folder (the
    /// desktop sets the XDG user folder on Linux, My Pictures on Windows); else a "Pictures" folder
    /// in the player's data folder, so a machine without one still keeps the picture where the
    /// player's other files are.
    /// </summary>
    public static string Find(string? chosen, string machine, string dataFolder)
    {
        if (!string.IsNullOrWhiteSpace(chosen))
            return Path.GetFullPath(chosen);
        if (!string.IsNullOrEmpty(machine) && Path.IsPathRooted(machine))
            return machine;
        return Path.Combine(string.IsNullOrEmpty(dataFolder) ? Path.GetTempPath() : dataFolder, "Pictures");
    }
}
