/*
 * Drives GameManager's changes of form in a headless host and checks what switches at once and
 * what switches after a delay. Each test takes a fresh host and manager from Play, calls the
 * transform method directly, reads the flags and objects the call has already set, then steps
 * frames through Seconds to look on either side of each delayed switch. Flight starts only from a
 * car, so the flying tests change to the car first and wait until its controls are up. The
 * throttle's pull on the camera and the round of the guns are checked by calling the manager's
 * methods in the same way.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Kits.Aircraft;
using MechShift.Kits.Cameras;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Tests.Forms;

/// <summary>
/// Delays are bracketed, one check shortly before the switch and one shortly after, so a changed
/// delay in the game has to move both sides of its bracket here.
/// </summary>
public class FormChangeTests
{
    /// <summary>An open-world run with the briefing closed and the robot standing at its spawn.</summary>
    private static (HeadlessHost Host, GameManager Gm) Play(int family = 0)
    {
        // The family goes in as the "currentPlayer" setting, and the tests then use the same
        // number to index vehiclePlayer and transformations.
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("currentPlayer", family));
        gm.DeactiveMissionDialog();
        // Half a second of frames lets the robot settle before a test reads its position.
        host.Step(30);
        // The host is handed over undisposed; each caller owns it and disposes it through its
        // using line.
        return (host, gm);
    }

    /// <summary>
    /// Counts 60 frames to a second and rounds to the nearest, so 0.95 s is 57 frames and 0.1 s is
    /// 6. Cutting the fraction off instead could lose a frame when the product falls just under a
    /// whole number.
    /// </summary>
    private static void Seconds(HeadlessHost host, float s) => host.Step((int)MathF.Round(s * 60));

    /// <summary>
    /// The second value is the drop height: the car of family 2 starts 3 units above the robot, the
    /// other two 1 unit.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 3f)]
    public void Robot_to_car_drops_the_car_above_the_robot_takes_over_after_1s_and_shows_the_controls_after_2s(int family, float height)
    {
        var (host, gm) = Play(family);
        using var _ = host;
        // Read before the change, because the car's starting height is measured from where the
        // robot stood.
        var robotAt = gm.robotPlayer!.Transform.Position;
        var car = gm.vehiclePlayer[family];
        var fold = gm.transformations[family];

        gm.TransformToCar();

        // The form flags flip inside the call, about a second before activePlayer does, so the two
        // disagree while the fold is showing.
        Assert.Equal((false, true, false), (gm.robotPlayerActive, gm.vehiclePlayerActive, gm.flyingCarActive));
        Assert.False(gm.robotPlayer.ActiveSelf);
        Assert.False(gm.robotPlayerCanvas!.ActiveSelf);
        Assert.True(fold.ActiveSelf);
        // Compared before any frame is stepped, so the car has had no time to fall from its drop
        // height.
        Assert.True(Vector3.Distance(robotAt + new Vector3(0, height, 0), car.Transform.Position) < 0.01f);
        Assert.False(gm.spawnFlying);
        // The siren button comes with the car, but muted and with its flag off: the car starts
        // silent.
        Assert.True(gm.siren_btn!.ActiveSelf);
        Assert.True(gm.siren_audio_source!.Mute);
        Assert.False(gm.siren_is_on_off);

        // Frame 57: the robot is still the active player although its object is already off. Six
        // frames later, at 63, the car has taken over.
        Seconds(host, 0.95f);
        Assert.True(fold.ActiveSelf);
        Assert.Same(gm.robotPlayer, gm.activePlayer);
        Seconds(host, 0.1f);
        Assert.False(fold.ActiveSelf);
        Assert.Same(car, gm.activePlayer);
        Assert.True(car.ActiveSelf);
        Assert.Same(gm.vehiclePlayerCamera, gm.activeCamera);
        Assert.True(gm.vehiclePlayerCamera!.ActiveSelf);
        // activeCanvas names the car's canvas while that canvas is still hidden, so it does not
        // tell whether the controls can be seen.
        Assert.Same(gm.vehiclePlayerCanvas, gm.activeCanvas);
        Assert.False(gm.vehiclePlayerCanvas!.ActiveSelf);
        // 63 + 54 = 117 frames, or 1.95 s, with the controls still hidden; the next six frames
        // reach 2.05 s and show them.
        Seconds(host, 0.9f);
        Assert.False(gm.vehiclePlayerCanvas.ActiveSelf);
        Seconds(host, 0.1f);
        Assert.True(gm.vehiclePlayerCanvas.ActiveSelf);
        Assert.Same(car.Transform, gm.Map!.Target);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Take_off_and_landing_switch_the_flight_group_gravity_and_the_car_controller_and_reset_the_throttle()
    {
        var (host, gm) = Play();
        using var _ = host;
        gm.TransformToCar();
        // Waits past the two seconds the car's controls need, so no step of the first change is
        // still pending at take-off.
        Seconds(host, 2.1f);
        var car = gm.vehiclePlayer[0];
        var body = car.GetComponent<Rigidbody>()!;

        gm.TransformToFlyingCar();
        Assert.Equal((false, false, true), (gm.robotPlayerActive, gm.vehiclePlayerActive, gm.flyingCarActive));
        Assert.True(gm.spawnFlying);
        Assert.True(AircraftGroup.IsFlying(car));
        // The same car object flies and drives, so gravity and the road controller must both go
        // off while the flight group is on.
        Assert.False(body.UseGravity);
        Assert.False(car.GetComponent<RaycastCar>()!.Enabled);
        // These children are found by index, so a new order in the car's hierarchy breaks the
        // checks. Child 12 is on for the road and off in flight; the first child of child 0 is the
        // reverse.
        Assert.False(car.Transform.GetChild(12).Object.ActiveSelf);
        Assert.True(car.Transform.GetChild(0).GetChild(0).Object.ActiveSelf);
        Assert.Same(gm.flyingCarCanvas, gm.activeCanvas);
        Assert.False(gm.flyingCarCanvas!.ActiveSelf);
        Assert.False(gm.vehiclePlayerCanvas!.ActiveSelf);

        var slider = gm.flyingCarCanvas.GetComponentInChildren<Slider>(includeInactive: true)!;
        // The flight canvas is hidden at 54 frames and shown at 63, which puts its delay at about
        // a second.
        Seconds(host, 0.9f);
        Assert.False(gm.flyingCarCanvas.ActiveSelf);
        Seconds(host, 0.15f);
        Assert.True(gm.flyingCarCanvas.ActiveSelf);
        // The slider and the plane hold their own throttle values, and both must come to a
        // quarter.
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, car.GetComponent<PlaneController>()!.ThrottleInput, 3);

        // Moves the slider off the reset value; left at 0.25, it would pass the last check even if
        // the second take-off reset nothing.
        slider.Value = 0.9f;
        gm.TransformToCar();
        Assert.Equal((false, true, false), (gm.robotPlayerActive, gm.vehiclePlayerActive, gm.flyingCarActive));
        Assert.False(gm.spawnFlying);
        Assert.False(AircraftGroup.IsFlying(car));
        Assert.False(car.GetComponent<PlaneUserControl>()!.Enabled);
        Assert.False(car.GetComponent<PlaneAudio>()!.Enabled);
        Assert.False(car.GetComponent<ObjectResetter>()!.Enabled);
        Assert.True(body.UseGravity);
        Assert.True(car.GetComponent<RaycastCar>()!.Enabled);
        Assert.True(car.Transform.GetChild(12).Object.ActiveSelf);
        Assert.False(car.Transform.GetChild(0).GetChild(0).Object.ActiveSelf);
        Assert.Same(car, gm.activePlayer);
        // Landing returns the controls between 0.7 s and 0.8 s, sooner than the two seconds of the
        // change from robot to car.
        Seconds(host, 0.7f);
        Assert.False(gm.vehiclePlayerCanvas.ActiveSelf);
        Seconds(host, 0.1f);
        Assert.True(gm.vehiclePlayerCanvas.ActiveSelf);
        Assert.False(gm.flyingCarCanvas.ActiveSelf);

        // Up again: the throttle the player left at 0.9 is back at a quarter a second later.
        gm.TransformToFlyingCar();
        Seconds(host, 1.05f);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Empty(host.Faults);
    }

    /// <summary>
    /// Both starts must end alike: with true the car has taken off before it turns back into the
    /// robot.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_to_robot_unfolds_where_the_car_stands_and_gives_the_controls_back_after_2_5s(bool fromFlight)
    {
        var (host, gm) = Play(1);
        using var _ = host;
        gm.TransformToCar();
        Seconds(host, 2.1f);
        if (fromFlight)
        {
            gm.TransformToFlyingCar();
            Seconds(host, 1.1f);
        }
        var car = gm.vehiclePlayer[1];
        // Taken just before the change, since the robot has to appear where the car was at that
        // moment.
        var carAt = car.Transform.Position;

        gm.TransformToRobot();
        Assert.Equal((true, false, false), (gm.robotPlayerActive, gm.vehiclePlayerActive, gm.flyingCarActive));
        Assert.False(car.ActiveSelf);
        Assert.False(gm.vehiclePlayerCamera!.ActiveSelf);
        Assert.False(gm.siren_btn!.ActiveSelf);
        Assert.True(gm.transformations[1].ActiveSelf);
        // The robot is put in place by the call itself; the check for it being on comes 63 frames
        // later.
        Assert.True(Vector3.Distance(carAt, gm.robotPlayer!.Transform.Position) < 0.01f);

        Seconds(host, 1.05f);
        Assert.False(gm.transformations[1].ActiveSelf);
        Assert.True(gm.robotPlayer.ActiveSelf);
        Assert.Same(gm.robotPlayer, gm.activePlayer);
        Assert.Same(gm.robotPlayerCamera, gm.activeCamera);
        Assert.False(gm.robotPlayerCanvas!.ActiveSelf);
        // 63 + 81 = 144 frames, or 2.4 s, with the robot's controls still hidden; nine more make
        // 2.55 s and show them.
        Seconds(host, 1.35f);
        Assert.False(gm.robotPlayerCanvas.ActiveSelf);
        Seconds(host, 0.15f);
        Assert.True(gm.robotPlayerCanvas.ActiveSelf);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_throttle_pulls_the_camera_back_in_steps_up_to_23_and_closes_in_to_where_it_started()
    {
        var (host, gm) = Play();
        using var _ = host;
        var cam = gm.vehiclePlayerCamera!.GetComponent<FollowCamera>()!;
        var slider = gm.flyingCarCanvas!.GetComponentInChildren<Slider>(includeInactive: true)!;
        // Sets the value without raising the slider's change event, so the camera moves only by
        // the test's own ThrottleInput calls.
        slider.SetValueWithoutNotify(0.8f);

        // Only the flying car's throttle moves the camera.
        gm.ThrottleInput(slider);
        Assert.Equal(8f, cam.Distance);
        Assert.Equal(0f, gm.default_camera_distance);

        gm.TransformToCar();
        Seconds(host, 2.1f);
        gm.TransformToFlyingCar();
        // Starts near the limit so that a few calls reach it. The first call stores 22.75 as the
        // default distance, then adds 0.1.
        cam.Distance = 22.75f;
        gm.ThrottleInput(slider);
        Assert.Equal(22.75f, gm.default_camera_distance);
        Assert.Equal(22.85f, cam.Distance, 3);
        // 22.85 goes to 22.95 and 23.05 and stays there for the remaining calls; the range allows
        // the one step that passes 23.
        for (int i = 0; i < 10; i++)
            gm.ThrottleInput(slider);
        Assert.InRange(cam.Distance, 23f, 23.1f);

        slider.SetValueWithoutNotify(0.2f);
        // A low throttle steps the distance down again, and it stops at the stored 22.75 or at
        // most one step of 0.1 below it.
        for (int i = 0; i < 10; i++)
            gm.ThrottleInput(slider);
        Assert.InRange(cam.Distance, 22.65f, 22.75f);
        Assert.Equal(0.2f, gm.vehiclePlayer[0].GetComponent<PlaneController>()!.ThrottleInput, 3);
    }

    /// <summary>
    /// The first value is the highest unlocked index, not a count: 3 gives guns 0 to 3 and then
    /// round to 0. With 0 the sequence is the same as with 1, so gun 1 can be reached in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 0, 1, 0 })]
    [InlineData(1, new[] { 1, 0, 1 })]
    [InlineData(3, new[] { 1, 2, 3, 0, 1 })]
    public void SwitchGun_steps_through_the_unlocked_guns_and_round_to_the_first(int unlocked, int[] sequence)
    {
        var (host, gm) = Play();
        using var _ = host;
        gm.unlockedWepaons = unlocked;
        gm.currentWeapon = 0;
        // The shooter input keeps its own weapon index, which must match the manager's after every
        // switch.
        var input = gm.robotPlayer!.GetComponent<Kits.Shooter.ShooterInput>()!;
        foreach (int expected in sequence)
        {
            gm.SwitchGun();
            Assert.Equal(expected, gm.currentWeapon);
            Assert.Equal(expected, input.CurrentWeapon);
        }
        Assert.True(gm.gun_is_activated);
        Assert.True(gm.ShootBtn!.ActiveSelf);
        Assert.True(gm.Crosshair_obj!.ActiveSelf);
    }

    /// <summary>
    /// The delay is the wait between the call and the takeover, 0 for the dragon. The last value is
    /// what spawnFlying must be in that form: false for the giant alone.
    /// </summary>
    [Theory]
    [InlineData("heli", 0.5f, true)]
    [InlineData("drone", 0.5f, true)]
    [InlineData("giant", 0.5f, false)]
    [InlineData("dragon", 0f, true)]
    public void The_smoke_forms_stand_where_the_robot_stood_and_come_back_to_the_robot(string form, float delay, bool flying)
    {
        var (host, gm) = Play();
        using var _ = host;
        var robotAt = gm.robotPlayer!.Transform.Position;
        // The casts in the first arm give the tuple its delegate types, which the other arms
        // convert to. The last arm takes the dragon and would also take a misspelt name.
        var (enter, player, group, leave) = form switch
        {
            "heli" => ((Action)gm.transformToheli, gm.heliPlayer!, gm.heliObjects!, (Action)gm.HeliToRobot),
            "drone" => (gm.transformTodrone, gm.dronePlayer!, gm.droneObject!, gm.DroneToRobot),
            "giant" => (gm.transformTogiant, gm.giantPlayer!, gm.giantObject!, gm.GiantToRobot),
            _ => (gm.TransformToDragon, gm.dragonPlayer!, gm.dragonObjects!, gm.DragonToRobot),
        };

        enter();
        Assert.False(gm.robotPlayerCanvas!.ActiveSelf);
        // The smoke is cut loose from its parent, so it can stay on show while the robot is
        // switched off; two seconds later it hangs under the robot again.
        Assert.Null(gm.hidingParticle!.Transform.Parent);
        if (delay > 0)
        {
            // 27 frames in, the robot still has control; six more pass the half second. The dragon
            // skips this check and gets only those six.
            Seconds(host, delay - 0.05f);
            Assert.False(group.ActiveSelf);
            Assert.Same(gm.robotPlayer, gm.activePlayer);
        }
        Seconds(host, 0.1f);
        Assert.True(group.ActiveSelf && player.ActiveInHierarchy);
        Assert.Same(player, gm.activePlayer);
        Assert.False(gm.robotPlayerActive);
        Assert.False(gm.robotPlayer.ActiveSelf);
        Assert.True(Vector3.Distance(robotAt, player.Transform.Position) < 0.01f);
        // Of the four forms only the giant leaves this setting at 1. The key has to be spelt
        // exactly as it is here.
        Assert.Equal(form == "giant", gm.robotPlayer.Host.Prefs.GetInt("GaintUnlocked") == 1);
        Seconds(host, 2.1f);
        Assert.Same(gm.robotPlayer.Transform, gm.hidingParticle.Transform.Parent);
        Assert.Equal(flying, gm.spawnFlying);

        // Moves the form away, so that a robot returning to its old place would fail the position
        // check.
        player.Transform.Position += new Vector3(10, 0, 0);
        // Leaving has no delay: everything down to the holstered guns is checked without stepping
        // a frame.
        leave();
        Assert.True(gm.robotPlayerActive);
        Assert.False(group.ActiveSelf);
        Assert.True(gm.robotPlayer.ActiveSelf && gm.robotPlayerCanvas.ActiveSelf && gm.robotPlayerCamera!.ActiveSelf);
        Assert.Same(gm.robotPlayer, gm.activePlayer);
        Assert.True(Vector3.Distance(player.Transform.Position, gm.robotPlayer.Transform.Position) < 0.01f);
        // The arm guns stay holstered: the robot had not drawn one.
        Assert.False(gm.robotPlayer.Transform.GetChild(3).Object.ActiveSelf || gm.robotPlayer.Transform.GetChild(4).Object.ActiveSelf);
        // Going back to the robot does not call the flying enemies off.
        Assert.Equal(flying, gm.spawnFlying);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_bike_takes_over_a_quarter_second_after_the_smoke_and_gives_back_the_robot_at_once()
    {
        var (host, gm) = Play();
        using var _ = host;
        gm.TransformBikeWithWait();
        Assert.False(gm.robotPlayerCanvas!.ActiveSelf);
        // Checks only that the bike has taken over by frame 18; an earlier takeover would pass
        // too.
        Seconds(host, 0.3f);
        Assert.Same(gm.playerBike, gm.activePlayer);
        Assert.True(gm.bikeObjects!.ActiveSelf);
        Assert.False(gm.robotPlayer!.ActiveSelf);

        // The odd scale is there to be undone: getting off must set it back to one.
        gm.playerBike!.Transform.LocalScale = new Vector3(2);
        gm.BikeToRobot();
        Assert.True(gm.robotPlayerActive && gm.robotPlayer.ActiveSelf && gm.robotPlayerCanvas.ActiveSelf);
        Assert.False(gm.bikeObjects.ActiveSelf);
        Assert.Equal(Vector3.One, gm.playerBike.Transform.LocalScale);
    }
}
