using MechShift.Engine.Hosting;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Rides;

/// <summary>The HUD's TRANSFORM button in a borrowed ride: it gets the player out, as GET OUT does.</summary>
public class BorrowedRideTransformTests
{
    /// <summary>In a borrowed ride: one taken in the open world, or one handed on after a delivery.</summary>
    private static (HeadlessHost Host, GameManager Gm) InABorrowedRide(bool transport)
    {
        if (!transport)
        {
            var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("AlreadyGot", 1));
            gm.DeactiveMissionDialog();
            host.Step(10);
            gm.RideInNo = 1;
            gm.TransformRobotToOtherCar();
            host.Step(10);
            // The ride's side-mission briefing is put off for later, as a player would.
            var missions = host.FindObjectOfType<MechShift.Game.Gameplay.Missions.missionHandler>()!;
            Click(host, missions.missionPanel[1].Transform.Find("Card/Later")!.Object);
            return (host, gm);
        }
        var (th, tgm) = GamePlayFixture.Start(("FreeMode", 1), ("TransportMode", 1));
        Assert.True(th.StepUntil(() => tgm.activePlayer == tgm.vehiclePlayer[0] && tgm.activePlayer.ActiveInHierarchy, 400));
        var bay = th.FindObjectOfType<carTrigger>()!;
        tgm.activePlayer!.Transform.Position = bay.Transform.Position + new System.Numerics.Vector3(0, 0.8f, 0);
        th.StepSeconds(carTrigger.HandOverPause + 0.5f);
        return (th, tgm);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Transform_in_a_borrowed_ride_gets_out_onto_the_robot_with_its_buttons(bool transport)
    {
        var (host, gm) = InABorrowedRide(transport);
        using var _ = host;
        var ride = gm.OtherRideIns[1];
        Assert.Same(ride, gm.activePlayer);
        GamePlayFixture.SkipCutScene(host); // TRANSFORM is clicked in sight, not under the letterbox
        Assert.True(gm.LCarRideOut!.ActiveInHierarchy);

        Click(host, gm.transform_button!);
        host.StepSeconds(0.5f);

        Assert.Same(gm.robotPlayer, gm.activePlayer);
        Assert.True(gm.robotPlayer!.ActiveSelf && gm.robotPlayerCanvas!.ActiveSelf);
        Assert.False(ride.ActiveSelf || gm.vehiclePlayerCanvas!.ActiveSelf);
        // Back in a car later the robot button shows again, not GET OUT.
        Assert.False(gm.LCarRideOut.ActiveSelf);
        Assert.True(gm.OldRideOut!.ActiveSelf);
        Assert.True(gm.robotPlayerActive);
        Assert.False(gm.vehiclePlayerActive || gm.flyingCarActive);
        Assert.Empty(host.Faults);
    }

    private static void Click(HeadlessHost host, Engine.Core.SceneObject o)
    {
        host.Input.Script.Click(Engine.UI.UiLayout.FrameOf(o).ScreenRect.Center, host.Time.FrameCount + 1);
        host.Step(3);
    }
}
