/*
 * Opens a window with one button stretched over its canvas, sends it pointer events through the X
 * server and checks that the button's listener runs once. Tapper, a component on the button's own
 * object, moves the pointer at frame 15, presses at frame 20 and lets go in that same frame or
 * four frames later. It keeps the frame of the press in FiredAt, which the test compares with the
 * frame the listener noted.
 */
using System.Runtime.InteropServices;
using MechShift.Engine.Core;
using MechShift.Engine.UI;
using Raylib_cs;

namespace MechShift.Desktop.Tests.Platform;

/// <summary>A click faster than the window's reads of its events, made through the X server's test extension.</summary>
public sealed partial class ShortClickTests
{
    // 0: down and up between two frames; a held click must still count once, not twice.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public async Task A_mouse_click_clicks_the_button_once_however_short(int heldFrames)
    {
        Screenshot.RequireDisplay();
        int clicks = 0, fired = -1, clickedAt = -1;
        await WindowThread.Run(() =>
        {
            using var host = new DesktopHost(new MechShift.Engine.Hosting.HostOptions(), new DesktopOptions
            {
                Width = 640,
                Height = 360,
                MaxFrames = 40,
                FixedFrameTime = 1f / 60f,
                Vsync = false,
                TargetFps = 60,
            });
            var canvas = host.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var o = host.CreateObject("Whole", canvas);
            o.AddComponent<RectTransform>().SetStretch();
            o.AddComponent<MechShift.Engine.UI.Image>();
            o.AddComponent<Button>().OnClick.AddListener(() =>
            {
                clicks++;
                clickedAt = host.Time.FrameCount;
            });
            o.AddComponent<Tapper>(t =>
            {
                t.At = 15;
                t.HeldFrames = heldFrames;
            });
            host.Run();
            fired = o.GetComponent<Tapper>()!.FiredAt;
        });
        // FiredAt starts at -1 and stays there if the press is never reached, which tells a click
        // not sent from one sent but not counted.
        Assert.True(fired > 0, "the fake click was never sent");
        Assert.Equal(1, clicks);
        // The press is at frame 20, so a click without a hold may land on frames 20 to 23, and one
        // held 4 frames on 20 to 27.
        Assert.InRange(clickedAt, fired, fired + heldFrames + 3);
    }

    /// <summary>Puts the pointer on the window's middle, then presses and lets go the left button in one go.</summary>
    private sealed class Tapper : Component
    {
        public int At;
        public int HeldFrames;
        public int FiredAt = -1;

        protected override void Update()
        {
            int frame = Host.Time.FrameCount;
            // Only frames 15 to 20 + HeldFrames go on, so the other frames open no X connection.
            if (frame < At || frame > At + 5 + HeldFrames)
                return;
            nint display = XOpenDisplay(null);
            try
            {
                if (frame == At)
                {
                    // The pointer arrives some frames before the click, as a hand's does.
                    var window = Raylib.GetWindowPosition();
                    // Screen -1 means the one the pointer is on. The coordinates count from the
                    // screen's corner, so the window's position is added to half its size.
                    XTestFakeMotionEvent(display, -1, (int)window.X + Raylib.GetScreenWidth() / 2, (int)window.Y + Raylib.GetScreenHeight() / 2, 0);
                }
                else if (frame == At + 5)
                {
                    XTestFakeButtonEvent(display, 1, 1, 0);
                    // Without a hold the release falls on this same frame, where the last branch
                    // cannot be reached, so it has to be sent here.
                    if (HeldFrames == 0)
                        XTestFakeButtonEvent(display, 1, 0, 0);
                    FiredAt = frame;
                }
                else if (frame == At + 5 + HeldFrames)
                    XTestFakeButtonEvent(display, 1, 0, 0);
                // Requests wait in the client's buffer; this sends them and waits until the server
                // has handled them, before the connection is closed.
                XSync(display, 0);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
