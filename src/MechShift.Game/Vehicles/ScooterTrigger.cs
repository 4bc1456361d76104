using MechShift.Engine.Core;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The volume around a parked ride: a car (with its ride number), the drone, the giant, the plane or, with
/// none of those set, the bike. When the robot walks in it offers the ride's button, or the lock
/// panel with the price while the ride is still to be bought; walking out takes the offer back.
/// The pick-up and the burger car wait for the player's progress instead: until then they only
/// show their locked notice. Buying records the purchase in the saved game.
/// </summary>
public sealed class ScooterTrigger : Component
{
    public bool IsThisCar;
    public bool IsThisDrone;
    public bool IsThisGiant;
    public bool IsThisPlane;
    public bool IsThisBurger;
    public bool IsThisHilux;
    public int Price_;
    public int RideNo;
    public bool GarageCar;

    private Engine.Preferences.PreferenceStore Prefs => Host.Prefs;

    /// <summary>Only the robot itself counts, not its other parts or other players' things.</summary>
    public static bool IsPlayer(Engine.Physics.Collider other) => other.Object.Tag == "Player" && other.Object.Name == "player";

    protected override void Start()
    {
        if (GarageCar && Prefs.RangedInt(PrefKeys.FreeMode) == 0)
            Object.SetActive(false);
        // The first six car rides come free.
        for (int n = 0; n <= 5; n++)
            Prefs.SetInt(PrefKeys.CarRide(n), 1);
    }

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        var gm = GameManager.instance;
        if (gm == null || !IsPlayer(other))
            return;
        if (SpecialRideStillLocked())
        {
            // The notice stays until the player closes it: walking away is no answer to it.
            var ui = UIManager.instance;
            (IsThisHilux ? ui?.HiluxlockedPanel : ui?.BurgerlockedPanel)?.SetActive(true);
            return;
        }
        gm.TempCar = Object;
        if (ImLocked() && !(IsThisGiant && Prefs.RangedInt(PrefKeys.GaintUnlocked) == 1))
        {
            gm.RidePriceText?.Content = "unlock this vehicle with " + Price_.ToString(System.Globalization.CultureInfo.InvariantCulture) + " gems.";
            gm.LockPanelRide?.SetActive(true);
            return;
        }
        if (IsThisCar || IsThisDrone || IsThisGiant)
            gm.RideInNo = RideNo;
        RideButton(gm)?.SetActive(true);
    }

    protected override void OnTriggerExit(Engine.Physics.Collider other)
    {
        var gm = GameManager.instance;
        if (gm == null || !IsPlayer(other) || SpecialRideStillLocked())
            return;
        RideButton(gm)?.SetActive(false);
        gm.LockPanelRide?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (GameManager.instance is { } gm)
            RideButton(gm)?.SetActive(false);
    }

    private SceneObject? RideButton(GameManager gm) =>
        IsThisCar ? gm.CarRideBtn : IsThisDrone ? gm.DroneRideBtn : IsThisGiant ? gm.GiantRideBtn : IsThisPlane ? gm.PlaneRideBtn : gm.BikeRideBtn;

    /// <summary>The two special cars wait for the player's progress, not for coins.</summary>
    private bool SpecialRideStillLocked() =>
        (IsThisHilux && Prefs.RangedInt(PrefKeys.HiluxUnlocked) != 1) || (IsThisBurger && Prefs.RangedInt(PrefKeys.BurgerUnlocked) != 1);

    /// <summary>Whether the ride still has to be bought; the bike never does.</summary>
    public bool ImLocked()
    {
        if (IsThisCar)
            return Prefs.RangedInt(PrefKeys.CarRide(RideNo)) == 0;
        if (IsThisDrone)
            return Prefs.RangedInt(PrefKeys.DroneRide) == 0;
        if (IsThisGiant)
            return Prefs.RangedInt(PrefKeys.GiantRide) == 0;
        if (IsThisPlane)
            return Prefs.RangedInt(PrefKeys.PlaneRide) == 0;
        return false;
    }

    /// <summary>Records the purchase; a car, drone or giant also becomes the ride the game manager enters.</summary>
    public void unlockMe()
    {
        string key = IsThisCar ? PrefKeys.CarRide(RideNo) : IsThisDrone ? PrefKeys.DroneRide : IsThisGiant ? PrefKeys.GiantRide : IsThisPlane ? PrefKeys.PlaneRide : PrefKeys.BikeRide;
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
