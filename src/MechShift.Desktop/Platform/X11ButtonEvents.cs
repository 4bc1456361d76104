using System.Runtime.InteropServices;

namespace MechShift.Desktop.Platform;

/// <summary>
/// Every mouse-button press and release the X server reports, on a display connection of our own.
/// The window library only keeps where each button ended when it reads its events, so a click
/// that goes down and up between two of its reads leaves no trace there; the server's raw button
/// events are sent to every client that asks for them, whatever the window library selected, and
/// come in order. Without an X server or its input extension this stays silent.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;

    private readonly int[] _presses = new int[3];
    private readonly int[] _releases = new int[3];

    private X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader on the display the window opened on, or null where the server lacks raw input events.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0)
                return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Raw press and release, bits 15 and 16 of the mask.
            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (XIRawButtonPress - 8);
            bits[2] = 1 << (XIRawButtonRelease - 16);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what the server sent since the last call (never waits).</summary>
    public void Read()
    {
        byte* ev = stackalloc byte[192]; // sizeof(XEvent)
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode)
                continue;
            int type = *(int*)(ev + CookieEvType);
            if (type != XIRawButtonPress && type != XIRawButtonRelease)
                continue;
            if (XGetEventData(_display, ev) == 0)
                continue;
            byte* raw = *(byte**)(ev + CookieData);
            int index = *(int*)(raw + RawDetail) switch
            {
                1 => 0,
                3 => 1,
                2 => 2,
                _ => -1, // wheel steps and extra buttons
            };
            XFreeEventData(_display, ev);
            if (index < 0)
                continue;
            if (type == XIRawButtonPress)
                _presses[index]++;
            else
                _releases[index]++;
        }
    }

    /// <summary>Presses read and not yet accounted for, per button (0 left, 1 right, 2 middle); the caller takes them off.</summary>
    public int[] Presses => _presses;

    /// <summary>Releases read and not yet accounted for.</summary>
    public int[] Releases => _releases;

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
