using MechShift.Engine.Hosting;

namespace MechShift.Engine.Input;

/// <summary>
/// Stands between the devices and the input system and writes down, frame by frame, what the
/// devices said and how long the frame took, so a replay can stand in for the devices later.
/// Planned and driven input (the script, random or automated play) comes after this seam and is
/// not written: it is part of the run's options and plays again from them. Each frame goes out as
/// it is read, so a run that crashes still leaves the frames that led there.
/// </summary>
public sealed class InputRecorder : IInputBackend, IDisposable
{
    private readonly IInputBackend _devices;
    // Read for the frame's time and screen; the host owns the recorder, not the other way round.
#pragma warning disable CA2213
    private readonly GameHost _host;
#pragma warning restore CA2213
    private readonly TextWriter _writer;
    private readonly RecordedLineWriter _lines;
    private readonly RecordedFrame _frame = new();
    private readonly InputState _last = new();
    private int _width, _height;
    private bool _done, _disposed;

    /// <summary>Writes <paramref name="header"/> at once; the frames follow as they are played.</summary>
    public InputRecorder(IInputBackend devices, GameHost host, InputRecording header, TextWriter writer)
    {
        _devices = devices;
        _host = host;
        _writer = writer;
        _lines = new RecordedLineWriter(writer);
        _width = header.ScreenWidth;
        _height = header.ScreenHeight;
        header.WriteHeader(writer);
        writer.Flush();
    }

    /// <summary>The devices the recorder reads (what the input system would have read without it).</summary>
    public IInputBackend Devices => _devices;

    public int FramesRecorded { get; private set; }

    public void Poll(InputState state)
    {
        _devices.Poll(state);
        if (_done)
            return;
        _frame.DeltaTime = _host.Time.UnscaledDeltaTime;
        _frame.Changes.Clear();
        Diff(state);
        state.CopyTo(_last);
        _lines.Write(_frame);
        FramesRecorded++;
        // A second's worth of frames at a time keeps the disk quiet and loses little in a crash.
        if (FramesRecorded % 60 == 0)
            _writer.Flush();
    }

    private void Diff(InputState s)
    {
        var c = _frame.Changes;
        if (_host.ScreenWidth != _width || _host.ScreenHeight != _height)
        {
            (_width, _height) = (_host.ScreenWidth, _host.ScreenHeight);
            c.Add(new InputChange(InputChangeKind.Screen, 0, _width, _height));
        }
        for (int i = 1; i < (int)KeyCode.Count; i++)
            if (s.Keys[i] != _last.Keys[i])
                c.Add(new InputChange(s.Keys[i] ? InputChangeKind.KeyDown : InputChangeKind.KeyUp, i));
        // Presses and releases between frames are this frame's alone, so they are written whenever they are set.
        for (int i = 1; i < (int)KeyCode.Count; i++)
        {
            if (s.KeysPressed[i])
                c.Add(new InputChange(InputChangeKind.KeyPressedBetween, i));
            if (s.KeysReleased[i])
                c.Add(new InputChange(InputChangeKind.KeyReleasedBetween, i));
        }
        for (int i = 0; i < s.MouseButtons.Length; i++)
        {
            if (s.MouseButtons[i] != _last.MouseButtons[i])
                c.Add(new InputChange(s.MouseButtons[i] ? InputChangeKind.MouseDown : InputChangeKind.MouseUp, i));
            if (s.MouseButtonsPressed[i])
                c.Add(new InputChange(InputChangeKind.MousePressedBetween, i));
            if (s.MouseButtonsReleased[i])
                c.Add(new InputChange(InputChangeKind.MouseReleasedBetween, i));
        }
        if (s.MousePosition != _last.MousePosition || FramesRecorded == 0)
            c.Add(new InputChange(InputChangeKind.Pointer, 0, s.MousePosition.X, s.MousePosition.Y));
        if (s.Scroll != 0)
            c.Add(new InputChange(InputChangeKind.Wheel, 0, s.Scroll));
        if (s.GamepadConnected != _last.GamepadConnected)
            c.Add(new InputChange(s.GamepadConnected ? InputChangeKind.PadConnected : InputChangeKind.PadDisconnected, 0));
        for (int i = 0; i < s.GamepadButtons.Length; i++)
            if (s.GamepadButtons[i] != _last.GamepadButtons[i])
                c.Add(new InputChange(s.GamepadButtons[i] ? InputChangeKind.PadDown : InputChangeKind.PadUp, i));
        for (int i = 0; i < s.GamepadAxes.Length; i++)
            if (s.GamepadAxes[i] != _last.GamepadAxes[i])
                c.Add(new InputChange(InputChangeKind.PadAxis, i, s.GamepadAxes[i]));
        foreach (char ch in s.TypedCharacters)
            c.Add(new InputChange(InputChangeKind.Typed, ch));
    }

    /// <summary>Writes the end line and closes the file; frames after this are not recorded.</summary>
    public void Finish()
    {
        if (_done)
            return;
        _done = true;
        InputRecording.WriteEnd(_writer, FramesRecorded);
        _writer.Dispose();
    }

    /// <summary>Finishes the file and lets go of the devices it reads.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Finish();
        (_devices as IDisposable)?.Dispose();
    }
}
