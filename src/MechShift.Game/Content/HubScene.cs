using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content;

/// <summary>
/// Build index 1, the menu hub: the showcase behind the main panel, the top bar with the
/// profile and coins, the mode and environment panels, the profile, daily-reward and quit
/// panels, the garages and the loading dialog.
/// </summary>
public static class HubScene
{
    /// <summary>Mode numbers of the mode cards, in the order they are laid out.</summary>
    public static readonly (string Name, string Caption, int Mode)[] ModeCards =
    [
        ("Career", "CAREER", 0), ("Spider", "SPIDER", 6), ("Multiplayer", "MULTIPLAYER", 1), ("Truck", "TRUCK", 2),
        ("Point", "POINT", 3), ("OpenWorld", "OPEN WORLD", -1), ("Transport", "TRANSPORT", -2), ("PixelArt", "PIXEL ART", -3),
    ];

    public static readonly string[] Environments = ["DAY", "DUSK", "STORM"];

    public static void Build(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.Reset();
        settings.Sky = Sky.Day();
        settings.FogEnabled = true;
        settings.FogStart = 80;
        settings.FogEnd = 320;
        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var hub = scene.Create("HubManager");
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

        var canvas = Ui.Canvas(scene, "HubCanvas").Object;
        var main = BuildMainPanel(canvas, menu, manager, click);
        menu.mainMenuNewObject = main;
        menu.old_obj = main;
        menu.using_obj = main;
        manager.old_obj = main;
        manager.using_obj = main;
        menu.CanvasBarMode = BuildTopBar(canvas, manager, click);

        var env = BuildEnvironmentPanel(canvas, menu, manager, click);
        var modes = BuildModePanel(canvas, menu, manager, env, main, click);
        menu.mode_selection = modes;
        manager.modeSelectionScreen = modes;
        manager.daily_reward_panel = BuildDailyReward(canvas, manager);
        manager.profile_panel = BuildProfile(canvas, manager, hub, click);
        menu.exitPanel = BuildExitPanel(canvas, menu);
        WireMainButtons(main, menu, modes);

        HubGarages.Build(scene, menu, click);
    }

    private static SceneObject BuildMainPanel(SceneObject canvas, MainMenu menu, manger manager, Engine.Audio.AudioSource click)
    {
        var main = Ui.Box(canvas, "MainPanel", Color.Clear, Ui.TopLeft, Vector2.Zero, new Vector2(1280, 720)).Object;
        var title = Ui.Label(main, "Title", "MECHSHIFT", 76, Color.White, Ui.TopLeft, new Vector2(40, 92), new Vector2(620, 90), TextAnchor.MiddleLeft);
        title.Bold = true;
        title.Outline = true;
        title.OutlineWidth = 3;
        var tag = Ui.Label(main, "Tagline", "One robot. Every ride.", 28, MenuKit.Accent, Ui.TopLeft, new Vector2(44, 176), new Vector2(600, 40), TextAnchor.MiddleLeft);
        tag.Outline = true;

        var side = Ui.Box(main, "Buttons", MenuKit.Night.WithAlpha(0.72f), Ui.TopRight, new Vector2(-28, 96), new Vector2(340, 560)).Object;
        menu.animators = [];
        MenuKit.Button(side, "PLAY", "PLAY", Ui.Top, new Vector2(0, 20), new Vector2(300, 96), MenuKit.Go, null, click, 44);
        MenuKit.Button(side, "Garage", "ROBOT GARAGE", Ui.Top, new Vector2(0, 132), new Vector2(300, 70), MenuKit.Slate, null, click);
        MenuKit.Button(side, "RobotGuns", "ROBOT GUNS", Ui.Top, new Vector2(0, 214), new Vector2(300, 70), MenuKit.Slate, menu.newRobotGunSelection, click);
        MenuKit.Button(side, "CarGuns", "CAR GUNS", Ui.Top, new Vector2(0, 296), new Vector2(300, 70), MenuKit.Slate, menu.newCraSelection, click);
        MenuKit.Button(side, "DailyReward", "DAILY REWARD", Ui.Top, new Vector2(0, 378), new Vector2(300, 70), MenuKit.Accent, () => manager.open_daily_reward(null), click);
        MenuKit.Button(side, "MoreGames", "MORE GAMES", Ui.BottomLeft, new Vector2(20, -20), new Vector2(145, 56), MenuKit.PanelEdge, menu.MoreGamesButton, null, 20);
        MenuKit.Button(side, "RateUs", "RATE US", Ui.BottomRight, new Vector2(-20, -20), new Vector2(145, 56), MenuKit.PanelEdge, menu.RateUsButton, null, 20);

        MenuKit.Button(main, "Quit", "QUIT", Ui.BottomLeft, new Vector2(28, -28), new Vector2(150, 60), MenuKit.Danger, menu.OnExitBtn);
        return main;
    }

    private static void WireMainButtons(SceneObject main, MainMenu menu, SceneObject modes)
    {
        var side = main.Transform.Find("Buttons")!.Object;
        side.Transform.Find("PLAY")!.Object.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            main.SetActive(false);
            modes.SetActive(true);
        });
        side.Transform.Find("Garage")!.Object.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            menu.GunSelection?.SetActive(false);
            menu.mainMenuNewObject?.SetActive(false);
            menu.LiveMenuObjects?.SetActive(false);
            menu.CarRobotSelectionObject?.SetActive(true);
        });
    }

    private static SceneObject BuildTopBar(SceneObject canvas, manger manager, Engine.Audio.AudioSource click)
    {
        var bar = Ui.Box(canvas, "TopBar", MenuKit.Night.WithAlpha(0.86f), Ui.Top, Vector2.Zero, new Vector2(1280, 76)).Object;
        var avatarButton = MenuKit.Button(bar, "Profile", "", Ui.Left, new Vector2(16, 0), new Vector2(60, 60), Color.White, manager.open_profile, click);
        var avatar = avatarButton.Object.GetComponent<Image>()!;
        var name = Ui.Label(bar, "PlayerName", "Player", 30, Color.White, Ui.Left, new Vector2(90, 0), new Vector2(420, 60), TextAnchor.MiddleLeft);
        name.Bold = true;
        var coins = MenuKit.CoinCounter(bar, "CoinBox", new Vector2(-16, 12));
        manager.images = [.. Avatars.Pictures];
        manager.profile_pic = [avatar];
        manager.name_text = [name];
        manager.playerCoinsText.Add(coins);
        return bar;
    }

    private static SceneObject BuildModePanel(SceneObject canvas, MainMenu menu, manger manager, SceneObject env, SceneObject main, Engine.Audio.AudioSource click)
    {
        var layer = MenuKit.Overlay(canvas, "mode_selection", 0.55f);
        layer.SetActive(false);
        // Tall enough that BACK sits below the second row of cards, not over the last one.
        var win = MenuKit.Window(layer, "Window", Ui.Center, new Vector2(0, 40), new Vector2(1160, 610), "SELECT MODE");
        var buttons = new Button?[7];
        var size = new Vector2(250, 190);
        for (int k = 0; k < ModeCards.Length; k++)
        {
            var (name, caption, mode) = ModeCards[k];
            var pos = new Vector2(30 + k % 4 * 280, 100 + k / 4 * 220);
            var colour = mode switch { -1 or -2 => MenuKit.Go, -3 => Color.FromHex("#8E5BD6"), 6 => Color.FromHex("#B03A6B"), _ => MenuKit.Slate };
            Button b;
            if (mode >= 0)
            {
                int m = mode;
                b = MenuKit.Button(win, name, caption, Ui.TopLeft, pos, size, colour, () =>
                {
                    manager.mode_selection(m);
                    layer.SetActive(false);
                    env.SetActive(true);
                }, click, 32);
                buttons[m] = b;
            }
            else
            {
                Action go = mode switch { -1 => menu.FreeMode, -2 => menu.TransportMode, _ => menu.PixelArtMode };
                b = MenuKit.Button(win, name, caption, Ui.TopLeft, pos, size, colour, go, null, 32);
            }
            var label = b.Object.Transform.GetChild(0).Object.GetComponent<Text>()!;
            label.Alignment = TextAnchor.UpperCenter;
            label.RectTransform!.SetAnchored(Ui.Top, new Vector2(0, 24), new Vector2(size.X, 50));
            // A locked card's mark is its child 1 and says how it opens.
            if (mode is 1 or 3)
                MenuKit.LockMark(b, size, mode == 1 ? "WIN 10 CAREER LEVELS" : "UNLOCKS SOON");
            else
                Ui.Label(b.Object, "Hint", ModeHint(mode), 20, MenuKit.Soft, Ui.Bottom, new Vector2(0, -18), new Vector2(size.X - 24, 80));
        }
        manager.modes = [.. buttons];
        MenuKit.Button(win, "ModesBack", "BACK", Ui.BottomLeft, new Vector2(30, -20), new Vector2(180, 56), MenuKit.PanelEdge, () =>
        {
            layer.SetActive(false);
            main.SetActive(true);
        }, click, 24);
        return layer;
    }

    private static string ModeHint(int mode) => mode switch
    {
        0 => "Missions across the city",
        6 => "Crawlers take the streets",
        1 => "Race the rival crews",
        2 => "Heavy hauls against the clock",
        3 => "Score points, beat the target",
        -1 => "Roam free, no clock",
        -2 => "Deliver rides across town",
        _ => "Paint by pixels",
    };

    private static SceneObject BuildEnvironmentPanel(SceneObject canvas, MainMenu menu, manger manager, Engine.Audio.AudioSource click)
    {
        var layer = MenuKit.Overlay(canvas, "env_selection", 0.55f);
        layer.SetActive(false);
        var win = MenuKit.Window(layer, "Window", Ui.Center, new Vector2(0, 30), new Vector2(1000, 520), "SELECT ENVIRONMENT");
        Color[] swatches = [Color.FromHex("#4D85DB"), Color.FromHex("#F2A65A"), Color.FromHex("#6B7885")];
        var marks = new SceneObject[Environments.Length];
        int chosen = Math.Clamp(menu.Host.Prefs.GetInt(PrefKeys.map_is), 0, Environments.Length - 1);
        for (int i = 0; i < Environments.Length; i++)
        {
            int e = i;
            var pos = new Vector2(40 + i * 315, 100);
            var mark = Ui.Box(win, "Chosen" + Environments[i], MenuKit.Accent, Ui.TopLeft, pos - new Vector2(6, 6), new Vector2(292, 262)).Object;
            marks[i] = mark;
            mark.SetActive(i == chosen);
            MenuKit.Button(win, "Env" + Environments[i], Environments[i], Ui.TopLeft, pos, new Vector2(280, 250), swatches[i], () =>
            {
                manager.skybox_selection(e);
                for (int k = 0; k < marks.Length; k++)
                    marks[k].SetActive(k == e);
            }, click, 38);
        }
        MenuKit.Button(win, "EnvPlay", "PLAY", Ui.BottomRight, new Vector2(-30, -24), new Vector2(260, 80), MenuKit.Go, menu.PlayButton, null, 40);
        MenuKit.Button(win, "EnvBack", "BACK", Ui.BottomLeft, new Vector2(30, -24), new Vector2(180, 60), MenuKit.PanelEdge, () =>
        {
            layer.SetActive(false);
            menu.mode_selection?.SetActive(true);
        }, click, 24);
        return layer;
    }

    private static SceneObject BuildDailyReward(SceneObject canvas, manger manager)
    {
        var layer = MenuKit.Overlay(canvas, "daily_reward_panel");
        layer.SetActive(false);
        var win = MenuKit.Window(layer, "Window", Ui.Center, Vector2.Zero, new Vector2(980, 500), "DAILY REWARD");
        int[] coins = [100, 200, 300, 500, 800, 1200, 2000];
        for (int d = 0; d < coins.Length; d++)
        {
            var tile = Ui.Box(win, "Day" + (d + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), MenuKit.PanelEdge,
                Ui.TopLeft, new Vector2(30 + d * 133, 110), new Vector2(120, 170)).Object;
            Ui.Label(tile, "Day", "DAY " + (d + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22, MenuKit.Soft, Ui.Top, new Vector2(0, 10), new Vector2(110, 30));
            var coin = Ui.Box(tile, "Coin", MenuKit.Coin, Ui.Center, new Vector2(0, 4), new Vector2(48, 48));
            coin.Sprite = MenuKit.Disc.Value;
            Ui.Label(tile, "Amount", coins[d].ToString(System.Globalization.CultureInfo.InvariantCulture), 26, MenuKit.Coin, Ui.Bottom, new Vector2(0, -10), new Vector2(110, 34)).Bold = true;
        }
        // The claim and the rewarded video come alive with the rewards.
        MenuKit.Button(win, "Claim", "CLAIM", Ui.Bottom, new Vector2(-150, -36), new Vector2(240, 70), MenuKit.Go, null).Interactable = false;
        MenuKit.Button(win, "DoubleAd", "WATCH AD x2", Ui.Bottom, new Vector2(150, -36), new Vector2(240, 70), MenuKit.Accent, null).Interactable = false;
        MenuKit.Button(win, "DailyClose", "X", Ui.TopRight, new Vector2(-14, 14), new Vector2(56, 56), MenuKit.Danger, manager.off_daily_reward, null, 30);
        return layer;
    }

    private static SceneObject BuildProfile(SceneObject canvas, manger manager, SceneObject hub, Engine.Audio.AudioSource click)
    {
        var layer = MenuKit.Overlay(canvas, "profile_panel");
        layer.SetActive(false);
        var profile = layer.AddComponent<create_profile>();
        profile.manager_obj = hub;
        var win = MenuKit.Window(layer, "Window", Ui.Center, Vector2.Zero, new Vector2(900, 540), "CREATE PROFILE");
        var preview = Ui.Box(win, "Preview", Color.White, Ui.TopLeft, new Vector2(50, 110), new Vector2(200, 200));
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
        for (int i = 0; i < Avatars.Pictures.Count; i++)
        {
            int a = i;
            var pos = new Vector2(300 + i * 92, 262);
            var mark = Ui.Box(win, "Highlight" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuKit.Accent, Ui.TopLeft, pos - new Vector2(5, 5), new Vector2(90, 90)).Object;
            mark.SetActive(false);
            profile.highlighter_images.Add(mark);
            var b = MenuKit.Button(win, "Avatar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", Ui.TopLeft, pos, new Vector2(80, 80), Color.White, () => profile.pictures_clicked(a), click);
            var img = b.Object.GetComponent<Image>()!;
            img.Sprite = Avatars.Pictures[i];
            profile.images.Add(img);
        }
        MenuKit.Button(win, "ProfileSave", "SAVE", Ui.BottomRight, new Vector2(-40, -30), new Vector2(220, 70), MenuKit.Go, profile.create, click, 32);
        MenuKit.Button(win, "ProfileClose", "CLOSE", Ui.BottomLeft, new Vector2(40, -30), new Vector2(180, 60), MenuKit.PanelEdge, profile.close, click, 24);
        return layer;
    }

    private static SceneObject BuildExitPanel(SceneObject canvas, MainMenu menu)
    {
        var layer = MenuKit.Overlay(canvas, "exitPanel");
        layer.SetActive(false);
        var win = MenuKit.Window(layer, "Window", Ui.Center, Vector2.Zero, new Vector2(620, 300), "QUIT MECHSHIFT?");
        Ui.Label(win, "Question", "Your progress is saved.", 26, MenuKit.Soft, Ui.Center, new Vector2(0, -10), new Vector2(560, 40));
        MenuKit.Button(win, "Yes", "YES", Ui.BottomLeft, new Vector2(60, -30), new Vector2(220, 70), MenuKit.Danger, menu.OnYes);
        MenuKit.Button(win, "No", "NO", Ui.BottomRight, new Vector2(-60, -30), new Vector2(220, 70), MenuKit.Slate, menu.OnCancel);
        return layer;
    }
}
