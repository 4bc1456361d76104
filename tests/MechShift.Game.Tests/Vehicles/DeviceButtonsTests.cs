/*
 * Plays real scenes headlessly and reads the size, caption and visibility of on-screen buttons
 * under each touch setting and input device. The level tests go through Play, which returns a
 * running host that the caller must dispose, while the bike park test starts its own scene. A
 * change of device or keys is made on the live components and followed by at least one step,
 * because the captions and layouts are read after the next frame has run.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Frontend;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Tests.Vehicles;

/// <summary>The fire, climb and keyed buttons fit the device in use as the form buttons do.</summary>
public class DeviceButtonsTests
{
    /// <summary>
    /// Closes the mission dialog and lets 30 frames pass before any input. The form "heli" adds a
    /// click on the transform button; other strings leave the player as the robot.
    /// </summary>
    private static (HeadlessHost Host, GameManager Gm) Play(int touchControls, string form)
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("TouchControls", touchControls));
        gm.DeactiveMissionDialog();
        host.Step(30);
        if (form == "heli")
        {
            // The click is booked for the coming frame, so it takes effect only through the
            // stepping that follows.
            host.Input.Script.ClickWhere(host.Time.FrameCount + 1, () => host.UI.ScreenCenterOf("Button Heli"));
            host.StepSeconds(3f); // the fold into the helicopter
            Assert.True(gm.heliCanvas!.ActiveInHierarchy);
        }
        return (host, gm);
    }

    /// <summary>
    /// Looks at direct children only, and keeps those that are active and carry a DeviceButtonLook.
    /// If the canvas is not found, the failure message lists the canvases that are there.
    /// </summary>
    private static List<SceneObject> ActiveButtons(HeadlessHost host, string canvas)
    {
        var list = new List<SceneObject>();
        var up = host.Find(canvas);
        Assert.True(up != null, string.Join(", ", host.FindObjectsOfType<Canvas>().Select(c => c.Object.Name)));
        foreach (var child in up.Transform.Children)
            if (child.Object.ActiveInHierarchy && child.Object.GetComponent<DeviceButtonLook>() != null)
                list.Add(child.Object);
        return list;
    }

    [Theory]
    [InlineData("robot", "robotFireButtons", 0)]
    [InlineData("robot", "robotFireButtons", 1)]
    [InlineData("heli", "heliFireButtons", 0)]
    [InlineData("heli", "heliFireButtons", 1)]
    public void The_fire_buttons_are_pills_with_their_keys_clear_of_each_other_and_the_form_buttons_or_thumb_discs_on_touch(string form, string canvas, int touchControls)
    {
        var (host, gm) = Play(touchControls, form);
        using var _ = host;
        var fire = ActiveButtons(host, canvas);
        // Without a minimum count, an empty list would pass the checks in the loop below without
        // testing a button.
        Assert.True(fire.Count >= 3, $"{fire.Count} fire buttons up");
        bool touch = touchControls == 1;
        foreach (var button in fire)
        {
            var look = button.GetComponent<DeviceButtonLook>()!;
            var caption = look.Caption!.Content;
            if (touch)
            {
                Assert.Equal(look.TouchSize, button.GetComponent<RectTransform>()!.SizeDelta);
                Assert.Equal(look.TouchCaption, caption);
            }
            else
            {
                Assert.Equal(look.CompactSize, button.GetComponent<RectTransform>()!.SizeDelta);
                Assert.Contains(look.Label + " [", caption);
                Assert.Null(look.Face!.Sprite);
            }
        }
        if (touch)
            return;
        // Only the keyed rows get here. The other active device buttons and up to three HUD
        // buttons join the fire buttons; the Contains check keeps a fire button from being listed
        // twice and then overlapping itself.
        var all = new List<SceneObject>(fire);
        foreach (var rig in host.FindObjectsOfType<DeviceButtonLook>())
            if (rig.Object.ActiveInHierarchy && !all.Contains(rig.Object))
                all.Add(rig.Object);
        foreach (var hud in new[] { gm.transform_button, gm.LeaveMeAloneBtn, gm.siren_btn })
            if (hud is { ActiveInHierarchy: true })
                all.Add(hud);
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                var a = UiLayout.FrameOf(all[i]).ScreenRect;
                var b = UiLayout.FrameOf(all[j]).ScreenRect;
                // Two frames are apart when one ends before the other begins on either axis.
                // Touching edges count as apart: a frame at X 0 with width 10 and one at X 10 give
                // 10 <= 10.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{all[i].Name} {a} overlaps {all[j].Name} {b}");
            }
    }

    [Fact]
    public void A_fire_button_worked_through_its_binding_shows_the_mouse_and_its_pad_trigger_and_a_rebinding_at_once()
    {
        var (host, gm) = Play(0, "robot");
        using var _ = host;
        var fire = host.Find("robotFireButtons/Fire1")!;
        var caption = fire.GetComponent<DeviceButtonLook>()!.Caption!;
        Assert.Equal("FIRE [LMB/CTRL]", caption.Content);
        // Replacing Keys swaps CTRL for K and leaves LMB in place, so the mouse part of the
        // caption does not come from this list.
        fire.GetComponent<TouchButton>()!.Keys = [KeyCode.K];
        host.Step(1);
        Assert.Equal("FIRE [LMB/K]", caption.Content);
        host.FindObjectOfType<DeviceInUse>()!.Use(InputDevice.Gamepad);
        host.Step(1);
        Assert.Equal("FIRE (RT)", caption.Content);
    }

    /// <summary>
    /// A null rebinding keeps the button's own key, T. The gamepad row shows its control in round
    /// brackets, and the touch row shows the bare label.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.KeyboardMouse, null, "FLY KICK [T]")]
    [InlineData(InputDevice.KeyboardMouse, KeyCode.K, "FLY KICK [K]")]  // rebound: shown the next frame
    [InlineData(InputDevice.Gamepad, null, "FLY KICK (R3)")]
    [InlineData(InputDevice.Touch, null, "FLY KICK")]
    public void A_keyed_button_writes_its_keys_into_its_caption_for_the_device_in_use(InputDevice device, KeyCode? rebound, string shown)
    {
        var (host, gm) = Play(0, "robot");
        using var _ = host;
        var power = host.Find("robotPowerButtons/FlyingKickBtn")!;
        if (rebound is { } key)
            power.GetComponent<KeyClick>()!.Keys = [key];
        host.FindObjectOfType<DeviceInUse>()!.Use(device);
        host.Step(1);
        Assert.Equal(shown, power.Transform.Find("Caption")!.Object.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// Setting 0 follows the device in use, 1 gives the touch controls with no device chosen, and 2
    /// keeps the keyed controls even when touch is in use.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(1, null, true)]
    [InlineData(0, InputDevice.Touch, true)]
    [InlineData(2, InputDevice.Touch, false)]
    public void The_bike_park_shows_the_keyed_or_the_touch_controls_by_the_device_in_use(int touchControls, InputDevice? used, bool touch)
    {
        using var host = FrontendFixture.Start(SceneNames.BikePark, ("TouchControls", touchControls));
        if (used is { } device)
            host.FindObjectOfType<DeviceInUse>()!.Use(device);
        host.Step(2);
        var platform = host.FindObjectOfType<CrossPlatformControl>()!;
        Assert.Equal(touch, platform.mobileInput!.ActiveSelf);
        Assert.Equal(!touch, platform.pcInput!.ActiveSelf);
        // The caption must change along with the control sets: the key hint is present only with
        // the keyed controls.
        var next = host.Find("BikeParkCanvas/NextRide")!.Transform.Find("Caption")!.Object.GetComponent<Text>()!;
        Assert.Equal(touch ? "NEXT" : "NEXT [TAB]", next.Content);
    }
}
