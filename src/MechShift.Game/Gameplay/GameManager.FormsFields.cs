using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Gameplay;

// The scene objects of the player's forms beyond the robot and the cars, and what the changes of
// form play and show.
public sealed partial class GameManager
{
    // Robot.
    [Required] public SceneObject? Crosshair_obj;
    [Required] public SceneObject? ShootBtn;
    [Required] public SceneObject? shootingButton;

    // Cars and the flying car.
    [Required] public List<AudioClip> sirens_sound = [];
    public SceneObject? multiplayer_cam_confetti;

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

    // Borrowed rides and the ride buttons their triggers show.
    [Required] public List<SceneObject> OtherRideIns = [];
    public SceneObject? TempCar;
    [Required] public SceneObject? OldRideOut;
    [Required] public SceneObject? FlyingCarBtn;
    [Required] public SceneObject? CarRideBtn;
    [Required] public SceneObject? BikeRideBtn;
    [Required] public SceneObject? DroneRideBtn;
    [Required] public SceneObject? GiantRideBtn;
    [Required] public SceneObject? LockPanelRide;
    [Required] public Text? RidePriceText;
    [Required] public SceneObject? CarOutBtn;
    [Required] public SceneObject? BikeOutBtn;

    // Transformation sounds.
    [Required] public AudioSource? transformationSourceNew;
    [Required] public AudioClip? transformationClip;
    [Required] public AudioSource? dragonTransformSource;
    [Required] public AudioClip? roarClip;

    /// <summary>Every form's camera object (each with its shake and its enemy spawner).</summary>
    public List<SceneObject> FormCameras = [];

    /// <summary>The flying car's throttle, once it has reported a value.</summary>
    private Slider? _throttleSlider;
}
