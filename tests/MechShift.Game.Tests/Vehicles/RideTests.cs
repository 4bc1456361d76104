using MechShift.Engine.Hosting;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

public class RideTests
{
    private static (HeadlessHost Host, GameManager Gm, ScooterTrigger Ride) AtParkedDrone(float coins)
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("AlreadyGot", 1));
        gm.DeactiveMissionDialog();
        SavedStateManager.SetPlayerCoins(host.Prefs, coins);
        var parked = host.CreateObject("ParkedDrone");
        var ride = parked.AddComponent<ScooterTrigger>();
        ride.IsThisDrone = true;
        ride.Price_ = 1500;
        ride.RideNo = 4;
        gm.TempCar = parked;
        gm.LockPanelRide!.SetActive(true);
        host.Step();
        return (host, gm, ride);
    }

    [Fact]
    public void Too_few_coins_say_so_on_the_lock_panel_and_change_nothing()
    {
        var (host, gm, ride) = AtParkedDrone(1499);
        using var _ = host;
        gm.UnlockRide();
        Assert.Equal("You don't have enough gems.", gm.RidePriceText!.Content);
        Assert.False(host.Prefs.HasKey("DroneRide"));
        Assert.Equal(1499f, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.True(gm.LockPanelRide!.ActiveSelf);
        Assert.True(ride.ImLocked());
        host.Step(60);
        Assert.Same(gm.robotPlayer, gm.activePlayer);
    }

    [Fact]
    public void Buying_records_the_ride_pays_for_it_and_takes_it()
    {
        var (host, gm, ride) = AtParkedDrone(2000);
        using var _ = host;
        gm.UnlockRide();
        Assert.Equal(1, host.Prefs.GetInt("DroneRide"));
        Assert.False(ride.ImLocked());
        Assert.Equal(4, gm.RideInNo);
        Assert.Equal(500f, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.Equal("500", gm.cashTxt!.Content);
        Assert.False(gm.LockPanelRide!.ActiveSelf);
        host.Step(40);
        Assert.Same(gm.dronePlayer, gm.activePlayer);
    }
}
