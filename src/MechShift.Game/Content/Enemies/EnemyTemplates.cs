/*
 * Assembles the enemy and bird templates once, in the constructor, from the rows of EnemyTable.
 * Build makes a root object, hands it to the builder for the row's kind, which adds the drawn
 * parts, collider, health, gun and behaviour, and then Finish adds what the enemies have in
 * common. The builders draw on two shared fields, the combat effects and the host, and on the
 * finished birds, so the constructor sets those before it builds any enemy. Within a builder,
 * parts such as the gun and the health bar come before the components that are handed references
 * to them.
 */
using System.Numerics;
using MechShift.Engine.Assets;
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
using static MechShift.Game.Content.Enemies.EnemyModels;
using static MechShift.Game.Content.Enemies.TemplateParts;
using static MechShift.Game.Content.Enemies.WalkerModels;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// The enemies the spawner copies, built in code: zombie, two spiders, crocodile, tank, robot
/// soldier, helicopter, enemy car and truck, and the hen and rooster a fallen robot leaves.
/// </summary>
public sealed class EnemyTemplates
{
    /// <summary>
    /// The named properties return the same objects as ByName, not further copies, so a change made
    /// through one shows through the other.
    /// </summary>
    public SceneObject Zombie { get; }
    public SceneObject SpiderBlack { get; }
    public SceneObject SpiderBrown { get; }
    public SceneObject Crocodile { get; }
    public SceneObject Tank { get; }
    public SceneObject RobotSoldier { get; }
    public SceneObject Helicopter { get; }
    public SceneObject EnemyCar { get; }
    /// <summary>
    /// Filed in ByName under its record's name, "EnemyTruck", not under the name of this property.
    /// </summary>
    public SceneObject Truck { get; }
    public SceneObject Gunner { get; }
    /// <summary>
    /// The birds have no row in the enemy table, so they are reachable only through these two
    /// properties and not through ByName.
    /// </summary>
    public SceneObject Hen { get; }
    public SceneObject Rooster { get; }

    /// <summary>The templates by their record's name, one per row of <see cref="EnemyTable.All"/>.</summary>
    public IReadOnlyDictionary<string, SceneObject> ByName => _byName;

    /// <summary>How far off every enemy gun still finds the player to lock on to.</summary>
    public const float LockOnRange = 90f;

    /// <summary>How hard a hen or rooster runs once it is out.</summary>
    public const float BirdRunForce = 8f;

    /// <summary>
    /// Source of the rounds, explosions and most of the sounds. Its templates are read while the
    /// enemies are being built, so they must exist before this class is constructed.
    /// </summary>
    private readonly CombatEffects _fx;
    private readonly GameHost _host;
    /// <summary>
    /// Filled by the constructor alone. The indexer overwrites, so of two rows with one name the
    /// later would win without an error.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _byName = [];

    public EnemyTemplates(GameHost host, CombatEffects fx)
    {
        // Both fields must be set before the loop below, because the builders read them through
        // the instance.
        _fx = fx;
        _host = host;
        // The birds come before the enemies: BuildSoldier copies the Hen and Rooster references
        // into the soldier, and would store nulls if the loop ran first.
        Hen = BuildBird(host, "Hen", HenMesh, fx);
        Rooster = BuildBird(host, "Rooster", RoosterMesh, fx);
        foreach (var record in EnemyTable.All)
            _byName[record.Name] = Build(record);
        // Looks the template up by the row's own name, so renaming a row needs no change here. A
        // row left out of EnemyTable.All fails at once with a missing key.
        Zombie = _byName[EnemyTable.Zombie.Name];
        SpiderBlack = _byName[EnemyTable.SpiderBlack.Name];
        SpiderBrown = _byName[EnemyTable.SpiderBrown.Name];
        Crocodile = _byName[EnemyTable.Crocodile.Name];
        Tank = _byName[EnemyTable.Tank.Name];
        RobotSoldier = _byName[EnemyTable.RobotSoldier.Name];
        Helicopter = _byName[EnemyTable.Helicopter.Name];
        EnemyCar = _byName[EnemyTable.EnemyCar.Name];
        Truck = _byName[EnemyTable.Truck.Name];
        Gunner = _byName[EnemyTable.Gunner.Name];
    }

    /// <summary>Turns one row of the enemy table into its template.</summary>
    public SceneObject Build(EnemyRecord r)
    {
        // A call from outside makes a fresh template on each use and does not enter it in ByName;
        // only the constructor does that.
        var o = Root(_host, r.Name, r.Tag);
        switch (r.Kind)
        {
            case EnemyKind.Soldier:
                BuildSoldier(o, r);
                break;
            case EnemyKind.Zombie:
                BuildZombie(o, r);
                break;
            case EnemyKind.Spider:
                BuildSpider(o, r);
                break;
            case EnemyKind.Crocodile:
                BuildCrocodile(o, r);
                break;
            case EnemyKind.Tank:
                BuildTank(o, r);
                break;
            case EnemyKind.Helicopter:
                BuildHelicopter(o, r);
                break;
            case EnemyKind.Vehicle:
                BuildVehicle(o, r);
                break;
            case EnemyKind.Gunner:
                BuildGunner(o, r);
                break;
            default:
                // A kind added to the enum without a case here stops the constructor as soon as a
                // row uses it, instead of yielding an enemy with no body.
                throw new ArgumentOutOfRangeException(nameof(r), r.Kind, "no builder for this kind of enemy");
        }
        return Finish(o);
    }

    /// <summary>What every enemy ends with: the white flash when a hit lands and its red dot on the minimap.</summary>
    private static SceneObject Finish(SceneObject o)
    {
        // Reached only through Build, so the birds, which are built separately, get neither the
        // flash nor the dot.
        o.AddComponent<HitFlash>();
        o.AddComponent<MinimapMarker>(m => m.Color = new Color(0.95f, 0.2f, 0.15f));
        return o;
    }

    /// <summary>
    /// Sets up ground movement from the row. The helicopter and the gunner do not call it, so their
    /// speed figures do not reach an agent. The turning rate is the same for all callers; vehicles
    /// also hand their own turning rate to ShooterAI.
    /// </summary>
    private static NavAgent Agent(SceneObject o, EnemyRecord r)
    {
        var a = o.AddComponent<NavAgent>();
        a.Speed = r.Speed;
        a.Radius = r.Radius;
        a.StoppingDistance = r.StopDistance;
        a.AngularSpeed = 240f;
        return a;
    }

    /// <summary>
    /// For upright kinds, Body means radius and height, and its third number is ignored. The
    /// soldier's 0.5 and 2.4 with a centre 1.2 up give a capsule standing from 0 to 2.4.
    /// </summary>
    private static CapsuleCollider Capsule(SceneObject o, EnemyRecord r)
    {
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = r.Body.X;
        capsule.Height = r.Body.Y;
        capsule.Center = r.BodyCentre;
        // Kinematic, so forces and collisions do not push the body about; its movement is left to
        // code.
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return capsule;
    }

    private static void Box(SceneObject o, EnemyRecord r) => Building.Shapes.KinematicBox(o, r.Body, r.BodyCentre);

    /// <summary>
    /// Turns a missing gun into an error that names the row. The zombie's row has none, and
    /// BuildZombie does not call this.
    /// </summary>
    private static EnemyGun GunOf(EnemyRecord r) => r.Gun ?? throw new InvalidOperationException(r.Name + " needs a gun in the enemy table");

    /// <summary>
    /// Returns the shared projectile template itself. A new round needs an arm here as well as in
    /// the enum, or building an enemy that fires it throws.
    /// </summary>
    private SceneObject RoundOf(EnemyRound round) => round switch
    {
        EnemyRound.EnemyBullet => _fx.EnemyBullet,
        EnemyRound.EnemyShell => _fx.EnemyShell,
        EnemyRound.SpiderSpit => _fx.SpiderSpit,
        EnemyRound.EnemyMissile => _fx.EnemyMissile,
        _ => throw new ArgumentOutOfRangeException(nameof(round), round, "no such round"),
    };

    /// <summary>
    /// These two clips are static, so they are synthesised once and shared by all instances of this
    /// class. They need nothing from the host or the effects.
    /// </summary>
    private static readonly AudioClip Hiss = ClipSynth.NoiseBurst(0.3f, 8f, 0.3f, 0.7f, 6);
    private static readonly AudioClip Snarl = ClipSynth.NoiseBurst(0.2f, 12f, 0.5f, 0.6f, 4);

    /// <summary>Bullets crack, shells and missiles boom, spit hisses.</summary>
    private AudioClip SoundOf(EnemyRound round) => round switch
    {
        EnemyRound.EnemyBullet => _fx.Gunshot,
        EnemyRound.SpiderSpit => Hiss,
        _ => _fx.Cannon,
    };

    /// <summary>
    /// For components that compare squared distances and so avoid a square root: a range of 30
    /// becomes 900, and the zombie's 2.5 becomes 6.25. ShooterAI is given the plain range instead.
    /// </summary>
    private static float Squared(float units) => units * units;

    /// <summary>
    /// Gives the soldier, helicopter and vehicles their weapon: a launcher on a muzzle fixed to the
    /// root, and a controller on the root that the behaviour fires through. The other armed kinds
    /// pass their round straight to their own firing component and do not use this.
    /// </summary>
    private WeaponController Gun(SceneObject o, EnemyGun g)
    {
        // The muzzle position is in the root's space, so the gun turns with the whole body.
        var (muzzle, flash) = Muzzle(o, g.Muzzle);
        var launcher = muzzle.Object.AddComponent<WeaponLauncher>(l =>
        {
            l.Missile = RoundOf(g.Round);
            l.FireRate = g.Rate;
            l.MuzzleFlash = flash;
            l.SoundGun = SoundOf(g.Round);
            l.SoundVolume = 0.35f;
            l.AutoAim = true;
            // The angle comes from the row, 25 degrees unless stated and 70 for the helicopter,
            // while the lock-on range is one constant for all guns built here. The row's Range
            // limits firing through ShooterAI, not the lock.
            l.AimAngle = g.AimAngle;
            l.AimRange = LockOnRange;
            l.TargetTags = ["Player"];
            // Enemies are not marksmen: some of their rounds go wide.
            l.Spread = 2.5f;
        });
        var controller = o.AddComponent<WeaponController>();
        // The controller's list gets this one launcher; without the entry it would have nothing
        // from here to fire.
        controller.WeaponLists.Add(launcher);
        o.AddComponent<LevelFirePace>();
        return controller;
    }

    /// <summary>
    /// Passed to ShooterAI as a function, so the player is looked up whenever it is called and not
    /// fixed when the template is built. Gives null while there is no game manager or no active
    /// player.
    /// </summary>
    private static Transform? ActivePlayer() => GameManager.instance?.activePlayer?.Transform;

    /// <summary>
    /// Legs at the hips (left, right) and, given one, the free arm at its shoulder, walked by the
    /// ground the body covers; the legs come back together when it stops.
    /// </summary>
    private static void Walker(SceneObject o, AssetKey<Mesh> leg, Vector3[] hips, AssetKey<Mesh>? arm, Vector3 shoulder, float stride)
    {
        // Expects two hips, left first: index 0 is named L and any other R, so a third leg would
        // repeat the name R. The names start with LegGait's own prefix and must keep it.
        for (int i = 0; i < hips.Length; i++)
            Part(o, LegGait.LegPrefix + (i == 0 ? "L" : "R"), leg, hips[i]);
        // With no arm given, the shoulder is ignored, which is why the zombie passes a default for
        // it.
        if (arm is { } a)
            Part(o, LegGait.ArmPrefix + "L", a, shoulder);
        o.AddComponent<LegGait>(g =>
        {
            g.SwingDegrees = 28f;
            g.ArmDegrees = 24f;
            g.Stride = stride;
            g.Settle = true;
        });
    }

    /// <summary>
    /// The soldier's hit points live in CharacterHealth, unlike the tank, helicopter and vehicles,
    /// which use DamageManager. EnemyControllerWrap ties the bar, the birds and the death effects
    /// together.
    /// </summary>
    private void BuildSoldier(SceneObject o, EnemyRecord r)
    {
        Part(o, "Model", r.Model, Vector3.Zero);
        Walker(o, SoldierLeg, TrooperHips, SoldierArm, TrooperShoulder, 1.7f);
        Capsule(o, r);
        o.AddComponent<CharacterHealth>().MaxHealth = r.Health;
        o.AddComponent<HealthDamageReceiver>();
        Agent(o, r);
        var gun = Gun(o, GunOf(r));
        o.AddComponent<ShooterAI>(ai =>
        {
            ai.Weapons = gun;
            ai.TargetSource = ActivePlayer;
            ai.SightRange = r.SightRange;
            // Plain units, not squared: it fires within 50 and is told to keep 14 away, well
            // inside its sight range of 400.
            ai.FireRange = r.Range;
            ai.KeepDistance = r.KeepDistance;
        });
        var bar = Bar(o, r.BarHeight, r.BarWidth);
        var henPos = Empty(o, "HenPos", new Vector3(0, 0.3f, 0));
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<EnemyControllerWrap>(w =>
        {
            w.h_canvas = bar.Object;
            w.Health_Bar = bar;
            // These are references to the shared bird templates, with henPos, 0.3 above the
            // ground, as the place for them.
            w.hen = Hen;
            w.rooster = Rooster;
            w.deathParticle = _fx.SmallExplosion;
            w.henPos = henPos.Transform;
            w.death_sound = _fx.Boom;
        });
    }

    /// <summary>
    /// Static because it needs nothing from the host or the effects: the sound and the blood are
    /// this class's own.
    /// </summary>
    private static void BuildZombie(SceneObject o, EnemyRecord r)
    {
        Part(o, "Model", r.Model, Vector3.Zero);
        // Its arms reach out in front (the attack's rhythm holds them): only its legs walk.
        Walker(o, ZombieLeg, ZombieHips, null, default, 1.3f);
        // The arms avoid LegGait's arm prefix, because AttackRhythm is given them below and two
        // components should not turn the same part.
        var right = Part(o, "RightArm", ZombieArm, new Vector3(0.5f, 1.72f, 0.12f));
        var left = Part(o, "LeftArm", ZombieArm, new Vector3(-0.5f, 1.72f, 0.12f));
        right.Transform.LocalEulerAngles = left.Transform.LocalEulerAngles = new Vector3(-80, 0, 0);
        Capsule(o, r);
        // The fist is a sphere of radius 0.5 centred 0.9 ahead, so it covers 0.4 to 1.4 in front
        // of the body. As a trigger it reports contact without pushing anything.
        var fist = Empty(o, "Punch", new Vector3(0, 1.5f, 0.9f));
        var punch = fist.AddComponent<SphereCollider>();
        punch.Radius = 0.5f;
        punch.IsTrigger = true;
        var agent = Agent(o, r);
        var bar = Bar(o, r.BarHeight, r.BarWidth);
        // Starts switched off, so a new zombie shows no splash. The one object serves as both the
        // hit effect and the death effect.
        var blood = Part(o, "Blood", Blood, new Vector3(0, 1.5f, 0.3f), new Material("Blood", Color.FromHex("#7A0A0A")));
        blood.SetActive(false);
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<ZombieHandler>(z =>
        {
            z.enemyHealth = r.Health;
            z.maxRange = Squared(r.Range);
            z.agent = agent;
            z.PunchCollider = punch;
            z.healthSlider = bar;
            z.mainCanvas = bar.Object;
            z.bloodEffect = blood;
            z.DieEffect = blood;
            z.AttackSound = Snarl;
            z.fireRateSound = r.AttackInterval;
        });
        o.AddComponent<AttackRhythm>(a =>
        {
            a.RightArm = right.Transform;
            a.LeftArm = left.Transform;
        });
    }

    /// <summary>
    /// The spider runs on the zombie's handler with IsThisSpider set, and is given a round and a
    /// mouth where the zombie has a fist.
    /// </summary>
    private void BuildSpider(SceneObject o, EnemyRecord r)
    {
        Part(o, "Model", r.Model, Vector3.Zero);
        // Chosen by the body's model, so the legs match the colouring without a field of their own
        // in the table.
        var leg = SpiderLegFor(r.Model);
        for (int i = 0; i < SpiderHips.Length; i++)
        {
            var (hip, yaw) = SpiderHips[i];
            // The leg mesh reaches out to the left; a right leg is turned round to reach right.
            var part = Part(o, LegGait.LegPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), leg, hip);
            // Half a turn sends a leg built along -X out along +X. The front left hip stays at -40
            // degrees, and the front right becomes 40 + 180 = 220, its mirror image.
            part.Transform.LocalEulerAngles = new Vector3(0, yaw + (hip.X > 0 ? 180 : 0), 0);
        }
        o.AddComponent<LegGait>(g =>
        {
            // Swings about the vertical, so the splayed legs sweep forward and back instead of
            // lifting.
            g.SwingAxis = Vector3.UnitY;
            g.SwingDegrees = 18f;
            g.Stride = 1.4f;
        });
        Box(o, r);
        var agent = Agent(o, r);
        var bar = Bar(o, r.BarHeight, r.BarWidth);
        var gun = GunOf(r);
        // A bare point, not a muzzle with a flash, since spit needs only somewhere to start.
        var mouth = Empty(o, "Mouth", gun.Muzzle);
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<ZombieHandler>(z =>
        {
            z.IsThisSpider = true;
            z.enemyHealth = r.Health;
            z.maxRange = Squared(r.Range);
            z.agent = agent;
            z.healthSlider = bar;
            z.mainCanvas = bar.Object;
            z.BulletObj = RoundOf(gun.Round);
            z.BulletSpawnPoint = mouth.Transform;
            z.DieEffect = _fx.SmallExplosion;
            // The gun's rate, 0.8 seconds, sets the rhythm here; the row's AttackInterval is used
            // only for the zombie.
            z.fireRateSound = gun.Rate;
        });
    }

    /// <summary>
    /// Shares its firing and driving components with the tank, told apart by is_crocodile, so a
    /// change to either component touches both enemies.
    /// </summary>
    private void BuildCrocodile(SceneObject o, EnemyRecord r)
    {
        Part(o, "Model", r.Model, Vector3.Zero);
        // The jaw mesh is modelled from its hinge forward, so placing its origin at the hinge lets
        // a plain rotation open and close it.
        Part(o, LegGait.JawName, CrocJaw, CrocJawHinge);
        // Numbered in the order of CrocHips, with the mesh picked by the sign of X: hip 0 at -0.62
        // gets the left leg, hip 1 at 0.62 the right.
        for (int i = 0; i < CrocHips.Length; i++)
            Part(o, LegGait.LegPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), CrocHips[i].X < 0 ? CrocLegL : CrocLegR, CrocHips[i]);
        // Splayed legs sweep forward and back about the hip, corner to corner, as it waddles on.
        o.AddComponent<LegGait>(g =>
        {
            g.JawRate = 2.6f;
            g.SwingAxis = Vector3.UnitY;
            g.SwingDegrees = 26f;
            g.Stride = 1.1f;
            g.MirrorRight = true;
        });
        Box(o, r);
        var agent = Agent(o, r);
        var bar = Bar(o, r.BarHeight, r.BarWidth);
        var gun = GunOf(r);
        // Marks where the spit leaves. It is separate from the jaw part above and does not swing
        // with it, being a child of the root.
        var jaw = Empty(o, "Jaw", gun.Muzzle);
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = r.Health;
            d.car_explo = _fx.Explosion;
        });
        o.AddComponent<LevelFirePace>();
        o.AddComponent<EnemyFireGrounded_croco>(c =>
        {
            c.is_crocodile = true;
            c.bullet = RoundOf(gun.Round);
            c.bulletSpawnLocation = [jaw.Transform];
            c.fireRate = gun.Rate;
            c.fireRateSound = gun.Rate;
            c.gunSound = SoundOf(gun.Round);
            c.maxRange = Squared(r.Range);
            c.healthSlider = bar;
            c.mainCanvas = bar.Object;
        });
        o.AddComponent<AI_custom>(a =>
        {
            a.is_crocodile = true;
            a.agent = agent;
            a.spawnnerObj = true;
            // Zero means the row has no opinion, so the mover's own distance is left alone. The
            // crocodile takes this path, while the tank's 6 is written.
            if (r.PatrolStop > 0)
                a.stop_distance = r.PatrolStop;
        });
    }

    private void BuildTank(SceneObject o, EnemyRecord r)
    {
        // Child 0 the hull, child 1 the tracks (AI_custom.TracksSlot: their texture scrolls as it drives).
        Part(o, "Hull", r.Model, Vector3.Zero);
        // Has a material of its own because its texture scrolls; on the hull's material the hull
        // would scroll too. The tread comes from the host's asset cache.
        Part(o, "Tracks", TrackMesh, Vector3.Zero, new Material("TankTracks")
        {
            Texture = _host.Assets.Get(TrackTread),
            TextureScale = new Vector2(1, 6),
        });
        var turret = Part(o, "Turret", TankTurret, new Vector3(0, 1.45f, 0));
        var gun = GunOf(r);
        // Hung on the turret, not the root, so that the barrel's end and its flash follow the
        // turret as it turns.
        var (muzzle, flash) = Muzzle(turret, gun.Muzzle);
        flash.Transform.LocalScale = new Vector3(2.2f);
        Box(o, r);
        var agent = Agent(o, r);
        var bar = Bar(o, r.BarHeight, r.BarWidth);
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = r.Health;
            d.car_explo = _fx.Explosion;
            // The wreck is a second template, built along with the tank and only referred to here,
            // so the live tank carries none of its parts.
            d.Effect = TankDebris(_host);
        });
        o.AddComponent<LevelFirePace>();
        o.AddComponent<EnemyFireGrounded_croco>(c =>
        {
            c.is_crocodile = false;
            c.bullet = RoundOf(gun.Round);
            c.bulletSpawnLocation = [muzzle];
            c.fireRate = gun.Rate;
            c.fireRateSound = gun.Rate;
            c.gunSound = SoundOf(gun.Round);
            c.maxRange = Squared(r.Range);
            // The same turret that carries the muzzle; turning any other part would leave the
            // shots pointing the old way.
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
            if (r.PatrolStop > 0)
                a.stop_distance = r.PatrolStop;
        });
        // Refreshes the bar from DamageManager each update. It finds that component on the same
        // object, so the two must stay together.
        o.AddComponent<DamageBar>(b => b.bar = bar);
    }

    /// <summary>
    /// Only a key: the checker texture is made when a host first asks for it.
    /// </summary>
    private static readonly AssetKey<Texture2D> TrackTread = new("TrackTread",
        static () => Building.Shapes.Checker("TrackTread", 32, 8, Color.FromHex("#2A2A2A"), Color.FromHex("#4A4A48")));

    /// <summary>What is left of a tank: the hull stays, the turret is thrown off.</summary>
    private static SceneObject TankDebris(GameHost host)
    {
        var o = SceneObject.CreateTemplate(host, "TankWreck");
        // The hull gets no collider or body of its own, so only the turret is subject to physics.
        Part(o, "Hull", TankHull, Vector3.Zero, new Material("Burnt", Color.FromHex("#3A3A36")));
        // Starts at 1.6, slightly above the live turret's 1.45, so it begins clear of its seat.
        var turret = Part(o, "Turret", TankTurret, new Vector3(0, 1.6f, 0), new Material("BurntTurret", Color.FromHex("#2E2E2A")));
        var c = turret.AddComponent<BoxCollider>();
        // Half the height, 0.4, is also the centre's height, so the box begins at the turret's
        // base.
        c.Size = new Vector3(2f, 0.8f, 2.4f);
        c.Center = new Vector3(0, 0.4f, 0);
        // Not made kinematic, unlike the living enemies' bodies, so forces can throw it.
        turret.AddComponent<Rigidbody>().Mass = 2f;
        turret.AddComponent<tankBlastScript>();
        return o;
    }

    /// <summary>
    /// The only enemy here without a walking agent or a ground mover: EnemyHeliFlight moves it and
    /// is handed the weapon to fire.
    /// </summary>
    private void BuildHelicopter(SceneObject o, EnemyRecord r)
    {
        Part(o, "Body", r.Model, Vector3.Zero);
        // Both rotors are separate parts so that they can spin while the body stays still.
        var rotor = Part(o, "Rotor", Rotor, new Vector3(0, 1.1f, 0));
        rotor.AddComponent<Spinner>(s => s.DegreesPerSecond = 1100f);
        var tail = Part(o, "TailRotor", TailRotor, new Vector3(0.15f, 0.9f, -5.5f));
        tail.AddComponent<Spinner>(s =>
        {
            // The tail rotor faces sideways, so it turns about X and not about the main rotor's
            // axis.
            s.Axis = Vector3.UnitX;
            s.DegreesPerSecond = 1500f;
        });
        Box(o, r);
        var gun = Gun(o, GunOf(r));
        var bar = Bar(o, r.BarHeight, r.BarWidth);
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.EngineLoop(38f, 1f, 0.6f);
            // Looped because the engine drone is continuous; the other enemies' sources are left
            // without a clip and do not play on waking.
            a.Loop = true;
            a.Volume = 0.15f;
        });
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = r.Health;
            d.car_explo = _fx.Explosion;
            d.isFlyingHeli = true;
        });
        o.AddComponent<DamageBar>(b => b.bar = bar);
        o.AddComponent<EnemyHeliFlight>(h => h.weapon = gun);
    }

    /// <summary>
    /// Serves car and truck alike. The gun is fixed to the body, so the vehicle has to turn its
    /// nose to within FireAngle, 20 degrees, of the player before it fires.
    /// </summary>
    private void BuildVehicle(SceneObject o, EnemyRecord r)
    {
        Part(o, "Body", r.Model, Vector3.Zero);
        Box(o, r);
        Agent(o, r);
        var gun = Gun(o, GunOf(r));
        var bar = Bar(o, r.BarHeight, r.BarWidth);
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = r.Health;
            d.car_explo = _fx.Explosion;
            // DamageManager is given the weapon controller as well, so the gun must be built
            // before this point.
            d.gun_script = gun;
        });
        o.AddComponent<DamageBar>(b => b.bar = bar);
        o.AddComponent<ShooterAI>(ai =>
        {
            ai.Weapons = gun;
            ai.TargetSource = ActivePlayer;
            // The same figure has already gone to the agent; the two are set from one row so that
            // they agree.
            ai.RunSpeed = r.Speed;
            ai.SightRange = r.SightRange;
            ai.FireRange = r.Range;
            ai.KeepDistance = r.KeepDistance;
            ai.FireAngle = r.FireAngle;
            ai.TurnSpeed = r.TurnSpeed;
        });
        // Both road vehicles are of one kind, so the truck is recognised by name. Comparing with
        // the row itself keeps this working if the name changes.
        if (r.Name == EnemyTable.Truck.Name)
        {
            // A separate template, not a child of the truck: a unit cube tagged as an enemy and
            // handed to the component that uses it.
            var bumper = SceneObject.CreateTemplate(_host, "FrontCollider");
            bumper.Tag = "Enemy";
            bumper.AddComponent<BoxCollider>().Size = Vector3.One;
            o.AddComponent<enemy_truck_collider_insert>().collider = bumper;
        }
    }

    /// <summary>
    /// A gunner holds its post (the level may give it a beat to walk) and fires missiles at the
    /// player in range; missiles and rockets bring it down in a blast.
    /// </summary>
    private void BuildGunner(SceneObject o, EnemyRecord r)
    {
        // The gunner gets no agent and no health component here; EnemyFireGrounded holds its hit
        // points as well as its fire.
        Part(o, "Model", r.Model, Vector3.Zero);
        Walker(o, GunnerLeg, TrooperHips, GunnerArm, GunnerShoulder, 1.5f);
        Capsule(o, r);
        var gun = GunOf(r);
        var muzzle = Empty(o, "Muzzle", gun.Muzzle);
        var bar = Bar(o, r.BarHeight, r.BarWidth);
        // Placed 0.9 above the bar, at 2.9 + 0.9 = 3.8, so that the two do not overlap.
        var sign = Part(o, "WarningSign", WarningSign, new Vector3(0, r.BarHeight + 0.9f, 0));
        sign.AddComponent<look_ino>();
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<EnemyFireGrounded>(g =>
        {
            g.bullet = RoundOf(gun.Round);
            g.bulletSpawnLocation = muzzle.Transform;
            g.fireRate = gun.Rate;
            g.fireRateSound = gun.Rate;
            g.gunSound = SoundOf(gun.Round);
            // Squared, so the row's 40 units arrive as 1600.
            g.maxRange = Squared(r.Range);
            g.enemyHealth = r.Health;
            g.mainCanvas = bar.Object;
            g.blast = _fx.Blast;
            g.useBlastOnDeath = true;
        });
    }

    /// <summary>
    /// Takes the effects as a parameter because it is static. The model and the voice both start
    /// switched off and are handed to HenRun, which holds the references needed to bring them out.
    /// </summary>
    private static SceneObject BuildBird(GameHost host, string name, AssetKey<Mesh> mesh, CombatEffects fx)
    {
        var o = SceneObject.CreateTemplate(host, name);
        var gfx = Part(o, "Model", mesh, Vector3.Zero);
        gfx.SetActive(false);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.6f, 0.9f, 0.8f);
        // Half the height of 0.9, which puts the box's underside at the bird's feet.
        c.Center = new Vector3(0, 0.45f, 0);
        var rb = o.AddComponent<Rigidbody>();
        // Keeps the bird upright: it is driven by force, and a free body would tip over as it ran.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var cluck = o.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.Tone(720f, 0.18f, Waveform.Square, 0.01f, 0.08f, 0.3f);
            a.PlayOnAwake = false;
        });
        cluck.Enabled = false;
        var run = o.AddComponent<HenRun>(h =>
        {
            h.gfx = gfx;
            h.source = cluck;
            h.speed = BirdRunForce;
            h.smoke = fx.Spark;
        });
        // A bird caught in a blast or a rocket's burst takes fright.
        o.AddComponent<AnimalCharacterDamage>().AIComponent = run;
        return o;
    }
}
