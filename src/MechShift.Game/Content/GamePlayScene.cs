using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Levels;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content;

/// <summary>
/// "GamePlay": every mode but Pixel Art plays here. The scene holds the city, one level object
/// per level and mode (switched off), the player's forms, their cameras and canvases, and the
/// HUD; the game manager switches on what the saved mode and level ask for.
/// </summary>
public static class GamePlayScene
{
    public static void Build(Scene scene)
    {
        var world = GamePlayWorld.Build(scene);

        var hub = scene.Create("GameManager");
        var gm = hub.AddComponent<GameManager>();
        hub.AddComponent<Gameplay.Timer>();
        hub.AddComponent<Engine.Audio.AudioSource>().PlayOnAwake = false;
        gm.SpawnPointForFreeMode = world.FreeModeSpawn;
        gm.transportModeSpawnPoint = world.TransportSpawn;

        // Each mode's content sits under a root of its own, switched on by the generator for the saved mode.
        var generator = scene.Create("ModeContent").AddComponent<GenerateNew>();
        generator.Carrer_Mode = ModeRoot(scene, "Carrer_Mode");
        generator.Truck_Mode = ModeRoot(scene, "Truck_Mode");
        generator.Points_Mode = ModeRoot(scene, "Points_Mode");
        generator.Multiplayer_Mode = ModeRoot(scene, "Multiplayer_Mode");
        generator.skyboxes = [scene.Host.Rendering.Settings.Sky, DuskSky, StormSky];

        var beacon = new Beacons();
        var tables = LevelTables.For(world);
        gm.Levels = BuildLevels(scene, generator.Carrer_Mode, "Levels", "Level", tables.Career, beacon);
        gm.Levels_Truck = BuildLevels(scene, generator.Truck_Mode, "Levels_Truck", "TruckLevel", tables.Truck, beacon);
        gm.Levels_Point = BuildLevels(scene, generator.Points_Mode, "Levels_Point", "PointBasedLevel", tables.Point, beacon);
        City.ParkFlightPath.Build(scene, world.Plaza, gm.Levels_Point);
        (gm.multiplayer_env, gm.raceManager) = BuildRaces(scene, generator.Multiplayer_Mode, tables.Races, world.City?.Plan.StreetWidth ?? 12f);

        PlayerForms.Build(scene, gm, world);
        GamePlayHud.Build(scene, gm);
        RaceScreens.Build(scene, gm, gm.GetComponent<UIManager>()!);
        GamePlayMissions.Build(scene, gm, world);
        Menus.GamePlayFrontend.Build(scene, gm);
        Rides.SpecialRides.Build(scene, gm, world);
        TransportDelivery.Build(scene, gm, world);
        Forms.CarRadio.Build(scene, gm, gm.vehiclePlayerCanvas!);
        GamePlayCombat.Build(scene, gm);
        // Once every form is built and armed, so the mounted guns wear the skin too.
        Forms.SkinWearers.Build(scene, gm);
        ScriptedScenes(scene, gm, world);
        // The city's population registry; its status lines (F3) are for whoever wants the figures.
        var prefs = scene.Host.Prefs;
        scene.Create("AIContoller").AddComponent<Combat.AIContoller>(a =>
        {
            a.showStatus = false;
            a.maxVehicles = City.CityPopulation.Cars(prefs);
            a.maxHumans = City.CityPopulation.Civilians(prefs);
        });
        City.CityTraffic.Build(scene, world);
        City.CityCrowd.Build(scene, world);
        Enemies.FlyingEnemies.Build(scene, world);
        Effects.GamePlayEffects.Build(scene, gm, world);
    }

    /// <summary>The tutorial of the first Career level, the trip to the moon and the level cut scenes (after the fight: the moon has soldiers).</summary>
    private static void ScriptedScenes(Scene scene, GameManager gm, GamePlayWorld world)
    {
        TutorialContent.Build(scene, gm, world);
        var pad = MoonTrip.Build(scene, gm, world);
        CutScenes.Build(scene, gm, world, pad);
    }

    /// <summary>The evening map's sky.</summary>
    public static readonly Sky DuskSky = new("Dusk", Color.FromHex("#2B3A67"), Color.FromHex("#F2A65A"));

    /// <summary>The rain and snow map's sky.</summary>
    public static readonly Sky StormSky = new("Storm", Color.FromHex("#4A5560"), Color.FromHex("#A9B4BE"));

    private static SceneObject ModeRoot(Scene scene, string name)
    {
        var root = scene.Create(name);
        root.SetActive(false);
        return root;
    }

    private static List<SceneObject> BuildLevels(Scene scene, SceneObject modeRoot, string rootName, string levelName, IReadOnlyList<LevelSpec> rows, Beacons beacons)
    {
        var root = scene.Create(rootName, modeRoot);
        var list = new List<SceneObject>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var s = rows[i];
            var level = scene.Create(levelName, root);
            if (levelName != "PointBasedLevel")
                level.Name = levelName + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            level.SetActive(false);
            var stats = level.AddComponent<LevelStats>();
            stats.missionText = s.MissionText;
            stats.reward = s.Reward;
            stats.time_ = s.Time;
            stats.MissionIndex = s.MissionIndex;
            stats.newEnemyTarget = s.CollectableTarget;
            for (int k = 0; k < s.Objectives.Count; k++)
                stats.objectives.Add(beacons.Objective(scene, level, k, s.Objectives[k]));
            if (s.Collectables.Count > 0)
            {
                var cells = scene.Create("Collectables", level);
                var places = new List<Transform>(s.Collectables.Count);
                for (int k = 0; k < s.Collectables.Count; k++)
                    places.Add(beacons.Collectable(scene, cells, k, s.Collectables[k]));
                // Where the level's cells lie, for whoever looks while the level is in play.
                cells.AddComponent<PointsHolder>().transforms = places;
            }
            var placed = scene.Create(LevelEnemies.GroupName, level);
            // Held until the briefing closes: play begins then.
            placed.SetActive(false);
            stats.placedEnemies = placed;
            foreach (var enemy in s.PlacedEnemies)
                LevelEnemies.Post(scene, placed, enemy);
            var spawns = scene.Create("SpawnPoints", level);
            for (int k = 0; k < s.SpawnPoints.Count; k++)
            {
                var p = scene.Create("Spawn" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), spawns);
                p.Transform.Position = s.SpawnPoints[k];
                stats.spawnPoints.Add(p.Transform);
            }
            list.Add(level);
        }
        return list;
    }

    /// <summary>Race environments: child <see cref="RaceSlots.Path"/> holds the path's waypoints in order, child <see cref="RaceSlots.StartGrid"/> the start grid.</summary>
    private static (List<SceneObject> Races, Kits.Racing.RaceManager Manager) BuildRaces(Scene scene, SceneObject modeRoot, IReadOnlyList<RaceSpec> races, float streetWidth)
    {
        var root = scene.Create("multiplayer_env", modeRoot);
        // The racing kit's manager: start-up hands it the chosen race's path and start grid.
        var manager = root.AddComponent<Kits.Racing.RaceManager>();
        manager.OpponentTemplates = RaceOpponents.Build(scene, root);
        var gates = new RaceGates(streetWidth);
        RaceGates.Guide(scene, root, manager);
        var list = new List<SceneObject>(races.Count);
        foreach (var race in races)
        {
            var env = scene.Create("Race" + race.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), root);
            env.SetActive(false);
            var path = scene.Create("Path", env);
            path.AddComponent<Kits.Racing.RaceCourse>().Laps = race.Laps;
            for (int w = 0; w < race.Path.Count; w++)
                scene.Create("Waypoint" + w.ToString(System.Globalization.CultureInfo.InvariantCulture), path).Transform.Position = race.Path[w];
            var grid = scene.Create("SpawnPoints", env);
            for (int g = 0; g < race.Grid.Count; g++)
            {
                var slot = scene.Create("Grid" + g.ToString(System.Globalization.CultureInfo.InvariantCulture), grid);
                slot.Transform.Position = race.Grid[g];
                slot.Transform.Rotation = race.GridRotation;
            }
            gates.Build(scene, env, race.Path, race.Grid);
            list.Add(env);
        }
        return (list, manager);
    }

    /// <summary>Hit points of a target objective, the same as an enemy truck's.</summary>
    public const float TargetHitPoints = 300f;

    /// <summary>The shared look of objective markers, so every level's beacons draw in one batch.</summary>
    private sealed class Beacons
    {
        private readonly Mesh _pillar = Primitives.Cylinder(1.6f, 12f, 20);
        private readonly Mesh _ring = Primitives.Cylinder(3.2f, 0.15f, 28);
        private readonly Mesh _target = Primitives.Box(new Vector3(3, 2.5f, 5));
        private readonly Material _glow = new("Beacon", new Color(1f, 0.78f, 0.2f, 0.45f)) { EmissionEnabled = true, EmissionColor = new Color(1f, 0.6f, 0.1f) };
        private readonly Material _danger = new("KillZone", new Color(0.95f, 0.2f, 0.15f, 0.35f)) { EmissionEnabled = true, EmissionColor = new Color(0.8f, 0.1f, 0.05f) };
        private readonly Material _crate = new("EnemyTruck", Color.FromHex("#5A5F66"));
        private readonly Engine.Audio.AudioClip _chime = Engine.Audio.ClipSynth.Tone(880f, 0.35f);
        private readonly Mesh _cell = Primitives.Box(new Vector3(0.7f, 0.7f, 0.7f));
        private readonly Material _cellGlow = new("EnergyCell", new Color(0.3f, 0.9f, 1f)) { EmissionEnabled = true, EmissionColor = new Color(0.2f, 0.7f, 0.9f) };
        private readonly Material _spareGlow = new("SpareCell", new Color(0.55f, 1f, 0.45f)) { EmissionEnabled = true, EmissionColor = new Color(0.35f, 0.85f, 0.3f) };

        /// <summary>An energy cell to pick up: a glowing cube floating over the street.</summary>
        public Transform Collectable(Scene scene, SceneObject parent, int k, CollectableSpec spec)
        {
            // Each cell has a holder of its own: picking it up switches the holder off.
            var holder = scene.Create("Collectable" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
            // The spare cell glows another colour: it adds to the tally but is never the one that ends the level.
            var o = Shapes.Model(scene, "Cell", _cell, spec.CountsOnly ? _spareGlow : _cellGlow, Vector3.Zero, holder);
            o.Transform.Position = spec.Position + new Vector3(0, 1.2f, 0);
            o.Transform.EulerAngles = new Vector3(0, 45, 45);
            var c = o.AddComponent<BoxCollider>();
            c.Size = new Vector3(1.2f, 1.2f, 1.2f);
            c.IsTrigger = true;
            if (spec.CountsOnly)
                o.AddComponent<addPoints1>();
            else
                o.AddComponent<addPoints>();
            return o.Transform;
        }

        public SceneObject Objective(Scene scene, SceneObject level, int k, ObjectiveSpec spec)
        {
            var o = scene.Create("Objective" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), level);
            o.Transform.Position = spec.Position;
            o.SetActive(false);
            switch (spec.Kind)
            {
                case ObjectiveKind.Checkpoint:
                    Shapes.Model(scene, "Pillar", _pillar, _glow, new Vector3(0, 6, 0), o);
                    Shapes.Model(scene, "Ring", _ring, _glow, new Vector3(0, 0.1f, 0), o);
                    var zone = o.AddComponent<BoxCollider>();
                    zone.Size = new Vector3(6, 4, 6);
                    zone.Center = new Vector3(0, 2, 0);
                    zone.IsTrigger = true;
                    var chime = o.AddComponent<Engine.Audio.AudioSource>();
                    chime.PlayOnAwake = false;
                    chime.Clip = _chime;
                    o.AddComponent<CheckPoint>().audioSource = chime;
                    break;
                case ObjectiveKind.Kills:
                    Shapes.Model(scene, "Ring", _ring, _danger, new Vector3(0, 0.1f, 0), o);
                    break;
                case ObjectiveKind.Target:
                    var t = Shapes.Model(scene, "Target", _target, _crate, new Vector3(0, 1.25f, 0), o);
                    t.Tag = "Enemy";
                    t.AddComponent<BoxCollider>().Size = new Vector3(3, 2.5f, 5);
                    // It takes hits like the enemy trucks on the road, and its destruction is the objective's step.
                    t.AddComponent<Combat.DamageManager>().HP = TargetHitPoints;
                    t.AddComponent<ObjectiveTarget>().objective = o;
                    break;
            }
            o.AddComponent<Kits.Minimap.MinimapMarker>(m =>
            {
                m.Color = spec.Kind == ObjectiveKind.Checkpoint ? new Color(1f, 0.78f, 0.2f) : new Color(0.95f, 0.25f, 0.2f);
                m.PinAtRim = true;
            });
            o.AddComponent<ObjectiveMarker>(m =>
            {
                m.kind = spec.Kind;
                m.count = spec.Count;
                m.label = spec.Label;
            });
            return o;
        }
    }
}
