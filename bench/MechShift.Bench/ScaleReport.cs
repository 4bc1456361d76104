using System.Globalization;
using System.Text.Json;
using MechShift.Game.Combat;
using MechShift.Game.Frontend;

namespace MechShift.Bench;

/// <summary>
/// How the frame grows as the field fills: Career level 25 with the robot unharmed and standing,
/// first with 8, 32 and 128 enemies at once, then 30, 60 and 120 traffic cars, then 40, 80 and 160
/// civilians, the rest of the city at its defaults. Headless in this process, and with
/// <c>window</c> also in the game's own window beside the bare loop drawing the same view.
/// The traffic takes 100 s to send its last cars, so its rows are measured from 105 s; the enemies
/// (filled without pauses when a count is asked for) and the civilians (all out at the start)
/// from 20 s.
/// </summary>
public static class ScaleReport
{
    private sealed record Row(string Name, int Enemies, int Cars, int Civilians, float From);

    private static readonly Row[] Rows =
    [
        new("8 enemies", 8, 30, 40, 20f),
        new("32 enemies", 32, 30, 40, 20f),
        new("128 enemies", 128, 30, 40, 20f),
        new("30 traffic cars", 8, 30, 40, 105f),
        new("60 traffic cars", 8, 60, 40, 105f),
        new("120 traffic cars", 8, 120, 40, 105f),
        new("40 civilians", 8, 30, 40, 20f),
        new("80 civilians", 8, 30, 80, 20f),
        new("160 civilians", 8, 30, 160, 20f),
    ];

    private const int Measured = 600;

    public static int Run(string[] args)
    {
        bool window = args.Contains("window");
        foreach (var row in Rows)
            Headless(row);
        if (!window)
            return 0;
        string? game = WindowReport.FindGame();
        if (game == null)
        {
            Console.Error.WriteLine("The built game (src/MechShift.Desktop/bin/Release/net10.0/MechShift.dll) is missing: build it first.");
            return 2;
        }
        int? threads = WindowReport.ParseThreads(ArgAfter(args, "--threads") ?? "8")?[0];
        Console.WriteLine(threads is { } t ? $"window, rasterizer on {t} threads:" : "window, rasterizer on all cores:");
        foreach (var row in Rows)
        {
            int from = (int)(row.From * 60);
            string common = string.Create(CultureInfo.InvariantCulture,
                $"--scene GamePlay --pref CurrentLevel=24 --pref {PrefKeys.NoDamage}=1 --pref {PrefKeys.Enemies}={row.Enemies} --pref {PrefKeys.TrafficCars}={row.Cars} --pref {PrefKeys.Civilians}={row.Civilians} --dt 0.0166667 --click CloseMission@10 --frames {from + Measured}");
            var ours = WindowReport.RunGame(game, $"{common} --stats-from {from}", threads);
            var bare = WindowReport.RunGame(game, $"{common} --bare-draw {from - 30}", threads);
            Console.WriteLine($"{row.Name}: {Figures(ours)}; bare loop {Figures(bare)}{Ratio(ours, bare)}");
        }
        return 0;
    }

    private static void Headless(Row row)
    {
        QuickReport.Report(string.Create(CultureInfo.InvariantCulture,
            $"{row.Name} (enemies {row.Enemies}, traffic cars {row.Cars}, civilians {row.Civilians}), headless frame from {row.From:F0} s"), () =>
        {
            var (host, _) = GamePlayStart.Headless(("CurrentLevel", 24), (PrefKeys.NoDamage, 1), (PrefKeys.Enemies, row.Enemies),
                (PrefKeys.TrafficCars, row.Cars), (PrefKeys.Civilians, row.Civilians));
            while (host.Time.Time < row.From)
                host.Step(1);
            var city = AIContoller.manager;
            var field = AIControll.manager;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  live at {host.Time.Time:F0} s: {field?.currentEnemies ?? -1} enemies, {city?.currentVehicles ?? -1} traffic cars, {city?.currentHumans ?? -1} civilians"));
            return (() => host.Step(1), host.Dispose);
        }, frames: Measured);
    }

    /// <summary>Career level 25 with 128 enemies at once round the unharmed robot, 20 s in.</summary>
    internal static (MechShift.Engine.Hosting.HeadlessHost Host, MechShift.Game.Gameplay.GameManager? Gm) CrowdedField()
    {
        var (host, _) = GamePlayStart.Headless(("CurrentLevel", 24), (PrefKeys.NoDamage, 1), (PrefKeys.Enemies, 128));
        while (host.Time.Time < 20f)
            host.Step(1);
        return (host, null);
    }

    private static string Figures(JsonElement? stats) => stats is { } s
        ? string.Create(CultureInfo.InvariantCulture, $"median {s.GetProperty("medianMs").GetDouble():F2} ms, {s.GetProperty("bytesPerFrame").GetDouble():F0} bytes/frame")
        : "no run finished";

    private static string Ratio(JsonElement? ours, JsonElement? bare) =>
        ours is { } o && bare is { } b && b.GetProperty("medianMs").GetDouble() > 0
            ? string.Create(CultureInfo.InvariantCulture, $"; ours over the bare loop {o.GetProperty("medianMs").GetDouble() / b.GetProperty("medianMs").GetDouble():F2}x")
            : "";

    private static string? ArgAfter(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
