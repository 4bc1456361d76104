/*
 * Builds the hub's object tree in one pass and wires it as it goes. Build puts manger and MainMenu
 * on one hub object, calls a builder for each panel, and stores the returned roots, buttons and
 * texts in fields of those two components, which hold the state the panels share. The card tables
 * at the top drive the loops that lay out the mode and environment panels. The four overlay panels
 * made here start switched off, and button handlers switch them on and off later. Several builders
 * take the results of earlier ones, so the order of calls in Build matters.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay.Missions;

namespace MechShift.Game.Content;

/// <summary>
/// Build index 1, the menu hub: the showcase behind the main panel, the top bar with the
/// profile and coins, the mode and environment panels, the profile, daily-reward and quit
/// panels, the garages and the loading dialog.
/// </summary>
public static class HubScene
{
    /// <summary>
    /// A card of the mode panel. A card with a mode button stores that mode and moves on to the
    /// environments; the others start their mode at once. A locked card names how it opens.
    /// </summary>
    public sealed record ModeCard(string Name, string Caption, string Hint, Color Colour, int? ModeButton = null,
        Func<MainMenu, Action>? Start = null, string? Locked = null);

    private static readonly Color SpiderRed = Color.FromHex("#B03A6B");
    private static readonly Color PixelPurple = Color.FromHex("#8E5BD6");

    /// <summary>The mode cards in the order they are laid out, four to a row.</summary>
    public static readonly ModeCard[] ModeCards =
    [
        new("Career", "CAREER", "Missions across the city", MenuKit.Slate, ModeButtons.Career),
        new("Spider", "SPIDER", "Crawlers take the streets", SpiderRed, ModeButtons.Spider),
        new("Multiplayer", "MULTIPLAYER", "Race the rival crews", MenuKit.Slate, ModeButtons.Multiplayer, Locked: "WIN 10 CAREER LEVELS"),
        new("Truck", "TRUCK", "Heavy hauls against the clock", MenuKit.Slate, ModeButtons.Truck),
        // Its lock mark carries the mode-unlock countdown, which rewrites it while the panel is up.
        new("Point", "POINT", "Score points, beat the target", MenuKit.Slate, ModeButtons.Point, Locked: "THIS MODE WILL UNLOCK AFTER 20:00 MIN"),
        new("OpenWorld", "OPEN WORLD", "Roam free, no clock", MenuKit.Go, Start: m => m.FreeMode),
        new("Transport", "TRANSPORT", "Deliver rides across town", MenuKit.Go, Start: m => m.TransportMode),
        new("PixelArt", "PIXEL ART", "Paint by pixels", PixelPurple, Start: m => m.PixelArtMode),
    ];

    /// <summary>The environment cards, by the map each one saves.</summary>
    public static readonly (int Map, string Caption, Color Swatch)[] Environments =
    [
        (MapIs.Day, "DAY", Color.FromHex("#4D85DB")),
        (MapIs.Dusk, "DUSK", Color.FromHex("#F2A65A")),
        (MapIs.Storm, "STORM", Color.FromHex("#6B7885")),
    ];

    /// <summary>The page the privacy button opens; fixed here, never taken from outside.</summary>
    public const string PrivacyLink = "https://mechshift.example/privacy";

    /// <summary>The main panel's buttons, as the hub wires and animates them.</summary>
    public sealed record MainPanel(SceneObject Root, Button Play, Button Garage, Button RobotGuns, Button CarGuns,
        Button DailyReward, Button MoreGames, Button RateUs, Button Privacy, Button Quit);

    /// <summary>The mode panel, its window and the card buttons by mode button index.</summary>
    public sealed record ModePanel(SceneObject Root, SceneObject Window, IReadOnlyList<Button?> ModeButtons, Text PointCountdown);

    /// <summary>
    /// Runs once for a fresh scene. Fields of the manager and the menu are filled step by step, so
    /// a step that reads one, such as the rewards with CanvasBarMode, has to stay below the step
    /// that sets it.
    /// </summary>
    public static void Build(Scene scene)
    {
        Daylight.Apply(scene, 80, 320);

        var hub = scene.Create("HubManager");
        // One audio source serves the hub: the panel builders get it as their click sound, and the
        // manager and the menu hold the same one.
        var click = MenuKit.ClickSource(hub);
        // The manager starts first, so a hub that opens on mode selection hides the main panel last.
        var manager = hub.AddComponent<manger>();
        var menu = hub.AddComponent<MainMenu>();
        menu.myAudio = click;
        manager.fxSource = click;
        manager.clip = [click.Clip];
        (menu.LoadingDailog, menu.LoadingFiller) = MenuKit.LoadingDialog(scene);
        menu.moreGamesLink = "https://mechshift.example/games";
        menu.rateUsLink = "https://mechshift.example/rate";

        var live = scene.Create("LiveMenuObjects");
        HubShowcase.Build(scene, live);
        menu.LiveMenuObjects = live;

        // The garages come before the main panel because its ROBOT GARAGE and CAR GUNS buttons
        // bind to methods of the object returned here.
        var garages = HubGarages.Build(scene, menu, click);
        var canvas = Ui.Canvas(scene, "HubCanvas").Object;
        var main = BuildMainPanel(canvas, menu, manager, garages, click);
        // The front page with its top bar: backing out of it asks whether to quit.
        MenuKit.Back(canvas, menu.OnExitBtn, main.Play);
        // The main panel is the page on show at the start, so the menu and the manager both begin
        // with it as the old and the current object. A different front page would have to be set
        // in all of these fields together.
        menu.mainMenuNewObject = main.Root;
        menu.old_obj = main.Root;
        menu.using_obj = main.Root;
        manager.old_obj = main.Root;
        manager.using_obj = main.Root;
        garages.Robots.mainMenuNewObject = main.Root;
        // Animator slots as the hub enables them: PLAY first of all, then MORE GAMES and RATE US; slot 1 is free.
        menu.animators = [MenuButtonShine.Add(main.Play), null, MenuButtonShine.Add(main.MoreGames), MenuButtonShine.Add(main.RateUs)];
        // The rewards step further down takes this bar from the menu's field, so the bar must be
        // built and stored before it.
        menu.CanvasBarMode = BuildTopBar(canvas, manager, click);

        // The environments are built before the modes because the mode cards' handlers capture
        // this panel's root and switch it on.
        var env = BuildEnvironmentPanel(canvas, menu, manager, click);
        var modes = BuildModePanel(canvas, menu, manager, env, click);
        menu.mode_selection = modes.Root;
        manager.modeSelectionScreen = modes.Root;
        // The spread copies the buttons into a new collection but keeps their positions, so an
        // entry is still found by its mode button index, and is null where no card has that index.
        manager.modes = [.. modes.ModeButtons];
        manager.profile_panel = BuildProfile(canvas, manager, hub, click);
        menu.exitPanel = BuildExitPanel(canvas, menu);
        // Needs the main panel, the top bar and the mode panel finished. The Multiplayer button is
        // looked up by its mode index, so it stays right when the cards are reordered.
        var rewards = RewardPanels.BuildHub(canvas, hub, manager, menu.CanvasBarMode, main.Root, main.DailyReward, modes.Window, modes.Root,
            modes.ModeButtons[ModeButtons.Multiplayer], click);
        manager.daily_reward_panel = rewards.DailyPanel;
        // The gun unlocks are wired only when both selection screens exist and carry their
        // components; if either is missing the step is skipped and the rest of the hub is still
        // built.
        if (menu.RobotGunSelection?.GetComponent<RobotGunSelection>() is { } robotGuns && menu.GunSelection?.GetComponent<CarGunSelectionManager>() is { } carGuns)
            RewardPanels.WireGunUnlocks(robotGuns, carGuns);
        HubChecklist.Build(canvas, main.Root, click);
        var settings = SettingsMenu.Build(scene);
        // Added here rather than in BuildMainPanel because it needs the settings menu's Open. Its
        // x continues the bottom row with gaps of 16: QUIT spans 28 to 178, PRIVACY 194 to 344,
        // and this one starts at 360.
        MenuKit.Button(main.Root, "Settings", "SETTINGS", Ui.BottomLeft, new Vector2(360, -28), new Vector2(180, 60), MenuKit.Slate, settings.Open, click, 22);
    }

    /// <summary>
    /// Creates the front page and returns its root with the buttons that Build and the other
    /// builders need. The bike park button is wired completely here and is not part of the record.
    /// </summary>
    private static MainPanel BuildMainPanel(SceneObject canvas, MainMenu menu, manger manager, HubGarages.Doors garages, Engine.Audio.AudioSource click)
    {
        // The box is transparent, so it groups the front page's widgets without hiding the
        // showcase behind them.
        var main = Ui.Box(canvas, "MainPanel", Color.Clear, Ui.TopLeft, Vector2.Zero, new Vector2(1280, 720)).Object;
        var title = Ui.Label(main, "Title", "MECHSHIFT", 76, Color.White, Ui.TopLeft, new Vector2(40, 92), new Vector2(620, 90), TextAnchor.MiddleLeft);
        title.Bold = true;
        title.Outline = true;
        title.OutlineWidth = 3;
        var tag = Ui.Label(main, "Tagline", "One robot. Every ride.", 28, MenuKit.Accent, Ui.TopLeft, new Vector2(44, 176), new Vector2(600, 40), TextAnchor.MiddleLeft);
        tag.Outline = true;

        // Column for the large buttons. PLAY ends at 20 + 96 = 116 and the next starts at 132;
        // from there the 70-high buttons step by 82 (132, 214, 296, 378). The last ends at 448,
        // and the bottom pair starts at 560 - 20 - 56 = 484.
        var side = Ui.Box(main, "Buttons", MenuKit.Night.WithAlpha(0.72f), Ui.TopRight, new Vector2(-28, 96), new Vector2(340, 560)).Object;
        // The practice ground for the bike and the quad, straight from the front page.
        MenuKit.Button(main, "BikePark", "BIKE PARK", Ui.TopLeft, new Vector2(44, 236), new Vector2(280, 70), Color.FromHex("#2F6FD6"), () =>
        {
            // The handler plays the click itself, so the button is given no click source. The
            // sound comes even when a load is already running, but a second load is not started
            // then.
            menu.PlayClickSound();
            if (!menu.IsLoading)
                menu.Loading(SceneNames.BikePark);
        }, null, 30);
        // Created without an action because the link component has to be attached to the button's
        // own object first; its method is added as a listener once the address is set.
        var privacy = MenuKit.Button(main, "Privacy", "PRIVACY", Ui.BottomLeft, new Vector2(194, -28), new Vector2(150, 60), MenuKit.PanelEdge, null, click, 22);
        var link = privacy.Object.AddComponent<openLink>();
        link.link = PrivacyLink;
        privacy.OnClick.AddListener(link.openLinkOnPlayStore);
        return new MainPanel(main,
            Play: MenuKit.Button(side, "PLAY", "PLAY", Ui.Top, new Vector2(0, 20), new Vector2(300, 96), MenuKit.Go, menu.OpenModeSelection, click, 44),
            Garage: MenuKit.Button(side, "Garage", "ROBOT GARAGE", Ui.Top, new Vector2(0, 132), new Vector2(300, 70), MenuKit.Slate, garages.OpenRobotGarage, click),
            RobotGuns: MenuKit.Button(side, "RobotGuns", "ROBOT GUNS", Ui.Top, new Vector2(0, 214), new Vector2(300, 70), MenuKit.Slate, menu.newRobotGunSelection, click),
            CarGuns: MenuKit.Button(side, "CarGuns", "CAR GUNS", Ui.Top, new Vector2(0, 296), new Vector2(300, 70), MenuKit.Slate, garages.OpenCarGuns, click),
            DailyReward: MenuKit.Button(side, "DailyReward", "DAILY REWARD", Ui.Top, new Vector2(0, 378), new Vector2(300, 70), MenuKit.Accent, () => manager.open_daily_reward(null), click),
            MoreGames: MenuKit.Button(side, "MoreGames", "MORE GAMES", Ui.BottomLeft, new Vector2(20, -20), new Vector2(145, 56), MenuKit.PanelEdge, menu.MoreGamesButton, null, 20),
            RateUs: MenuKit.Button(side, "RateUs", "RATE US", Ui.BottomRight, new Vector2(-20, -20), new Vector2(145, 56), MenuKit.PanelEdge, menu.RateUsButton, null, 20),
            Privacy: privacy,
            Quit: MenuKit.Button(main, "Quit", "QUIT", Ui.BottomLeft, new Vector2(28, -28), new Vector2(150, 60), MenuKit.Danger, menu.OnExitBtn));
    }

    /// <summary>
    /// Builds the bar and hands its picture, name and coin texts to the manager.
    /// </summary>
    private static SceneObject BuildTopBar(SceneObject canvas, manger manager, Engine.Audio.AudioSource click)
    {
        var bar = Ui.Box(canvas, "TopBar", MenuKit.Night.WithAlpha(0.86f), Ui.Top, Vector2.Zero, new Vector2(1280, 76)).Object;
        // The button's face doubles as the player's picture: the same image goes into the
        // manager's profile_pic below, and pressing it opens the profile.
        var avatar = MenuKit.Labelled(bar, "Profile", "", Ui.Left, new Vector2(16, 0), new Vector2(60, 60), Color.White, manager.open_profile, click).Face;
        var name = Ui.Label(bar, "PlayerName", "Player", 30, Color.White, Ui.Left, new Vector2(90, 0), new Vector2(420, 60), TextAnchor.MiddleLeft);
        name.Bold = true;
        var coins = MenuKit.CoinCounter(bar, "CoinBox", new Vector2(-16, 12));
        manager.images = [.. Avatars.Pictures];
        // The picture and name collections are replaced by new ones with a single entry, while the
        // coin text is added to the existing list, so counters already registered there stay.
        manager.profile_pic = [avatar];
        manager.name_text = [name];
        manager.playerCoinsText.Add(coins);
        return bar;
    }

    /// <summary>
    /// Lays out ModeCards and returns the card buttons keyed by mode button index, which is not the
    /// card's position in the grid.
    /// </summary>
    private static ModePanel BuildModePanel(SceneObject canvas, MainMenu menu, manger manager, SceneObject env, Engine.Audio.AudioSource click)
    {
        var layer = MenuKit.Overlay(canvas, "mode_selection", 0.55f);
        layer.SetActive(false);
        // Tall enough that BACK sits below the second row of cards, not over the last one.
        var win = MenuKit.Window(layer, "Window", Ui.Center, new Vector2(0, 40), new Vector2(1160, 610), "SELECT MODE");
        // The Spider index sets the length, so no card may use a higher mode button index, or
        // storing its button below would throw. Indices without a card stay null.
        var buttons = new Button?[ModeButtons.Spider + 1];
        Text? countdown = null;
        var size = new Vector2(250, 190);
        for (int k = 0; k < ModeCards.Length; k++)
        {
            var card = ModeCards[k];
            // Cards are 250 by 190 with gaps of 30, hence steps of 280 and 220. Card 5, for
            // example, falls in column 1 of row 1, at (30 + 280, 100 + 220) = (310, 320). The
            // fourth column ends at 1120, inside the 1160-wide window.
            var pos = new Vector2(30 + k % 4 * 280, 100 + k / 4 * 220);
            // A card needs either a ModeButton or a Start. Start is called here, while the panel
            // is built, to get the action bound to this menu; the mode itself starts only on a
            // press. A card with neither would fail at this point.
            Action go;
            if (card.ModeButton is int i)
                go = () =>
                {
                    // The mode is passed to the manager before the panels swap, so the choice is
                    // already made when the environments appear.
                    manager.mode_selection(i);
                    layer.SetActive(false);
                    env.SetActive(true);
                };
            else
                go = card.Start!(menu);
            // Only cards with a mode button get the shared click source; those that start a mode
            // directly are given none.
            var b = MenuKit.Labelled(win, card.Name, card.Caption, Ui.TopLeft, pos, size, card.Colour, go, card.ModeButton != null ? click : null, 32);
            if (card.ModeButton is int index)
                buttons[index] = b.Button;
            b.Caption.Alignment = TextAnchor.UpperCenter;
            // The caption moves to the top edge to leave the rest of the card for the lock mark or
            // the hint.
            b.Caption.RectTransform!.SetAnchored(Ui.Top, new Vector2(0, 24), new Vector2(size.X, 50));
            // A card shows either its lock text or its hint, so the Hint of a locked card is not
            // drawn.
            if (card.Locked != null)
            {
                var mark = MenuKit.LockMark(b.Button, size, card.Locked);
                if (card.ModeButton == ModeButtons.Point)
                {
                    // Room for the countdown's three lines under the padlock.
                    mark.FontSize = 18;
                    mark.RectTransform!.SizeDelta = new Vector2(size.X - 16, 66);
                    mark.Object.Tag = ModeTimer.TextTag;
                    countdown = mark;
                }
            }
            else
                Ui.Label(b.Object, "Hint", card.Hint, 20, MenuKit.Soft, Ui.Bottom, new Vector2(0, -18), new Vector2(size.X - 24, 80));
        }
        MenuKit.Button(win, "ModesBack", "BACK", Ui.BottomLeft, new Vector2(30, -20), new Vector2(180, 56), MenuKit.PanelEdge, menu.CloseModeSelection, click, 24);
        MenuKit.Back(layer, menu.CloseModeSelection);
        // The countdown is set only by a Point card that has a Locked text. Without one in
        // ModeCards, PointCountdown would be null in spite of its non-null type.
        return new ModePanel(layer, win, buttons, countdown!);
    }

    private static SceneObject BuildEnvironmentPanel(SceneObject canvas, MainMenu menu, manger manager, Engine.Audio.AudioSource click)
    {
        var layer = MenuKit.Overlay(canvas, "env_selection", 0.55f);
        layer.SetActive(false);
        var win = MenuKit.Window(layer, "Window", Ui.Center, new Vector2(0, 30), new Vector2(1000, 520), "SELECT ENVIRONMENT");
        var marks = new SceneObject[Environments.Length];
        // A stored value outside the table is pulled to its nearest end, so with three cards a
        // saved 7 counts as 2. The result is compared with each card's map value, so those values
        // have to stay within 0 to Length - 1 for a card to be marked.
        int chosen = Math.Clamp(menu.Host.Prefs.RangedInt(PrefKeys.map_is), 0, Environments.Length - 1);
        for (int k = 0; k < Environments.Length; k++)
        {
            var (map, caption, swatch) = Environments[k];
            var pos = new Vector2(40 + k * 315, 100);
            // The mark is 6 larger than the card on each side (280 + 12 by 250 + 12) and is
            // created before the button, so that it shows as a frame round it.
            var mark = Ui.Box(win, "Chosen" + caption, MenuKit.Accent, Ui.TopLeft, pos - new Vector2(6, 6), new Vector2(292, 262)).Object;
            marks[k] = mark;
            mark.SetActive(map == chosen);
            // The handler needs a copy of its own: a for loop's variable is shared by its
            // closures, so after the loop k would be 3 in all three handlers and no mark would
            // match. The map value is declared inside the loop body and needs no copy.
            int shown = k;
            MenuKit.Button(win, "Env" + caption, caption, Ui.TopLeft, pos, new Vector2(280, 250), swatch, () =>
            {
                // Saving the map does not move the marks, so the handler sets all of them itself,
                // leaving just the pressed card's frame on.
                manager.skybox_selection(map);
                for (int j = 0; j < marks.Length; j++)
                    marks[j].SetActive(j == shown);
            }, click, 38);
        }
        MenuKit.Button(win, "EnvPlay", "PLAY", Ui.BottomRight, new Vector2(-30, -24), new Vector2(260, 80), MenuKit.Go, menu.PlayButton, null, 40);
        // Reads mode_selection when pressed, not when built: Build creates the mode panel after
        // this one, so a reference taken here would be too early.
        void Back()
        {
            layer.SetActive(false);
            menu.mode_selection?.SetActive(true);
        }
        MenuKit.Button(win, "EnvBack", "BACK", Ui.BottomLeft, new Vector2(30, -24), new Vector2(180, 60), MenuKit.PanelEdge, Back, click, 24);
        MenuKit.Back(layer, Back);
        return layer;
    }

    /// <summary>
    /// Builds the profile form and fills the create_profile component on its overlay, whose methods
    /// answer the SAVE, CLOSE and avatar buttons.
    /// </summary>
    private static SceneObject BuildProfile(SceneObject canvas, manger manager, SceneObject hub, Engine.Audio.AudioSource click)
    {
        var layer = MenuKit.Overlay(canvas, "profile_panel");
        layer.SetActive(false);
        var profile = layer.AddComponent<create_profile>();
        profile.manager_obj = hub;
        var win = MenuKit.Window(layer, "Window", Ui.Center, Vector2.Zero, new Vector2(900, 540), "CREATE PROFILE");
        var preview = Ui.Box(win, "Preview", Color.White, Ui.TopLeft, new Vector2(50, 110), new Vector2(200, 200));
        // Shows the first avatar until something else sets the preview, so Avatars.Pictures must
        // hold at least one picture.
        preview.Sprite = Avatars.Pictures[0];
        profile.profile_pic = preview;
        Ui.Label(win, "NameLabel", "YOUR NAME", 22, MenuKit.Soft, Ui.TopLeft, new Vector2(300, 104), new Vector2(400, 30), TextAnchor.MiddleLeft);
        var fieldObj = Ui.Box(win, "NameField", Color.White, Ui.TopLeft, new Vector2(300, 140), new Vector2(540, 64)).Object;
        var field = fieldObj.AddComponent<InputField>();
        field.Placeholder = ProfileName.Placeholder;
        field.CharacterLimit = ProfileName.MaxLength;
        field.FontSize = 30;
        profile.inputField = field;
        Ui.Label(win, "AvatarLabel", "AVATAR", 22, MenuKit.Soft, Ui.TopLeft, new Vector2(300, 226), new Vector2(400, 30), TextAnchor.MiddleLeft);
        // One pass adds a mark and a face for each picture, so index i means the same avatar in
        // highlighter_images, in images and in the value given to pictures_clicked. Adding to one
        // list without the other would shift them apart.
        for (int i = 0; i < Avatars.Pictures.Count; i++)
        {
            // Copied for the handler, which would otherwise see the loop variable's final value,
            // one past the last picture.
            int a = i;
            var pos = new Vector2(300 + i * 92, 262);
            // The mark reaches 5 beyond the 80-wide picture on each side. With a step of 92,
            // neighbouring marks of 90 stay 2 apart.
            var mark = Ui.Box(win, "Highlight" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuKit.Accent, Ui.TopLeft, pos - new Vector2(5, 5), new Vector2(90, 90)).Object;
            mark.SetActive(false);
            profile.highlighter_images.Add(mark);
            var b = MenuKit.Labelled(win, "Avatar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", Ui.TopLeft, pos, new Vector2(80, 80), Color.White, () => profile.pictures_clicked(a), click);
            b.Face.Sprite = Avatars.Pictures[i];
            profile.images.Add(b.Face);
        }
        MenuKit.Button(win, "ProfileSave", "SAVE", Ui.BottomRight, new Vector2(-40, -30), new Vector2(220, 70), MenuKit.Go, profile.create, click, 32);
        MenuKit.Button(win, "ProfileClose", "CLOSE", Ui.BottomLeft, new Vector2(40, -30), new Vector2(180, 60), MenuKit.PanelEdge, profile.close, click, 24);
        // The back action calls the same close as the CLOSE button, so both ways out behave alike.
        MenuKit.Back(layer, profile.close);
        return layer;
    }

    /// <summary>
    /// Asks before quitting. Both answers go to the menu, and backing out counts as NO.
    /// </summary>
    private static SceneObject BuildExitPanel(SceneObject canvas, MainMenu menu)
    {
        var layer = MenuKit.Overlay(canvas, "exitPanel");
        layer.SetActive(false);
        var win = MenuKit.Window(layer, "Window", Ui.Center, Vector2.Zero, new Vector2(620, 300), "QUIT MECHSHIFT?");
        Ui.Label(win, "Question", "Your progress is saved.", 26, MenuKit.Soft, Ui.Center, new Vector2(0, -10), new Vector2(560, 40));
        MenuKit.Button(win, "Yes", "YES", Ui.BottomLeft, new Vector2(60, -30), new Vector2(220, 70), MenuKit.Danger, menu.OnYes);
        var no = MenuKit.Button(win, "No", "NO", Ui.BottomRight, new Vector2(-60, -30), new Vector2(220, 70), MenuKit.Slate, menu.OnCancel);
        MenuKit.Back(layer, menu.OnCancel, no); // the keys start on the answer that keeps the game open
        return layer;
    }
}
