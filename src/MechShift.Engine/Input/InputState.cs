using System.Numerics;

namespace MechShift.Engine.Input;

/// <summary>What the devices said in one frame. Backends fill it; <see cref="InputSystem"/> compares frames.</summary>
public sealed class InputState
{
    public readonly bool[] Keys = new bool[(int)KeyCode.Count];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly float[] GamepadAxes = new float[(int)GamepadAxis.Count];
    public readonly bool[] GamepadButtons = new bool[(int)GamepadButton.Count];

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
        Array.Clear(GamepadAxes);
        Array.Clear(GamepadButtons);
        Scroll = 0;
        GamepadConnected = false;
        TypedCharacters.Clear();
    }

    public void CopyTo(InputState other)
    {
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
