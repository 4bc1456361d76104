using MechShift.Engine.Preferences;
using MechShift.Game.Frontend;

namespace MechShift.Game.Combat;

/// <summary>
/// How many enemies the field may hold at once when a run asks for more than the level's own cap,
/// as the benchmarks do to see how the frame grows with the fight.
/// </summary>
public static class EnemyPopulation
{
    public const int Max = 256;

    /// <summary>The asked-for count, or 0 when the level's own caps hold.</summary>
    public static int AtOnce(PreferenceStore prefs) =>
        prefs.RangedInt(PrefKeys.Enemies);
}
