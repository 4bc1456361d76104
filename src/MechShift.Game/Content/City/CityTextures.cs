using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>
/// The city's pictures, painted in code. The grain comes from a fixed hash, not the city's seed,
/// so every city looks alike up close. Kept low in contrast: the renderer samples them without
/// mipmaps, and busy pictures shimmer in the distance.
/// </summary>
internal static class CityTextures
{
    private static readonly Color Asphalt = Color.FromHex("#3E4044");
    private static readonly Color LaneWhite = Color.FromHex("#E4E2DA");
    private static readonly Color LaneYellow = Color.FromHex("#E0B23A");

    /// <summary>Left to right: tiles of this many metres of the street's width.</summary>
    public const float StreetTileLength = 8f;

    /// <summary>One tile of a facade: a bay wide, a floor high.</summary>
    public static Texture2D Facade()
    {
        const int S = 64;
        var t = new Texture2D("CityFacade", S, S);
        var glassTop = Color.FromHex("#5E7A96");
        var glassLow = Color.FromHex("#2E3D4F");
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Row 0 is the top of the floor: a band of wall, then the window, then the sill.
                bool window = x >= 9 && x < S - 9 && y >= 18 && y < S - 8;
                Color c;
                if (window)
                {
                    float k = (y - 18f) / (S - 26f);
                    c = Color.Lerp(glassTop, glassLow, k);
                    // See-through in the picture: where the lit windows glow (the wall is drawn solid all the same).
                    c = c with { A = 0.3f - 0.15f * k };
                    if (x == S / 2)
                        c = Color.FromHex("#C9C6BE"); // mullion
                }
                else
                {
                    c = Color.White * (0.93f + 0.05f * Grain(x, y, 3));
                    if (y == S - 8)
                        c = Color.FromHex("#C8C4BA"); // sill
                }
                t.SetPixel(x, y, window ? c : c with { A = 1 });
            }
        t.Apply();
        return t;
    }

    /// <summary>Where a plain patch of wall sits in <see cref="Facade"/>, for roofs and plinths in the same mesh.</summary>
    public static readonly System.Numerics.Vector2 PlainWall = new(0.05f, 0.05f);

    /// <summary>A street seen from above, along its length (v): edge lines, dashed lanes, a double centre line.</summary>
    public static Texture2D Street(float widthMetres)
    {
        const int W = 128, H = 64;
        var t = new Texture2D("CityStreet", W, H);
        float px = W / widthMetres; // pixels a metre across
        int Px(float m) => (int)MathF.Round(m * px);
        int centre = W / 2, edge = Px(0.5f), line = Math.Max(1, Px(0.15f));
        int lane = Px(widthMetres * 0.25f);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var c = Asphalt * (0.92f + 0.12f * Grain(x, y, 11));
                bool dash = y < H / 2;
                if ((x >= edge && x < edge + line) || (x >= W - edge - line && x < W - edge))
                    c = LaneWhite;
                else if ((x >= centre - 2 * line && x < centre - line) || (x >= centre + line && x < centre + 2 * line))
                    c = LaneYellow;
                else if (dash && ((x >= centre - lane && x < centre - lane + line) || (x >= centre + lane - line && x < centre + lane)))
                    c = LaneWhite;
                t.SetPixel(x, y, c with { A = 1 });
            }
        t.Apply();
        return t;
    }

    /// <summary>A crossing: plain asphalt with zebra stripes along its four edges.</summary>
    public static Texture2D Crossing(float widthMetres)
    {
        const int S = 128;
        var t = new Texture2D("CityCrossing", S, S);
        float px = S / widthMetres;
        int band = (int)(2.6f * px), inset = (int)(0.3f * px), stripe = (int)(0.5f * px);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                var c = Asphalt * (0.92f + 0.12f * Grain(x, y, 17));
                bool nearX = x >= inset && x < inset + band || x >= S - inset - band && x < S - inset;
                bool nearY = y >= inset && y < inset + band || y >= S - inset - band && y < S - inset;
                // Stripes run across the band, never in the corners where two bands meet.
                if (nearX && !nearY && y > inset + band && (y / stripe) % 2 == 0)
                    c = LaneWhite;
                if (nearY && !nearX && x > inset + band && (x / stripe) % 2 == 0)
                    c = LaneWhite;
                t.SetPixel(x, y, c with { A = 1 });
            }
        t.Apply();
        return t;
    }

    /// <summary>Paving slabs, four a side of one tile.</summary>
    public static Texture2D Paving(string name, Color stone, Color joint, int slabs)
    {
        const int S = 64;
        var t = new Texture2D(name, S, S);
        int cell = S / slabs;
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                bool isJoint = x % cell == 0 || y % cell == 0;
                float shade = 0.94f + 0.08f * Grain(x / cell, y / cell, 5) + 0.03f * Grain(x, y, 9);
                t.SetPixel(x, y, isJoint ? joint : (stone * shade) with { A = 1 });
            }
        t.Apply();
        return t;
    }

    public static Texture2D Grass()
    {
        const int S = 64;
        var t = new Texture2D("CityGrass", S, S);
        var a = Color.FromHex("#5F8A4A");
        var b = Color.FromHex("#6F9852");
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
                t.SetPixel(x, y, Color.Lerp(a, b, 0.6f * Grain(x / 8, y / 8, 23) + 0.4f * Grain(x, y, 29)) with { A = 1 });
        t.Apply();
        return t;
    }

    // A repeatable 0..1 value per pixel, the same for every city.
    private static float Grain(int x, int y, int salt)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + salt * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
