using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Preferences;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Menus;

/// <summary>The map progress bar over a level list: how far the mode's levels are opened.</summary>
public static class MapProgress
{
    /// <summary>The key of the opened levels of the saved mode (Career unless another is chosen).</summary>
    public static string UnlockKey(PreferenceStore prefs) => prefs.RangedInt(PrefKeys.mode_is) switch
    {
        ModeIs.Truck => PrefKeys.UnlockedLevels_truck,
        ModeIs.Point => PrefKeys.UnlockedLevels_point,
        ModeIs.Multiplayer => PrefKeys.UnlockedLevels_multi_levels,
        _ => prefs.RangedInt(PrefKeys.SelectedMode) == 1 ? PrefKeys.UnlockedLevelsSpider : PrefKeys.UnlockedLevels,
    };

    /// <summary>A bar on <paramref name="list"/> under the header, reading <paramref name="key"/> each time the list opens.</summary>
    public static LevelFiller Build(SceneObject list, string key, bool races)
    {
        var frame = Ui.Box(list, "MapProgress", MenuKit.Panel, Ui.Top, new Vector2(0, 104), new Vector2(520, 34)).Object;
        Ui.Label(frame, "MapProgressCaption", "MAP", 20, MenuKit.Soft, Ui.Left, new Vector2(16, 0), new Vector2(60, 30)).Bold = true;
        Ui.Box(frame, "MapProgressTrack", Color.FromHex("#3A4660"), Ui.Left, new Vector2(86, 0), new Vector2(330, 18));
        var fill = Ui.Box(frame, "Filler", MenuKit.Go, Ui.Left, new Vector2(86, 0), new Vector2(330, 18));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var percent = Ui.Label(frame, "Percent", "0%", 22, Color.White, Ui.Right, new Vector2(-12, 0), new Vector2(80, 30));
        percent.Bold = true;
        return frame.AddComponent<LevelFiller>(f =>
        {
            f.Filler = fill;
            f.Percent = percent;
            f.MapNo = key;
            f.multiMode = races;
        });
    }
}
