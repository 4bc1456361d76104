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

    [Fact]
    public void Walking_up_to_a_parked_ride_offers_its_button_or_its_price_and_walking_away_takes_the_offer_back()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("AlreadyGot", 1));
        using var _ = host;
        gm.DeactiveMissionDialog();
        var bike = host.FindWithTag("Scooter")!;
        var drone = FindRide(host, r => r.IsThisDrone);
        var robot = gm.robotPlayer!;

        robot.Transform.Position = bike.Transform.Position;
        host.Step(10);
        Assert.True(gm.BikeRideBtn!.ActiveSelf);
        Assert.Same(bike, gm.TempCar);
        robot.Transform.Position = bike.Transform.Position + new System.Numerics.Vector3(0, 0, 30);
        host.Step(10);
        Assert.False(gm.BikeRideBtn.ActiveSelf);

        robot.Transform.Position = drone.Transform.Position;
        host.Step(10);
        Assert.False(gm.DroneRideBtn!.ActiveSelf);
        Assert.True(gm.LockPanelRide!.ActiveSelf);
        Assert.Equal("unlock this vehicle with 1500 gems.", gm.RidePriceText!.Content);
        Assert.Same(drone, gm.TempCar);
    }

    private static Engine.Core.SceneObject FindRide(HeadlessHost host, Func<ScooterTrigger, bool> which)
    {
        foreach (var o in host.FindObjectsOfType<ScooterTrigger>())
            if (which(o))
                return o.Object;
        throw new InvalidOperationException("no such ride");
    }
}
