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

    /// <summary>
    /// The robot of the saved family, built from jointed parts, with the capsule the level's
    /// triggers see. It stands where the level puts it until it learns to walk.
    /// </summary>
    private static SceneObject BuildRobot(Scene scene)
    {
        int saved = scene.Host.Prefs.GetInt(Frontend.PrefKeys.currentPlayer);
        int family = saved is >= 0 and <= 2 ? saved : 0;
        var robot = Forms.RobotModel.Build(scene, family, Vector3.Zero, null, "player");
        robot.Tag = "Player";
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.55f;
        capsule.Height = 2.4f;
        capsule.Center = new Vector3(0, 1.2f, 0);
        robot.AddComponent<Rigidbody>().IsKinematic = true;
        return robot;
    }
}
