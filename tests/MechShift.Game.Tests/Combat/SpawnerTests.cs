/*
 * Checks how many enemies of each kind the spawner lets in, where they appear and how their places
 * are counted. Most tests build an Arena for a mode and mission index, start spawning, let time
 * run and then inspect the arena's list of spawned objects. The caps test calls SetMaxEnemies
 * directly and needs no time at all. The counting tests compare that list with the registry's
 * currentEnemies, which also includes places reserved by attempts still waiting. The last test
 * needs a real scene to reload, so it starts the full game instead.
 */
using System.Numerics;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;

namespace MechShift.Game.Tests.Combat;

public class SpawnerTests
{
    /// <summary>
    /// A cap above zero does not open a gate: index 12 allows three crocodiles, yet only the robot
    /// gate is on. Indices -1 and 31 lie outside the mission table and give the same caps with no
    /// gate open.
    /// </summary>
    [Theory]
    // mode, mission index, robots, cars, crocs, helis, tanks, gates on (r c k h t); scene values are 9 where a row leaves them
    [InlineData(0, 0, 3, 0, 0, 0, 0, "r")]
    [InlineData(0, 1, 5, 0, 0, 9, 9, "r")]
    [InlineData(0, 3, 1, 0, 0, 9, 1, "rt")]
    [InlineData(0, 6, 5, 9, 2, 9, 9, "rk")]
    [InlineData(0, 7, 10, 0, 0, 7, 3, "rht")]
    [InlineData(0, 12, 6, 0, 3, 9, 9, "r")]
    [InlineData(0, 13, 0, 0, 5, 9, 5, "kt")]
    [InlineData(0, 18, 0, 0, 4, 5, 5, "kht")]
    [InlineData(0, 19, 4, 0, 3, 4, 4, "rkht")]
    [InlineData(0, 30, 4, 0, 3, 4, 4, "rkht")]
    [InlineData(0, 31, 50, 0, 3, 4, 4, "")]
    [InlineData(0, -1, 50, 0, 3, 4, 4, "")]
    [InlineData(2, 7, 0, 9, 0, 0, 0, "")]
    [InlineData(3, 7, 100, 9, 0, 0, 0, "r")]
    [InlineData(1, 7, 9, 9, 9, 9, 9, "")]
    public void Caps_and_gates_follow_the_mission_index_and_mode(int mode, int mission, int robots, int cars, int crocs, int helis, int tanks, string gates)
    {
        using var arena = new Arena(mode, mission);
        var s = arena.Spawner;
        s.maxEnemies = s.maxCars = s.maxCrocs = s.maxheli = s.maxTank = 9;
        s.SetMaxEnemies();
        Assert.Equal((robots, cars, crocs, helis, tanks), (s.maxEnemies, s.maxCars, s.maxCrocs, s.maxheli, s.maxTank));
        // Letters are joined in a fixed order, so one comparison catches both a gate wrongly open
        // and one wrongly shut.
        Assert.Equal(gates, (s.robo ? "r" : "") + (s.car ? "c" : "") + (s.croc ? "k" : "") + (s.heli ? "h" : "") + (s.tank ? "t" : ""));
    }

    /// <summary>
    /// The two lists of a row together name the five kinds, so a kind is either required or
    /// forbidden.
    /// </summary>
    [Theory]
    [InlineData(0, 13, new[] { "Croc", "Tank" }, new[] { "Robot", "Heli", "Car" })]
    [InlineData(0, 4, new[] { "Robot", "Heli" }, new[] { "Croc", "Tank", "Car" })]
    [InlineData(3, 4, new[] { "Robot" }, new[] { "Croc", "Tank", "Heli", "Car" })]
    public void Each_kind_spawns_only_through_its_gate(int mode, int mission, string[] expected, string[] never)
    {
        using var arena = new Arena(mode, mission);
        arena.StartSpawning();
        arena.Host.StepSeconds(20);
        var kinds = arena.Spawned.Select(o => o.Name).ToHashSet();
        foreach (var k in expected)
            Assert.Contains(k, kinds);
        foreach (var k in never)
            Assert.DoesNotContain(k, kinds);
    }

    [Fact]
    public void Tanks_and_crocodiles_still_come_where_blocks_stand_a_street_apart()
    {
        // Mission index 13 sends crocodiles and tanks only. Blocks 20 m wide every 60 m leave no
        // point 50 m from every wall, as in the city, but streets wide enough for a tank.
        using var arena = new Arena(0, 13);
        var host = arena.Host;
        // Four positions each way (-90, -30, 30, 90) make sixteen blocks with streets 40 m wide.
        // Even the middle of a crossing is only about 28 m from the nearest corners.
        for (int x = -90; x <= 90; x += 60)
            for (int z = -90; z <= 90; z += 60)
            {
                var block = host.CreateObject("Block");
                block.Tag = "Buildings";
                block.Transform.Position = new Vector3(x, 5, z);
                block.AddComponent<BoxCollider>().Size = new Vector3(20, 10, 20);
            }
        arena.StartSpawning();
        host.StepSeconds(60);
        var kinds = arena.Spawned.Select(o => o.Name).ToHashSet();
        Assert.Contains("Tank", kinds);
        Assert.Contains("Croc", kinds);
    }

    [Fact]
    public void Enemies_appear_only_on_walkable_ground_clear_of_buildings_enemies_and_the_player()
    {
        using var arena = new Arena(0, 7);
        var host = arena.Host;
        // A block of buildings in one quarter of the field.
        var block = host.CreateObject("Block");
        block.Tag = "Buildings";
        block.Transform.Position = new Vector3(50, 5, 50);
        block.AddComponent<BoxCollider>().Size = new Vector3(40, 10, 40);
        var map = NavMap.ForHost(host)!;
        var near = new List<Collider>();
        // Faults are collected and reported together, so one run shows each bad placement and not
        // just the first.
        var faults = new List<string>();
        // Subscribed before spawning starts, so that the first enemy is checked as well. The check
        // runs at the moment of the spawn, before the enemy has moved away.
        arena.Spawner.Spawned += o =>
        {
            var at = o.Transform.Position;
            float clearance = o.Name is "Croc" or "Tank" ? MakeAI.HeavyClearance : 20;
            // Crocodiles and tanks appear 5 m above the ground, so their position is lowered to
            // the ground before the map and clearance checks.
            var feet = o.Name is "Croc" or "Tank" ? at - new Vector3(0, 5, 0) : at;
            if (!map.IsWalkable(feet))
                faults.Add($"{o.Name} off the map at {at}");
            host.Physics.OverlapSphere(feet, clearance, PhysicsWorld.DefaultRaycastLayers, near);
            foreach (var c in near)
                if (c.Object != o && c.Object.Tag is "Buildings" or "Enemy" or "Player")
                    faults.Add($"{o.Name} at {at} within {clearance} of {c.Object.Name}");
        };
        arena.StartSpawning();
        host.StepSeconds(40);
        // With few or no spawns the fault list would be empty for the wrong reason.
        Assert.True(arena.Spawned.Count >= 8, $"only {arena.Spawned.Count} spawned");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.All(arena.Spawned, o => Assert.True(Vector3.Distance(o.Transform.Position, new Vector3(0, 3, 0)) <= MakeAI.SpawnRadius + 60));
    }

    [Fact]
    public void The_first_wave_fills_the_room_under_the_cap_and_then_waits_for_a_death()
    {
        using var arena = new Arena(0, 0);
        arena.StartSpawning();
        arena.Host.StepSeconds(12);
        // Mission 0 allows three robots by the level count, but every attempt that passes in the
        // first second, before the first robot appears, reserves a place of its own.
        int wave = arena.Spawned.Count;
        // The lower bound matters further down: with a wave of 4, one death leaves 3, which still
        // fills the cap of 3.
        Assert.InRange(wave, 4, 8);
        Assert.Equal(wave, arena.Registry.currentEnemies);
        Assert.Equal(wave, arena.Gm.totalEnemiesSpawned);
        arena.Host.StepSeconds(10);
        Assert.Equal(wave, arena.Spawned.Count);

        arena.Spawned[0].GetComponent<DamageManager>()!.ApplyDamage(new Kits.Weapons.DamagePack(500, null));
        // One step lets the death reach both counters before they are read.
        arena.Host.Step(1);
        Assert.Equal(wave - 1, arena.Registry.currentEnemies);
        Assert.Equal(wave - 1, arena.Gm.totalEnemiesSpawned);
        arena.Host.StepSeconds(10);
        // Still at least three counted against a level cap of three: no new robot comes.
        Assert.Equal(wave, arena.Spawned.Count);
    }

    [Fact]
    public void Switching_the_spawner_off_gives_back_the_places_of_attempts_still_waiting()
    {
        using var arena = new Arena(0, 7);
        arena.StartSpawning();
        // Stops at the first step with a place reserved, within 600 steps, so the switch-off below
        // lands while an attempt is still waiting.
        Assert.True(arena.Host.StepUntil(() => arena.Spawner.ReservedPlaces > 0, 600));
        arena.Spawner.Object.SetActive(false);
        arena.Host.StepSeconds(5);
        // A reservation that was not given back would leave the registry above the number of
        // living enemies.
        Assert.Equal(arena.Spawned.Count(o => !o.IsDestroyed), arena.Registry.currentEnemies);
    }

    [Fact]
    public void Spawning_waits_for_the_briefing_to_close_and_the_scene_reload_key_is_for_development_only()
    {
        using var arena = new Arena(0, 7);
        // Spawning is started with this flag off and goes on once it is set, without a second call
        // to StartSpawning.
        arena.Gm.spawnEnemies = false;
        arena.StartSpawning();
        arena.Host.StepSeconds(5);
        Assert.Empty(arena.Spawned);

        var scene = arena.Host.Scenes.Active;
        arena.Host.Input.Script.HoldKey(Engine.Input.KeyCode.R, arena.Host.Time.FrameCount + 1, arena.Host.Time.FrameCount + 10);
        // Twelve steps outlast the ten-frame press, so the whole of it is seen before the scene is
        // compared.
        arena.Host.Step(12);
        Assert.Same(scene, arena.Host.Scenes.Active);

        arena.Gm.spawnEnemies = true;
        arena.Host.StepSeconds(5);
        Assert.NotEmpty(arena.Spawned);
    }

    [Fact]
    public void The_reload_key_reloads_the_level_only_with_the_development_option_on()
    {
        var (host, _) = Gameplay.GamePlayFixture.Start(("CurrentLevel", 3));
        using var __ = host;
        var first = host.Scenes.Active;
        host.Input.Script.HoldKey(Engine.Input.KeyCode.R, host.Time.FrameCount + 1, host.Time.FrameCount + 5);
        host.Step(8);
        Assert.Same(first, host.Scenes.Active);

        // The manager is reached through a static field, so the option is set only after the scene
        // has started and filled it.
        AIControll.manager!.developmentReload = true;
        host.Input.Script.HoldKey(Engine.Input.KeyCode.R, host.Time.FrameCount + 1, host.Time.FrameCount + 2);
        host.Step(4);
        // A reload gives a new scene object under the same name, so identity shows that it
        // happened and the name shows that it is the same level.
        Assert.NotSame(first, host.Scenes.Active);
        Assert.Equal("GamePlay", host.Scenes.Active.Name);
    }
}
