namespace MechShift.Kits.Gallery;

/// <summary>Where the player's pictures go on this machine.</summary>
public static class PicturesFolder
{
    /// <summary>
    /// The folder chosen by a setting when there is one; else the desktop's pictures folder (the
    /// XDG user folder on Linux, My Pictures on Windows); else a "Pictures" folder in the player's
    /// data folder, so a machine without a home still keeps the picture somewhere it can be found.
    /// </summary>
    public static string Find(string? chosen, string dataFolder)
    {
        if (!string.IsNullOrWhiteSpace(chosen))
            return Path.GetFullPath(chosen);
        string desktop = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(desktop) && Path.IsPathRooted(desktop))
            return desktop;
        return Path.Combine(string.IsNullOrEmpty(dataFolder) ? Path.GetTempPath() : dataFolder, "Pictures");
    }
}
