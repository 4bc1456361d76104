using MechShift.Engine.Input;

namespace MechShift.Kits.TouchRig;

/// <summary>
/// What a button's caption shows of its keys: the device it is laid out for, its first two keys
/// and its first pad button. Compared frame to frame, so the caption is built again only when one
/// of them changed (a rebinding, another device).
/// </summary>
public readonly record struct ShownKeys(InputDevice Device, KeyCode First, KeyCode Second, GamepadButton? Pad)
{
    public static ShownKeys Of(InputDevice device, KeyCode[] keys, GamepadButton[] pads) =>
        new(device, keys.Length > 0 ? keys[0] : KeyCode.None, keys.Length > 1 ? keys[1] : KeyCode.None, pads.Length > 0 ? pads[0] : null);

    /// <summary>
    /// The caption: the bare label for touch, the label with its pad button for a gamepad, with its
    /// keys (after <paramref name="pointerGlyph"/>, a mouse button that works it too) for the
    /// keyboard. <paramref name="padGlyph"/> stands in where no pad button is set (a trigger).
    /// </summary>
    public string Caption(string label, string pointerGlyph = "", string padGlyph = "")
    {
        switch (Device)
        {
            case InputDevice.Touch:
                return label;
            case InputDevice.Gamepad:
                if (Pad is { } p)
                    return $"{label} ({KeyGlyphs.Of(p)})";
                return padGlyph.Length > 0 ? $"{label} ({padGlyph})" : label;
        }
        string keys = First == KeyCode.None ? "" : Second == KeyCode.None ? KeyGlyphs.Of(First) : KeyGlyphs.Of(First) + "/" + KeyGlyphs.Of(Second);
        if (pointerGlyph.Length > 0)
            keys = keys.Length > 0 ? pointerGlyph + "/" + keys : pointerGlyph;
        return keys.Length > 0 ? $"{label} [{keys}]" : label;
    }
}
