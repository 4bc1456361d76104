using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The cut scene's skip button offers itself only on a replay of one of the first five levels:
/// a level's cut scene is watched whole the first time.
/// </summary>
public sealed class skipButton : Component
{
    /// <summary>The last level index whose cut scene can be skipped.</summary>
    public const int LastSkippable = 4;

    protected override void OnEnable()
    {
        if (!Offered(Host.Prefs))
            Object.SetActive(false);
    }

    /// <summary>Whether the saved state offers the skip: the level's briefing was closed before, and it is one of the first five.</summary>
    public static bool Offered(Engine.Preferences.PreferenceStore prefs)
    {
        int career = SavedStateManager.GetCurrentLevel(prefs);
        int spider = SavedStateManager.GetCurrentLevelSpider(prefs);
        if (career > LastSkippable || spider > LastSkippable)
            return false;
        return prefs.RangedInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider
            ? prefs.RangedInt(PrefKeys.Skip(spider)) != 0
            : prefs.RangedInt(PrefKeys.Skip1(career)) != 0;
    }
}
