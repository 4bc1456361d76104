using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Combat;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;
using MechShift.Kits.TouchRig;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Content;

/// <summary>
/// The fight of the gameplay scene: the spawn registry with the enemy templates, a spawner on each
/// form's camera, the robot's and the cars' guns with their fire buttons, and the receivers that
/// pass enemy hits on to the player's health. Runs after the forms are built.
/// </summary>
public static class GamePlayCombat
{
    public static void Build(Scene scene, GameManager gm)
    {
        var host = scene.Host;
        var fx = new CombatEffects(host);
        var enemies = new EnemyTemplates(host, fx);

        var registry = scene.Create("AIControll").AddComponent<AIControll>();
        registry.enemyTemplates = [enemies.RobotSoldier];
        registry.enemyCar = enemies.EnemyCar;
        registry.enemyCroc = enemies.Crocodile;
        registry.enemyTruck = enemies.Truck;
        registry.tank = enemies.Tank;
        registry.heli = enemies.Helicopter;
        registry.spiderEnemyTemplates = [enemies.SpiderBlack, enemies.SpiderBrown];

        Levels.LevelEnemies.Fill(gm, Levels.PlacedEnemySpec.Zombie, enemies.Zombie);
        Levels.PointCrates.Build(scene, gm, fx);

        // Whatever form the player is in, its camera keeps the field filled.
        foreach (var cam in gm.FormCameras)
            cam.AddComponent<MakeAI>();

        var robotGuns = gm.robotPlayer is { } robot ? ArmRobot(robot, fx) : null;
        foreach (var car in gm.vehiclePlayer)
            ArmCar(car, fx);
        if (gm.robotPlayerCanvas is { } robotForm)
        {
            var robotCanvas = FireCanvas(scene, robotForm, "robotFireButtons");
            HoldButton(robotCanvas, "Fire1", "FIRE", FirePlace);
            // One shot per tap: its own handler fires, it holds no input button down.
            var missile = HoldButton(robotCanvas, "FireMissile", "ONE [X]", SecondPlace, hold: false);
            missile.AddComponent<QWeaponShooter>().weapon = robotGuns;
        }
        if (gm.vehiclePlayerCanvas is { } carForm)
        {
            var carCanvas = FireCanvas(scene, carForm, "vehicleFireButtons");
            HoldButton(carCanvas, "Fire3", "FIRE", FirePlace);
            HoldButton(carCanvas, "Fire2", "ALT", SecondPlace);
        }
    }

    /// <summary>Four guns by slot: rifle, minigun, scatter gun and rocket launcher.</summary>
    private static WeaponController ArmRobot(SceneObject robot, CombatEffects fx)
    {
        robot.AddComponent<DamageManager>();
        var rack = robot.Host.CreateObject("Guns", robot);
        rack.Transform.LocalPosition = new Vector3(0.45f, 1.45f, 0.7f);
        var controller = rack.AddComponent<WeaponController>();
        controller.WeaponLists.Add(Launcher(rack, "Rifle", fx.PlayerBullet, 0.16f, fx, 0, 1));
        var minigun = Launcher(rack, "Minigun", fx.PlayerBullet, 0.08f, fx, 2.5f, 1);
        minigun.Object.AddComponent<FireRateChanger>();
        controller.WeaponLists.Add(minigun);
        controller.WeaponLists.Add(Launcher(rack, "Scatter", fx.PlayerBullet, 0.55f, fx, 5f, 6));
        controller.WeaponLists.Add(Launcher(rack, "Rockets", fx.PlayerRocket, 0.9f, fx, 0, 1));
        robot.AddComponent<PlayerGun>().weapon = controller;
        return controller;
    }

    /// <summary>Launchers 0 to 4 of each car: machine gun, rockets, twin guns, cannon and its rockets.</summary>
    private static void ArmCar(SceneObject car, CombatEffects fx)
    {
        car.AddComponent<DamageManager>();
        var rack = car.Host.CreateObject("Guns", car);
        rack.Transform.LocalPosition = new Vector3(0, 0.9f, 1.2f);
        var controller = rack.AddComponent<WeaponController>();
        controller.WeaponLists.Add(Launcher(rack, "MachineGun", fx.PlayerBullet, 0.12f, fx, 1f, 1, 25f));
        controller.WeaponLists.Add(Launcher(rack, "Rockets", fx.PlayerRocket, 0.8f, fx, 0, 1, 25f));
        controller.WeaponLists.Add(Launcher(rack, "TwinGuns", fx.PlayerBullet, 0.07f, fx, 1.5f, 2, 25f));
        controller.WeaponLists.Add(Launcher(rack, "Cannon", fx.PlayerHeavyBullet, 0.3f, fx, 0.5f, 1, 25f));
        controller.WeaponLists.Add(Launcher(rack, "CannonRockets", fx.PlayerRocket, 1.1f, fx, 0, 1, 25f));
        var models = new List<SceneObject>(4);
        for (int i = 0; i < 4; i++)
            models.Add(GunModel(rack, i));
        car.AddComponent<EnableWeapon>().weapons = models;
        car.AddComponent<CarShoot>().weapon = controller;
    }

    private static readonly Mesh Barrel = Primitives.Combine("CarGun",
        MeshPart.At(Primitives.Box(new Vector3(0.35f, 0.3f, 0.7f)), Vector3.Zero, Color.FromHex("#2B2E33")),
        MeshPart.At(Primitives.Cylinder(0.07f, 0.9f, 8), new Vector3(0, 0.02f, 0.7f), new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#15171A")));

    private static readonly Material GunPaint = new("CarGunPaint");

    private static SceneObject GunModel(SceneObject rack, int slot)
    {
        // Slots 0 and 1 are the twin guns, 2 the cannon, 3 the roof machine gun.
        var at = slot switch
        {
            0 => new Vector3(-0.55f, 0, 0),
            1 => new Vector3(0.55f, 0, 0),
            2 => new Vector3(0, 0.1f, 0),
            _ => new Vector3(0, 0.05f, -0.2f),
        };
        var o = Shapes.Model(rack.Scene!, "GunModel" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture), Barrel, GunPaint, at, rack);
        if (slot == 2)
            o.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.4f);
        return o;
    }

    private static readonly Mesh Flash = Primitives.Combine("PlayerMuzzleFlash",
        MeshPart.At(Primitives.Cone(0.2f, 0.6f, 8), new Vector3(0, 0, 0.3f), new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#FFE27A")));

    private static readonly Material FlashMat = new("PlayerFlash", Color.White) { Unlit = true, Additive = true };

    private static WeaponLauncher Launcher(SceneObject rack, string name, SceneObject round, float rate, CombatEffects fx, float spread, int bullets, float aimAngle = 180f)
    {
        var o = rack.Host.CreateObject(name, rack);
        o.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
        var flash = Shapes.Model(rack.Scene!, "Flash", Flash, FlashMat, Vector3.Zero, o);
        flash.SetActive(false);
        return o.AddComponent<WeaponLauncher>(l =>
        {
            l.Missile = round;
            l.FireRate = rate;
            l.Spread = spread;
            l.NumBullet = bullets;
            l.MuzzleFlash = flash;
            l.SoundGun = round == fx.PlayerRocket ? fx.Cannon : fx.Gunshot;
            l.SoundVolume = 0.4f;
            l.AutoAim = true;
            l.AimAngle = aimAngle;
            l.AimRange = 90f;
            l.TargetTags = ["Enemy", "tank", "raptor", "Zombie"];
        });
    }

    /// <summary>
    /// The fire buttons of a form sit on a canvas of their own above the HUD, whose camera pad
    /// covers the screen, and show exactly while the form's own canvas does.
    /// </summary>
    private static SceneObject FireCanvas(Scene scene, SceneObject formCanvas, string name)
    {
        var canvas = Ui.Canvas(scene, name, sortOrder: 5).Object;
        canvas.SetActive(formCanvas.ActiveSelf);
        formCanvas.AddComponent<CanvasCompanion>().companion = canvas;
        return canvas;
    }

    // The fire buttons sit in the free band at the top right, above the form's own buttons.
    private static readonly Vector2 FirePlace = new(-60, -170);
    private static readonly Vector2 SecondPlace = new(-205, -170);

    private static readonly Texture2D ButtonDisc = Disc(64);

    /// <summary>A round button face with a soft rim.</summary>
    private static Texture2D Disc(int size)
    {
        var t = new Texture2D("FireButton", size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                float a = Math.Clamp((1f - d) * 8f, 0f, 1f);
                float rim = d > 0.82f ? 1f : 0.8f;
                t.SetPixel(x, y, new Color(rim, rim, rim, a));
            }
        t.Apply();
        return t;
    }

    private static SceneObject HoldButton(SceneObject canvas, string button, string caption, Vector2 offset, bool hold = true)
    {
        var host = canvas.Host;
        var o = host.CreateObject(button, canvas);
        o.AddComponent<RectTransform>().SetAnchored(Ui.Right, offset, new Vector2(130, 130));
        o.AddComponent<Image>(i =>
        {
            i.Sprite = ButtonDisc;
            i.Color = new Color(0.85f, 0.2f, 0.15f, 0.75f);
        });
        if (hold)
            o.AddComponent<TouchButton>(b => b.ButtonName = button);
        Ui.Label(o, "Caption", caption, 26, Color.White, Ui.Center, Vector2.Zero, new Vector2(130, 130));
        return o;
    }
}
