using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// What the robot-gun and car-gun panels share: a gun on show, its price, its stats bars, and
/// buying it with coins. The panels differ in their keys, their displays and their bars.
/// </summary>
public abstract class GunGarage : LoadingScreen
{
    public int temp;
    public List<float> coinPrices = [];
    public List<Image?> statsFIllerImages = [];
    public List<float> damage = [];
    public List<float> range = [];
    public List<SceneObject?> rewardedButtons = [];
    public Button? buyButton;
    public Text? buyButtonText;
    public Button? selectButton;
    public Button? nextButton;
    public Button? previousButton;
    public SceneObject? NotEnoughCoins;
    public Text? playerCoinsText;

    /// <summary>Optional caption naming the gun on show.</summary>
    public Text? gunTitle;

    protected abstract int GunCount { get; }

    protected abstract bool Owned(int gun);

    protected abstract void MarkOwned(int gun);

    protected abstract string GunName(int gun);

    public virtual void CheckWeaponStatus(int index)
    {
        bool owned = Owned(index);
        Rewarded(index)?.SetActive(!owned && index != 0);
        buyButton?.Object.SetActive(!owned);
        selectButton?.Object.SetActive(owned);
        if (!owned && buyButtonText != null)
            buyButtonText.Content = Price(index).ToString(CultureInfo.InvariantCulture);
    }

    public void CheckNextPrevButtons()
    {
        nextButton?.Object.SetActive(temp < GunCount - 1);
        previousButton?.Object.SetActive(temp > 0);
    }

    public void Buy()
    {
        PlayClickSound();
        var s = Host.Prefs;
        float coins = SavedStateManager.GetPlayerCoins(s);
        float price = Price(temp);
        if (coins >= price)
        {
            SavedStateManager.SetPlayerCoins(s, coins - price);
            MarkOwned(temp);
            CheckWeaponStatus(temp);
        }
        else
        {
            NotEnoughCoin();
        }
        UpdatePlayerCoinsText();
        CheckWeaponStatus(temp);
    }

    public void UpdatePlayerCoinsText()
    {
        if (playerCoinsText != null)
            playerCoinsText.Content = CoinsText();
    }

    public void NotEnoughCoin() => NotEnoughCoins?.SetActive(true);

    public void DisableNotEnough() => NotEnoughCoins?.SetActive(false);

    public void BackToMenu() => PlayClickSound();

    protected float Price(int index) => index >= 0 && index < coinPrices.Count ? coinPrices[index] : 0f;

    protected SceneObject? Rewarded(int index) => index >= 0 && index < rewardedButtons.Count ? rewardedButtons[index] : null;

    protected void ShowTitle()
    {
        if (gunTitle != null)
            gunTitle.Content = temp >= 0 && temp < GunCount ? GunName(temp) : "";
    }

    protected void AnimateBars(float step, float every, params List<float>[] stats)
    {
        StopAllRoutines();
        for (int b = 0; b < stats.Length; b++)
            if (b < statsFIllerImages.Count && statsFIllerImages[b] is { } img && temp >= 0 && temp < stats[b].Count)
                StartRoutine(FillBar(img, stats[b][temp], step, every));
    }
}
