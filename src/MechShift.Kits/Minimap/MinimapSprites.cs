using MechShift.Engine.Rendering;
using MechShift.Kits.Shared;

namespace MechShift.Kits.Minimap;

/// <summary>Pictures the radar draws when the game gives it none.</summary>
internal static class MinimapSprites
{
    /// <summary>A white disc with a one-pixel soft edge, to be tinted by the image colour.</summary>
    public static Texture2D Disc(int size) => SoftDisc.Make("MinimapDisc", size);
}
