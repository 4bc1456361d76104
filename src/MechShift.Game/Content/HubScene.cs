using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Demo;
using MechShift.Kits.Cameras;

namespace MechShift.Game.Content;

/// <summary>
/// Build index 1, the menu hub. Until the hub itself is built it is a test drive: a car on
/// suspension rays, a ramp, a stack of crates to knock over and a zone that notices the car.
/// </summary>
public static class HubScene
{
    public static readonly Vector3 CarStart = new(0, 1.2f, 0);
    public static readonly Vector3 ZoneCentre = new(0, 1.5f, 34);

    public static void Build(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.Reset();
        settings.Sky = Sky.Day();
        settings.FogEnabled = true;
        settings.FogStart = 70;
        settings.FogEnd = 280;

        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;

        BuildGround(scene);
        var car = BuildCar(scene);

        var cam = scene.Create("MainCamera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = CarStart + new Vector3(0, 3, -8);
        cam.AddComponent<Camera>().FarClipPlane = 600;
        cam.AddComponent<FollowCamera>().Target = car.Transform;

        BuildHud(scene);
    }

    private static void BuildGround(Scene scene)
    {
        var ground = new Material("Ground")
        {
            Texture = Shapes.Checker("GroundChecker", 64, 2, Color.FromHex("#6E8B5A"), Color.FromHex("#627D50")),
            TextureScale = new Vector2(60, 60),
        };
        Shapes.StaticBox(scene, "Ground", new Vector3(300, 1, 300), ground, new Vector3(0, -0.5f, 0));

        var concrete = new Material("Concrete", Color.FromHex("#B9B4A8"));
        Shapes.StaticBox(scene, "Ramp", new Vector3(8, 0.6f, 16), concrete, new Vector3(-16, 1.6f, 22), new Vector3(-12, 0, 0));
        Shapes.StaticBox(scene, "RampTop", new Vector3(8, 3.3f, 6), concrete, new Vector3(-16, 1.65f, 32.9f));

        var crate = new Material("Crate")
        {
            Texture = Shapes.Checker("CrateChecker", 32, 4, Color.FromHex("#C98B3B"), Color.FromHex("#A86F2A")),
        };
        int n = 0;
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 4 - row; i++)
                Shapes.DynamicBox(scene, $"Crate{n++}", Vector3.One, crate, new Vector3(12 + i * 1.05f + row * 0.52f, 0.5f + row * 1.02f, 18), 40);

        var zone = Shapes.TriggerBox(scene, "Zone", new Vector3(8, 3, 6), new Material("ZoneGlass", new Color(0.2f, 0.9f, 0.4f, 0.35f)), ZoneCentre);
        zone.AddComponent<ZoneSign>();
    }

    private static SceneObject BuildCar(Scene scene)
    {
        var car = CarModel.Build(scene, "Car", Color.FromHex("#D9482B"), CarStart);
        car.Tag = "Player";
        return car;
    }

    private static void BuildHud(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "HubCanvas").Object;
        Ui.Box(canvas, "TopBar", Color.FromHex("#10151F").WithAlpha(0.8f), Ui.Top, Vector2.Zero, new Vector2(1280, 80));
        var title = Ui.Label(canvas, "Title", "MechShift Test Drive", 46, Color.White, Ui.TopLeft, new Vector2(32, 12), new Vector2(700, 56), TextAnchor.MiddleLeft);
        title.Bold = true;
        Ui.Label(canvas, "Hint", "W/S or arrows: drive   A/D: steer   Space: handbrake", 24, Color.FromHex("#C9D2E0"),
            Ui.TopRight, new Vector2(-32, 12), new Vector2(640, 56), TextAnchor.MiddleRight);
        var sign = Ui.Label(canvas, "ZoneSign", "Drive into the green zone", 34, Color.White, Ui.Bottom, new Vector2(0, -36), new Vector2(900, 50));
        sign.Bold = true;
        sign.Outline = true;

        var status = Ui.Label(canvas, "Status", "", 26, Color.FromHex("#E8A33D"), Ui.BottomLeft, new Vector2(32, -36), new Vector2(400, 40), TextAnchor.MiddleLeft);
        status.Outline = true;
        int presses = 0;
        Ui.Button(canvas, "Play", "PLAY", Ui.BottomRight, new Vector2(-32, -28), new Vector2(200, 72), Color.FromHex("#D9482B"),
            () => status.Content = $"Play pressed {++presses} time{(presses == 1 ? "" : "s")}", fontSize: 34);

        foreach (var zone in scene.Roots)
            if (zone.GetComponent<ZoneSign>() is { } z)
                z.sign = sign;
    }
}
