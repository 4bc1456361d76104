using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.UI;

namespace MechShift.Game.Vehicles;

/// <summary>Clicks the button beside it when its key goes down, while the button is on screen.</summary>
public sealed class KeyClick : Component
{
    public KeyCode Key = KeyCode.R;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (_button != null && _button.Interactable && Host.Input.GetKeyDown(Key))
            _button.Click();
    }
}
