using System.Globalization;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Forms;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// How the skins look: skin 0 is the factory paint, 1 racing stripes, 2 gold plate. The second
/// item of each pair wears its skin with a darker trim. The textures tint the models' painted
/// vertex colours, so every family keeps its own colours under its skin. The wings wear
/// chevrons for stripes, the plane its family's livery, and the guns their family's camouflage;
/// gold is gold on every part.
/// </summary>
public static class SkinLooks
{
    private static readonly Dictionary<int, Texture2D> Textures = [];
    private static readonly Dictionary<(SkinPart, int, int), Material> Looks = [];
    private static readonly Lock Gate = new();

    // Gun metal is nearly black in the mesh: a skin lifts it first, or no pattern would show.
    private const float GunLift = 2.6f;

    /// <summary>The camouflage of each family's guns: desert, woodland and city.</summary>
    private static readonly Color[][] Camo =
    [
        [Color.FromHex("#C9A86A"), Color.FromHex("#8C6A3F"), Color.FromHex("#E3D2A4")],
        [Color.FromHex("#5E7A3A"), Color.FromHex("#3B4A2A"), Color.FromHex("#8FA35A")],
        [Color.FromHex("#8C96A3"), Color.FromHex("#4A5260"), Color.FromHex("#C4CAD3")],
    ];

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
            Gild(m, 1f);
        return m;
    }

    /// <summary>The same dress for a family and skin number, as the gameplay scene reads them.</summary>
    public static Material SkinMaterial(int family, int skin, bool car) => ItemMaterial(skin * 6 + family * 2, car);

    /// <summary>
    /// The one material a part wears in a family's skin, shared by every renderer that wears it;
    /// nobody changes it afterwards, so sharing it cannot leak one model's look onto another.
    /// </summary>
    public static Material Look(SkinPart part, int family, int skin)
    {
        family = Math.Clamp(family, 0, 2);
        skin = Math.Clamp(skin, 0, 2);
        lock (Gate)
        {
            if (!Looks.TryGetValue((part, family, skin), out var m))
                Looks[(part, family, skin)] = m = MakeLook(part, family, skin);
            return m;
        }
    }

    private static Material MakeLook(SkinPart part, int family, int skin)
    {
        string name = part.ToString() + "Skin" + family.ToString(CultureInfo.InvariantCulture) + skin.ToString(CultureInfo.InvariantCulture);
        switch (part)
        {
            case SkinPart.Robot or SkinPart.Car:
                return SkinMaterial(family, skin, part == SkinPart.Car);
            case SkinPart.Wings:
                {
                    var m = new Material(name) { Texture = skin == 1 ? Pattern(name, Chevrons) : ItemTexture(skin * 6) };
                    if (skin == 2)
                        Gild(m, 1f);
                    return m;
                }
            case SkinPart.Airliner:
                {
                    var paint = PlayerForms.CarPaints[family];
                    var m = new Material(name) { Texture = skin == 1 ? Pattern(name, (x, y) => Livery(paint, x, y)) : ItemTexture(skin * 6) };
                    if (skin == 2)
                        Gild(m, 1f);
                    return m;
                }
            default:
                {
                    var camo = Camo[family];
                    var m = new Material(name) { Texture = skin == 1 ? Pattern(name, (x, y) => Camouflage(camo, x, y)) : ItemTexture(skin * 6) };
                    if (skin == 1)
                        m.Color = new Color(GunLift, GunLift, GunLift);
                    if (skin == 2)
                        Gild(m, GunLift);
                    return m;
                }
        }
    }

    private static void Gild(Material m, float lift)
    {
        m.Color = new Color(1f * lift, 0.86f * lift, 0.45f * lift);
        m.EmissionEnabled = true;
        // Lifted metal glows a touch more, or gold on a dark gun reads as brass.
        m.EmissionColor = new Color(0.22f, 0.16f, 0.02f) * MathF.Min(lift, 1.8f);
    }

    private const int Size = 64;

    private static Texture2D Pattern(string name, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(name, Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t.SetPixel(x, y, pixel(x, y) with { A = 1 });
        t.Apply();
        return t;
    }

    /// <summary>Two dark arrows pointing along the wing's chord, edged in white.</summary>
    private static Color Chevrons(int x, int y)
    {
        int d = (x + Math.Abs(y - Size / 2)) % 32;
        return d < 8 ? new Color(0.12f, 0.12f, 0.14f) : d < 10 ? Color.White : new Color(0.9f, 0.9f, 0.92f);
    }

    /// <summary>The family's colour over the top, a white cheat line, a light belly.</summary>
    private static Color Livery(Color paint, int x, int y) => y switch
    {
        < 26 => Color.Lerp(paint, Color.White, 0.15f),
        < 32 => Color.White,
        < 36 => paint * 0.7f,
        _ => (x / 8 % 2 == 0) ? new Color(0.92f, 0.92f, 0.94f) : new Color(0.86f, 0.86f, 0.9f),
    };

    /// <summary>Soft blotches of three colours from overlapping waves, the same on every gun of a family.</summary>
    private static Color Camouflage(Color[] camo, int x, int y)
    {
        float v = MathF.Sin(x * 0.31f) + MathF.Sin(y * 0.23f + x * 0.11f) + MathF.Sin((x - y) * 0.17f + 1.3f);
        return v < -0.6f ? camo[1] : v < 0.7f ? camo[0] : camo[2];
    }

    private static Texture2D Make(int skin, bool dark)
    {
        var t = new Texture2D("Skin" + skin.ToString(CultureInfo.InvariantCulture) + (dark ? "b" : "a"), Size, Size);
        var trim = new Color(0.1f, 0.1f, 0.12f);
        int band = dark ? 15 : 9;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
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
