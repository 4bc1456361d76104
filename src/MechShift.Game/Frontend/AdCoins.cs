namespace MechShift.Game.Frontend;

/// <summary>The +300 coins a screen's free-coins video pays; each screen then refreshes its own coin text.</summary>
public static class AdCoins
{
    public const float Coins = 300;

    public static void Pay(Engine.Preferences.PreferenceStore store) =>
        SavedStateManager.SetPlayerCoins(store, SavedStateManager.GetPlayerCoins(store) + Coins);
}
