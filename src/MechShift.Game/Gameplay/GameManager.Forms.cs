using System.Collections;
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;
using MechShift.Kits.Aircraft;
using MechShift.Kits.Cameras;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Gameplay;

// Forms: robot, car and flying car, the three forms the transform, fly and land buttons move
// between, and the pieces every change of form shares (Rides has the other forms).
public sealed partial class GameManager
{
    // Which form is the player now.
    public bool robotPlayerActive;
    public bool vehiclePlayerActive;
    public bool flyingCarActive;
    public SceneObject? activePlayer;
    public SceneObject? activeCamera;
    public SceneObject? activeCanvas;

    // Robot, cars and the flying car.
    [Required] public SceneObject? robotPlayer;
    [Required] public SceneObject? robotPlayerCamera;
    [Required] public SceneObject? robotPlayerCanvas;
    [Required] public List<SceneObject> vehiclePlayer = [];
    [Required] public SceneObject? vehiclePlayerCamera;
    [Required] public SceneObject? vehiclePlayerCanvas;
    [Required] public SceneObject? flyingCarCanvas;
    [Required] public List<SceneObject> transformations = [];
    [Required] public SceneObject? transform_button;
    public SceneObject? multiplayer_cam_confetti;

    // The car's siren.
    [Required] public SceneObject? siren_btn;
    public bool siren_is_on_off = true;
    [Required] public AudioSource? siren_audio_source;
    [Required] public List<AudioClip> sirens_sound = [];

    /// <summary>Every form's camera object (each with its shake and its enemy spawner).</summary>
    public List<SceneObject> FormCameras = [];

    // The flying car's camera and throttle.
    public float default_camera_distance;

    /// <summary>The flying car's throttle, once it has reported a value.</summary>
    private Slider? _throttleSlider;

    /// <summary>How far above the robot each family's car is put down: the truck stands taller.</summary>
    public static float CarDropHeight(int family) => family == 2 ? 3f : 1f;

    /// <summary>The flying car's camera pulls back to at most about this far at speed.</summary>
    public const float MaxFlyingCameraDistance = 23f;

    private int Family => SavedStateManager.GetCurrentPlayer(Prefs);

    private SceneObject? CurrentCar => At(vehiclePlayer, Family);

    private SceneObject? CurrentTransformation => At(transformations, Family);

    private Kits.Shooter.ShooterMotor? RobotMotor => robotPlayer?.GetComponent<Kits.Shooter.ShooterMotor>();

    private Vehicles.vehicle_audio_off? VehicleSounds => Host.FindWithTag("vehicle_audio_off")?.GetComponent<Vehicles.vehicle_audio_off>();

    /// <summary>Robot to car, or the flying car back onto its wheels.</summary>
    public void TransformToCar()
    {
        if (robotPlayerActive)
            RobotToCar();
        else
            FlyingCarToCar();
    }

    private void RobotToCar()
    {
        int family = Family;
        var car = CurrentCar;
        spawnFlying = false;
        if (siren_audio_source != null)
        {
            if (At(sirens_sound, family) is { } siren)
                siren_audio_source.Clip = siren;
            siren_audio_source.Play();
        }
        SetRobotEquipped(false);
        siren_btn?.SetActive(true);

        SetFormFlags(robot: false, car: true, flying: false);
        var robot = activePlayer ?? robotPlayer;
        activePlayer?.SetActive(false);
        activeCamera?.SetActive(false);
        activeCanvas?.SetActive(false);

        if (robot != null)
        {
            var heading = MathUtil.Euler(0, robot.Transform.EulerAngles.Y, 0);
            var model = CurrentTransformation;
            if (model != null)
            {
                model.Transform.SetPositionAndRotation(robot.Transform.Position, heading);
                model.SetActive(true);
                model.GetComponent<Animator>()?.Play(Content.Forms.TransformationModel.ToCarState(family));
            }
            car?.Transform.SetPositionAndRotation(robot.Transform.Position + Vector3.UnitY * CarDropHeight(family), heading);
        }

        Track(activePlayer);
        StartRoutine(RobotToCarRoutine(car));
        OnTheRoad();
    }

    private IEnumerator RobotToCarRoutine(SceneObject? car)
    {
        SetRobotEquipped(false);
        yield return new WaitSeconds(1f);
        Crosshair_obj?.SetActive(false);
        gun_is_activated = false;
        CurrentTransformation?.SetActive(false);
        if (car != null)
        {
            // Off and on again: the car's controller and camera start from rest.
            car.SetActive(false);
            car.SetActive(true);
            activePlayer = car;
        }
        AimCarCamera(car);
        vehiclePlayerCamera?.SetActive(true);
        activeCamera = vehiclePlayerCamera;
        activeCanvas = vehiclePlayerCanvas;
        yield return new WaitSeconds(1f);
        vehiclePlayerCanvas?.SetActive(true);
        Track(car);
        UnHoking();
    }

    private void FlyingCarToCar()
    {
        var car = CurrentCar;
        // Back on the road, the flying enemies are called off.
        spawnFlying = false;
        ChildOf(car, FormSlots.CarRoadOnly)?.SetActive(true);
        SetFormFlags(robot: false, car: true, flying: false);
        activeCanvas?.SetActive(false);
        car?.GetComponent<Vehicles.rotateme>()?.stopFlying();
        activeCanvas = vehiclePlayerCanvas;
        if (car != null)
        {
            SetFlightAudio(car, false);
            AircraftGroup.SetFlying(car, false, car.GetComponent<RaycastCar>());
            car.GetComponent<Animator>()?.Play(Content.Forms.FlyingCarKit.CloseState);
        }
        ChildOf(ChildOf(car, FormSlots.CarFlightOnly), FormSlots.CarFlightOnlyInner)?.SetActive(false);
        activePlayer = car;
        StartRoutine(VehicleCarRoutine());
        Track(car);
        OnTheRoad();
    }

    /// <summary>What every arrival in the car ends with: vehicle sounds on, the flight controls away, the siren off and muted.</summary>
    private void OnTheRoad()
    {
        CommonTail();
        flyingCarCanvas?.SetActive(false);
        siren_is_on_off = false;
        if (siren_audio_source != null)
            siren_audio_source.Mute = true;
    }

    private IEnumerator VehicleCarRoutine()
    {
        yield return new WaitSeconds(0.75f);
        flyingCarCanvas?.SetActive(false);
        vehiclePlayerCanvas?.SetActive(true);
    }

    /// <summary>The car spreads its wings and takes off.</summary>
    public void TransformToFlyingCar()
    {
        var car = CurrentCar;
        VehicleSounds?.off_all_audio_sources();
        spawnFlying = true;
        SetFormFlags(robot: false, car: false, flying: true);
        activeCanvas?.SetActive(false);
        vehiclePlayerCamera?.GetComponent<FollowCamera>()?.ResetCamera();
        activeCanvas = flyingCarCanvas;

        if (car != null)
        {
            if (car.GetComponent<RaycastCar>() is { } driver)
                driver.Enabled = false;
            ChildOf(car, FormSlots.CarRoadOnly)?.SetActive(false);
            AircraftGroup.SetFlying(car, true, car.GetComponent<RaycastCar>());
            SetFlightAudio(car, true);
            car.GetComponent<Vehicles.rotateme>()?.StartFlying();
            ChildOf(car, FormSlots.CarFlightOnly)?.SetActive(true);
            if (car.GetComponent<Animator>() is { } wings)
            {
                wings.Enabled = true;
                wings.Play(Content.Forms.FlyingCarKit.OpenState);
            }
            ChildOf(ChildOf(car, FormSlots.CarFlightOnly), FormSlots.CarFlightOnlyInner)?.SetActive(true);
        }
        StartRoutine(FlyingCarRoutine());

        if (mode_is == ModeIs.Missions && Array.IndexOf(BuzzerLevels, levelNo) >= 0)
        {
            player_fly_or_not = true;
            warning_buzzer?.SetActive(false);
        }
        Track(car);
        mode_is = Prefs.RangedInt(PrefKeys.mode_is);
        if (mode_is == ModeIs.Point)
            activeLevel?.SendMessage("spawn_new_enemy1");
        UnHoking();
    }

    private IEnumerator FlyingCarRoutine()
    {
        yield return new WaitSeconds(1f);
        _throttleSlider?.Value = 0.25f;
        // Hidden by its own guard if its canvas ever came up on the ground.
        _throttleSlider?.Object.SetActive(true);
        flyingCarCanvas?.SetActive(true);
    }

    /// <summary>
    /// The throttle slider of the flying car: sets the engine and, past a third of the way, pulls
    /// the camera back a step per call (up to <see cref="MaxFlyingCameraDistance"/>); lower, it
    /// closes back in to where it was when the throttle was first touched.
    /// </summary>
    public void ThrottleInput(Slider slider)
    {
        _throttleSlider = slider;
        if (!flyingCarActive || slider == null)
            return;
        var cam = vehiclePlayerCamera?.GetComponent<FollowCamera>();
        if (cam != null)
        {
            if (default_camera_distance == 0)
                default_camera_distance = cam.Distance;
            if (slider.Value > 0.3f)
            {
                if (cam.Distance < MaxFlyingCameraDistance)
                    cam.Distance += 0.1f;
            }
            else if (cam.Distance > default_camera_distance)
            {
                cam.Distance -= 0.1f;
            }
        }
        if (FlyingController is { } plane)
            plane.ThrottleInput = slider.Value;
    }

    public void ThrottleInput_2(float value)
    {
        if (flyingCarActive && FlyingController is { } plane)
            plane.ThrottleInput = value;
    }

    private PlaneController? FlyingController => CurrentCar?.GetComponent<PlaneController>();

    /// <summary>Car or flying car back to the robot, unfolding where the car stands.</summary>
    public void TransformToRobot()
    {
        siren_audio_source?.Stop();
        siren_btn?.SetActive(false);
        SetFormFlags(robot: true, car: false, flying: false);
        var car = activePlayer;
        activeCamera?.SetActive(false);
        activePlayer?.SetActive(false);
        activeCanvas?.SetActive(false);
        PlaceUnfolding(car);
        StartRoutine(CarToRobotRoutine(multiplayer: false));
        Track(activePlayer);
        UnHoking();
    }

    /// <summary>The race is over: the car unfolds into the robot among the confetti, without the robot's controls.</summary>
    public void TransformToRobot_multiplayer_effect()
    {
        SetFormFlags(robot: true, car: false, flying: false);
        activeCamera = vehiclePlayerCamera;
        activePlayer = CurrentCar;
        activeCanvas = vehiclePlayerCanvas;
        activeCamera?.SetActive(false);
        activePlayer?.SetActive(false);
        activeCanvas?.SetActive(false);
        PlaceUnfolding(activePlayer);
        StartRoutine(CarToRobotRoutine(multiplayer: true));
    }

    private void PlaceUnfolding(SceneObject? car)
    {
        if (car == null)
            return;
        var at = car.Transform.Position;
        var heading = MathUtil.Euler(0, car.Transform.EulerAngles.Y, 0);
        robotPlayer?.Transform.SetPositionAndRotation(at, heading);
        var model = CurrentTransformation;
        if (model == null)
            return;
        model.Transform.SetPositionAndRotation(at, heading);
        model.SetActive(true);
        model.GetComponent<Animator>()?.Play(Content.Forms.TransformationModel.ToRobotState(Family));
    }

    private IEnumerator CarToRobotRoutine(bool multiplayer)
    {
        siren_audio_source?.Stop();
        siren_btn?.SetActive(false);
        yield return new WaitSeconds(1f);
        CurrentTransformation?.SetActive(false);
        RobotTakesOver();
        if (multiplayer)
            multiplayer_cam_confetti?.SetActive(true);
        yield return new WaitSeconds(1.5f);
        if (!multiplayer)
            robotPlayerCanvas?.SetActive(true);
        Track(robotPlayer);
        UnHoking();
    }

    /// <summary>
    /// The HUD's transform button: robot to car, car and flying car back to the robot, and out of
    /// a borrowed ride as its GET OUT button does (it has no car form of its own to fold into).
    /// </summary>
    public void TransformButton()
    {
        // Mid-change no form's controls are up, and the button waits for them.
        if (activeCanvas == null || !activeCanvas.ActiveSelf)
            return;
        if (InBorrowedRide)
            TransformLobsterToCarRobot();
        else if (robotPlayerActive && activePlayer == robotPlayer)
            TransformToCar();
        else if (vehiclePlayerActive || flyingCarActive)
            TransformToRobot();
    }

    // What every change of form shares.
    private void SetFormFlags(bool robot, bool car, bool flying)
    {
        robotPlayerActive = robot;
        vehiclePlayerActive = car;
        flyingCarActive = flying;
    }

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
        activeCamera = robotPlayerCamera;
        activeCanvas = robotPlayerCanvas;
        activePlayer = robotPlayer;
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
        if (robotPlayer?.GetComponent<Kits.Shooter.ShooterInput>() is not { } input)
            return;
        SetRobotGunsShown(false);
        input.SwitchWeapon(input.CurrentWeapon);
    }

    private void AimCarCamera(SceneObject? car)
    {
        if (car != null && vehiclePlayerCamera?.GetComponent<FollowCamera>() is { } follow)
            follow.Target = car.Transform;
    }

    private static void SetFlightAudio(SceneObject car, bool on)
    {
        if (car.GetComponent<PlaneAudio>() is not { } audio)
            return;
        foreach (var source in (ReadOnlySpan<Engine.Audio.AudioSource?>)[audio.EngineSource, audio.WindSource, audio.LiftSource])
            source?.Enabled = on;
    }

    private static SceneObject? ChildOf(SceneObject? o, int index) =>
        o != null && index < o.Transform.ChildCount ? o.Transform.GetChild(index).Object : null;

    private void Track(SceneObject? form)
    {
        if (Map != null && form != null)
            Map.Target = form.Transform;
    }

    /// <summary>Companions drop whom they were after, so they pick the new active form up again.</summary>
    public void UnHoking()
    {
        foreach (var o in Host.FindAllWithTag("CompanionAI"))
            o.SendMessage("DropCurrentTarget");
    }
}
