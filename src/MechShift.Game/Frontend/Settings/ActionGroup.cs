namespace MechShift.Game.Frontend.Settings;

/// <summary>The pages of bindings the settings screen lists, one per form or place.</summary>
public enum ActionGroup
{
    OnFoot,
    Car,
    Flying,
    Helicopter,
    Dragon,
    Bike,
    BikePark,
    Plane,
    Giant,
    Menus,
}
