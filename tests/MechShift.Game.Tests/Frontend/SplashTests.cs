/*
 * Checks that the splash gives way to the menu by game time and not by real time. Ten seconds at
 * time scale 0 must change nothing; then 5.9 s at normal speed still show the splash, and 0.2 s
 * more, 6.1 in all, pass the six-second mark.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Content;

namespace MechShift.Game.Tests.Frontend;

public class SplashTests
{
    [Fact]
    public void The_splash_hands_over_to_build_index_one_after_six_seconds_of_game_time()
    {
        using var host = new HeadlessHost();
        GameInstaller.Install(host);
        host.Scenes.Load(0);
        Assert.Equal(SceneNames.Splash, host.Scenes.Active.Name);

        host.Time.TimeScale = 0;
        host.StepSeconds(10);
        Assert.Equal(SceneNames.Splash, host.Scenes.Active.Name); // paused: the wait holds

        host.Time.TimeScale = 1;
        host.StepSeconds(5.9f);
        Assert.Equal(SceneNames.Splash, host.Scenes.Active.Name);
        host.StepSeconds(0.2f);
        Assert.Equal(SceneNames.CarRobotSelection, host.Scenes.Active.Name);
        Assert.Equal(1, host.Scenes.Active.BuildIndex);
    }
}
