using System.Collections;
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

// Rides: the forms the robot takes in a puff of smoke (bike, helicopter, drone, giant, dragon),
// the rides it borrows in the street with their buttons and side missions.
public sealed partial class GameManager
{
    public const string NotEnoughGems = "You don't have enough gems.";

    // Bike.
    [Required] public SceneObject? playerBike;
    [Required] public SceneObject? bikeObjects;
    [Required] public SceneObject? bikeCanvas;
    [Required] public SceneObject? bikePlayer;
    public SceneObject? scooters;

    // Helicopter, drone, giant, dragon.
    [Required] public SceneObject? heliPlayer;
    [Required] public Transform? heliCam;
    [Required] public SceneObject? heliObjects;
    [Required] public SceneObject? heliCanvas;
    [Required] public SceneObject? dronePlayer;
    [Required] public Transform? droneCam;
    [Required] public SceneObject? droneObject;
    [Required] public SceneObject? giantPlayer;
    [Required] public Transform? giantCam;
    [Required] public SceneObject? giantObject;
    [Required] public SceneObject? dragonPlayer;
    [Required] public SceneObject? dragonObjects;
    [Required] public SceneObject? dragonCanvas;
    [Required] public SceneObject? dragonAnim;
    [Required] public Transform? dragonCam;

    // Borrowed rides and the ride buttons their triggers show.
    [Required] public List<SceneObject> OtherRideIns = [];
    public SceneObject? TempCar;
    public int RideInNo;
    [Required] public SceneObject? OldRideOut;
    public SceneObject? LCarRideOut;
    [Required] public SceneObject? FlyingCarBtn;
    [Required] public SceneObject? CarRideBtn;
    [Required] public SceneObject? BikeRideBtn;
    [Required] public SceneObject? DroneRideBtn;
    [Required] public SceneObject? GiantRideBtn;
    [Required] public SceneObject? LockPanelRide;
    [Required] public Text? RidePriceText;
    [Required] public SceneObject? CarOutBtn;
    [Required] public SceneObject? BikeOutBtn;

    // The smoke and the sounds of a change in a puff.
    public SceneObject? hidingParticle;
    public Transform? particleInitialPos;
    [Required] public AudioSource? transformationSourceNew;
    [Required] public AudioClip? transformationClip;
    [Required] public AudioSource? dragonTransformSource;
    [Required] public AudioClip? roarClip;

    /// <summary>The smoke stays where it is let go and hides the swap.</summary>
    private void SmokeOut()
    {
        if (hidingParticle == null)
            return;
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
        if (transformationSourceNew != null && transformationClip != null)
            transformationSourceNew.PlayOneShot(transformationClip, 0.4f);
    }

    /// <summary>Puts the robot away: its player object, camera and controls off, the form takes over.</summary>
    private void LeaveRobot()
    {
        robotPlayerActive = false;
        activePlayer?.SetActive(false);
        activeCamera?.SetActive(false);
        activeCanvas?.SetActive(false);
        Track(activePlayer);
    }

    /// <summary>The robot stands where <paramref name="form"/> was, with its camera and controls.</summary>
    private void BackToRobot(SceneObject? form, Vector3 lift)
    {
        activeCamera?.SetActive(false);
        activePlayer?.SetActive(false);
        activeCanvas?.SetActive(false);
        if (robotPlayer != null && form != null)
            robotPlayer.Transform.Position = form.Transform.Position + lift;
        RobotTakesOver();
        robotPlayerCanvas?.SetActive(true);
        Track(robotPlayer);
    }

    // Bike.
    public void TransformBikeWithWait() => StartRoutine(BikeWithWaitRoutine());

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
        scooters = Host.FindWithTag("Scooter");
        scooters?.SetActive(false);
        // Upright where the robot stood, facing its way, whatever the bike was doing when it was left.
        if (playerBike != null && robotPlayer != null)
            playerBike.Transform.SetPositionAndRotation(robotPlayer.Transform.Position,
                Engine.Mathematics.MathUtil.Euler(0, robotPlayer.Transform.EulerAngles.Y, 0));
        bikeObjects?.SetActive(true);
        if (playerBike != null)
            foreach (var body in playerBike.GetComponentsInChildren<Engine.Physics.Rigidbody>())
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        activePlayer = playerBike;
        Track(playerBike);
        Crosshair_obj?.SetActive(false);
        if (playerBike != null)
            bikeObjects?.GetComponentInChildren<Vehicles.VehicleSwitch>()?.SwitchVehicle(playerBike);
        if (bikeObjects?.GetComponentInChildren<Vehicles.CameraControl>() is { } cam)
        {
            cam.zDistance = 7.5f;
            // The orbit starts behind the bike, looking the way it faces.
            if (playerBike != null)
                cam.x = playerBike.Transform.EulerAngles.Y;
        }
    }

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
        // Nothing stays held for the next ride (a finger on the gas as the controls went away).
        Vehicles.VehicleInput.ReleaseAll();
        UnHoking();
    }

    public void SetBikePlayerOff()
    {
        bikePlayer?.SetActive(false);
        playerBike?.Transform.LocalScale = Vector3.One;
    }

    private void SetSirenClip()
    {
        if (siren_audio_source != null && At(sirens_sound, Family) is { } clip)
            siren_audio_source.Clip = clip;
    }

    // Helicopter, drone and giant: smoke, half a second, then the new form stands where the robot stood.
    public void transformToheli() => SmokeForm(heliPlayer, heliCam, heliObjects, findScooter: false, flying: true, giant: false);

    public void transformTodrone() => SmokeForm(dronePlayer, droneCam, droneObject, findScooter: true, flying: true, giant: false);

    public void transformTogiant() => SmokeForm(giantPlayer, giantCam, giantObject, findScooter: true, flying: false, giant: true);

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
        if (flying)
            CallUpFlyingEnemies(player);
    }

    /// <summary>
    /// Flying enemies may come now that <paramref name="form"/> is in the air, unless the player has
    /// left it again while its change ran (back to the robot and into the car, say): a late end of
    /// the change must not call them up after the car has called them off.
    /// </summary>
    private void CallUpFlyingEnemies(SceneObject? form)
    {
        if (form != null && activePlayer == form)
            spawnFlying = true;
    }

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

    public void TransformToDragon()
    {
        SmokeOut();
        PlayRoarSound();
        robotPlayerCanvas?.SetActive(false);
        SetRobotGunsShown(false);
        StartRoutine(DragonRoutine());
    }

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
            SetRobotGunsShown(true);
            LeaveRobot();
            SetUpForm(dragonPlayer, dragonCam, dragonObjects);
            yield return new WaitSeconds(1f);
            SmokeHome();
        }
        CommonTail();
        yield return new WaitSeconds(0.5f);
        CallUpFlyingEnemies(dragonPlayer);
    }

    public void HeliToRobot() => FormToRobot(heliObjects, reparkScooter: false);

    public void DroneToRobot() => FormToRobot(droneObject, reparkScooter: true);

    public void GiantToRobot() => FormToRobot(giantObject, reparkScooter: true);

    public void DragonToRobot() => FormToRobot(dragonObjects, reparkScooter: false);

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
        robotPlayerCanvas?.SetActive(false);
        FlyingCarBtn?.SetActive(false);
        var ride = At(OtherRideIns, RideInNo);
        if (TransportMode)
        {
            if (ride != null && transportModeSpawnPoint != null)
                ride.Transform.Position = transportModeSpawnPoint.Position + Vector3.UnitY * 2;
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
        // On foot, whether the ride was taken from the robot or handed on in the player's own car.
        SetFormFlags(robot: true, car: false, flying: false);
        UnHoking();
    }

    /// <summary>Whether the player sits in a borrowed ride (one parked in the street or handed on).</summary>
    private bool InBorrowedRide => activePlayer != null && OtherRideIns.Contains(activePlayer);

    /// <summary>The lock panel's buy button: pays for the ride the player stands at and takes it.</summary>
    public void UnlockRide()
    {
        var trigger = TempCar?.GetComponent<Vehicles.ScooterTrigger>();
        // A ride already bought is not paid for twice (a second press as the first one takes effect).
        if (trigger == null || !trigger.ImLocked())
            return;
        float price = trigger.Price_;
        float coins = SavedStateManager.GetPlayerCoins(Prefs);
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
        else if (trigger.IsThisPlane)
            transformToplane();
        else
            TransformToBike();
        SavedStateManager.SetPlayerCoins(Prefs, coins - price);
        Prefs.Flush();
        RefreshCash();
    }
}
