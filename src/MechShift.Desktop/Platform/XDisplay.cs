using System.Runtime.InteropServices;

namespace MechShift.Desktop.Platform;

/// <summary>
/// Asks the X server whether a window can be opened. The window library crashes the process when
/// there is no display, so the host asks first and can say why instead.
/// </summary>
internal static partial class XDisplay
{
    private const string Library = "libX11.so.6";
    private const int ConnectRetries = 20;
    private const int RetryDelayMilliseconds = 250;

    /// <summary>True when the display named by DISPLAY answers.</summary>
    public static bool IsReachable(out string reason) => IsReachable(null, out reason);

    /// <summary>True when the given display (null: the one named by DISPLAY) answers.</summary>
    public static bool IsReachable(string? displayName, out string reason)
    {
        var held = Hold(displayName, out reason);
        held?.Dispose();
        return held != null;
    }

    /// <summary>
    /// A connection to the display named by DISPLAY, kept open until disposed; null, saying why,
    /// when it does not answer. Hold it while the window opens: an X server starts over when its
    /// last client leaves and turns connections away meanwhile, and a window library that meets
    /// that takes the process down, so the display must never be left without a client between
    /// asking and opening.
    /// </summary>
    public static Connection? Hold(out string reason) => Hold(null, out reason);

    private static Connection? Hold(string? displayName, out string reason)
    {
        string? shown = displayName ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(shown))
        {
            reason = "DISPLAY is not set, so there is no X display to open a window on";
            return null;
        }
        try
        {
            // A display that was just started (a virtual one in CI), or is starting over after its
            // last client left, may take a moment to accept connections, so a refusal is asked
            // again for a few seconds before it counts.
            nint display = XOpenDisplay(displayName);
            for (int attempt = 1; display == 0 && attempt <= ConnectRetries; attempt++)
            {
#pragma warning disable RS0030 // before the window opens: no frame loop runs yet to stall
                Thread.Sleep(RetryDelayMilliseconds);
#pragma warning restore RS0030
                display = XOpenDisplay(displayName);
            }
            if (display == 0)
            {
                reason = $"the X display '{shown}' does not answer";
                return null;
            }
            reason = "";
            return new Connection(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"{Library} could not be loaded ({e.Message}); the X client libraries (libx11-6) are missing";
            return null;
        }
    }

    /// <summary>An open connection to the X server; disposing it closes it.</summary>
    internal sealed class Connection(nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display == 0)
                return;
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? displayName);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
