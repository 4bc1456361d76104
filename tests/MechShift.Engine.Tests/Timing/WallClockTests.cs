/*
 * Checks the date in host.Time.Now, which starts from a set date and moves on with each stepped
 * frame, whatever the time scale.
 */
using System.Globalization;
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
        // 2400 frames of 0.5 seconds make 1200 seconds.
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
        // The tolerance covers frames that do not add up to exactly 90 seconds.
        Assert.Equal(date.AddSeconds(90), host.Time.Now, TimeSpan.FromMilliseconds(20));
    }

    [Fact]
    public void A_headless_date_is_written_without_a_time_zone_so_a_replay_writes_it_the_same_anywhere()
    {
        // Half a second a frame adds up exactly, so the written date has no rounding to allow for.
        using var host = new HeadlessHost(frameTime: 0.5f);
        host.StepSeconds(90);
        // The "o" format adds an offset or a Z for local and UTC dates, so this text needs a date
        // of unspecified kind.
        Assert.Equal("2030-01-01T12:01:30.0000000", host.Time.Now.ToString("o", CultureInfo.InvariantCulture));
    }
}
