/*
 * Prepares the scene for the chosen mode and puts the player into it. The robot modes share one
 * path: `TakeLevel` switches the level on and fills `levelStats`, `levelObj` and `spawnPoints`,
 * the objectives or score are set from those, and `ActivateRobotAt` places the robot last.
 * Transport Mode ends in `StartTransport` instead, and a race uses its own environment list and a
 * car. Missing levels or spawn points lead to empty lists and the free-mode spawn, not to a stop.
 */
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

// Level set-up per mode: which level object of which list is switched on, where the player
// starts, and the race handed to the racing kit.
public sealed partial class GameManager
{
    // The active level.
    public SceneObject? activeLevel;
    public LevelStats? levelStats;
    /// <summary>
    /// Replaced by `TakeLevel` on each level change. It may be the level's own list, so code here
    /// assigns a new one instead of emptying it.
    /// </summary>
    public List<SceneObject> levelObj = [];
    public List<Transform> spawnPoints = [];

    // Level content.
    [Required] public List<SceneObject> Levels = [];
    [Required] public List<SceneObject> Levels_Truck = [];
    [Required] public List<SceneObject> Levels_Point = [];
    [Required] public List<SceneObject> multiplayer_env = [];
    public List<SceneObject> multiplayer_GO = [];
    public List<SceneObject> CutScenesSolo = [];
    public List<SceneObject> CutScenesTitan = [];
    [Required] public Transform? SpawnPointForFreeMode;
    [Required] public Transform? transportModeSpawnPoint;

    // Services of the level.
    [Required] public Kits.Minimap.Minimap? Map;
    [Required] public Kits.Racing.RaceManager? raceManager;

    /// <summary>Career, Spider, Open World and Transport Mode.</summary>
    public void SetLevelData()
    {
        // Free mode takes no level object, so it has no objectives and its mission index is 0.
        if (FreeMode)
        {
            CurrentSelectedMission = 0;
            if (Map != null)
                Map.RadarDistance = 500;
            if (TransportMode)
            {
                // The car starts where the robot would have stood.
                activePlayer = robotPlayer;
                // Needs `activePlayer` set just before, because it moves that object to the
                // transport spawn point before changing it into the car.
                StartTransport();
                return;
            }
            var spawn = SpawnPointForFreeMode;
            ActivateRobotAt(spawn?.Position ?? Vector3.Zero, spawn?.Rotation ?? Quaternion.Identity);
            return;
        }

        if (Map != null)
            Map.RadarDistance = 500;
        TakeLevel(At(Levels, levelNo));
        // Must follow `TakeLevel`, which fills `levelObj`. The count chooses the objective to
        // resume at: 0 is the first, 2 the third.
        activeObjective = At(levelObj, objectiveCount);
        activeObjective?.SetActive(true);
        ShowObjectiveCounter();
        ShowActiveObjective();
        CurrentSelectedMission = levelStats?.MissionIndex ?? 0;
        var start = At(spawnPoints, 0);
        if (TransportMode)
        {
            StartTransport();
            return;
        }
        ActivateRobotAt(start?.Position ?? FallbackSpawn(), Quaternion.Identity);
    }

    private void StartTransport()
    {
        Host.Log.Info("TransportMode");
        CurrentSelectedMission = 0;
        if (activePlayer != null && transportModeSpawnPoint != null)
            activePlayer.Transform.SetPositionAndRotation(transportModeSpawnPoint.Position, transportModeSpawnPoint.Rotation);
        // The car choice is saved as 0 before `TransformToCar`, so Transport Mode does not keep an
        // earlier selection. The robot goes off last.
        SavedStateManager.SetCurrentPlayer(Prefs, 0);
        Prefs.Flush();
        TransformToCar();
        robotPlayer?.SetActive(false);
    }

    public void SetLevelData_Truck()
    {
        if (Map != null)
            Map.RadarDistance = 500;
        TakeLevel(At(Levels_Truck, levelNo_truck));
        activeObjective = At(levelObj, objectiveCount);
        activeObjective?.SetActive(true);
        ShowActiveObjective();
        var start = At(spawnPoints, 0);
        ActivateRobotAt(start?.Position ?? FallbackSpawn(), null);
    }

    public void SetLevelData_point()
    {
        if (Map != null)
            Map.RadarDistance = 500;
        TakeLevel(At(Levels_Point, levelNo_point));
        levelObj = [];
        var targets = levelStats?.points_to_clear;
        // The target is looked up by level number in the level's own list: number 2 in a list of
        // 10, 20, 30 gives 30, shown as "0/30". A missing list or a number outside it gives 0.
        total_points_in_level = targets != null && levelNo_point >= 0 && levelNo_point < targets.Count ? targets[levelNo_point] : 0;
        total_gained_points = 0;
        if (points != null)
        {
            points.Content = "0/" + total_points_in_level.ToString(CultureInfo.InvariantCulture);
            // A Point level keeps score instead of counting objectives.
            points.Object.Transform.Parent?.Object.SetActive(true);
            objectCount?.Object.Transform.Parent?.Object.SetActive(false);
        }
        // Point levels start at a random spawn point. The count is tested first, so an empty list
        // leads to the fallback spawn.
        var start = spawnPoints.Count > 0 ? spawnPoints[Host.Random.Range(0, spawnPoints.Count)] : null;
        ActivateRobotAt(start?.Position ?? FallbackSpawn(), null);
    }

    /// <summary>Switches the chosen race's environment on and hands the race its path and start grid.</summary>
    public void multiplayer_mode_level_components_assing()
    {
        // A race has a rank, not objectives.
        objectCount?.Object.Transform.Parent?.Object.SetActive(false);
        foreach (var env in multiplayer_env)
            env.SetActive(false);
        mulitpler_selected_level_is = Prefs.RangedInt(PrefKeys.selected_multi_level_is);
        SetLevelNumber(mulitpler_selected_level_is);
        var chosen = At(multiplayer_env, mulitpler_selected_level_is);
        // The child count is tested against the start grid's slot before either child is fetched,
        // so the path's slot must not lie beyond it. An environment with too few children stays
        // off and hands the race nothing.
        if (chosen != null && chosen.Transform.ChildCount > RaceSlots.StartGrid)
        {
            chosen.SetActive(true);
            var path = chosen.Transform.GetChild(RaceSlots.Path);
            var grid = chosen.Transform.GetChild(RaceSlots.StartGrid);
            path.Object.SetActive(true);
            grid.Object.SetActive(true);
            raceManager?.Assign(path, grid);
        }
        var car = At(vehiclePlayer, SavedStateManager.GetCurrentPlayer(Prefs));
        car?.SetActive(true);
        vehiclePlayerCamera?.SetActive(true);
        if (car != null)
        {
            if (vehiclePlayerCamera?.GetComponent<Kits.Cameras.FollowCamera>() is { } follow)
                follow.Target = car.Transform;
            activePlayer = car;
            activeCamera = vehiclePlayerCamera;
            vehiclePlayerActive = true;
            // The car moves to the grid only if the player's slot exists there; otherwise it keeps
            // its position.
            if (chosen != null && chosen.Transform.ChildCount > RaceSlots.StartGrid && chosen.Transform.GetChild(RaceSlots.StartGrid).ChildCount > RaceSlots.PlayerGridSlot)
            {
                var slot = chosen.Transform.GetChild(RaceSlots.StartGrid).GetChild(RaceSlots.PlayerGridSlot);
                car.Transform.SetPositionAndRotation(slot.Position, slot.Rotation);
            }
        }
        foreach (var o in multiplayer_GO)
            o.SetActive(true);
        // Comes last, once the path, grid, car and camera are in place. Without a car no race
        // begins.
        if (car != null)
            BeginRace(car);
    }

    /// <summary>
    /// Accepts null: the level and its stats become null and both lists empty, so callers need no
    /// check of their own.
    /// </summary>
    private void TakeLevel(SceneObject? level)
    {
        activeLevel = level;
        levelStats = level?.GetComponent<LevelStats>();
        level?.SetActive(true);
        levelObj = levelStats?.objectives ?? [];
        spawnPoints = levelStats?.spawnPoints ?? [];
    }

    /// <summary>Where the player stands when the saved level does not exist: the open-world spawn.</summary>
    private Vector3 FallbackSpawn() => SpawnPointForFreeMode?.Position ?? Vector3.Zero;

    /// <summary>Rewrites the level number from the store after a move to the next level.</summary>
    public void reset_level_no()
    {
        // Missions keep separate numbers for Spider and for the other selections. A mode not
        // listed here leaves the level number as it is.
        switch (mode_is)
        {
            case ModeIs.Truck:
                SetLevelNumber(Prefs.RangedInt(PrefKeys.selected_truck_level_is));
                break;
            case ModeIs.Multiplayer:
                SetLevelNumber(Prefs.RangedInt(PrefKeys.selected_multi_level_is));
                break;
            case ModeIs.Missions:
                SetLevelNumber(SelectedMode == SelectedModeIs.Spider ? SavedStateManager.GetCurrentLevelSpider(Prefs) : SavedStateManager.GetCurrentLevel(Prefs));
                break;
        }
    }
}
