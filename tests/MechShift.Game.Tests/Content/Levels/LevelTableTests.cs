using System.Globalization;
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Game.Content;
using MechShift.Game.Content.Levels;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Content.Levels;

/// <summary>The city of the gameplay scene and the level tables built on it, made once for the table tests.</summary>
public sealed class LevelTablesFixture : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LevelTablesFixture()
    {
        GamePlayWorld? world = null;
        _host.Scenes.Register("LevelTables", s => world = GamePlayWorld.Build(s));
        _host.Scenes.Load("LevelTables");
        _host.Step();
        Map = world!.City!.NavMap;
        Tables = LevelTables.For(world);
    }

    public NavMap Map { get; }

    public LevelTables Tables { get; }

    public void Dispose() => _host.Dispose();
}

/// <summary>
/// Every row of every mode's level table, checked as a player would meet it: whatever the level
/// asks for or puts in the streets (placed enemies and the far ends of their beats included) stands
/// on walkable ground that can be reached on foot from where the player starts, and its counts and
/// times are in range.
/// </summary>
public class LevelTableTests(LevelTablesFixture fixture) : IClassFixture<LevelTablesFixture>
{
    /// <summary>Past the first levels, the first stop lies at least this far along the streets from the start.</summary>
    private const float FirstStopWalk = 100f;

    /// <summary>A gunner stands within this of the start or an objective it holds the street to.</summary>
    private const float GunnerGuard = 45f;

    public static TheoryData<string> Modes => ["Career", "Truck", "Point"];

    private IReadOnlyList<LevelSpec> Rows(string mode) => mode switch
    {
        "Career" => fixture.Tables.Career,
        "Truck" => fixture.Tables.Truck,
        _ => fixture.Tables.Point,
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_level_of_the_mode_stands_on_reachable_ground_with_counts_and_times_in_range(string mode)
    {
        var rows = Rows(mode);
        var faults = new List<string>();
        Assert.Equal(LevelCatalog.LevelsPerMode, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            void Fault(string what) => faults.Add(string.Create(CultureInfo.InvariantCulture, $"{mode} level {i + 1}: {what}"));
            if (row.Index != i)
                Fault($"index {row.Index}");
            if (row.SpawnPoints.Count == 0)
            {
                Fault("no start");
                continue;
            }
            var start = row.SpawnPoints[0];
            foreach (var p in row.SpawnPoints)
                Reachable(start, p, "start", Fault);
            for (int k = 0; k < row.Objectives.Count; k++)
            {
                var o = row.Objectives[k];
                Reachable(start, o.Position, $"objective {k + 1} ({o.Label})", Fault);
                int most = o.Kind == ObjectiveKind.Kills ? 20 : 1;
                if (o.Count < 1 || o.Count > most)
                    Fault($"objective {k + 1} asks for {o.Count}");
                if (o.Kind == ObjectiveKind.Kills && !o.Label.Contains(o.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
                    Fault($"objective {k + 1} says \"{o.Label}\" but asks for {o.Count}");
            }
            foreach (var e in row.PlacedEnemies)
            {
                Reachable(start, e.Position, "placed " + e.Kind, Fault);
                if (e.BeatEnd is { } end)
                    Reachable(start, end, $"beat end of the {e.Kind} at {Where(e.Position)}", Fault);
            }
            // Gunners hold the streets out of the start and by the checkpoints of the mission levels, one post for each the level calls for.
            var gunners = row.PlacedEnemies.Where(e => e.Kind == PlacedEnemySpec.Gunner).ToList();
            int called = mode == "Career" ? GunnerPosts.CountFor(i) : 0;
            if (gunners.Count != called)
                Fault($"{gunners.Count} of {called} gunners found a street");
            var guarded = row.Objectives.Select(o => o.Position).Append(start).ToList();
            foreach (var g in gunners)
                if (guarded.Min(p => Vector3.Distance(p, g.Position)) > GunnerGuard)
                    Fault($"gunner at {Where(g.Position)} guards nothing");
            foreach (var c in row.Collectables)
                Reachable(start, c.Position, "energy cell", Fault);
            int needed = row.Collectables.Count(c => !c.CountsOnly);
            if (row.CollectableTarget < 0 || row.CollectableTarget > needed)
                Fault($"asks for {row.CollectableTarget} cells, {needed} can end it");
            if (row.Time < 120 || row.Time > 900)
                Fault($"time {row.Time}");
            if (row.Reward <= 0 || row.MissionIndex < 0 || row.MissionIndex > 30)
                Fault($"reward {row.Reward}, mission index {row.MissionIndex}");
            if (string.IsNullOrWhiteSpace(row.MissionText))
                Fault("no briefing");
            bool missions = mode != "Point";
            if (missions != (row.Objectives.Count > 0))
                Fault($"{row.Objectives.Count} objectives");
            // A Truck level is driven from the start, so its first drop-off lies twice as far.
            float firstStop = mode == "Truck" ? 2 * FirstStopWalk : FirstStopWalk;
            if (missions && i > 2 && row.Objectives.Count > 0 && Walk(start, row.Objectives[0].Position) < firstStop)
                Fault($"first objective only {Walk(start, row.Objectives[0].Position):0} along the streets from the start");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_race_has_its_grid_and_path_on_reachable_ground()
    {
        var faults = new List<string>();
        Assert.Equal(LevelCatalog.Races, fixture.Tables.Races.Count);
        foreach (var race in fixture.Tables.Races)
        {
            void Fault(string what) => faults.Add(string.Create(CultureInfo.InvariantCulture, $"race {race.Index + 1}: {what}"));
            if (race.Grid.Count != LevelCatalog.GridSlots || race.Path.Count < 3)
                Fault($"{race.Grid.Count} slots, {race.Path.Count} waypoints");
            var start = race.Grid[0];
            foreach (var slot in race.Grid)
                Reachable(start, slot, "grid slot", Fault);
            foreach (var w in race.Path)
                Reachable(start, w, "waypoint", Fault);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private readonly NavPath _path = new();

    private void Reachable(Vector3 from, Vector3 to, string what, Action<string> fault)
    {
        if (!fixture.Map.IsWalkable(to))
        {
            fault($"{what} at {Where(to)} is not on walkable ground");
            return;
        }
        if (!fixture.Map.FindPath(from, to, _path) || _path.Status != NavPathStatus.Complete)
            fault($"{what} at {Where(to)} cannot be reached from the start {Where(from)}");
    }

    private float Walk(Vector3 from, Vector3 to) =>
        fixture.Map.FindPath(from, to, _path) && _path.Status == NavPathStatus.Complete ? _path.Length : 0;

    private static string Where(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Z:0})");
}
