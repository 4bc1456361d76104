using MechShift.Game.Autoplay;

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
}
