/*
 * Tests an on-screen joystick from the drag to the axes a controller reads. Each test builds a
 * stick on a canvas, scripts a pointer through KitFixture, steps a headless host and compares the
 * stick's Value, the axes seen by an InputReader and the knob's place on the screen. Screen y
 * grows downwards while the vertical axis grows upwards, so expected y values change sign. Further
 * cases use a second stick on other axes, a large touch zone around the base, and a long drag that
 * must not allocate.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;
using MechShift.Kits.TouchRig;

namespace MechShift.Kits.Tests.TouchRig;

public class TouchJoystickTests
{
    // A base 200 units across (radius 100) in the lower left; the headless screen is the 1280x720 reference.
    private static readonly Vector2 Centre = new(200, 520);

    private sealed record Rig(HeadlessHost Host, TouchJoystick Stick, InputReader Reader);

    /// <summary>
    /// Runs configure while the stick is being added, before any frame. Tests that compare partial
    /// offsets set the dead zone themselves, since it rescales them.
    /// </summary>
    private static Rig Build(Action<TouchJoystick>? configure = null)
    {
        var host = new HeadlessHost();
        var canvas = KitFixture.Canvas(host);
        var baseObject = KitFixture.Element(canvas.Object, "Stick", Centre - new Vector2(100), new Vector2(200));
        var stick = baseObject.AddComponent<TouchJoystick>(j => configure?.Invoke(j));
        var reader = host.CreateObject("Driver").AddComponent<InputReader>();
        return new Rig(host, stick, reader);
    }

    /// <summary>Presses at <paramref name="from"/> and slides to <paramref name="to"/> over a few frames, then holds.</summary>
    private static void Drag(Rig rig, Vector2 from, Vector2 to, int frames = 4)
    {
        // One more point than frames, so the path includes both ends: 4 gives 0, 0.25, 0.5, 0.75
        // and 1. The press thus lands exactly on the start, which decides whether the stick is
        // grabbed.
        KitFixture.PressAndMove(rig.Host, [.. Enumerable.Range(0, frames + 1).Select(i => Vector2.Lerp(from, to, i / (float)frames))]);
        rig.Host.Step(frames + 1);
    }

    /// <summary>
    /// Build assigns no knob, so this relies on the stick having one of its own.
    /// </summary>
    private static Vector2 KnobCentre(Rig rig) => rig.Stick.Knob!.RectTransform!.ScreenRect.Center;

    /// <summary>
    /// Offsets are divided by the radius of 100 and cut to length 1, so (30, -40) gives (0.3, 0.4).
    /// With snapping, (100, -30) is 17 degrees up and 104 long, which becomes straight right at
    /// full strength; (60, -80) is 53 degrees and 100 long, which becomes the 45 degree diagonal.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, false, 1f, 0f)]
    [InlineData(-50f, 0f, false, -0.5f, 0f)]
    [InlineData(0f, -100f, false, 0f, 1f)] // up the screen is forward
    [InlineData(0f, 40f, false, 0f, -0.4f)]
    [InlineData(300f, 0f, false, 1f, 0f)] // past the rim: the knob stops there
    [InlineData(300f, -300f, false, 0.7071f, 0.7071f)]
    [InlineData(30f, -40f, false, 0.3f, 0.4f)]
    [InlineData(100f, -30f, true, 1f, 0f)] // snapped to the nearest of eight; the distance still counts
    [InlineData(60f, -80f, true, 0.7071f, 0.7071f)]
    public void Dragging_the_knob_steers_with_the_offset_from_the_centre(float dx, float dy, bool snap, float x, float y)
    {
        var rig = Build(j =>
        {
            j.DeadZone = 0f;
            j.SnapToEightDirections = snap;
        });
        Drag(rig, Centre, Centre + new Vector2(dx, dy));

        Assert.True(rig.Stick.IsHeld);
        Assert.Equal(x, rig.Reader.Axes.X, 0.001f);
        Assert.Equal(y, rig.Reader.Axes.Y, 0.001f);
        Assert.Equal(rig.Reader.Axes, rig.Stick.Value);
        Assert.InRange(rig.Stick.Value.Length(), 0f, 1.0001f);

        // The knob sits under the finger, or on the rim in its direction.
        var offset = new Vector2(dx, dy);
        // Scales (300, -300), 424 long, down to about (70.7, -70.7). Snapping plays no part here:
        // the knob follows the finger's true direction even when the output is snapped.
        if (offset.Length() > 100f)
            offset *= 100f / offset.Length();
        var knob = KnobCentre(rig);
        Assert.Equal(Centre.X + offset.X, knob.X, 0.01f);
        Assert.Equal(Centre.Y + offset.Y, knob.Y, 0.01f);
    }

    /// <summary>
    /// Past the dead zone the output is (offset - 0.2) / (1 - 0.2), so 60 units give 0.4 / 0.8 =
    /// 0.5. 20 units lie exactly on the edge and still give 0.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f)] // inside the dead zone: a resting thumb does not creep
    [InlineData(20f, 0f)]
    [InlineData(60f, 0.5f)] // past it the output grows from 0
    [InlineData(100f, 1f)]
    public void The_dead_zone_swallows_small_offsets_and_the_rest_still_reaches_full(float distance, float expected)
    {
        var rig = Build(j => j.DeadZone = 0.2f);
        Drag(rig, Centre, Centre + new Vector2(0, -distance));

        Assert.Equal(0f, rig.Reader.Axes.X);
        Assert.Equal(expected, rig.Reader.Axes.Y, 0.001f);
    }

    /// <summary>
    /// Two ways to lift the finger, on the stick or far from it, and two ways to switch the stick
    /// off while the finger is still down.
    /// </summary>
    public enum Ending
    {
        Lift,
        LiftFarAway,
        DisableStick,
        HideStick,
    }

    [Theory]
    [InlineData(Ending.Lift)]
    [InlineData(Ending.LiftFarAway)]
    [InlineData(Ending.DisableStick)]
    [InlineData(Ending.HideStick)]
    public void Ending_the_drag_centres_the_knob_and_zeroes_the_axes(Ending ending)
    {
        var rig = Build();
        Drag(rig, Centre, Centre + new Vector2(80, -80));
        Assert.NotEqual(Vector2.Zero, rig.Reader.Axes);

        switch (ending)
        {
            case Ending.Lift:
                KitFixture.Release(rig.Host, Centre + new Vector2(80, -80));
                break;
            case Ending.LiftFarAway:
                // Far outside the base: the stick has to follow its own pointer to the end,
                // wherever that lifts.
                KitFixture.Release(rig.Host, new Vector2(1000, 100));
                break;
            case Ending.DisableStick:
                rig.Stick.Enabled = false;
                break;
            case Ending.HideStick:
                rig.Stick.Object.SetActive(false);
                break;
        }
        // One frame has to be enough for the reader to see zero.
        rig.Host.Step();
        Assert.Equal(Vector2.Zero, rig.Reader.Axes);
        Assert.False(rig.Stick.IsHeld);
        Assert.Equal(Vector2.Zero, rig.Stick.Value);
        Assert.Equal(Centre, KnobCentre(rig));

        // When the stick was switched off, the finger is still down, so the axes must also stay at
        // zero afterwards.
        rig.Host.Step(5);
        Assert.Equal(Vector2.Zero, rig.Reader.Axes);
    }

    [Fact]
    public void A_second_stick_on_other_axes_leaves_the_first_alone()
    {
        var rig = Build();
        var canvas = rig.Stick.Object.Transform.Parent!.Object;
        var otherCentre = new Vector2(1080, 520);
        var other = KitFixture.Element(canvas, "Other", otherCentre - new Vector2(100), new Vector2(200))
            .AddComponent<TouchJoystick>(j =>
            {
                j.HorizontalAxis = "Steer";
                j.VerticalAxis = "Throttle";
                j.DeadZone = 0f;
            });
        var otherReader = rig.Host.CreateObject("OtherDriver").AddComponent<InputReader>(r =>
        {
            r.HorizontalAxis = "Steer";
            r.VerticalAxis = "Throttle";
        });

        // A full 100 units gives exactly 1 whatever the dead zone, so this stick can keep its
        // default.
        Drag(rig, Centre, Centre + new Vector2(100, 0));
        // The idle stick going away must not zero axes it never fed.
        other.Enabled = false;
        other.Object.SetActive(false);
        rig.Host.Step(3);
        Assert.Equal(new Vector2(1, 0), rig.Reader.Axes);
        Assert.Equal(Vector2.Zero, otherReader.Axes);

        // Frees the first stick, so that its zero axes at the end show that the second one does
        // not feed them.
        KitFixture.Release(rig.Host, Centre + new Vector2(100, 0));
        rig.Host.Step();
        other.Object.SetActive(true);
        other.Enabled = true;
        Drag(rig, otherCentre, otherCentre + new Vector2(0, -100));
        Assert.Equal(new Vector2(0, 1), otherReader.Axes);
        Assert.Equal(Vector2.Zero, rig.Reader.Axes);
    }

    [Fact]
    public void A_press_that_starts_off_the_stick_does_not_grab_it()
    {
        var rig = Build();
        // Starts outside the base, which spans x from 100 to 300, and ends inside it at (250,
        // 520). Sliding in must not count as a press.
        Drag(rig, new Vector2(600, 300), Centre + new Vector2(50, 0), frames: 8);

        Assert.False(rig.Stick.IsHeld);
        Assert.Equal(Vector2.Zero, rig.Reader.Axes);
        Assert.Equal(Centre, KnobCentre(rig));
    }

    /// <summary>
    /// Stick is the joystick on the zone; Rig.Stick is the hidden one from Build. Use Rig for the
    /// host and the reader only.
    /// </summary>
    private sealed record ZoneRig(Rig Rig, TouchJoystick Stick, List<string> Clicks);

    /// <summary>The lower-left zone of the screen with the base in its corner and a small button drawn in the zone.</summary>
    private static ZoneRig BuildZone(bool dynamic)
    {
        var rig = Build();
        // Build is reused for its host, canvas and reader. Its own stick is hidden so that it
        // cannot take presses in the zone or feed the same axes.
        rig.Stick.Object.SetActive(false);
        var canvas = rig.Stick.Object.Transform.Parent!.Object;
        var zone = KitFixture.Element(canvas, "Zone", new Vector2(0, 320), new Vector2(480, 400));
        // Positions are relative to the zone, whose corner is at (0, 320). Taking that off puts
        // the base at the same screen centre as in the other tests.
        var baseImage = KitFixture.Element(zone, "Base", Centre - new Vector2(100) - new Vector2(0, 320), new Vector2(200)).AddComponent<Image>();
        var stick = zone.AddComponent<TouchJoystick>(j =>
        {
            j.Base = baseImage;
            j.Dynamic = dynamic;
            j.DeadZone = 0f;
        });
        var clicks = new List<string>();
        // On the screen the button spans 380 to 460 across and 340 to 420 down.
        KitFixture.Button(zone, "Horn", new Vector2(380, 20), new Vector2(80, 80), clicks);
        return new ZoneRig(rig, stick, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_anywhere_in_the_zone_grabs_the_stick(bool dynamic)
    {
        var z = BuildZone(dynamic);
        var landing = new Vector2(350, 450); // in the zone, well outside the base
        Drag(z.Rig, landing, landing + new Vector2(50, 0));

        Assert.True(z.Stick.IsHeld);
        var baseCentre = z.Stick.Base!.RectTransform!.ScreenRect.Center;
        if (dynamic)
        {
            // The base came to the thumb, so only the slide counts.
            Assert.Equal(landing, baseCentre);
            // 50 units of slide over a radius of 100.
            Assert.Equal(0.5f, z.Rig.Reader.Axes.X, 0.001f);
            Assert.Equal(0f, z.Rig.Reader.Axes.Y, 0.001f);
        }
        else
        {
            // The base stays; the knob leans from its centre towards the thumb, up to the rim.
            Assert.Equal(Centre, baseCentre);
            // The thumb ends at (400, 450), which is (200, -70) from the centre and beyond the
            // rim. The axes are therefore the bare direction, about (0.94, 0.33).
            var toThumb = Vector2.Normalize(landing + new Vector2(50, 0) - Centre);
            Assert.Equal(toThumb.X, z.Rig.Reader.Axes.X, 0.001f);
            Assert.Equal(-toThumb.Y, z.Rig.Reader.Axes.Y, 0.001f);
        }

        KitFixture.Release(z.Rig.Host, landing);
        z.Rig.Host.Step();
        // A base that moved to the thumb has to be back in its corner after the lift.
        Assert.Equal(Centre, z.Stick.Base.RectTransform.ScreenRect.Center);
        Assert.Equal(Vector2.Zero, z.Rig.Reader.Axes);
    }

    [Fact]
    public void A_button_drawn_over_the_zone_keeps_its_click()
    {
        var z = BuildZone(dynamic: true);
        // The middle of the horn button, which also lies inside the zone; the click must not move
        // the base or grab the stick.
        KitFixture.Tap(z.Rig.Host, new Vector2(420, 380));

        Assert.Equal(["Horn"], z.Clicks);
        Assert.False(z.Stick.IsHeld);
        Assert.Equal(Vector2.Zero, z.Rig.Reader.Axes);
        Assert.Equal(Centre, z.Stick.Base!.RectTransform!.ScreenRect.Center);
    }

    [Fact]
    public void Dragging_the_stick_allocates_nothing_per_frame()
    {
        var rig = Build();
        // The warm-up lets one-time allocations happen before measuring starts.
        const int Warmup = 120, Round = 300, Rounds = 3;
        int first = rig.Host.Time.FrameCount + 1;
        // The whole drag is scripted up front: planning input allocates, playing it must not.
        for (int i = 0; i < Warmup + Round * Rounds; i++)
        {
            float a = i * 0.1f;
            // The radius runs from 40 to 129 and starts over, so the drag passes through both the
            // free range and the stop at the rim. The first point lies on the base, which grabs
            // the stick.
            float r = 40f + i % 90;
            rig.Host.Input.Script.PointerDown(Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, first + i);
        }
        rig.Host.Step(Warmup);

        // Rounds is also the number of rounds the script was planned for, so change the two
        // together.
        long least = Allocations.InSteadyState(() => rig.Host.Step(Round), Rounds);

        // Shows that the stick was really being dragged to the end; an idle one would allocate
        // nothing and prove nothing.
        Assert.True(rig.Stick.IsHeld);
        Assert.NotEqual(Vector2.Zero, rig.Reader.Axes);
        Assert.Equal(0, least);
    }
}
