/*
 * Swaps the player between the robot and its other bodies by switching scene objects on and off
 * and moving the new body to where the old one stood. The shared state is `activePlayer`,
 * `activeCamera` and `activeCanvas`, plus the flag `robotPlayerActive`, which lets a swap away
 * from the robot run once. A transformation puts the robot away first and only then sets up the
 * new form, because putting away acts on whatever is active at that moment. The way back runs
 * through `BackToRobot`, or through `TransformLobsterToCarRobot` for borrowed rides. The smoke is
 * detached before a swap and goes back to the robot from a timed routine afterwards.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

// The forms the robot takes in a puff of smoke (bike, helicopter, drone, giant, dragon), the rides
// it borrows, and the shared pieces of every change of form.
public sealed partial class GameManager
{
    public const string NotEnoughGems = "You don't have enough gems.";

    /// <summary>
    /// Looked up afresh at each use, and null when the robot or its motor is missing, so callers
    /// test it before touching the gun state.
    /// </summary>
    private Kits.Shooter.ShooterMotor? RobotMotor => robotPlayer?.GetComponent<Kits.Shooter.ShooterMotor>();

    private Vehicles.vehicle_audio_off? VehicleSounds => Host.FindWithTag("vehicle_audio_off")?.GetComponent<Vehicles.vehicle_audio_off>();

    private void SetRobotEquipped(bool on)
    {
        if (RobotMotor is { } motor)
            motor.IsEquipped = on;
    }

    /// <summary>Vehicle sounds back on and companions look for the new form.</summary>
    private void CommonTail()
    {
        VehicleSounds?.on_all_audio_sources();
        UnHoking();
    }

    /// <summary>The smoke stays where it is let go and hides the swap.</summary>
    private void SmokeOut()
    {
        if (hidingParticle == null)
            return;
        // Detached first, because the robot it rides with is about to be switched off while the
        // smoke still has to play.
        hidingParticle.Transform.SetParent(null);
        hidingParticle.SetActive(true);
        hidingParticle.GetComponent<Engine.Rendering.ParticleSystem>()?.Play();
    }

    /// <summary>The smoke goes back to ride along with the robot.</summary>
    private void SmokeHome()
    {
        if (hidingParticle == null || robotPlayer == null)
            return;
        hidingParticle.Transform.SetParent(robotPlayer.Transform);
        // A marker that is the smoke's own transform is passed over: copying its position onto
        // itself would leave the smoke where it was let go. In that case, or with no marker, the
        // local offset is used, which counts from the robot just made its parent.
        if (particleInitialPos != null && particleInitialPos != hidingParticle.Transform)
            hidingParticle.Transform.Position = particleInitialPos.Position;
        else
            hidingParticle.Transform.LocalPosition = ParticleHome;
    }

    /// <summary>Where the smoke sits on the robot: about its chest.</summary>
    public static readonly Vector3 ParticleHome = new(0, 1.2f, 0);

    public void PlayTransformAudio()
    {
        if (transformationSourceNew != null && transformationClip != null)
            transformationSourceNew.PlayOneShot(transformationClip, 1f);
    }

    public void PlayRoarSound()
    {
        if (dragonTransformSource != null && roarClip != null)
            dragonTransformSource.PlayOneShot(roarClip, 1f);
        // The ordinary transformation sound plays under the roar at 0.4 of its volume. Each source
        // and clip pair is tested by itself, so one still sounds if the other is missing.
        if (transformationSourceNew != null && transformationClip != null)
            transformationSourceNew.PlayOneShot(transformationClip, 0.4f);
    }

    /// <summary>Puts the robot away: its player object, camera and controls off, the form takes over.</summary>
    private void LeaveRobot()
    {
        // Works on the active trio, so it must run before `SetBike` or `SetUpForm` puts the new
        // form into `activePlayer`; the other way round it would switch the new form off. The
        // camera and canvas fields are not reassigned here and go on pointing at the robot's own.
        robotPlayerActive = false;
        activePlayer?.SetActive(false);
        activeCamera?.SetActive(false);
        activeCanvas?.SetActive(false);
        Track(activePlayer);
    }

    /// <summary>The robot stands where <paramref name="form"/> was, with its camera and controls.</summary>
    private void BackToRobot(SceneObject? form, Vector3 lift)
    {
        // The active trio goes off before `RobotTakesOver` switches the robot on. After a bike or
        // smoke form `activeCamera` is still the robot's camera, so the reverse order would leave
        // the returned robot without it.
        activeCamera?.SetActive(false);
        activePlayer?.SetActive(false);
        activeCanvas?.SetActive(false);
        if (robotPlayer != null && form != null)
            robotPlayer.Transform.Position = form.Transform.Position + lift;
        RobotTakesOver();
        robotPlayerCanvas?.SetActive(true);
        Track(robotPlayer);
    }

    /// <summary>
    /// The robot and its camera on, with the gun in hand shown again (and the crosshair if it is
    /// drawn), and the robot is the active form. Its controls are left to the caller.
    /// </summary>
    private void RobotTakesOver()
    {
        robotPlayerCamera?.SetActive(true);
        robotPlayer?.SetActive(true);
        RefreshRobotGuns();
        if (RobotMotor is { IsEquipped: true })
            Crosshair_obj?.SetActive(true);
        // From here the trio names the robot again, which the next `LeaveRobot` relies on to
        // switch off the right objects.
        activeCamera = robotPlayerCamera;
        activeCanvas = robotPlayerCanvas;
        activePlayer = robotPlayer;
    }

    // Bike.

    public void TransformBikeWithWait() => StartRoutine(BikeWithWaitRoutine());

    /// <summary>
    /// The flag is read after the quarter second, not at the press. If two presses start two
    /// routines within that time, the first clears the flag and the second skips the swap and goes
    /// straight to the common tail.
    /// </summary>
    private IEnumerator BikeWithWaitRoutine()
    {
        SmokeOut();
        PlayTransformAudio();
        robotPlayerCanvas?.SetActive(false);
        SetSirenClip();
        yield return new WaitSeconds(0.25f);
        playerBike?.SetActive(true);
        SetRobotEquipped(false);
        if (robotPlayerActive)
        {
            LeaveRobot();
            SetBike();
            yield return new WaitSeconds(1f);
            SmokeHome();
        }
        CommonTail();
    }

    /// <summary>
    /// The same swap without smoke, sound or waiting, so it is finished when the call returns. It
    /// also offers the bike's side mission, which the smoke version does not.
    /// </summary>
    public void TransformToBike()
    {
        robotPlayerCanvas?.SetActive(false);
        StartSideMission(Missions.missionHandler.BikeMission);
        SetSirenClip();
        playerBike?.SetActive(true);
        SetRobotEquipped(false);
        if (robotPlayerActive)
        {
            LeaveRobot();
            SetBike();
        }
        CommonTail();
    }

    /// <summary>A ride taken (or the bike bought) arms its side mission, if the level has one.</summary>
    private void StartSideMission(int carID)
    {
        // The mission handler is reached through a static instance, so one that belongs to another
        // host is ignored. The same test guards the end of the ride.
        if (Missions.missionHandler.Instance is not { } missions || missions.Host != Host)
            return;
        missions.carID = carID;
        missions.StartRoutine(missions.startMission());
    }

    /// <summary>Getting off a ride lets the game run again, and an offered mission not begun goes with the ride.</summary>
    private void EndSideMissionRide()
    {
        if (Missions.missionHandler.Instance is not { } missions || missions.Host != Host)
            return;
        Time.TimeScale = 1;
        missions.WithdrawOffer();
    }

    /// <summary>The robot gets on the bike where it stands: the parked bike goes, the ridden one and its camera come.</summary>
    private void SetBike()
    {
        // The parked scooter is remembered in `scooters` so that `BikeToRobot` can switch the same
        // object on again.
        scooters = Host.FindWithTag("Scooter");
        scooters?.SetActive(false);
        if (playerBike != null && robotPlayer != null)
            playerBike.Transform.SetPositionAndRotation(robotPlayer.Transform.Position, robotPlayer.Transform.Rotation);
        bikeObjects?.SetActive(true);
        // Only the active player changes. The bike's camera comes on with `bikeObjects`, so
        // `BikeToRobot` has to switch that group off itself.
        activePlayer = playerBike;
        Track(playerBike);
        Crosshair_obj?.SetActive(false);
        if (bikeObjects?.GetComponentInChildren<Vehicles.CameraControl>() is { } cam)
        {
            cam.zDistance = 7.5f;
            // The orbit starts behind the bike, looking the way it faces.
            if (playerBike != null)
                cam.x = playerBike.Transform.EulerAngles.Y;
        }
    }

    /// <summary>
    /// Undoes `SetBike` and `SetBikePlayerOff`: the rider is shown again, the siren stops and its
    /// button goes, the robot takes the bike's position, and the parked scooter returns. The bike's
    /// scale is put back to one for the next ride.
    /// </summary>
    public void BikeToRobot()
    {
        EndSideMissionRide();
        robotPlayerActive = true;
        bikePlayer?.SetActive(true);
        activeCamera?.SetActive(false);
        activePlayer?.SetActive(false);
        activeCanvas?.SetActive(false);
        bikeObjects?.SetActive(false);
        siren_audio_source?.Stop();
        siren_btn?.SetActive(false);
        BackToRobot(playerBike, Vector3.Zero);
        scooters?.SetActive(true);
        playerBike?.Transform.LocalScale = Vector3.One;
        UnHoking();
    }

    public void SetBikePlayerOff()
    {
        bikePlayer?.SetActive(false);
        playerBike?.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The clip is picked by the current `Family`. With no clip for it, the source keeps the one it
    /// has.
    /// </summary>
    private void SetSirenClip()
    {
        if (siren_audio_source != null && At(sirens_sound, Family) is { } clip)
            siren_audio_source.Clip = clip;
    }

    // Helicopter, drone and giant: smoke, half a second, then the new form stands where the robot stood.

    public void transformToheli() => SmokeForm(heliPlayer, heliCam, heliObjects, findScooter: false, flying: true, giant: false);

    /// <summary>
    /// `findScooter` here must agree with `reparkScooter` on the way back. Drone and giant hide the
    /// scooter and show it again; helicopter and dragon leave it alone in both directions.
    /// </summary>
    public void transformTodrone() => SmokeForm(dronePlayer, droneCam, droneObject, findScooter: true, flying: true, giant: false);

    public void transformTogiant() => SmokeForm(giantPlayer, giantCam, giantObject, findScooter: true, flying: false, giant: true);

    /// <summary>
    /// Smoke, sound and hiding the controls happen at the press; the swap itself waits in the
    /// routine.
    /// </summary>
    private void SmokeForm(SceneObject? player, Transform? cam, SceneObject? group, bool findScooter, bool flying, bool giant)
    {
        SmokeOut();
        PlayTransformAudio();
        robotPlayerCanvas?.SetActive(false);
        if (findScooter)
        {
            scooters = Host.FindWithTag("Scooter");
            scooters?.SetActive(false);
        }
        StartRoutine(SmokeFormRoutine(player, cam, group, flying, giant));
    }

    /// <summary>
    /// As with the bike, the flag is tested after the wait, so a second press during the half
    /// second finds it cleared and does not repeat the swap.
    /// </summary>
    private IEnumerator SmokeFormRoutine(SceneObject? player, Transform? cam, SceneObject? group, bool flying, bool giant)
    {
        yield return new WaitSeconds(0.5f);
        player?.SetActive(true);
        SetRobotEquipped(false);
        if (robotPlayerActive)
        {
            robotPlayerActive = false;
            SetRobotGunsShown(true);
            LeaveRobot();
            SetUpForm(player, cam, group);
            if (giant)
                Prefs.SetInt(PrefKeys.GaintUnlocked, 1);
            yield return new WaitSeconds(2f);
            SmokeHome();
        }
        CommonTail();
        // Set only after the waits, so flying enemies are allowed about 2.5 seconds after the
        // press when the swap took place: 0.5 before it and 2 until the smoke goes home.
        if (flying)
            spawnFlying = true;
    }

    /// <summary>
    /// Expects the robot to be put away already. The form copies the robot's position and rotation,
    /// which can still be read while the robot is off. The camera, if one is given, starts at the
    /// form's position, and the dragon passes none.
    /// </summary>
    private void SetUpForm(SceneObject? player, Transform? cam, SceneObject? group)
    {
        if (player != null && robotPlayer != null)
            player.Transform.SetPositionAndRotation(robotPlayer.Transform.Position, robotPlayer.Transform.Rotation);
        activePlayer = player;
        if (cam != null && player != null)
            cam.Position = player.Transform.Position;
        group?.SetActive(true);
        player?.SetActive(true);
        Track(player);
        Crosshair_obj?.SetActive(false);
    }

    /// <summary>The robot's gun slots on either hand.</summary>
    private void SetRobotGunsShown(bool on)
    {
        ChildOf(robotPlayer, FormSlots.RobotLeftGun)?.SetActive(on);
        ChildOf(robotPlayer, FormSlots.RobotRightGun)?.SetActive(on);
    }

    /// <summary>Back on its feet the robot shows the gun in hand only, and only while it is drawn.</summary>
    private void RefreshRobotGuns()
    {
        // A robot without a `ShooterInput` keeps its gun slots as they are. Otherwise both slots
        // go off first, since taking a form may have left both on, and `SwitchWeapon` then applies
        // the current weapon.
        if (robotPlayer?.GetComponent<Kits.Shooter.ShooterInput>() is not { } input)
            return;
        SetRobotGunsShown(false);
        input.SwitchWeapon(input.CurrentWeapon);
    }

    public void TransformToDragon()
    {
        SmokeOut();
        PlayRoarSound();
        robotPlayerCanvas?.SetActive(false);
        SetRobotGunsShown(false);
        StartRoutine(DragonRoutine());
    }

    /// <summary>
    /// Has no wait before the swap, unlike the other smoke forms: the robot and its camera go off
    /// at once and the dragon takes its place.
    /// </summary>
    private IEnumerator DragonRoutine()
    {
        robotPlayer?.SetActive(false);
        robotPlayerCamera?.SetActive(false);
        dragonAnim?.SetActive(false);
        if (dragonPlayer != null && robotPlayer != null)
            dragonPlayer.Transform.Position = robotPlayer.Transform.Position;
        dragonPlayer?.SetActive(true);
        SetRobotEquipped(false);
        if (robotPlayerActive)
        {
            robotPlayerActive = false;
            // Undoes the hiding done in `TransformToDragon`, so the slots are not left off while
            // the robot is away. `RefreshRobotGuns` sorts them out on the return.
            SetRobotGunsShown(true);
            LeaveRobot();
            SetUpForm(dragonPlayer, null, dragonObjects);
            yield return new WaitSeconds(1f);
            SmokeHome();
        }
        CommonTail();
        yield return new WaitSeconds(0.5f);
        // Comes 1.5 seconds after the swap: one second until the smoke is home and half a second
        // more.
        spawnFlying = true;
    }

    public void HeliToRobot() => FormToRobot(heliObjects, reparkScooter: false);

    public void DroneToRobot() => FormToRobot(droneObject, reparkScooter: true);

    public void GiantToRobot() => FormToRobot(giantObject, reparkScooter: true);

    public void DragonToRobot() => FormToRobot(dragonObjects, reparkScooter: false);

    /// <summary>
    /// The form being left is whatever is active, so one method serves all four; only the group to
    /// switch off differs. If the robot is already the active player, it is placed at its own
    /// position and does not move.
    /// </summary>
    private void FormToRobot(SceneObject? group, bool reparkScooter)
    {
        robotPlayerActive = true;
        var form = activePlayer;
        activeCamera?.SetActive(false);
        activePlayer?.SetActive(false);
        activeCanvas?.SetActive(false);
        group?.SetActive(false);
        BackToRobot(form, Vector3.Zero);
        if (reparkScooter)
            scooters?.SetActive(true);
        UnHoking();
    }

    // Borrowed rides.

    public void TransformRobotToOtherCar()
    {
        // `RideInNo` picks the ride, and its objects are null-checked throughout because the index
        // may find none. In Transport Mode the ride goes to the fixed spawn point, elsewhere above
        // the robot, and only there is a side mission offered.
        robotPlayerCanvas?.SetActive(false);
        FlyingCarBtn?.SetActive(false);
        var ride = At(OtherRideIns, RideInNo);
        if (TransportMode)
        {
            if (ride != null && transportModeSpawnPoint != null)
                ride.Transform.Position = transportModeSpawnPoint.Position + Vector3.UnitY * 2;
            // Every car and borrowed ride goes off here, the chosen one included; it is switched
            // on again further down, so that only one is left standing.
            foreach (var car in vehiclePlayer)
                car.SetActive(false);
            foreach (var other in OtherRideIns)
                other.SetActive(false);
        }
        else if (ride != null && robotPlayer != null)
        {
            ride.Transform.Position = robotPlayer.Transform.Position + Vector3.UnitY * 2;
            StartSideMission(RideInNo);
        }
        if (TempCar != null)
        {
            // The ride takes over the heading of the parked one it replaces, which is hidden until
            // the player gets off.
            ride?.Transform.Rotation = TempCar.Transform.Rotation;
            TempCar.SetActive(false);
        }
        OldRideOut?.SetActive(false);
        LCarRideOut?.SetActive(true);
        ride?.SetActive(true);
        SetRobotEquipped(false);
        if (robotPlayerActive)
        {
            robotPlayerActive = false;
            robotPlayer?.SetActive(false);
            robotPlayerCamera?.SetActive(false);
            robotPlayerCanvas?.SetActive(false);
            activePlayer = ride;
            // Unlike the smoke forms, a borrowed ride uses the shared vehicle camera and canvas,
            // so all three active fields change.
            activeCamera = vehiclePlayerCamera;
            activeCanvas = vehiclePlayerCanvas;
            AimCarCamera(ride);
            activePlayer?.SetActive(true);
            activeCamera?.SetActive(true);
            activeCanvas?.SetActive(true);
            Track(ride);
        }
        UnHoking();
    }

    public void TransformLobsterToCarRobot()
    {
        EndSideMissionRide();
        if (RobotMotor is { IsEquipped: true })
            Crosshair_obj?.SetActive(true);
        FlyingCarBtn?.SetActive(true);
        var ride = At(OtherRideIns, RideInNo);
        // The robot is set two units above the ride, so a ride at height 1 puts it at height 3.
        // The old trio is then switched off before the fields are pointed at the robot.
        if (robotPlayer != null && ride != null)
            robotPlayer.Transform.Position = ride.Transform.Position + Vector3.UnitY * 2;
        TempCar?.SetActive(true);
        OldRideOut?.SetActive(true);
        LCarRideOut?.SetActive(false);
        ride?.SetActive(false);
        activePlayer?.SetActive(false);
        activeCamera?.SetActive(false);
        activeCanvas?.SetActive(false);
        activePlayer = robotPlayer;
        activeCamera = robotPlayerCamera;
        activeCanvas = robotPlayerCanvas;
        activePlayer?.SetActive(true);
        activeCamera?.SetActive(true);
        activeCanvas?.SetActive(true);
        robotPlayerCanvas?.SetActive(true);
        RefreshRobotGuns();
        Track(robotPlayer);
        robotPlayerActive = true;
        UnHoking();
    }

    /// <summary>The lock panel's buy button: pays for the ride the player stands at and takes it.</summary>
    public void UnlockRide()
    {
        var trigger = TempCar?.GetComponent<Vehicles.ScooterTrigger>();
        if (trigger == null)
            return;
        float price = trigger.Price_;
        float coins = SavedStateManager.GetPlayerCoins(Prefs);
        // A balance equal to the price is enough. With less, only the message changes and the lock
        // panel stays open.
        if (coins < price)
        {
            RidePriceText?.Content = NotEnoughGems;
            return;
        }
        trigger.unlockMe();
        LockPanelRide?.SetActive(false);
        if (trigger.IsThisCar)
            TransformRobotToOtherCar();
        else if (trigger.IsThisDrone)
            transformTodrone();
        else if (trigger.IsThisGiant)
            transformTogiant();
        else
            TransformToBike();
        // The new balance comes from the coins read at the top: 500 coins and a price of 200 save
        // 300. It is stored before `RefreshCash`.
        SavedStateManager.SetPlayerCoins(Prefs, coins - price);
        Prefs.Flush();
        RefreshCash();
    }

    // The robot's own actions.

    /// <summary>The next gun on the rack: 0 always steps to 1, then on through the unlocked guns and round to 0.</summary>
    public void SwitchGun()
    {
        ShootBtn?.SetActive(true);
        Crosshair_obj?.SetActive(true);
        currentWeapon = NextGun(currentWeapon, unlockedWepaons);
        activePlayer?.GetComponent<Kits.Shooter.ShooterInput>()?.SwitchWeapon(currentWeapon);
        Host.Log.Info("current weapon " + currentWeapon.ToString(CultureInfo.InvariantCulture) + "Unlock weapon " + unlockedWepaons.ToString(CultureInfo.InvariantCulture));
        gun_is_activated = true;
    }

    /// <summary>
    /// With 3 unlocked the order is 0, 1, 2, 3, 0. With none unlocked it still goes 0, 1, 0,
    /// because the step from 0 does not look at the count.
    /// </summary>
    public static int NextGun(int current, int unlocked) => current == 0 ? 1 : current < unlocked ? current + 1 : 0;

    public void FlyingKick(bool on) => SuperPower("FlyingKick", on);

    public void SuperSonicMode(bool on) => SuperPower("MegaExplosion", on);

    public void GroundSpikes(bool on) => SuperPower("GroundSpikes", on);

    public void MagicBall(bool on) => SuperPower("MagicBall", on);

    /// <summary>
    /// Puts the gun away whether the power is switched on or off. The name must match an animator
    /// parameter exactly; one the animator lacks is skipped, while the gun and crosshair are still
    /// hidden.
    /// </summary>
    private void SuperPower(string parameter, bool on)
    {
        var motor = RobotMotor;
        if (motor != null)
            motor.IsEquipped = false;
        var animator = robotPlayer?.GetComponent<Engine.Animation.Animator>();
        if (animator != null && animator.HasParameter(parameter))
            animator.SetBool(parameter, on);
        shootingButton?.SetActive(false);
        motor?.hideEquippedWeapon();
        Crosshair_obj?.SetActive(false);
        Invoke(nameof(offGun1), 2f);
    }

    /// <summary>
    /// Runs two seconds after a super power and clears the equipped state again, in case it was set
    /// meanwhile. It asks the active player, so nothing happens if that is by then a form without a
    /// shooter motor.
    /// </summary>
    public void offGun1()
    {
        if (activePlayer?.GetComponent<Kits.Shooter.ShooterMotor>() is { } motor)
            motor.IsEquipped = false;
    }
}
