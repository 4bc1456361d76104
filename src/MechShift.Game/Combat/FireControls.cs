using MechShift.Engine.Hosting;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Combat;

/// <summary>Reading a fire button the way a player means it.</summary>
public static class FireControls
{
    /// <summary>
    /// Whether <paramref name="button"/> is held as a trigger. The left mouse button is one of the
    /// primary fire's inputs, but a click that lands on another on-screen button (transform,
    /// pause, a ride) is meant for that button and fires nothing; the button's own keys and pad still do.
    /// </summary>
    public static bool Held(GameHost host, string button)
    {
        var input = host.Input;
        if (!input.GetButton(button))
            return false;
        if (!input.GetMouseButton(0) || host.UI.PressedObject is not { } pressed)
            return true;
        if (pressed.GetComponent<TouchButton>() is { } touch && touch.ButtonName.StartsWith("Fire", StringComparison.Ordinal))
            return true;
        return input.GetButtonWithoutPointer(button);
    }
}
