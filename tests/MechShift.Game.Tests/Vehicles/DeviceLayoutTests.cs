using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Tests.Vehicles;

/// <summary>The form controls fit the device in use: touch sticks and thumb buttons, or small buttons with their keys.</summary>
public class DeviceLayoutTests
{
    private static (HeadlessHost Host, GameManager Gm) Play(int touchControls)
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("TouchControls", touchControls));
        gm.DeactiveMissionDialog();
        host.Step(30);
        return (host, gm);
    }

    private static Engine.Core.SceneObject Rig(GameManager gm, string part) =>
        gm.robotPlayerCanvas!.Transform.Find("Controls/TouchRig/" + part)!.Object;

    private static bool TouchShown(GameManager gm)
    {
        var stickPicture = Rig(gm, "JoystickZone/JoystickBase").GetComponent<CanvasGroup>()!;
        var jump = Rig(gm, "Button Jump");
        bool thumbSized = jump.GetComponent<RectTransform>()!.SizeDelta == new Vector2(TouchRigLayout.ButtonSize);
        bool squareShown = gm.joystickRegion!.GetComponent<CanvasGroup>()!.Alpha > 0;
        Assert.Equal(thumbSized, stickPicture.Alpha > 0); // the whole rig changes together
        Assert.Equal(thumbSized, squareShown);
        return thumbSized;
    }

    /// <summary>A thumb on the stick: pressed in the zone, dragged up.</summary>
    private static void DragStick(HeadlessHost host, GameManager gm)
    {
        var at = UiLayout.FrameOf(Rig(gm, "JoystickZone")).ScreenRect.Center;
        int f = host.Time.FrameCount + 1;
        for (int i = 0; i < 6; i++)
            host.Input.Script.PointerDown(at - new Vector2(0, i * 10), f + i);
        host.Input.Script.PointerUp(at - new Vector2(0, 50), f + 6);
        host.Step(8);
    }

    private static void PressKey(HeadlessHost host, KeyCode key)
    {
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, f, f);
        host.Step(2);
    }

    [Theory]
    [InlineData(0, "", false)]               // a desktop starts on the keyboard
    [InlineData(0, "drag", true)]            // a thumb on the stick brings the touch layout back
    [InlineData(0, "drag key", false)]       // and a key takes it away again
    [InlineData(0, "click", false)]          // clicking the world or a button is the mouse's, not a thumb's
    [InlineData(1, "key", true)]             // always the touch layout
    [InlineData(2, "drag", false)]           // never
    public void The_touch_layout_shows_exactly_while_the_device_in_use_or_the_saved_choice_asks_for_it(int choice, string actions, bool touch)
    {
        var (host, gm) = Play(choice);
        using var _ = host;
        foreach (var action in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (action == "drag")
                DragStick(host, gm);
            else if (action == "key")
                PressKey(host, KeyCode.W);
            else
            {
                host.Input.Script.Click(new Vector2(640, 300), host.Time.FrameCount + 1);
                host.Step(3);
            }
        }
        Assert.Equal(touch, TouchShown(gm));
    }

    [Fact]
    public void With_keys_each_rig_button_is_a_small_pill_at_the_right_edge_captioned_with_its_keys_read_as_they_are_now()
    {
        var (host, gm) = Play(0);
        using var _ = host;
        var heli = Rig(gm, "Button Heli");
        var caption = heli.GetComponentInChildren<Text>()!;
        Assert.Equal("HELI [H]", caption.Content);
        var rect = UiLayout.FrameOf(heli).ScreenRect;
        Assert.True(rect.Width <= TouchRigLayout.CompactSize.X + 1 && rect.Height <= TouchRigLayout.CompactSize.Y + 1, $"{rect}");
        Assert.True(rect.X + rect.Width > host.ScreenWidth - 40, $"{rect} is not at the right edge");

        heli.GetComponent<TouchButton>()!.Keys = [KeyCode.J, KeyCode.LeftShift]; // rebound
        host.Step(1);
        Assert.Equal("HELI [J/SHIFT]", caption.Content);

        host.FindObjectOfType<DeviceInUse>()!.Use(InputDevice.Gamepad);
        host.Step(1);
        Assert.Equal("HELI (D-PAD LEFT)", caption.Content);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void A_click_by_name_reaches_a_rig_button_in_either_layout(int choice, bool noLength)
    {
        var (host, gm) = Play(choice);
        using var _ = host;
        int f = host.Time.FrameCount + 1;
        // What --click and --tap do with a name.
        if (noLength)
            host.Input.Script.TapWhere(f, () => host.UI.ScreenCenterOf("Button Heli"));
        else
            host.Input.Script.ClickWhere(f, () => host.UI.ScreenCenterOf("Button Heli"));
        host.Step(3);
        Assert.False(gm.robotPlayerCanvas!.ActiveSelf); // the helicopter took over from the robot
    }
}
