/*
 * Paints four small textures pixel by pixel and hands them out through lazy fields. The first read
 * of a property runs its maker; later reads return the same texture object, so a change to it
 * shows wherever it is used. The makers that need chance each seed their own Random with a fixed
 * number, so a picture comes out the same whichever was asked for first.
 */
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>The pictures the effects draw with, made in code once per run.</summary>
internal static class EffectTextures
{
    private static readonly Lazy<Texture2D> RainStreaks = new(() => MakeRain());
    private static readonly Lazy<Texture2D> SoftGlow = new(() => MakeGlow());
    private static readonly Lazy<Texture2D> Clouds = new(() => MakeClouds());
    private static readonly Lazy<Texture2D> TickerTape = new(() => MakeTicker());

    /// <summary>Thin falling streaks on clear ground, tiled round the camera.</summary>
    public static Texture2D Rain => RainStreaks.Value;

    /// <summary>White in the middle fading to nothing at the rim: lamp halos and lit pools on the street.</summary>
    public static Texture2D Glow => SoftGlow.Value;

    public static Texture2D CloudDeck => Clouds.Value;

    /// <summary>Lit blocks of a running news line on a dark band.</summary>
    public static Texture2D Ticker => TickerTape.Value;

    private static Texture2D MakeRain()
    {
        var t = new Texture2D("RainStreaks", 64, 128);
        t.Fill(new Color(1, 1, 1, 0));
        var random = new Random(17);
        for (int s = 0; s < 26; s++)
        {
            int x = random.Next(t.Width);
            int top = random.Next(t.Height);
            // Streaks are 10 to 31 pixels long.
            int length = 10 + random.Next(22);
            float a = 0.35f + (float)random.NextDouble() * 0.45f;
            for (int k = 0; k < length; k++)
            {
                // Brighter at the head, fading up the tail.
                float fade = 1f - k / (float)length;
                // Rows wrap, so a streak that passes the last row carries on from row 0 and the
                // texture tiles vertically: with top at 120, k = 8 lands on row 0.
                t.SetPixel(x, (top + k) % t.Height, new Color(0.85f, 0.9f, 1f, a * fade));
            }
        }
        t.Apply();
        return t;
    }

    private static Texture2D MakeGlow()
    {
        const int size = 64;
        var t = new Texture2D("SoftGlow", size, size);
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the centre as a share of the half width: about 1 at the middle of
                // an edge and 1.41 in the corners, which the clamp turns to nothing.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float v = Math.Clamp(1f - d, 0f, 1f);
                // Squaring pulls the light inward: halfway out, 0.5 drops to 0.25.
                v *= v;
                t.SetPixel(x, y, new Color(v, v, v, v));
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakeClouds()
    {
        const int size = 64;
        var t = new Texture2D("StormClouds", size, size);
        var random = new Random(5);
        var cells = new float[9, 9];
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 9; x++)
                cells[x, y] = (float)random.NextDouble();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Smooth value noise that tiles: the last row and column of cells repeat the first.
                float fx = x / 8f, fy = y / 8f;
                // Each cell spans 8 pixels: x = 60 gives fx = 7.5, so it blends cell 7 with its
                // neighbour 8, halfway between.
                int x0 = (int)fx, y0 = (int)fy;
                float tx = fx - x0, ty = fy - y0;
                float v = Lerp(Lerp(Cell(cells, x0, y0), Cell(cells, x0 + 1, y0), tx), Lerp(Cell(cells, x0, y0 + 1), Cell(cells, x0 + 1, y0 + 1), tx), ty);
                float grey = 0.35f + v * 0.25f;
                t.SetPixel(x, y, new Color(grey, grey * 1.02f, grey * 1.06f, 0.35f + v * 0.45f));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Index 8 reads cell 0, which makes the right and bottom edges run into the left and top ones.
    /// </summary>
    private static float Cell(float[,] cells, int x, int y) => cells[x % 8, y % 8];

    /// <summary>
    /// The weight is eased, not straight: t = 0.25 gives 0.156. It flattens out at both ends, so no
    /// crease shows where cells meet.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t * t * (3 - 2 * t);

    private static Texture2D MakeTicker()
    {
        var t = new Texture2D("TickerTape", 128, 8);
        t.Fill(new Color(0.06f, 0.06f, 0.08f));
        var random = new Random(9);
        int x = 0;
        while (x < t.Width)
        {
            // Words are 3 to 11 pixels wide with 3 dark ones after: a word of 5 at x = 0 puts the
            // next at 8. The loop's bound cuts off a word that would run past the right edge.
            int word = 3 + random.Next(9);
            for (int k = 0; k < word && x + k < t.Width; k++)
                for (int y = 2; y < 6; y++)
                    if (random.Next(4) != 0)
                        t.SetPixel(x + k, y, new Color(1f, 0.72f, 0.18f));
            x += word + 3;
        }
        // Keeps the blocks hard-edged when the tape is stretched over a wall.
        t.PointFilter = true;
        t.Apply();
        return t;
    }
}
