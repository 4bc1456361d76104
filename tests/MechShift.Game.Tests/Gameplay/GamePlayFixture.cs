using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Gameplay;

/// <summary>A headless run of "GamePlay" with the saved values a test sets, as the menus would have left them.</summary>
internal static class GamePlayFixture
{
    public static (HeadlessHost Host, GameManager Gm) Start(params (string Key, object Value)[] prefs)
    {
        var host = new HeadlessHost();
        foreach (var (key, value) in prefs)
        {
            switch (value)
            {
                case int i: host.Prefs.SetInt(key, i); break;
                case float f: host.Prefs.SetFloat(key, f); break;
                case string s: host.Prefs.SetString(key, s); break;
            }
        }
        GameInstaller.Install(host);
        host.Scenes.Load(SceneNames.GamePlay);
        host.Step(2);
        var gm = host.FindObjectOfType<GameManager>()!;
        return (host, gm);
    }
}
