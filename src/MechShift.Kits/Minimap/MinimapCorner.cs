namespace MechShift.Kits.Minimap;

/// <summary>The screen corner a radar sits in.</summary>
public enum MinimapCorner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
