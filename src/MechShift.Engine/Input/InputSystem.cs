using System.Numerics;
using MechShift.Engine.Diagnostics;

namespace MechShift.Engine.Input;

/// <summary>
/// Keys, pointer and gamepad as of this frame, and the named virtual axes and buttons the game
/// reads. Keyboard, mouse and gamepad feed the names; an on-screen control can feed them too.
/// </summary>
public sealed partial class InputSystem
{
    private readonly Dictionary<string, float> _virtualAxes = [];
    private readonly Dictionary<string, VirtualButton> _virtualButtons = [];
    private readonly List<string> _keysScratch = [];
    private InputState _current = new();
    private InputState _previous = new();
    private bool _hasPrevious;

    public InputSystem(IInputBackend backend)
    {
        Backend = backend;
        DefineDefaults();
    }

    public IInputBackend Backend { get; set; }

    /// <summary>Planned input laid over the devices (tests, --key, --click).</summary>
    public ScriptedInput Script { get; } = new();

    internal Log? Log { get; set; }

    /// <summary>Dead zone of the sticks.</summary>
    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>Degrees of "Mouse X"/"Mouse Y" per pixel of pointer movement.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    public InputState Current => _current;

    public Vector2 MousePosition => _current.MousePosition;

    public Vector2 MouseDelta => _hasPrevious ? _current.MousePosition - _previous.MousePosition : Vector2.Zero;

    public float ScrollDelta => _current.Scroll;

    public bool GamepadConnected => _current.GamepadConnected;

    /// <summary>Reads the devices and the script for this frame.</summary>
    internal void BeginFrame(int frame)
    {
        (_previous, _current) = (_current, _previous);
        _previous.CopyTo(_current);
        _current.ClearEvents();
        Backend.Poll(_current);
        Script.Apply(frame, _current, this);
        _hasPrevious = frame > 0;
    }

    /// <summary>
    /// End of a frame: what on-screen buttons said this frame becomes "before" for the next one, so a
    /// press or release set between frames still shows as an edge in the next frame. A press already
    /// let go again was seen by this frame's readers and is forgotten.
    /// </summary>
    internal void EndFrame()
    {
        foreach (var name in _virtualButtons.Keys)
            _keysScratch.Add(name);
        foreach (var name in _keysScratch)
        {
            var b = _virtualButtons[name];
            _virtualButtons[name] = new VirtualButton(b.Now, b.Now, false);
        }
        _keysScratch.Clear();
    }

    // A key or button pressed and let go between two frames counts as held, down and up in the
    // frame that follows, so no press is shorter than a frame for the readers.

    public bool GetKey(KeyCode key) => _current.KeyHeld(key);

    public bool GetKeyDown(KeyCode key) => _current.KeysPressed[(int)key] || (_current.Keys[(int)key] && !_previous.Keys[(int)key]);

    public bool GetKeyUp(KeyCode key) => _current.KeysReleased[(int)key] || (!_current.Keys[(int)key] && _previous.Keys[(int)key]);

    public bool AnyKey
    {
        get
        {
            for (int k = 0; k < _current.Keys.Length; k++)
                if (_current.Keys[k] || _current.KeysPressed[k])
                    return true;
            return _current.MouseButtonHeld(0) || _current.MouseButtonHeld(1);
        }
    }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => _current.MouseButtonHeld(button);

    public bool GetMouseButtonDown(int button) =>
        _current.MouseButtonsPressed[button] || (_current.MouseButtons[button] && !_previous.MouseButtons[button]);

    public bool GetMouseButtonUp(int button) =>
        _current.MouseButtonsReleased[button] || (!_current.MouseButtons[button] && _previous.MouseButtons[button]);

    /// <summary>Whether the mouse button is still down as the frame is read (false after a press let go within the frame).</summary>
    public bool IsMouseButtonStillDown(int button) => _current.MouseButtons[button];

    public bool GetGamepadButton(GamepadButton b) => _current.GamepadButtons[(int)b];

    public bool GetGamepadButtonDown(GamepadButton b) => _current.GamepadButtons[(int)b] && !_previous.GamepadButtons[(int)b];

    public float GetGamepadAxis(GamepadAxis a)
    {
        float v = _current.GamepadAxes[(int)a];
        return MathF.Abs(v) < StickDeadZone ? 0 : v;
    }

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => _current.TypedCharacters;

    // Named axes and buttons.

    /// <summary>The named buttons the keyboard, mouse and gamepad feed.</summary>
    public IReadOnlyCollection<string> ButtonNames => _buttons.Keys;

    /// <summary>The named axes the keyboard, pointer and gamepad feed.</summary>
    public IReadOnlyCollection<string> AxisNames => _axes.Keys;

    public bool HasAxis(string name) => _axes.ContainsKey(name) || _virtualAxes.ContainsKey(name);

    /// <summary>Sets a value an on-screen control gives an axis (0 releases it).</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Holds or lets go a named button from an on-screen control; a hold let go within the frame still counts in it.</summary>
    public void SetVirtualButton(string name, bool pressed)
    {
        _virtualButtons.TryGetValue(name, out var b);
        _virtualButtons[name] = new VirtualButton(pressed, b.Before, b.PressedThisFrame || pressed);
    }

    /// <summary>The axis's value -1..1 from whichever source is pushed furthest (pointer axes are unbounded).</summary>
    public float GetAxis(string name)
    {
        float best = 0;
        if (_virtualAxes.TryGetValue(name, out float v))
            best = v;
        if (!_axes.TryGetValue(name, out var a))
            return best;
        float keys = (Held(a.Positive, a.PositivePad) ? 1 : 0) - (Held(a.Negative, a.NegativePad) ? 1 : 0);
        keys *= a.Scale;
        if (MathF.Abs(keys) > MathF.Abs(best))
            best = keys;
        if (a.Stick is { } s)
        {
            float g = GetGamepadAxis(s) * (a.InvertStick ? -a.Scale : a.Scale);
            if (MathF.Abs(g) > MathF.Abs(best))
                best = g;
        }
        float p = a.Pointer switch
        {
            PointerAxis.X => MouseDelta.X * MouseSensitivity,
            PointerAxis.Y => -MouseDelta.Y * MouseSensitivity,
            PointerAxis.Scroll => _current.Scroll,
            _ => 0,
        } * a.Scale;
        if (MathF.Abs(p) > MathF.Abs(best))
            best = p;
        return best;
    }

    public float GetAxisRaw(string name)
    {
        float v = GetAxis(name);
        return v > 0.01f ? 1 : v < -0.01f ? -1 : 0;
    }

    public bool GetButton(string name) => ButtonNow(name, _current, withEvents: true);

    public bool GetButtonDown(string name) => ButtonNow(name, _current, withEvents: true) && !ButtonNow(name, _previous, before: true);

    /// <summary>The button is up as the frame is read and was down before it or for a moment within it.</summary>
    public bool GetButtonUp(string name) =>
        !ButtonNow(name, _current) && (ButtonNow(name, _previous, before: true) || ButtonNow(name, _current, withEvents: true));

    /// <summary>
    /// Whether the named button is held by its keys, pad buttons or trigger alone: not by the mouse
    /// and not by an on-screen press. A click meant for another on-screen control still lets these fire.
    /// </summary>
    public bool GetButtonWithoutPointer(string name) =>
        _buttons.TryGetValue(name, out var b) && BoundHeld(b, _current, withMouse: false, withEvents: true);

    /// <summary>
    /// Whether the named button is down in <paramref name="s"/>: as the frame ended (<paramref name="before"/>,
    /// for the last frame), as it is read, or (<paramref name="withEvents"/>) at any moment within it.
    /// </summary>
    private bool ButtonNow(string name, InputState s, bool before = false, bool withEvents = false)
    {
        if (_virtualButtons.TryGetValue(name, out var vb) && (before ? vb.Before : vb.Now || (withEvents && vb.PressedThisFrame)))
            return true;
        return _buttons.TryGetValue(name, out var b) && BoundHeld(b, s, withMouse: true, withEvents);
    }

    private static bool BoundHeld(ButtonBinding b, InputState s, bool withMouse, bool withEvents)
    {
        if (b.Shortcut)
            return false;
        foreach (var k in b.Keys)
            if (s.Keys[(int)k] || (withEvents && s.KeysPressed[(int)k]))
                return true;
        foreach (var g in b.Pad)
            if (s.GamepadButtons[(int)g])
                return true;
        if (withMouse && b.MouseButton >= 0 && (s.MouseButtons[b.MouseButton] || (withEvents && s.MouseButtonsPressed[b.MouseButton])))
            return true;
        return b.Trigger is { } t && s.GamepadAxes[(int)t] > 0.5f;
    }

    private readonly record struct VirtualButton(bool Now, bool Before, bool PressedThisFrame);
}

/// <summary>Which pointer movement feeds an axis.</summary>
public enum PointerAxis
{
    None,
    X,
    Y,
    Scroll,
}
