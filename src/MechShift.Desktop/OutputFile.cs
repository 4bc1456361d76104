namespace MechShift.Desktop;

/// <summary>The files a run leaves behind when asked (the dump, the frame statistics, the screenshot).</summary>
internal static class OutputFile
{
    /// <summary>Writes the bytes to the path, making its folder first when missing; false, with the reason, when it cannot.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string error)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, bytes);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
