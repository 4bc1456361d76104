namespace MechShift.Kits.Minimap;

/// <summary>The outline of a radar: it decides what counts as inside and where the rim is.</summary>
public enum MinimapShape
{
    Round,
    Square,
}
