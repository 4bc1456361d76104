using MechShift.Engine.Rendering;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// How the skins look: skin 0 is the factory paint, 1 racing stripes, 2 gold plate. The second
/// item of each pair wears its skin with a darker trim. The textures tint the models' painted
/// vertex colours, so every family keeps its own colours under its skin.
/// </summary>
public static class SkinLooks
{
    private static readonly Dictionary<int, Texture2D> Textures = [];
    private static readonly Lock Gate = new();

    /// <summary>The texture of a garage item (one per item, made once and shared).</summary>
    public static Texture2D ItemTexture(int item)
    {
        item = Math.Clamp(item, 0, GarageItems.Count - 1);
        int key = GarageItems.Skin(item) * 2 + item % 2;
        lock (Gate)
        {
            if (!Textures.TryGetValue(key, out var t))
                Textures[key] = t = Make(GarageItems.Skin(item), item % 2 == 1);
            return t;
        }
    }

    /// <summary>A paint material dressed as a garage item; robot and car get their own copy.</summary>
    public static Material ItemMaterial(int item, bool car)
    {
        int skin = GarageItems.Skin(Math.Clamp(item, 0, GarageItems.Count - 1));
        var m = new Material(car ? "CarPaint" : "RobotPaint") { Texture = ItemTexture(item) };
        if (skin == 2)
        {
            m.Color = new Color(1f, 0.86f, 0.45f);
            m.EmissionEnabled = true;
            m.EmissionColor = new Color(0.22f, 0.16f, 0.02f);
        }
        return m;
    }

    /// <summary>The same dress for a family and skin number, as the gameplay scene reads them.</summary>
    public static Material SkinMaterial(int family, int skin, bool car) => ItemMaterial(skin * 6 + family * 2, car);

    private static Texture2D Make(int skin, bool dark)
    {
        const int n = 64;
        var t = new Texture2D("Skin" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture) + (dark ? "b" : "a"), n, n);
        var trim = new Color(0.1f, 0.1f, 0.12f);
        int band = dark ? 15 : 9;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                Color c = skin switch
                {
                    0 => dark ? new Color(0.78f, 0.78f, 0.8f) : Color.White,
                    // Two bold diagonal bands across every face.
                    1 => ((x + y) % 32) < band ? trim : dark ? new Color(0.85f, 0.85f, 0.88f) : Color.White,
                    // Brushed plate: fine horizontal grain and a bright sheen.
                    _ => Color.Lerp(new Color(0.8f, 0.7f, 0.45f), Color.White, 0.55f + 0.45f * MathF.Sin(y * 0.45f + (x % 7) * 0.1f)) * (dark && (x / 8 + y / 8) % 2 == 0 ? 0.8f : 1f),
                };
                t.SetPixel(x, y, c with { A = 1 });
            }
        t.Apply();
        return t;
    }
}
