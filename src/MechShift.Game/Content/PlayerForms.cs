using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Forms;
using MechShift.Game.Content.Rides;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.Aircraft;
using MechShift.Kits.Cameras;
using MechShift.Kits.CarPhysics;
using MechShift.Kits.Shooter;
using MechShift.Kits.TouchRig;
using PlaneController = MechShift.Kits.Aircraft.PlaneController;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content;

/// <summary>
/// The player's forms in the gameplay scene, each with its camera and its control canvas, all
/// switched off until the game manager picks the one to start in: the walking robot of the saved
/// family, the three cars (limousine, sports car, truck) that also fly, their fold models, the
/// bike, helicopter, drone, giant and dragon; and the smoke and sounds of the changes between them.
/// </summary>
public static class PlayerForms
{
    public static readonly Color[] CarPaints = [Color.FromHex("#D9482B"), Color.FromHex("#2F6FD6"), Color.FromHex("#E8B923")];

    internal static readonly KeyCode[] TransformKeys = [KeyCode.F, KeyCode.Tab];

    public static void Build(Scene scene, GameManager gm, GamePlayWorld world)
    {
        int saved = scene.Host.Prefs.RangedInt(Frontend.PrefKeys.currentPlayer);
        int family = saved is >= 0 and <= 2 ? saved : 0;

        BuildRobot(scene, gm, world, family);
        BuildCars(scene, gm, world);
        BuildFlyingCanvas(scene, gm);
        BuildOtherForms(scene, gm, family);
        BuildEffects(scene, gm);
        BuildParkedRides(scene, gm, world, family);
        PlaneRide.Build(scene, gm, world, family);

        // The pointer tracker the ride camera reads.
        scene.Create("InputOutput").AddComponent<InputOutput>();
        // The robot's view shakes until another form's camera is the one in use (the game manager
        // repoints this to the camera on screen when it shakes).
        gm.cameraShake = gm.robotPlayerCamera?.GetComponent<ShakeObject>();
    }

    /// <summary>A bike, a drone and a giant parked beside the open-world start, each inside the volume that offers it.</summary>
    private static void BuildParkedRides(Scene scene, GameManager gm, GamePlayWorld world, int family)
    {
        var root = scene.Create(ParkedRidesName);
        var at = world.FreeModeSpawn.Position;
        // Two cars to borrow: the parked one the robot walks up to, and the drivable one it gets into.
        var borrowed = PlayerFormTable.BorrowedCars;
        var rides = scene.Create("OtherRideIns");
        for (int n = 0; n < borrowed.Length; n++)
        {
            string number = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var (spot, paint) = borrowed[n];
            var parked = Parked(scene, root, spot, at);
            parked.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            var trigger = parked.GetComponent<ScooterTrigger>()!;
            trigger.IsThisCar = true;
            trigger.RideNo = n;
            var look = CarModel.Build(scene, "Car", paint, Vector3.Zero);
            look.Transform.SetParent(parked.Transform, keepWorldPose: false);
            look.Transform.LocalPosition = new Vector3(0, 0.56f, 0);
            look.GetComponent<RaycastCar>()!.Enabled = false;
            look.GetComponent<Rigidbody>()!.IsKinematic = true;
            var ride = CarModel.Build(scene, "Ride" + number, paint, Vector3.Zero);
            ride.Transform.SetParent(rides.Transform);
            ride.Tag = "Player";
            ride.SetActive(false);
            gm.OtherRideIns.Add(ride);
        }

        var bike = Parked(scene, root, PlayerFormTable.ParkedBike, at);
        bike.Tag = "Scooter";
        var parkedBike = RideTemplates.MotocrossBike(scene, bike.Transform.Position, bike, family);
        parkedBike.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        StandStill(parkedBike);
        var drone = Parked(scene, root, PlayerFormTable.ParkedDrone, at);
        drone.GetComponent<ScooterTrigger>()!.IsThisDrone = true;
        OtherForms.Build(scene, FormTemplates.Drone, "Drone", drone, solid: false);
        var giant = Parked(scene, root, PlayerFormTable.ParkedGiant, at);
        giant.GetComponent<ScooterTrigger>()!.IsThisGiant = true;
        OtherForms.Build(scene, FormTemplates.Giant, "Giant", giant, solid: false, family: family).Transform.LocalScale = new Vector3(PlayerFormTable.ParkedGiantScale);
    }

    /// <summary>
    /// The parked bike is the ridden one's twin standing still: only its drawing stays on, so its
    /// chassis, wheels and joints neither fall nor roll, and nobody sits on it.
    /// </summary>
    private static void StandStill(SceneObject ride)
    {
        foreach (var c in ride.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is not MeshRenderer)
                c.Enabled = false;
        foreach (var part in (ReadOnlySpan<string>)[RideParts.Driver, RideParts.DriverIK, RideParts.CrashSensor])
            RideParts.Child(ride, part)?.SetActive(false);
    }

    /// <summary>The root every parked ride of the scene stands under.</summary>
    internal const string ParkedRidesName = "ParkedRides";

    /// <summary>A parked ride's spot: the trigger volume that offers it at its price, under <paramref name="root"/>.</summary>
    internal static SceneObject Parked(Scene scene, SceneObject root, ParkedRide ride, Vector3 start)
    {
        var o = scene.Create(ride.Name, root);
        o.Transform.Position = start + ride.Offset;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = ride.Volume;
        box.Center = new Vector3(0, ride.Volume.Y / 2, 0);
        o.AddComponent<ScooterTrigger>().Price_ = ride.Price;
        return o;
    }

    private static void BuildRobot(Scene scene, GameManager gm, GamePlayWorld world, int family)
    {
        var handle = RobotModel.BuildRig(scene, family, Vector3.Zero, null, "player");
        var robot = handle.Root;
        var tuning = PlayerFormTable.Robot;
        robot.Tag = "Player";
        robot.Transform.Position = world.FreeModeSpawn.Position;
        var (motor, input) = Walker(robot, tuning);
        GunRack(scene, handle, input);
        robot.AddComponent<CharacterHealth>();
        robot.AddComponent<PlayerHealthLink>();
        robot.SetActive(false);
        gm.robotPlayer = robot;

        var cam = Views.Camera(scene, "robotPlayerCamera");
        cam.Tag = "MainCamera";
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.Target = robot.Transform;
        orbit.LookHeld = () => gm.touchTrackPad?.IsPressed ?? false;
        motor.CameraTransform = cam.Transform;
        FormView(gm, cam);
        cam.SetActive(false);
        gm.robotPlayerCamera = cam;

        var canvas = FormCanvas(scene, "robotPlayerCanvas", out var rig,
            ("Jump", "JUMP", [KeyCode.Space]),
            ("Fire1", "SHOOT", []),
            ("Gun", "GUN [Q]", [KeyCode.Q, KeyCode.E]),
            ("Car", "CAR [F]", TransformKeys),
            ("Heli", "HELI [H]", [KeyCode.H]),
            ("Dragon", "DRAGON [G]", [KeyCode.G]));
        On(rig, "Gun", gm.SwitchGun);
        On(rig, "Car", gm.TransformToCar);
        On(rig, "Heli", gm.transformToheli);
        On(rig, "Dragon", gm.TransformToDragon);
        gm.ShootBtn = rig.Button("Fire1")!.Object;
        gm.shootingButton = gm.ShootBtn;
        gm.ShootBtn.SetActive(false);

        var crosshair = scene.Create("Crosshair_obj", canvas);
        crosshair.AddComponent<RectTransform>().SetAnchored(Ui.Center, Vector2.Zero, new Vector2(36, 36));
        Ui.Box(crosshair, "H", Color.White.WithAlpha(0.85f), Ui.Center, Vector2.Zero, new Vector2(36, 4));
        Ui.Box(crosshair, "V", Color.White.WithAlpha(0.85f), Ui.Center, Vector2.Zero, new Vector2(4, 36));
        crosshair.SetActive(false);
        gm.Crosshair_obj = crosshair;

        // Shown by the parked rides' triggers when the robot stands at one.
        gm.CarRideBtn = RideButton(canvas, "CarRideBtn", "DRIVE [R]", 0, gm.TransformRobotToOtherCar);
        gm.BikeRideBtn = RideButton(canvas, "BikeRideBtn", "RIDE BIKE [R]", 1, gm.TransformBikeWithWait);
        gm.DroneRideBtn = RideButton(canvas, "DroneRideBtn", "FLY DRONE [R]", 2, gm.transformTodrone);
        gm.GiantRideBtn = RideButton(canvas, "GiantRideBtn", "BE GIANT [R]", 3, gm.transformTogiant);
        var lockPanel = Ui.Box(canvas, "LockPanelRide", Color.FromHex("#10151F").WithAlpha(0.85f), Ui.Center, new Vector2(0, -120), new Vector2(460, 170)).Object;
        lockPanel.GetComponent<Image>()!.RaycastTarget = true;
        gm.RidePriceText = Ui.Label(lockPanel, "RidePriceText", "", 24, Color.White, Ui.Top, new Vector2(0, 20), new Vector2(420, 60));
        Ui.Button(lockPanel, "BuyRide", "BUY [R]", Ui.Bottom, new Vector2(-90, -18), new Vector2(150, 56), Color.FromHex("#4CC26B"), gm.UnlockRide, 24).Object.AddComponent<KeyClick>().PadButtons = TakeRidePad;
        Ui.Button(lockPanel, "CloseLock", "LATER", Ui.Bottom, new Vector2(90, -18), new Vector2(150, 56), Color.FromHex("#5A6270"), () => lockPanel.SetActive(false), 24);
        lockPanel.SetActive(false);
        gm.LockPanelRide = lockPanel;

        canvas.SetActive(false);
        gm.robotPlayerCanvas = canvas;
    }

    /// <summary>
    /// A body that walks on the shooter kit's motor, read from the player's input: the capsule it
    /// stands in, its weight, the motor and the input (the robot and the giant). The gun switch
    /// goes through the game manager, which owns the rack's order.
    /// </summary>
    internal static (ShooterMotor Motor, ShooterInput Input) Walker(SceneObject body, WalkerTuning tuning)
    {
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = tuning.CapsuleRadius;
        capsule.Height = tuning.CapsuleHeight;
        capsule.Center = new Vector3(0, tuning.CapsuleHeight / 2, 0);
        var rb = body.GetComponent<Rigidbody>() ?? body.AddComponent<Rigidbody>();
        rb.IsKinematic = false;
        rb.Mass = tuning.Mass;
        var motor = body.AddComponent<ShooterMotor>();
        var input = body.AddComponent<ShooterInput>();
        input.WeaponKeys = false;
        return (motor, input);
    }

    /// <summary>Four guns strapped to the right forearm, one shown at a time while drawn.</summary>
    private static void GunRack(Scene scene, RobotHandle robot, ShooterInput input)
    {
        input.WeaponModels[0] = robot.GunR;
        for (int g = 0; g + 1 < GunMeshes.RobotGuns; g++)
        {
            var mesh = GunMeshes.Get(scene.Host.Assets, g + 1);
            var gun = Shapes.Model(scene, "Gun" + (g + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), mesh, RobotRig.Paint, Vector3.Zero, robot.Root);
            RobotModel.StrapToHand(gun, robot.HandR);
            gun.SetActive(false);
            input.WeaponModels[g + 1] = gun;
        }
    }

    private static void BuildCars(Scene scene, GameManager gm, GamePlayWorld world)
    {
        var sounds = scene.Create("VehicleSounds");
        sounds.Tag = "vehicle_audio_off";
        var group = sounds.AddComponent<vehicle_audio_off>();

        var siren = scene.Create("siren_audio_source").AddComponent<AudioSource>();
        siren.PlayOnAwake = false;
        siren.Loop = true;
        siren.Volume = 0.5f;
        gm.siren_audio_source = siren;
        gm.sirens_sound.AddRange([ClipSynth.Siren(650f, 1250f, 1.2f, 2.4f), ClipSynth.Siren(900f, 1500f, 0.5f, 2f), ClipSynth.Siren(420f, 760f, 1.6f, 3.2f)]);

        var cars = scene.Create("vehiclePlayer");
        var templates = PlayerFormTable.Cars;
        for (int i = 0; i < templates.Length; i++)
        {
            var t = templates[i];
            var car = CarModel.Build(scene, t.Name, t.Paint, world.TransportSpawn.Position + Vector3.UnitY, t.Body);
            FlyingCarKit.AddFlight(car, t.Paint);
            car.AddComponent<PlayerChange>();
            car.Transform.SetParent(cars.Transform);
            car.Tag = "Player";
            AddFlightParts(scene, car);
            var engine = scene.Create("EngineSound", car).AddComponent<AudioSource>();
            engine.Clip = ClipSynth.EngineLoop(t.EngineHz, 1f, 0.35f);
            engine.Loop = true;
            engine.Volume = 0.35f;
            group.get_all_audiosources(engine.Object);
            car.SetActive(false);
            gm.vehiclePlayer.Add(car);
            gm.transformations.Add(SetOff(WithFoldCamera(scene, TransformationModel.Build(scene, i))));
        }

        var carCam = Views.Camera(scene, "vehiclePlayerCamera");
        var follow = carCam.AddComponent<FollowCamera>();
        follow.Distance = PlayerFormTable.CarView.Distance;
        follow.Height = PlayerFormTable.CarView.Height;
        FormView(gm, carCam);
        carCam.SetActive(false);
        gm.vehiclePlayerCamera = carCam;

        var carCanvas = FormCanvas(scene, "vehiclePlayerCanvas", out var rig,
            ("Jump", "BRAKE", [KeyCode.Space]),
            ("Robot", "ROBOT [F]", TransformKeys),
            ("Fly", "FLY [G]", [KeyCode.G]));
        On(rig, "Robot", gm.TransformToRobot);
        On(rig, "Fly", gm.TransformToFlyingCar);
        gm.FlyingCarBtn = rig.Button("Fly")!.Object;
        // In the place of the robot button it stands in for, which is hidden in a borrowed ride (so its keys are free too).
        var rideOut = Ui.Button(carCanvas, "LCarRideOut", "GET OUT [F]", Ui.BottomRight, new Vector2(-184, -208), new Vector2(170, 60), Color.FromHex("#D9482B"), gm.TransformLobsterToCarRobot, 22).Object;
        var outKeys = rideOut.AddComponent<KeyClick>();
        outKeys.Keys = TransformKeys;
        outKeys.PadButtons = PadButtonsFor("Out");
        Frontend.Settings.ActionKeys.On(rideOut, Frontend.Settings.GameActions.Transform);
        rideOut.SetActive(false);
        gm.LCarRideOut = rideOut;
        // In a borrowed car the robot button gives way to the ride-out button.
        gm.OldRideOut = rig.Button("Robot")!.Object;
        carCanvas.SetActive(false);
        gm.vehiclePlayerCanvas = carCanvas;
    }

    /// <summary>The plane controls, its sounds, the resetter and the lift fans, all asleep until the car takes off.</summary>
    private static void AddFlightParts(Scene scene, SceneObject car)
    {
        var tuning = PlayerFormTable.CarFlight;
        var plane = car.AddComponent<PlaneController>();
        plane.MaxSpeed = tuning.MaxSpeed;
        plane.CruiseThrottle = tuning.CruiseThrottle;
        plane.MinSpeed = tuning.MinSpeed;
        plane.MaxThrust = tuning.MaxThrust;
        var stick = car.AddComponent<PlaneUserControl>();
        // The throttle has its own slider and keys on the flying car's controls.
        stick.UseThrottleKeys = false;
        car.AddComponent<PlaneAudio>();
        car.AddComponent<ObjectResetter>();
        var wheels = car.AddComponent<rotateme>();
        var driver = car.GetComponent<RaycastCar>()!;
        var fans = new Transform[4];
        for (int w = 0; w < 4; w++)
        {
            var f = Shapes.Model(scene, "FlightWheel" + w.ToString(System.Globalization.CultureInfo.InvariantCulture), FanMesh, RobotRig.Paint, driver.WheelMounts[w] + new Vector3(MathF.Sign(driver.WheelMounts[w].X) * 0.25f, 0.1f, 0), car);
            f.SetActive(false);
            fans[w] = f.Transform;
        }
        wheels.FrontLeftWheelTransform = driver.WheelVisuals[0];
        wheels.FrontRightWheelTransform = driver.WheelVisuals[1];
        wheels.RearLeftWheelTransform = driver.WheelVisuals[2];
        wheels.RearRightWheelTransform = driver.WheelVisuals[3];
        wheels.FrontLeftWheelTransform1 = fans[0];
        wheels.FrontRightWheelTransform1 = fans[1];
        wheels.RearLeftWheelTransform1 = fans[2];
        wheels.RearRightWheelTransform1 = fans[3];
        AircraftGroup.SetFlying(car, false, driver);
    }

    private static readonly AssetKey<Mesh> FanMesh = new("LiftFan", static () => Primitives.Combine("LiftFan",
        MeshPart.At(Primitives.Cylinder(0.42f, 0.12f, 18), Vector3.Zero, Color.FromHex("#2A2E35")),
        MeshPart.At(Primitives.Box(1f), new Vector3(0, 0.07f, 0), Vector3.Zero, new Vector3(0.8f, 0.03f, 0.1f), Color.FromHex("#7FE3FF")),
        MeshPart.At(Primitives.Box(1f), new Vector3(0, 0.07f, 0), Vector3.Zero, new Vector3(0.1f, 0.03f, 0.8f), Color.FromHex("#7FE3FF"))));

    private static void BuildFlyingCanvas(Scene scene, GameManager gm)
    {
        var canvas = FormCanvas(scene, "flyingCarCanvas", out var rig,
            ("Land", "LAND [G]", [KeyCode.G]),
            ("Robot", "ROBOT [F]", TransformKeys));
        On(rig, "Land", gm.TransformToCar);
        On(rig, "Robot", gm.TransformToRobot);

        var holder = scene.Create("Throttle", canvas);
        holder.AddComponent<RectTransform>().SetAnchored(Ui.Right, new Vector2(-60, -100), new Vector2(56, 250));
        var back = holder.AddComponent<Image>();
        back.Color = Color.FromHex("#10151F").WithAlpha(0.6f);
        var slider = holder.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.FillColor = Color.FromHex("#7FE3FF");
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.OnValueChanged.AddListener(_ => gm.ThrottleInput(slider));
        // Known to the game manager from the start, so the first take-off sets it too.
        gm.ThrottleInput(slider);
        // The throttle belongs to the flying car alone; the take-off shows it again.
        holder.AddComponent<control_off>();
        var keys = holder.AddComponent<SliderKeys>();
        keys.UpAction = Frontend.Settings.GameActions.ThrottleUp;
        keys.DownAction = Frontend.Settings.GameActions.ThrottleDown;
        var caption = Ui.Label(canvas, "ThrottleCaption", "THROTTLE\nE / Q", 20, Color.White, Ui.Right, new Vector2(-126, -100), new Vector2(130, 60), TextAnchor.MiddleRight);
        caption.Outline = true;
        Frontend.Settings.ActionCaption.On(caption, "THROTTLE\n{0} / {1}", Frontend.Settings.GameActions.ThrottleUp, Frontend.Settings.GameActions.ThrottleDown);
        canvas.SetActive(false);
        gm.flyingCarCanvas = canvas;
    }

    private static void BuildOtherForms(Scene scene, GameManager gm, int family)
    {
        // Bike: the motocross bike with its rider, its camera and controls.
        var bike = BuildForm(scene, gm, PlayerFormTable.Bike, family, _ => gm.BikeToRobot,
            holder => RideTemplates.MotocrossBike(scene, Vector3.Zero, holder, family));
        gm.BikeOutBtn = bike.Back;
        gm.bikeObjects = bike.Holder;
        gm.playerBike = bike.Body;
        gm.bikePlayer = bike.Rider;
        gm.bikeCanvas = bike.Canvas;
        BikeControls(scene, bike);

        var heli = BuildForm(scene, gm, PlayerFormTable.Helicopter, family, c => c.AddComponent<TransformToRobot>().TransformToRobotBtn);
        gm.heliObjects = heli.Holder;
        gm.heliPlayer = heli.Body;
        gm.heliCam = heli.Camera.Transform;
        gm.heliCanvas = heli.Canvas;
        // The helicopter's stick comes up with its controls. It shares their canvas, so there is no
        // second canvas to sort below them.
        var heliStick = heli.Canvas.AddComponent<EnableJoystick>();
        heliStick.heliJoy = heli.Stick.Object;
        heliStick.mainCanvas = heli.Canvas.GetComponent<Canvas>();
        RotorCraft.FitHelicopter(scene, gm, heli);

        var drone = BuildForm(scene, gm, PlayerFormTable.Drone, family, c => c.AddComponent<TransformToRobot>().TransformToRobotBtnDrone);
        gm.droneObject = drone.Holder;
        gm.dronePlayer = drone.Body;
        gm.droneCam = drone.Camera.Transform;
        RotorCraft.FitDrone(scene, gm, drone);

        var giant = BuildForm(scene, gm, PlayerFormTable.Giant, family, c => c.AddComponent<TransformToRobot>().TransformFromGiantToRobot);
        gm.giantObject = giant.Holder;
        gm.giantPlayer = giant.Body;
        gm.giantCam = giant.Camera.Transform;
        GiantForm.Fit(scene, gm, giant);

        var dragon = BuildForm(scene, gm, PlayerFormTable.Dragon, family, c => c.AddComponent<TransformToRobot>().DragonToRobot);
        gm.dragonObjects = dragon.Holder;
        gm.dragonPlayer = dragon.Body;
        gm.dragonCanvas = dragon.Canvas;
        // The dragon's wings in their resting fold, hidden as the dragon appears.
        gm.dragonAnim = scene.Create("dragonAnim", dragon.Body);
        DragonForm.Fit(scene, gm, dragon);
    }

    /// <summary>
    /// The bike's own controls on its canvas: the hold buttons of the ride, the key legend on a
    /// desktop, and the platform switch that tells the buttons whether the keys are polled too.
    /// F brakes the bike, so getting off is left to Tab (and the gamepad's Y).
    /// </summary>
    private static void BikeControls(Scene scene, PlayerFormHandle bike)
    {
        var back = bike.Back.GetComponent<TouchButton>()!;
        back.Keys = [KeyCode.Tab];
        // Its own action, so a rebinding of the other forms' change key leaves the brake key alone.
        if (back.GetComponent<Frontend.Settings.ActionKeys>() is { } keys)
            keys.Action = Frontend.Settings.GameActions.BikeOff;
        back.Object.GetComponentInChildren<Text>(includeInactive: true)!.Content = "ROBOT [TAB]";
        RidePad.Build(bike.Canvas, "RidePad", PlayerFormTable.BikePadLeft, PlayerFormTable.BikePadRight, keys: true);
        var legend = Ui.Box(bike.Canvas, "pcInput", Color.FromHex("#10151F").WithAlpha(0.6f), Ui.Right, new Vector2(-24, -60), new Vector2(300, 150)).Object;
        Ui.Label(legend, "Keys", BikeParkScene.KeyLegend.Replace(", ", "\n", StringComparison.Ordinal), 18, Color.White, Ui.Center, Vector2.Zero, new Vector2(284, 140), TextAnchor.MiddleLeft);
        var platform = bike.Canvas.AddComponent<CrossPlatformControl>();
        platform.pcInput = legend;
        platform.cameraControl = bike.Camera.GetComponent<CameraControl>();
    }

    private static void BuildEffects(Scene scene, GameManager gm)
    {
        var smoke = scene.Create("hidingParticle", gm.robotPlayer!);
        smoke.Transform.LocalPosition = GameManager.ParticleHome;
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 1.5f;
        ps.RateOverTime = 0;
        ps.AddBurst(0, 70);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 1.2f;
        ps.StartLifetime = new FloatRange(0.8f, 1.6f);
        ps.StartSpeed = new FloatRange(1f, 3.5f);
        ps.StartSize = new FloatRange(1.2f, 2.4f);
        ps.EndSizeScale = 2.2f;
        ps.StartColor = new Color(0.85f, 0.85f, 0.88f, 0.9f);
        ps.EndColor = new Color(0.6f, 0.6f, 0.65f, 0f);
        ps.GravityModifier = -0.05f;
        gm.hidingParticle = smoke;

        var sounds = scene.Create("TransformationSounds");
        gm.transformationSourceNew = sounds.AddComponent<AudioSource>();
        gm.transformationSourceNew.PlayOnAwake = false;
        gm.transformationClip = FormSounds.Transformation();
        var roar = scene.Create("dragonTransformSource");
        gm.dragonTransformSource = roar.AddComponent<AudioSource>();
        gm.dragonTransformSource.PlayOnAwake = false;
        gm.roarClip = FormSounds.Roar();
    }

    /// <summary>
    /// The fold is watched from behind, where the robot's camera usually stands: while it plays
    /// neither the robot's camera nor the car's is on.
    /// </summary>
    private static SceneObject WithFoldCamera(Scene scene, SceneObject model)
    {
        var cam = Views.Camera(scene, "FoldCamera", model);
        cam.Transform.LocalPosition = new Vector3(1.2f, 3.2f, -6.5f);
        cam.Transform.LocalRotation = Engine.Mathematics.MathUtil.LookRotation(new Vector3(-1.2f, -2.2f, 6.5f));
        // The limbs swing wide as they fold: the eye backs off before any of them reaches it.
        cam.AddComponent<Kits.Cameras.MountedCamera>().Watched = model.Transform;
        return model;
    }

    private static SceneObject SetOff(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A form of <paramref name="t"/> (bike, helicopter, drone, giant, dragon): its holder with the
    /// body (and its rider), the camera its record asks for, and a canvas whose one button turns it
    /// back into the robot through what <paramref name="back"/> picks on that canvas. Everything
    /// starts switched off.
    /// </summary>
    private static PlayerFormHandle BuildForm(Scene scene, GameManager gm, PlayerFormTemplate t, int family, Func<SceneObject, Action> back,
        Func<SceneObject, SceneObject>? ride = null)
    {
        var holder = scene.Create(t.Holder);
        var body = ride != null ? ride(holder) : OtherForms.Build(scene, t.Look, t.Body, holder, family: family);
        body.Tag = "Player";
        SceneObject? rider = null;
        if (t.Rider is { } seat)
        {
            // A ride brings its own rider; a body without one gets the family's robot on its seat.
            rider = ride != null ? RideParts.Child(body, RideParts.Driver) : null;
            if (rider == null)
            {
                rider = RobotModel.Build(scene, family, seat.At, body, seat.Name);
                rider.Transform.LocalScale = new Vector3(seat.Scale);
            }
        }
        var view = t.View;
        var cam = view.Rig switch
        {
            FormCameraRig.Mounted => RigCamera(scene, gm, t.Camera, holder, body, view.Distance, view.Height),
            FormCameraRig.Orbit => OrbitCamera(scene, gm, t.Camera, holder, body, view),
            FormCameraRig.Shoulder => ShoulderCamera(scene, gm, t.Camera, holder, body, view),
            _ => FormCamera(scene, gm, t.Camera, holder, body, view.Distance, view.Height),
        };
        var canvas = FormCanvas(scene, t.Canvas, out var rig, (t.BackButton, "ROBOT [F]", TransformKeys));
        On(rig, t.BackButton, back(canvas));
        canvas.Transform.SetParent(holder.Transform);
        holder.SetActive(false);
        return new PlayerFormHandle(holder, body, rider, cam, canvas, rig.Button(t.BackButton)!.Object, rig.Joystick);
    }

    private static SceneObject FormCamera(Scene scene, GameManager gm, string name, SceneObject group, SceneObject target, float distance, float height)
    {
        var cam = Views.Camera(scene, name, group);
        var follow = cam.AddComponent<FollowCamera>();
        follow.Target = target.Transform;
        follow.Distance = distance;
        follow.Height = height;
        follow.LookHeight = height * 0.4f;
        FormView(gm, cam);
        return cam;
    }

    /// <summary>
    /// A rig that glides to its target and turns to its level heading, with the camera mounted
    /// behind and above it looking down at the target. The rig is what the game manager moves to
    /// the form as it appears; the camera rides along.
    /// </summary>
    private static SceneObject RigCamera(Scene scene, GameManager gm, string name, SceneObject group, SceneObject target, float distance, float height)
    {
        var rig = scene.Create(name, group);
        rig.AddComponent<FollowTargetCamera>().Target = target.Transform;
        var cam = Views.Camera(scene, "Camera", rig);
        cam.Transform.LocalPosition = new Vector3(0, height, -distance);
        cam.Transform.LocalRotation = Engine.Mathematics.MathUtil.LookRotation(new Vector3(0, height * 0.4f - height, distance));
        var mount = cam.AddComponent<Kits.Cameras.MountedCamera>();
        mount.Watched = target.Transform;
        mount.LookHeight = height * 0.4f;
        FormView(gm, cam);
        return rig;
    }

    /// <summary>The ridden bike's camera: it chases the bike on a phone and orbits it with the pointer on a desktop.</summary>
    private static SceneObject OrbitCamera(Scene scene, GameManager gm, string name, SceneObject group, SceneObject target, FormCamera view)
    {
        var cam = Views.Camera(scene, name, group);
        var control = cam.AddComponent<CameraControl>();
        // The camera aims at the vehicle's "CameraTarget" as it is taken; a body without one gets one.
        var aim = RideParts.Child(target, VehicleSwitch.TargetName) ?? scene.Create(VehicleSwitch.TargetName, target);
        control.target = aim.Transform;
        cam.AddComponent<VehicleSwitch>().cameraControl = control;
        control.zDistance = view.Depth;
        control.yDistance = view.Height;
        control.distance = view.Distance;
        control.y = view.Pitch;
        FormView(gm, cam);
        return cam;
    }

    /// <summary>A walker's camera, like the robot's: whoever walks steers by where it looks, and it turns only when the player turns it.</summary>
    private static SceneObject ShoulderCamera(Scene scene, GameManager gm, string name, SceneObject group, SceneObject target, FormCamera view)
    {
        var cam = Views.Camera(scene, name, group);
        var orbit = cam.AddComponent<Kits.Cameras.OrbitCamera>();
        orbit.Target = target.Transform;
        orbit.LookHeld = () => gm.touchTrackPad?.IsPressed ?? false;
        orbit.Distance = view.Distance;
        orbit.MinDistance = view.Distance * 0.4f;
        orbit.MaxDistance = view.Distance * 2f;
        orbit.LookHeight = view.Height;
        orbit.Pitch = view.Pitch;
        FormView(gm, cam);
        return cam;
    }

    /// <summary>
    /// Every form's camera shakes when the game manager asks, and carries the enemy spawner (the
    /// fight's builder adds it to each of these).
    /// </summary>
    internal static void FormView(GameManager gm, SceneObject cam)
    {
        // After the rig on the object, so its offset goes on after the rig has placed the camera.
        cam.AddComponent<ShakeObject>();
        gm.FormCameras.Add(cam);
    }

    /// <summary>A form's canvas with the touch stick and its row of buttons, raised clear of the HUD's own bottom row.</summary>
    internal static SceneObject FormCanvas(Scene scene, string name, out TouchRigControls rig, params ReadOnlySpan<(string Button, string Caption, KeyCode[] Keys)> buttons)
    {
        var canvas = Ui.Canvas(scene, name, sortOrder: 1).Object;
        var area = scene.Create("Controls", canvas);
        area.AddComponent<RectTransform>().SetStretch(bottom: 130);
        var named = new (string, string)[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
            named[i] = (buttons[i].Button, buttons[i].Caption);
        rig = TouchRigLayout.Build(area, named);
        for (int i = 0; i < buttons.Length; i++)
        {
            rig.Buttons[i].Keys = buttons[i].Keys;
            rig.Buttons[i].PadButtons = PadButtonsFor(buttons[i].Button);
            if (Frontend.Settings.GameActions.ForFormButton(buttons[i].Button) is { } action)
                Frontend.Settings.ActionKeys.On(rig.Buttons[i].Object, action);
        }
        return canvas;
    }

    /// <summary>A gamepad's buttons for the form buttons: Y changes form, the d-pad picks the flying forms, the left bumper the gun, A jumps (or brakes).</summary>
    internal static GamepadButton[] PadButtonsFor(string button) => button switch
    {
        "Car" or "Robot" or "Out" => [GamepadButton.North],
        "Fly" or "Land" => [GamepadButton.DpadUp],
        "Heli" => [GamepadButton.DpadLeft],
        "Dragon" => [GamepadButton.DpadRight],
        "Gun" => [GamepadButton.LeftBumper],
        "Jump" => [GamepadButton.South],
        _ => [],
    };

    private static void On(TouchRigControls rig, string button, Action action) => rig.Button(button)!.Pressed += action;

    /// <summary>The gamepad's left face button takes (or buys) the ride the robot stands at, as R does.</summary>
    private static readonly GamepadButton[] TakeRidePad = [GamepadButton.West];

    internal static SceneObject RideButton(SceneObject canvas, string name, string caption, int slot, Action action)
    {
        var b = Ui.Button(canvas, name, caption, Ui.Top, new Vector2(0, 140 + slot * 70), new Vector2(240, 60), Color.FromHex("#2F6FD6"), action, 24).Object;
        b.AddComponent<KeyClick>().PadButtons = TakeRidePad;
        Frontend.Settings.ActionKeys.On(b, Frontend.Settings.GameActions.TakeRide);
        b.SetActive(false);
        return b;
    }
}
