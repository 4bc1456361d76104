using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// What the garage panels share: the item on show with its carousel arrows, its stats bars, its
/// price, and buying it with coins. Each panel says how many items it has, how ownership is
/// saved and how an item's state is shown.
/// </summary>
public abstract class CoinShop : LoadingScreen
{
    public int temp;
    public List<float> coinPrices = [];
    public List<Image?> statsFIllerImages = [];
    public Button? buyButton;
    public Text? buyButtonText;
    public Button? selectButton;
    public Button? nextButton;
    public Button? previousButton;
    public SceneObject? NotEnoughCoins;
    public Text? playerCoinsText;

    protected abstract int ItemCount { get; }

    /// <summary>Saves the item as owned; the coins are already paid.</summary>
    protected abstract void MarkOwned(int item);

    /// <summary>Shows whether the item can be bought or selected.</summary>
    protected abstract void ShowOwnership(int item);

    /// <summary>Pays for the item on show and owns it, or opens the not-enough-coins notice.</summary>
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
            ShowOwnership(temp);
        }
        else
        {
            NotEnoughCoin();
        }
        UpdatePlayerCoinsText();
        ShowOwnership(temp);
    }

    public void CheckNextPrevButtons()
    {
        nextButton?.Object.SetActive(temp < ItemCount - 1);
        previousButton?.Object.SetActive(temp > 0);
    }

    public void UpdatePlayerCoinsText()
    {
        if (playerCoinsText != null)
            playerCoinsText.Content = CoinsText();
    }

    /// <summary>The panel's free-coins video was watched: +300.</summary>
    public void AdCoins()
    {
        Frontend.AdCoins.Pay(Host.Prefs);
        UpdatePlayerCoinsText();
    }

    public void NotEnoughCoin() => NotEnoughCoins?.SetActive(true);

    public void DisableNotEnough() => NotEnoughCoins?.SetActive(false);

    protected float Price(int index) => index >= 0 && index < coinPrices.Count ? coinPrices[index] : 0f;

    /// <summary>An owned item offers its select button; one for sale its buy button with the price.</summary>
    protected void ShowBuyOrSelect(int index, bool owned)
    {
        buyButton?.Object.SetActive(!owned);
        selectButton?.Object.SetActive(owned);
        if (!owned && buyButtonText != null)
            buyButtonText.Content = Price(index).ToString(CultureInfo.InvariantCulture);
    }
}
