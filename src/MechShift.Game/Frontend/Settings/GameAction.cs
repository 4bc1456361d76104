using MechShift.Engine.Input;

namespace MechShift.Game.Frontend.Settings;

/// <summary>One action of the game as the settings screen lists it, with the defaults it is defined with.</summary>
public sealed record GameAction(ActionGroup Group, string Label, BindingSlot Slot, ActionKind Kind, KeyCode[] Keys, GamepadButton[] Pad);
