using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>The map's progress bar: the levels done, out of 50 (20 on the race list), as a bar and a percent.</summary>
public sealed class LevelFiller : Component
{
    public const int LevelsOfAMap = 50;
    public const int RacesOfAMap = 20;

    [Required] public Image? Filler;
    [Required] public Text? Percent;
    public string MapNo = "Env_1";
    public bool multiMode;

    protected override void OnEnable()
    {
        int v = Host.Prefs.GetInt(MapNo);
        // The bar stops full: more levels than the map holds still read 100%, never more.
        float fill = Math.Clamp(v / (float)(multiMode ? RacesOfAMap : LevelsOfAMap), 0f, 1f);
        Filler?.FillAmount = fill;
        Percent?.Content = v < 2 ? "0%" : (fill * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
    }
}
