using System.Numerics;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The player's forms in the gameplay scene as records: the walking robot's body, the cars and how
/// they fly, the other forms with their cameras, the robot's gun rack and the rides parked at the
/// open-world start. <see cref="PlayerForms"/> builds them.
/// </summary>
public static class PlayerFormTable
{
    public static readonly WalkerTuning Robot = new(CapsuleRadius: 0.55f, CapsuleHeight: 2.4f, Mass: 200f);

    /// <summary>The limousine, sports car and truck the robots of the three families fold into, in family order.</summary>
    public static readonly CarFormTemplate[] Cars =
    [
        new("Car0", PlayerForms.CarPaints[0], CarBody.Limousine, EngineHz: 55f),
        new("Car1", PlayerForms.CarPaints[1], CarBody.Sports, EngineHz: 67f),
        new("Car2", PlayerForms.CarPaints[2], CarBody.Truck, EngineHz: 38f),
    ];

    /// <summary>Tuned so a car at street speed lifts off at the quarter throttle it takes off with.</summary>
    public static readonly FlightTuning CarFlight = new(MaxSpeed: 45f, CruiseThrottle: 0.25f, MinSpeed: 9f, MaxThrust: 30f);

    public static readonly FormCamera CarView = new(FormCameraRig.Chase, Distance: 8f, Height: 3.2f);

    /// <summary>The body is the motocross ride (named as its template names it), with the ride's own rider; the seat is for a ride built without one.</summary>
    public static readonly PlayerFormTemplate Bike = new("bikeObjects", Rides.RideTemplates.BikeName, "bikeCamera", "bikeCanvas", FormTemplates.Bike,
        // Orbit from a little above the bike rather than from the road's surface.
        new FormCamera(FormCameraRig.Orbit, Distance: 7f, Height: 2.6f, Depth: 6f, Pitch: 20f),
        BackButton: "Out",
        Rider: new RiderSeat("bikePlayer", new Vector3(0, 0.55f, -0.15f), 0.55f));

    /// <summary>
    /// The bike's hold buttons along the bottom middle, in from the screen's corners: clear of the
    /// stick and the radar on the left, and of the form button and the side-mission offer on the right.
    /// </summary>
    public static readonly Vector2 BikePadLeft = new(460, 24), BikePadRight = new(250, 24);

    public static readonly PlayerFormTemplate Helicopter = new("heliObjects", "heliPlayer", "heliCam", "heliCanvas", FormTemplates.Helicopter,
        new FormCamera(FormCameraRig.Chase, Distance: 14f, Height: 6f));

    public static readonly PlayerFormTemplate Drone = new("droneObject", "dronePlayer", "droneCam", "droneCanvas", FormTemplates.Drone,
        new FormCamera(FormCameraRig.Mounted, Distance: 7f, Height: 3.5f));

    /// <summary>
    /// The engine ceiling keeps the craft on the ground from its start until climb is held (it makes
    /// it with 1300, under the take-off share of 0.3 of the ceiling); held climb lifts 0.8 of the
    /// ceiling against its weight, and the drag makes a let-go climb settle within a few metres.
    /// </summary>
    public static readonly RotorTuning HelicopterFlight = new(Mass: 400f, Drag: 1.5f, AngularDrag: 1f, MaxHeight: 120f, MaxSpeed: 32f,
        MoveSpeed: 2250f, MaxAngle: 30f, MaxEngineForce: 10000f, RotationSpeed: 2.5f, TiltSpeed: 1f, BodyTiltSpeed: 40f,
        BodyTiltBackSpeed: 2f, RayDistanceDown: 1.2f, StabilizationForce: 3f);

    /// <summary>Lighter and quicker to turn than the helicopter, and kept nearer the rooftops.</summary>
    public static readonly RotorTuning DroneFlight = new(Mass: 180f, Drag: 2f, AngularDrag: 1f, MaxHeight: 60f, MaxSpeed: 22f,
        MoveSpeed: 2200f, MaxAngle: 25f, MaxEngineForce: 5000f, RotationSpeed: 3f, TiltSpeed: 1f, BodyTiltSpeed: 60f,
        BodyTiltBackSpeed: 3f, RayDistanceDown: 0.8f, StabilizationForce: 4f);

    /// <summary>
    /// The giant walks like the robot, relative to its camera: a camera that swung round after the body's
    /// heading would turn "back" into "forward" halfway through a turn, so it orbits as the robot's does,
    /// three times as far and as high.
    /// </summary>
    public static readonly PlayerFormTemplate Giant = new("giantObject", "giantPlayer", "giantCam", "giantCanvas", FormTemplates.Giant,
        new FormCamera(FormCameraRig.Shoulder, Distance: 18f, Height: 5.4f, Pitch: 15f));

    /// <summary>The giant's capsule in the robot's own, unscaled space (the body is three times the robot), and its weight: 27 times the robot's.</summary>
    public static readonly WalkerTuning GiantBody = new(CapsuleRadius: 0.55f, CapsuleHeight: 2.4f, Mass: 5400f);

    public static readonly PlayerFormTemplate Dragon = new("dragonObjects", "dragonPlayer", "dragonCam", "dragonCanvas", FormTemplates.Dragon,
                // A rig that glides after it, its camera looking at the dragon, steadier in flight than a chase.
        new FormCamera(FormCameraRig.Mounted, Distance: 16f, Height: 7f));

    public static readonly PlayerFormTemplate[] Forms = [Bike, Helicopter, Drone, Giant, Dragon];

    /// <summary>Two cars to borrow, each with the paint of the one parked there and of the drivable one the robot gets into.</summary>
    public static readonly (ParkedRide Spot, Color Paint)[] BorrowedCars =
    [
        (new ParkedRide("ParkedCar0", new Vector3(9, 0, 9), new Vector3(6, 3, 7), 0), Color.FromHex("#4E8F5A")),
        (new ParkedRide("ParkedCar1", new Vector3(-10, 0, -4), new Vector3(6, 3, 7), 0), Color.FromHex("#6B6F7A")),
    ];

    public static readonly ParkedRide ParkedBike = new("ParkedBike", new Vector3(6, 0, 2), new Vector3(4, 3, 4), 0);
    public static readonly ParkedRide ParkedDrone = new("ParkedDrone", new Vector3(-7, 0, 2), new Vector3(5, 3, 5), 1500);
    public static readonly ParkedRide ParkedGiant = new("ParkedGiant", new Vector3(-7, 0, 12), new Vector3(5, 4, 5), 3000);

    /// <summary>The parked giant stands at half the giant's size, so it fits among the parked rides.</summary>
    public const float ParkedGiantScale = 1.5f;

    /// <summary>
    /// The aeroplane, on the plaza's east side clear of the other rides and nose to the north, with
    /// the plaza and the street beyond it ahead to roll out on before the buildings. (Written above
    /// the list of rides: the list takes the fields as they stand when it is filled, in this order.)
    /// </summary>
    public static readonly ParkedRide ParkedPlane = new("ParkedPlane", new Vector3(22, 0, -16), new Vector3(10, 4, 10), 2000);

    public static readonly ParkedRide[] ParkedRides = [BorrowedCars[0].Spot, BorrowedCars[1].Spot, ParkedBike, ParkedDrone, ParkedGiant, ParkedPlane];
}
