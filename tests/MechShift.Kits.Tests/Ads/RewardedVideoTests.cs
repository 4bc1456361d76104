/*
 * Checks when a rewarded video pays out and when it reports being closed, using two counters fed
 * by its callbacks. Every test starts from a hidden panel, which Show activates, and moves time
 * with StepSeconds.
 */
using MechShift.Engine.Hosting;
using MechShift.Kits.Ads;

namespace MechShift.Kits.Tests.Ads;

public class RewardedVideoTests
{
    private static (HeadlessHost Host, RewardedVideo Video) Panel()
    {
        var host = new HeadlessHost();
        var video = host.CreateObject("Video").AddComponent<RewardedVideo>(v => v.Duration = 2f);
        video.Object.SetActive(false);
        return (host, video);
    }

    [Fact]
    public void A_video_plays_its_length_in_real_time_while_the_game_is_stopped_then_pays_once_and_hides()
    {
        var (host, video) = Panel();
        using var _ = host;
        // With the scale at zero, game time stands still, so the video has to count real time to
        // finish.
        host.Time.TimeScale = 0;
        int rewarded = 0, closed = 0;
        Assert.True(video.Show(() => rewarded++, () => closed++));
        // A refused Show must also drop its callback: had it been kept, the later count would be
        // 10 or 11, not 1.
        Assert.False(video.Show(() => rewarded += 10));
        Assert.True(video.Object.ActiveSelf);
        host.StepSeconds(1.9f);
        Assert.Equal(0, rewarded);
        host.StepSeconds(0.2f);
        Assert.Equal(1, rewarded);
        Assert.Equal(0, closed);
        Assert.False(video.IsShowing);
        Assert.False(video.Object.ActiveSelf);
        host.StepSeconds(3f);
        Assert.Equal(1, rewarded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_early_or_hiding_the_panel_earns_nothing(bool byButton)
    {
        var (host, video) = Panel();
        using var _ = host;
        int rewarded = 0, closed = 0;
        video.Show(() => rewarded++, () => closed++);
        host.StepSeconds(1f);
        if (byButton)
            video.Close();
        else
            video.Object.SetActive(false);
        // Runs to 3 s in total, past the 2 s length, so a countdown still alive after closing
        // would show up as a reward.
        host.StepSeconds(2f);
        Assert.Equal(0, rewarded);
        Assert.Equal(1, closed);
        Assert.False(video.IsShowing);
        Assert.True(video.Show(() => rewarded++));
    }
}
