using MechShift.Engine.Rendering;

namespace MechShift.Game.Content;

/// <summary>A picture to copy: a name and rows of palette letters, top row first.</summary>
public sealed record PixelArtPicture(string Name, string[] Rows)
{
    public int Width => Rows.Length == 0 ? 0 : Rows[0].Length;

    public int Height => Rows.Length;

    /// <summary>The picture as a texture for the sample beside the board and the picture choice.</summary>
    public Texture2D ToTexture()
    {
        var t = new Texture2D("PixelArt " + Name, Width, Height) { PointFilter = true };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                t.SetPixel(x, y, ColorAt(x, y));
        t.Apply();
        return t;
    }

    public Color ColorAt(int x, int y) => PixelArtPalette.TryGet(Rows[y][x], out var c) ? c : Color.White;
}
