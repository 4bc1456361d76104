using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Kits.TouchRig;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.Aircraft;
using MechShift.Kits.Cameras;
using PlaneController = MechShift.Game.Vehicles.PlaneController;

namespace MechShift.Game.Content.Forms;

/// <summary>The aeroplane parked by the open-world start, the robot's to borrow: its body, camera and controls.</summary>
public static class PlaneRide
{
    /// <summary>The plane's control canvas, under its holder.</summary>
    public const string CanvasName = "planeCanvas";

    private static readonly Material Paint = new("PlanePaint");

    // Flight values: full throttle pushes 20 m/s² (1000 × 0.02 s per step) against a drag of 0.5
    // per second, so the plane tops out at 40 m/s and is past 3 m/s, where the stick starts to
    // pitch it, a fraction of a second after the throttle opens.
    private const float MoveSpeed = 1000f;
    private const float Drag = 0.5f;
    private const float Mass = 900f;

    public static void Build(Scene scene, GameManager gm, GamePlayWorld world, int family)
    {
        Parked(scene, gm, world);
        var holder = scene.Create("planeObjects");
        var body = Body(scene, holder, out var plane);
        var cam = ChaseCamera(scene, gm, holder, body);
        plane.mainCam = cam.Transform;
        var cockpit = Cockpit(scene, plane);
        body.GetComponent<CockpitIndicator>()!.CockpitCamera.Add(cockpit);
        Controls(scene, gm, holder, plane, cam.GetComponent<Camera>()!, cockpit);
        gm.PlaneRideBtn = PlayerForms.RideButton(gm.robotPlayerCanvas!, "PlaneRideBtn", "FLY PLANE [R]", 4, gm.transformToplane);
        gm.planeObjects = holder;
        gm.planePlayer = body;
        gm.planeCam = cam.Transform;
        holder.SetActive(false);
    }

    /// <summary>The plane on its spot, inside the volume that offers it, with the place the flying one rolls out from.</summary>
    private static void Parked(Scene scene, GameManager gm, GamePlayWorld world)
    {
        var ride = PlayerFormTable.ParkedPlane;
        // Among the other parked rides of this scene (while a level reloads, the last one's are still there too).
        var rides = scene.Roots.FirstOrDefault(r => r.Name == PlayerForms.ParkedRidesName) ?? scene.Create(PlayerForms.ParkedRidesName);
        var o = PlayerForms.Parked(scene, rides, ride, world.FreeModeSpawn.Position);
        o.GetComponent<ScooterTrigger>()!.IsThisPlane = true;
        var look = Shapes.Model(scene, "Plane", PlaneModel.Body, Paint, new Vector3(0, PlaneModel.RideHeight, 0), o);
        Shapes.Model(scene, "Propeller", PlaneModel.Propeller, Paint, PlaneModel.PropellerAt, look);
        var parking = scene.Create("PlaneParking", o);
        parking.Transform.LocalPosition = new Vector3(0, PlaneModel.RideHeight, 0);
        gm.parkedPlane = o;
        gm.planeParking = parking.Transform;
    }

    private static SceneObject Body(Scene scene, SceneObject holder, out PlaneController plane)
    {
        var body = scene.Create("planePlayer", holder);
        body.Tag = "Player";
        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.Drag = Drag;
        rb.AngularDrag = 4f;
        rb.UseGravity = false;
        // The controller sets the attitude itself; collisions only push the body about.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = PlaneModel.RideHeight;
        capsule.Height = 8.6f;
        var engine = body.AddComponent<AudioSource>();
        engine.Clip = ClipSynth.EngineLoop(72f, 1f, 0.3f);
        engine.Loop = true;
        engine.Volume = 0.3f;

        var visual = scene.Create("PlaneBody", body);
        var look = Shapes.Model(scene, "Plane", PlaneModel.Body, Paint, Vector3.Zero, visual);
        var prop = Shapes.Model(scene, "Propeller", PlaneModel.Propeller, Paint, PlaneModel.PropellerAt, look);
        var muzzle = scene.Create("MissileMuzzle", body);
        muzzle.Transform.LocalPosition = new Vector3(0, -0.55f, 3.2f);

        plane = body.AddComponent<PlaneController>();
        plane.planeBody = visual.Transform;
        plane.missleSpawnLocation = muzzle.Transform;
        plane.moveSpeed = MoveSpeed;
        prop.AddComponent<PlanePropeller>().plane = plane;
        body.AddComponent<PlaneAim>().plane = plane;
        body.AddComponent<CockpitIndicator>();
        body.AddComponent<PlayerManager>();
        body.AddComponent<Plane_Player>();
        body.AddComponent<FlightOnDead>();
        return body;
    }

    /// <summary>The chase view: behind and above, far enough to see the wings bank.</summary>
    private static SceneObject ChaseCamera(Scene scene, GameManager gm, SceneObject holder, SceneObject body)
    {
        var cam = Views.Camera(scene, "planeCam", holder);
        var follow = cam.AddComponent<FollowCamera>();
        follow.Target = body.Transform;
        follow.Distance = 16f;
        follow.Height = 5f;
        follow.LookHeight = 1.5f;
        PlayerForms.FormView(gm, cam);
        return cam;
    }

    /// <summary>The pilot's view from the canopy, banking with the plane; the view switcher brings it up.</summary>
    private static Camera Cockpit(Scene scene, PlaneController plane)
    {
        var o = scene.Create("CockpitCamera", plane.planeBody!.Object);
        o.Transform.LocalPosition = new Vector3(0, 0.95f, 0.4f);
        var cam = o.AddComponent<Camera>();
        cam.FarClipPlane = PlaneController.FarClip;
        cam.FieldOfView = 70f;
        // Over the chase camera, which keeps running (and spawning the fight) underneath.
        cam.Depth = 1;
        return cam;
    }

    private static void Controls(Scene scene, GameManager gm, SceneObject holder, PlaneController plane, Camera chase, Camera cockpit)
    {
        var switcher = holder.AddComponent<ViewSwitcher>();
        var canvas = PlayerForms.FormCanvas(scene, CanvasName, out var rig,
            ("Robot", "ROBOT [F]", PlayerForms.TransformKeys),
            ("View", "VIEW [C]", [KeyCode.C]));
        rig.Button("Robot")!.Pressed += gm.PlaneToRobot;
        var view = rig.Button("View")!;
        view.PadButtons = [GamepadButton.DpadDown];
        Frontend.Settings.ActionKeys.On(view.Object, Frontend.Settings.GameActions.PlaneView);
        view.Pressed += switcher.Next;
        canvas.Transform.SetParent(holder.Transform);

        var throttle = scene.Create("Throttle", canvas);
        throttle.AddComponent<RectTransform>().SetAnchored(Ui.Right, new Vector2(-60, -100), new Vector2(56, 250));
        throttle.AddComponent<Image>().Color = Color.FromHex("#10151F").WithAlpha(0.6f);
        var slider = throttle.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.FillColor = Color.FromHex("#F2A81B");
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.OnValueChanged.AddListener(plane.PlaneForward);
        // E/Q and the bumpers, as the flying car's throttle.
        throttle.AddComponent<SliderKeys>(k =>
        {
            k.UpAction = Frontend.Settings.GameActions.PlaneThrottleUp;
            k.DownAction = Frontend.Settings.GameActions.PlaneThrottleDown;
        });
        plane.planeSlider = slider;
        var throttleCaption = Ui.Label(canvas, "ThrottleCaption", "THROTTLE\nE / Q", 20, Color.White, Ui.Right, new Vector2(-126, -100), new Vector2(130, 60), TextAnchor.MiddleRight);
        throttleCaption.Outline = true;
        Frontend.Settings.ActionCaption.On(throttleCaption, "THROTTLE\n{0} / {1}", Frontend.Settings.GameActions.PlaneThrottleUp, Frontend.Settings.GameActions.PlaneThrottleDown);

        var marker = scene.Create("LockMarker", canvas);
        var rect = marker.AddComponent<RectTransform>();
        rect.SetAnchored(Ui.TopLeft, Vector2.Zero, new Vector2(64, 64));
        Ui.Box(marker, "Top", Color.FromHex("#FF3B2F"), Ui.Top, Vector2.Zero, new Vector2(64, 4));
        Ui.Box(marker, "Bottom", Color.FromHex("#FF3B2F"), Ui.Bottom, Vector2.Zero, new Vector2(64, 4));
        Ui.Box(marker, "Left", Color.FromHex("#FF3B2F"), Ui.Left, Vector2.Zero, new Vector2(4, 64));
        Ui.Box(marker, "Right", Color.FromHex("#FF3B2F"), Ui.Right, Vector2.Zero, new Vector2(4, 64));
        marker.SetActive(false);
        var aim = plane.GetComponent<PlaneAim>()!;
        aim.lockMarker = rect;
        aim.Views = [chase, cockpit];
    }

    // Left of where the fire buttons usually sit: the throttle and its caption take the right edge.
    private static readonly Vector2 MissilePlace = new(-290, -170);

    /// <summary>Its missiles, once the fight's effects exist, and the button that fires them.</summary>
    public static void Arm(Scene scene, GameManager gm, CombatEffects fx)
    {
        if (gm.planePlayer?.GetComponent<PlaneController>() is not { } plane || gm.planeObjects?.Transform.Find(CanvasName) is not { } canvas)
            return;
        plane.missile = fx.CarMissile;
        var buttons = GamePlayCombat.FireCanvas(scene, canvas.Object, "planeFireButtons");
        // Pressed this frame is what the plane reads; X and the pad's right face button are bound to it already.
        var missile = GamePlayCombat.HoldButton(buttons, PlaneController.MissileButton, "MISSILE [X]", MissilePlace, slot: 0).GetComponent<TouchButton>()!;
        // For its caption; a key press of the button holds the same input button the binding does.
        missile.Keys = [KeyCode.X];
        missile.PadButtons = [GamepadButton.East];
    }
}
