using System.Collections.Frozen;
using MechShift.Engine.Preferences;
using MechShift.Game.Combat;
using MechShift.Game.Content.Effects;
using MechShift.Kits.Notifications;

namespace MechShift.Game.Frontend;

/// <summary>
/// Every saved value the game reads, with its type and range, in one table. The store screens a
/// loaded file against it (what is refused is kept aside and never reaches play), and the reads
/// go through <see cref="RangedInt"/>, <see cref="RangedFloat"/> and <see cref="RangedString"/>,
/// so a value written out of range during a run (a command line, a bug) reads as absent too.
/// </summary>
public static class PrefRanges
{
    /// <summary>The last level index of a mode: levels 0 to 99 are played.</summary>
    public const int LastLevel = 99;

    /// <summary>Long enough for any name or date the game writes, short enough to be plainly not one.</summary>
    private const int ShortText = 256;

    public static readonly IReadOnlyList<PrefRange> Table =
    [
        // A mode button without a mode of its own stores its number.
        PrefRange.Int(PrefKeys.mode_is, ModeIs.Missions, 6),
        PrefRange.Int(PrefKeys.SelectedMode, SelectedModeIs.Career, SelectedModeIs.Spider),
        PrefRange.Flag(PrefKeys.FreeMode),
        PrefRange.Flag(PrefKeys.TransportMode),
        PrefRange.Int(PrefKeys.map_is, MapIs.Day, MapIs.Storm),
        PrefRange.Flag(PrefKeys.BackFromLS),

        PrefRange.Int(PrefKeys.CurrentLevel, 0, LastLevel),
        PrefRange.Int(PrefKeys.CurrentLevelSpider, 0, LastLevel),
        PrefRange.Int(PrefKeys.selected_multi_level_is, 0, LastLevel),
        PrefRange.Int(PrefKeys.selected_truck_level_is, 0, LastLevel),
        PrefRange.Int(PrefKeys.selected_point_level_is, 0, LastLevel),
        // Winning the last level raises its counter once more, past the last index.
        PrefRange.Int(PrefKeys.UnlockedLevels, 0, LastLevel + 1),
        PrefRange.Int(PrefKeys.UnlockedLevelsSpider, 0, LastLevel + 1),
        PrefRange.Int(PrefKeys.UnlockedLevels_truck, 0, LastLevel + 1),
        PrefRange.Int(PrefKeys.UnlockedLevels_point, 0, LastLevel + 1),
        PrefRange.Int(PrefKeys.UnlockedLevels_multi_levels, 0, LastLevel + 1),
        // Only its presence counts.
        PrefRange.Int(PrefKeys.firstime_cutscene, int.MinValue, int.MaxValue),
        Before(PrefRange.Flag(PrefKeys.Skip1(0)), LastLevel + 1),
        Before(PrefRange.Flag(PrefKeys.Skip(0)), LastLevel + 1),

        PrefRange.Flag(PrefKeys.RocketUnlocked),
        PrefRange.Flag(PrefKeys.BurgerUnlocked),
        PrefRange.Flag(PrefKeys.HiluxUnlocked),
        PrefRange.Flag(PrefKeys.GaintUnlocked),
        After(PrefRange.Flag(PrefKeys.CarRide(0)), 64),
        PrefRange.Flag(PrefKeys.DroneRide),
        PrefRange.Flag(PrefKeys.GiantRide),
        PrefRange.Flag(PrefKeys.PlaneRide),
        PrefRange.Flag(PrefKeys.BikeRide),
        PrefRange.Int(PrefKeys.RideNumber, 0, 63),
        PrefRange.Flag(PrefKeys.AlreadyGot),
        PrefRange.Flag(PrefKeys.TutorialEnds),

        // The HUD slider's span.
        PrefRange.Float(PrefKeys.Senstivity, 0.1f, 3f, absent: 1f),
        PrefRange.Float(PrefKeys.player_coins, 0, float.MaxValue),

        PrefRange.Int(PrefKeys.currentPlayer, 0, 2),
        After(PrefRange.Flag(PrefKeys.robotStatus(0)), GarageItems.Count),
        PrefRange.Flag(PrefKeys.Firsttime),
        PrefRange.Int(PrefKeys.SelectedRobotSkin, 0, GarageItems.Count - 1),
        PrefRange.Int(PrefKeys.SelectedLimoSkin, 0, GarageItems.Count - 1),
        PrefRange.Int(PrefKeys.MyRobotTex, 0, GarageItems.Count - 1),
        PrefRange.Int(PrefKeys.MyCarTex, 0, GarageItems.Count - 1),
        // Every family's texture list has three skins, though the garage sells fewer for two of them.
        PrefRange.Int(PrefKeys.player_1_selected_skin_is, 0, 2),
        PrefRange.Int(PrefKeys.player_2_selected_skin_is, 0, 2),
        PrefRange.Int(PrefKeys.player_3_selected_skin_is, 0, 2),
        PrefRange.Int(PrefKeys.currentRobotGun, 0, 3),
        After(PrefRange.Flag(PrefKeys.robotGun(0)), 4),
        PrefRange.Int(PrefKeys.CarCurrentGun, 0, 2),
        After(PrefRange.Flag(PrefKeys.CarGun(0)), 3),

        PrefRange.Text(PrefKeys.PlayerName, ShortText),
        // -1 is a profile made without choosing an avatar; it shows the first.
        PrefRange.Int(PrefKeys.profile_pic, -1, 5),
        PrefRange.Flag(PrefKeys.first_time),
        PrefRange.Flag(PrefKeys.ModeUnlockedTruckAttack),
        PrefRange.Flag(PrefKeys.ModeUnlocked),
        PrefRange.Int(PrefKeys.StartTimerValue, 0, 7 * 24 * 3600),
        PrefRange.Text(PrefKeys.DateInitializedForSpin, ShortText),
        PrefRange.Flag(PrefKeys.is_mode_unlock_claimed),
        PrefRange.Flag(PrefKeys.is_skin_claimed),
        PrefRange.Text(PrefKeys.LastClaimed, ShortText),
        PrefRange.Text(PrefKeys.LastClaimedSkin, ShortText),
        PrefRange.Flag(PrefKeys.isFirstTime1),

        PrefRange.Int(PrefKeys.TrafficCars, 0, 240, absent: 30),
        PrefRange.Int(PrefKeys.Civilians, 0, 320, absent: 40),
        PrefRange.Int(PrefKeys.CombineCityMeshes, 0, 2, absent: 1),
        PrefRange.Int(PrefKeys.TouchControls, 0, 2),
        PrefRange.Flag(PrefKeys.InvertLook),
        PrefRange.Int(PrefKeys.GraphicsQuality, 0, 2, absent: (int)GraphicsQualitySetting.Default),
        PrefRange.Int(PrefKeys.Enemies, 0, EnemyPopulation.Max),
        PrefRange.Flag(PrefKeys.NoDamage),
        PrefRange.Text(PrefKeys.AutoplayForm, ShortText),

        PrefRange.Int(RewardPrefKeys.DailyRewardDay, 0, DailyReward.DayCoins.Length - 1),
        PrefRange.Text(RewardPrefKeys.DailyRewardLast, ShortText),
        PrefRange.Text(RewardPrefKeys.AdAppId, ShortText),
        PrefRange.Text(RewardPrefKeys.AdRewardedVideoId, ShortText),
        PrefRange.Text(RewardPrefKeys.AdRewardedInterstitialId, ShortText),
        PrefRange.Flag(RewardPrefKeys.AdTestMode),
        After(PrefRange.Int(RewardPrefKeys.RobotGunAdsLeft(0), 0, 100), 4),
        After(PrefRange.Int(RewardPrefKeys.RobotGunAdsState(0), MyReward.NotStarted, MyReward.Done), 4),
        After(PrefRange.Int(RewardPrefKeys.CarGunAdsLeft(0), 0, 100), 3),
        After(PrefRange.Int(RewardPrefKeys.CarGunAdsState(0), MyReward.NotStarted, MyReward.Done), 3),
        PrefRange.Text(PixelArt.buttonManager.PicturesFolderKey, 4096),
        // The reminders, kept as one JSON text.
        PrefRange.Text(LocalNotificationService.StoreKey, 64 * 1024),
    ];

    // A family's row is written with the key of its index 0, so its stem comes from the same code
    // that names the keys.
    private static PrefRange After(PrefRange zero, int indexes) => zero with { Key = zero.Key[..^1], Index = PrefIndex.After, Indexes = indexes };

    private static PrefRange Before(PrefRange zero, int indexes) => zero with { Key = zero.Key[1..], Index = PrefIndex.Before, Indexes = indexes };

    private static readonly FrozenDictionary<string, PrefRange> Single =
        Table.Where(r => r.Index == PrefIndex.None).ToFrozenDictionary(r => r.Key, StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, PrefRange> Numbered =
        Table.Where(r => r.Index != PrefIndex.None).ToFrozenDictionary(r => r.Key, StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, PrefRange>.AlternateLookup<ReadOnlySpan<char>> NumberedBySpan =
        Numbered.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>What the store should refuse when it loads.</summary>
    public static IPreferenceRules Rules { get; } = new PrefRangeRules();

    /// <summary>The row for a saved key, numbered families included; null for a key the game does not read.</summary>
    public static PrefRange? Find(string key)
    {
        if (Single.TryGetValue(key, out var row))
            return row;
        ReadOnlySpan<char> k = key;
        int last = k.Length;
        while (last > 0 && char.IsAsciiDigit(k[last - 1]))
            last--;
        if (last < k.Length && NumberedBySpan.TryGetValue(k[..last], out row) && row.Index == PrefIndex.After && InFamily(row, k[last..]))
            return row;
        int first = 0;
        while (first < k.Length && char.IsAsciiDigit(k[first]))
            first++;
        if (first > 0 && NumberedBySpan.TryGetValue(k[first..], out row) && row.Index == PrefIndex.Before && InFamily(row, k[..first]))
            return row;
        return null;
    }

    // Decimal without leading zeros, as the keys are written, and below the family's count.
    private static bool InFamily(PrefRange row, ReadOnlySpan<char> digits) =>
        (digits.Length == 1 || digits[0] != '0') && digits.Length <= 9
        && int.Parse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture) < row.Indexes;

    private static PrefRange Row(string key) =>
        Find(key) ?? throw new InvalidOperationException($"The saved key '{key}' has no row in {nameof(PrefRanges)}; add one with its type and range.");

    /// <summary>The saved whole number, or the row's absent value when it is missing, of another type or out of range.</summary>
    public static int RangedInt(this PreferenceStore prefs, string key)
    {
        var row = Row(key);
        return prefs.GetRaw(key) is int i && row.Type == typeof(int) && row.Refuse(i) == null ? i : (int)row.Absent;
    }

    /// <summary>The saved number, or the row's absent value when it is missing, of another type, not finite or out of range.</summary>
    public static float RangedFloat(this PreferenceStore prefs, string key)
    {
        var row = Row(key);
        return prefs.GetRaw(key) is float f && row.Type == typeof(float) && row.Refuse(f) == null ? f : (float)row.Absent;
    }

    /// <summary>The saved text, or empty when it is missing, of another type or too long.</summary>
    public static string RangedString(this PreferenceStore prefs, string key)
    {
        var row = Row(key);
        return prefs.GetRaw(key) is string s && row.Type == typeof(string) && row.Refuse(s) == null ? s : "";
    }
}
