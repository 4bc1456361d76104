using System.Globalization;

namespace MechShift.Game.Frontend;

/// <summary>
/// The names of the saved values. The names are the save file's format: they stay as they are,
/// spelling included, so that old saves keep loading.
/// </summary>
public static class PrefKeys
{
    public const string mode_is = "mode_is";
    public const string SelectedMode = "SelectedMode";
    public const string FreeMode = "FreeMode";
    public const string TransportMode = "TransportMode";
    public const string map_is = "map_is";
    public const string BackFromLS = "BackFromLS";
    public const string CurrentLevel = "CurrentLevel";
    public const string CurrentLevelSpider = "CurrentLevelSpider";
    public const string selected_multi_level_is = "selected_multi_level_is";
    public const string selected_truck_level_is = "selected_truck_level_is";
    public const string selected_point_level_is = "selected_point_level_is";
    public const string UnlockedLevels = "UnlockedLevels";
    public const string UnlockedLevelsSpider = "UnlockedLevelsSpider";
    public const string UnlockedLevels_truck = "UnlockedLevels_truck";
    public const string UnlockedLevels_point = "UnlockedLevels_point";
    public const string UnlockedLevels_multi_levels = "UnlockedLevels_multi_levels";
    public const string firstime_cutscene = "firstime_cutscene";
    public const string RocketUnlocked = "RocketUnlocked";
    public const string BurgerUnlocked = "BurgerUnlocked";
    public const string HiluxUnlocked = "HiluxUnlocked";
    public const string GaintUnlocked = "GaintUnlocked";
    public const string DroneRide = "DroneRide";
    public const string GiantRide = "GiantRide";
    public const string PlaneRide = "PlaneRide";
    public const string BikeRide = "BikeRide";
    public const string RideNumber = "RideNumber";
    public const string AlreadyGot = "AlreadyGot";
    public const string TutorialEnds = "TutorialEnds";
    public const string Senstivity = "Senstivity";
    public const string player_coins = "player_coins";
    public const string currentPlayer = "currentPlayer";
    public const string Firsttime = "Firsttime";
    public const string SelectedRobotSkin = "SelectedRobotSkin";
    public const string SelectedLimoSkin = "SelectedLimoSkin";
    public const string MyRobotTex = "MyRobotTex";
    public const string MyCarTex = "MyCarTex";
    public const string player_1_selected_skin_is = "player_1_selected_skin_is";
    public const string player_2_selected_skin_is = "player_2_selected_skin_is";
    public const string player_3_selected_skin_is = "player_3_selected_skin_is";
    public const string currentRobotGun = "currentRobotGun";
    public const string CarCurrentGun = "CarCurrentGun";
    public const string PlayerName = "PlayerName";
    public const string profile_pic = "profile_pic";
    public const string first_time = "first_time";
    public const string ModeUnlockedTruckAttack = "ModeUnlockedTruckAttack";
    public const string ModeUnlocked = "ModeUnlocked";
    public const string StartTimerValue = "StartTimerValue";
    public const string DateInitializedForSpin = "DateInitializedForSpin";
    public const string is_mode_unlock_claimed = "is_mode_unlock_claimed";
    public const string is_skin_claimed = "is_skin_claimed";
    public const string LastClaimed = "LastClaimed";
    public const string LastClaimedSkin = "LastClaimedSkin";
    public const string isFirstTime1 = "isFirstTime1";

    /// <summary>How many traffic cars the city keeps on its streets once it has filled (a setting; 30 unless set).</summary>
    public const string TrafficCars = "TrafficCars";

    /// <summary>How much of the still city is baked into few meshes: 0 nothing, 1 (unless set) the streets, parks and street lights, 2 the buildings' walls as well (for measuring what baking saves).</summary>
    public const string CombineCityMeshes = "CombineCityMeshes";

    /// <summary>How many civilians walk the city's pavements (a setting; 40 unless set).</summary>
    public const string Civilians = "Civilians";

    /// <summary>How much the picture may cost: 0 low (no shadow map), 1 medium, 2 high.</summary>
    public const string GraphicsQuality = "GraphicsQuality";

    /// <summary>Career level n had its briefing closed once.</summary>
    public static string Skip1(int level) => level.ToString(CultureInfo.InvariantCulture) + "Skip1";

    /// <summary>Spider level n had its briefing closed once.</summary>
    public static string Skip(int level) => level.ToString(CultureInfo.InvariantCulture) + "Skip";

    public static string CarRide(int n) => "CarRide" + n.ToString(CultureInfo.InvariantCulture);

    public static string robotStatus(int n) => "robotStatus" + n.ToString(CultureInfo.InvariantCulture);

    public static string robotGun(int n) => "robotGun" + n.ToString(CultureInfo.InvariantCulture);

    public static string CarGun(int n) => "CarGun" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"player_p_selected_skin_s_is_lock_unlock" with s spelt "one", "two", "three".</summary>
    public static string SkinLock(int player, string skinWord) =>
        "player_" + player.ToString(CultureInfo.InvariantCulture) + "_selected_skin_" + skinWord + "_is_lock_unlock";
}
