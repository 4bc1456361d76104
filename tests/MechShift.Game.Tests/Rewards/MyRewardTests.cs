/*
 * Checks the robot gun that is paid for with watched videos. The first run opens the gun
 * selection, moves on to gun 1 and watches two videos, following the counter in the button's
 * caption down to the unlock. The second run starts a day later on the same fixture, so it sees
 * only what was saved.
 */
using MechShift.Engine.UI;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.Rewards;

[Collection(FrontendCollection.Name)]
public sealed class MyRewardTests
{
    [Fact]
    public void Watched_videos_count_down_and_the_last_unlocks_the_gun_for_good()
    {
        using var f = new RewardsFixture();
        var start = RewardsFixture.Saturday;
        using (var host = f.Start(start, prefs: [(RewardPrefKeys.DailyRewardLast, "2027-01-02")]))
        {
            host.Click("HubCanvas/MainPanel/Buttons/RobotGuns");
            var guns = host.Get<RobotGunSelection>("RobotGunSelection");
            // The selection opens on another gun; Next brings up gun 1, whose button and saved
            // state use index 1.
            guns.Next();
            host.Step(2);
            var button = guns.rewardedButtons[1]!;
            var reward = button.GetComponent<MyReward>()!;
            var caption = button.Transform.GetChild(0).Object.GetComponent<Text>()!;
            Assert.True(button.ActiveInHierarchy);
            Assert.Equal(2, reward.Counter);
            // Only the number at the end is compared, so the wording before it may change.
            Assert.EndsWith(": 2", caption.Content, StringComparison.Ordinal);

            RewardsFixture.AwaitVideo(host);
            host.Get<Button>("RobotGunSelection/RobotGunCanvas/Rewarded1").Click();
            RewardsFixture.WatchToEnd(host);
            Assert.EndsWith(": 1", caption.Content, StringComparison.Ordinal);
            // One video of two is not enough: the counter drops to 1 and the gun stays locked.
            Assert.False(SavedStateManager.GetRobotGunStatus(host.Prefs, 1));

            RewardsFixture.AwaitVideo(host);
            host.Get<Button>("RobotGunSelection/RobotGunCanvas/Rewarded1").Click();
            RewardsFixture.WatchToEnd(host);
            Assert.True(SavedStateManager.GetRobotGunStatus(host.Prefs, 1));
            Assert.False(button.ActiveSelf);
            // The finished state is saved apart from the gun's own status, and the select button
            // takes the place of the video button.
            Assert.Equal(MyReward.Done, host.Prefs.GetInt(RewardPrefKeys.RobotGunAdsState(1)));
            Assert.True(host.Get("RobotGunSelection/RobotGunCanvas/SelectRobotGun").ActiveSelf);
        }
        using (var host = f.Start(start.AddDays(1)))
        {
            host.Click("HubCanvas/MainPanel/Buttons/RobotGuns");
            var guns = host.Get<RobotGunSelection>("RobotGunSelection");
            guns.Next();
            host.Step(2);
            Assert.False(guns.rewardedButtons[1]!.ActiveSelf);
        }
    }
}
