using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Mathematics;
using MechShift.Engine.UI;

namespace MechShift.Engine.Input;

/// <summary>
/// Random play for soak runs: keys held for random spans, named axes and buttons pushed and let
/// go, gamepad sticks and buttons, pointer moves, drags, scrolls, typing, and presses, most of them
/// on the centre of a widget or on-screen control a click can reach right now, so menus get walked
/// through and touch controls held. It writes
/// through the same frame state the devices fill, so the game cannot tell it from a player's
/// hands. One seed gives one run. F11 and Alt+Enter are never pressed: on the desktop they belong
/// to the window, not to the game.
/// </summary>
public sealed class MonkeyInput : IInputDriver
{
    private const float KeyRate = 0.04f;
    private const float AxisRate = 0.02f;
    private const float ButtonRate = 0.03f;
    private const float PadRate = 0.01f;
    private const float ClickRate = 0.04f;
    private const float MoveRate = 0.03f;
    private const float ScrollRate = 0.01f;
    private const float TypeRate = 0.01f;
    private const float WidgetShare = 0.75f;
    private const float DragShare = 0.1f;
    private const string Typeable = "abcdefghijklmnopqrstuvwxyzABCXYZ0123456789 _-.";

    private static readonly KeyCode[] Pressable = [.. Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Count or KeyCode.F11))];

    private readonly GameHost _host;
    private readonly GameRandom _random;
    private readonly int[] _keyUntil = new int[(int)KeyCode.Count];
    private readonly int[] _mouseButtonUntil = new int[3];
    private readonly int[] _padButtonUntil = new int[(int)GamepadButton.Count];
    private readonly float[] _padAxis = new float[(int)GamepadAxis.Count];
    private readonly int[] _padAxisUntil = new int[(int)GamepadAxis.Count];
    private readonly List<SceneObject> _widgets = [];
    private readonly (int Frame, SceneObject? Widget, Vector2 At)[] _recent = new (int, SceneObject?, Vector2)[8];
    private int _recentCount;
    private string[] _axes = [];
    private float[] _axisValue = [];
    private int[] _axisUntil = [];
    private string[] _buttons = [];
    private int[] _buttonUntil = [];
    private int _axesFrom = -1, _buttonsFrom = -1;
    private Vector2 _pointer;
    private Vector2 _dragFrom, _dragTo;
    private int _pressFrom, _pressUntil = -1;

    public MonkeyInput(GameHost host, int seed)
    {
        _host = host;
        _random = new GameRandom(seed);
        Array.Fill(_keyUntil, -1);
        Array.Fill(_mouseButtonUntil, -1);
        Array.Fill(_padButtonUntil, -1);
        Array.Fill(_padAxisUntil, -1);
    }

    /// <summary>Named axes and buttons pushed besides the ones the input system defines (on-screen controls' names).</summary>
    public List<string> ExtraAxes { get; } = ["Horizontal", "Vertical", "Mouse X", "Mouse Y"];

    public List<string> ExtraButtons { get; } = ["Jump", "FireMissile", "Fire2", "Fire3"];

    /// <summary>Presses on the centre of a reachable widget so far.</summary>
    public int WidgetPresses { get; private set; }

    /// <summary>Presses on a random point of the screen so far.</summary>
    public int PointPresses { get; private set; }

    /// <summary>The last presses, oldest first: the frame, the widget aimed at (null for a random point) and where.</summary>
    public IEnumerable<(int Frame, SceneObject? Widget, Vector2 At)> RecentPresses
    {
        get
        {
            int n = Math.Min(_recentCount, _recent.Length);
            for (int i = _recentCount - n; i < _recentCount; i++)
                yield return _recent[i % _recent.Length];
        }
    }

    /// <summary>The last presses as text, for a failure report.</summary>
    public string DescribeRecentPresses() =>
        string.Join(", ", RecentPresses.Select(p => $"{p.Frame}:{(p.Widget != null ? p.Widget.Path : $"({p.At.X:0},{p.At.Y:0})")}"));

    public void Drive(int frame, InputState state, InputSystem input)
    {
        RefreshNames(input);
        DriveKeys(frame, state);
        DriveAxes(frame, input);
        DriveButtons(frame, input);
        DrivePad(frame, state);
        DrivePointer(frame, state);
        if (Chance(ScrollRate))
            state.Scroll = _random.Range(0, 2) == 0 ? -1 : 1;
        if (Chance(TypeRate))
            state.TypedCharacters.Add(Typeable[_random.Range(0, Typeable.Length)]);
    }

    private bool Chance(float p) => _random.Value < p;

    private int Span(int min, int max) => _random.Range(min, max + 1);

    private void RefreshNames(InputSystem input)
    {
        int axes = input.AxisNames.Count + ExtraAxes.Count;
        if (axes != _axesFrom)
        {
            // New names came in: let go of what was held under the old list before rebuilding it.
            for (int i = 0; i < _axes.Length; i++)
                if (_axisUntil[i] >= 0)
                    input.SetVirtualAxis(_axes[i], 0);
            _axesFrom = axes;
            _axes = Names(input.AxisNames, ExtraAxes);
            _axisUntil = Released(_axes.Length);
            _axisValue = new float[_axes.Length];
        }
        int buttons = input.ButtonNames.Count + ExtraButtons.Count;
        if (buttons != _buttonsFrom)
        {
            for (int i = 0; i < _buttons.Length; i++)
                if (_buttonUntil[i] >= 0)
                    input.SetVirtualButton(_buttons[i], false);
            _buttonsFrom = buttons;
            _buttons = Names(input.ButtonNames, ExtraButtons);
            _buttonUntil = Released(_buttons.Length);
        }
    }

    /// <summary>The defined names and the extra ones, each once, in a fixed order (one seed, one run).</summary>
    private static string[] Names(IReadOnlyCollection<string> defined, List<string> extra) =>
        [.. defined.Concat(extra).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];

    private static int[] Released(int n)
    {
        var until = new int[n];
        Array.Fill(until, -1);
        return until;
    }

    private void DriveKeys(int frame, InputState state)
    {
        if (Chance(KeyRate))
            _keyUntil[(int)Pressable[_random.Range(0, Pressable.Length)]] = frame + Span(0, 120);
        for (int k = 0; k < _keyUntil.Length; k++)
            if (_keyUntil[k] >= frame)
                state.Keys[k] = true;
        if (state.Keys[(int)KeyCode.LeftAlt] || state.Keys[(int)KeyCode.RightAlt])
        {
            state.Keys[(int)KeyCode.Return] = false;
            state.Keys[(int)KeyCode.KeypadEnter] = false;
        }
        state.Keys[(int)KeyCode.F11] = false;
    }

    private void DriveAxes(int frame, InputSystem input)
    {
        for (int i = 0; i < _axes.Length; i++)
        {
            if (Chance(AxisRate))
            {
                _axisValue[i] = _random.Range(0, 3) == 0 ? 0 : _random.Range(-1f, 1f);
                _axisUntil[i] = frame + Span(10, 180);
            }
            if (_axisUntil[i] >= frame)
                input.SetVirtualAxis(_axes[i], _axisValue[i]);
            else if (_axisUntil[i] == frame - 1)
                input.SetVirtualAxis(_axes[i], 0);
        }
    }

    private void DriveButtons(int frame, InputSystem input)
    {
        if (_buttons.Length > 0 && Chance(ButtonRate))
            _buttonUntil[_random.Range(0, _buttons.Length)] = frame + Span(0, 60);
        for (int i = 0; i < _buttons.Length; i++)
        {
            if (_buttonUntil[i] >= frame)
                input.SetVirtualButton(_buttons[i], true);
            else if (_buttonUntil[i] == frame - 1)
                input.SetVirtualButton(_buttons[i], false);
        }
    }

    private void DrivePad(int frame, InputState state)
    {
        if (Chance(PadRate))
        {
            int a = _random.Range(0, _padAxis.Length);
            bool trigger = a is (int)GamepadAxis.LeftTrigger or (int)GamepadAxis.RightTrigger;
            _padAxis[a] = _random.Range(trigger ? 0f : -1f, 1f);
            _padAxisUntil[a] = frame + Span(10, 180);
        }
        if (Chance(PadRate))
            _padButtonUntil[_random.Range(0, _padButtonUntil.Length)] = frame + Span(0, 30);
        if (Chance(PadRate / 2))
            _mouseButtonUntil[_random.Range(1, 3)] = frame + Span(0, 60);

        bool used = false;
        for (int a = 0; a < _padAxis.Length; a++)
            if (_padAxisUntil[a] >= frame)
            {
                state.GamepadAxes[a] = _padAxis[a];
                used = true;
            }
        for (int b = 0; b < _padButtonUntil.Length; b++)
            if (_padButtonUntil[b] >= frame)
            {
                state.GamepadButtons[b] = true;
                used = true;
            }
        for (int m = 1; m < _mouseButtonUntil.Length; m++)
            if (_mouseButtonUntil[m] >= frame)
                state.MouseButtons[m] = true;
        if (used)
            state.GamepadConnected = true;
    }

    private void DrivePointer(int frame, InputState state)
    {
        if (_pressUntil < frame)
        {
            // A press starts only after a frame with the button up, so the last one ended in a release.
            if (_pressUntil < frame - 1 && Chance(ClickRate))
                StartPress(frame);
            else if (Chance(MoveRate))
                _pointer = RandomPoint();
        }
        bool held = _pressUntil >= frame;
        if (held && _dragTo != _dragFrom)
        {
            float t = _pressUntil == _pressFrom ? 1 : (frame - _pressFrom) / (float)(_pressUntil - _pressFrom);
            _pointer = Vector2.Lerp(_dragFrom, _dragTo, t);
        }
        state.MousePosition = _pointer;
        state.MouseButtons[0] = held;
    }

    private void StartPress(int frame)
    {
        Vector2 at;
        var w = Chance(WidgetShare) ? PickWidget() : null;
        if (w != null)
        {
            at = UiLayout.FrameOf(w).ScreenRect.Center;
            WidgetPresses++;
        }
        else
        {
            at = RandomPoint();
            PointPresses++;
        }
        _recent[_recentCount++ % _recent.Length] = (frame, w, at);
        _pointer = _dragFrom = _dragTo = at;
        _pressFrom = frame;
        if (Chance(DragShare))
        {
            _dragTo = RandomPoint();
            _pressUntil = frame + Span(10, 40);
        }
        else
        {
            _pressUntil = frame + Span(0, 6);
        }
    }

    private SceneObject? PickWidget()
    {
        _widgets.Clear();
        _host.UI.CollectClickable(_widgets);
        var pick = _widgets.Count == 0 ? null : _widgets[_random.Range(0, _widgets.Count)];
        _widgets.Clear();
        return pick;
    }

    private Vector2 RandomPoint() =>
        new(_random.Range(0f, Math.Max(_host.ScreenWidth - 1, 0)), _random.Range(0f, Math.Max(_host.ScreenHeight - 1, 0)));
}
