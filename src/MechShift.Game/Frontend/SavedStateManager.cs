using MechShift.Engine.Preferences;

namespace MechShift.Game.Frontend;

/// <summary>
/// Typed reads and writes of the most used saved values. Each call reads or writes one key of the
/// store it is given and caches nothing. Ownership written here is never taken back. Coins and
/// ownership reach the disk at once: a crash right after a purchase or a reward loses neither.
/// </summary>
public static class SavedStateManager
{
    public static void SetPlayerCoins(PreferenceStore store, float value)
    {
        store.SetFloat(PrefKeys.player_coins, value);
        store.Flush();
    }

    public static float GetPlayerCoins(PreferenceStore store) => store.RangedFloat(PrefKeys.player_coins);

    /// <summary>The balance as every coin counter shows it: the default number formatting.</summary>
    public static string CoinsText(PreferenceStore store) => GetPlayerCoins(store).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void SetCurrentLevel(PreferenceStore store, int value) => store.SetInt(PrefKeys.CurrentLevel, value);

    public static int GetCurrentLevel(PreferenceStore store) => store.RangedInt(PrefKeys.CurrentLevel);

    public static void SetCurrentLevelSpider(PreferenceStore store, int value) => store.SetInt(PrefKeys.CurrentLevelSpider, value);

    public static int GetCurrentLevelSpider(PreferenceStore store) => store.RangedInt(PrefKeys.CurrentLevelSpider);

    public static void SetCurrentPlayer(PreferenceStore store, int value) => store.SetInt(PrefKeys.currentPlayer, value);

    public static int GetCurrentPlayer(PreferenceStore store) => store.RangedInt(PrefKeys.currentPlayer);

    public static void SetRobotGun(PreferenceStore store, int value) => store.SetInt(PrefKeys.currentRobotGun, value);

    public static int GetRobotGun(PreferenceStore store) => store.RangedInt(PrefKeys.currentRobotGun);

    public static void SetCarCurrentGun(PreferenceStore store, int value) => store.SetInt(PrefKeys.CarCurrentGun, value);

    public static int GetCarCurrentGun(PreferenceStore store) => store.RangedInt(PrefKeys.CarCurrentGun);

    /// <summary>Marks a garage item owned; a zero value writes nothing.</summary>
    public static void SetRobotStatus(PreferenceStore store, int robotNumber, int value)
    {
        if (value != 0)
        {
            store.SetInt(PrefKeys.robotStatus(robotNumber), 1);
            store.Flush();
        }
    }

    public static bool GetRobotStatus(PreferenceStore store, int robotnumber) => store.RangedInt(PrefKeys.robotStatus(robotnumber)) == 1;

    public static void SetRobotGunStatus(PreferenceStore store, int roboGunNumber, int value)
    {
        if (value != 0)
        {
            store.SetInt(PrefKeys.robotGun(roboGunNumber), 1);
            store.Flush();
        }
    }

    public static bool GetRobotGunStatus(PreferenceStore store, int roboGunNumber) => store.RangedInt(PrefKeys.robotGun(roboGunNumber)) == 1;

    public static void SetCarGunStatus(PreferenceStore store, int gunNumber, int value)
    {
        if (value != 0)
        {
            store.SetInt(PrefKeys.CarGun(gunNumber), 1);
            store.Flush();
        }
    }

    public static bool GetCarGunStatus(PreferenceStore store, int gunNumber) => store.RangedInt(PrefKeys.CarGun(gunNumber)) == 1;
}
