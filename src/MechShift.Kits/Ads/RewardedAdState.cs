namespace MechShift.Kits.Ads;

/// <summary>Where a rewarded ad slot stands: nothing asked, on its way, ready to show, failed, or used up.</summary>
public enum RewardedAdState
{
    Empty,
    Loading,
    Loaded,
    FailedToLoad,
    Shown,
}
