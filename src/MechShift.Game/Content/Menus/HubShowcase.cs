/*
 * Builds the plaza, the robot and its folding double, two vehicles, three cameras and the trigger
 * boxes, then ties them together in one LiveMainMenu component on the root, which Build returns.
 * The robot and the fixed camera stay switched on, while the folding model, both vehicles and both
 * chase cameras start switched off for later stages. The stages are joined by position: the car's
 * route ends where the flying car's begins, and each checkpoint sits on a route point, so a change
 * to one coordinate usually needs the same change in its partner.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Forms;
using MechShift.Game.Frontend;
using MechShift.Kits.Cameras;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// The hub's showcase behind the main panel: a plaza with a road loop, the robot standing
/// between two beacons, its fold into the car, the drive, the flying car's lap and landing.
/// </summary>
public static class HubShowcase
{
    /// <summary>Where the robot stands; the car drives off along +X.</summary>
    public static readonly Vector3 Stage = Vector3.Zero;

    /// <summary>
    /// A quarter turn about Y, which carries +Z onto +X, the direction in which the car sets off.
    /// </summary>
    private static readonly Quaternion FacingX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    // The robot turns its chest half towards the camera; the car turns onto the road as it sets off.
    private static readonly Quaternion Posing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 5);

    /// <summary>
    /// The order matters: vehicles come before the chase cameras that target them, the flying car's
    /// camera before its route can refer to it, and the showcase component before the checkpoints
    /// that hold it.
    /// </summary>
    public static LiveMainMenu Build(Scene scene, SceneObject root)
    {
        BuildPlaza(scene, root);
        var paint = PlayerForms.CarPaints[0];

        // The robot and the folding model share the same point and pose, so one can replace the
        // other without a jump.
        var robo = RobotModel.Build(scene, 0, Stage, root, "NewRobo");
        robo.Transform.LocalRotation = Posing;
        robo.AddComponent<setRobotSkin>().robot = true;

        var transformer = TransformationModel.Build(scene, 0, Stage, root);
        transformer.Name = "transformer";
        transformer.Transform.LocalRotation = Posing;
        transformer.AddComponent<setRobotSkin>().robot = true;
        transformer.SetActive(false);

        var car = ShowCar(scene, root, "ShowcaseCar", paint);
        var carRoute = car.AddComponent<ShowcaseRoute>();
        carRoute.speed = 16f;
        // One height serves the car's route, the flying car's first point and both markers, so
        // they must all keep using it.
        float y = TransformationModel.CarOrigin.Y;
        // Follows the road centre lines z = 0, x = 44 and z = 50. Corners are cut by a diagonal,
        // for instance from (34, 0) to (44, 10), instead of turning sharply at (44, 0).
        carRoute.points = [new(0, y, 0), new(34, y, 0), new(44, y, 10), new(44, y, 40), new(34, y, 50), new(4, y, 50)];
        car.SetActive(false);

        var jet = ShowCar(scene, root, "flyingCar", paint);
        FlyingCarKit.AddFlight(jet, paint);
        var jetRoute = jet.AddComponent<ShowcaseRoute>();
        jetRoute.speed = 18f;
        jetRoute.enterState = FlyingCarKit.OpenState;
        // A lap over the loop, then past the robot's stand and away over the rooftops.
        jetRoute.points = [new(4, y, 50), new(-12, 8, 50), new(-34, 18, 30), new(-30, 20, 0), LetGoPoint, new(60, 40, -80), LastPoint];
        jet.SetActive(false);

        var showcase = root.AddComponent<LiveMainMenu>();
        showcase.NewRobo = robo;
        showcase.transformer = transformer;
        showcase.car = car;
        showcase.flyingCar = jet;
        Rider(car, "Player");
        Rider(jet, "Jet");
        // The two markers repeat the first point of each route, so a vehicle placed on its marker
        // is already at the start of its path.
        showcase.positionOfCar = Marker(scene, root, "positionOfCar", new Vector3(0, y, 0)).Transform;
        showcase.positionOfJet = Marker(scene, root, "positionOfJet", new Vector3(4, y, 50)).Transform;

        // Aims 1.1 units to the -X side of the robot, which puts the robot off the centre of the
        // picture.
        showcase.transformerCamera = FixedCamera(scene, root, "transformerCamera", new Vector3(-0.4f, 2.1f, 7.6f), new Vector3(-1.1f, 1.35f, 0));
        showcase.carCamera = ChaseCamera(scene, root, "carCamera", car.Transform, 9f, 3.6f);
        showcase.flyingCarCamera = ChaseCamera(scene, root, "flyingCarCamera", jet.Transform, 11f, 4.5f);
        // Set only now because the camera needs the flying car's transform and the route needs the
        // camera.
        jetRoute.chase = showcase.flyingCarCamera.GetComponent<FollowCamera>();
        showcase.carCamera.SetActive(false);
        showcase.flyingCarCamera.SetActive(false);

        // The fly-through's checkpoints: take-off at the end of the drive, the camera letting the
        // flying car go as it passes the stand, and the robot back once it is far away.
        Checkpoint(scene, root, "TakeOffCheckpoint", carRoute.points[^1], 6f, showcase, 0, null, null);
        // The box reaches 4 units each way from a point of the flight path. Unlike the take-off
        // box, this one and the next also receive the route and the camera.
        Checkpoint(scene, root, "LetGoCheckpoint", LetGoPoint, 8f, showcase, NextCheckpointEnableMenu.LetGoCheck, jetRoute, jetRoute.chase);
        Checkpoint(scene, root, "LastCheckpoint", LastPoint, 14f, showcase, NextCheckpointEnableMenu.LastCheck, jetRoute, jetRoute.chase);
        return showcase;
    }

    /// <summary>
    /// Serves as both route point and checkpoint position, so an edit here moves the path and its
    /// trigger together.
    /// </summary>
    private static readonly Vector3 LetGoPoint = new(-10, 16, -10);
    /// <summary>
    /// The end of the flight, 80 units above a corner of the ground, which spans -200 to 200 on
    /// both axes.
    /// </summary>
    private static readonly Vector3 LastPoint = new(200, 80, -200);

    /// <summary>The showcase vehicles touch checkpoints as what the checkpoints look for.</summary>
    private static void Rider(SceneObject vehicle, string tag)
    {
        vehicle.Tag = tag;
        // The long side lies along local Z, and the raised centre makes the box span -0.3 to 1.1
        // in height around the vehicle's origin.
        var box = vehicle.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.4f, 4.4f);
        box.Center = new Vector3(0, 0.4f, 0);
        // Kinematic, because the route moves the vehicle and physics must not.
        vehicle.AddComponent<Rigidbody>().IsKinematic = true;
    }

    /// <summary>
    /// The size is the full edge of a cube, so 6 reaches 3 units from the centre. The mover and
    /// camera may be null, as they are for take-off.
    /// </summary>
    private static void Checkpoint(Scene scene, SceneObject root, string name, Vector3 at, float size, LiveMainMenu showcase, int checkNum, ShowcaseRoute? mover, FollowCamera? cam)
    {
        var o = scene.Create(name, root);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size);
        o.AddComponent<NextCheckpointEnableMenu>(c =>
        {
            c.liveMainMenu = showcase;
            c.checkNum = checkNum;
            c.waypointMover = mover;
            c.autoCam = cam;
        });
    }

    private static void BuildPlaza(Scene scene, SceneObject root)
    {
        var grass = new Material("HubGrass")
        {
            Texture = Shapes.Checker("HubGrassChecker", 64, 2, Color.FromHex("#5E7F4E"), Color.FromHex("#557446")),
            TextureScale = new Vector2(40, 40),
        };
        // A box one unit thick, sunk by half of that so its top lies at y = 0, the level the other
        // heights are measured from.
        Shapes.Model(scene, "Ground", Primitives.Box(new Vector3(400, 1, 400)), grass, new Vector3(0, -0.5f, 0), root);

        var asphalt = new Material("HubRoad", Color.FromHex("#3A3D44"));
        var line = new Material("HubRoadLine", Color.FromHex("#E8E2C8"));
        (Vector3 from, Vector3 to)[] roads =
        [
            (new(-4, 0, 0), new(48, 0, 0)), (new(44, 0, -4), new(44, 0, 54)), (new(48, 0, 50), new(-40, 0, 50)),
            (new(-36, 0, 54), new(-36, 0, -4)), (new(-40, 0, 0), new(-4, 0, 0)),
        ];
        int n = 0;
        // At a corner a road runs 4 units past the crossing centre line, half the 8-unit width, so
        // the two strips fill the corner square.
        foreach (var (from, to) in roads)
        {
            var mid = (from + to) / 2;
            var d = to - from;
            // Some entries run backwards, so lengths are taken as absolute values: from x = 48 to
            // -40 gives -88, still along X and 88 long.
            bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Z);
            var size = alongX ? new Vector3(MathF.Abs(d.X), 0.06f, 8) : new Vector3(8, 0.06f, MathF.Abs(d.Z));
            string id = (n++).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Lifted by half its thickness, the asphalt spans 0 to 0.06, and the line below spans
            // 0.06 to 0.08, resting on it without sharing a surface.
            Shapes.Model(scene, "Road" + id, Primitives.Box(size), asphalt, mid + new Vector3(0, 0.03f, 0), root);
            // The line stops one unit short at each end, so the 52-unit first road gets a 50-unit
            // stripe.
            var stripe = alongX ? new Vector3(MathF.Abs(d.X) - 2, 0.02f, 0.25f) : new Vector3(0.25f, 0.02f, MathF.Abs(d.Z) - 2);
            Shapes.Model(scene, "RoadLine" + id, Primitives.Box(stripe), line, mid + new Vector3(0, 0.07f, 0), root);
        }

        // The robot's stand and its two beacons, which take turns.
        var stand = new Material("HubStand", Color.FromHex("#2A3344"));
        Shapes.Model(scene, "Stand", Primitives.Cylinder(3.2f, 0.12f, 40), stand, new Vector3(0, 0.06f, 0), root);
        var post = new Material("HubPost", Color.FromHex("#5B6470"));
        var lamps = new List<SceneObject?>();
        string[] colours = ["#FF8A2B", "#3FA7FF"];
        for (int i = 0; i < 2; i++)
        {
            // Left and right of the stand at z = -3.2, behind the robot as seen from the fixed
            // camera at z = 7.6.
            var at = new Vector3(i == 0 ? -2.4f : 2.4f, 0, -3.2f);
            Shapes.Model(scene, "BeaconPost" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Primitives.Box(new Vector3(0.2f, 3f, 0.2f)), post, at + new Vector3(0, 1.5f, 0), root);
            var glow = new Material("BeaconGlow" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Color.FromHex(colours[i])) { Unlit = true };
            var lamp = Shapes.Model(scene, "Beacon" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Primitives.Sphere(0.34f, 16), glow, at + new Vector3(0, 3.2f, 0), root);
            lamps.Add(lamp);
        }
        var switcher = scene.Create("Beacons", root).AddComponent<light_switch_main_menu>();
        switcher.theLight = lamps;

        // A few blocks along the loop, so the drive has something to pass.
        var block = new Material("HubBlock", Color.FromHex("#8C93A1"));
        var glass = new Material("HubBlockGlass", Color.FromHex("#6E8FB8"));
        // Centres of blocks 10 units wide, placed so that none reaches onto the road loop.
        Vector3[] blocks = [new(20, 0, 22), new(-16, 0, 24), new(62, 0, 20), new(20, 0, -22), new(-56, 0, 30), new(-14, 0, -26)];
        for (int i = 0; i < blocks.Length; i++)
        {
            // The product is taken before the remainder, so the heights vary without a table: 8,
            // 11, 14, 17, 9 and 12.
            float h = 8 + i * 3 % 11;
            string id = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Shapes.Model(scene, "Block" + id, Primitives.Box(new Vector3(10, h, 10)), i % 2 == 0 ? block : glass, blocks[i] + new Vector3(0, h / 2, 0), root);
        }
    }

    /// <summary>
    /// Shared by the car and the flying car; the caller adds the route, and Rider later adds the
    /// collider and tag.
    /// </summary>
    private static SceneObject ShowCar(Scene scene, SceneObject root, string name, Color paint)
    {
        // A showcase car runs on its route, not on physics.
        var car = CarModel.BuildStill(scene, name, paint, root, Vector3.Zero);
        car.AddComponent<setRobotSkin>().limousine = true;
        return car;
    }

    private static SceneObject Marker(Scene scene, SceneObject root, string name, Vector3 at)
    {
        var o = scene.Create(name, root);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = FacingX;
        return o;
    }

    public static SceneObject FixedCamera(Scene scene, SceneObject root, string name, Vector3 at, Vector3 lookAt, float depth = 0)
    {
        var o = scene.Create(name, root);
        o.Transform.Position = at;
        // The position must be set first, since the aim depends on where the camera stands.
        o.Transform.LookAt(lookAt);
        var cam = o.AddComponent<Camera>();
        cam.FarClipPlane = 500;
        cam.Depth = depth;
        return o;
    }

    private static SceneObject ChaseCamera(Scene scene, SceneObject root, string name, Engine.Core.Transform target, float distance, float height)
    {
        var o = scene.Create(name, root);
        // Starts behind a target that heads along +X: with the car at the origin, the camera
        // begins at (-9, 3.6, 0).
        o.Transform.Position = target.Position + new Vector3(-distance, height, 0);
        o.AddComponent<Camera>().FarClipPlane = 500;
        var follow = o.AddComponent<FollowCamera>();
        follow.Target = target;
        follow.Distance = distance;
        follow.Height = height;
        return o;
    }
}
