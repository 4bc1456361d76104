namespace MechShift.Engine.Hosting;

/// <summary>What the game may ask of the machine it runs on.</summary>
public class ApplicationServices
{
    public string ProductName { get; set; } = "MechShift";

    public bool IsMobilePlatform { get; set; }

    public bool KeepScreenAwake { get; set; }

    public int SystemMemoryMegabytes { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Folder for the preference store and other data of this player.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Where pictures the player saves go; empty leaves the choice to the game (a folder in <see cref="DataFolder"/>).</summary>
    public string PicturesFolder { get; set; } = "";

    public string TemporaryCacheFolder { get; set; } = Path.GetTempPath();

    public bool QuitRequested { get; private set; }

    /// <summary>Addresses the game asked to open, in order (the desktop hands them to the system browser).</summary>
    public List<string> OpenedUrls { get; } = [];

    public void Quit() => QuitRequested = true;

    /// <summary>Opens a web address. Only http and https are passed on; anything else is refused.</summary>
    public virtual bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        OpenedUrls.Add(uri.AbsoluteUri);
        return true;
    }
}
