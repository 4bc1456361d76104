/*
 * Two tests drive a career win through the real "GamePlay" scene: they start a headless host with
 * chosen preferences, press PLAY, do the objectives and step frames until the result buttons show.
 * The first saves to a temporary profile folder and reads it back with a second store, then
 * follows Next into the following level. The second runs with no profile and checks the unlock
 * rules from the host's own preferences. Level indexes count from 0 in the preferences and from 1
 * in texts.
 */
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Outcome;

public class CareerWinTests
{
    [Fact]
    public void Reaching_the_checkpoint_of_career_level_1_pays_unlocks_saves_and_next_level_loads_level_2()
    {
        string profile = OutcomeFixture.TempProfile();
        try
        {
            var (host, gm) = OutcomeFixture.Start(profile, ("CurrentLevel", 0), ("UnlockedLevels", 0), ("player_coins", 100f));
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it saves to.
            using var _ = host;
            OutcomeFixture.Play(host);
            int reward = gm.levelStats!.reward;

            // Level 1 is the tutorial: every checkpoint in the form it teaches.
            OutcomeFixture.DoAllObjectives(host, gm);
            Assert.True(gm.gameOver);
            Assert.Equal("4/4", gm.objectCount!.Content);
            Assert.True(OutcomeFixture.RunToButtons(host));

            var ui = UIManager.instance!;
            Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.game_win_coins_text!.Content);
            Assert.Equal(0f, host.Time.TimeScale);
            Assert.True(ui.Next!.ActiveInHierarchy);
            Assert.True(ui.RocketUnlockedPanel!.ActiveInHierarchy);
            // On disk already, before the player chooses what to do next.
            var reread = new Engine.Preferences.PreferenceStore(profile);
            Assert.Equal(1, reread.GetInt(PrefKeys.UnlockedLevels));
            Assert.Equal(1, reread.GetInt(PrefKeys.RocketUnlocked));
            Assert.Equal(100f + reward, reread.GetFloat(PrefKeys.player_coins));

            // A double press still moves on one level and loads once.
            var next = OutcomeFixture.Button(host, "Next");
            next.Click();
            next.Click();
            Assert.Equal(1, host.Prefs.GetInt(PrefKeys.CurrentLevel));
            // Next loads a new scene, so the wait is for a different GameManager that has already
            // picked its level; 600 frames is the limit.
            Assert.True(host.StepUntil(() => GameManager.instance is { } g && g != gm && g.activeLevel != null, 600));
            var second = GameManager.instance!;
            Assert.Equal(1, second.levelNo);
            Assert.Equal("Level no 2", second.level_number_text!.Content);
            Assert.Same(second.Levels[1], second.activeLevel);
            // Thirty more frames give a second advance or load, had the double press queued one,
            // time to show.
            host.Step(30);
            Assert.Equal(1, host.Prefs.GetInt(PrefKeys.CurrentLevel));
            Assert.Empty(host.Faults);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    /// <summary>
    /// The rows cover a first win (0 unlocks 1), a replay with 1 already unlocked (stays 1, no
    /// rocket notice) and index 99, the last level, which keeps 99 and hides Next.
    /// </summary>
    [Theory]
    // level, unlocked before, rocket already, expected unlocked after, rocket notice shown, next shown
    [InlineData(0, 0, 0, 1, true, true)]
    [InlineData(0, 1, 1, 1, false, true)]
    [InlineData(99, 99, 1, 99, false, false)]
    public void A_win_raises_the_frontier_once_and_the_last_level_offers_no_next(int level, int unlocked, int rocket, int unlockedAfter, bool notice, bool next)
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", level), ("UnlockedLevels", unlocked), ("RocketUnlocked", rocket));
        using var _ = host;
        OutcomeFixture.Play(host);
        OutcomeFixture.DoAllObjectives(host, gm);
        gm.levelStats!.newEnemyCount = gm.levelStats.newEnemyTarget;
        // In the level 0 rows the objectives alone already end the level, so this is a second win
        // call; unlocked must still end at 1, not 2.
        gm.weWin();
        Assert.True(OutcomeFixture.RunToButtons(host));

        var ui = UIManager.instance!;
        Assert.Equal(unlockedAfter, host.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(notice, ui.RocketUnlockedPanel!.ActiveSelf);
        Assert.Equal(next, ui.Next!.ActiveSelf);
        Assert.Contains(Kits.Analytics.AnalyticsService.For(host).Recent, e => e.Text == $"Career Mode Level {level + 1} Win");
    }
}
