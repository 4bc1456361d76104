using System.Globalization;
using MechShift.Engine.Input;
using MechShift.Game.Combat;
using MechShift.Game.Frontend;

namespace MechShift.Bench;

/// <summary>
/// The fight at full caps (Career level 25, the robot firing) with the city's traffic and civilians
/// on top, headless, once the traffic has filled (its spawners send their last cars 100 s in): the
/// empty city beside 30, 60 and 120 cars with 40, 80 and 160 civilians, in one run.
/// </summary>
public static class CityReport
{
    /// <summary>Game time after which every spawner has sent its cars.</summary>
    private const float Filled = 105f;

    private static readonly (int Cars, int Civilians)[] Fills = [(0, 0), (30, 40), (60, 80), (120, 160)];

    public static void Run()
    {
        double empty = 0;
        foreach (var (cars, civilians) in Fills)
        {
            double median = 0;
            QuickReport.Report(string.Create(CultureInfo.InvariantCulture, $"career level 25, player firing, {cars} traffic cars and {civilians} civilians, headless frame"), () =>
            {
                var (host, gm) = GamePlayStart.Headless(("CurrentLevel", 24), (PrefKeys.TrafficCars, cars), (PrefKeys.Civilians, civilians));
                host.Input.Script.HoldKey(KeyCode.LeftControl, host.Time.FrameCount + 1, 1_000_000);
                while (host.Time.Time < Filled)
                    CombatReport.Frame(host, gm);
                var city = AIContoller.manager;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  live after {host.Time.Time:F0} s: {city?.currentVehicles ?? -1} traffic cars, {city?.currentHumans ?? -1} civilians, {AIControll.manager?.currentEnemies ?? -1} enemies"));
                return (() => CombatReport.Frame(host, gm), () =>
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  live at the end: {city?.currentVehicles ?? -1} traffic cars, {city?.currentHumans ?? -1} civilians"));
                    host.Dispose();
                });
            }, frames: 1200, result: m => median = m);
            if (cars == 0)
                empty = median;
            else if (empty > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  over the empty city: {median / empty:F2}x"));
        }
    }
}
