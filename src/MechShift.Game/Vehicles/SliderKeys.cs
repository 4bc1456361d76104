using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Vehicles;

/// <summary>Moves the slider beside it while a key is held, as a thumb on it would.</summary>
public sealed class SliderKeys : Component
{
    /// <summary>The named buttons that move it, from the binding table (the player can rebind them).</summary>
    public string UpAction = Frontend.Settings.GameActions.ThrottleUp;
    public string DownAction = Frontend.Settings.GameActions.ThrottleDown;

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
        bool up = input.GetButton(UpAction);
        bool down = input.GetButton(DownAction);
        float direction = (up ? 1 : 0) - (down ? 1 : 0);
        if (direction != 0)
            _slider.Value += direction * Rate * (_slider.MaxValue - _slider.MinValue) * Time.DeltaTime;
    }
}
