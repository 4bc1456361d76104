namespace MechShift.Engine.UI;

/// <summary>How a widget looks now, which picks its tint.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
