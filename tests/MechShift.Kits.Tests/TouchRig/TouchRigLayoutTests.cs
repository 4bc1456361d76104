/*
 * Builds the touch rig on a headless canvas and checks its geometry, button names and captions,
 * then drives it with simulated fingers. One InputReader serves as the probe: it is pointed at
 * each button in turn, and afterwards its axes are read while a finger drags the joystick.
 * Coordinates run over a 1280 by 720 view with Y growing downwards.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;
using MechShift.Kits.TouchRig;

namespace MechShift.Kits.Tests.TouchRig;

public class TouchRigLayoutTests
{
    [Fact]
    public void The_standard_layout_steers_from_the_bottom_left_and_fires_from_the_bottom_right()
    {
        var host = new HeadlessHost();
        var canvas = KitFixture.Canvas(host, "RobotCanvas");
        var rig = TouchRigLayout.Build(canvas.Object, ("FireMissile", "Missile"), ("Fire2", "Gun"), ("Fire3", "Boost"), ("Jump", "Jump"));
        var reader = host.CreateObject("Robot").AddComponent<InputReader>();
        host.Step();

        var stick = rig.Joystick.Base!.RectTransform!.ScreenRect;
        Assert.True(stick.Center.X < 640 && stick.Center.Y > 360, $"stick at {stick}");
        Assert.Equal(["FireMissile", "Fire2", "Fire3", "Jump"], rig.Buttons.Select(b => b.ButtonName));
        var rects = rig.Buttons.Select(b => b.Object.GetComponent<RectTransform>()!.ScreenRect).ToList();
        Assert.All(rects, r => Assert.True(r.X >= 640 && r.Bottom <= 720 && r.Right <= 1280, $"button at {r}"));
        // Each pair's overlap is measured as an area, so buttons that merely share an edge still
        // pass.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.Equal(0f, rects[i].Intersect(rects[j]).Width * rects[i].Intersect(rects[j]).Height);
        Assert.Equal(rig.Buttons[1], rig.Button("Fire2"));
        Assert.Equal(["Missile", "Gun", "Boost", "Jump"], rig.Buttons.Select(b => b.GetComponentInChildren<Text>()!.Content));

        // Every button answers a press at its centre with its own name.
        foreach (var button in rig.Buttons)
        {
            reader.ButtonName = button.ButtonName;
            // The reader is shared by the whole loop; without this reset the second button would
            // start from the first one's count.
            reader.DownFrames = 0;
            KitFixture.Tap(host, button.Object.GetComponent<RectTransform>()!.ScreenRect.Center);
            Assert.Equal(1, reader.DownFrames);
        }

        // A thumb landing in the zone beside the base still steers.
        KitFixture.PressAndMove(host, stick.Center + new Vector2(150, -100), stick.Center + new Vector2(250, -100));
        host.Step(2);
        // The finger slides only sideways, yet Y must exceed 0.3: deflection counts from the
        // base's centre, which the finger stays 100 above, not from where it landed.
        Assert.True(reader.Axes.X > 0.5f && reader.Axes.Y > 0.3f, $"axes {reader.Axes}");
    }
}
