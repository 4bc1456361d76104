using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>
/// The crowd's few materials — skin tones, shirts, trousers and skirts, hair, shoes — made once and
/// shared by every figure, so a street full of people draws in a handful of batches.
/// </summary>
public sealed class CivilianPalette
{
    private static readonly string[] SkinTones = ["#F2C9A5", "#D9A47A", "#A86F47", "#6B4328"];
    private static readonly string[] Shirts = ["#C0392B", "#2E86C1", "#F4D03F", "#27AE60", "#ECF0F1", "#8E44AD", "#E67E22", "#34495E"];
    private static readonly string[] Trousers = ["#1F2A44", "#4A4A4A", "#7B5B3A", "#2C3E50", "#A9A9A9"];
    private static readonly string[] Hairs = ["#2B1B10", "#5A3A1A", "#C9A15A", "#1A1A1A", "#8C8C8C"];

    private readonly Material[] _skin;
    private readonly Material[] _shirts;
    private readonly Material[] _legs;
    private readonly Material[] _hair;
    private readonly Material _shoes = new("CivilianShoes", Color.FromHex("#222222"));

    public CivilianPalette()
    {
        _skin = Make("CivilianSkin", SkinTones);
        _shirts = Make("CivilianShirt", Shirts);
        _legs = Make("CivilianLegs", Trousers);
        _hair = Make("CivilianHair", Hairs);
    }

    /// <summary>Materials the palette holds.</summary>
    public int MaterialCount => _skin.Length + _shirts.Length + _legs.Length + _hair.Length + 1;

    /// <summary>The look of the <paramref name="i"/>th figure: every other one a woman, colours stepping through the lists at different strides.</summary>
    public CivilianLook Look(int i)
    {
        bool woman = i % 2 == 1;
        return new CivilianLook(
            woman,
            woman && i / 2 % 2 == 0,
            _skin[(i * 3 + i / 4) % _skin.Length],
            _shirts[(i * 5 + 1) % _shirts.Length],
            _legs[(i * 3 + 2) % _legs.Length],
            _hair[(i * 7 + i / 3) % _hair.Length],
            _shoes,
            woman ? 0.94f : 1f + (i % 3) * 0.03f);
    }

    private static Material[] Make(string name, string[] colours)
    {
        var m = new Material[colours.Length];
        for (int i = 0; i < colours.Length; i++)
            m[i] = new Material(name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Color.FromHex(colours[i]));
        return m;
    }
}
