/*
 * Covers buying, taking and leaving parked rides in Open World, and the side mission that comes
 * with a borrowed car. AtParkedDrone prepares a locked ride with a chosen coin balance,
 * InTheSportsCar puts the robot straight into ride 1, and other tests move the robot up to a ride
 * in the scene. The tests then call GameManager directly or go through the interface with Click
 * and scripted keys, step frames, and read the active player, the panels, the time scale and the
 * saved prefs. Helpers hand the host to the calling test, which disposes it.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

public class RideTests
{
    /// <summary>
    /// Sets by hand what walking up to a locked ride would set, TempCar and the lock panel, so
    /// UnlockRide can be called at once. The price is fixed at 1500, and the coins argument decides
    /// whether the purchase succeeds.
    /// </summary>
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
        // One coin short of the price of 1500, the nearest balance that must be refused.
        var (host, gm, ride) = AtParkedDrone(1499);
        using var _ = host;
        gm.UnlockRide();
        Assert.Equal("You don't have enough gems.", gm.RidePriceText!.Content);
        Assert.False(host.Prefs.HasKey("DroneRide"));
        Assert.Equal(1499f, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.True(gm.LockPanelRide!.ActiveSelf);
        Assert.True(ride.ImLocked());
        // Waits longer than the 40 frames in which the buying test sees the drone taken, so a
        // delayed change of form would show here.
        host.Step(60);
        Assert.Same(gm.robotPlayer, gm.activePlayer);
    }

    [Fact]
    public void Buying_records_the_ride_pays_for_it_and_takes_it()
    {
        // 2000 coins less the price of 1500 leaves the 500 checked below, both in the saved
        // balance and in the cash text.
        var (host, gm, ride) = AtParkedDrone(2000);
        using var _ = host;
        gm.UnlockRide();
        Assert.Equal(1, host.Prefs.GetInt("DroneRide"));
        Assert.False(ride.ImLocked());
        // The ride number comes from the parked ride's RideNo, set to 4 in AtParkedDrone.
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
        // This drone has not been bought, so the lock panel with its price must appear in place of
        // the ride button.
        Assert.False(gm.DroneRideBtn!.ActiveSelf);
        Assert.True(gm.LockPanelRide!.ActiveSelf);
        Assert.Equal("unlock this vehicle with 1500 gems.", gm.RidePriceText!.Content);
        Assert.Same(drone, gm.TempCar);
    }

    [Fact]
    public void A_borrowed_car_is_driven_from_where_the_robot_stands_and_left_two_metres_below_the_robot()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("AlreadyGot", 1));
        using var _ = host;
        gm.DeactiveMissionDialog();
        // RideNo 1 is also the index of the driven car in OtherRideIns, used further down.
        var parked = FindRide(host, r => r.IsThisCar && r.RideNo == 1);
        var robot = gm.robotPlayer!;
        robot.Transform.Position = parked.Transform.Position + new System.Numerics.Vector3(0, 0, 2.5f);
        host.Step(10);
        Assert.True(gm.CarRideBtn!.ActiveSelf);
        // Coming near is enough to set the ride number, and TransformRobotToOtherCar depends on it
        // to choose the car.
        Assert.Equal(1, gm.RideInNo);

        // Kept before the change, because the ride's starting place is measured from where the
        // robot stood.
        var standing = robot.Transform.Position;
        gm.TransformRobotToOtherCar();
        var ride = gm.OtherRideIns[1];
        Assert.Same(ride, gm.activePlayer);
        Assert.True(ride.ActiveSelf && gm.vehiclePlayerCamera!.ActiveSelf && gm.vehiclePlayerCanvas!.ActiveSelf);
        // The conditions are joined with "or" under Assert.False, so a single one still active
        // fails the check.
        Assert.False(parked.ActiveSelf || robot.ActiveSelf || gm.robotPlayerCanvas!.ActiveSelf);
        Assert.True(gm.LCarRideOut!.ActiveSelf);
        Assert.False(gm.OldRideOut!.ActiveSelf);
        Assert.False(gm.FlyingCarBtn!.ActiveSelf);
        // The car appears two units above the robot's old position. On the way back the robot
        // appears two units above the car.
        Assert.True(System.Numerics.Vector3.Distance(standing + new System.Numerics.Vector3(0, 2, 0), ride.Transform.Position) < 0.01f);
        Assert.False(gm.robotPlayerActive);
        // Taking the ride arms its side mission.
        Assert.Equal(1, host.FindObjectOfType<MechShift.Game.Gameplay.Missions.missionHandler>()!.carID);

        // Lets the car run for a while, so the robot's return is measured from the car's present
        // position and not from where it was taken.
        host.Step(30);
        var rideAt = ride.Transform.Position;
        gm.TransformLobsterToCarRobot();
        Assert.True(gm.robotPlayerActive);
        Assert.Same(robot, gm.activePlayer);
        Assert.True(robot.ActiveSelf && gm.robotPlayerCanvas.ActiveSelf && gm.robotPlayerCamera!.ActiveSelf && parked.ActiveSelf);
        Assert.False(ride.ActiveSelf || gm.vehiclePlayerCanvas.ActiveSelf || gm.LCarRideOut.ActiveSelf);
        Assert.True(gm.OldRideOut.ActiveSelf && gm.FlyingCarBtn.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(rideAt + new System.Numerics.Vector3(0, 2, 0), robot.Transform.Position) < 0.01f);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_borrowed_ride_offers_its_mission_its_open_button_brings_the_briefing_back_and_getting_out_withdraws_it()
    {
        var (host, gm, missions) = InTheSportsCar();
        using var _ = host;
        // The panel index matches the ride number 1 chosen in InTheSportsCar.
        var briefing = missions.missionPanel[1];
        var open = missions.missionOpen!;
        Assert.True(briefing.ActiveInHierarchy);
        Assert.False(open.ActiveSelf);
        // The open briefing stops game time. Click still works because scripted input goes by
        // frame number, not by seconds.
        Assert.Equal(0f, host.Time.TimeScale);

        Click(host, briefing.Transform.Find("Card/Later")!.Object);
        Assert.False(briefing.ActiveSelf);
        Assert.True(open.ActiveInHierarchy);
        Assert.Equal(1f, host.Time.TimeScale);

        Click(host, open);
        Assert.True(briefing.ActiveInHierarchy);
        Assert.False(open.ActiveSelf);
        Click(host, briefing.Transform.Find("Card/Later")!.Object);

        Click(host, gm.LCarRideOut!);
        Assert.Same(gm.robotPlayer, gm.activePlayer);
        Assert.False(open.ActiveSelf || briefing.ActiveSelf);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void A_started_side_mission_is_not_offered_again_while_it_runs_nor_after_it_ends()
    {
        var (host, gm, missions) = InTheSportsCar();
        using var _ = host;
        var briefing = missions.missionPanel[1];
        var open = missions.missionOpen!;

        Click(host, briefing.Transform.Find("Card/Start")!.Object);
        Assert.True(gm.onMission);
        // The number of tagged pick-ups serves as a fingerprint of the running mission: it must be
        // unchanged after the stray press below.
        int pickUps = host.FindAllWithTag("PickUps").Length;
        Assert.True(pickUps > 0);
        Assert.False(open.ActiveSelf);
        // Even a stray press on the hidden button's place starts nothing a second time.
        open.SetActive(true);
        Click(host, open);
        Assert.False(briefing.ActiveSelf);
        Assert.Equal(pickUps, host.FindAllWithTag("PickUps").Length);
        // Hidden again by hand, so that the button being off after the mission ends depends on the
        // mission code and not on this test.
        open.SetActive(false);

        // Ends the mission directly, without gathering the pick-ups.
        missions.showMissionCompletePanel();
        host.Step(3);
        Assert.False(open.ActiveSelf);
        Assert.False(briefing.ActiveSelf);
    }

    [Fact]
    public void Under_the_pause_screen_the_shortcut_keys_of_the_buttons_below_do_nothing()
    {
        var (host, gm, missions) = InTheSportsCar();
        using var _ = host;
        var ui = gm.GetComponent<MechShift.Game.Gameplay.UIManager>()!;
        Click(host, missions.missionPanel[1].Transform.Find("Card/Later")!.Object);
        var ride = gm.activePlayer;

        ui.Pause();
        host.Step(2);
        // F is GET OUT's key, H the robot's helicopter key: neither may act through the pause screen.
        host.Input.Script.HoldKey(Engine.Input.KeyCode.F, host.Time.FrameCount + 1, host.Time.FrameCount + 3);
        host.Step(6);
        Assert.Same(ride, gm.activePlayer);
        Assert.Equal(0f, host.Time.TimeScale);

        ui.Resume();
        host.Step(2);
        // The same key for the same number of frames now works, which shows that the pause screen
        // was what held it back before.
        host.Input.Script.HoldKey(Engine.Input.KeyCode.F, host.Time.FrameCount + 1, host.Time.FrameCount + 3);
        host.Step(6);
        Assert.Same(gm.robotPlayer, gm.activePlayer);

        ui.Pause();
        host.Step(2);
        host.Input.Script.HoldKey(Engine.Input.KeyCode.H, host.Time.FrameCount + 1, host.Time.FrameCount + 3);
        host.Step(6);
        ui.Resume();
        // Four seconds of running time after the pause let a change of form begun by H come
        // through, if the key had been taken.
        host.StepSeconds(4f);
        Assert.Same(gm.robotPlayer, gm.activePlayer);
        Assert.Empty(host.Faults);
    }

    /// <summary>Open World with the briefing closed and the robot taken into borrowed ride 1, whose mission briefing is up.</summary>
    private static (HeadlessHost Host, Game.Gameplay.GameManager Gm, MechShift.Game.Gameplay.Missions.missionHandler Missions) InTheSportsCar()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("AlreadyGot", 1));
        gm.DeactiveMissionDialog();
        host.Step(10);
        var missions = host.FindObjectOfType<MechShift.Game.Gameplay.Missions.missionHandler>()!;
        // Choosing the ride number by hand replaces walking up to the car, so the tests built on
        // this do not depend on where it is parked.
        gm.RideInNo = 1;
        gm.TransformRobotToOtherCar();
        host.Step(10);
        return (host, gm, missions);
    }

    /// <summary>A click through the pointer at the centre of an element on screen.</summary>
    private static void Click(HeadlessHost host, Engine.Core.SceneObject o)
    {
        // The click is set for the coming frame at the element's laid-out centre, so the element
        // must already be on screen. Three steps carry the press through and let the interface
        // respond.
        host.Input.Script.Click(Engine.UI.UiLayout.FrameOf(o).ScreenRect.Center, host.Time.FrameCount + 1);
        host.Step(3);
    }

    /// <summary>
    /// Returns the scene object of the first ride that matches. A missing ride throws here, so a
    /// test stops at the lookup and not later on a null.
    /// </summary>
    private static Engine.Core.SceneObject FindRide(HeadlessHost host, Func<ScooterTrigger, bool> which)
    {
        foreach (var o in host.FindObjectsOfType<ScooterTrigger>())
            if (which(o))
                return o.Object;
        throw new InvalidOperationException("no such ride");
    }
}
