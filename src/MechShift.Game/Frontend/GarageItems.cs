namespace MechShift.Game.Frontend;

/// <summary>
/// The garage's fourteen items: seven pairs that share ownership, each pair one robot family
/// in one skin. Item 2k and 2k+1 are family k mod 3 in skin k div 3.
/// </summary>
public static class GarageItems
{
    public const int Count = 14;

    /// <summary>The partner of the free item: owned with it, yet for sale until bought once.</summary>
    public const int FirstForSale = 1;

    public static bool IsItem(int item) => item >= 0 && item < Count;

    public static int Family(int item) => item / 2 % 3;

    public static int Skin(int item) => item / 2 / 3;

    /// <summary>The item that is owned together with this one.</summary>
    public static int Partner(int item) => item % 2 == 0 ? item + 1 : item - 1;

    /// <summary>The saved key of a family's chosen skin number.</summary>
    public static string SkinKey(int family) => family switch
    {
        0 => PrefKeys.player_1_selected_skin_is,
        1 => PrefKeys.player_2_selected_skin_is,
        _ => PrefKeys.player_3_selected_skin_is,
    };
}
