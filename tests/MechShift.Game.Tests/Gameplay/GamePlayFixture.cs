using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Gameplay;

/// <summary>A headless run of "GamePlay" with the saved values a test sets, as the menus would have left them.</summary>
internal static class GamePlayFixture
{
    public static (HeadlessHost Host, GameManager Gm) Start(params (string Key, object Value)[] prefs)
    {
        var host = Frontend.FrontendFixture.Start(SceneNames.GamePlay, prefs);
        return (host, host.FindObjectOfType<GameManager>()!);
    }

    /// <summary>Ends the opening cut scene as its SKIP button does, so its letterbox no longer covers the HUD.</summary>
    public static void SkipCutScene(HeadlessHost host)
    {
        host.FindObjectOfType<skipbuttonController>(includeInactive: true)?.skip();
        host.Step(2);
    }
}
