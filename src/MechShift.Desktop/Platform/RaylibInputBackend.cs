/*
 * Polls raylib once per call and writes the result into the caller's InputState: held keys, queued
 * key presses, mouse, typed text and the first gamepad. Static tables translate between engine
 * codes and raylib's, one direction derived from the other. Mouse buttons take a second path,
 * where PollShortClicks compares raylib's held state with the press and release counts from
 * X11ButtonEvents, carrying counts and debts in per-button arrays from one Poll to the next.
 * Because of that carried state, one instance should be polled once a frame, and disposed when
 * done.
 */
using MechShift.Engine.Input;
using Raylib_cs;
using EngineAxis = MechShift.Engine.Input.GamepadAxis;
using EngineButton = MechShift.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace MechShift.Desktop.Platform;

/// <summary>
/// Keyboard, mouse and first gamepad through raylib. Typed text arrives as characters; a held
/// Backspace repeats as '\b' characters after its first press, which comes as the key itself.
/// Presses shorter than a frame are not lost: raylib queues every key that went down, and the
/// mouse buttons' presses come from the X server's own account of them (<see cref="X11ButtonEvents"/>).
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below KeyMap: static initializers run in textual order, and BuildReverseMap reads
    /// KeyMap, which would still be null if the two were swapped.
    /// </summary>
    private static readonly KeyCode[] FromRaylib = BuildReverseMap();

    /// <summary>
    /// The position here is the index b used for MouseButtons, the arrays below and the counts from
    /// X11ButtonEvents, so those must keep the order left, right, middle, and the arrays the same
    /// length.
    /// </summary>
    private static readonly MouseButton[] Mice = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>
    /// Null when TryOpen yields nothing; PollShortClicks then does nothing and mouse buttons rest
    /// on raylib's held state alone.
    /// </summary>
    private readonly X11ButtonEvents? _buttons = X11ButtonEvents.TryOpen();
    private readonly bool[] _wasDown = new bool[3];
    /// <summary>
    /// Reported events that were still unclaimed when the previous frame ended. What remains of
    /// them after this frame's edges are taken off is a short click.
    /// </summary>
    private readonly int[] _olderPresses = new int[3];
    private readonly int[] _olderReleases = new int[3];
    /// <summary>
    /// Edges raylib showed before the server's report was read. Settle cancels the late report
    /// against them, so that it isn't taken for a second click.
    /// </summary>
    private readonly int[] _pressDebt = new int[3];
    private readonly int[] _releaseDebt = new int[3];

    /// <summary>
    /// Raylib names the face buttons by position and the bumpers as the first triggers; the
    /// analogue triggers are read as axes in PollGamepad instead.
    /// </summary>
    private static readonly (EngineButton Engine, RaylibButton Raylib)[] ButtonMap =
    [
        (EngineButton.South, RaylibButton.RightFaceDown),
        (EngineButton.East, RaylibButton.RightFaceRight),
        (EngineButton.West, RaylibButton.RightFaceLeft),
        (EngineButton.North, RaylibButton.RightFaceUp),
        (EngineButton.LeftBumper, RaylibButton.LeftTrigger1),
        (EngineButton.RightBumper, RaylibButton.RightTrigger1),
        (EngineButton.Back, RaylibButton.MiddleLeft),
        (EngineButton.Start, RaylibButton.MiddleRight),
        (EngineButton.LeftStick, RaylibButton.LeftThumb),
        (EngineButton.RightStick, RaylibButton.RightThumb),
        (EngineButton.DpadUp, RaylibButton.LeftFaceUp),
        (EngineButton.DpadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DpadLeft, RaylibButton.LeftFaceLeft),
        (EngineButton.DpadRight, RaylibButton.LeftFaceRight),
    ];

    public void Poll(InputState state)
    {
        // Runs before the queue is drained, because the loop below reads Keys to tell a key still
        // held from one already let go.
        for (int i = 0; i < KeyMap.Length; i++)
            state.Keys[i] = KeyMap[i] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[i]);
        // Every key that went down since the last frame, even if it is up again already.
        for (int k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed())
        {
            // Skips codes beyond the reverse table and keys the engine has no code for; the queue
            // moves on regardless.
            if (k < 0 || k >= FromRaylib.Length || FromRaylib[k] == KeyCode.None)
                continue;
            int key = (int)FromRaylib[k];
            state.KeysPressed[key] = true;
            // A key that is in the queue but no longer down went down and up within the frame, so
            // it gets both edges at once.
            if (!state.Keys[key])
                state.KeysReleased[key] = true;
        }

        state.MousePosition = Raylib.GetMousePosition();
        for (int b = 0; b < Mice.Length; b++)
            state.MouseButtons[b] = Raylib.IsMouseButtonDown(Mice[b]);
        // Needs this frame's MousePosition and MouseButtons, so it comes after both are filled.
        PollShortClicks(state);
        state.Scroll = Raylib.GetMouseWheelMove();

        state.TypedCharacters.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            AddCodepoint(state, c);
        // Added directly, since AddCodepoint drops control characters, and placed after the
        // frame's typed text.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            state.TypedCharacters.Add('\b');

        PollGamepad(state);
    }

    /// <summary>
    /// Finds the clicks raylib's button state never showed. A press the server reported is taken
    /// off by the edge raylib shows for it, in this frame or the next (the two read the server at
    /// different moments); one still unaccounted a frame later went down and up between raylib's
    /// reads, and is handed on as a press (and release) of this frame.
    /// </summary>
    private void PollShortClicks(InputState state)
    {
        if (_buttons == null)
            return;
        _buttons.Read();
        var presses = _buttons.Presses;
        var releases = _buttons.Releases;
        var pointer = state.MousePosition;
        // The right and bottom bounds are exclusive: in a window 800 wide, X counts as inside from
        // 0 up to but not including 800.
        bool ours = pointer.X >= 0 && pointer.Y >= 0 && pointer.X < Raylib.GetScreenWidth() && pointer.Y < Raylib.GetScreenHeight();
        for (int b = 0; b < Mice.Length; b++)
        {
            bool down = state.MouseButtons[b];
            // Example: a click falls wholly between two raylib reads. Frame 1 sees presses 1 with
            // no edge and stores it as older. Frame 2 still sees no edge, so older is 1, the press
            // is handed on and the count returns to 0. Had raylib shown the button down in frame
            // 2, Account would have taken both to 0 and nothing would be added.
            if (down && !_wasDown[b])
                Account(presses, _olderPresses, _pressDebt, b);
            else if (!down && _wasDown[b])
                Account(releases, _olderReleases, _releaseDebt, b);
            // Updated before the pointer check can skip the rest, or an edge made outside the
            // window would be counted again on the next frame.
            _wasDown[b] = down;
            // Debts are paid even with the pointer outside, before the counts are zeroed;
            // otherwise a debt would linger and swallow a later, genuine click.
            Settle(presses, _pressDebt, b);
            Settle(releases, _releaseDebt, b);

            if (!ours)
            {
                // Clicks elsewhere on the screen are not ours to see.
                presses[b] = releases[b] = _olderPresses[b] = _olderReleases[b] = 0;
                continue;
            }
            if (_olderPresses[b] > 0)
            {
                state.MouseButtonsPressed[b] = true;
                // Several short clicks left from the same frame merge into one press, as the flag
                // holds no count. Min keeps the count from going below zero when Settle has
                // already taken some; newer reports stay for the next frame.
                presses[b] -= Math.Min(presses[b], _olderPresses[b]);
            }
            if (_olderReleases[b] > 0)
            {
                state.MouseButtonsReleased[b] = true;
                releases[b] -= Math.Min(releases[b], _olderReleases[b]);
            }
            _olderPresses[b] = presses[b];
            _olderReleases[b] = releases[b];
        }
    }

    /// <summary>An edge raylib showed takes one reported event off; before the report has come, it is owed.</summary>
    private static void Account(int[] waiting, int[] older, int[] debt, int b)
    {
        if (waiting[b] == 0)
        {
            debt[b]++;
            return;
        }
        waiting[b]--;
        // The oldest report is matched first, so older never counts an event that an edge has just
        // claimed.
        if (older[b] > 0)
            older[b]--;
    }

    private static void Settle(int[] waiting, int[] debt, int b)
    {
        // Pays the smaller of the two, so neither goes negative: 2 waiting against 1 owed leaves 1
        // waiting and no debt.
        int paid = Math.Min(waiting[b], debt[b]);
        waiting[b] -= paid;
        debt[b] -= paid;
    }

    public void Dispose() => _buttons?.Dispose();

    private static void AddCodepoint(InputState state, int codepoint)
    {
        // Control characters, lone surrogates and values past the Unicode range are dropped, which
        // keeps the UTF-16 text well formed.
        if (codepoint < 0x20 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF)
            return;
        if (codepoint < 0x10000)
        {
            state.TypedCharacters.Add((char)codepoint);
            return;
        }
        // Beyond 16 bits a character takes a surrogate pair, high half first. For 0x1F600, v is
        // 0xF600; its top bits 0x3D give 0xD83D and its low ten bits 0x200 give 0xDE00.
        int v = codepoint - 0x10000;
        state.TypedCharacters.Add((char)(0xD800 + (v >> 10)));
        state.TypedCharacters.Add((char)(0xDC00 + (v & 0x3FF)));
    }

    private static void PollGamepad(InputState state)
    {
        state.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!state.GamepadConnected)
        {
            // Without clearing, a pad unplugged with a button held would leave that button and its
            // last stick position standing.
            Array.Clear(state.GamepadAxes);
            Array.Clear(state.GamepadButtons);
            return;
        }
        state.GamepadAxes[(int)EngineAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftX);
        state.GamepadAxes[(int)EngineAxis.LeftY] = Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftY);
        state.GamepadAxes[(int)EngineAxis.RightX] = Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightX);
        state.GamepadAxes[(int)EngineAxis.RightY] = Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightY);
        // Raylib's triggers rest at -1; the engine's run 0..1.
        state.GamepadAxes[(int)EngineAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftTrigger));
        state.GamepadAxes[(int)EngineAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightTrigger));
        foreach (var (engine, raylib) in ButtonMap)
            state.GamepadButtons[(int)engine] = Raylib.IsGamepadButtonDown(0, raylib);
    }

    /// <summary>
    /// Maps -1 to 0, 0 to 0.5 and 1 to 1; the clamp catches readings slightly outside that range.
    /// </summary>
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static KeyCode[] BuildReverseMap()
    {
        // Unfilled slots hold the zero KeyCode, so Poll's test for unmapped keys depends on None
        // being zero. A raylib code of 512 or more would be left out here, and Poll would ignore
        // its queued presses.
        var map = new KeyCode[512];
        for (int i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i] != KeyboardKey.Null && (int)KeyMap[i] < map.Length)
                map[(int)KeyMap[i]] = (KeyCode)i;
        return map;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        // Indexed by KeyCode; entries not assigned below stay KeyboardKey.Null, which Poll reports
        // as not held. A key added here reaches the reverse table by itself.
        var map = new KeyboardKey[(int)KeyCode.Count];
        // The four range loops rely on both enums numbering the run consecutively: KeyCode.C is A
        // plus 2 and lands on KeyboardKey.A plus 2.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
            map[(int)k] = KeyboardKey.A + (k - KeyCode.A);
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
            map[(int)k] = KeyboardKey.Zero + (k - KeyCode.Alpha0);
        for (var k = KeyCode.Keypad0; k <= KeyCode.Keypad9; k++)
            map[(int)k] = KeyboardKey.Kp0 + (k - KeyCode.Keypad0);
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++)
            map[(int)k] = KeyboardKey.F1 + (k - KeyCode.F1);
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Delete] = KeyboardKey.Delete;
        map[(int)KeyCode.Insert] = KeyboardKey.Insert;
        map[(int)KeyCode.Home] = KeyboardKey.Home;
        map[(int)KeyCode.End] = KeyboardKey.End;
        map[(int)KeyCode.PageUp] = KeyboardKey.PageUp;
        map[(int)KeyCode.PageDown] = KeyboardKey.PageDown;
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        map[(int)KeyCode.Minus] = KeyboardKey.Minus;
        map[(int)KeyCode.Equals] = KeyboardKey.Equal;
        map[(int)KeyCode.Comma] = KeyboardKey.Comma;
        map[(int)KeyCode.Period] = KeyboardKey.Period;
        map[(int)KeyCode.Slash] = KeyboardKey.Slash;
        map[(int)KeyCode.Semicolon] = KeyboardKey.Semicolon;
        map[(int)KeyCode.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)KeyCode.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)KeyCode.RightBracket] = KeyboardKey.RightBracket;
        map[(int)KeyCode.Backslash] = KeyboardKey.Backslash;
        map[(int)KeyCode.BackQuote] = KeyboardKey.Grave;
        map[(int)KeyCode.KeypadEnter] = KeyboardKey.KpEnter;
        map[(int)KeyCode.KeypadPlus] = KeyboardKey.KpAdd;
        map[(int)KeyCode.KeypadMinus] = KeyboardKey.KpSubtract;
        return map;
    }
}
