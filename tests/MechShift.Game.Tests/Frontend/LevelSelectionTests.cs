/*
 * Runs the level selection scene headlessly and checks which levels it opens, which page it shows,
 * and what a choice stores and loads. Open writes the preferences before the scene starts, because
 * the screen picks its page and locks from them on opening. Tests then call the screen's methods
 * directly or click through the pointer, and read the result back from the preferences and the
 * loaded scenes.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public class LevelSelectionTests
{
    private static (HeadlessHost Host, LevelSelection Screen) Open(params (string Key, object Value)[] prefs)
    {
        var host = FrontendFixture.Start(SceneNames.LevelSelection, prefs);
        return (host, host.Get<LevelSelection>("LevelSelection"));
    }

    /// <summary>
    /// Pages hold eight levels and the counter is a zero-based index, so the page is counter / 8
    /// rounded down: 7 gives 0, 8 gives 1, 55 gives 6 and 99 gives 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(55, 6)]
    [InlineData(99, 12)]
    public void The_screen_opens_the_levels_up_to_the_counter_on_the_page_of_the_furthest(int counter, int page)
    {
        var (host, screen) = Open((PrefKeys.UnlockedLevels, counter));
        using var _ = host;
        Assert.Equal(page, screen.current_half_acivated);
        for (int p = 0; p < screen.halfs.Count; p++)
            Assert.Equal(p == page, screen.halfs[p]!.ActiveSelf);
        for (int i = 0; i < screen.LevelButtons.Count; i++)
        {
            var b = screen.LevelButtons[i]!;
            // The counter is itself an open index, so a counter of 0 still leaves the first button
            // usable.
            bool open = i <= counter;
            Assert.Equal(open, b.GetComponent<Button>()!.Interactable);
            // Child 1 of a button is its lock mark, shown exactly when the button cannot be
            // pressed; child 0 carries the label.
            Assert.Equal(!open, b.Transform.GetChild(1).Object.ActiveSelf);
        }
        Assert.Equal("Level 1", screen.LevelButtons[0]!.Transform.GetChild(0).Object.GetComponent<Text>()!.Content);
        Assert.Equal("Level 100", screen.LevelButtons[99]!.Transform.GetChild(0).Object.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// The stored level is page * 8 + button - 1, here 2 * 8 + 3 - 1 = 18. Mode 1 has a single list
    /// without pages, so the same button stores 3 - 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, PrefKeys.CurrentLevel, 18)]
    [InlineData(0, 1, PrefKeys.CurrentLevelSpider, 18)]
    [InlineData(2, 0, PrefKeys.selected_truck_level_is, 18)]
    [InlineData(3, 0, PrefKeys.selected_point_level_is, 18)]
    [InlineData(1, 0, PrefKeys.selected_multi_level_is, 2)]
    public void The_third_button_on_page_three_stores_its_level_for_the_mode_and_plays_it(int mode, int selected, string key, int stored)
    {
        // Every counter is set past the level being chosen (30 over 18, 5 over 2), so no lock can
        // affect the outcome.
        var (host, screen) = Open((PrefKeys.mode_is, mode), (PrefKeys.SelectedMode, selected), (PrefKeys.UnlockedLevels_multi_levels, 5),
            (PrefKeys.UnlockedLevels, 30), (PrefKeys.UnlockedLevelsSpider, 30), (PrefKeys.UnlockedLevels_truck, 30), (PrefKeys.UnlockedLevels_point, 30));
        using var _ = host;
        screen.current_half_acivated = 2;
        screen.SelectLevel(3);
        Assert.Equal(stored, host.Prefs.GetInt(key));
        Assert.True(host.Reaches(SceneNames.GamePlay));
    }

    [Fact]
    public void Tapping_level_one_on_a_fresh_install_plays_career_level_one_through_the_pointer()
    {
        var (host, _) = Open();
        using var h = host;
        Assert.True(host.Get("LevelGrid").ActiveSelf);
        host.Click("LevelGrid/Page1/Level2"); // locked
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.Active.Name);
        host.Click("LevelGrid/Page1/Level1");
        Assert.True(host.Reaches(SceneNames.GamePlay));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.CurrentLevel));
    }

    /// <summary>
    /// Page 12 with button 5 gives index 12 * 8 + 5 - 1 = 100, one past the last index of 99.
    /// Buttons 9 and 0 lie outside the 1 to 8 of a page.
    /// </summary>
    [Theory]
    [InlineData(12, 5)] // the last page holds levels 97 to 100 only
    [InlineData(0, 9)]
    [InlineData(0, 0)]
    public void A_button_number_past_the_list_selects_nothing(int page, int levelNo)
    {
        var (host, screen) = Open((PrefKeys.UnlockedLevels, 99), (PrefKeys.CurrentLevel, 4));
        using var _ = host;
        var loads = host.RecordLoads();
        screen.current_half_acivated = page;
        screen.SelectLevel(levelNo);
        // Gives a wrongly started load time to show up before the list is checked.
        host.Step(30);
        Assert.Equal(4, host.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Empty(loads);
    }

    [Fact]
    public void A_second_tap_while_the_level_loads_changes_nothing()
    {
        var (host, screen) = Open((PrefKeys.UnlockedLevels, 10));
        using var _ = host;
        var loads = host.RecordLoads();
        screen.SelectLevel(2);
        // Had this tap counted, it would have stored 8 + 5 - 1 = 12 instead of 9.
        screen.SelectLevel(5);
        screen.BackToMenu();
        Assert.True(host.Reaches(SceneNames.GamePlay));
        // Further frames after arrival would reveal a second load queued behind the first.
        host.Step(10);
        Assert.Equal([SceneNames.GamePlay], loads);
        Assert.Equal(9, host.Prefs.GetInt(PrefKeys.CurrentLevel)); // page 2 (counter 10), button 2
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.BackFromLS));
    }

    [Fact]
    public void Races_open_only_the_first_on_a_fresh_install_and_show_their_own_list()
    {
        var (host, screen) = Open((PrefKeys.mode_is, 1));
        using var _ = host;
        Assert.True(host.Get("RaceList").ActiveSelf);
        Assert.False(host.Get("LevelGrid").ActiveSelf);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.UnlockedLevels_multi_levels));
        // Opening the screen in one mode also writes the counter of another, so the key exists
        // though this mode does not use it.
        Assert.True(host.Prefs.HasKey(PrefKeys.UnlockedLevels_point));
        Assert.Equal([true, false, false, false, false, false], screen.raceButtons.Select(b => b!.GetComponent<Button>()!.Interactable));
    }

    [Fact]
    public void The_first_visit_leaves_its_marker_and_later_visits_see_it()
    {
        var (host, _) = Open();
        using var _h = host;
        Assert.Equal(56, host.Prefs.GetInt(PrefKeys.firstime_cutscene));
        // The flag is static and outlives the scene, so it is checked after each visit: false
        // while the marker was absent, true once the reload finds it.
        Assert.False(LevelSelection.cutSceneState);
        host.Scenes.Load(SceneNames.LevelSelection);
        host.Step(2);
        Assert.True(LevelSelection.cutSceneState);
    }

    [Fact]
    public void The_page_arrows_wrap_around()
    {
        var (host, screen) = Open();
        using var _ = host;
        // With no saved counter the screen starts on page 0, so one step back lands on 12, the
        // last of 13 pages.
        screen.previous_half();
        Assert.Equal(12, screen.current_half_acivated);
        Assert.True(screen.halfs[12]!.ActiveSelf);
        screen.next_half();
        Assert.Equal(0, screen.current_half_acivated);
        Assert.Equal(1, screen.halfs.Count(p => p!.ActiveSelf));
    }
}
