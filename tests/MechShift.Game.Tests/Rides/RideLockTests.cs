/*
 * Checks what stands between the player and a parked ride in the open world: a price in coins for
 * the drone and the giant, a number of won levels for the pick-up and the burger car. The lock
 * tests start the gameplay scene headless, look the ride up by its object name and move the robot
 * onto it, so that the ride's panel or button appears and can be clicked. The helper that opens
 * the world hands the host over to the test, which disposes it. A last test asks the navigation
 * map whether the rides can be reached on foot.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Frontend;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Rides;

public class RideLockTests
{
    /// <summary>
    /// The mission dialog is dismissed before a test clicks anything. A test that reads the saved
    /// prefs back from disk passes a profile folder; the others pass null.
    /// </summary>
    private static (HeadlessHost Host, GameManager Gm) OpenWorld(string? profile, params (string Key, object Value)[] prefs)
    {
        var host = FrontendFixture.Start(Game.Content.SceneNames.GamePlay, profile, [("FreeMode", 1), ("AlreadyGot", 1), .. prefs]);
        var gm = host.FindObjectOfType<GameManager>()!;
        gm.DeactiveMissionDialog();
        host.Step(2);
        return (host, gm);
    }

    /// <summary>
    /// Fails on no match as well as on two, so a spot name has to belong to exactly one parked
    /// ride.
    /// </summary>
    private static ScooterTrigger Ride(HeadlessHost host, string name) =>
        Assert.Single(host.FindObjectsOfType<ScooterTrigger>(), t => t.Object.Name == name);

    /// <summary>
    /// Moves the robot in one jump, not along a path; the ten frames let the game notice that it
    /// came or left.
    /// </summary>
    private static void WalkTo(HeadlessHost host, GameManager gm, Vector3 at)
    {
        gm.robotPlayer!.Transform.Position = at;
        host.Step(10);
    }

    /// <summary>
    /// The click is scripted for the coming frame at the centre of the object's laid-out rectangle;
    /// the three steps cover the press and what it sets off.
    /// </summary>
    private static void Click(HeadlessHost host, Engine.Core.SceneObject o)
    {
        host.Input.Script.Click(Engine.UI.UiLayout.FrameOf(o).ScreenRect.Center, host.Time.FrameCount + 1);
        host.Step(3);
    }

    [Theory]
    [InlineData("ParkedDrone", "DroneRide", 1500, false)]
    [InlineData("ParkedGiant", "GiantRide", 3000, false)]
    [InlineData("ParkedDrone", "DroneRide", 1500, true)]
    [InlineData("ParkedGiant", "GiantRide", 3000, true)]
    public void Buying_a_locked_ride_writes_its_key_once_and_saves_it_and_too_few_coins_change_nothing(string spot, string key, int price, bool enough)
    {
        var profile = Directory.CreateTempSubdirectory("rides").FullName;
        var (host, gm) = OpenWorld(profile);
        using var _ = host;
        // For the drone this gives 1750 coins, of which 250 must remain after paying 1500, or
        // 1499, the highest whole balance that must still be refused.
        float coins = enough ? price + 250 : price - 1;
        SavedStateManager.SetPlayerCoins(host.Prefs, coins);
        // Saved before the purchase, so the clean prefs checked afterwards show that the purchase
        // did its own saving.
        host.Prefs.Flush();
        var ride = Ride(host, spot);
        WalkTo(host, gm, ride.Transform.Position);
        Assert.True(gm.LockPanelRide!.ActiveInHierarchy);

        Click(host, gm.LockPanelRide.Transform.Find("BuyRide")!.Object);
        if (!enough)
        {
            Assert.Equal(GameManager.NotEnoughGems, gm.RidePriceText!.Content);
            Assert.False(host.Prefs.HasKey(key));
            Assert.Equal(coins, SavedStateManager.GetPlayerCoins(host.Prefs));
            Assert.True(gm.LockPanelRide.ActiveSelf && ride.ImLocked());
            // Longer than the 40 frames in which a bought ride takes the player in, so a ride
            // granted by mistake would show.
            host.Step(60);
            Assert.Same(gm.robotPlayer, gm.activePlayer);
            return;
        }
        Assert.Equal(1, host.Prefs.GetInt(key));
        Assert.False(host.Prefs.IsDirty);
        Assert.Contains("\"" + key + "\"", File.ReadAllText(host.Prefs.FilePath!));
        Assert.Equal(250f, SavedStateManager.GetPlayerCoins(host.Prefs));
        // A second press as the first takes effect buys nothing more.
        gm.UnlockRide();
        Assert.Equal(250f, SavedStateManager.GetPlayerCoins(host.Prefs));
        // No further click is made: buying the ride is itself enough to put the player in it.
        host.Step(40);
        Assert.NotSame(gm.robotPlayer, gm.activePlayer);
        Assert.Empty(host.Faults);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: the pick-up opens at 3 levels won and the burger
    /// car at 2, so 2 and 1 are the last locked counts.
    /// </summary>
    [Theory]
    [InlineData("ParkedHilux", 0, true)]
    [InlineData("ParkedHilux", 2, true)]
    [InlineData("ParkedHilux", 3, false)]
    [InlineData("ParkedBurger", 1, true)]
    [InlineData("ParkedBurger", 2, false)]
    public void The_pick_up_and_the_burger_car_show_only_their_locked_notice_until_enough_levels_are_won(string spot, int levelsWon, bool locked)
    {
        var (host, gm) = OpenWorld(null, ("UnlockedLevels", levelsWon));
        using var _ = host;
        var ui = gm.GetComponent<UIManager>()!;
        var ride = Ride(host, spot);
        var notice = ride.IsThisHilux ? ui.HiluxlockedPanel! : ui.BurgerlockedPanel!;
        var other = ride.IsThisHilux ? ui.BurgerlockedPanel! : ui.HiluxlockedPanel!;

        WalkTo(host, gm, ride.Transform.Position);
        Assert.Equal(locked, notice.ActiveInHierarchy);
        Assert.False(other.ActiveSelf);
        Assert.Equal(!locked, gm.CarRideBtn!.ActiveInHierarchy);
        Assert.False(gm.LockPanelRide!.ActiveSelf);
        WalkTo(host, gm, ride.Transform.Position + new Vector3(0, 0, 25));
        // Walking away is no answer to the notice; the player closes it.
        Assert.Equal(locked, notice.ActiveSelf);
        if (locked)
        {
            Assert.NotSame(ride.Object, gm.TempCar);
            Click(host, notice.Transform.Find("Ok")!.Object);
            Assert.False(notice.ActiveSelf);
            return;
        }
        // The robot was moved 25 units away above, so it has to return before the ride button can
        // be clicked.
        WalkTo(host, gm, ride.Transform.Position);
        Click(host, gm.CarRideBtn);
        Assert.Same(gm.OtherRideIns[ride.RideNo], gm.activePlayer);
        Assert.Equal(ride.IsThisHilux ? "HiluxRide" : "BurgerRide", gm.activePlayer!.Name);
        Assert.False(ride.Object.ActiveSelf);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Every_parked_ride_can_be_walked_to_from_the_open_world_start()
    {
        var (host, gm) = OpenWorld(null);
        using var _ = host;
        var map = NavMap.ForHost(host)!;
        var start = gm.SpawnPointForFreeMode!.Position;
        var rides = host.FindObjectsOfType<ScooterTrigger>();
        Assert.True(rides.Length >= 8);
        foreach (var ride in rides)
        {
            var path = new NavPath();
            Assert.True(map.FindPath(start, ride.Transform.Position, path), ride.Object.Name);
            Assert.Equal(NavPathStatus.Complete, path.Status);
            // Compared on the ground plane, so a ride's own height does not count; the path may
            // end just under 3 units from its centre.
            Assert.True(Vector3.Distance(path.Corners[^1] with { Y = 0 }, ride.Transform.Position with { Y = 0 }) < 3f, ride.Object.Name);
        }
    }
}
