using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;

namespace MechShift.Kits.TouchRig;

/// <summary>
/// Follows which device the player uses, for the controls on screen to fit it: a key goes to the
/// keyboard, a gamepad button or a stick pushed to the pad, and a drag on an on-screen stick's
/// zone to touch. A click changes nothing (the mouse clicks buttons and fires in every layout): it
/// takes the thumb's way of moving, a press on the stick that travels. The saved <see cref="Choice"/> can pin the
/// touch layout on or off. One per scene; the touch controls find it.
/// </summary>
public sealed class DeviceInUse : Component
{
    private const float StickPush = 0.5f;

    /// <summary>Pixels a press on a stick must travel to count as a thumb.</summary>
    public float DragDistance = 16f;

    private Vector2? _stickPressAt;

    public TouchLayoutChoice Choice = TouchLayoutChoice.FollowDevice;

    /// <summary>The device last used; a desktop starts on the keyboard.</summary>
    public InputDevice Last { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>The device the screen is laid out for now, the choice applied.</summary>
    public InputDevice Current => Choice switch
    {
        TouchLayoutChoice.Always => InputDevice.Touch,
        TouchLayoutChoice.Never when Last == InputDevice.Touch => InputDevice.KeyboardMouse,
        _ => Last,
    };

    /// <summary>Whether the full touch layout shows.</summary>
    public bool ShowsTouch => Current == InputDevice.Touch;

    /// <summary>The tracker of the scenes loaded on this host, or null when none placed one.</summary>
    public static DeviceInUse? Of(Engine.Hosting.GameHost host) => host.FindObjectOfType<DeviceInUse>();

    /// <summary>Sets the device by hand (tests, a settings screen trying the layouts).</summary>
    public void Use(InputDevice device) => Last = device;

    protected override void Update()
    {
        var input = Host.Input;
        var s = input.Current;
        if (Host.UI.PressedObject is { } pressed && pressed.GetComponent<TouchJoystick>() != null)
        {
            _stickPressAt ??= input.MousePosition;
            if (Vector2.Distance(_stickPressAt.Value, input.MousePosition) >= DragDistance)
                Last = InputDevice.Touch;
        }
        else
            _stickPressAt = null;
        if (Last == InputDevice.Touch && _stickPressAt != null)
            return;
        for (int k = 1; k < s.Keys.Length; k++)
            if (s.KeysPressed[k] || (s.Keys[k] && input.GetKeyDown((KeyCode)k)))
            {
                Last = InputDevice.KeyboardMouse;
                return;
            }
        if (!s.GamepadConnected)
            return;
        for (int b = 0; b < s.GamepadButtons.Length; b++)
            if (s.GamepadButtons[b] && input.GetGamepadButtonDown((GamepadButton)b))
            {
                Last = InputDevice.Gamepad;
                return;
            }
        var left = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY));
        var right = new Vector2(input.GetGamepadAxis(GamepadAxis.RightX), input.GetGamepadAxis(GamepadAxis.RightY));
        if (left.Length() > StickPush || right.Length() > StickPush)
            Last = InputDevice.Gamepad;
    }
}
