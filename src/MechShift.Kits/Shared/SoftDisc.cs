using MechShift.Engine.Rendering;

namespace MechShift.Kits.Shared;

/// <summary>A white disc with a one-pixel soft edge, tinted by the image colour: the kits' default round picture.</summary>
internal static class SoftDisc
{
    public static Texture2D Make(string name, int size)
    {
        var t = new Texture2D(name, size, size);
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
