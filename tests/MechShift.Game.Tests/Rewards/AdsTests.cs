/*
 * Checks who is paid for a rewarded video, how much and how often. A typical test starts a host at
 * a fixed date, waits for a video to load, presses a control, watches to the end and reads the
 * coins from the saved preferences. The AdsManager holds the one video and remembers which control
 * asked for it, so several tests disturb that link: a second press, a second control, a destroyed
 * control or a scene change.
 */
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.Rewards;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(FrontendCollection.Name)]
public sealed class AdsTests
{
    private const string BigVideo = "HubCanvas/MainPanel/WatchForCoins";

    private static float Coins(Engine.Hosting.HeadlessHost host) => SavedStateManager.GetPlayerCoins(host.Prefs);

    [Fact]
    public void A_watched_video_pays_a_thousand_once_and_the_next_one_loads_again()
    {
        using var f = new RewardsFixture();
        // The saved date is the fixture's Saturday, so the daily reward counts as claimed already
        // and stays out of the coin sums.
        using var host = f.Start(RewardsFixture.Saturday, prefs: [(RewardPrefKeys.DailyRewardLast, "2027-01-02")]);
        RewardsFixture.AwaitVideo(host);
        host.Click(BigVideo);
        // Pressed again while it plays: still one video, one reward.
        host.Click(BigVideo);
        RewardsFixture.WatchToEnd(host);
        // These further steps give a second payment, had the second press earned one, time to show
        // up.
        host.Step(300);
        Assert.Equal(1000f, Coins(host));
        Assert.Equal("1000", host.Get<Engine.UI.Text>("HubCanvas/TopBar/CoinBox/Coins").Content);

        // A watched video is used up, so the next one must load before the button can show it. Two
        // payments of 1000 make the 2000 below.
        RewardsFixture.AwaitVideo(host);
        host.Click(BigVideo);
        RewardsFixture.WatchToEnd(host);
        Assert.Equal(2000f, Coins(host));
        Assert.Equal(2, AdsManager.Of(host)!.rewardsGranted);
    }

    [Fact]
    public void The_reward_goes_to_the_control_that_asked_last_and_never_to_one_that_is_gone()
    {
        using var f = new RewardsFixture();
        using var host = f.Start(RewardsFixture.Saturday, prefs: [(RewardPrefKeys.DailyRewardLast, "2027-01-02")]);
        var ads = AdsManager.Of(host)!;
        var first = host.Scenes.Active.Create("First").AddComponent<RewardedAdControl>();
        var second = host.Scenes.Active.Create("Second").AddComponent<RewardedAdControl>();
        int firstPaid = 0, secondPaid = 0;
        // The callbacks count payments per control, which the shared coin balance could not tell
        // apart.
        first.afterReward = () => firstPaid++;
        second.afterReward = () => secondPaid++;
        RewardsFixture.AwaitVideo(host);
        first.ShowRewardedVideo();
        // Both controls ask before the video ends; the later request takes over the reward, giving
        // (0, 1).
        second.ShowRewardedVideo();
        RewardsFixture.WatchToEnd(host);
        Assert.Equal((0, 1), (firstPaid, secondPaid));

        RewardsFixture.AwaitVideo(host);
        second.ShowRewardedVideo();
        // The control is destroyed while its video is showing, and one step lets the removal take
        // effect before the video ends.
        host.Destroy(second.Object);
        host.Step(1);
        RewardsFixture.WatchToEnd(host);
        Assert.Equal(1, secondPaid);
        // Only the first video paid its 1000; the second one's reward is dropped, not passed to
        // another control.
        Assert.Equal(1000f, Coins(host));
        Assert.Same(ads, AdsManager.Of(host));
    }

    [Fact]
    public void A_scene_change_under_a_video_ends_it_unpaid()
    {
        using var f = new RewardsFixture();
        using var host = f.Start(RewardsFixture.Saturday, prefs: [(RewardPrefKeys.DailyRewardLast, "2027-01-02")]);
        RewardsFixture.AwaitVideo(host);
        host.Click(BigVideo);
        host.Scenes.Load(SceneNames.CarRobotSelection);
        // Long enough for a video that had survived the scene change to run on and pay.
        host.Step(400);
        Assert.False(AdsManager.Of(host)!.video!.IsShowing);
        Assert.Equal(0f, Coins(host));
    }

    [Fact]
    public void A_machine_with_1024_MB_shows_no_video()
    {
        using var f = new RewardsFixture();
        using var host = f.Start(RewardsFixture.Saturday, memoryMb: 1024, prefs: [(RewardPrefKeys.DailyRewardLast, "2027-01-02")]);
        // AwaitVideo is of no use here because no video is expected, so a fixed number of steps
        // stands in for the wait.
        host.Step(400);
        host.Click(BigVideo);
        host.Step(400);
        Assert.False(AdsManager.Of(host)!.canCAllAds);
        Assert.False(AdsManager.Of(host)!.video!.Object.ActiveSelf);
        Assert.Equal(0f, Coins(host));
    }

    [Fact]
    public void Reloading_scenes_keeps_one_ad_manager_and_one_reminder_scheduler()
    {
        using var f = new RewardsFixture();
        using var host = f.Start(RewardsFixture.Saturday);
        host.Scenes.Load(SceneNames.LevelSelection);
        host.Step(2);
        host.Scenes.Load(SceneNames.CarRobotSelection);
        host.Step(2);
        // Installing again (a second game set-up in the same host) adds nothing either.
        GameInstaller.Install(new Engine.Hosting.HeadlessHost());
        // The count is taken on the first host and includes inactive objects, so a switched-off
        // duplicate would fail too.
        Assert.Single(host.FindObjectsOfType<AdsManager>(includeInactive: true));
        Assert.Single(host.FindObjectsOfType<MyNotificationScript>(includeInactive: true));
    }

    [Fact]
    public void The_level_reward_control_pays_the_level_being_played()
    {
        using var f = new RewardsFixture();
        using var host = f.Start(RewardsFixture.Saturday, scene: SceneNames.GamePlay, prefs: [(PrefKeys.CurrentLevel, 3)]);
        host.Step(5);
        var control = host.Scenes.Active.Create("LevelVideo").AddComponent<RewardedAdControl>();
        control.Index = RewardedAdControl.LevelReward;
        // Taken right before the payment, so the assert measures the difference and not the whole
        // balance.
        float before = Coins(host);
        // Called directly, without a video, to test the amount alone.
        control.RewardAfterAd();
        int reward = MechShift.Game.Gameplay.GameManager.instance!.levelStats!.reward;
        // Guards the test itself: were the level's reward equal to the usual 1000, the next assert
        // could not tell which of the two was paid.
        Assert.NotEqual(1000, reward);
        Assert.Equal(before + reward, Coins(host));
    }

    [Theory]
    [InlineData("HubCanvas/TopBar/FreeCoins", SceneNames.CarRobotSelection)]
    [InlineData("LevelBackground/FreeCoins", SceneNames.LevelSelection)]
    public void Free_coins_pay_300_after_the_video(string button, string scene)
    {
        // The balance starts at zero, so after one video it must equal the free-coins amount
        // exactly, in both scenes.
        using var f = new RewardsFixture();
        using var host = f.Start(RewardsFixture.Saturday, scene: scene, prefs: [(RewardPrefKeys.DailyRewardLast, "2027-01-02")]);
        RewardsFixture.AwaitVideo(host);
        host.Click(button);
        RewardsFixture.WatchToEnd(host);
        Assert.Equal(AdCoins.Coins, Coins(host));
    }
}
