using System.ComponentModel;
using System.Diagnostics;
using MechShift.Engine.Hosting;

namespace MechShift.Desktop.Platform;

/// <summary>The machine's services for a window run: web addresses go to the system's browser.</summary>
internal sealed class DesktopApplication : ApplicationServices
{
    /// <summary>Hands a checked http or https address to the system's URL opener; false when there is none.</summary>
    public override bool OpenUrl(string url)
    {
        if (!base.OpenUrl(url))
            return false;
        try
        {
            using var opener = Process.Start(new ProcessStartInfo(OpenedUrls[^1]) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Console.Error.WriteLine($"MechShift: could not open '{OpenedUrls[^1]}': {e.Message}");
            return false;
        }
    }
}
