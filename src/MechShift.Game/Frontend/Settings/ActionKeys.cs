using MechShift.Engine.Core;
using MechShift.Game.Vehicles;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Frontend.Settings;

/// <summary>
/// Keeps the shortcut keys and pad buttons of the on-screen button beside it (its
/// <see cref="KeyClick"/> or <see cref="TouchButton"/>) in step with the binding table's action,
/// so a rebinding reaches the button and the glyph drawn on it.
/// </summary>
public sealed class ActionKeys : Component
{
    public string Action = "";

    private int _seen = -1;
    private string? _shown;

    protected override void Awake()
    {
        GameActions.Ensure(Host.Input);
        Refresh();
    }

    protected override void Update()
    {
        // The action can be changed after the button is built (a ride that keeps one key to itself).
        if (_seen != Host.Input.BindingsVersion || _shown != Action)
            Refresh();
    }

    private void Refresh()
    {
        _seen = Host.Input.BindingsVersion;
        _shown = Action;
        var b = Host.Input.BindingOf(new Engine.Input.BindingSlot(Action));
        if (GetComponent<KeyClick>() is { } click)
        {
            click.Keys = b.Keys;
            click.PadButtons = b.Pad;
        }
        if (GetComponent<TouchButton>() is { } touch)
        {
            touch.Keys = b.Keys;
            touch.PadButtons = b.Pad;
        }
    }

    /// <summary>Puts the action's keys on an on-screen button and keeps them there.</summary>
    public static ActionKeys On(SceneObject button, string action) => button.AddComponent<ActionKeys>(k => k.Action = action);
}
