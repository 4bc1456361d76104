using MechShift.Engine.Rendering;

namespace MechShift.Engine.UI;

/// <summary>One entry of a drop-down list.</summary>
public sealed record DropdownOption(string Text, Texture2D? Image = null);
