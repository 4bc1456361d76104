/*
 * Checks the hub scene and the screens around it: mode cards, first launch, profile, links,
 * quitting, the animated showcase and the layout of the menu. Hub starts a headless game in that
 * scene with first launch already done, and tests then click buttons by path or call the menu
 * components directly. Results are read from the saved keys, from which panels are active and from
 * the scene that gets loaded. Scene changes take several steps, so tests wait with Reaches before
 * looking at the next scene. One way into the hub depends on a static flag, which outlives a
 * single host.
 */
using MechShift.Engine.Core;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Frontend;

/// <summary>
/// MainMenu.mode_selection_on is static, so a class running alongside this one could change the
/// panel a hub opens on.
/// </summary>
[Collection(FrontendCollection.Name)]
public class HubTests
{
    /// <summary>
    /// Ends in a slash so that a card's name can be added directly; the window itself is looked up
    /// with the slash trimmed off.
    /// </summary>
    private const string Modes = "HubCanvas/mode_selection/Window/";

    /// <summary>
    /// Without first_time the profile panel would cover the main panel. The values a test passes
    /// come afterwards and so take precedence.
    /// </summary>
    private static Engine.Hosting.HeadlessHost Hub(params (string Key, object Value)[] prefs) =>
        FrontendFixture.Start(SceneNames.CarRobotSelection, [(PrefKeys.first_time, 1), .. prefs]);

    /// <summary>
    /// Columns are the button number, the expected mode_is and the expected SelectedMode. The
    /// numbers do not run in parallel: button 6 stores mode 0 and is told apart only by
    /// SelectedMode 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(6, 0, 1)]
    [InlineData(4, 4, SelectedModeIs.Spider)] // no mode of its own: only the number is stored
    public void Each_mode_button_stores_its_row_of_the_mode_table_and_leaves_the_open_world_keys(int button, int modeIs, int selected)
    {
        // SelectedMode starts at Spider, so the rows expecting 0 prove that it is overwritten and
        // the row for button 4 proves that it is left alone. The open-world keys start at 1 to
        // show that picking a mode does not clear them.
        using var host = Hub((PrefKeys.SelectedMode, SelectedModeIs.Spider), (PrefKeys.FreeMode, 1), (PrefKeys.TransportMode, 1));
        host.Get<manger>("HubManager").mode_selection(button);
        Assert.Equal(modeIs, host.Prefs.GetInt(PrefKeys.mode_is));
        Assert.Equal(selected, host.Prefs.GetInt(PrefKeys.SelectedMode));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.FreeMode));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.TransportMode));
    }

    [Fact]
    public void Choosing_spider_then_career_on_the_cards_and_playing_clears_the_open_world_and_opens_level_selection()
    {
        using var host = Hub((PrefKeys.FreeMode, 1), (PrefKeys.TransportMode, 1), (PrefKeys.UnlockedLevels, 3));
        host.Click("HubCanvas/MainPanel/Buttons/PLAY");
        host.Click(Modes + "Spider");
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.SelectedMode));
        // Going back to the cards lets Career replace a Spider choice that has already been
        // stored.
        host.Click("HubCanvas/env_selection/Window/EnvBack");
        host.Click(Modes + "Career");
        host.Click("HubCanvas/env_selection/Window/EnvSTORM");
        host.Click("HubCanvas/env_selection/Window/EnvPlay");
        Assert.True(host.Reaches(SceneNames.LevelSelection));
        var p = host.Prefs;
        // In order: Career's mode, Spider's mark gone, both open-world keys cleared on the way to
        // the levels, and 2 for the STORM map.
        Assert.Equal((0, 0, 0, 0, 2), (p.GetInt(PrefKeys.mode_is), p.GetInt(PrefKeys.SelectedMode), p.GetInt(PrefKeys.FreeMode), p.GetInt(PrefKeys.TransportMode), p.GetInt(PrefKeys.map_is)));
    }

    [Theory]
    [InlineData("OpenWorld", SceneNames.GamePlay, 1, 0)]
    [InlineData("Transport", SceneNames.GamePlay, 1, 1)]
    [InlineData("PixelArt", SceneNames.Color, 0, 0)]
    public void The_open_world_transport_and_painting_cards_go_straight_to_their_scene(string card, string scene, int free, int transport)
    {
        // Both keys start at the opposite of what is expected, so neither can pass by being left
        // untouched: the OpenWorld row starts with free 0 and transport 1.
        using var host = Hub((PrefKeys.mode_is, 3), (PrefKeys.FreeMode, 1 - free), (PrefKeys.TransportMode, 1 - transport));
        host.Click("HubCanvas/MainPanel/Buttons/PLAY");
        host.Click(Modes + card);
        Assert.True(host.Reaches(scene));
        Assert.Equal(free, host.Prefs.GetInt(PrefKeys.FreeMode));
        Assert.Equal(transport, host.Prefs.GetInt(PrefKeys.TransportMode));
        // The gameplay cards reset the mode from 3 to 0, while the painting card leaves it as it
        // was.
        Assert.Equal(free == 1 ? 0 : 3, host.Prefs.GetInt(PrefKeys.mode_is));
    }

    [Fact]
    public void A_second_tap_while_a_scene_loads_starts_no_second_load()
    {
        using var host = Hub();
        // Recording starts once the hub is up, so the hub's own load is not in the list.
        var loads = host.RecordLoads();
        var menu = host.Get<MainMenu>("HubManager");
        // The three taps come without a step between them, so the second and third arrive while
        // the first load is still pending.
        menu.PlayButton();
        menu.PlayButton();
        menu.FreeMode();
        Assert.True(host.Reaches(SceneNames.LevelSelection));
        // Half a second more gives a wrongly queued load time to show up in the list.
        host.Step(30);
        Assert.Equal([SceneNames.LevelSelection], loads);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.FreeMode)); // the open-world tap changed nothing
    }

    [Theory]
    [InlineData("HubCanvas/profile_panel/Window/ProfileSave")]
    [InlineData("HubCanvas/profile_panel/Window/ProfileClose")]
    [InlineData("escape")]
    public void The_first_launch_opens_the_profile_panel_then_the_daily_reward_one_at_a_time_and_names_the_player(string profileDone)
    {
        // No saved values at all, which is what makes this a first launch.
        using var host = FrontendFixture.Start(SceneNames.CarRobotSelection);
        Assert.False(host.Get("HubCanvas/daily_reward_panel").ActiveSelf); // never over CREATE PROFILE
        Assert.True(host.Get("HubCanvas/profile_panel").ActiveSelf);
        Assert.False(host.Get("HubCanvas/MainPanel").ActiveSelf);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.first_time));
        Assert.Equal("Player", host.Prefs.GetString(PrefKeys.PlayerName));
        // The first robot, robot gun and car gun must be owned from the start, so that there is
        // something to play with.
        Assert.All(new[] { PrefKeys.robotStatus(0), PrefKeys.robotGun(0), PrefKeys.CarGun(0) }, k => Assert.Equal(1, host.Prefs.GetInt(k)));

        if (profileDone == "escape")
        {
            // The key is down for the next frame only, so one press cannot also close the daily
            // reward that follows.
            host.Input.Script.HoldKey(Engine.Input.KeyCode.Escape, host.Time.FrameCount + 1, host.Time.FrameCount + 1);
            host.Step(2);
        }
        else
            host.Click(profileDone);
        host.Step(2);
        Assert.False(host.Get("HubCanvas/profile_panel").ActiveSelf);
        Assert.True(host.Get("HubCanvas/daily_reward_panel").ActiveSelf);
        Assert.False(host.Get("HubCanvas/MainPanel").ActiveSelf);

        host.Click("HubCanvas/daily_reward_panel/Window/DailyClose");
        Assert.True(host.Get("HubCanvas/MainPanel").ActiveSelf);
        Assert.False(host.Get("HubCanvas/daily_reward_panel").ActiveSelf);
    }

    [Fact]
    public void Gameplays_return_to_mode_selection_opens_the_hub_there_once()
    {
        // Set before the hub starts, because the hub reads the flag as it opens.
        MainMenu.mode_selection_on = true;
        using var host = Hub();
        Assert.True(host.Get("HubCanvas/mode_selection").ActiveSelf);
        Assert.False(host.Get("HubCanvas/MainPanel").ActiveSelf);
        // The flag must be used up at once; left on, it would send the next hub, even one in
        // another test, to mode selection.
        Assert.False(MainMenu.mode_selection_on);

        host.Scenes.Load(SceneNames.CarRobotSelection);
        host.Step(2);
        Assert.False(host.Get("HubCanvas/mode_selection").ActiveSelf);
        Assert.True(host.Get("HubCanvas/MainPanel").ActiveSelf);
    }

    [Fact]
    public void Level_selections_back_button_reopens_the_hub_on_mode_selection_once()
    {
        using var host = FrontendFixture.Start(SceneNames.LevelSelection, (PrefKeys.first_time, 1));
        host.Click("LevelBackground/LevelsBack");
        Assert.True(host.Reaches(SceneNames.CarRobotSelection));
        host.Step(2);
        Assert.True(host.Get("HubCanvas/mode_selection").ActiveSelf);
        // On this route the marker is a saved key rather than a static flag, so leaving it set
        // would carry over into later starts of the game.
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.BackFromLS));

        host.Scenes.Load(SceneNames.CarRobotSelection);
        host.Step(2);
        Assert.False(host.Get("HubCanvas/mode_selection").ActiveSelf);
    }

    /// <summary>
    /// Nine and ten wins sit on either side of the limit for Multiplayer. The last row opens Point
    /// by its flag alone, with no wins.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false, false)]
    [InlineData(10, 0, true, false)]
    [InlineData(0, 1, false, true)]
    public void Locked_mode_cards_open_with_ten_career_wins_and_with_the_unlock_flag(int unlocked, int truckAttack, bool multiOpen, bool pointOpen)
    {
        using var host = Hub((PrefKeys.UnlockedLevels, unlocked), (PrefKeys.ModeUnlockedTruckAttack, truckAttack));
        foreach (var (card, open) in new[] { ("Multiplayer", multiOpen), ("Point", pointOpen) })
        {
            var b = host.Get<Button>(Modes + card);
            Assert.Equal(open, b.Interactable);
            // The lock mark is found by its child index, so the order of a card's children
            // matters. It must be visible exactly when the button cannot be pressed.
            Assert.Equal(!open, b.Transform.GetChild(LockedButton.LockMarkChild).Object.ActiveSelf);
        }
        // The truck card is open in all three rows; the key with TruckAttack in its name governs
        // the Point card instead.
        Assert.True(host.Get<Button>(Modes + "Truck").Interactable);
    }

    /// <summary>
    /// Blank names and the untouched placeholder become the fallback. Tags are kept as plain
    /// characters while the line break after them is trimmed, and the 26 letters are cut to 16.
    /// </summary>
    [Theory]
    [InlineData("  Ada  ", "Ada")]
    [InlineData("", ProfileName.Fallback)]
    [InlineData("   ", ProfileName.Fallback)]
    [InlineData(ProfileName.Placeholder, ProfileName.Fallback)]
    [InlineData("<b>Ada</b>\n", "<b>Ada</b>")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", "Abcdefghijklmnop")]
    public void A_typed_name_is_trimmed_limited_and_shown_as_typed(string typed, string stored)
    {
        using var host = Hub();
        var profile = host.Get<create_profile>("HubCanvas/profile_panel");
        profile.Object.SetActive(true);
        // The text is put in without raising the field's change event, so the cleaning seen below
        // has to come from create.
        profile.inputField!.SetTextWithoutNotify(typed);
        profile.create();
        Assert.Equal(stored, host.Prefs.GetString(PrefKeys.PlayerName));
        Assert.Equal(stored, host.Get<Text>("HubCanvas/TopBar/PlayerName").Content);
        Assert.False(profile.Object.ActiveSelf);
        Assert.Equal(-1, host.Prefs.GetInt(PrefKeys.profile_pic)); // no avatar was picked
    }

    /// <summary>
    /// Names outside the Latin alphabet must come back unchanged. The fallback is shown as an empty
    /// field, so the player does not have to delete a name they never chose.
    /// </summary>
    [Theory]
    [InlineData("山田 太郎", "山田 太郎")]
    [InlineData("علي سارة", "علي سارة")]
    [InlineData(ProfileName.Fallback, "")]
    public void The_panel_opens_on_the_name_already_chosen(string saved, string shown)
    {
        using var host = Hub((PrefKeys.PlayerName, saved));
        var profile = host.Get<create_profile>("HubCanvas/profile_panel");
        profile.Object.SetActive(true);
        host.Step(1);
        Assert.Equal(shown, profile.inputField!.Text);
    }

    /// <summary>
    /// The value -1 is what saving a profile without picking an avatar leaves behind, so it is an
    /// ordinary case; 99 lies past the end of the list. Both fall back to picture 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    [InlineData(99, 0)]
    public void A_stored_avatar_outside_the_list_shows_the_first_one(int stored, int shown)
    {
        using var host = Hub((PrefKeys.profile_pic, stored), (PrefKeys.PlayerName, "Ada"));
        // The top bar and the panel look the picture up separately, so both are checked.
        Assert.Same(Avatars.Pictures[shown], host.Get<Image>("HubCanvas/TopBar/Profile").Sprite);
        var profile = host.Get<create_profile>("HubCanvas/profile_panel");
        profile.Object.SetActive(true);
        host.Step(1);
        Assert.Same(Avatars.Pictures[shown], profile.profile_pic!.Sprite);
    }

    /// <summary>
    /// Only complete http and https addresses pass. A bare host name is refused because it has no
    /// scheme, and an empty link opens nothing.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store", true)]
    [InlineData("http://example.com", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void A_link_opens_only_when_it_is_a_web_address(string link, bool opens)
    {
        using var host = Hub();
        var o = host.Scenes.Active.Create("Link");
        var l = o.AddComponent<openLink>();
        l.link = link;
        l.openLinkOnPlayStore();
        Assert.Equal(opens ? 1 : 0, host.Application.OpenedUrls.Count);
    }

    [Fact]
    public void The_quit_confirmation_asks_first_and_quits_on_yes()
    {
        using var host = Hub();
        // Refusing comes first, so the test also shows that the panel can be opened again after
        // No.
        host.Click("HubCanvas/MainPanel/Quit");
        Assert.True(host.Get("HubCanvas/exitPanel").ActiveSelf);
        host.Click("HubCanvas/exitPanel/Window/No");
        Assert.False(host.Get("HubCanvas/exitPanel").ActiveSelf);
        Assert.False(host.Application.QuitRequested);
        host.Click("HubCanvas/MainPanel/Quit");
        host.Click("HubCanvas/exitPanel/Window/Yes");
        Assert.True(host.Application.QuitRequested);
    }

    [Fact]
    public void The_showcase_loops_robot_fold_drive_flight_and_robot_again()
    {
        using var host = Hub();
        SceneObject O(string n) => host.Get("LiveMenuObjects/" + n);
        var robo = O("NewRobo");
        var transformer = O("transformer");
        var car = O("ShowcaseCar");
        var jet = O("flyingCar");
        Assert.True(robo.ActiveSelf);
        // The limits are counts of steps at 60 a second, so 200 allows a little over three seconds
        // and 1200 allows twenty. After each change the previous object must be hidden, so that
        // two shapes do not stand in the scene together.
        Assert.True(host.StepUntil(() => transformer.ActiveSelf, 200));
        Assert.False(robo.ActiveSelf);
        Assert.True(host.StepUntil(() => car.ActiveSelf, 200));
        Assert.False(transformer.ActiveSelf);
        Assert.True(host.StepUntil(() => car.Transform.Position.X > 20, 300)); // it drives its route
        Assert.True(host.StepUntil(() => jet.ActiveSelf, 1200));
        Assert.False(car.ActiveSelf);
        Assert.True(host.StepUntil(() => jet.Transform.Position.Y > 10, 600)); // and takes off
        Assert.True(host.StepUntil(() => robo.ActiveSelf, 1200));
        Assert.False(jet.ActiveSelf);
        Assert.True(host.StepUntil(() => transformer.ActiveSelf, 200)); // round again
    }

    [Fact]
    public void The_showcase_beacons_take_turns_on_real_time()
    {
        using var host = Hub();
        var a = host.Get("LiveMenuObjects/Beacon0");
        var b = host.Get("LiveMenuObjects/Beacon1");
        Assert.True(a.ActiveSelf ^ b.ActiveSelf);
        bool first = a.ActiveSelf;
        // Stopping game time while real time runs on separates the two clocks: beacons driven by
        // game time would not swap here.
        host.Time.TimeScale = 0;
        host.StepSeconds(0.55f);
        // The wait of 0.55 seconds must contain an odd number of swaps, since an even number would
        // bring the first beacon back.
        Assert.Equal(!first, a.ActiveSelf);
        Assert.True(a.ActiveSelf ^ b.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.CarRobotSelection, "CarRobotSelection/RobotGarage/GarageCanvas/GarageHome", SceneNames.MainMenu)]
    [InlineData(SceneNames.MainMenu, "TitleCanvas/Start", SceneNames.CarRobotSelection)]
    [InlineData(SceneNames.Color, "ColorCanvas/Home", SceneNames.CarRobotSelection)]
    public void The_title_and_painting_screens_lead_back_into_the_hub(string from, string button, string to)
    {
        using var host = FrontendFixture.Start(from, (PrefKeys.first_time, 1));
        // The garage's home button is live only while the garage is open, and a click on a hidden
        // button does nothing.
        if (from == SceneNames.CarRobotSelection)
            host.Click("HubCanvas/MainPanel/Buttons/Garage");
        host.Click(button);
        Assert.True(host.Reaches(to));
    }

    [Fact]
    public void The_mode_window_holds_its_cards_and_back_button_side_by_side_without_one_covering_another()
    {
        using var host = Hub();
        host.Click("HubCanvas/MainPanel/Buttons/PLAY");
        var window = host.Get<RectTransform>(Modes.TrimEnd('/'));
        var buttons = new List<(string Name, UiRect Rect)>();
        // Only direct children are looked at, so a button nested inside a card is not measured
        // against that card.
        for (int i = 0; i < window.Transform.ChildCount; i++)
        {
            var child = window.Transform.GetChild(i).Object;
            if (child.GetComponent<Button>() != null && child.GetComponent<RectTransform>() is { } rect)
                buttons.Add((child.Name, rect.ScreenRect));
        }

        Assert.Contains(buttons, b => b.Name == "ModesBack");
        // Makes sure the comparisons below have something to compare; the count includes the back
        // button, so at least eight cards are needed.
        Assert.True(buttons.Count >= 9, "cards found: " + string.Join(", ", buttons.Select(b => b.Name)));
        var area = window.ScreenRect;
        foreach (var (name, rect) in buttons)
        {
            // A rectangle is fully inside the window exactly when cutting it to the window leaves
            // it unchanged.
            Assert.True(area.Intersect(rect) == rect, $"{name} reaches out of the window");
            // A button is recognised as itself by its name and skipped. Edges that touch are
            // allowed, because their overlap has an area of zero.
            foreach (var other in buttons)
                Assert.True(other.Name == name || rect.Intersect(other.Rect).Width * rect.Intersect(other.Rect).Height == 0, $"{name} covers {other.Name}");
        }
    }

    [Fact]
    public void The_main_buttons_light_up_in_turn_more_games_then_rate_us_then_play()
    {
        using var host = Hub();
        const string Side = "HubCanvas/MainPanel/Buttons/";
        Image Shine(string button) => host.Get<Image>(Side + button + "/" + MenuButtonShine.ShineChild);
        // A button counts as lit once its animator is enabled, whatever the shine image shows at
        // that moment.
        bool Lit(string button) => host.Get<Engine.Animation.Animator>(Side + button).Enabled;
        Assert.False(Shine("PLAY").Object.ActiveSelf);

        // The waits add up to 4.3, 6.3 and 7.3 seconds. MoreGames must be lit by the first, RateUs
        // between the first and second, and PLAY between the second and third.
        host.StepSeconds(4.3f);
        Assert.Equal((true, false, false), (Lit("MoreGames"), Lit("RateUs"), Lit("PLAY")));
        host.StepSeconds(2f);
        Assert.Equal((true, true, false), (Lit("MoreGames"), Lit("RateUs"), Lit("PLAY")));
        host.StepSeconds(1f);
        Assert.True(Lit("PLAY"));

        // Over a whole round the light sweeps across the button: it shows, and moves from one edge to the other.
        var seen = new List<(float Alpha, float At)>();
        // The 160 steps last about 2.7 seconds, and the light is sampled on each of them because
        // it may be invisible at any single moment.
        for (int i = 0; i < 160; i++)
        {
            host.Step();
            var shine = Shine("PLAY");
            seen.Add((shine.Color.A, shine.RectTransform!.AnchorMin.X));
        }
        Assert.True(Shine("PLAY").Object.ActiveSelf);
        Assert.Contains(seen, s => s.Alpha > 0.3f);
        // The left anchor is a share of the button's width, so a spread above 0.8 means that the
        // light crossed most of the button.
        Assert.True(seen.Max(s => s.At) - seen.Min(s => s.At) > 0.8f);
    }

    [Fact]
    public void The_privacy_button_opens_only_its_own_page()
    {
        using var host = Hub();
        host.Click("HubCanvas/MainPanel/Privacy");
        // Comparing the whole list also fails if a second page is opened along with the right one.
        Assert.Equal([HubScene.PrivacyLink], host.Application.OpenedUrls);
    }
}
