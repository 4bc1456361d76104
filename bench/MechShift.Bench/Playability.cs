using System.Diagnostics;
using System.Globalization;
using MechShift.Game.Autoplay;

namespace MechShift.Bench;

/// <summary>
/// The playability table: levels of each numbered mode (and the races) played headless by the
/// autoplay, each to its win (a race to its finish) or to twice its time.
/// <c>-- quick playability</c> plays the sample of ten a mode, <c>-- quick playability all</c> every
/// level and race, spread over a few processes; <c>-- quick playability 3 25 77</c> the levels named.
/// </summary>
public static class Playability
{
    /// <summary>How often a player may take the revive video in one level of the table.</summary>
    public const int Revives = 5;

    /// <summary>A win quicker than this (game time) is a level that asks too little.</summary>
    public const float TooQuick = 20f;

    /// <summary>The sample of the normal run: ten levels spread over each mode's hundred (every race).</summary>
    public static readonly int[] Sample = [1, 5, 12, 23, 34, 45, 56, 67, 78, 100];

    /// <summary>The seed of the game's random numbers (spawn points, aim spread): <c>SEED=n</c> in the environment, 1 by default.</summary>
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 1;

    /// <summary>The form the autoplay favours: <c>FORM=heli</c> (car, heli, drone, dragon, flying, bike) in the environment, the car by default.</summary>
    private static AutoplayForm Form => AutoplayInput.ParseForm(Environment.GetEnvironmentVariable("FORM")) ?? AutoplayForm.Car;

    /// <summary>Processes of the full run side by side: <c>JOBS=n</c>, 4 by default (the machine is shared).</summary>
    private static int Jobs => int.TryParse(Environment.GetEnvironmentVariable("JOBS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int j) ? Math.Clamp(j, 1, 8) : 4;

    private const string Header = "| mode | level | won in time | game time to win | level time | revives | progress at the end |\n|---|---|---|---|---|---|---|";

    public static int Run(string[] args)
    {
        if (args.Length is 3 or 4 && args[0] == "trace")
            return Trace(Enum.Parse<TrialMode>(args[1], ignoreCase: true), int.Parse(args[2], CultureInfo.InvariantCulture) - 1,
                args.Length == 4 ? AutoplayInput.ParseForm(args[3]) ?? throw new ArgumentException("no such form: " + args[3]) : Form);
        if (args.Length > 0 && args[0] == "rows")
            return Rows([.. args.Skip(1).Select(Parse)]);
        if (args.Length > 0 && args[0] == "all")
            return All();
        int[] levels = args.Length > 0 ? [.. args.Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : Sample;
        var cases = new List<(TrialMode Mode, int Level)>();
        foreach (var mode in Enum.GetValues<TrialMode>())
            foreach (int level in mode == TrialMode.Multiplayer && args.Length == 0 ? Enumerable.Range(1, AutoplayTrial.LevelCount(mode)) : levels)
                if (level <= AutoplayTrial.LevelCount(mode))
                    cases.Add((mode, level));
        Console.WriteLine(Header);
        return Rows(cases);
    }

    /// <summary>Plays each case and prints its row as it ends; 1 when any is not won in time or won too quickly.</summary>
    private static int Rows(List<(TrialMode Mode, int Level)> cases)
    {
        int faults = 0;
        foreach (var (mode, level) in cases)
        {
            var r = AutoplayTrial.Run(mode, level - 1, revives: Revives, seed: Seed, form: Form);
            Console.WriteLine(Row(r));
            if (!r.WonInTime || r.GameSeconds < TooQuick)
                faults++;
        }
        return faults == 0 ? 0 : 1;
    }

    public static string Row(TrialResult r)
    {
        string time = r.Won ? r.GameSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-";
        string flag = r.Won && r.GameSeconds < TooQuick ? " (under 20 s)" : "";
        return $"| {r.Mode} | {r.Level + 1} | {(r.WonInTime ? "yes" : "no")}{flag} | {time} | {r.LevelTime.ToString("0", CultureInfo.InvariantCulture)} s | {r.Revives} | {r.Progress}{(r.Won ? "" : "; last: " + r.LastActivity)} |";
    }

    /// <summary>
    /// Every level of every mode and every race, dealt round <see cref="Jobs"/> copies of this
    /// program (the game keeps one scene's state in statics, so one process plays one level at a
    /// time), then printed in order with a count of the faults.
    /// </summary>
    private static int All()
    {
        var cases = new List<string>();
        foreach (var mode in Enum.GetValues<TrialMode>())
            for (int level = 1; level <= AutoplayTrial.LevelCount(mode); level++)
                cases.Add(FormattableString.Invariant($"{mode}:{level}"));
        var started = Stopwatch.StartNew();
        int jobs = Jobs;
        var rows = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Dealt one by one, so the long levels at the end of each mode are shared out too.
        Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs },
            j => Child([.. cases.Where((_, i) => i % jobs == j)], rows));
        var ordered = rows.OrderBy(ModeOf).ThenBy(LevelOf).ToList();
        Console.WriteLine(Header);
        foreach (var row in ordered)
            Console.WriteLine(row);
        int notWon = ordered.Count(r => r.Contains("| no", StringComparison.Ordinal));
        int quick = ordered.Count(r => r.Contains("(under 20 s)", StringComparison.Ordinal));
        Console.WriteLine(FormattableString.Invariant($"\n{ordered.Count} of {cases.Count} played, {ordered.Count - notWon - quick} won in time in 20 s or more, {quick} won in under 20 s, {notWon} not won in time; {started.Elapsed.TotalSeconds:0} s of wall time over {jobs} processes"));
        return notWon + quick == 0 && ordered.Count == cases.Count ? 0 : 1;
    }

    private static void Child(List<string> cases, System.Collections.Concurrent.ConcurrentBag<string> rows)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet run" the process is the host and the program its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(Playability).Assembly.Location);
        foreach (var a in (string[])["quick", "playability", "rows", .. cases])
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("| ", StringComparison.Ordinal))
            {
                rows.Add(line);
                Console.Error.WriteLine(line);
            }
        child.WaitForExit();
    }

    private static (TrialMode, int) Parse(string modeAndLevel)
    {
        var parts = modeAndLevel.Split(':');
        return (Enum.Parse<TrialMode>(parts[0], ignoreCase: true), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static TrialMode ModeOf(string row) => Enum.Parse<TrialMode>(row.Split('|')[1].Trim());

    private static int LevelOf(string row) => int.Parse(row.Split('|')[2].Trim(), CultureInfo.InvariantCulture);

    /// <summary><c>-- quick playability trace MODE LEVEL [FORM]</c>: what the autoplay did, second by second, in one level.</summary>
    private static int Trace(TrialMode mode, int level, AutoplayForm form)
    {
        var r = AutoplayTrial.Run(mode, level, revives: Revives, seed: Seed, form: form, coins: form == AutoplayForm.Drone ? 5000 : 0, watch: (host, driver, t) =>
        {
            var gm = MechShift.Game.Gameplay.GameManager.instance;
            if (gm == null)
                return;
            string shape = gm.robotPlayerActive ? "robot" : gm.flyingCarActive ? "flying" : gm.vehiclePlayerActive ? "car" : gm.activePlayer?.Name ?? "other";
            Console.WriteLine(FormattableString.Invariant($"{t,6:0} s  {shape,-6} at {Where(gm.activePlayer?.Transform.Position)}  objective {gm.objectiveCount}/{gm.levelObj.Count} at {Where(gm.activeObjective?.Transform.Position)}  points {gm.total_gained_points}  health {gm.playerHealth:0}  enemies {MechShift.Game.Combat.AIControll.manager?.currentEnemies}  powers {driver.PowersUsed}  {driver.Activity} to {Where(driver.Goal)}"));
        });
        Console.WriteLine(r);
        return r.WonInTime ? 0 : 1;
    }

    private static string Where(System.Numerics.Vector3? p) =>
        p is { } v ? FormattableString.Invariant($"({v.X:0},{v.Y:0},{v.Z:0})") : "-";
}
