using System.Collections;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;
using MechShift.Game.Frontend;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Combat;

/// <summary>
/// A traffic-car spawner with one route: a car at once, a second after 50 s and a third after
/// 50 s more, then one more whenever one of its cars is destroyed or finishes the route.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the spawner by this name
public sealed class Traffic_cars : Component
#pragma warning restore CS8981
{
    /// <summary>Real seconds between the spawner's first cars.</summary>
    public const float FillInterval = 50f;

    [Required] public SceneObject? TrafficCar;
    [Required] public SceneObject? spawn_point;
    public List<Transform> moving_points = [];

    /// <summary>Cars this spawner has sent out, replacements included.</summary>
    public int spawned;

    private int _due;

    private static readonly WaitRealSeconds Fill = new(FillInterval);

    /// <summary>
    /// No traffic in the first Career level (it teaches the controls) nor in a race. The open-world
    /// modes share Career's mode number but not its levels, so their saved level does not count.
    /// </summary>
    public static bool TrafficAllowed(Engine.Preferences.PreferenceStore prefs)
    {
        int mode = prefs.RangedInt(PrefKeys.mode_is);
        if (mode == ModeIs.Multiplayer)
            return false;
        bool career = mode == ModeIs.Missions && prefs.RangedInt(PrefKeys.FreeMode) == 0 && prefs.RangedInt(PrefKeys.SelectedMode) == 0;
        return !(career && prefs.RangedInt(PrefKeys.CurrentLevel) == 0);
    }

    protected override void Start()
    {
        if (!TrafficAllowed(Host.Prefs))
        {
            Object.SetActive(false);
            return;
        }
        StartRoutine(FillUp());
    }

    private IEnumerator FillUp()
    {
        spawn_new_car();
        yield return Fill;
        spawn_new_car();
        yield return Fill;
        spawn_new_car();
    }

    /// <summary>
    /// One car at the spawn point, on this spawner's route, coming back here for its replacement.
    /// It leaves in the spawner's next update: by then the car it replaces has been cleared away
    /// at the end of its frame, and its body is taken up again instead of a new one being made.
    /// </summary>
    public void spawn_new_car()
    {
        // Switched off, it sends no replacements either.
        if (Object.ActiveInHierarchy)
            _due++;
    }

    protected override void Update()
    {
        for (; _due > 0; _due--)
            SpawnNow();
    }

    private void SpawnNow()
    {
        if (TrafficCar == null || spawn_point == null)
            return;
        var car = Host.InstantiatePooled(TrafficCar, spawn_point.Transform.Position, Quaternion.Identity);
        spawned++;
        SetOnRoute(car, moving_points, 0, Object);
    }

    /// <summary>Puts a fresh (or reused) car on a route, heading for the point after <paramref name="from"/>.</summary>
    internal static void SetOnRoute(SceneObject car, List<Transform> route, int from, SceneObject? spawner)
    {
        if (car.GetComponent<movement_controller>() is { } mover)
        {
            mover.waypoint_container = route;
            mover.counter = from;
            mover.target_waypoint = null;
        }
        if (car.GetComponent<DamageManager>() is { } receiver)
            receiver.myspawner = spawner;
    }
}
