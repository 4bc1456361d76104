using System.Globalization;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Combat;
using MechShift.Game.Content;
using MechShift.Game.Gameplay;

namespace MechShift.Bench;

/// <summary>
/// The fight at its fullest: Career level 25 (mission index 7, the largest caps), headless, once
/// the field has filled up to its cap; frame cost and bytes per frame while the enemies attack,
/// and while the player shoots back.
/// </summary>
public static class CombatReport
{
    public static void Run()
    {
        QuickReport.Report("career level 25 at full caps, enemies attacking, headless frame", () =>
        {
            var (host, _) = Start();
            return (() => host.Step(1), host.Dispose);
        });
        QuickReport.Report("career level 25 at full caps, player firing, headless frame", () =>
        {
            var (host, _) = Start();
            host.Input.Script.HoldKey(KeyCode.LeftControl, host.Time.FrameCount + 1, 1_000_000);
            return (() => host.Step(1), host.Dispose);
        }, frames: 600);
    }

    private static (HeadlessHost Host, GameManager Gm) Start()
    {
        var host = new HeadlessHost();
        host.Prefs.SetInt("CurrentLevel", 24);
        GameInstaller.Install(host);
        host.Scenes.Load(SceneNames.GamePlay);
        host.Step(2);
        var gm = host.FindObjectOfType<GameManager>()!;
        gm.DeactiveMissionDialog();
        var registry = AIControll.manager!;
        host.StepUntil(() => registry.currentEnemies >= registry.maxEnimes, 60 * 120);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  field: {registry.currentEnemies} of {registry.maxEnimes} enemies after {host.Time.Time:F0} s"));
        return (host, gm);
    }
}
