using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend.Settings;

/// <summary>One line of the bindings list: the action's label, its key and pad buttons, and the conflict mark.</summary>
public sealed class BindingRow
{
    public required SceneObject Root { get; init; }
    public required Text Label { get; init; }
    public required Button Key { get; init; }
    public required Text KeyText { get; init; }
    public required Button Pad { get; init; }
    public required Text PadText { get; init; }
    public required Text Conflict { get; init; }

    /// <summary>The action shown on the line, or null when the page has fewer actions than lines.</summary>
    public GameAction? Action { get; set; }
}
