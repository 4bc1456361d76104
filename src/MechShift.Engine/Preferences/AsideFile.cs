using System.Globalization;

namespace MechShift.Engine.Preferences;

/// <summary>
/// Keeps a copy of a saved file under a name no other file has: the time to the second, then a
/// counter. Names are claimed by creating the file exclusively, so two set-asides in one second
/// (or two processes at once) never land on one name and never overwrite each other.
/// </summary>
internal static class AsideFile
{
    private const int MaxAttempts = 10_000;

    /// <summary>Moves <paramref name="path"/> to a fresh name beside it; the name, or null with the reason.</summary>
    public static string? Move(string path, string label, out string error) =>
        Claim(path, label, out error, (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>Writes <paramref name="bytes"/> to a fresh name beside <paramref name="path"/>; the name, or null with the reason.</summary>
    public static string? Write(string path, string label, ReadOnlySpan<byte> bytes, out string error)
    {
        byte[] copy = bytes.ToArray();
        FileStream? created = null;
        string? name = Claim(path, label, out error, (_, to) => created = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None));
        if (name == null || created == null)
            return null;
        try
        {
            using (created)
            {
                created.Write(copy);
                created.Flush(flushToDisk: true);
            }
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            try
            {
                File.Delete(name);
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException)
            {
                // A half copy left behind is harmless: the original stays where it was.
            }
            return null;
        }
    }

    private static string? Claim(string path, string label, out string error, Action<string, string> place)
    {
        string stem = path + "." + label + "-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        error = "";
        for (int n = 1; n <= MaxAttempts; n++)
        {
            string name = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(name))
                continue;
            try
            {
                place(path, name);
                return name;
            }
            catch (IOException) when (File.Exists(name))
            {
                // Someone took the name between the look and the claim: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        error = $"no free name after {MaxAttempts} tries";
        return null;
    }
}
