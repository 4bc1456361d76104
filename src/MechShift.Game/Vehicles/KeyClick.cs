using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.UI;

namespace MechShift.Game.Vehicles;

/// <summary>Clicks the button beside it when one of its keys or pad buttons goes down, while a click on it would reach it; its caption shows them (<see cref="KeyCaption"/>).</summary>
public sealed class KeyClick : Component
{
    public KeyCode[] Keys = [KeyCode.R];
    public GamepadButton[] PadButtons = [];

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        // A button worked by keys says which, for the device in use.
        if (GetComponent<KeyCaption>() == null)
            Object.AddComponent<KeyCaption>();
    }

    protected override void Update()
    {
        // The key clicks only where the pointer could: a dialog or the pause screen over the button stops both.
        if (_button != null && _button.Interactable && AnyDown() && Host.UI.TakesClick(Object))
            _button.Click();
    }

    private bool AnyDown()
    {
        var input = Host.Input;
        foreach (var key in Keys)
            if (input.GetKeyDown(key))
                return true;
        foreach (var pad in PadButtons)
            if (input.GetGamepadButtonDown(pad))
                return true;
        return false;
    }
}
