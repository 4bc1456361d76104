using System.Globalization;
using System.Numerics;
using MechShift.Engine.Navigation;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.Levels;

/// <summary>
/// The levels of every mode, made from tables rather than written out one by one: each level
/// draws its places from the city's street crossings with a seed of its own, so the same index
/// always gives the same level, and the demands grow with the index.
/// </summary>
public static class LevelCatalog
{
    public const int LevelsPerMode = 100;
    public const int Races = 6;

    /// <summary>
    /// Career and Spider levels (the two modes share one list of level objects). Their gunners'
    /// posts are snapped onto <paramref name="map"/>, the city's walking map.
    /// </summary>
    public static LevelSpec Career(int index, IReadOnlyList<Vector3> places, Vector3 plaza, NavMap map)
    {
        var rng = new Random(1000 + index);
        int checkpoints = 1 + index / 25;
        int kills = index < 2 ? 0 : 3 + index / 20;
        var objectives = new List<ObjectiveSpec>();
        var route = Pick(places, rng, checkpoints, plaza, index > 2 ? FarStop : 0);
        for (int i = 0; i < checkpoints; i++)
        {
            objectives.Add(new ObjectiveSpec(ObjectiveKind.Checkpoint, route[i], 1, $"Checkpoint {i + 1}"));
            if (kills > 0 && (i == checkpoints - 1 || i % 2 == 1))
                objectives.Add(new ObjectiveSpec(ObjectiveKind.Kills, route[i], kills, $"Defeat {N(kills)} enemies"));
        }
        int collect = index % 5 == 4 ? 3 + index / 20 : 0;
        string text = index switch
        {
            0 => "Welcome, pilot. Walk to the glowing checkpoint down the street. Transform into the car when you need speed.",
            1 => "Enemies are closing in. Reach the checkpoint, then fight off the attackers.",
            _ => CareerText(checkpoints, kills, collect),
        };
        var start = plaza + new Vector3(rng.Next(-6, 7), 0, rng.Next(-6, 7));
        var placed = index < 2 ? [] : Zombies(index, places, plaza);
        placed.AddRange(GunnerPosts.For(index, start, [.. objectives.Select(o => o.Position)], map));
        return new LevelSpec(index, text, 500 + 50 * index, CareerTime(objectives, collect), MissionIndexFor(index), objectives,
            [start], collect, placed, Cells(collect, objectives[0].Position));
    }

    public static LevelSpec Truck(int index, IReadOnlyList<Vector3> places, Vector3 plaza)
    {
        var rng = new Random(5000 + index);
        int stops = 1 + index / 20;
        var route = Pick(places, rng, stops, plaza, index > 2 ? FarDelivery : 0);
        var objectives = new List<ObjectiveSpec>();
        for (int i = 0; i < stops; i++)
            objectives.Add(new ObjectiveSpec(ObjectiveKind.Checkpoint, route[i], 1, $"Delivery {i + 1}"));
        if (index >= 10)
            objectives.Add(new ObjectiveSpec(ObjectiveKind.Target, route[^1] + new Vector3(6, 0, 0), 1, "Destroy the enemy truck"));
        string text = stops == 1
            ? "Deliver the cargo to the marked drop-off point before time runs out."
            : $"Deliver the cargo to {N(stops)} drop-off points, one after another, before time runs out.";
        if (index >= 10)
            text += " An enemy truck guards the last stop: destroy it.";
        return new LevelSpec(index, text, 600 + 60 * index, 240 + 3 * index, MissionIndexFor(index), objectives,
            [plaza + new Vector3(0, 0, -10)], 0, [], []);
    }

    public static LevelSpec Point(int index, IReadOnlyList<Vector3> places, Vector3 plaza)
    {
        var rng = new Random(9000 + index);
        int target = 500 + 200 * index;
        var spawns = Pick(places, rng, 4, plaza, 0);
        int crates = PointCrates.CountFor(index);
        string text = crates == 0
            ? $"Score {N(target)} points: every enemy you destroy is worth {N(Combat.EnemyControllerWrap.PointsPerKill)}."
            : $"Score {N(target)} points: destroy enemies ({N(Combat.EnemyControllerWrap.PointsPerKill)} each) and the {N(crates)} supply crates in the streets ({N(PointCrates.Points)} each).";
        return new LevelSpec(index, text, 500 + 40 * index, 300 + 4 * index, MissionIndexFor(index), [], spawns, 0, [], []);
    }

    /// <summary>Race r round <paramref name="loop"/>: four grid slots in pairs behind the start line, facing the first leg.</summary>
    public static RaceSpec Race(int r, IReadOnlyList<Vector3> loop)
    {
        var start = loop[0];
        var ahead = Vector3.Normalize(loop[1] - loop[0]);
        var side = Vector3.Cross(Vector3.UnitY, ahead);
        var grid = new List<Vector3>(GridSlots);
        for (int s = 0; s < GridSlots; s++)
            grid.Add(start - ahead * (4 + 6 * (s / 2)) + side * (s % 2 == 0 ? -2.5f : 2.5f) + Vector3.UnitY * 0.8f);
        return new RaceSpec(r, loop, grid, Engine.Mathematics.MathUtil.LookRotation(ahead));
    }

    public const int GridSlots = 4;

    /// <summary>
    /// Past the first levels no stop lies this near the one before it (or the start): reaching it
    /// takes a drive across the city, not a few steps.
    /// </summary>
    public const float FarStop = 110f;

    /// <summary>
    /// A Truck level is driven from its first second, so its drop-offs lie twice as far apart:
    /// at 110 m a delivery took a quarter of a minute.
    /// </summary>
    public const float FarDelivery = 220f;

    /// <summary>
    /// From the third Career level on, a pack of zombies lurks in the streets round the start: they
    /// are part of the level, not of the spawner's waves, and their number grows with the level.
    /// They stand at the crossings nearest the start, a few to each, on the carriageway.
    /// </summary>
    private static List<PlacedEnemySpec> Zombies(int index, IReadOnlyList<Vector3> places, Vector3 plaza)
    {
        int count = 2 + Math.Min(4, index / 20);
        var near = new List<Vector3>(places.Count);
        foreach (var p in places)
            if (Flat(p - plaza).Length() > 20f)
                near.Add(p);
        near.Sort((a, b) => Flat(a - plaza).LengthSquared().CompareTo(Flat(b - plaza).LengthSquared()));
        var list = new List<PlacedEnemySpec>(count);
        for (int k = 0; k < count; k++)
        {
            // The pack turns round the start from level to level.
            var at = near.Count == 0 ? plaza + new Vector3(30 + 3 * k, 0, 0) : near[(index + k) % Math.Min(4, near.Count)];
            float a = index * 0.7f + k * MathF.Tau / count;
            list.Add(new PlacedEnemySpec(PlacedEnemySpec.Zombie, at + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 3f));
        }
        return list;
    }

    /// <summary>
    /// The energy cells by the first objective: as many as the level asks for, and one more
    /// that only counts (picked up, it adds to the tally but never ends the level by itself).
    /// </summary>
    private static List<CollectableSpec> Cells(int target, Vector3 around)
    {
        var list = new List<CollectableSpec>(target + 1);
        if (target == 0)
            return list;
        for (int k = 0; k <= target; k++)
        {
            // On the half circle away from +X: the harder levels put a live power field on that side of the objective.
            float a = MathF.PI / 2 + k * MathF.PI / target;
            list.Add(new CollectableSpec(around + new Vector3(MathF.Cos(a) * 9, 0, MathF.Sin(a) * 9), CountsOnly: k == target));
        }
        return list;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// A Career level's time, from what it asks: a minute for each stop to drive to, 25 seconds
    /// for each kill and twenty for each energy cell, on top of two and a half minutes.
    /// </summary>
    public static float CareerTime(IReadOnlyList<ObjectiveSpec> objectives, int cells)
    {
        float time = 150 + 20 * cells;
        foreach (var o in objectives)
            time += o.Kind == ObjectiveKind.Kills ? 25 * o.Count : 60;
        return time;
    }

    /// <summary>0 for the first level, rising to 30 by the last: it sizes the enemy waves.</summary>
    public static int MissionIndexFor(int index) => Math.Clamp(index * 30 / (LevelsPerMode - 1), 0, 30);

    private static string CareerText(int checkpoints, int kills, int collect)
    {
        string text = checkpoints == 1 ? "Reach the marked checkpoint" : $"Reach the {N(checkpoints)} marked checkpoints one after another";
        if (kills > 0)
            text += $" and defeat {N(kills)} enemies along the way";
        text += ".";
        if (collect > 0)
            text += $" Pick up {N(collect)} energy cells too.";
        return text;
    }

    /// <summary>
    /// <paramref name="count"/> places drawn at random, each at least <paramref name="apart"/> from
    /// the one before it (the first from <paramref name="from"/>) where the city has such a place.
    /// </summary>
    private static List<Vector3> Pick(IReadOnlyList<Vector3> places, Random rng, int count, Vector3 from, float apart)
    {
        var list = new List<Vector3>(count);
        var last = from;
        for (int i = 0; i < count; i++)
        {
            var p = places.Count == 0 ? from + new Vector3(20 * (i + 1), 0, 0) : places[rng.Next(places.Count)];
            for (int tries = 0; tries < 32 && places.Count > 0 && Flat(p - last).Length() < apart; tries++)
                p = places[rng.Next(places.Count)];
            list.Add(p);
            last = p;
        }
        return list;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
