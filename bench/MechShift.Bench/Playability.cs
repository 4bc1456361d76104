using System.Globalization;
using MechShift.Game.Autoplay;

namespace MechShift.Bench;

/// <summary>
/// The playability table: a sample of levels of each numbered mode played headless by the
/// autoplay, each to its win or to twice its time. <c>-- quick playability [LEVEL...]</c>.
/// </summary>
public static class Playability
{
    /// <summary>How often a player may take the revive video in one level of the table.</summary>
    public const int Revives = 5;

    /// <summary>The seed of the game's random numbers (spawn points, aim spread): <c>SEED=n</c> in the environment, 1 by default.</summary>
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 1;

    public static int Run(string[] args)
    {
        if (args.Length == 3 && args[0] == "trace")
            return Trace(Enum.Parse<TrialMode>(args[1], ignoreCase: true), int.Parse(args[2], CultureInfo.InvariantCulture) - 1);
        int[] levels = args.Length > 0 ? [.. args.Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : [1, 10, 50, 100];
        Console.WriteLine("| mode | level | won in time | game time to win | level time | revives | progress at the end |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        int lost = 0;
        foreach (var mode in Enum.GetValues<TrialMode>())
            foreach (int level in levels)
            {
                var r = AutoplayTrial.Run(mode, level - 1, revives: Revives, seed: Seed);
                string time = r.Won ? r.GameSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-";
                Console.WriteLine($"| {mode} | {level} | {(r.WonInTime ? "yes" : "no")} | {time} | {r.LevelTime.ToString("0", CultureInfo.InvariantCulture)} s | {r.Revives} | {r.Progress}{(r.Won ? "" : "; last: " + r.LastActivity)} |");
                if (!r.WonInTime)
                    lost++;
            }
        return lost == 0 ? 0 : 1;
    }

    /// <summary><c>-- quick playability trace MODE LEVEL</c>: what the autoplay did, second by second, in one level.</summary>
    private static int Trace(TrialMode mode, int level)
    {
        var r = AutoplayTrial.Run(mode, level, revives: Revives, seed: Seed, watch: (host, driver, t) =>
        {
            var gm = MechShift.Game.Gameplay.GameManager.instance;
            if (gm == null)
                return;
            string form = gm.robotPlayerActive ? "robot" : gm.flyingCarActive ? "flying" : gm.vehiclePlayerActive ? "car" : "other";
            Console.WriteLine(FormattableString.Invariant($"{t,6:0} s  {form,-6} at {Where(gm.activePlayer?.Transform.Position)}  objective {gm.objectiveCount}/{gm.levelObj.Count} at {Where(gm.activeObjective?.Transform.Position)}  points {gm.total_gained_points}  health {gm.playerHealth:0}  enemies {MechShift.Game.Combat.AIControll.manager?.currentEnemies}  {driver.Activity} to {Where(driver.Goal)}"));
        });
        Console.WriteLine(r);
        return r.WonInTime ? 0 : 1;
    }

    private static string Where(System.Numerics.Vector3? p) =>
        p is { } v ? FormattableString.Invariant($"({v.X:0},{v.Y:0},{v.Z:0})") : "-";
}
