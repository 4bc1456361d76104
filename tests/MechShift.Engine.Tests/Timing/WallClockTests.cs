using MechShift.Engine.Hosting;

namespace MechShift.Engine.Tests.Timing;

public class WallClockTests
{
    [Fact]
    public void The_wall_clock_moves_with_real_time_also_while_game_time_is_held()
    {
        using var host = new HeadlessHost(frameTime: 0.5f);
        var start = host.Time.Now;
        Assert.Equal(HeadlessHost.DefaultStartDate, start);
        host.Time.TimeScale = 0;
        host.Step(2400);
        Assert.Equal(1200, (host.Time.Now - start).TotalSeconds, 3);
        Assert.Equal(0, host.Time.Time);
    }

    [Fact]
    public void A_start_date_set_on_the_clock_is_where_it_counts_from()
    {
        using var host = new HeadlessHost();
        var date = new DateTime(2031, 6, 1, 8, 30, 0, DateTimeKind.Local);
        host.Time.StartDate = date;
        host.StepSeconds(90);
        Assert.Equal(date.AddSeconds(90), host.Time.Now, TimeSpan.FromMilliseconds(20));
    }
}
