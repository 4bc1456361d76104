using MechShift.Engine.Hosting;
using MechShift.Game.Content.Menus;
using MechShift.Game.Gameplay.Missions;

namespace MechShift.Game.Content;

/// <summary>
/// Puts the game into a host: the build list of scenes, each made by its builder, and the
/// objects that live from launch across every load.
/// </summary>
public static class GameInstaller
{
    public static void Install(GameHost host)
    {
        // Before anything reads them: saved values of the wrong type or out of range are kept aside, not played.
        host.Prefs.Screen(Frontend.PrefRanges.Rules);
        host.Scenes.Register(SceneNames.Splash, SplashScene.Build);
        host.Scenes.Register(SceneNames.CarRobotSelection, HubScene.Build);
        host.Scenes.Register(SceneNames.MainMenu, TitleScene.Build);
        host.Scenes.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        host.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
        host.Scenes.Register(SceneNames.Color, ColorScene.Build);
        host.Scenes.Register(SceneNames.BikePark, BikeParkScene.Build);
        // The player's settings and key bindings are in force from the first frame.
        Frontend.Settings.GameSettings.For(host);
        // The mode-unlock wait counts from launch, whichever scene the game opens on.
        ModeTimer.Ensure(host);
        // The video panel and the reminders serve every scene of the run.
        RewardPanels.InstallAds(host);
        RewardPanels.InstallReminders(host);
        // The picture's quality is the player's, whichever scene is up.
        Effects.GraphicsQualitySetting.Ensure(host);
    }
}
