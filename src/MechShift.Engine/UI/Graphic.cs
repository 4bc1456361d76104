using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.UI;

/// <summary>Something drawn in a UI element's rectangle, with a colour and the choice to catch presses.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>True makes the element catch presses (and hide what is behind it from them).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The widget whose state tints this graphic (a button's image).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw with: <see cref="Color"/> times the tint of the widget it belongs to.</summary>
    public Color DrawColor => TintSource is { } s && s.IsActiveAndEnabled ? Color * s.CurrentTint : Color;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
