using MechShift.Engine.Input;

namespace MechShift.Kits.TouchRig;

/// <summary>
/// The short names of keys and pad buttons printed on buttons and in the bindings list. A button
/// names a modifier without its side ("CTRL"); the bindings list, where the two sides are bound
/// apart, says which (<c>sided</c>: "L-CTRL"), and names pad buttons short enough for
/// its narrow boxes (<c>compact</c>: "D-LEFT").
/// </summary>
public static class KeyGlyphs
{
    public static string Of(KeyCode key, bool sided = false) => key switch
    {
        KeyCode.LeftShift when sided => "L-SHIFT",
        KeyCode.RightShift when sided => "R-SHIFT",
        KeyCode.LeftControl when sided => "L-CTRL",
        KeyCode.RightControl when sided => "R-CTRL",
        KeyCode.LeftAlt when sided => "L-ALT",
        KeyCode.RightAlt when sided => "R-ALT",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.LeftShift or KeyCode.RightShift => "SHIFT",
        KeyCode.LeftControl or KeyCode.RightControl => "CTRL",
        KeyCode.LeftAlt or KeyCode.RightAlt => "ALT",
        KeyCode.Return or KeyCode.KeypadEnter => "ENTER",
        KeyCode.Escape => "ESC",
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.Space => "SPACE",
        KeyCode.Tab => "TAB",
        KeyCode.Backspace => "BKSP",
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string Of(GamepadButton button, bool compact = false) => button switch
    {
        GamepadButton.DpadUp when compact => "D-UP",
        GamepadButton.DpadDown when compact => "D-DOWN",
        GamepadButton.DpadLeft when compact => "D-LEFT",
        GamepadButton.DpadRight when compact => "D-RIGHT",
        GamepadButton.LeftStick when compact => "L-STICK",
        GamepadButton.RightStick when compact => "R-STICK",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.DpadUp => "D-PAD UP",
        GamepadButton.DpadDown => "D-PAD DOWN",
        GamepadButton.DpadLeft => "D-PAD LEFT",
        GamepadButton.DpadRight => "D-PAD RIGHT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        _ => button.ToString().ToUpperInvariant(),
    };
}
