using MechShift.Engine.Rendering;

namespace MechShift.Kits.Minimap;

/// <summary>Pictures the radar draws when the game gives it none.</summary>
internal static class MinimapSprites
{
    /// <summary>A white disc with a one-pixel soft edge, to be tinted by the image colour.</summary>
    public static Texture2D Disc(int size)
    {
        var t = new Texture2D("MinimapDisc", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float alpha = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, alpha));
            }
        t.Apply();
        return t;
    }
}
