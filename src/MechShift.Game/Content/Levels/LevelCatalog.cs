using System.Globalization;
using System.Numerics;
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

    /// <summary>Career and Spider levels (the two modes share one list of level objects).</summary>
    public static LevelSpec Career(int index, IReadOnlyList<Vector3> places, Vector3 plaza)
    {
        var rng = new Random(1000 + index);
        int checkpoints = 1 + index / 25;
        int kills = index < 2 ? 0 : 3 + index / 10;
        var objectives = new List<ObjectiveSpec>();
        var route = Pick(places, rng, checkpoints, plaza);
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
        return new LevelSpec(index, text, 500 + 50 * index, 180 + 3 * index, MissionIndexFor(index), objectives,
            [plaza + new Vector3(rng.Next(-6, 7), 0, rng.Next(-6, 7))], collect);
    }

    public static LevelSpec Truck(int index, IReadOnlyList<Vector3> places, Vector3 plaza)
    {
        var rng = new Random(5000 + index);
        int stops = 1 + index / 20;
        var route = Pick(places, rng, stops, plaza);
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
            [plaza + new Vector3(0, 0, -10)], 0);
    }

    public static LevelSpec Point(int index, IReadOnlyList<Vector3> places, Vector3 plaza)
    {
        var rng = new Random(9000 + index);
        int target = 500 + 200 * index;
        var spawns = Pick(places, rng, 4, plaza);
        int crates = PointCrates.CountFor(index);
        string text = crates == 0
            ? $"Score {N(target)} points: every enemy you destroy is worth {N(Combat.EnemyControllerWrap.PointsPerKill)}."
            : $"Score {N(target)} points: destroy enemies ({N(Combat.EnemyControllerWrap.PointsPerKill)} each) and the {N(crates)} supply crates in the streets ({N(PointCrates.Points)} each).";
        return new LevelSpec(index, text, 500 + 40 * index, 300 + 4 * index, MissionIndexFor(index), [], spawns, 0);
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

    private static List<Vector3> Pick(IReadOnlyList<Vector3> places, Random rng, int count, Vector3 fallback)
    {
        var list = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
            list.Add(places.Count == 0 ? fallback + new Vector3(20 * (i + 1), 0, 0) : places[rng.Next(places.Count)]);
        return list;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
