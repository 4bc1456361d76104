using MechShift.Engine.Rendering;

namespace MechShift.Game.Frontend.PixelArt;

/// <summary>
/// The cells of one painting grid, held as the pixels of the one texture the grid is drawn
/// with: painting a cell changes a pixel and bumps the texture, so the board costs one quad to
/// draw however many cells it has.
/// </summary>
public sealed class PixelBoard
{
    public PixelBoard(string name, int width, int height, Color blank)
    {
        Texture = new Texture2D(name, width, height) { PointFilter = true };
        Blank = blank;
        Texture.Fill(blank);
        Texture.Apply();
    }

    public Texture2D Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public int Count => Texture.Pixels.Length;

    /// <summary>The colour of an unpainted cell (what the eraser and a clear leave).</summary>
    public Color Blank { get; }

    public Color this[int index] => Texture.Pixels[index];

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public int IndexOf(int x, int y) => y * Width + x;

    /// <summary>Paints one cell; false when it already had that colour.</summary>
    public bool Set(int index, Color c)
    {
        if (Same(Texture.Pixels[index], c))
            return false;
        Texture.Pixels[index] = c;
        Texture.Apply();
        return true;
    }

    /// <summary>Cells that are not blank.</summary>
    public int PaintedCount()
    {
        int n = 0;
        foreach (var c in Texture.Pixels)
            if (!Same(c, Blank))
                n++;
        return n;
    }

    /// <summary>Colours as the picture file stores them: the same bytes are the same colour.</summary>
    public static bool Same(Color a, Color b) => a.R8 == b.R8 && a.G8 == b.G8 && a.B8 == b.B8 && a.A8 == b.A8;

    /// <summary>The board as RGB rows, each cell a <paramref name="scale"/>-pixel square.</summary>
    public byte[] ToRgb(int scale)
    {
        int w = Width * scale, h = Height * scale;
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = Texture.Pixels[IndexOf(x / scale, y / scale)];
                int at = (y * w + x) * 3;
                rgb[at] = c.R8;
                rgb[at + 1] = c.G8;
                rgb[at + 2] = c.B8;
            }
        }
        return rgb;
    }
}
