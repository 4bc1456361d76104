using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Combat;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Content.Forms;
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
    /// <summary>
    /// Enemies the spawner copies are removed once left far behind out of sight. The spawner reaches
    /// 250 units out, so the clearing starts beyond that: nothing is removed the moment it appears.
    /// </summary>
    public const float EnemyClearDistance = MakeAI.SpawnRadius + 50f;

    private static void ClearWhenFar(AIControll registry)
    {
        var templates = new List<SceneObject?>(registry.enemyTemplates) { registry.enemyCar, registry.enemyCroc, registry.enemyTruck, registry.tank, registry.heli };
        templates.AddRange(registry.spiderEnemyTemplates);
        foreach (var t in templates)
            t?.AddComponent<DestroyAndReSpawn>(d => d.clearDistance = EnemyClearDistance);
    }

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
        ClearWhenFar(registry);

        Levels.LevelEnemies.Fill(gm, Levels.PlacedEnemySpec.Zombie, enemies.Zombie);
        Levels.PointCrates.Build(scene, gm, fx);
        Levels.GunnerPosts.Build(scene, gm, enemies.Gunner);
        // A flying form (any but the robot and the car) goes up in this when it dies.
        gm.blast = fx.Blast;
        Roosters(scene, gm);
        RoosterShow(scene);

        // Whatever form the player is in, its camera keeps the field filled.
        foreach (var cam in gm.FormCameras)
            cam.AddComponent<MakeAI>();

        var robotGuns = gm.robotPlayer is { } robot ? ArmRobot(robot, fx) : null;
        if (gm.robotPlayer is { } kicker)
            Kick(kicker);
        SuperPowerRig.Build(gm);
        SuperPowerButtons.Build(scene, gm);
        foreach (var car in gm.vehiclePlayer)
            ArmCar(car, fx);
        if (gm.robotPlayerCanvas is { } robotForm)
        {
            var robotCanvas = FireCanvas(scene, robotForm, "robotFireButtons");
            Shown(HoldButton(robotCanvas, "Fire1", "FIRE", FirePlace, slot: 0), [KeyCode.LeftControl], [], "LMB", "RT");
            // One shot per tap: its own handler fires, it holds no input button down. X fires it through its binding.
            var missile = HoldButton(robotCanvas, "FireMissile", "ONE [X]", SecondPlace, hold: false, slot: 1);
            missile.AddComponent<QWeaponShooter>().weapon = robotGuns;
            Shown(missile, [KeyCode.X], [GamepadButton.East]);
            // V presses the button itself, so the key kicks only where a click on it would.
            var kick = HoldButton(robotCanvas, RobotKick.Button, "KICK [V]", ThirdPlace, slot: 2);
            kick.GetComponent<TouchButton>()!.Keys = [RobotKick.Key];
            Frontend.Settings.ActionKeys.On(kick, Frontend.Settings.GameActions.Kick);
        }
        if (gm.vehiclePlayerCanvas is { } carForm)
        {
            var carCanvas = FireCanvas(scene, carForm, "vehicleFireButtons");
            Shown(HoldButton(carCanvas, "Fire3", "FIRE", FirePlace, slot: 0), [KeyCode.LeftShift], [GamepadButton.West], "LMB");
            Shown(HoldButton(carCanvas, "Fire2", "ALT", SecondPlace, slot: 1), [KeyCode.LeftAlt], [GamepadButton.RightBumper], "RMB");
        }
        RotorCraft.Arm(scene, gm, fx);
        DragonForm.Arm(scene, gm, fx);
        GiantForm.Arm(scene, gm, fx);
        PlaneRide.Arm(scene, gm, fx);
        // Enemy fire that strikes a form the robot has taken goes to the player's health, as it does on foot and in the car.
        foreach (var body in (ReadOnlySpan<SceneObject?>)[gm.heliPlayer, gm.dronePlayer, gm.giantPlayer, gm.planePlayer])
            if (body != null && body.GetComponent<DamageManager>() == null)
                body.AddComponent<DamageManager>();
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
        // The minigun's rattle is throttled by its clip sound, which also spins its barrels.
        minigun.SoundGun = null;
        minigun.Object.AddComponent<GunsClipSoundManager>(c =>
        {
            c.gunSound = fx.Gunshot;
            c.isMiniGun = true;
            c.frontRotater = MinigunBarrels(robot);
        });
        controller.WeaponLists.Add(minigun);
        controller.WeaponLists.Add(Launcher(rack, "Scatter", fx.PlayerBullet, 0.55f, fx, 5f, 6));
        controller.WeaponLists.Add(Launcher(rack, "Rockets", fx.BazookaRocket, 0.9f, fx, 0, 1));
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
        // In the order of CarShoot's launcher slots.
        controller.WeaponLists.Add(Launcher(rack, "MachineGun", fx.PlayerBullet, 0.12f, fx, 1f, 1, 25f));
        controller.WeaponLists.Add(Launcher(rack, "Rockets", fx.CarMissile, 0.8f, fx, 0, 1, 25f));
        controller.WeaponLists.Add(Launcher(rack, "TwinGuns", fx.PlayerBullet, 0.07f, fx, 1.5f, 2, 25f));
        controller.WeaponLists.Add(Launcher(rack, "Cannon", fx.PlayerHeavyBullet, 0.3f, fx, 0.5f, 1, 25f));
        controller.WeaponLists.Add(Launcher(rack, "CannonRockets", fx.CarMissile, 1.1f, fx, 0, 1, 25f));
        // The guns swing with a drag across the screen, as the turret of the car's roof.
        rack.AddComponent<GunRotation>();
        Ram(car);
        var models = new List<SceneObject>(EnableWeapon.Models);
        for (int i = 0; i < EnableWeapon.Models; i++)
            models.Add(GunModel(rack, i));
        car.AddComponent<EnableWeapon>().weapons = models;
        car.AddComponent<CarShoot>().weapon = controller;
    }

    private static readonly AssetKey<Mesh> Barrel = new("CarGun", static () => Primitives.Combine("CarGun",
        MeshPart.At(Primitives.Box(new Vector3(0.35f, 0.3f, 0.7f)), Vector3.Zero, Color.FromHex("#2B2E33")),
        MeshPart.At(Primitives.Cylinder(0.07f, 0.9f, 8), new Vector3(0, 0.02f, 0.7f), new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#15171A"))));

    private static readonly Material GunPaint = new("CarGunPaint");

    private static SceneObject GunModel(SceneObject rack, int slot)
    {
        var at = slot switch
        {
            EnableWeapon.TwinLeft => new Vector3(-0.55f, 0, 0),
            EnableWeapon.TwinRight => new Vector3(0.55f, 0, 0),
            EnableWeapon.CannonModel => new Vector3(0, 0.1f, 0),
            _ => new Vector3(0, 0.05f, -0.2f),
        };
        var o = Shapes.Model(rack.Scene!, "GunModel" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture), Barrel, GunPaint, at, rack);
        if (slot == EnableWeapon.CannonModel)
            o.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.4f);
        return o;
    }

    private static readonly AssetKey<Mesh> Flash = new("PlayerMuzzleFlash", static () => Primitives.Combine("PlayerMuzzleFlash",
        MeshPart.At(Primitives.Cone(0.2f, 0.6f, 8), new Vector3(0, 0, 0.3f), new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#FFE27A"))));

    private static readonly Material FlashMat = new("PlayerFlash", Color.White) { Unlit = true, Additive = true };

    internal static WeaponLauncher Launcher(SceneObject rack, string name, SceneObject round, float rate, CombatEffects fx, float spread, int bullets, float aimAngle = 180f)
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
            l.SoundGun = round == fx.CarMissile || round == fx.BazookaRocket ? fx.Cannon : fx.Gunshot;
            l.SoundVolume = 0.4f;
            l.AutoAim = true;
            l.AimAngle = aimAngle;
            l.AimRange = 90f;
            l.TargetTags = ["Enemy", "tank", "raptor", "Zombie"];
        });
    }

    /// <summary>The robot's kicking foot: a strike volume in front of it, open only during a kick.</summary>
    private static void Kick(SceneObject robot)
    {
        var foot = robot.Host.CreateObject("KickVolume", robot);
        foot.Transform.LocalPosition = new Vector3(0, 0.9f, 1.1f);
        var c = foot.AddComponent<SphereCollider>();
        c.Radius = 1.1f;
        c.IsTrigger = true;
        foot.AddComponent<DamageCounter>();
        foot.SetActive(false);
        robot.AddComponent<RobotKick>().volume = foot;
    }

    /// <summary>The car's ram: a strike volume over the front bumper, open while the car is going fast.</summary>
    private static void Ram(SceneObject car)
    {
        var bumper = car.Host.CreateObject("RamVolume", car);
        bumper.Transform.LocalPosition = new Vector3(0, 0.3f, 2.3f);
        var c = bumper.AddComponent<BoxCollider>();
        c.Size = new Vector3(2.4f, 1.4f, 1.4f);
        c.IsTrigger = true;
        bumper.AddComponent<DamageCounter>();
        bumper.SetActive(false);
        car.AddComponent<RamStrike>().volume = bumper;
    }

    private static readonly AssetKey<Mesh> BarrelCluster = new("MinigunBarrels", static () => Primitives.Combine("MinigunBarrels",
        MeshPart.At(Primitives.Cylinder(0.03f, 0.5f, 6), new Vector3(0.05f, 0, 0), Color.FromHex("#6E747C")),
        MeshPart.At(Primitives.Cylinder(0.03f, 0.5f, 6), new Vector3(-0.025f, 0, 0.043f), Color.FromHex("#6E747C")),
        MeshPart.At(Primitives.Cylinder(0.03f, 0.5f, 6), new Vector3(-0.025f, 0, -0.043f), Color.FromHex("#6E747C"))));

    /// <summary>
    /// Three barrels round the muzzle of the robot's minigun (the gun of slot 1), set so that
    /// their own up axis runs along the gun: turning them about it spins them.
    /// </summary>
    private static SceneObject? MinigunBarrels(SceneObject robot)
    {
        var input = robot.GetComponent<Kits.Shooter.ShooterInput>();
        var model = input != null && input.WeaponModels.Length > 1 ? input.WeaponModels[1] : null;
        if (model == null)
            return null;
        var barrels = Shapes.Model(robot.Scene!, "MinigunBarrels", BarrelCluster, GunPaint, Vector3.Zero, model);
        barrels.Transform.LocalPosition = new Vector3(0, 0.03f, 0.75f);
        barrels.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return barrels;
    }

    /// <summary>
    /// The roosters of the rooster level: they stand by its start, shown a moment after it begins,
    /// and each strolls off to a spot of its own on the street.
    /// </summary>
    private static void Roosters(Scene scene, GameManager gm)
    {
        int index = EnemyControllerWrap.RoosterLevel;
        if (index >= gm.Levels.Count || gm.Levels[index].GetComponent<LevelStats>() is not { spawnPoints.Count: > 0 } stats)
            return;
        var start = stats.spawnPoints[0].Position;
        var flock = scene.Create("Roosters", gm.Levels[index]);
        flock.SetActive(false);
        for (int i = 0; i < RoosterCount; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            float a = i * MathF.Tau / RoosterCount;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var bird = Shapes.Model(scene, "Rooster" + n, EnemyModels.RoosterMesh, TemplateParts.Painted, start + dir * 4f, flock);
            bird.Transform.LocalScale = new Vector3(1.6f);
            var agent = bird.AddComponent<Engine.Navigation.NavAgent>();
            agent.Speed = 1.5f;
            agent.Radius = 0.4f;
            var spot = scene.Create("RoosterSpot" + n, flock);
            spot.Transform.Position = start + dir * 12f;
            bird.AddComponent<Movement_Navmesh>(m =>
            {
                m.agent = agent;
                m.points = [spot.Transform];
            });
        }
        scene.Create("RoosterEnabler").AddComponent<RoosterEnabler>().roostersParent = flock;
    }

    private const int RoosterCount = 5;

    /// <summary>The rooster that shows and crows in a corner of the screen on a few Career levels.</summary>
    private static void RoosterShow(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "RoosterCanvas", sortOrder: 4).Object;
        var sprite = scene.Create("RoosterImg", canvas);
        sprite.AddComponent<RectTransform>().SetAnchored(Ui.Left, new Vector2(120, 60), new Vector2(150, 150));
        sprite.AddComponent<Image>().Sprite = scene.Host.Assets.Get(RoosterPicture);
        Ui.Label(sprite, "Crow", "COCK-A-DOODLE-DOO!", 20, Color.White, Ui.Center, new Vector2(0, -95), new Vector2(260, 30));
        sprite.SetActive(false);
        canvas.AddComponent<RoosterSeason>(r =>
        {
            r.roosterSprite = sprite;
            r.clip = Engine.Audio.ClipSynth.Tone(520f, 0.6f, Engine.Audio.Waveform.Square, 0.02f, 0.2f, 0.4f);
        });
    }

    private static readonly AssetKey<Texture2D> RoosterPicture = new("RoosterPicture", PaintRooster);

    /// <summary>A rooster in profile: body, tail, head, comb, beak, legs.</summary>
    private static Texture2D PaintRooster()
    {
        const int size = 64;
        var t = new Texture2D("Rooster", size, size);
        var clear = new Color(0, 0, 0, 0);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = clear;
                if (In(x, y, 30, 28, 15, 11))
                    c = Color.FromHex("#B5521C");
                else if (In(x, y, 13, 36, 9, 14))
                    c = Color.FromHex("#1F5C3A");
                if (In(x, y, 44, 42, 7, 7))
                    c = Color.FromHex("#C86A2A");
                if (In(x, y, 45, 52, 5, 4))
                    c = Color.FromHex("#E3141C");
                if (x >= 51 && x <= 57 && Math.Abs(y - 41) <= 57 - x - 3)
                    c = Color.FromHex("#F2A81B");
                if (In(x, y, 46, 44, 1.5f, 1.5f))
                    c = Color.FromHex("#111111");
                if ((x is 27 or 28 or 34 or 35) && y >= 6 && y < 18)
                    c = Color.FromHex("#F2A81B");
                // Painted bottom up; the texture's first row is its top.
                t.SetPixel(x, size - 1 - y, c);
            }
        t.Apply();
        return t;
    }

    private static bool In(int x, int y, float cx, float cy, float rx, float ry)
    {
        float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>
    /// The fire buttons of a form sit on a canvas of their own above the HUD, whose camera pad
    /// covers the screen, and show exactly while the form's own canvas does.
    /// </summary>
    internal static SceneObject FireCanvas(Scene scene, SceneObject formCanvas, string name)
    {
        var canvas = Ui.Canvas(scene, name, sortOrder: 5).Object;
        canvas.SetActive(formCanvas.ActiveInHierarchy);
        formCanvas.AddComponent<CanvasCompanion>().companion = canvas;
        return canvas;
    }

    // The fire buttons sit in the free band at the top right, above the form's own buttons.
    internal static readonly Vector2 FirePlace = new(-60, -170);
    internal static readonly Vector2 SecondPlace = new(-205, -170);
    internal static readonly Vector2 ThirdPlace = new(-350, -170);

    private static readonly AssetKey<Texture2D> ButtonDisc = new("FireButton", static () => Disc(64));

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

    /// <summary>
    /// With keys or a pad the fire buttons close up into pills in a column of their own beside the
    /// form buttons' column, slot 0 lowest, clear above the HUD's TRANSFORM and LEAVE ME ALONE.
    /// </summary>
    internal static Vector2 CompactPlace(int slot) => new(-(TouchRigLayout.CompactMargin + TouchRigLayout.CompactSize.X + 8), 145 - slot * (CompactSize.Y + 6));

    internal static readonly Vector2 CompactSize = new(190, 38);
    private static readonly Color CompactFace = new(0.45f, 0.1f, 0.08f, 0.8f);

    /// <summary>
    /// The keys and pad buttons a fire button is worked by through its binding, put on the button
    /// for its caption (and its press tint): a button without a press of its own takes a bare one.
    /// </summary>
    private static void Shown(SceneObject o, KeyCode[] keys, GamepadButton[] pad, string pointer = "", string padGlyph = "")
    {
        var press = o.GetComponent<TouchButton>() ?? o.AddComponent<TouchButton>(b => b.ButtonName = "");
        press.Keys = keys;
        press.PadButtons = pad;
        var look = o.GetComponent<DeviceButtonLook>()!;
        look.PointerGlyph = pointer;
        look.PadGlyph = padGlyph;
        // The button is named after its input button: a rebinding of that reaches the caption.
        Frontend.Settings.ActionKeys.On(o, o.Name);
    }

    internal static SceneObject HoldButton(SceneObject canvas, string button, string caption, Vector2 offset, bool hold = true, int slot = 0)
    {
        var host = canvas.Host;
        var o = host.CreateObject(button, canvas);
        o.AddComponent<RectTransform>().SetAnchored(Ui.Right, offset, new Vector2(130, 130));
        o.AddComponent<Image>(i =>
        {
            i.Sprite = host.Assets.Get(ButtonDisc);
            i.Color = new Color(0.85f, 0.2f, 0.15f, 0.75f);
        });
        if (hold)
            o.AddComponent<TouchButton>(b => b.ButtonName = button);
        Ui.Label(o, "Caption", caption, 26, Color.White, Ui.Center, Vector2.Zero, new Vector2(130, 130));
        DeviceButtonLook.Fit(o, CompactPlace(slot), CompactSize, CompactFace, 16f);
        return o;
    }
}
