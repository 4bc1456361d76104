using System.Globalization;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Combat;
using MechShift.Game.Gameplay;

namespace MechShift.Bench;

/// <summary>
/// The fight at its fullest: Career level 25 (mission index 7, the largest caps), headless, once
/// the field has filled up to its cap; frame cost and bytes per frame while the enemies attack,
/// and while the player shoots back. The robot stands its ground, so its health is kept topped up:
/// at these caps the field would otherwise end the level within seconds and the frames measured
/// would be the result screen's.
/// </summary>
public static class CombatReport
{
    public static void Run()
    {
        QuickReport.Report("career level 25 at full caps, enemies attacking, headless frame", () =>
        {
            var (host, gm) = Start();
            return (() => Frame(host, gm), host.Dispose);
        });
        QuickReport.Report("career level 25 at full caps, player firing, headless frame", () =>
        {
            var (host, gm) = Start();
            host.Input.Script.HoldKey(KeyCode.LeftControl, host.Time.FrameCount + 1, 1_000_000);
            int gone = AIControll.manager!.enemiesGone;
            return (() => Frame(host, gm), () =>
            {
                // New waves are fresh copies: how many fell tells how much of the bytes they are.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  enemies fallen or gone while firing: {AIControll.manager!.enemiesGone - gone}"));
                host.Dispose();
            });
        }, frames: 600);
    }

    internal static (HeadlessHost Host, GameManager Gm) Start()
    {
        var (host, gm) = GamePlayStart.Headless(("CurrentLevel", 24));
        var registry = AIControll.manager!;
        for (int i = 0; i < 60 * 120 && registry.currentEnemies < registry.maxEnimes; i++)
            Frame(host, gm);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  field: {registry.currentEnemies} of {registry.maxEnimes} enemies after {host.Time.Time:F0} s"));
        return (host, gm);
    }

    /// <summary>One frame of the fight with the robot kept alive.</summary>
    internal static void Frame(HeadlessHost host, GameManager gm)
    {
        gm.playerHealth = GameManager.FullHealth;
        host.Step(1);
    }
}
