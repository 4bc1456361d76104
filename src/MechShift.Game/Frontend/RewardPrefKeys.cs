namespace MechShift.Game.Frontend;

/// <summary>
/// The saved values of the rewards: the daily reward's streak, the ad-count unlocks of the garages
/// and the ad unit settings. Like the other saved names they stay as they are once shipped.
/// </summary>
public static class RewardPrefKeys
{
    /// <summary>The day of the week's run the next daily claim pays (0 = day 1).</summary>
    public const string DailyRewardDay = "DailyRewardDay";

    /// <summary>The local date of the last daily claim, "yyyy-MM-dd"; empty before the first.</summary>
    public const string DailyRewardLast = "DailyRewardLast";

    /// <summary>Ad unit settings of the rewarded videos; unset means the built-in defaults.</summary>
    public const string AdAppId = "AdAppId";
    public const string AdRewardedVideoId = "AdRewardedVideoId";
    public const string AdRewardedInterstitialId = "AdRewardedInterstitialId";

    /// <summary>1 loads the test unit instead of the configured rewarded interstitial.</summary>
    public const string AdTestMode = "AdTestMode";

    /// <summary>Videos still to watch before an ad-count unlock of a robot gun or car gun.</summary>
    public static string RobotGunAdsLeft(int gun) => "RobotGunAdsLeft" + gun.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string RobotGunAdsState(int gun) => "RobotGunAdsState" + gun.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string CarGunAdsLeft(int gun) => "CarGunAdsLeft" + gun.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string CarGunAdsState(int gun) => "CarGunAdsState" + gun.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
