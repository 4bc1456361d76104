using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.Cameras;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Tests.Rides;

public class TransportDeliveryTests
{
    /// <summary>Transport Mode once the first car has rolled out of its fold and is the player's.</summary>
    private static (HeadlessHost Host, GameManager Gm, carTrigger Bay) InTheFirstCar()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("TransportMode", 1));
        Assert.True(host.StepUntil(() => gm.activePlayer == gm.vehiclePlayer[0] && gm.activePlayer.ActiveInHierarchy, 400));
        return (host, gm, host.FindObjectOfType<carTrigger>()!);
    }

    /// <summary>The vehicle put down in the bay (or anywhere else) as if driven there, a few frames to notice it.</summary>
    private static void DriveTo(HeadlessHost host, SceneObject vehicle, Vector3 at)
    {
        vehicle.Transform.Position = at + new Vector3(0, 0.8f, 0);
        host.Step(5);
    }

    private static bool Stopped(SceneObject vehicle) =>
        vehicle.GetComponent<RaycastCar>()!.TopSpeed == 0 && vehicle.GetComponent<Rigidbody>()!.IsKinematic;

    [Fact]
    public void A_delivered_vehicle_stops_counts_once_and_after_the_pause_the_next_one_is_the_players_at_the_start()
    {
        var (host, gm, bay) = InTheFirstCar();
        using var _ = host;
        var first = gm.activePlayer!;
        var hint = bay.hint!;
        Assert.Contains("(1/7)", hint.Content);
        Assert.True(bay.GetComponent<Kits.Minimap.MinimapMarker>()!.Shown);

        first.Transform.EulerAngles = new Vector3(0, 35, 0);
        DriveTo(host, first, bay.Transform.Position);
        Assert.Equal(1, bay.attempt);
        Assert.True(Stopped(first));
        // The bay's floor squares it up.
        Assert.True(Quaternion.Dot(first.Transform.Rotation, Quaternion.Identity) > 0.999f);
        // Out of the bay and in again: the same vehicle is not delivered twice.
        DriveTo(host, first, bay.Transform.Position + new Vector3(0, 0, 40));
        DriveTo(host, first, bay.Transform.Position);
        Assert.Equal(1, bay.attempt);
        Assert.Same(first, gm.activePlayer);
        Assert.Contains("Delivered 1/7", hint.Content);

        host.StepSeconds(carTrigger.HandOverPause + 0.5f);
        var next = gm.OtherRideIns[1];
        Assert.Same(next, gm.activePlayer);
        Assert.True(next.ActiveInHierarchy && gm.vehiclePlayerCanvas!.ActiveSelf && gm.LCarRideOut!.ActiveInHierarchy);
        Assert.False(first.ActiveSelf);
        Assert.Same(next.Transform, gm.vehiclePlayerCamera!.GetComponent<FollowCamera>()!.Target);
        Assert.Same(next.Transform, gm.Map!.Target);
        var start = gm.transportModeSpawnPoint!.Position;
        Assert.True(Vector3.Distance(start with { Y = 0 }, next.Transform.Position with { Y = 0 }) < 1.5f);
        // The one delivered is left in working order for whoever takes it again.
        Assert.False(Stopped(first));
        Assert.Equal(1, bay.attempt);
        host.Step(20);
        Assert.Contains("(2/7)", hint.Content);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_seventh_delivery_stops_the_vehicle_and_hands_on_no_other()
    {
        var (host, gm, bay) = InTheFirstCar();
        using var _ = host;
        bay.attempt = carTrigger.Handovers;
        var last = gm.activePlayer!;

        DriveTo(host, last, bay.Transform.Position);
        host.StepSeconds(carTrigger.HandOverPause + 1f);
        Assert.Equal(carTrigger.Handovers + 1, bay.attempt);
        Assert.Same(last, gm.activePlayer);
        Assert.True(last.ActiveInHierarchy && Stopped(last));
        Assert.All(gm.OtherRideIns, r => Assert.False(r.ActiveSelf));
        Assert.Equal("All 7 vehicles delivered. Enjoy the city!", bay.hint!.Content);

        // Once the player has left it, it is theirs to drive again.
        gm.TransformToRobot();
        Assert.True(host.StepUntil(() => gm.activePlayer == gm.robotPlayer, 400));
        host.Step(2);
        Assert.False(Stopped(last));
    }

    [Fact]
    public void The_autoplay_drives_the_first_vehicle_into_the_bay_and_is_handed_the_second()
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt("FreeMode", 1);
        host.Prefs.SetInt("TransportMode", 1);
        Game.Content.GameInstaller.Install(host);
        host.Input.Script.Driver = new Game.Autoplay.AutoplayInput(host);
        host.Scenes.Load(Game.Content.SceneNames.GamePlay);
        Assert.True(host.StepUntil(() => host.FindObjectOfType<carTrigger>() is { attempt: 1 }, 60 * 40), "never delivered");
        var gm = GameManager.instance!;
        Assert.True(host.StepUntil(() => gm.activePlayer == gm.OtherRideIns[1], 60 * 8), "never handed the next vehicle");
        Assert.Empty(host.Faults);
    }

    /// <summary>The first delivery made and the second vehicle handed on.</summary>
    private static (HeadlessHost Host, GameManager Gm, carTrigger Bay) InTheSecondVehicle()
    {
        var (host, gm, bay) = InTheFirstCar();
        DriveTo(host, gm.activePlayer!, bay.Transform.Position);
        host.StepSeconds(carTrigger.HandOverPause + 0.5f);
        Assert.Same(gm.OtherRideIns[1], gm.activePlayer);
        return (host, gm, bay);
    }

    /// <summary>A key pressed as a player would, and time for what it starts to finish.</summary>
    private static void Press(HeadlessHost host, Engine.Input.KeyCode key, float settle)
    {
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, f, f + 2);
        host.StepSeconds(settle);
    }

    [Fact]
    public void Out_of_the_handed_on_vehicle_the_player_is_on_foot_and_delivers_with_the_car_they_take_next()
    {
        var (host, gm, bay) = InTheSecondVehicle();
        using var _ = host;
        var ride = gm.activePlayer!;
        Assert.False(gm.robotPlayerActive || gm.vehiclePlayerActive || gm.flyingCarActive);
        // The own car's siren did not come along.
        Assert.False(gm.siren_btn!.ActiveSelf);

        // GET OUT [F], away from the bay.
        ride.Transform.Position = bay.Transform.Position + new Vector3(0, 1, 60);
        host.Step(5);
        Press(host, Engine.Input.KeyCode.F, 0.5f);
        Assert.Same(gm.robotPlayer, gm.activePlayer);
        Assert.False(ride.ActiveSelf);
        // Only the robot's flag: the car's left over would have a robot on foot hit like a car.
        Assert.True(gm.robotPlayerActive);
        Assert.False(gm.vehiclePlayerActive || gm.flyingCarActive);

        // F again brings the player's own car, delivered before; it counts again.
        Press(host, Engine.Input.KeyCode.F, 3f);
        var own = gm.vehiclePlayer[0];
        Assert.Same(own, gm.activePlayer);
        Assert.False(Stopped(own));
        DriveTo(host, own, bay.Transform.Position);
        Assert.Equal(2, bay.attempt);
        Assert.True(Stopped(own));
        host.StepSeconds(carTrigger.HandOverPause + 0.5f);
        Assert.Same(gm.OtherRideIns[2], gm.activePlayer);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Walking_into_the_bay_is_no_delivery()
    {
        var (host, gm, bay) = InTheFirstCar();
        using var _ = host;
        gm.TransformToRobot();
        Assert.True(host.StepUntil(() => gm.activePlayer == gm.robotPlayer && gm.robotPlayer!.ActiveInHierarchy, 400));
        gm.robotPlayer!.Transform.Position = bay.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(0, bay.attempt);
        Assert.False(gm.robotPlayer.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
