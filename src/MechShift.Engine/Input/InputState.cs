using System.Numerics;

namespace MechShift.Engine.Input;

/// <summary>What the devices said in one frame. Backends fill it; <see cref="InputSystem"/> compares frames.</summary>
public sealed class InputState
{
    public readonly bool[] Keys = new bool[(int)KeyCode.Count];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly float[] GamepadAxes = new float[(int)GamepadAxis.Count];
    public readonly bool[] GamepadButtons = new bool[(int)GamepadButton.Count];

    // What happened between two frames, beside where it ended: a key pressed and let go again
    // before the frame was read shows here though Keys says it is up.

    /// <summary>Keys that went down since the last frame, whether or not they are still held.</summary>
    public readonly bool[] KeysPressed = new bool[(int)KeyCode.Count];

    /// <summary>Keys that came up since the last frame, whether or not they are down again.</summary>
    public readonly bool[] KeysReleased = new bool[(int)KeyCode.Count];

    /// <summary>Mouse buttons that went down since the last frame (0 left, 1 right, 2 middle).</summary>
    public readonly bool[] MouseButtonsPressed = new bool[3];

    /// <summary>Mouse buttons that came up since the last frame.</summary>
    public readonly bool[] MouseButtonsReleased = new bool[3];

    /// <summary>Pointer position in window pixels, top-left origin.</summary>
    public Vector2 MousePosition;

    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float Scroll;

    public bool GamepadConnected;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public readonly List<char> TypedCharacters = [];

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        ClearEvents();
        Array.Clear(GamepadAxes);
        Array.Clear(GamepadButtons);
        Scroll = 0;
        GamepadConnected = false;
        TypedCharacters.Clear();
    }

    /// <summary>Forgets the presses and releases between frames, keeping what is held.</summary>
    public void ClearEvents()
    {
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        Array.Clear(MouseButtonsPressed);
        Array.Clear(MouseButtonsReleased);
    }

    /// <summary>Whether the key was down at any moment of this frame (held now, or pressed and let go since the last one).</summary>
    public bool KeyHeld(KeyCode key) => Keys[(int)key] || KeysPressed[(int)key];

    /// <summary>Whether the mouse button was down at any moment of this frame.</summary>
    public bool MouseButtonHeld(int button) => MouseButtons[button] || MouseButtonsPressed[button];

    public void CopyTo(InputState other)
    {
        Array.Copy(KeysPressed, other.KeysPressed, KeysPressed.Length);
        Array.Copy(KeysReleased, other.KeysReleased, KeysReleased.Length);
        Array.Copy(MouseButtonsPressed, other.MouseButtonsPressed, MouseButtonsPressed.Length);
        Array.Copy(MouseButtonsReleased, other.MouseButtonsReleased, MouseButtonsReleased.Length);
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(GamepadAxes, other.GamepadAxes, GamepadAxes.Length);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
        other.MousePosition = MousePosition;
        other.Scroll = Scroll;
        other.GamepadConnected = GamepadConnected;
        other.TypedCharacters.Clear();
        other.TypedCharacters.AddRange(TypedCharacters);
    }
}

/// <summary>A source of device input, read once at the start of every frame.</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's device state; <paramref name="state"/> holds the last frame's on entry.</summary>
    void Poll(InputState state);
}

/// <summary>No devices: nothing is ever pressed (the headless host's base layer).</summary>
public sealed class NullInputBackend : IInputBackend
{
    public void Poll(InputState state)
    {
        var pointer = state.MousePosition;
        state.Clear();
        state.MousePosition = pointer;
    }
}
