using MechShift.Game.Autoplay;
using MechShift.Game.Content;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Autoplay;

/// <summary>
/// Levels played headless from their start by the autoplay, through nothing but keys, axes, buttons
/// and clicks: each must be won before its clock would run out. The sample covers a walk, a drive
/// across the city, fights, energy cells, a power field by the route, a truck target and a score.
/// </summary>
public class AutoplayTests
{
    [Theory]
    [InlineData(TrialMode.Career, 1)]
    [InlineData(TrialMode.Career, 10)]
    [InlineData(TrialMode.Spider, 1)]
    [InlineData(TrialMode.Truck, 1)]
    [InlineData(TrialMode.Truck, 11)]
    [InlineData(TrialMode.Point, 1)]
    public void The_autoplay_wins_the_level_in_time(TrialMode mode, int level)
    {
        var result = AutoplayTrial.Run(mode, level - 1);

        Assert.True(result.WonInTime, result.ToString());
    }

    [Fact]
    public void After_a_death_the_autoplay_takes_the_revive_video_and_plays_on()
    {
        using var host = new Engine.Hosting.HeadlessHost(null, 1f / 30f);
        foreach (var (key, value) in AutoplayTrial.Prefs(TrialMode.Career, 3))
            host.Prefs.SetInt(key, value);
        GameInstaller.Install(host);
        host.Input.Script.Driver = new AutoplayInput(host) { PressNext = false, RetryOnLoss = false };
        host.Scenes.Load(SceneNames.GamePlay);
        Assert.True(host.StepUntil(() => GameManager.instance is { activePlayer: not null } g && !host.UI.ScreenCenterOf("CloseMission").HasValue && g.robotPlayerActive, 300));
        var gm = GameManager.instance!;

        gm.ReducePlayerHealth(800);
        Assert.True(gm.gameOver);

        Assert.True(host.StepUntil(() => !gm.gameOver, 1200), "never revived");
        Assert.Equal(500f, gm.playerHealth);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(gm.activePlayer!.ActiveSelf);
    }
}
