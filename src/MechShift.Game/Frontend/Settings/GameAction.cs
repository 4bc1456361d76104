using MechShift.Engine.Input;

namespace MechShift.Game.Frontend.Settings;

/// <summary>
/// One action of the game as the settings screen lists it, with the defaults it is defined with.
/// <paramref name="AlsoIn"/> names the other pages whose forms read it too (changing form works in
/// most of them; pausing in all), so a key it shares with one of their actions is a conflict.
/// </summary>
public sealed record GameAction(ActionGroup Group, string Label, BindingSlot Slot, ActionKind Kind, KeyCode[] Keys, GamepadButton[] Pad,
    ActionGroup[]? AlsoIn = null)
{
    /// <summary>Whether the two actions are read while the same form is in use.</summary>
    public bool InUseWith(GameAction other) => LiveIn(other.Group) || other.LiveIn(Group) || SharedPage(other);

    private bool LiveIn(ActionGroup g) => Group == g || (AlsoIn != null && Array.IndexOf(AlsoIn, g) >= 0);

    private bool SharedPage(GameAction other)
    {
        if (AlsoIn == null || other.AlsoIn == null)
            return false;
        foreach (var g in AlsoIn)
            if (Array.IndexOf(other.AlsoIn, g) >= 0)
                return true;
        return false;
    }
}
