/*
 * Runs the game headless with saved values that make no sense and checks that play and the garage
 * menu still show something usable. Each case writes the bad value either before
 * GameInstaller.Install or after it, because the two moments take different paths: an out-of-range
 * level present at install is gone from the preferences afterwards, while one written later stays
 * stored and has to be tolerated where it is read. Both tests then load a scene, step two frames
 * and read what the player would see.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public class SavedValuesOutOfRangeInPlayTests
{
    /// <summary>Set before the game is installed, as a saved file brings them, or during the run, as code or a command line may.</summary>
    public static TheoryData<string, object, bool> Levels() => new()
    {
        { PrefKeys.CurrentLevel, 1_000_000, true },
        { PrefKeys.CurrentLevel, 100, true },
        { PrefKeys.CurrentLevel, -1, true },
        { PrefKeys.CurrentLevel, 1_000_000, false },
        { PrefKeys.CurrentLevelSpider, int.MaxValue, true },
        { PrefKeys.CurrentLevelSpider, int.MinValue, false },
        { PrefKeys.CurrentLevel, 3.5f, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_index_out_of_range_starts_the_first_level_with_its_objective(string key, object value, bool fromFile)
    {
        using var host = new HeadlessHost();
        // The mode has to match the key under test, or the bad value would sit in a key this run
        // does not use.
        host.Prefs.SetInt(PrefKeys.SelectedMode, key == PrefKeys.CurrentLevelSpider ? SelectedModeIs.Spider : SelectedModeIs.Career);
        if (fromFile)
            FrontendFixture.Set(host, (key, value));
        GameInstaller.Install(host);
        if (!fromFile)
            FrontendFixture.Set(host, (key, value));
        host.Scenes.Load(SceneNames.GamePlay);
        host.Step(2);

        var gm = host.FindObjectOfType<GameManager>()!;
        Assert.Equal("Level no 1", gm.level_number_text!.Content);
        Assert.NotNull(gm.activeLevel);
        Assert.NotNull(gm.activeObjective);
        Assert.Empty(host.Faults);
        // A level of 100 set before the install must leave no key behind; 1,000,000 set after it
        // must still be stored.
        Assert.Equal(fromFile, !host.Prefs.HasKey(key));
    }

    [Theory]
    [InlineData(float.NaN, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(-500f, false)]
    [InlineData(float.NaN, false)]
    public void Coins_that_are_no_balance_show_as_none_and_coins_can_be_earned_again(float coins, bool fromFile)
    {
        using var host = new HeadlessHost();
        if (fromFile)
            host.Prefs.SetFloat(PrefKeys.player_coins, coins);
        GameInstaller.Install(host);
        if (!fromFile)
            host.Prefs.SetFloat(PrefKeys.player_coins, coins);
        host.Scenes.Load(SceneNames.CarRobotSelection);
        host.Step(2);

        var hub = host.FindObjectOfType<manger>()!;
        // Assert.All passes on an empty list, so the list is checked first.
        Assert.NotEmpty(hub.playerCoinsText);
        Assert.All(hub.playerCoinsText, t => Assert.Equal("0", t!.Content));
        AdCoins.Pay(host.Prefs);
        // Exactly 300 shows the payment started from zero: added to -500 it would give -200, and
        // NaN plus anything stays NaN.
        Assert.Equal(300f, SavedStateManager.GetPlayerCoins(host.Prefs));
    }
}
