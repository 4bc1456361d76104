using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Forms;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Content.Rides;

/// <summary>
/// The borrowed rides beyond the two plain cars: the pick-up and the burger car parked on the plaza
/// (they open as the player wins levels), and the cars Transport Mode hands on one after another.
/// Every borrowed ride gets the same fittings: righted when it lands on its back, squared up in a
/// delivery bay, and an engine sound in the vehicle sound group. The locked notices of the two
/// special rides are built here too.
/// </summary>
public static class SpecialRides
{
    /// <summary>A borrowed ride past the first two: its number, look and where (if anywhere) it is parked.</summary>
    public sealed record Ride(int RideNo, string Name, Color Paint, CarBody Body, SpecialBody Special, ParkedRide? Spot, float EngineHz);

    public enum SpecialBody
    {
        None,
        Pickup,
        Burger,
    }

    /// <summary>Ride numbers of the two rides that open by progress.</summary>
    public const int HiluxRideNo = 2, BurgerRideNo = 3;

    /// <summary>
    /// Rides 2 to 6 in the game manager's list. Transport Mode hands on rides 1 to 6 after the first
    /// car; the pick-up and the burger car also stand parked on the plaza for the open world.
    /// </summary>
    public static readonly Ride[] Rides =
    [
        new(HiluxRideNo, "HiluxRide", SpecialRideMeshes.PickupPaint, CarBody.Saloon, SpecialBody.Pickup,
            new ParkedRide("ParkedHilux", new Vector3(-19, 0, 8), new Vector3(6, 3, 7), 0), 48f),
        new(BurgerRideNo, "BurgerRide", Color.FromHex("#D9952F"), CarBody.Saloon, SpecialBody.Burger,
            new ParkedRide("ParkedBurger", new Vector3(-19, 0, -10), new Vector3(6, 3, 7), 0), 72f),
        new(4, "TaxiRide", Color.FromHex("#F2C230"), CarBody.Saloon, SpecialBody.None, null, 60f),
        new(5, "VanRide", Color.FromHex("#E9ECEF"), CarBody.Truck, SpecialBody.None, null, 40f),
        new(6, "LimoRide", Color.FromHex("#22252B"), CarBody.Limousine, SpecialBody.None, null, 52f),
    ];

    /// <summary>The hum of the two plain borrowed cars.</summary>
    private const float PlainCarEngineHz = 58f;

    public static void Build(Scene scene, GameManager gm, GamePlayWorld world)
    {
        var holder = gm.OtherRideIns.Count > 0 ? gm.OtherRideIns[0].Transform.Parent?.Object : null;
        holder ??= scene.Create("OtherRideIns");
        var parkedRoot = scene.Host.Find(PlayerForms.ParkedRidesName) ?? scene.Create(PlayerForms.ParkedRidesName);
        var at = world.FreeModeSpawn.Position;
        foreach (var r in Rides)
        {
            var ride = Drivable(scene, r.Name, r.Paint, r.Body, r.Special);
            ride.Transform.SetParent(holder.Transform);
            ride.Tag = "Player";
            ride.SetActive(false);
            // The list is indexed by ride number; a gap would shift every ride after it.
            if (gm.OtherRideIns.Count != r.RideNo)
                throw new InvalidOperationException($"Borrowed ride {r.Name} is number {r.RideNo} but would stand at {gm.OtherRideIns.Count}.");
            gm.OtherRideIns.Add(ride);
            if (r.Spot is { } spot)
                Park(scene, parkedRoot, r, spot, at);
        }
        var sounds = scene.Host.FindWithTag("vehicle_audio_off")?.GetComponent<vehicle_audio_off>();
        for (int n = 0; n < gm.OtherRideIns.Count; n++)
            Fit(scene, gm.OtherRideIns[n], sounds, n >= HiluxRideNo ? Rides[n - HiluxRideNo].EngineHz : PlainCarEngineHz);
        // The player's own cars are delivered too (Transport Mode starts in one); they fly, so the
        // upside-down watch is not theirs.
        foreach (var car in gm.vehiclePlayer)
            LandSensor(scene, car);
        BuildLockedNotices(gm);
    }

    private static SceneObject Drivable(Scene scene, string name, Color paint, CarBody body, SpecialBody special)
    {
        var car = CarModel.Build(scene, name, paint, Vector3.Zero, body);
        Reshape(scene, car, special);
        return car;
    }

    /// <summary>The pick-up and the burger wear their own bodies over the common chassis.</summary>
    private static void Reshape(Scene scene, SceneObject car, SpecialBody special)
    {
        if (special == SpecialBody.None)
            return;
        var renderer = car.GetComponent<MeshRenderer>()!;
        renderer.Mesh = scene.Host.Assets.Get(special == SpecialBody.Pickup ? SpecialRideMeshes.Pickup : SpecialRideMeshes.Burger);
        var box = car.GetComponent<BoxCollider>()!;
        box.Size = special == SpecialBody.Pickup ? new Vector3(1.95f, 1.3f, 4.6f) : new Vector3(2.0f, 1.2f, 4.2f);
        box.Center = new Vector3(0, 0.4f, 0);
    }

    /// <summary>The parked twin in its trigger volume: a still model that nothing drives.</summary>
    private static void Park(Scene scene, SceneObject root, Ride r, ParkedRide spot, Vector3 start)
    {
        var parked = PlayerForms.Parked(scene, root, spot, start);
        parked.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var trigger = parked.GetComponent<ScooterTrigger>()!;
        trigger.IsThisCar = true;
        trigger.RideNo = r.RideNo;
        trigger.IsThisHilux = r.Special == SpecialBody.Pickup;
        trigger.IsThisBurger = r.Special == SpecialBody.Burger;
        var look = CarModel.Build(scene, "Car", r.Paint, Vector3.Zero, r.Body);
        Reshape(scene, look, r.Special);
        look.Transform.SetParent(parked.Transform, keepWorldPose: false);
        look.Transform.LocalPosition = new Vector3(0, 0.56f, 0);
        look.GetComponent<RaycastCar>()!.Enabled = false;
        look.GetComponent<Rigidbody>()!.IsKinematic = true;
    }

    /// <summary>Half a metre of sensor under the body, where the wheels meet the ground.</summary>
    private static readonly Vector3 SensorSize = new(1.6f, 0.5f, 3.6f);

    private static void Fit(Scene scene, SceneObject ride, vehicle_audio_off? sounds, float engineHz)
    {
        if (ride.GetComponent<VehicleResset>() != null)
            return;
        ride.AddComponent<VehicleResset>();
        LandSensor(scene, ride);
        var engine = scene.Create("EngineSound", ride).AddComponent<AudioSource>();
        engine.Clip = ClipSynth.EngineLoop(engineHz, 1f, 0.3f);
        engine.Loop = true;
        engine.Volume = 0.3f;
        sounds?.get_all_audiosources(engine.Object);
    }

    private static void LandSensor(Scene scene, SceneObject vehicle)
    {
        var sensor = scene.Create("LandSensor", vehicle);
        sensor.Transform.LocalPosition = new Vector3(0, -0.55f, 0);
        var box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = SensorSize;
        sensor.AddComponent<resetposition>().obj = vehicle;
    }

    private static readonly Color NoticeFace = Color.FromHex("#10151F").WithAlpha(0.9f);

    /// <summary>The notices shown at a special ride still waiting for the player's progress, on the robot's controls.</summary>
    private static void BuildLockedNotices(GameManager gm)
    {
        var ui = gm.GetComponent<UIManager>();
        var canvas = gm.robotPlayerCanvas;
        if (ui == null || canvas == null)
            return;
        ui.HiluxlockedPanel = LockedNotice(canvas, "HiluxlockedPanel", "THE PICK-UP IS LOCKED", "Win three Career levels to drive it.");
        ui.BurgerlockedPanel = LockedNotice(canvas, "BurgerlockedPanel", "THE BURGER CAR IS LOCKED", "Win two Career levels to drive it.");
    }

    /// <summary>A notice that a ride is still locked, with what unlocks it; shared by every ride that waits on progress.</summary>
    internal static SceneObject LockedNotice(SceneObject canvas, string name, string title, string hint)
    {
        // Left of centre, clear of the robot's action buttons on the right.
        var card = Ui.Box(canvas, name, NoticeFace, Ui.Center, new Vector2(-90, -150), new Vector2(440, 180)).Object;
        card.GetComponent<Image>()!.RaycastTarget = true;
        var caption = Ui.Label(card, "Title", title, 28, HudColors.Amber, Ui.Top, new Vector2(0, 16), new Vector2(420, 40));
        caption.Bold = true;
        Ui.Label(card, "Hint", hint, 22, Color.White, Ui.Top, new Vector2(0, 60), new Vector2(420, 40));
        var ok = Ui.Button(card, "Ok", "OK [R]", Ui.Bottom, new Vector2(0, -16), new Vector2(150, 54), Color.FromHex("#5A6270"), () => card.SetActive(false), 24);
        // The key that asked for the ride puts its notice away.
        ok.Object.AddComponent<KeyClick>();
        Frontend.Settings.ActionKeys.On(ok.Object, Frontend.Settings.GameActions.TakeRide);
        card.SetActive(false);
        return card;
    }
}
