/*
 * Holds the display names, each list in the order of the family, skin or gun numbers that index
 * it, so reordering a list renames what players already own.
 */
namespace MechShift.Game.Frontend;

/// <summary>What the garages call their robots, skins and guns.</summary>
public static class Catalogue
{
    public static readonly string[] Families = ["VANGUARD", "STINGER", "BULWARK"];
    public static readonly string[] Skins = ["FACTORY", "RACING STRIPES", "GOLD PLATE"];
    public static readonly string[] RobotGuns = ["PULSE PISTOL", "ARC RIFLE", "SCATTER CANNON", "NOVA LAUNCHER"];
    public static readonly string[] CarGuns = ["TWIN MG", "ROCKET POD", "PLASMA LANCE"];

    /// <summary>
    /// Item 6 (family 0, skin 1) gives "VANGUARD · RACING STRIPES"; odd items add " II", and a
    /// number that is no item gives an empty name.
    /// </summary>
    public static string ItemName(int item) =>
        GarageItems.IsItem(item) ? Families[GarageItems.Family(item)] + " · " + Skins[GarageItems.Skin(item)] + (item % 2 == 1 ? " II" : "") : "";
}
