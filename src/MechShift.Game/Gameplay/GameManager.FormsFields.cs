using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Gameplay;

// The scene objects of the player's forms beyond the robot and the cars, and what the changes of
// form play and show.
public sealed partial class GameManager
{
    // Robot.
    public SceneObject? Crosshair_obj;
    public SceneObject? ShootBtn;
    public SceneObject? shootingButton;

    // Cars and the flying car.
    public List<AudioClip> sirens_sound = [];
    public SceneObject? multiplayer_cam_confetti;

    // Bike.
    public SceneObject? playerBike;
    public SceneObject? bikeObjects;
    public SceneObject? bikeCanvas;
    public SceneObject? bikePlayer;
    public SceneObject? scooters;

    // Helicopter, drone, giant, dragon.
    public SceneObject? heliPlayer;
    public Transform? heliCam;
    public SceneObject? heliObjects;
    public SceneObject? heliCanvas;
    public SceneObject? dronePlayer;
    public Transform? droneCam;
    public SceneObject? droneObject;
    public SceneObject? giantPlayer;
    public Transform? giantCam;
    public SceneObject? giantObject;
    public SceneObject? dragonPlayer;
    public SceneObject? dragonObjects;
    public SceneObject? dragonCanvas;
    public SceneObject? dragonAnim;

    // Borrowed rides and the ride buttons their triggers show.
    public List<SceneObject> OtherRideIns = [];
    public SceneObject? TempCar;
    public SceneObject? OldRideOut;
    public SceneObject? FlyingCarBtn;
    public SceneObject? CarRideBtn;
    public SceneObject? BikeRideBtn;
    public SceneObject? DroneRideBtn;
    public SceneObject? GiantRideBtn;
    public SceneObject? LockPanelRide;
    public Text? RidePriceText;
    public SceneObject? CarOutBtn;
    public SceneObject? BikeOutBtn;

    // Transformation sounds.
    public AudioSource? transformationSourceNew;
    public AudioClip? transformationClip;
    public AudioSource? dragonTransformSource;
    public AudioClip? roarClip;

    /// <summary>Every form's camera object (each with its shake and its enemy spawner).</summary>
    public List<SceneObject> FormCameras = [];

    /// <summary>The flying car's throttle, once it has reported a value.</summary>
    private Slider? _throttleSlider;
}
