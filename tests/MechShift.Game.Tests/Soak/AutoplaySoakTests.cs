using System.Globalization;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Autoplay;
using MechShift.Game.Combat;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using Xunit.Abstractions;

namespace MechShift.Game.Tests.Soak;

/// <summary>
/// The autoplay over level after level of each numbered mode, pressing Next after each win and
/// trying again after a loss: no error logged, memory flat, the store readable (the harness checks
/// those), and the live enemy counts never below zero and always equal to the enemies that hold a
/// place in them. The normal suite plays a couple of levels; MECHSHIFT_SOAK=1 runs each start for
/// 30 000 frames (8 minutes of game time, over half an hour in all), MECHSHIFT_SOAK=N for N frames.
/// </summary>
[Collection(SoakCollection.Name)]
public class AutoplaySoakTests(ITestOutputHelper output)
{
    private const int ShortFrames = 9000;
    private const int LongFrames = 30_000;

    /// <summary>Every frame's counts, checked each second: a watcher riding on the autoplay's input.</summary>
    private sealed class CountingDriver(GameHost host, List<string> problems) : IInputDriver
    {
        public AutoplayInput Autoplay { get; } = new(host);

        public int Wins { get; private set; }

        public int Checks { get; private set; }

        private bool _over;

        public void Drive(int frame, InputState state, InputSystem input)
        {
            Autoplay.Drive(frame, state, input);
            var gm = GameManager.instance;
            bool over = gm != null && gm.gameOver && gm.playerHealth > 0;
            if (over && !_over)
                Wins++;
            _over = over;
            if (frame % 60 == 0 && problems.Count < 10)
                Check(frame, gm);
        }

        private void Check(int frame, GameManager? gm)
        {
            var registry = AIControll.manager;
            if (gm == null || registry == null)
                return;
            Checks++;
            int current = 0, total = 0;
            foreach (var mark in host.FindObjectsOfType<SpawnedEnemy>(includeInactive: true))
            {
                if (mark.released || mark.IsDestroyed)
                    continue;
                if (mark.inCurrent)
                    current++;
                if (mark.inTotal)
                    total++;
            }
            int reserved = 0, reservedTotal = 0;
            foreach (var spawner in host.FindObjectsOfType<MakeAI>(includeInactive: true))
            {
                reserved += spawner.ReservedPlaces;
                reservedTotal += spawner.ReservedTotal;
            }
            if (registry.currentEnemies < 0 || gm.totalEnemiesSpawned < 0)
                problems.Add($"frame {frame}: a live count below zero (currentEnemies {registry.currentEnemies}, totalEnemiesSpawned {gm.totalEnemiesSpawned})");
            else if (registry.currentEnemies != current + reserved)
                problems.Add($"frame {frame}: currentEnemies is {registry.currentEnemies}, but {current} enemies hold a place and {reserved} more are on their way");
            else if (gm.totalEnemiesSpawned != total + reservedTotal)
                problems.Add($"frame {frame}: totalEnemiesSpawned is {gm.totalEnemiesSpawned}, but {total} enemies are counted in it and {reservedTotal} more are on their way");
        }
    }

    public static TheoryData<TrialMode, int> Starts() => new()
    {
        { TrialMode.Career, 1 },
        { TrialMode.Point, 1 },
    };

    public static TheoryData<TrialMode, int> LongStarts() => new()
    {
        { TrialMode.Career, 3 },
        { TrialMode.Career, 48 },
        { TrialMode.Spider, 1 },
        { TrialMode.Spider, 60 },
        { TrialMode.Truck, 1 },
        { TrialMode.Truck, 30 },
        { TrialMode.Point, 5 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Autoplay_over_a_couple_of_levels_keeps_the_game_sound(TrialMode mode, int level) => Soak(mode, level);

    [SkippableSoakTheory]
    [MemberData(nameof(LongStarts))]
    public void Autoplay_over_many_levels_keeps_the_game_sound(TrialMode mode, int level) => Soak(mode, level);

    /// <summary>The modes without numbered wins to count: races one after another, deliveries, the open city.</summary>
    public static TheoryData<string> FreeStarts() => ["Multiplayer", "Transport", "OpenWorld"];

    [SkippableSoakTheory]
    [MemberData(nameof(FreeStarts))]
    public void Autoplay_in_the_races_deliveries_and_open_city_keeps_the_game_sound(string mode)
    {
        (string Key, object Value)[] prefs = mode switch
        {
            "Multiplayer" => [(PrefKeys.mode_is, 1), (PrefKeys.selected_multi_level_is, 0)],
            "Transport" => [(PrefKeys.mode_is, 0), (PrefKeys.FreeMode, 1), (PrefKeys.TransportMode, 1)],
            _ => [(PrefKeys.mode_is, 0), (PrefKeys.FreeMode, 1)],
        };
        Soak(mode, new SoakStart(MechShift.Game.Content.SceneNames.GamePlay, prefs), 700 + mode.Length, needsWins: false);
    }

    private void Soak(TrialMode mode, int level) =>
        Soak($"{mode} from level {level}", new SoakStart(MechShift.Game.Content.SceneNames.GamePlay, [.. AutoplayTrial.Prefs(mode, level - 1).Select(p => (p.Key, (object)p.Value))]), 500 + level, needsWins: true);

    private void Soak(string name, SoakStart start, int seed, bool needsWins)
    {
        var problems = new List<string>();
        CountingDriver? driver = null;
        var report = SoakHarness.Run(start, Frames(), seed, host => driver = new CountingDriver(host, problems), legs: 1);

        output.WriteLine($"{name}: {report.FramesRun} frames ({report.FramesRun / 60f / 60f:0.0} min of game time), {driver?.Wins} wins, {driver?.Autoplay.Unstucks} unstuck, {driver?.Checks} count checks; scenes: {string.Join(" > ", report.Scenes)}");
        output.WriteLine("live KiB: " + string.Join(", ", report.Memory.Select(m => $"{m.Frame}:{m.Scene}={m.Bytes / 1024}")));
        Assert.True(report.Failures.Count == 0, $"{name}: {report.Describe()}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(!needsWins || driver!.Wins >= 1, $"{name}: no level won in {report.FramesRun} frames (last: {driver!.Autoplay.Activity})");
    }

    private static int Frames()
    {
        string? flag = Environment.GetEnvironmentVariable("MECHSHIFT_SOAK");
        if (string.IsNullOrEmpty(flag) || flag == "0")
            return ShortFrames;
        return int.TryParse(flag, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 1 ? n : LongFrames;
    }
}

/// <summary>A theory that runs only when MECHSHIFT_SOAK is set: the long runs stay out of the normal suite.</summary>
public sealed class SkippableSoakTheoryAttribute : TheoryAttribute
{
    public SkippableSoakTheoryAttribute()
    {
        string? flag = Environment.GetEnvironmentVariable("MECHSHIFT_SOAK");
        if (string.IsNullOrEmpty(flag) || flag == "0")
            Skip = "a long soak: set MECHSHIFT_SOAK=1 to run it";
    }
}
