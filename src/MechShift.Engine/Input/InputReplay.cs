using MechShift.Engine.Hosting;

namespace MechShift.Engine.Input;

/// <summary>
/// Plays a recorded run's device input back in place of the devices, one recorded frame per
/// frame, and gives each frame the time it took when it was recorded. After the last recorded
/// frame nothing is held any more.
/// </summary>
public sealed class InputReplay(InputRecording recording) : IInputBackend
{
    private readonly InputState _state = new();
    private int _next;

    public InputRecording Recording { get; } = recording;

    public int FrameCount => Recording.Frames.Count;

    /// <summary>Frames played back so far.</summary>
    public int FramesPlayed => _next;

    /// <summary>Called with the screen size the recording saw, at the start and whenever it changed.</summary>
    public Action<int, int>? ScreenSize { get; set; }

    /// <summary>The recorded time of frame <paramref name="frame"/> (the last one's after the end).</summary>
    public float FrameTimeOf(int frame) =>
        FrameCount == 0 ? 1f / 60f : Recording.Frames[Math.Clamp(frame, 0, FrameCount - 1)].DeltaTime;

    /// <summary>Makes the host's screen the recorded size when nothing draws it (a window keeps its own).</summary>
    public void FitScreen(GameHost host)
    {
        if (host.Renderer is NullRenderer screen)
            ScreenSize = (w, h) => (screen.Width, screen.Height) = (w, h);
        ScreenSize?.Invoke(Recording.ScreenWidth, Recording.ScreenHeight);
    }

    public void Poll(InputState state)
    {
        _state.Scroll = 0;
        _state.TypedCharacters.Clear();
        _state.ClearEvents();
        if (_next < FrameCount)
            Apply(Recording.Frames[_next]);
        else if (_next == FrameCount)
            ReleaseAll();
        _next++;
        _state.CopyTo(state);
    }

    private void Apply(RecordedFrame f)
    {
        foreach (var c in f.Changes)
        {
            switch (c.Kind)
            {
                case InputChangeKind.KeyDown: _state.Keys[c.Index] = true; break;
                case InputChangeKind.KeyUp: _state.Keys[c.Index] = false; break;
                case InputChangeKind.MouseDown: _state.MouseButtons[c.Index] = true; break;
                case InputChangeKind.MouseUp: _state.MouseButtons[c.Index] = false; break;
                case InputChangeKind.Pointer: _state.MousePosition = new(c.X, c.Y); break;
                case InputChangeKind.Wheel: _state.Scroll = c.X; break;
                case InputChangeKind.PadDown: _state.GamepadButtons[c.Index] = true; break;
                case InputChangeKind.PadUp: _state.GamepadButtons[c.Index] = false; break;
                case InputChangeKind.PadAxis: _state.GamepadAxes[c.Index] = c.X; break;
                case InputChangeKind.PadConnected: _state.GamepadConnected = true; break;
                case InputChangeKind.PadDisconnected: _state.GamepadConnected = false; break;
                case InputChangeKind.Typed: _state.TypedCharacters.Add((char)c.Index); break;
                case InputChangeKind.KeyPressedBetween: _state.KeysPressed[c.Index] = true; break;
                case InputChangeKind.KeyReleasedBetween: _state.KeysReleased[c.Index] = true; break;
                case InputChangeKind.MousePressedBetween: _state.MouseButtonsPressed[c.Index] = true; break;
                case InputChangeKind.MouseReleasedBetween: _state.MouseButtonsReleased[c.Index] = true; break;
                case InputChangeKind.Screen: ScreenSize?.Invoke((int)c.X, (int)c.Y); break;
            }
        }
    }

    private void ReleaseAll()
    {
        var pointer = _state.MousePosition;
        _state.Clear();
        _state.MousePosition = pointer;
    }
}
