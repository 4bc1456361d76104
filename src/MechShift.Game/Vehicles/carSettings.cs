using MechShift.Engine.Core;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Vehicles;

/// <summary>A borrowed ride's number: entering it saves the number for the radio, which shows while the ride is driven.</summary>
#pragma warning disable CS8981 // the scene content knows the ride's settings by this name
public sealed class carSettings : Component
#pragma warning restore CS8981
{
    public int carId;

    protected override void OnEnable()
    {
        Host.Prefs.SetInt(PrefKeys.RideNumber, carId);
        var radio = GameManager.instance?.radio;
        if (radio == null)
            return;
        // Already on from the ride before: tune again to this ride's station.
        if (radio.ActiveSelf)
            radio.SetActive(false);
        radio.SetActive(true);
    }

    protected override void OnDisable() => GameManager.instance?.radio?.SetActive(false);
}
