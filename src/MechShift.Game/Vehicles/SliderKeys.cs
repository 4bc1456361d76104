using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.UI;

namespace MechShift.Game.Vehicles;

/// <summary>Moves the slider beside it while a key is held, as a thumb on it would.</summary>
public sealed class SliderKeys : Component
{
    public KeyCode Up = KeyCode.E;
    public KeyCode Down = KeyCode.Q;
    public GamepadButton PadUp = GamepadButton.RightBumper;
    public GamepadButton PadDown = GamepadButton.LeftBumper;

    /// <summary>Named buttons read instead of the keys above when set (the player can rebind them).</summary>
    public string? UpAction;
    public string? DownAction;

    /// <summary>Share of the slider's range per second.</summary>
    public float Rate = 0.6f;

    private Slider? _slider;

    protected override void Awake()
    {
        _slider = GetComponent<Slider>();
        Frontend.Settings.GameActions.Ensure(Host.Input);
    }

    protected override void Update()
    {
        if (_slider == null)
            return;
        var input = Host.Input;
        bool up = UpAction != null ? input.GetButton(UpAction) : input.GetKey(Up) || input.GetGamepadButton(PadUp);
        bool down = DownAction != null ? input.GetButton(DownAction) : input.GetKey(Down) || input.GetGamepadButton(PadDown);
        float direction = (up ? 1 : 0) - (down ? 1 : 0);
        if (direction != 0)
            _slider.Value += direction * Rate * (_slider.MaxValue - _slider.MinValue) * Time.DeltaTime;
    }
}
