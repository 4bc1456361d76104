using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;
using MechShift.Game.Content.Forms;
using MechShift.Game.Gameplay;
using MechShift.Kits.AI;
using MechShift.Kits.Minimap;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;
using static MechShift.Game.Content.Enemies.TemplateParts;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// The enemies the spawner copies, built in code: zombie, two spiders, crocodile, tank, robot
/// soldier, helicopter, enemy car and truck, and the hen and rooster a fallen robot leaves.
/// </summary>
public sealed class EnemyTemplates
{
    private static MeshPart P(Mesh m, float x, float y, float z, string hex) => MeshPart.At(m, new Vector3(x, y, z), Color.FromHex(hex));

    private static MeshPart P(Mesh m, float x, float y, float z, float ex, float ey, float ez, string hex) =>
        MeshPart.At(m, new Vector3(x, y, z), new Vector3(ex, ey, ez), Vector3.One, Color.FromHex(hex));

    private static Mesh B(float x, float y, float z) => Primitives.Box(new Vector3(x, y, z));

    private static readonly Mesh SoldierBody = Primitives.Combine("SoldierBody",
        P(B(0.9f, 0.9f, 0.55f), 0, 1.45f, 0, "#4A5A3A"),
        P(B(0.7f, 0.25f, 0.45f), 0, 0.95f, 0, "#2E3626"),
        P(B(0.55f, 0.5f, 0.55f), 0, 2.15f, 0, "#6B7B55"),
        P(B(0.5f, 0.12f, 0.1f), 0, 2.2f, 0.28f, "#FF3B2F"),
        P(B(0.3f, 0.85f, 0.32f), -0.22f, 0.42f, 0, "#2E3626"),
        P(B(0.3f, 0.85f, 0.32f), 0.22f, 0.42f, 0, "#2E3626"),
        P(B(0.25f, 0.75f, 0.25f), -0.6f, 1.5f, 0.1f, "#4A5A3A"),
        P(B(0.25f, 0.25f, 0.9f), 0.6f, 1.35f, 0.45f, "#4A5A3A"),
        P(B(0.14f, 0.14f, 0.8f), 0.6f, 1.4f, 1.0f, "#22252A"));

    private static readonly Mesh ZombieBody = Primitives.Combine("ZombieBody",
        P(B(0.8f, 0.85f, 0.45f), 0, 1.35f, 0, "#5D6B4A"),
        P(B(0.5f, 0.5f, 0.5f), 0, 2.0f, 0.08f, "#8FA27A"),
        P(B(0.12f, 0.08f, 0.05f), -0.12f, 2.05f, 0.34f, "#C81E1E"),
        P(B(0.12f, 0.08f, 0.05f), 0.12f, 2.05f, 0.34f, "#C81E1E"),
        P(B(0.3f, 0.9f, 0.3f), -0.2f, 0.45f, 0, "#3B3F52"),
        P(B(0.3f, 0.9f, 0.3f), 0.2f, 0.45f, 0, "#3B3F52"));

    private static readonly Mesh ZombieArm = Primitives.Combine("ZombieArm", P(B(0.22f, 0.22f, 0.85f), 0, 0, 0.4f, "#8FA27A"));

    private static readonly Mesh CrocBody = Primitives.Combine("CrocBody",
        P(B(1.3f, 0.6f, 3.2f), 0, 0.55f, 0, "#3F6B2A"),
        P(B(0.9f, 0.35f, 1.6f), 0, 0.5f, 2.3f, "#4C7D33"),
        P(B(0.85f, 0.12f, 1.5f), 0, 0.3f, 2.35f, "#E8E4C9"),
        P(B(0.18f, 0.18f, 0.12f), -0.3f, 0.78f, 1.7f, "#F2D21B"),
        P(B(0.18f, 0.18f, 0.12f), 0.3f, 0.78f, 1.7f, "#F2D21B"),
        P(B(0.7f, 0.4f, 1.8f), 0, 0.45f, -2.4f, "#3F6B2A"),
        P(B(0.35f, 0.3f, 1.4f), 0, 0.4f, -3.9f, "#365E24"),
        P(B(0.35f, 0.4f, 0.45f), -0.8f, 0.2f, 1.0f, "#365E24"),
        P(B(0.35f, 0.4f, 0.45f), 0.8f, 0.2f, 1.0f, "#365E24"),
        P(B(0.35f, 0.4f, 0.45f), -0.8f, 0.2f, -1.0f, "#365E24"),
        P(B(0.35f, 0.4f, 0.45f), 0.8f, 0.2f, -1.0f, "#365E24"),
        P(B(0.9f, 0.2f, 2.6f), 0, 0.92f, -0.2f, "#2F5220"));

    private static readonly Mesh TankHull = Primitives.Combine("TankHull",
        P(B(3.0f, 1.0f, 5.2f), 0, 0.95f, 0, "#6B6A3F"),
        P(B(2.6f, 0.3f, 1.0f), 0, 0.8f, 2.9f, "#5A593A"));

    private static readonly Mesh TankTracks = Primitives.Combine("TankTracks",
        P(B(0.8f, 0.9f, 5.6f), -1.6f, 0.45f, 0, "#FFFFFF"),
        P(B(0.8f, 0.9f, 5.6f), 1.6f, 0.45f, 0, "#FFFFFF"));

    private static readonly Mesh TankTurret = Primitives.Combine("TankTurret",
        P(B(2.0f, 0.8f, 2.4f), 0, 0.4f, -0.2f, "#7A7948"),
        P(Primitives.Cylinder(0.16f, 3.2f, 10), 0, 0.45f, 2.4f, 90, 0, 0, "#3C3B25"),
        P(B(0.5f, 0.3f, 0.5f), 0.5f, 0.95f, -0.6f, "#55542F"));

    private static readonly Mesh HeliBody = Primitives.Combine("HeliBody",
        P(B(1.8f, 1.6f, 3.6f), 0, 0, 0, "#2D3B2E"),
        P(B(1.5f, 1.0f, 1.2f), 0, 0.15f, 2.1f, "#7FB6D9"),
        P(B(0.45f, 0.45f, 4.2f), 0, 0.35f, -3.6f, "#2D3B2E"),
        P(B(0.12f, 1.3f, 0.7f), 0, 0.9f, -5.5f, "#2D3B2E"),
        P(B(0.15f, 0.15f, 2.8f), -1.0f, -1.05f, 0, "#1C1F22"),
        P(B(0.15f, 0.15f, 2.8f), 1.0f, -1.05f, 0, "#1C1F22"),
        P(B(2.6f, 0.25f, 0.4f), 0, -0.35f, 0.4f, "#3B4A3C"),
        P(Primitives.Cylinder(0.2f, 0.8f, 8), -1.35f, -0.45f, 0.5f, 90, 0, 0, "#22262A"),
        P(Primitives.Cylinder(0.2f, 0.8f, 8), 1.35f, -0.45f, 0.5f, 90, 0, 0, "#22262A"));

    private static readonly Mesh Rotor = Primitives.Combine("Rotor",
        P(B(9f, 0.06f, 0.35f), 0, 0, 0, "#15171A"),
        P(B(0.35f, 0.06f, 9f), 0, 0, 0, "#15171A"),
        P(Primitives.Cylinder(0.25f, 0.4f, 8), 0, -0.2f, 0, "#15171A"));

    private static readonly Mesh EnemyCarBody = Primitives.Combine("EnemyCarBody",
        P(B(2.0f, 0.65f, 4.4f), 0, 0.65f, 0, "#1E1E22"),
        P(B(1.7f, 0.55f, 2.1f), 0, 1.25f, -0.3f, "#5C0F12"),
        P(B(0.5f, 0.15f, 0.06f), -0.6f, 0.7f, 2.21f, "#FF3B2F"),
        P(B(0.5f, 0.15f, 0.06f), 0.6f, 0.7f, 2.21f, "#FF3B2F"),
        P(B(0.3f, 0.3f, 1.2f), 0, 1.65f, 0.3f, "#2B2B30"),
        P(B(0.12f, 0.12f, 1.0f), 0, 1.7f, 1.2f, "#0F0F12"),
        P(Primitives.Cylinder(0.38f, 0.3f, 12), -1.0f, 0.38f, 1.4f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.38f, 0.3f, 12), 1.0f, 0.38f, 1.4f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.38f, 0.3f, 12), -1.0f, 0.38f, -1.4f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.38f, 0.3f, 12), 1.0f, 0.38f, -1.4f, 0, 0, 90, "#111111"));

    private static readonly Mesh TruckBody = Primitives.Combine("TruckBody",
        P(B(2.6f, 1.2f, 3.0f), 0, 1.3f, 3.6f, "#8A2C1A"),
        P(B(2.4f, 0.8f, 0.2f), 0, 1.6f, 5.1f, "#7FB6D9"),
        P(B(2.8f, 2.4f, 7.0f), 0, 1.9f, -1.6f, "#5A5F66"),
        P(B(2.9f, 0.3f, 10.6f), 0, 0.55f, 0.2f, "#2A2C30"),
        P(Primitives.Cylinder(0.55f, 0.4f, 12), -1.3f, 0.55f, 3.6f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.55f, 0.4f, 12), 1.3f, 0.55f, 3.6f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.55f, 0.4f, 12), -1.3f, 0.55f, -3.0f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.55f, 0.4f, 12), 1.3f, 0.55f, -3.0f, 0, 0, 90, "#111111"));

    private static Mesh SpiderBody(string back, string legs, string eye) => Primitives.Combine("Spider" + back,
        P(Primitives.Sphere(0.8f, 12), 0, 0.9f, -0.7f, back),
        P(Primitives.Sphere(0.5f, 10), 0, 0.8f, 0.45f, back),
        P(Primitives.Sphere(0.09f, 6), -0.15f, 0.95f, 0.9f, eye),
        P(Primitives.Sphere(0.09f, 6), 0.15f, 0.95f, 0.9f, eye),
        Leg(-1, 0.5f, 30, legs), Leg(1, 0.5f, -30, legs), Leg(-1, 0.15f, 10, legs), Leg(1, 0.15f, -10, legs),
        Leg(-1, -0.2f, -10, legs), Leg(1, -0.2f, 10, legs), Leg(-1, -0.55f, -30, legs), Leg(1, -0.55f, 30, legs));

    private static MeshPart Leg(int side, float z, float yaw, string hex) =>
        MeshPart.At(B(1.5f, 0.1f, 0.1f), new Vector3(side * 0.95f, 0.65f, z), new Vector3(0, yaw, side * -25), Vector3.One, Color.FromHex(hex));

    private static readonly Mesh SpiderA = SpiderBody("#1A1A1E", "#2A2A30", "#FF2A2A");
    private static readonly Mesh SpiderB = SpiderBody("#6B4A2A", "#4A321C", "#F2D21B");

    private static Mesh Bird(string body, string comb, bool tail) => Primitives.Combine("Bird" + body,
        P(Primitives.Sphere(0.3f, 10), 0, 0.4f, 0, body),
        P(Primitives.Sphere(0.17f, 8), 0, 0.72f, 0.22f, body),
        P(Primitives.Cone(0.06f, 0.16f, 6), 0, 0.7f, 0.42f, 90, 0, 0, "#F2A81B"),
        P(B(0.05f, 0.14f, 0.18f), 0, 0.9f, 0.22f, comb),
        P(B(0.05f, 0.3f, 0.05f), -0.1f, 0.1f, 0, "#F2A81B"),
        P(B(0.05f, 0.3f, 0.05f), 0.1f, 0.1f, 0, "#F2A81B"),
        P(B(0.08f, tail ? 0.5f : 0.2f, 0.25f), 0, tail ? 0.65f : 0.45f, -0.3f, tail ? "#1F5C3A" : body));

    private static readonly Mesh HenMesh = Bird("#F4EFE6", "#D92B2B", false);
    private static readonly Mesh RoosterMesh = Bird("#B5521C", "#E3141C", true);
    private static readonly Mesh TrackMesh = TankTracks;

    public SceneObject Zombie { get; }
    public SceneObject SpiderBlack { get; }
    public SceneObject SpiderBrown { get; }
    public SceneObject Crocodile { get; }
    public SceneObject Tank { get; }
    public SceneObject RobotSoldier { get; }
    public SceneObject Helicopter { get; }
    public SceneObject EnemyCar { get; }
    public SceneObject Truck { get; }
    public SceneObject Hen { get; }
    public SceneObject Rooster { get; }

    private readonly CombatEffects _fx;

    public EnemyTemplates(GameHost host, CombatEffects fx)
    {
        _fx = fx;
        Hen = BuildBird(host, "Hen", HenMesh);
        Rooster = BuildBird(host, "Rooster", RoosterMesh);
        Zombie = BuildZombie(host);
        SpiderBlack = BuildSpider(host, "SpiderBlack", SpiderA, 4.5f, 60);
        SpiderBrown = BuildSpider(host, "SpiderBrown", SpiderB, 3.2f, 120);
        Crocodile = BuildCrocodile(host);
        Tank = BuildTank(host);
        RobotSoldier = BuildSoldier(host);
        Helicopter = BuildHelicopter(host);
        EnemyCar = BuildVehicle(host, "EnemyCar", EnemyCarBody, new Vector3(2f, 1.6f, 4.4f), 150, 11f, new Vector3(0, 1.7f, 1.8f), fx.EnemyBullet, 0.9f);
        Truck = BuildVehicle(host, "EnemyTruck", TruckBody, new Vector3(2.9f, 3.2f, 10.6f), 300, 8f, new Vector3(0, 3.3f, 1.5f), fx.EnemyShell, 2.5f);
        var bumper = SceneObject.CreateTemplate(host, "FrontCollider");
        bumper.Tag = "Enemy";
        bumper.AddComponent<BoxCollider>().Size = Vector3.One;
        Truck.AddComponent<enemy_truck_collider_insert>().collider = bumper;
    }

    /// <summary>What every enemy ends with: the white flash when a hit lands and its red dot on the minimap.</summary>
    private static SceneObject Finish(SceneObject o)
    {
        o.AddComponent<HitFlash>();
        o.AddComponent<MinimapMarker>(m => m.Color = new Color(0.95f, 0.2f, 0.15f));
        return o;
    }

    private static NavAgent Agent(SceneObject o, float speed, float radius)
    {
        var a = o.AddComponent<NavAgent>();
        a.Speed = speed;
        a.Radius = radius;
        a.StoppingDistance = 1f;
        a.AngularSpeed = 240f;
        return a;
    }

    private WeaponController Gun(SceneObject o, Vector3 muzzleAt, SceneObject round, float rate, AudioClip sound, float aimAngle = 25f)
    {
        var (muzzle, flash) = Muzzle(o, muzzleAt);
        var launcher = muzzle.Object.AddComponent<WeaponLauncher>(l =>
        {
            l.Missile = round;
            l.FireRate = rate;
            l.MuzzleFlash = flash;
            l.SoundGun = sound;
            l.SoundVolume = 0.35f;
            l.AutoAim = true;
            l.AimAngle = aimAngle;
            l.AimRange = 90f;
            l.TargetTags = ["Player"];
            // Enemies are not marksmen: some of their rounds go wide.
            l.Spread = 2.5f;
        });
        var controller = o.AddComponent<WeaponController>();
        controller.WeaponLists.Add(launcher);
        o.AddComponent<LevelFirePace>();
        return controller;
    }

    private static Transform? ActivePlayer() => GameManager.instance?.activePlayer?.Transform;

    private SceneObject BuildSoldier(GameHost host)
    {
        var o = Root(host, "RobotSoldier", "Enemy");
        Part(o, "Model", SoldierBody, Vector3.Zero);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2.4f;
        capsule.Center = new Vector3(0, 1.2f, 0);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        o.AddComponent<CharacterHealth>().MaxHealth = 100;
        o.AddComponent<HealthDamageReceiver>();
        Agent(o, 5f, 0.5f);
        var gun = Gun(o, new Vector3(0.6f, 1.4f, 1.45f), _fx.EnemyBullet, 1.3f, _fx.Gunshot);
        o.AddComponent<ShooterAI>(ai =>
        {
            ai.Weapons = gun;
            ai.TargetSource = ActivePlayer;
            ai.SightRange = 400f;
            ai.FireRange = 50f;
            ai.KeepDistance = 14f;
        });
        var bar = Bar(o, 2.9f);
        var henPos = Empty(o, "HenPos", new Vector3(0, 0.3f, 0));
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<EnemyControllerWrap>(w =>
        {
            w.h_canvas = bar.Object;
            w.Health_Bar = bar;
            w.hen = Hen;
            w.rooster = Rooster;
            w.deathParticle = _fx.SmallExplosion;
            w.henPos = henPos.Transform;
            w.death_sound = _fx.Boom;
        });
        return Finish(o);
    }

    private SceneObject BuildZombie(GameHost host)
    {
        var o = Root(host, "Zombie", "Zombie");
        Part(o, "Model", ZombieBody, Vector3.Zero);
        var right = Part(o, "RightArm", ZombieArm, new Vector3(0.52f, 1.65f, 0));
        var left = Part(o, "LeftArm", ZombieArm, new Vector3(-0.52f, 1.65f, 0));
        right.Transform.LocalEulerAngles = left.Transform.LocalEulerAngles = new Vector3(-80, 0, 0);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 2.2f;
        capsule.Center = new Vector3(0, 1.1f, 0);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var fist = Empty(o, "Punch", new Vector3(0, 1.5f, 0.9f));
        var punch = fist.AddComponent<SphereCollider>();
        punch.Radius = 0.5f;
        punch.IsTrigger = true;
        var agent = Agent(o, 3.2f, 0.45f);
        agent.StoppingDistance = 2f;
        var bar = Bar(o, 2.6f);
        var blood = Part(o, "Blood", Primitives.Sphere(0.3f, 8), new Vector3(0, 1.5f, 0.3f), new Material("Blood", Color.FromHex("#7A0A0A")));
        blood.SetActive(false);
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<ZombieHandler>(z =>
        {
            z.maxRange = 6.25f;
            z.agent = agent;
            z.PunchCollider = punch;
            z.healthSlider = bar;
            z.mainCanvas = bar.Object;
            z.bloodEffect = blood;
            z.DieEffect = blood;
            z.AttackSound = ClipSynth.NoiseBurst(0.2f, 12f, 0.5f, 0.6f, 4);
            z.fireRateSound = 1f;
        });
        o.AddComponent<AttackRhythm>(a =>
        {
            a.RightArm = right.Transform;
            a.LeftArm = left.Transform;
        });
        return Finish(o);
    }

    private SceneObject BuildSpider(GameHost host, string name, Mesh mesh, float speed, float health)
    {
        var o = Root(host, name, "Enemy");
        Part(o, "Model", mesh, Vector3.Zero);
        Building.Shapes.KinematicBox(o, new Vector3(2.6f, 1.4f, 2.6f), new Vector3(0, 0.8f, 0));
        var agent = Agent(o, speed, 1f);
        var bar = Bar(o, 2.2f);
        var mouth = Empty(o, "Mouth", new Vector3(0, 0.9f, 1.1f));
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<ZombieHandler>(z =>
        {
            z.IsThisSpider = true;
            z.enemyHealth = health;
            z.maxRange = 900f;
            z.agent = agent;
            z.healthSlider = bar;
            z.mainCanvas = bar.Object;
            z.BulletObj = _fx.SpiderSpit;
            z.BulletSpawnPoint = mouth.Transform;
            z.DieEffect = _fx.SmallExplosion;
            z.fireRateSound = 0.8f;
        });
        return Finish(o);
    }

    private SceneObject BuildCrocodile(GameHost host)
    {
        var o = Root(host, "Crocodile", "raptor");
        Part(o, "Model", CrocBody, Vector3.Zero);
        Building.Shapes.KinematicBox(o, new Vector3(1.6f, 1.2f, 6f), new Vector3(0, 0.6f, 0.4f));
        var agent = Agent(o, 3.5f, 1.2f);
        var bar = Bar(o, 2f, 2.2f);
        var jaw = Empty(o, "Jaw", new Vector3(0, 0.6f, 3.2f));
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = 100;
            d.car_explo = _fx.Explosion;
        });
        o.AddComponent<LevelFirePace>();
        o.AddComponent<EnemyFireGrounded_croco>(c =>
        {
            c.is_crocodile = true;
            c.bullet = _fx.SpiderSpit;
            c.bulletSpawnLocation = [jaw.Transform];
            c.fireRate = 1.2f;
            c.fireRateSound = 1.2f;
            c.gunSound = ClipSynth.NoiseBurst(0.3f, 8f, 0.3f, 0.7f, 6);
            c.maxRange = 900f;
            c.healthSlider = bar;
            c.mainCanvas = bar.Object;
        });
        o.AddComponent<AI_custom>(a =>
        {
            a.is_crocodile = true;
            a.agent = agent;
            a.spawnnerObj = true;
        });
        return Finish(o);
    }

    private SceneObject BuildTank(GameHost host)
    {
        var o = Root(host, "Tank", "tank");
        // Child 0 the hull, child 1 the tracks (their texture scrolls as it drives).
        Part(o, "Hull", TankHull, Vector3.Zero);
        Part(o, "Tracks", TrackMesh, Vector3.Zero, new Material("TankTracks")
        {
            Texture = Building.Shapes.Checker("TrackTread", 32, 8, Color.FromHex("#2A2A2A"), Color.FromHex("#4A4A48")),
            TextureScale = new Vector2(1, 6),
        });
        var turret = Part(o, "Turret", TankTurret, new Vector3(0, 1.45f, 0));
        var (muzzle, flash) = Muzzle(turret, new Vector3(0, 0.45f, 4.1f));
        flash.Transform.LocalScale = new Vector3(2.2f);
        Building.Shapes.KinematicBox(o, new Vector3(3.4f, 2.4f, 5.8f), new Vector3(0, 1.2f, 0));
        var agent = Agent(o, 4f, 2f);
        var bar = Bar(o, 3.6f, 2.6f);
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = 100;
            d.car_explo = _fx.Explosion;
            d.Effect = TankDebris(host);
        });
        o.AddComponent<LevelFirePace>();
        o.AddComponent<EnemyFireGrounded_croco>(c =>
        {
            c.is_crocodile = false;
            c.bullet = _fx.EnemyShell;
            c.bulletSpawnLocation = [muzzle];
            c.fireRate = 5f;
            c.fireRateSound = 5f;
            c.gunSound = _fx.Cannon;
            c.maxRange = 2500f;
            c.upper_part = turret;
            c.muzzleFlash = flash;
            c.healthSlider = bar;
            c.mainCanvas = bar.Object;
        });
        o.AddComponent<AI_custom>(a =>
        {
            a.is_crocodile = false;
            a.agent = agent;
            a.spawnnerObj = true;
            a.stop_distance = 6f;
        });
        o.AddComponent<DamageBar>(b => b.bar = bar);
        return Finish(o);
    }

    /// <summary>What is left of a tank: the hull stays, the turret is thrown off.</summary>
    private static SceneObject TankDebris(GameHost host)
    {
        var o = SceneObject.CreateTemplate(host, "TankWreck");
        Part(o, "Hull", TankHull, Vector3.Zero, new Material("Burnt", Color.FromHex("#3A3A36")));
        var turret = Part(o, "Turret", TankTurret, new Vector3(0, 1.6f, 0), new Material("BurntTurret", Color.FromHex("#2E2E2A")));
        var c = turret.AddComponent<BoxCollider>();
        c.Size = new Vector3(2f, 0.8f, 2.4f);
        c.Center = new Vector3(0, 0.4f, 0);
        turret.AddComponent<Rigidbody>().Mass = 2f;
        turret.AddComponent<tankBlastScript>();
        return o;
    }

    private SceneObject BuildHelicopter(GameHost host)
    {
        var o = Root(host, "Helicopter", "Enemy");
        Part(o, "Body", HeliBody, Vector3.Zero);
        var rotor = Part(o, "Rotor", Rotor, new Vector3(0, 1.1f, 0));
        rotor.AddComponent<Spinner>(s => s.DegreesPerSecond = 1100f);
        var tail = Part(o, "TailRotor", Primitives.Box(new Vector3(0.05f, 1.6f, 0.2f)), new Vector3(0.15f, 0.9f, -5.5f));
        tail.AddComponent<Spinner>(s =>
        {
            s.Axis = Vector3.UnitX;
            s.DegreesPerSecond = 1500f;
        });
        Building.Shapes.KinematicBox(o, new Vector3(2.4f, 2f, 6f), new Vector3(0, 0, -0.6f));
        var gun = Gun(o, new Vector3(1.35f, -0.45f, 1.1f), _fx.EnemyShell, 3.5f, _fx.Cannon, 70f);
        var bar = Bar(o, 2.2f, 2.4f);
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.EngineLoop(38f, 1f, 0.6f);
            a.Loop = true;
            a.Volume = 0.15f;
        });
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = 150;
            d.car_explo = _fx.Explosion;
            d.isFlyingHeli = true;
        });
        o.AddComponent<DamageBar>(b => b.bar = bar);
        o.AddComponent<EnemyHeliFlight>(h => h.weapon = gun);
        return Finish(o);
    }

    private SceneObject BuildVehicle(GameHost host, string name, Mesh mesh, Vector3 size, float hp, float speed, Vector3 muzzleAt, SceneObject round, float rate)
    {
        var o = Root(host, name, "Enemy");
        Part(o, "Body", mesh, Vector3.Zero);
        Building.Shapes.KinematicBox(o, size, new Vector3(0, size.Y / 2, 0));
        Agent(o, speed, size.X / 2);
        var gun = Gun(o, muzzleAt, round, rate, round == _fx.EnemyBullet ? _fx.Gunshot : _fx.Cannon);
        var bar = Bar(o, size.Y + 0.8f, 2.2f);
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = hp;
            d.car_explo = _fx.Explosion;
            d.gun_script = gun;
        });
        o.AddComponent<DamageBar>(b => b.bar = bar);
        o.AddComponent<ShooterAI>(ai =>
        {
            ai.Weapons = gun;
            ai.TargetSource = ActivePlayer;
            ai.RunSpeed = speed;
            ai.SightRange = 400f;
            ai.FireRange = 55f;
            ai.KeepDistance = 16f;
            ai.FireAngle = 20f;
            ai.TurnSpeed = 120f;
        });
        return Finish(o);
    }

    private static SceneObject BuildBird(GameHost host, string name, Mesh mesh)
    {
        var o = SceneObject.CreateTemplate(host, name);
        var gfx = Part(o, "Model", mesh, Vector3.Zero);
        gfx.SetActive(false);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.6f, 0.9f, 0.8f);
        c.Center = new Vector3(0, 0.45f, 0);
        var rb = o.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var cluck = o.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.Tone(720f, 0.18f, Waveform.Square, 0.01f, 0.08f, 0.3f);
            a.PlayOnAwake = false;
        });
        cluck.Enabled = false;
        o.AddComponent<HenRun>(h =>
        {
            h.gfx = gfx;
            h.source = cluck;
            h.speed = 8f;
        });
        return o;
    }
}
