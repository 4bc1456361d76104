using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Menus;
using MechShift.Game.Content.Rides;
using MechShift.Game.Frontend;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Content;

/// <summary>
/// "BikePark": a practice ground for the motocross bike and the sport quad. A straight runs from
/// the start line over a ramp and a row of bumps to a wall at its end; the picker at the top
/// swaps the ride, the camera follows whichever is shown, and HOME goes back to the hub.
/// </summary>
public static class BikeParkScene
{
    /// <summary>The start line: the rides stand on it side by side, facing down the track (+Z).</summary>
    public static readonly Vector3 BikeStart = new(-2f, 0, 0);

    public static readonly Vector3 QuadStart = new(2f, 0, 0);

    public const float TrackWidth = 12f;

    /// <summary>How far down the track each feature stands.</summary>
    public const float RampAt = 55f, BumpsFrom = 95f, WallAt = 170f;

    /// <summary>The rollers lie on the grass beside the straight, so the straight runs from the ramp to the wall.</summary>
    public const float BumpsLane = 22f;

    public const string KeyLegend = "W/S gas and reverse, A/D steer, F front brake, B back brake, E boost, C camera mode";

    /// <summary>What the scene is made of, for the tests and the screens that reach into it.</summary>
    public sealed record Park(SceneObject Bike, SceneObject Quad, CameraControl Camera, CrossPlatformControl Platform,
        Dropdown Picker, SceneObject PcInput, SceneObject MobileInput);

    public static void Build(Scene scene) => Lay(scene);

    public static Park Lay(Scene scene)
    {
        Daylight.Apply(scene, 120, 420);

        BuildGround(scene);
        int saved = scene.Host.Prefs.RangedInt(PrefKeys.currentPlayer);
        int family = saved is >= 0 and <= 2 ? saved : 0;
        var rides = scene.Create("Rides");
        var bike = RideTemplates.MotocrossBike(scene, BikeStart, rides, family);
        var quad = RideTemplates.SportQuad(scene, QuadStart, rides, family);
        Forms.SkinWearers.BuildRides(scene, bike, quad);

        var cam = Views.Camera(scene, "RideCamera");
        cam.Tag = "MainCamera";
        // Until a ride is aimed at, the view waits behind the start line, looking down the track.
        cam.Transform.Position = new Vector3(0, 3.5f, -9f);
        cam.Transform.Rotation = Engine.Mathematics.MathUtil.LookRotation(new Vector3(0, -2.5f, 9f));
        var control = cam.AddComponent<CameraControl>();
        control.distance = 8f;
        control.y = 18f;
        control.zDistance = 7f;
        control.yDistance = 2.6f;
        var aim = cam.AddComponent<VehicleSwitch>();
        aim.cameraControl = control;
        aim.SwitchVehicle(bike);
        scene.Create("InputOutput").AddComponent<InputOutput>();

        var root = scene.Create("BikePark");
        var home = root.AddComponent<ColorHome>();
        home.myAudio = MenuKit.ClickSource(root);
        var canvas = Ui.Canvas(scene, "BikeParkCanvas").Object;
        var title = Ui.Label(canvas, "Title", "BIKE PARK", 40, Color.White, Ui.Top, new Vector2(0, 14), new Vector2(500, 50));
        title.Bold = true;
        title.Outline = true;
        // The painting screen's way home serves here too: straight back to the hub.
        MenuKit.Button(canvas, "Home", "HOME", Ui.TopLeft, new Vector2(24, 24), new Vector2(160, 60), MenuKit.Slate, home.Home, null, 26);

        var pc = scene.Create("pcInput", canvas);
        pc.AddComponent<RectTransform>().SetStretch();
        var legend = Ui.Box(pc, "KeyLegend", MenuKit.Night.WithAlpha(0.7f), Ui.TopRight, new Vector2(-24, 24), new Vector2(420, 150)).Object;
        Ui.Label(legend, "Keys", KeyLegend.Replace(", ", "\n", StringComparison.Ordinal), 20, Color.White, Ui.Center, Vector2.Zero, new Vector2(400, 140), TextAnchor.MiddleLeft);
        // A mouse can hold the controls too, so the desktop gets them with their keys on them.
        RidePad.Build(pc, "PadWithKeys", new Vector2(32, 32), new Vector2(32, 32), keys: true);
        var touch = scene.Create("mobileInput", canvas);
        touch.AddComponent<RectTransform>().SetStretch();
        RidePad.Build(touch, "Pad", new Vector2(40, 40), new Vector2(40, 40), keys: false);

        var pickerObject = Ui.Box(canvas, "VehiclePicker", Color.White, Ui.Top, new Vector2(0, 74), new Vector2(360, 56)).Object;
        pickerObject.GetComponent<Image>()!.RaycastTarget = true;
        var picker = pickerObject.AddComponent<Dropdown>();
        picker.TargetGraphic = pickerObject.GetComponent<Image>();
        picker.FontSize = 24;
        picker.ItemHeight = 48;

        // The controls follow the device in use, as in play: the keyed pad with keys or a gamepad, the touch pad for touch.
        var device = GamePlayHud.FollowDevice(scene);
        var platform = scene.Create("CrossPlatformControl").AddComponent<CrossPlatformControl>();
        platform.device = device;
        platform.pcInput = pc;
        platform.mobileInput = touch;
        platform.vehicles = [bike, quad];
        platform.vehicleSwitch = aim;
        platform.vehiclesData = picker;
        platform.cameraControl = control;
        picker.OnValueChanged.AddListener(_ => platform.SwichVehicles());
        // The next ride in the list without opening it: a key and a pad button for the picker.
        var next = MenuKit.Button(canvas, "NextRide", "NEXT [TAB]", Ui.Top, new Vector2(-250, 74), new Vector2(130, 56), MenuKit.Slate,
            () => picker.Value = picker.Options.Count == 0 ? 0 : (picker.Value + 1) % picker.Options.Count, null, 22);
        next.Object.AddComponent<KeyClick>();
        Frontend.Settings.ActionKeys.On(next.Object, Frontend.Settings.GameActions.BikeParkNext);
        MenuKit.Back(canvas, home.Home).LeavesKeysToPlay = true; // the arrows ride; Escape or B go home
        return new Park(bike, quad, control, platform, picker, pc, touch);
    }

    private static void BuildGround(Scene scene)
    {
        var root = scene.Create("Track");
        var grass = new Material("ParkGrass")
        {
            Texture = Shapes.Checker("ParkGrassChecker", 64, 2, Color.FromHex("#6E8F4E"), Color.FromHex("#648446")),
            TextureScale = new Vector2(50, 50),
        };
        var ground = Shapes.StaticBox(scene, "Ground", new Vector3(1600, 1, 1600), grass, new Vector3(0, -0.5f, 60));
        ground.Transform.SetParent(root.Transform);
        var dirt = new Material("ParkDirt", Color.FromHex("#8A6A48"));
        float length = WallAt + 20f;
        Shapes.Model(scene, "Straight", Primitives.Box(new Vector3(TrackWidth, 0.04f, length)), dirt, new Vector3(0, 0.02f, length / 2 - 15f), root);
        var line = new Material("ParkLine", Color.White) { Unlit = true };
        Shapes.Model(scene, "StartLine", Primitives.Box(new Vector3(TrackWidth, 0.02f, 0.4f)), line, new Vector3(0, 0.05f, 2.5f), root);

        // A kicker: rises 1.6 m over 10 m, then drops off its back edge onto the flat.
        var ramp = new Material("ParkRamp", Color.FromHex("#B07A3E"));
        var size = new Vector3(8f, 1.6f, 10f);
        var kicker = Shapes.Model(scene, "Ramp", Primitives.Wedge(size), ramp, new Vector3(0, size.Y / 2, RampAt), root);
        var mesh = kicker.GetComponent<MeshRenderer>()!.Mesh!;
        kicker.AddComponent<MeshCollider>().SetMesh(mesh.Positions, mesh.Indices);

        // Rollers across a lane of their own beside the straight, sunk to low humps that shake the suspension.
        var roller = new Material("ParkBump", Color.FromHex("#6B4E34"));
        for (int i = 0; i < 5; i++)
        {
            var bump = Shapes.Model(scene, "Bump" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Primitives.Cylinder(0.6f, TrackWidth - 2f, 20), roller, new Vector3(BumpsLane, -0.42f, BumpsFrom + i * 5f), root);
            bump.Transform.EulerAngles = new Vector3(0, 0, 90);
            var c = bump.AddComponent<CapsuleCollider>();
            c.Radius = 0.6f;
            c.Height = TrackWidth - 2f;
        }

        // The wall at the end of the straight, to crash into.
        var brick = new Material("ParkWall", Color.FromHex("#9E3B32"));
        Shapes.StaticBox(scene, "CrashWall", new Vector3(TrackWidth + 6f, 4f, 1f), brick, new Vector3(0, 2f, WallAt)).Transform.SetParent(root.Transform);
        // Low kerbs along both sides keep the straight readable from the orbit camera.
        var kerb = new Material("ParkKerb", Color.FromHex("#D8D2C0"));
        for (int side = -1; side <= 1; side += 2)
            Shapes.StaticBox(scene, side < 0 ? "KerbLeft" : "KerbRight", new Vector3(0.5f, 0.3f, length), kerb,
                new Vector3(side * (TrackWidth / 2 + 0.25f), 0.15f, length / 2 - 15f)).Transform.SetParent(root.Transform);
    }
}
