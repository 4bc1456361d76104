using MechShift.Engine.Core;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Vehicles;

/// <summary>
/// What a parked ride is and what it costs: a car (with its ride number), the drone, the giant or,
/// with none of those set, the bike. Buying it records the purchase in the saved game.
/// </summary>
public sealed class ScooterTrigger : Component
{
    public bool IsThisCar;
    public bool IsThisDrone;
    public bool IsThisGiant;
    public bool IsThisBurger;
    public bool IsThisHilux;
    public int Price_;
    public int RideNo;
    public bool GarageCar;

    private Engine.Preferences.PreferenceStore Prefs => Host.Prefs;

    /// <summary>Whether the ride still has to be bought; the bike never does.</summary>
    public bool ImLocked()
    {
        if (IsThisCar)
            return Prefs.GetInt(PrefKeys.CarRide(RideNo)) == 0;
        if (IsThisDrone)
            return Prefs.GetInt(PrefKeys.DroneRide) == 0;
        if (IsThisGiant)
            return Prefs.GetInt(PrefKeys.GiantRide) == 0;
        return false;
    }

    /// <summary>Records the purchase; a car, drone or giant also becomes the ride the game manager enters.</summary>
    public void unlockMe()
    {
        string key = IsThisCar ? PrefKeys.CarRide(RideNo) : IsThisDrone ? PrefKeys.DroneRide : IsThisGiant ? PrefKeys.GiantRide : PrefKeys.BikeRide;
        Prefs.SetInt(key, 1);
        if (!IsThisCar && !IsThisDrone && !IsThisGiant)
            return;
        if (GameManager.instance is { } gm)
        {
            gm.RideInNo = RideNo;
            gm.TempCar = Object;
        }
    }
}
