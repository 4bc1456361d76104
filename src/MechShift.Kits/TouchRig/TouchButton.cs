using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Kits.TouchRig;

/// <summary>
/// An on-screen button that holds the named input button <see cref="ButtonName"/> down for as
/// long as the finger that pressed it stays down, so both "pressed this frame" and "held" readers
/// see it. Like a real thumb, sliding off keeps it held unless <see cref="ReleaseOnExit"/> is set.
/// Its image is tinted while held. Switching it off lets go.
/// </summary>
public sealed class TouchButton : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public string ButtonName = "Jump";

    /// <summary>Lets go as soon as the finger slides off the button (it takes a new press to hold it again).</summary>
    public bool ReleaseOnExit;

    /// <summary>Multiplies the image's colour while held.</summary>
    public Color PressedTint = new(0.7f, 0.7f, 0.7f);

    /// <summary>The image tinted while held; the one on this object when left unset.</summary>
    public Image? TargetImage;

    /// <summary>Keyboard keys that press the button too, for as long as one of them is held, where a click would reach it.</summary>
    public KeyCode[] Keys = [];

    /// <summary>Gamepad buttons that do the same.</summary>
    public GamepadButton[] PadButtons = [];

    /// <summary>
    /// A shortcut already held when the button comes within reach presses it too, not only one
    /// that goes down then: for buttons that are held (climb, fire), so a key held through the
    /// pause screen or a change of controls keeps working. Buttons that act once on a press leave
    /// this off, or a key held from the last press would press them again as they appear.
    /// </summary>
    public bool TakesHeldKeys;

    private bool _held;
    private bool _byKey;
    private string? _fed;
    private Image? _tinted;
    private Color _restColor;

    /// <summary>The finger went down on the button (after the input button is set, so readers see it held).</summary>
    public event Action? Pressed;

    /// <summary>The button let go: lift, slide-off with <see cref="ReleaseOnExit"/>, or switched off.</summary>
    public event Action? Released;

    /// <summary>True while the button holds its input button down.</summary>
    public bool IsHeld => _held;

    public void OnPointerDown(PointerEvent e) => Press(byKey: false);

    private void Press(bool byKey)
    {
        if (_held)
            return;
        _held = true;
        _byKey = byKey;
        if (!string.IsNullOrEmpty(ButtonName))
        {
            Host.Input.SetVirtualButton(ButtonName, true);
            _fed = ButtonName;
        }
        _tinted = TargetImage ?? GetComponent<Image>();
        if (_tinted != null)
        {
            _restColor = _tinted.Color;
            _tinted.Color = _restColor * PressedTint;
        }
        Raise(Pressed, nameof(Pressed));
    }

    // Taking the drag keeps the press this button's: an element behind (the camera pad) cannot
    // turn a thumb resting on the button into a swipe.
    public void OnDrag(PointerEvent e)
    {
        if (_held && ReleaseOnExit && !UiLayout.FrameOf(Object).ScreenRect.Contains(e.Position))
            Release();
    }

    public void OnPointerUp(PointerEvent e) => Release();

    protected override void Update()
    {
        if (!_held)
        {
            // A shortcut presses only where a finger could: not through a dialog or the pause screen.
            if (AnyKey(justDown: !TakesHeldKeys) && Host.UI.TakesClick(Object))
                Press(byKey: true);
            return;
        }
        // The lift can reach another element, or none; a button must never stay held.
        if (_byKey ? !AnyKey(justDown: false) : !Host.Input.GetMouseButton(0))
            Release();
    }

    /// <summary>Whether one of the shortcut keys or pad buttons went down this frame, or (<paramref name="justDown"/> false) is held.</summary>
    private bool AnyKey(bool justDown)
    {
        var input = Host.Input;
        foreach (var key in Keys)
            if (justDown ? input.GetKeyDown(key) : input.GetKey(key))
                return true;
        foreach (var pad in PadButtons)
            if (justDown ? input.GetGamepadButtonDown(pad) : input.GetGamepadButton(pad))
                return true;
        return false;
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_held)
            return;
        _held = false;
        if (_fed != null)
        {
            Host.Input.SetVirtualButton(_fed, false);
            _fed = null;
        }
        if (_tinted != null)
        {
            _tinted.Color = _restColor;
            _tinted = null;
        }
        Raise(Released, nameof(Released));
    }

    private void Raise(Action? handlers, string name)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception ex)
        {
            // A faulty listener must not cost the player the button.
            Host.Log.Error($"{this}: a {name} listener failed: {ex}");
        }
    }
}
