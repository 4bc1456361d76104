using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>A flat gift of 500 coins from the hub; the hub's coin texts show it at once.</summary>
public sealed class GiveCoins : Component
{
    public const float Coins = 500;

    /// <summary>The object that carries the hub's manager.</summary>
    [Required] public SceneObject? manager;

    public void GiveReward()
    {
        var s = Host.Prefs;
        SavedStateManager.SetPlayerCoins(s, SavedStateManager.GetPlayerCoins(s) + Coins);
        manager?.GetComponent<manger>()?.UpdatePlayerCoinsText();
    }
}
