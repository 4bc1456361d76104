/*
 * Paints one square robot face for each entry of the colour table, pixel by pixel, when the
 * pictures are first asked for, and hands out the same textures from then on. An entry's position
 * picks the background, the eye colour and the texture's name.
 */
using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Menus;

/// <summary>The profile pictures: robot faces in six colours, made once.</summary>
public static class Avatars
{
    public static readonly Color[] Colours =
    [
        Color.FromHex("#D9482B"), Color.FromHex("#2F6FD6"), Color.FromHex("#E8B923"),
        Color.FromHex("#3FA35B"), Color.FromHex("#8E5BD6"), Color.FromHex("#2BB3C0"),
    ];

    private static readonly Lazy<Texture2D[]> All = new(() =>
    {
        var list = new Texture2D[Colours.Length];
        for (int i = 0; i < list.Length; i++)
            list[i] = Face(i);
        return list;
    });

    public static IReadOnlyList<Texture2D> Pictures => All.Value;

    private static Texture2D Face(int i)
    {
        const int n = 64;
        var t = new Texture2D("Avatar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), n, n);
        var bg = Colours[i];
        var plate = new Color(0.86f, 0.88f, 0.92f);
        // Faces 0, 2 and 4 get pale blue eyes, the odd ones orange.
        var eye = i % 2 == 0 ? Color.FromHex("#7FE3FF") : Color.FromHex("#FFB347");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Measuring from the pixel's centre keeps the eyes symmetrical: the left one,
                // centred on 25, spans x 21 to 28 at its widest.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                Color c = bg;
                bool head = x >= 14 && x < 50 && y >= 16 && y < 52;
                bool antenna = x >= 30 && x < 34 && y >= 6 && y < 16;
                bool visor = x >= 18 && x < 46 && y >= 26 && y < 36;
                bool eyes = visor && (Vector2.Distance(p, new Vector2(25, 31)) < 4 || Vector2.Distance(p, new Vector2(39, 31)) < 4);
                // Whole-number division cuts the mouth into three bars: x 24–26, 30–32 and 36–38.
                bool mouth = y >= 42 && y < 45 && x >= 24 && x < 40 && (x / 3) % 2 == 0;
                // Later tests paint over earlier ones, so the order runs from the plate up to the
                // details; eyes set before the visor would vanish.
                if (head || antenna)
                    c = plate;
                if (visor)
                    c = Color.FromHex("#1D2230");
                if (eyes)
                    c = eye;
                if (mouth)
                    c = Color.FromHex("#2E3440");
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
