using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Gameplay;
using MechShift.Kits.Cameras;

namespace MechShift.Game.Content;

/// <summary>
/// The player's forms in the gameplay scene, their cameras and control canvases, all switched
/// off until the game manager picks the one to start in. The robot is a stand-in body for now:
/// it stands where the level puts it.
/// </summary>
public static class PlayerForms
{
    public static readonly Color[] CarPaints = [Color.FromHex("#D9482B"), Color.FromHex("#2F6FD6"), Color.FromHex("#E8B923")];

    public static void Build(Scene scene, GameManager gm, GamePlayWorld world)
    {
        var robot = BuildRobot(scene);
        robot.Transform.Position = world.FreeModeSpawn.Position;
        robot.SetActive(false);
        gm.robotPlayer = robot;

        var cam = scene.Create("robotPlayerCamera");
        cam.Tag = "MainCamera";
        cam.SetActive(false);
        cam.AddComponent<Camera>().FarClipPlane = 900;
        var follow = cam.AddComponent<FollowCamera>();
        follow.Target = robot.Transform;
        follow.Distance = 7f;
        follow.Height = 3.4f;
        follow.LookHeight = 1.8f;
        gm.robotPlayerCamera = cam;

        var canvas = Ui.Canvas(scene, "robotPlayerCanvas", sortOrder: 1).Object;
        canvas.SetActive(false);
        gm.robotPlayerCanvas = canvas;

        var cars = scene.Create("vehiclePlayer");
        for (int i = 0; i < CarPaints.Length; i++)
        {
            var car = CarModel.Build(scene, "Car" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), CarPaints[i], world.TransportSpawn.Position + Vector3.UnitY);
            car.Transform.SetParent(cars.Transform);
            car.Tag = "Player";
            car.SetActive(false);
            gm.vehiclePlayer.Add(car);
        }
        var carCam = scene.Create("vehiclePlayerCamera");
        carCam.SetActive(false);
        carCam.AddComponent<Camera>().FarClipPlane = 900;
        carCam.AddComponent<FollowCamera>();
        gm.vehiclePlayerCamera = carCam;
        var carCanvas = Ui.Canvas(scene, "vehiclePlayerCanvas", sortOrder: 1).Object;
        carCanvas.SetActive(false);
        gm.vehiclePlayerCanvas = carCanvas;
    }

    /// <summary>A chunky stand-in robot: legs, hips, chest with a visor, arms and a head with eyes.</summary>
    private static SceneObject BuildRobot(Scene scene)
    {
        var steel = Color.FromHex("#8E99A8");
        var dark = Color.FromHex("#2E3440");
        var accent = Color.FromHex("#D9482B");
        var glow = Color.FromHex("#7FE3FF");
        var box = Primitives.Box(1f);
        var body = Primitives.Combine("RobotBody",
            MeshPart.At(box, new Vector3(-0.28f, 0.45f, 0), Vector3.Zero, new Vector3(0.32f, 0.9f, 0.38f), dark),
            MeshPart.At(box, new Vector3(0.28f, 0.45f, 0), Vector3.Zero, new Vector3(0.32f, 0.9f, 0.38f), dark),
            MeshPart.At(box, new Vector3(0, 1.0f, 0), Vector3.Zero, new Vector3(0.9f, 0.3f, 0.5f), steel),
            MeshPart.At(box, new Vector3(0, 1.55f, 0), Vector3.Zero, new Vector3(1.15f, 0.85f, 0.65f), accent),
            MeshPart.At(box, new Vector3(0, 1.65f, 0.33f), Vector3.Zero, new Vector3(0.7f, 0.25f, 0.05f), glow),
            MeshPart.At(box, new Vector3(-0.75f, 1.45f, 0), Vector3.Zero, new Vector3(0.3f, 0.95f, 0.35f), steel),
            MeshPart.At(box, new Vector3(0.75f, 1.45f, 0), Vector3.Zero, new Vector3(0.3f, 0.95f, 0.35f), steel),
            MeshPart.At(box, new Vector3(0, 2.2f, 0), Vector3.Zero, new Vector3(0.5f, 0.42f, 0.45f), steel),
            MeshPart.At(box, new Vector3(-0.11f, 2.24f, 0.23f), Vector3.Zero, new Vector3(0.09f, 0.07f, 0.03f), glow),
            MeshPart.At(box, new Vector3(0.11f, 2.24f, 0.23f), Vector3.Zero, new Vector3(0.09f, 0.07f, 0.03f), glow));
        var robot = Shapes.Model(scene, "player", body, new Material("RobotPaint"), Vector3.Zero);
        robot.Tag = "Player";
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.55f;
        capsule.Height = 2.4f;
        capsule.Center = new Vector3(0, 1.2f, 0);
        robot.AddComponent<Rigidbody>().IsKinematic = true;
        return robot;
    }
}
