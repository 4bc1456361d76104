namespace MechShift.Kits.TouchRig;

/// <summary>What the player's hands are on: the screen decides its controls by it.</summary>
public enum InputDevice
{
    /// <summary>Keys and the mouse: compact buttons with their keys, no sticks.</summary>
    KeyboardMouse,

    /// <summary>A gamepad: compact buttons with their pad buttons.</summary>
    Gamepad,

    /// <summary>Fingers (or the mouse used as one on the sticks): the full touch layout.</summary>
    Touch,
}
