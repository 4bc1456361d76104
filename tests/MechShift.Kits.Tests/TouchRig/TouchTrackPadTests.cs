using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Kits.TouchRig;

namespace MechShift.Kits.Tests.TouchRig;

public class TouchTrackPadTests
{
    private static readonly Vector2 OnPad = new(900, 300);

    private sealed record Rig(HeadlessHost Host, TouchTrackPad Pad, LookReader Camera, List<string> Clicks);

    /// <summary>A pad on the right half of the screen with a fire button drawn over it.</summary>
    private static Rig Build(float smoothing = 1f)
    {
        var host = new HeadlessHost();
        // As on a touch screen, only the pad turns the camera: the desktop's own mouse binding of
        // these axes would otherwise hide the pad's share.
        host.Input.DefineAxis("Mouse X", [], []);
        host.Input.DefineAxis("Mouse Y", [], []);
        var canvas = KitFixture.Canvas(host);
        var pad = KitFixture.Element(canvas.Object, "TrackPad", new Vector2(640, 0), new Vector2(640, 720))
            .AddComponent<TouchTrackPad>(p => p.TouchSmoothing = smoothing);
        var clicks = new List<string>();
        KitFixture.Button(canvas.Object, "Fire", new Vector2(1100, 560), new Vector2(120, 120), clicks);
        var camera = host.CreateObject("Camera").AddComponent<LookReader>();
        return new Rig(host, pad, camera, clicks);
    }

    private static Vector2[] Path(Vector2 from, Vector2 step, int frames) =>
        [.. Enumerable.Range(0, frames + 1).Select(i => from + step * i)];

    [Theory]
    [InlineData(4f, 0f, 0.4f, 0f)]
    [InlineData(-4f, 0f, -0.4f, 0f)]
    [InlineData(0f, -4f, 0f, 0.4f)] // up the screen looks up, as the mouse does
    [InlineData(0f, 4f, 0f, -0.4f)]
    [InlineData(3f, -2f, 0.3f, 0.2f)]
    public void Dragging_on_the_pad_moves_the_look_axes_with_the_finger(float dx, float dy, float x, float y)
    {
        var rig = Build();
        KitFixture.PressAndMove(rig.Host, Path(OnPad, new Vector2(dx, dy), 20));
        rig.Host.Step(21);

        // Default sensitivity: 0.1 of an axis per canvas unit of movement in a frame, once settled.
        Assert.True(rig.Pad.IsPressed);
        Assert.Equal(x, rig.Camera.InUpdate.X, 0.01f);
        Assert.Equal(y, rig.Camera.InUpdate.Y, 0.01f);
        Assert.Equal(rig.Camera.InUpdate, rig.Camera.InLateUpdate);
    }

    [Fact]
    public void More_smoothing_follows_the_finger_more_loosely_but_reaches_the_same_speed()
    {
        float[] settings = [0.25f, 1f, 4f];
        var first = new float[3];
        var settled = new float[3];
        var coasting = new float[3];
        for (int i = 0; i < settings.Length; i++)
        {
            var rig = Build(settings[i]);
            var path = Path(OnPad, new Vector2(5, 0), 60);
            KitFixture.PressAndMove(rig.Host, [.. path, .. Enumerable.Repeat(path[^1], 3)]);
            rig.Host.Step(2); // the press, then the first frame of movement
            first[i] = rig.Camera.InUpdate.X;
            rig.Host.Step(59);
            settled[i] = rig.Camera.InUpdate.X;
            rig.Host.Step(2); // the finger rests, still down
            coasting[i] = rig.Camera.InUpdate.X;
        }

        Assert.True(first[0] < first[1] && first[1] < first[2], $"first frame: {string.Join(", ", first)}");
        Assert.All(settled, v => Assert.Equal(0.5f, v, 0.01f));
        Assert.True(coasting[0] > coasting[1] && coasting[1] > coasting[2], $"resting: {string.Join(", ", coasting)}");
    }

    [Fact]
    public void A_finger_held_still_stops_the_camera()
    {
        var rig = Build();
        var path = Path(OnPad, new Vector2(6, 6), 10);
        KitFixture.PressAndMove(rig.Host, [.. path, .. Enumerable.Repeat(path[^1], 60)]);
        rig.Host.Step(70);

        Assert.True(rig.Pad.IsPressed);
        Assert.Equal(Vector2.Zero, rig.Camera.InUpdate);
    }

    public enum Ending
    {
        Lift,
        DisablePad,
        HidePad,
    }

    [Theory]
    [InlineData(Ending.Lift)]
    [InlineData(Ending.DisablePad)]
    [InlineData(Ending.HidePad)]
    public void Ending_the_drag_puts_both_axes_back_to_zero(Ending ending)
    {
        var rig = Build();
        KitFixture.PressAndMove(rig.Host, Path(OnPad, new Vector2(5, -5), 10));
        rig.Host.Step(11);
        Assert.NotEqual(Vector2.Zero, rig.Camera.InUpdate);

        switch (ending)
        {
            case Ending.Lift:
                KitFixture.Release(rig.Host, OnPad + new Vector2(50, -50));
                break;
            case Ending.DisablePad:
                rig.Pad.Enabled = false;
                break;
            case Ending.HidePad:
                rig.Pad.Object.SetActive(false);
                break;
        }
        rig.Host.Step();
        Assert.Equal(Vector2.Zero, rig.Camera.InUpdate);
        Assert.False(rig.Pad.IsPressed);
        rig.Host.Step(5);
        Assert.Equal(Vector2.Zero, rig.Camera.InUpdate);
    }

    [Fact]
    public void A_button_drawn_over_the_pad_keeps_its_press_and_its_click()
    {
        var rig = Build();
        var fire = new Vector2(1160, 620);

        KitFixture.Tap(rig.Host, fire);
        Assert.Equal(["Fire"], rig.Clicks);

        // A thumb that lands on the button and slides is the button's, not the camera's.
        KitFixture.PressAndMove(rig.Host, Path(fire, new Vector2(2, 0), 5));
        rig.Host.Step(6);
        Assert.False(rig.Pad.IsPressed);
        Assert.Equal(Vector2.Zero, rig.Camera.InUpdate);
        KitFixture.Release(rig.Host, fire + new Vector2(10, 0));
        rig.Host.Step();
        Assert.Equal(["Fire", "Fire"], rig.Clicks);
    }

    [Fact]
    public void A_slide_from_a_button_inside_the_pad_never_leaves_the_axes_stuck()
    {
        var rig = Build();
        var clicks = new List<string>();
        KitFixture.Button(rig.Pad.Object, "Zoom", new Vector2(20, 20), new Vector2(100, 100), clicks);
        var zoom = new Vector2(700, 70);

        // Past the drag threshold the press becomes the pad's drag and the button lets go; the
        // release then goes to nobody in particular.
        KitFixture.PressAndMove(rig.Host, Path(zoom, new Vector2(0, 6), 12));
        rig.Host.Step(13);
        Assert.True(rig.Camera.InUpdate.Y < 0);
        KitFixture.Release(rig.Host, zoom + new Vector2(0, 72));
        rig.Host.Step(2);

        Assert.Empty(clicks);
        Assert.False(rig.Pad.IsPressed);
        Assert.Equal(Vector2.Zero, rig.Camera.InUpdate);
    }

    [Fact]
    public void A_drag_that_starts_off_the_pad_does_not_turn_the_camera()
    {
        var rig = Build();
        KitFixture.PressAndMove(rig.Host, Path(new Vector2(300, 300), new Vector2(5, 0), 10)); // the left half: the joystick's side
        rig.Host.Step(11);

        Assert.False(rig.Pad.IsPressed);
        Assert.Equal(Vector2.Zero, rig.Camera.InUpdate);
    }
}
