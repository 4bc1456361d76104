using System.Globalization;
using System.Text;

namespace MechShift.Kits.Gallery;

/// <summary>
/// Saves pictures into an album (a folder) under the pictures folder. The file-name pattern's
/// "{0}" is the saver's own number: the first that names no file yet, so an earlier picture is
/// never written over. A file is written beside its final name and moved there only once whole,
/// so a failure (a full disk, a folder that cannot be written) leaves no half picture behind and
/// comes back as a result with a message, never as an exception.
/// </summary>
public sealed class GallerySaver
{
    public const string NumberPlaceholder = "{0}";

    /// <summary>How many numbers are tried before the album counts as full.</summary>
    public const int MaxNumber = 9999;

    private readonly Func<string, Stream> _create;

    /// <param name="root">The pictures folder the albums live in.</param>
    /// <param name="create">Opens a new file for writing (a test can hand in one that fails).</param>
    public GallerySaver(string root, Func<string, Stream>? create = null)
    {
        Root = Path.GetFullPath(root);
        _create = create ?? (static path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));
    }

    public string Root { get; }

    public GallerySaveResult Save(byte[] picture, string album, string fileNamePattern)
    {
        string folder = Path.Combine(Root, SafeName(album, "Album"));
        string pattern = SafeName(fileNamePattern.Replace(NumberPlaceholder, "\u0001", StringComparison.Ordinal), "Picture.png");
        string temp = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = _create(temp))
            {
                file.Write(picture);
                if (file is FileStream fs)
                    fs.Flush(flushToDisk: true);
            }
            for (int n = 1; n <= MaxNumber; n++)
            {
                string path = Path.Combine(folder, pattern.Replace("\u0001", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
                if (File.Exists(path))
                {
                    if (!pattern.Contains('\u0001', StringComparison.Ordinal))
                        break;
                    continue;
                }
                try
                {
                    File.Move(temp, path, overwrite: false);
                    return new GallerySaveResult(true, path, GallerySaveResult.Granted, "Saved to " + path);
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Another program took the name between the look and the move: try the next.
                }
            }
            Remove(temp);
            return new GallerySaveResult(false, null, GallerySaveResult.Granted, "Not saved: the album " + folder + " has no free file name left.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            Remove(temp);
            bool denied = ex is UnauthorizedAccessException or System.Security.SecurityException;
            string why = denied ? "the folder " + folder + " cannot be written"
                : IsDiskFull(ex) ? "the disk is full"
                : ex.Message;
            return new GallerySaveResult(false, null, denied ? GallerySaveResult.Denied : GallerySaveResult.Granted, "Not saved: " + why + ".");
        }
    }

    /// <summary>
    /// One path segment made of a name that may hold anything: separators, "..", control and
    /// reserved characters become '_', leading and trailing dots and spaces go, and an empty
    /// result falls back to <paramref name="fallback"/>.
    /// </summary>
    public static string SafeName(string? name, string fallback)
    {
        if (string.IsNullOrEmpty(name))
            return fallback;
        var invalid = Path.GetInvalidFileNameChars();
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            bool bad = c == '\u0001' ? false
                : char.IsControl(c) || c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' || Array.IndexOf(invalid, c) >= 0;
            sb.Append(bad ? '_' : c);
        }
        string safe = sb.ToString().Trim().Trim('.', ' ');
        while (safe.Contains("..", StringComparison.Ordinal))
            safe = safe.Replace("..", "_", StringComparison.Ordinal);
        if (safe.Length > 120)
            safe = safe[..120];
        return safe.Length == 0 ? fallback : safe;
    }

    private static bool IsDiskFull(Exception ex)
    {
        // ENOSPC on Unix; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        int code = ex.HResult & 0xFFFF;
        return code is 28 or 0x70 or 0x27 || ex.Message.Contains("No space", StringComparison.OrdinalIgnoreCase);
    }

    private static void Remove(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The part file stays hidden and is never taken for a picture; nothing more to do.
        }
    }
}
