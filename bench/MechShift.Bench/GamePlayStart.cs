using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Gameplay;

namespace MechShift.Bench;

/// <summary>"GamePlay" started headless from these saved values, its first frames run and the briefing closed.</summary>
public static class GamePlayStart
{
    public static (HeadlessHost Host, GameManager Gm) Headless(params (string Key, int Value)[] prefs) => Headless(null, prefs);

    /// <summary>The same, with <paramref name="before"/> writing other saved values first.</summary>
    public static (HeadlessHost Host, GameManager Gm) Headless(Action<HeadlessHost>? before, params (string Key, int Value)[] prefs)
    {
        var host = new HeadlessHost();
        before?.Invoke(host);
        foreach (var (key, value) in prefs)
            host.Prefs.SetInt(key, value);
        GameInstaller.Install(host);
        host.Scenes.Load(SceneNames.GamePlay);
        host.Step(2);
        var gm = host.FindObjectOfType<GameManager>()!;
        gm.DeactiveMissionDialog();
        return (host, gm);
    }
}
