using System.Collections;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Timing;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// The spawner, on the active form's camera: every frame it sets the level's caps and gates from
/// the mission index and mode, and tries once per kind to place an enemy at a random walkable point
/// within 250 units that is clear of enemies, buildings and the player. The checks that end most
/// attempts at once run inline; only an attempt that passes starts a routine for its waits.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class MakeAI : Component
{
    public const float SpawnRadius = 250f;

    /// <summary>Point Mode's cap on robots: the score, not the spawner, ends its levels.</summary>
    public const int PointModeRobots = 100;

    public bool createEnemies = true;
    public int maxEnemies;
    public int maxCars;
    public int maxCrocs;
    public int maxheli;
    public int maxTank;
    public bool robo;
    public bool car;
    public bool croc;
    public bool tank;
    public bool heli;
    public bool spawnNew = true;
    public bool spawned;
    public bool spawnNewCroc = true;
    public bool spawnNewTank = true;
    public bool spawnNewHeli = true;

    [NonSerialized] public Routine? enemyCor;
    [NonSerialized] public Routine? crocCor;
    [NonSerialized] public Routine? tankCor;
    [NonSerialized] public Routine? heliCor;

    private readonly List<Collider> _near = [];

    // Places reserved by attempts still waiting to spawn, given back if the spawner is switched off.
    private int _reservedCurrent;
    private int _reservedTotal;

    /// <summary>Enemies this spawner has made.</summary>
    public int spawnedCount;

    /// <summary>Raised with each enemy as it appears.</summary>
    public event Action<SceneObject>? Spawned;

    /// <summary>Places in <c>currentEnemies</c> held by attempts still waiting to spawn.</summary>
    public int ReservedPlaces => _reservedCurrent;

    /// <summary>Places in <c>totalEnemiesSpawned</c> held by enemy cars still on their way.</summary>
    public int ReservedTotal => _reservedTotal;

    private Engine.Preferences.PreferenceStore Prefs => Host.Prefs;

    // A count asked for from outside the level (0: the level's caps); the field then fills with no
    // pauses between robots, so a measurement reaches it in seconds rather than minutes.
    private int _asked;

    private bool Filling => _asked > 0;

    /// <summary>Room kept round a new tank or crocodile.</summary>
    public const float HeavyClearance = 15f;

    // Room kept round a new robot; a crowded field asked for packs them closer.
    private float RobotClearance => Filling ? 10f : 20f;

    protected override void OnEnable()
    {
        _asked = EnemyPopulation.AtOnce(Prefs);
        spawnNew = true;
        spawned = false;
        spawnNewCroc = spawnNewTank = spawnNewHeli = true;
        StartRoutine(MoveTrafficCars());
        Invoke(nameof(AssignCam), 0.2f);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        // Attempts dropped while waiting never spawn: their reserved places must not stay taken,
        // or the caps would shut the spawner out for the rest of the level.
        var registry = AIControll.manager;
        if (registry != null)
            registry.currentEnemies = Math.Max(0, registry.currentEnemies - _reservedCurrent);
        var gm = GameManager.instance;
        if (gm != null)
            gm.totalEnemiesSpawned = Math.Max(0, gm.totalEnemiesSpawned - _reservedTotal);
        _reservedCurrent = _reservedTotal = 0;
    }

    public void AssignCam()
    {
        var registry = AIControll.manager;
        if (registry != null)
            registry.playerCamera = GetComponent<Camera>();
    }

    /// <summary>The caps and gates of the level, from the mission index in Career and Spider Mode, then by mode.</summary>
    public void SetMaxEnemies()
    {
        int mode = Prefs.RangedInt(PrefKeys.mode_is);
        if (mode == ModeIs.Missions)
        {
            int mission = GameManager.instance?.CurrentSelectedMission ?? 0;
            ApplyMission(mission);
        }
        if (mode == ModeIs.Truck)
        {
            maxEnemies = maxCrocs = maxheli = maxTank = 0;
        }
        else if (mode == ModeIs.Point)
        {
            maxCrocs = maxheli = maxTank = 0;
            maxEnemies = PointModeRobots;
            robo = true;
        }
    }

    /// <summary>The mission index of the fourth Career level, whose start the spawner announces in the log.</summary>
    public const int Level4Mission = 3;

    private bool _announcedLevel4;

    private void ApplyMission(int mission)
    {
        var wave = MissionWaves.For(mission);
        robo |= wave.Robo;
        croc |= wave.Croc;
        tank |= wave.Tank;
        heli |= wave.Heli;
        // The caps are written every pass; the line says so once, not sixty times a second.
        if (mission == Level4Mission && !_announcedLevel4)
        {
            _announcedLevel4 = true;
            Host.Log.Info("Level 4 Starts");
        }
        maxEnemies = wave.Robots;
        if (wave.Cars != MissionWaves.AsSceneSet)
            maxCars = wave.Cars;
        maxCrocs = wave.Crocs;
        if (wave.Helis != MissionWaves.AsSceneSet)
            maxheli = wave.Helis;
        if (wave.Tanks != MissionWaves.AsSceneSet)
            maxTank = wave.Tanks;
    }

    /// <summary>The per-frame pass: caps, then one attempt per kind, at the end of every frame while active.</summary>
    public IEnumerator MoveTrafficCars()
    {
        while (true)
        {
            Pass();
            yield return WaitEndOfFrame.Instance;
        }
    }

    private void Pass()
    {
        SetMaxEnemies();
        var registry = AIControll.manager;
        if (!createEnemies || registry == null || registry.enemyTemplates.Count == 0)
            return;
        if (Filling)
        {
            registry.maxEnimes = _asked;
            maxEnemies = int.MaxValue;
            robo = true;
        }
        int selected = Prefs.RangedInt(PrefKeys.SelectedMode);
        bool free = Prefs.RangedInt(PrefKeys.FreeMode) != 0;
        if (selected == SelectedModeIs.Career && !free)
        {
            TrySpawnRobots(registry);
            TrySpawnCar(registry, registry.enemyCar);
            TrySpawnHeavy(registry, registry.enemyCroc, Kind.Croc);
            TrySpawnHeavy(registry, registry.tank, Kind.Tank);
            TrySpawnHeavy(registry, registry.heli, Kind.Heli);
        }
        else if (selected == SelectedModeIs.Career)
        {
            TrySpawnRobots(registry);
        }
        else if (selected == SelectedModeIs.Spider)
        {
            int spider = Prefs.RangedInt(PrefKeys.CurrentLevelSpider) % 2 == 0 ? 0 : 1;
            var t = spider < registry.spiderEnemyTemplates.Count ? registry.spiderEnemyTemplates[spider] : null;
            TrySpawnRobot(registry, t);
            TrySpawnCar(registry, registry.enemyCar);
            TrySpawnHeavy(registry, registry.enemyTruck, Kind.Croc);
            TrySpawnHeavy(registry, registry.tank, Kind.Tank);
            TrySpawnHeavy(registry, registry.heli, Kind.Heli);
        }
    }

    // Most attempts find no clear point; a field being filled to an asked-for count tries
    // several points a frame so it fills in seconds.
    private void TrySpawnRobots(AIControll registry)
    {
        int tries = Filling ? 64 : 1;
        for (int i = 0; i < tries && (!Filling || registry.currentEnemies < registry.maxEnimes); i++)
            TrySpawnRobot(registry, registry.enemyTemplates[Host.Random.Range(0, registry.enemyTemplates.Count)]);
    }

    private enum Kind
    {
        Croc,
        Tank,
        Heli,
    }

    private static bool SpawningOn => GameManager.instance is { spawnEnemies: true };

    private static int TotalSpawned => GameManager.instance?.totalEnemiesSpawned ?? 0;

    /// <summary>
    /// A random point within <see cref="SpawnRadius"/> of the spawner, moved to the nearest
    /// walkable ground within <paramref name="search"/>, with nothing tagged "Enemy", "Buildings"
    /// or "Player" within <paramref name="clearance"/>.
    /// </summary>
    public bool TryFindPoint(float search, float clearance, out Vector3 point)
    {
        point = default;
        var map = NavMap.ForHost(Host);
        if (map == null)
            return false;
        var sample = Transform.Position + Host.Random.InsideUnitSphere * SpawnRadius;
        if (!map.SamplePosition(sample, search, out var hit))
            return false;
        point = hit.Position;
        return IsClear(point, clearance);
    }

    /// <summary>Nothing tagged "Enemy", "Buildings" or "Player" within <paramref name="clearance"/> of <paramref name="point"/>.</summary>
    public bool IsClear(Vector3 point, float clearance)
    {
        Host.Physics.OverlapSphere(point, clearance, PhysicsWorld.DefaultRaycastLayers, _near);
        bool clear = true;
        foreach (var c in _near)
        {
            var tag = c.Object.Tag;
            if (tag is "Enemy" or "Buildings" or "Player")
            {
                clear = false;
                break;
            }
        }
        _near.Clear();
        return clear;
    }

    private void TrySpawnRobot(AIControll registry, SceneObject? template)
    {
        if (!SpawningOn)
            return;
        if (!TryFindPoint(Filling ? 60 : 20, RobotClearance, out var point))
            return;
        if (!(registry.currentEnemies < registry.maxEnimes && TotalSpawned < maxEnemies && spawnNew && robo))
            return;
        registry.currentEnemies++;
        _reservedCurrent++;
        enemyCor = StartRoutine(SpawnEnemies(template, point));
    }

    /// <summary>The waits of a robot attempt whose place is already reserved.</summary>
    private IEnumerator SpawnEnemies(SceneObject? template, Vector3 point)
    {
        if (!spawned)
        {
            yield return new WaitRealSeconds(Filling ? 0.05f : 1f);
            spawned = true;
        }
        else
        {
            yield return new WaitRealSeconds(Filling ? 0.05f : 3f);
        }
        _reservedCurrent--;
        // The wave's other robots, or the player, may have come to the point during the wait:
        // a robot is never dropped on top of them.
        Host.Physics.SyncTransforms();
        if (template == null || !IsClear(point, RobotClearance))
        {
            ReleaseReservation();
            yield break;
        }
        var mark = Spawn(template, point);
        spawnNew = false;
        yield return new WaitRealSeconds(Filling ? 0.05f : 2.5f);
        spawnNew = true;
        AIControll.CountInTotal(mark);
    }

    private void TrySpawnHeavy(AIControll registry, SceneObject? template, Kind kind)
    {
        if (!SpawningOn)
            return;
        float reach = kind switch { Kind.Croc => 60, Kind.Tank => 50, _ => 20 };
        // A point as clear as the search is wide is all but never found between the city's
        // blocks, and the level's tanks and crocodiles would never come: they need the room of
        // a street, as a robot does.
        if (!TryFindPoint(reach, MathF.Min(reach, HeavyClearance), out var point))
            return;
        int cap = kind switch { Kind.Croc => maxCrocs, Kind.Tank => maxTank, _ => maxheli };
        bool flag = kind switch { Kind.Croc => spawnNewCroc, Kind.Tank => spawnNewTank, _ => spawnNewHeli };
        bool gate = kind switch { Kind.Croc => croc, Kind.Tank => tank, _ => heli };
        if (!(TotalSpawned < cap && registry.currentEnemies < registry.maxEnimes && flag && gate))
            return;
        float height = kind == Kind.Heli ? 0 : 5;
        registry.currentEnemies++;
        SpawnedEnemy? mark = null;
        if (template != null)
            mark = Spawn(template, point + new Vector3(0, height, 0));
        else
            ReleaseReservation();
        SetFlag(kind, false);
        var r = StartRoutine(HeavyPause(kind, mark, template != null));
        switch (kind)
        {
            case Kind.Croc: crocCor = r; break;
            case Kind.Tank: tankCor = r; break;
            default: heliCor = r; break;
        }
    }

    private IEnumerator HeavyPause(Kind kind, SpawnedEnemy? mark, bool made)
    {
        yield return new WaitRealSeconds(1f);
        SetFlag(kind, true);
        if (made)
            AIControll.CountInTotal(mark);
    }

    private void SetFlag(Kind kind, bool on)
    {
        switch (kind)
        {
            case Kind.Croc: spawnNewCroc = on; break;
            case Kind.Tank: spawnNewTank = on; break;
            default: spawnNewHeli = on; break;
        }
    }

    private void TrySpawnCar(AIControll registry, SceneObject? template)
    {
        if (!SpawningOn)
            return;
        if (!TryFindPoint(20, 20, out var point))
            return;
        if (!(TotalSpawned < maxCars && registry.currentEnemies < registry.maxEnimes && car))
            return;
        registry.currentEnemies++;
        if (GameManager.instance is { } gm)
            gm.totalEnemiesSpawned++;
        _reservedCurrent++;
        _reservedTotal++;
        StartRoutine(SpawnCarWithDelay(template, point));
    }

    public IEnumerator SpawnCarWithDelay(SceneObject? template, Vector3 point)
    {
        yield return new WaitSeconds(1.5f);
        _reservedCurrent--;
        _reservedTotal--;
        Host.Physics.SyncTransforms();
        if (template == null || !IsClear(point, 20))
        {
            ReleaseReservation();
            if (GameManager.instance is { } gm)
                gm.totalEnemiesSpawned = Math.Max(0, gm.totalEnemiesSpawned - 1);
            yield break;
        }
        var mark = Spawn(template, point + new Vector3(0, 10, 0));
        mark.inTotal = true;
    }

    /// <summary>An attempt that spawns nothing (no template, or its point is no longer clear) gives its reserved place back.</summary>
    private static void ReleaseReservation()
    {
        if (AIControll.manager is { } registry)
            registry.currentEnemies = Math.Max(0, registry.currentEnemies - 1);
    }

    private SpawnedEnemy Spawn(SceneObject template, Vector3 at)
    {
        var copy = Host.Instantiate(template, at, Quaternion.Identity);
        spawnedCount++;
        var mark = AIControll.Register(copy);
        Spawned?.Invoke(copy);
        return mark;
    }
}
