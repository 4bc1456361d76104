using System.Numerics;

namespace MechShift.Engine.Input;

/// <summary>
/// Input planned by frame number: keys held over a frame range and pointer presses at a point.
/// It lies over the device input on both hosts, so tests and the command line drive the game
/// through the same path a player's hands do.
/// </summary>
public sealed class ScriptedInput
{
    private readonly List<(KeyCode Key, int From, int To)> _keys = [];
    private readonly List<(int Frame, Vector2 Position, bool Down)> _pointer = [];
    private readonly List<(int Frame, Func<Vector2?> Where, bool Tap)> _clicks = [];
    private readonly List<(int Frame, Vector2 Position)> _taps = [];
    private readonly List<(string Axis, float Value, int From, int To)> _axes = [];
    private bool _pointerHeld;
    private Vector2 _pointerAt;
    private bool _pointerActive;

    /// <summary>Holds a key from frame <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public void HoldKey(KeyCode key, int from, int to) => _keys.Add((key, from, to));

    /// <summary>Presses the pointer at a screen point in one frame and releases it in the next.</summary>
    public void Click(Vector2 position, int frame)
    {
        _pointer.Add((frame, position, true));
        _pointer.Add((frame + 1, position, false));
    }

    /// <summary>
    /// A click of no length: the pointer goes down and up again between two frames, as a quick
    /// finger or mouse does, so the frame sees the press and the release together.
    /// </summary>
    public void Tap(Vector2 position, int frame) => _taps.Add((frame, position));

    /// <summary>A click whose point is found when its frame comes (a button may move or appear late).</summary>
    public void ClickWhere(int frame, Func<Vector2?> where) => _clicks.Add((frame, where, false));

    /// <summary>A <see cref="Tap"/> whose point is found when its frame comes.</summary>
    public void TapWhere(int frame, Func<Vector2?> where) => _clicks.Add((frame, where, true));

    public void PointerDown(Vector2 position, int frame) => _pointer.Add((frame, position, true));

    public void PointerUp(Vector2 position, int frame) => _pointer.Add((frame, position, false));

    /// <summary>Holds a named virtual axis at a value over a frame range.</summary>
    public void HoldAxis(string axis, float value, int from, int to) => _axes.Add((axis, value, from, to));

    /// <summary>
    /// Input decided frame by frame rather than planned ahead (random play, automated play). It
    /// writes after the planned input, so it has the last word in its frame.
    /// </summary>
    public IInputDriver? Driver { get; set; }

    public bool IsEmpty => _keys.Count == 0 && _pointer.Count == 0 && _clicks.Count == 0 && _taps.Count == 0 && _axes.Count == 0 && Driver == null;

    /// <summary>Writes this frame's scripted input over the device state.</summary>
    internal void Apply(int frame, InputState state, InputSystem input)
    {
        foreach (var (key, from, to) in _keys)
            if (frame >= from && frame <= to)
                state.Keys[(int)key] = true;

        if (_clicks.Count > 0)
            ResolveClicks(frame, input);

        foreach (var (f, pos, down) in _pointer)
        {
            if (f != frame)
                continue;
            _pointerActive = true;
            _pointerAt = pos;
            _pointerHeld = down;
        }
        if (_pointerActive)
        {
            state.MousePosition = _pointerAt;
            state.MouseButtons[0] = _pointerHeld;
            if (!_pointerHeld)
                _pointerActive = false;
        }
        foreach (var (f, pos) in _taps)
        {
            if (f != frame)
                continue;
            state.MousePosition = pos;
            state.MouseButtonsPressed[0] = true;
            state.MouseButtonsReleased[0] = true;
        }

        foreach (var (axis, value, from, to) in _axes)
        {
            if (frame >= from && frame <= to)
                input.SetVirtualAxis(axis, value);
            else if (frame == to + 1)
                input.SetVirtualAxis(axis, 0);
        }

        Driver?.Drive(frame, state, input);
    }

    private void ResolveClicks(int frame, InputSystem input)
    {
        for (int i = _clicks.Count - 1; i >= 0; i--)
        {
            var (f, where, tap) = _clicks[i];
            if (f != frame)
                continue;
            _clicks.RemoveAt(i);
            if (where() is { } pos)
            {
                if (tap)
                    Tap(pos, frame);
                else
                    Click(pos, frame);
            }
            else
                input.Log?.Warning($"Scripted click at frame {frame}: its target is not on screen.");
        }
    }
}

/// <summary>Writes input into each frame as it comes, through the same state the devices fill.</summary>
public interface IInputDriver
{
    /// <summary>
    /// Called at the start of every frame after the devices were read; writes keys, pointer and
    /// gamepad into <paramref name="state"/> and may set named axes and buttons on <paramref name="input"/>.
    /// </summary>
    void Drive(int frame, InputState state, InputSystem input);
}
