namespace MechShift.Game.Combat;

/// <summary>
/// The spawner's caps and gates per mission index, the index the level tables give every level
/// (0 on the first, rising to <see cref="LastMission"/> on the last). The waves grow from three
/// robots to every kind at once; past the eighteenth mission they stay at the full mix.
/// </summary>
public static class MissionWaves
{
    /// <summary>A cap that leaves the value the scene gave the spawner.</summary>
    public const int AsSceneSet = -1;

    public const int LastMission = 30;

    private const int Keep = AsSceneSet;

    /// <summary>From this mission on, every kind comes at once.</summary>
    public const int FullMix = 19;

    /// <summary>The row of every mission index 0 to <see cref="LastMission"/>, in order.</summary>
    public static IReadOnlyList<MissionWave> Rows { get; } = Build();

    /// <summary>
    /// The wave of an index no level asks for: a large cap on robots and the heavy kinds' caps, with
    /// nothing switched on that the scene did not.
    /// </summary>
    public static MissionWave Beyond { get; } = new(-1, 50, 0, 3, 4, 4);

    /// <summary>The row of <paramref name="mission"/>, or <see cref="Beyond"/> outside the table.</summary>
    public static MissionWave For(int mission) => (uint)mission < (uint)Rows.Count ? Rows[mission] : Beyond;

    private static List<MissionWave> Build()
    {
        List<MissionWave> rows =
        [
            new(0, Robots: 3, Cars: 0, Crocs: 0, Helis: 0, Tanks: 0, Robo: true),
            new(1, Robots: 5, Cars: 0, Crocs: 0, Helis: Keep, Tanks: Keep, Robo: true),
            new(2, Robots: 1, Cars: 0, Crocs: 1, Helis: Keep, Tanks: Keep, Robo: true, Croc: true),
            new(3, Robots: 1, Cars: 0, Crocs: 0, Helis: Keep, Tanks: 1, Robo: true, Tank: true),
            new(4, Robots: 6, Cars: 0, Crocs: 0, Helis: 3, Tanks: 0, Robo: true, Heli: true),
            new(5, Robots: 5, Cars: 0, Crocs: 3, Helis: Keep, Tanks: Keep, Robo: true, Croc: true),
            new(6, Robots: 5, Cars: Keep, Crocs: 2, Helis: Keep, Tanks: Keep, Robo: true, Croc: true),
            new(7, Robots: 10, Cars: 0, Crocs: 0, Helis: 7, Tanks: 3, Robo: true, Tank: true, Heli: true),
            new(8, Robots: 4, Cars: 0, Crocs: 3, Helis: Keep, Tanks: Keep, Robo: true, Croc: true),
            new(9, Robots: 4, Cars: 0, Crocs: 0, Helis: 4, Tanks: Keep, Robo: true, Heli: true),
            new(10, Robots: 3, Cars: 0, Crocs: 3, Helis: 3, Tanks: Keep, Robo: true, Heli: true),
            new(11, Robots: 5, Cars: 0, Crocs: 0, Helis: Keep, Tanks: 4, Robo: true, Tank: true),
            new(12, Robots: 6, Cars: 0, Crocs: 3, Helis: Keep, Tanks: Keep, Robo: true),
            new(13, Robots: 0, Cars: 0, Crocs: 5, Helis: Keep, Tanks: 5, Croc: true, Tank: true),
            new(14, Robots: 20, Cars: 0, Crocs: 0, Helis: 0, Tanks: Keep, Robo: true),
            new(15, Robots: 6, Cars: 0, Crocs: 0, Helis: Keep, Tanks: 6, Robo: true, Tank: true),
            new(16, Robots: 6, Cars: 0, Crocs: 0, Helis: 6, Tanks: Keep, Robo: true, Heli: true),
            new(17, Robots: 5, Cars: 0, Crocs: 4, Helis: Keep, Tanks: 4, Robo: true, Croc: true, Tank: true),
            new(18, Robots: 0, Cars: 0, Crocs: 4, Helis: 5, Tanks: 5, Croc: true, Tank: true, Heli: true),
        ];
        for (int m = FullMix; m <= LastMission; m++)
            rows.Add(new(m, Robots: 4, Cars: 0, Crocs: 3, Helis: 4, Tanks: 4, Robo: true, Croc: true, Tank: true, Heli: true));
        return rows;
    }
}
