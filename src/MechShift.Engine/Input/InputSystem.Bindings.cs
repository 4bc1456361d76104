namespace MechShift.Engine.Input;

/// <summary>
/// The binding table: every named button and each side of every named axis with the keys and pad
/// buttons that feed it. A definition sets an action's defaults; the player's overrides sit over
/// them and stay in force when a scene defines the action again, until they are reset.
/// </summary>
public sealed partial class InputSystem
{
    private readonly Dictionary<string, AxisBinding> _axisDefaults = [];
    private readonly Dictionary<string, ButtonBinding> _buttonDefaults = [];
    // What the devices are read through: the defaults with the overrides laid over them.
    private readonly Dictionary<string, AxisBinding> _axes = [];
    private readonly Dictionary<string, ButtonBinding> _buttons = [];
    private readonly Dictionary<BindingSlot, Binding> _overrides = [];
    private readonly Dictionary<string, float> _axisScales = [];

    /// <summary>Goes up whenever what a slot is bound to changes, so shown shortcuts can follow it cheaply.</summary>
    public int BindingsVersion { get; private set; }

    public void DefineAxis(string name, KeyCode[] negative, KeyCode[] positive, GamepadAxis? stick = null, bool invertStick = false,
        PointerAxis pointer = PointerAxis.None, GamepadButton[]? negativePad = null, GamepadButton[]? positivePad = null)
    {
        _axisDefaults[name] = new AxisBinding(negative, positive, negativePad ?? [], positivePad ?? [], stick, invertStick, pointer, 1f);
        RebuildAxis(name);
    }

    public void DefineButton(string name, KeyCode[] keys, GamepadButton[]? pad = null, int mouseButton = -1, GamepadAxis? trigger = null)
    {
        _buttonDefaults[name] = new ButtonBinding(keys, pad ?? [], mouseButton, trigger);
        RebuildButton(name);
    }

    /// <summary>
    /// An on-screen button's keys and pad buttons, kept in the table so the player can rebind them,
    /// but never read as a named button: the on-screen button presses itself on them, only where a
    /// click on it would reach it.
    /// </summary>
    public void DefineShortcut(string name, KeyCode[] keys, GamepadButton[]? pad = null)
    {
        _buttonDefaults[name] = new ButtonBinding(keys, pad ?? [], -1, null, Shortcut: true);
        RebuildButton(name);
    }

    /// <summary>Whether the table knows the slot (a named button, or a side of a named axis).</summary>
    public bool HasSlot(BindingSlot slot) => slot.Side == AxisSide.Button ? _buttonDefaults.ContainsKey(slot.Name) : _axisDefaults.ContainsKey(slot.Name);

    /// <summary>The keys and pad buttons feeding the slot now (overrides included); empty for an unknown slot.</summary>
    public Binding BindingOf(BindingSlot slot)
    {
        if (slot.Side == AxisSide.Button)
            return _buttons.TryGetValue(slot.Name, out var b) ? new Binding(b.Keys, b.Pad) : Binding.Empty;
        if (!_axes.TryGetValue(slot.Name, out var a))
            return Binding.Empty;
        return slot.Side == AxisSide.Negative ? new Binding(a.Negative, a.NegativePad) : new Binding(a.Positive, a.PositivePad);
    }

    /// <summary>
    /// Whether a key or pad button on the slot is held: a side of an axis read as a button of its
    /// own, for controls that take each direction apart (no stick, pointer or on-screen control).
    /// </summary>
    public bool GetSlot(BindingSlot slot)
    {
        if (slot.Side == AxisSide.Button)
            return _buttons.TryGetValue(slot.Name, out var b) && Held(b.Keys, b.Pad);
        if (!_axes.TryGetValue(slot.Name, out var a))
            return false;
        return slot.Side == AxisSide.Negative ? Held(a.Negative, a.NegativePad) : Held(a.Positive, a.PositivePad);
    }

    /// <summary>What the slot's definition gives it, without the player's override.</summary>
    public Binding DefaultOf(BindingSlot slot)
    {
        if (slot.Side == AxisSide.Button)
            return _buttonDefaults.TryGetValue(slot.Name, out var b) ? new Binding(b.Keys, b.Pad) : Binding.Empty;
        if (!_axisDefaults.TryGetValue(slot.Name, out var a))
            return Binding.Empty;
        return slot.Side == AxisSide.Negative ? new Binding(a.Negative, a.NegativePad) : new Binding(a.Positive, a.PositivePad);
    }

    public bool IsOverridden(BindingSlot slot) => _overrides.ContainsKey(slot);

    /// <summary>The player's overrides, for saving.</summary>
    public IReadOnlyDictionary<BindingSlot, Binding> Overrides => _overrides;

    /// <summary>
    /// Puts the player's keys and pad buttons on a slot over its defaults. A slot not defined yet
    /// keeps the override until a definition arrives.
    /// </summary>
    public void SetOverride(BindingSlot slot, Binding binding)
    {
        _overrides[slot] = new Binding([.. binding.Keys.Distinct()], [.. binding.Pad.Distinct()]);
        Rebuild(slot.Name);
    }

    /// <summary>Makes <paramref name="key"/> the slot's first key; its other keys stay behind it.</summary>
    public void BindKey(BindingSlot slot, KeyCode key)
    {
        var now = BindingOf(slot);
        SetOverride(slot, new Binding([key, .. now.Keys.Skip(1).Where(k => k != key)], now.Pad));
    }

    /// <summary>Makes <paramref name="button"/> the slot's first pad button; its other pad buttons stay behind it.</summary>
    public void BindPad(BindingSlot slot, GamepadButton button)
    {
        var now = BindingOf(slot);
        SetOverride(slot, new Binding(now.Keys, [button, .. now.Pad.Skip(1).Where(b => b != button)]));
    }

    /// <summary>Back to the slot's definition.</summary>
    public void ResetBinding(BindingSlot slot)
    {
        if (_overrides.Remove(slot))
            Rebuild(slot.Name);
    }

    /// <summary>Every slot back to its definition.</summary>
    public void ResetAllBindings()
    {
        var names = _overrides.Keys.Select(s => s.Name).Distinct().ToList();
        _overrides.Clear();
        foreach (var n in names)
            Rebuild(n);
    }

    /// <summary>Every slot the key feeds now, into <paramref name="into"/> (cleared first).</summary>
    public void SlotsUsingKey(KeyCode key, List<BindingSlot> into) => SlotsWhere(b => Array.IndexOf(b.Keys, key) >= 0, into);

    /// <summary>Every slot the pad button feeds now, into <paramref name="into"/> (cleared first).</summary>
    public void SlotsUsingPad(GamepadButton button, List<BindingSlot> into) => SlotsWhere(b => Array.IndexOf(b.Pad, button) >= 0, into);

    private void SlotsWhere(Func<Binding, bool> uses, List<BindingSlot> into)
    {
        into.Clear();
        foreach (var name in _buttons.Keys)
            Add(new BindingSlot(name));
        foreach (var name in _axes.Keys)
        {
            Add(new BindingSlot(name, AxisSide.Negative));
            Add(new BindingSlot(name, AxisSide.Positive));
        }

        void Add(BindingSlot slot)
        {
            if (uses(BindingOf(slot)))
                into.Add(slot);
        }
    }

    /// <summary>
    /// Multiplies what the devices give an axis (keys, stick, pointer; not on-screen controls):
    /// look sensitivity, and a negative factor inverts. Kept when the axis is defined again.
    /// </summary>
    public void SetAxisScale(string name, float scale)
    {
        _axisScales[name] = float.IsFinite(scale) ? scale : 1f;
        Rebuild(name);
    }

    public float AxisScale(string name) => _axisScales.TryGetValue(name, out float s) ? s : 1f;

    /// <summary>The first key down this frame, for capturing a new binding (None when none went down).</summary>
    public KeyCode FirstKeyDown()
    {
        for (int k = 1; k < (int)KeyCode.Count; k++)
            if (GetKeyDown((KeyCode)k))
                return (KeyCode)k;
        return KeyCode.None;
    }

    /// <summary>The first pad button down this frame, or null.</summary>
    public GamepadButton? FirstPadButtonDown()
    {
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (_current.GamepadButtons[b] && !_previous.GamepadButtons[b])
                return (GamepadButton)b;
        return null;
    }

    private void Rebuild(string name)
    {
        RebuildAxis(name);
        RebuildButton(name);
    }

    private void RebuildButton(string name)
    {
        if (!_buttonDefaults.TryGetValue(name, out var d))
            return;
        var o = _overrides.GetValueOrDefault(new BindingSlot(name));
        _buttons[name] = o == null ? d : d with { Keys = o.Keys, Pad = o.Pad };
        BindingsVersion++;
    }

    private void RebuildAxis(string name)
    {
        if (!_axisDefaults.TryGetValue(name, out var d))
            return;
        var a = d with { Scale = AxisScale(name) };
        if (_overrides.GetValueOrDefault(new BindingSlot(name, AxisSide.Negative)) is { } neg)
            a = a with { Negative = neg.Keys, NegativePad = neg.Pad };
        if (_overrides.GetValueOrDefault(new BindingSlot(name, AxisSide.Positive)) is { } pos)
            a = a with { Positive = pos.Keys, PositivePad = pos.Pad };
        _axes[name] = a;
        BindingsVersion++;
    }

    private bool Held(KeyCode[] keys, GamepadButton[] pad)
    {
        foreach (var k in keys)
            if (_current.KeyHeld(k))
                return true;
        foreach (var g in pad)
            if (_current.GamepadButtons[(int)g])
                return true;
        return false;
    }

    private void DefineDefaults()
    {
        DefineAxis("Horizontal", [KeyCode.A, KeyCode.LeftArrow], [KeyCode.D, KeyCode.RightArrow], GamepadAxis.LeftX);
        DefineAxis("Vertical", [KeyCode.S, KeyCode.DownArrow], [KeyCode.W, KeyCode.UpArrow], GamepadAxis.LeftY, invertStick: true);
        DefineAxis("Mouse X", [], [], GamepadAxis.RightX, pointer: PointerAxis.X);
        DefineAxis("Mouse Y", [], [], GamepadAxis.RightY, invertStick: true, pointer: PointerAxis.Y);
        DefineAxis("Mouse ScrollWheel", [], [], pointer: PointerAxis.Scroll);
        DefineButton("Jump", [KeyCode.Space], [GamepadButton.South]);
        DefineButton("Fire1", [KeyCode.LeftControl], [], 0, GamepadAxis.RightTrigger);
        DefineButton("Fire2", [KeyCode.LeftAlt], [GamepadButton.RightBumper], 1);
        DefineButton("Fire3", [KeyCode.LeftShift], [GamepadButton.West], 2);
        DefineButton("FireMissile", [KeyCode.X], [GamepadButton.East]);
        DefineButton("Submit", [KeyCode.Return, KeyCode.KeypadEnter], [GamepadButton.South]);
        DefineButton("Cancel", [KeyCode.Escape], [GamepadButton.East]);
        DefineButton("Pause", [KeyCode.Escape, KeyCode.P], [GamepadButton.Start]);
    }

    private sealed record AxisBinding(KeyCode[] Negative, KeyCode[] Positive, GamepadButton[] NegativePad, GamepadButton[] PositivePad,
        GamepadAxis? Stick, bool InvertStick, PointerAxis Pointer, float Scale);

    private sealed record ButtonBinding(KeyCode[] Keys, GamepadButton[] Pad, int MouseButton, GamepadAxis? Trigger, bool Shortcut = false);
}

/// <summary>Which part of an action a binding feeds: a named button, or one side of a named axis.</summary>
public enum AxisSide
{
    Button,
    Negative,
    Positive,
}

/// <summary>One bindable thing: a named button, or one side of a named axis.</summary>
public readonly record struct BindingSlot(string Name, AxisSide Side = AxisSide.Button);

/// <summary>The keys and pad buttons on a slot, first one first.</summary>
public sealed record Binding(KeyCode[] Keys, GamepadButton[] Pad)
{
    public static readonly Binding Empty = new([], []);
}
