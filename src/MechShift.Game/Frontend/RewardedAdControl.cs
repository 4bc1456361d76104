using MechShift.Engine.Core;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Frontend;

/// <summary>
/// A rewarded-video button: pressed, it asks the ad manager for a video; when the video was
/// watched to its end the manager calls back here and the coins are paid (1000, or the level's
/// own reward for <see cref="Index"/> 1) and the coin text shows the new balance.
/// </summary>
public sealed class RewardedAdControl : Component
{
    public const int LevelReward = 1;
    public const float Coins = 1000;

    public int Index;
    public Text? coinsText;

    /// <summary>Runs after the coins are paid, for a screen that shows its balance in more places.</summary>
    public Action? afterReward;

    public void ShowRewardedVideo() => AdsManager.Of(Host)?.ShowRewardedVideo(this);

    public void RewardAfterAd()
    {
        float reward = Coins;
        if (Index == LevelReward && GameManager.instance is { } gm && !gm.IsDestroyed && gm.levelStats != null)
            reward = gm.levelStats.reward;
        var s = Host.Prefs;
        SavedStateManager.SetPlayerCoins(s, SavedStateManager.GetPlayerCoins(s) + reward);
        if (coinsText != null && !coinsText.IsDestroyed)
            coinsText.Content = SavedStateManager.CoinsText(s);
        afterReward?.Invoke();
    }
}
