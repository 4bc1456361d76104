/*
 * Tests an on-screen button from the touch to the weapon that reads it. Each test scripts a
 * pointer or key, steps a headless host and compares three views of the same press: the button's
 * own state and tint, its Pressed and Released events, and the frames an InputReader counted
 * through the input system. Most use the rig from Build. The cases cover taps, shortcut keys,
 * sliding off, being switched off while held, a throwing listener and a button lying over a camera
 * pad.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Kits.TouchRig;

namespace MechShift.Kits.Tests.TouchRig;

public class TouchButtonTests
{
    /// <summary>
    /// The middle of the button, which starts at (1100, 560) and is 120 units wide and high.
    /// </summary>
    private static readonly Vector2 OnButton = new(1160, 620);
    private static readonly Color Rest = new(1, 1, 1, 0.5f);

    private sealed record Rig(HeadlessHost Host, TouchButton Button, Image Image, InputReader Reader, List<string> Events);

    /// <summary>A missile button in the bottom-right corner and a weapon that reads it each update.</summary>
    private static Rig Build(bool releaseOnExit = false)
    {
        var host = new HeadlessHost();
        var canvas = KitFixture.Canvas(host);
        var o = KitFixture.Element(canvas.Object, "Missile", new Vector2(1100, 560), new Vector2(120, 120));
        var image = o.AddComponent<Image>(i => i.Color = Rest);
        var button = o.AddComponent<TouchButton>(b =>
        {
            b.ButtonName = "FireMissile";
            b.ReleaseOnExit = releaseOnExit;
        });
        var events = new List<string>();
        button.Pressed += () => events.Add("pressed");
        button.Released += () => events.Add("released");
        // The reader's default button name is "FireMissile", the same as the button's, so it needs
        // no setup.
        var reader = host.CreateObject("Weapon").AddComponent<InputReader>();
        return new Rig(host, button, image, reader, events);
    }

    /// <summary>
    /// Scripts one path point per frame, repeating the last when the path is shorter than the hold,
    /// and lifts there on the frame after. Nothing happens until the caller steps the host.
    /// </summary>
    private static void Hold(Rig rig, int frames, params Vector2[] path)
    {
        int f = rig.Host.Time.FrameCount + 1;
        for (int i = 0; i < frames; i++)
            rig.Host.Input.Script.PointerDown(path[Math.Min(i, path.Length - 1)], f + i);
        rig.Host.Input.Script.PointerUp(path[^1], f + frames);
    }

    [Theory]
    [InlineData(1)] // a quick tap still fires once
    [InlineData(2)]
    [InlineData(30)]
    public void Holding_for_some_frames_is_held_that_long_and_pressed_once(int frames)
    {
        var rig = Build();
        Hold(rig, frames, OnButton);

        // The held state is checked after a single frame because a one-frame tap is already lifted
        // on the next.
        rig.Host.Step();
        Assert.True(rig.Button.IsHeld);
        Assert.Equal(Rest * rig.Button.PressedTint, rig.Image.Color);
        // The extra five frames cover the release and would show up any further press or held
        // frame.
        rig.Host.Step(frames + 5);

        Assert.Equal(frames, rig.Reader.HeldFrames);
        Assert.Equal(1, rig.Reader.DownFrames);
        Assert.Equal(1, rig.Reader.UpFrames);
        Assert.Equal(["pressed", "released"], rig.Events);
        Assert.False(rig.Button.IsHeld);
        Assert.Equal(Rest, rig.Image.Color);
    }

    [Fact]
    public void A_shortcut_key_presses_the_button_for_as_long_as_it_is_held()
    {
        var rig = Build();
        // Only H, the second of the two keys, is held below, so the button has to look through the
        // whole list.
        rig.Button.Keys = [MechShift.Engine.Input.KeyCode.G, MechShift.Engine.Input.KeyCode.H];
        int f = rig.Host.Time.FrameCount + 1;
        rig.Host.Input.Script.HoldKey(MechShift.Engine.Input.KeyCode.H, f, f + 9);
        rig.Host.Step(2);
        Assert.True(rig.Button.IsHeld);
        Assert.Equal(Rest * rig.Button.PressedTint, rig.Image.Color);
        rig.Host.Step(20);

        Assert.Equal(["pressed", "released"], rig.Events);
        Assert.Equal(1, rig.Reader.DownFrames);
        // The key is down for 10 frames; the range allows one frame either way.
        Assert.InRange(rig.Reader.HeldFrames, 9, 11);
        Assert.False(rig.Button.IsHeld);
        Assert.Equal(Rest, rig.Image.Color);
    }

    [Fact]
    public void Each_press_fires_again()
    {
        var rig = Build();
        for (int i = 0; i < 3; i++)
        {
            Hold(rig, 3, OnButton);
            // Three held frames, the lift on the fourth and one spare, so each round begins with
            // the button free.
            rig.Host.Step(5);
        }

        Assert.Equal(3, rig.Reader.DownFrames);
        Assert.Equal(9, rig.Reader.HeldFrames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thumb_sliding_off_keeps_holding_unless_asked_to_let_go(bool releaseOnExit)
    {
        var rig = Build(releaseOnExit);
        // Off the button to the left and back onto it, then lift there.
        Vector2[] path = [OnButton, OnButton - new Vector2(40, 0), OnButton - new Vector2(200, 0), OnButton - new Vector2(400, 100), OnButton, OnButton];
        // The button spans x from 1100 to 1220: the second point, 1120, is still on it and the
        // third, 960, is off. Frames 7 to 10 repeat the last point.
        Hold(rig, 10, path);

        // Stops on the fourth point, off the button, where the two settings differ.
        rig.Host.Step(4);
        Assert.Equal(!releaseOnExit, rig.Button.IsHeld);
        rig.Host.Step(8);

        Assert.False(rig.Button.IsHeld);
        Assert.Equal(1, rig.Reader.DownFrames);
        // Let go when leaving: held for the frames on it (two), and sliding back does not press again.
        Assert.Equal(releaseOnExit ? 2 : 10, rig.Reader.HeldFrames);
        Assert.Equal(["pressed", "released"], rig.Events);
        Assert.Equal(Rest, rig.Image.Color);
    }

    /// <summary>
    /// The ways to switch the button off: its component, its own object, or the canvas above it.
    /// </summary>
    public enum Ending
    {
        Disable,
        Hide,
        HideCanvas,
    }

    [Theory]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Hide)]
    [InlineData(Ending.HideCanvas)]
    public void Switching_a_held_button_off_lets_go(Ending ending)
    {
        var rig = Build();
        KitFixture.PressAndMove(rig.Host, OnButton);
        rig.Host.Step(3);
        // The test never lifts the pointer, so the release has to come from switching the button
        // off.
        Assert.True(rig.Button.IsHeld);

        switch (ending)
        {
            case Ending.Disable:
                rig.Button.Enabled = false;
                break;
            case Ending.Hide:
                rig.Button.Object.SetActive(false);
                break;
            case Ending.HideCanvas:
                // Build puts the button straight under the canvas, so the parent is the canvas.
                rig.Button.Object.Transform.Parent!.Object.SetActive(false);
                break;
        }
        rig.Host.Step(3);

        Assert.False(rig.Button.IsHeld);
        Assert.False(rig.Host.Input.GetButton("FireMissile"));
        // Only the three frames before the switch count; the three after it add none.
        Assert.Equal(3, rig.Reader.HeldFrames);
        Assert.Equal(["pressed", "released"], rig.Events);
        Assert.Equal(Rest, rig.Image.Color);
    }

    [Fact]
    public void A_listener_that_throws_does_not_cost_the_player_the_button()
    {
        var rig = Build();
        // Added after the recording listener, so "pressed" is noted before the exception. The
        // release must still follow.
        rig.Button.Pressed += () => throw new InvalidOperationException("broken HUD hook");
        Hold(rig, 4, OnButton);
        rig.Host.Step(6);

        Assert.True(rig.Button.Enabled);
        Assert.Equal(4, rig.Reader.HeldFrames);
        Assert.Equal(["pressed", "released"], rig.Events);
    }

    [Fact]
    public void A_thumb_resting_on_a_button_over_the_camera_pad_does_not_turn_the_camera()
    {
        var host = new HeadlessHost();
        // LookReader reads both axes by name, so they are defined before it first updates.
        host.Input.DefineAxis("Mouse X", [], []);
        host.Input.DefineAxis("Mouse Y", [], []);
        var canvas = KitFixture.Canvas(host);
        var pad = KitFixture.Element(canvas.Object, "TrackPad", new Vector2(640, 0), new Vector2(640, 720)).AddComponent<TouchTrackPad>();
        // A child of the pad: 640 + 460 puts it at (1100, 560) on the screen, around OnButton.
        var button = KitFixture.Element(pad.Object, "Fire", new Vector2(460, 560), new Vector2(120, 120))
            .AddComponent<TouchButton>(b => b.ButtonName = "Fire3");
        var camera = host.CreateObject("Camera").AddComponent<LookReader>();

        // The thumb wobbles and drifts well past the drag threshold.
        KitFixture.PressAndMove(host, [.. Enumerable.Range(0, 20).Select(i => OnButton + new Vector2(i * 3, -i * 2))]);
        // The last of the 20 points is (1217, 582), just inside the button's right edge at 1220,
        // so the thumb never leaves it.
        host.Step(20);

        Assert.True(button.IsHeld);
        Assert.True(host.Input.GetButton("Fire3"));
        // The pad is the button's parent and lies under the thumb, yet must not take the press as
        // well.
        Assert.False(pad.IsPressed);
        Assert.Equal(Vector2.Zero, camera.InUpdate);
    }
}
