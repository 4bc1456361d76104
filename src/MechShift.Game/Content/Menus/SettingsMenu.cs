/*
 * Builds the settings screen's widgets and hands them to a SettingsScreen component, which holds
 * the behaviour. Build creates the canvas, the window, the tabs and one empty page per tab, then a
 * method per page fills it with rows from the shared slider, toggle and dropdown helpers. Each
 * helper connects its widget to a handler on the screen and returns it, so the screen can reach it
 * later. No setting is read or saved here; value texts and binding rows start blank.
 */
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend.Settings;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// The settings screen, laid out for 1280x720 on a canvas of its own above the screen that opens
/// it: AUDIO, CONTROLS (look and the bindings of every form) and DISPLAY, with BACK.
/// </summary>
public static class SettingsMenu
{
    /// <summary>
    /// Public so that other code can refer to this canvas by name and place its own canvases
    /// relative to its sort order.
    /// </summary>
    public const string CanvasName = "SettingsCanvas";
    public const int SortOrder = 80;
    /// <summary>
    /// Nine rows of 40 from y 108 put the last one at 428 to 464, just above RESET ALL KEYS at 476.
    /// </summary>
    private const int RowsPerColumn = 9;
    /// <summary>
    /// Background of the key and pad buttons in the binding rows.
    /// </summary>
    private static readonly Color Field = Color.FromHex("#2A3448");

    /// <summary>Builds the screen (closed) into the scene; a button calls <see cref="SettingsScreen.Open"/>.</summary>
    public static SettingsScreen Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, CanvasName, SortOrder).Object;
        var root = MenuKit.Overlay(canvas, "SettingsScreen", 0.86f);
        // The component goes on the canvas, which stays active, while the root below it is what
        // gets hidden. On the root it would be inactive whenever the screen is closed.
        var screen = canvas.AddComponent<SettingsScreen>();
        screen.Root = root;
        var click = MenuKit.ClickSource(canvas);
        var win = MenuKit.Window(root, "Window", Ui.Center, Vector2.Zero, new Vector2(1220, 690), "SETTINGS");

        // A title's position is its page number: the builders below fill Pages[0], [1] and [2] by
        // index, so reordering the titles means reordering those calls too.
        string[] titles = ["AUDIO", "CONTROLS", "DISPLAY"];
        screen.Pages = new SceneObject[titles.Length];
        screen.Tabs = new Image[titles.Length];
        Selectable? firstTab = null;
        for (int i = 0; i < titles.Length; i++)
        {
            // A copy for the lambda. A for loop has one shared variable, so capturing i would make
            // each tab ask for page 3, which does not exist.
            int page = i;
            var tab = MenuKit.Labelled(win, "Tab" + titles[i], titles[i], Ui.TopLeft, new Vector2(40 + i * 236, 80), new Vector2(220, 50), SettingsScreen.TabOff,
                () => screen.ShowPage(page), click, 24);
            screen.Tabs[i] = tab.Face;
            firstTab ??= tab.Button;
            // The pages lie on top of each other at the same spot, and none is hidden here; only
            // the root is.
            var p = Ui.Box(win, "Page" + titles[i], Color.Clear, Ui.TopLeft, new Vector2(0, 146), new Vector2(1220, 470)).Object;
            screen.Pages[i] = p;
        }
        BuildAudio(screen.Pages[0], screen);
        BuildControls(screen.Pages[1], screen, click);
        BuildDisplay(scene.Host, screen.Pages[2], screen);

        screen.Status = Ui.Label(win, "Status", "", 20, MenuKit.Accent, Ui.Bottom, new Vector2(30, -30), new Vector2(700, 40));
        MenuKit.Button(win, "SettingsBack", "BACK", Ui.BottomLeft, new Vector2(30, -20), new Vector2(180, 56), MenuKit.PanelEdge, screen.Close, click, 24);
        // The keys and the pad act on the screen while it is up, starting on its first tab; Escape or B close it.
        screen.Back = MenuKit.Back(root, screen.Close, firstTab);
        // Hidden last, so the screen is returned closed.
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Three volume rows, 70 apart, each running from 0 to 1. The value texts beside them start
    /// empty.
    /// </summary>
    private static void BuildAudio(SceneObject page, SettingsScreen screen)
    {
        (screen.Master, screen.MasterValue) = SliderRow(page, "MasterVolume", "MASTER VOLUME", 20, 0, 1, screen.OnMaster);
        (screen.Music, screen.MusicValue) = SliderRow(page, "MusicVolume", "MUSIC", 90, 0, 1, screen.OnMusic);
        (screen.Effects, screen.EffectsValue) = SliderRow(page, "EffectsVolume", "EFFECTS", 160, 0, 1, screen.OnEffects);
    }

    /// <summary>
    /// Lays out the look settings above a grid of binding rows. The grid is built once and shared
    /// by the action groups: the KEYS FOR dropdown chooses the group, so rows carry no action of
    /// their own yet.
    /// </summary>
    private static void BuildControls(SceneObject page, SettingsScreen screen, Engine.Audio.AudioSource click)
    {
        (screen.Sensitivity, screen.SensitivityValue) = SliderRow(page, "LookSensitivity", "LOOK SENSITIVITY", 0, GameSettings.MinSensitivity, GameSettings.MaxSensitivity,
            screen.OnSensitivity, labelWidth: 230, sliderWidth: 260);
        screen.Invert = ToggleRow(page, "InvertLook", "INVERT LOOK", new Vector2(660, 0), screen.OnInvert);
        Caption(page, "TouchLabel", "TOUCH LAYOUT", new Vector2(40, 52), 230);
        // The handler receives a number, not the text, so the order of these options matters to
        // OnTouch.
        screen.Touch = Choice(page, "TouchLayout", new Vector2(280, 52), 260, ["FOLLOW DEVICE", "ALWAYS", "NEVER"], screen.OnTouch);

        Caption(page, "BindingsLabel", "KEYS FOR", new Vector2(660, 52), 120);
        // Groups without actions are left out, so a position in the dropdown counts only the
        // groups shown. If the second of three groups were empty, the third would be at position
        // 1.
        var groups = Enum.GetValues<ActionGroup>().Where(g => GameActions.InGroup(g).Any()).Select(GameActions.GroupTitle).ToArray();
        screen.Group = Choice(page, "BindingPage", new Vector2(780, 52), 250, groups, screen.OnGroup);
        MenuKit.Button(page, "ResetPage", "RESET PAGE", Ui.TopLeft, new Vector2(1040, 52), new Vector2(150, 40), MenuKit.Slate, screen.ResetPage, click, 18);
        MenuKit.Button(page, "ResetAll", "RESET ALL KEYS", Ui.TopLeft, new Vector2(1040, 476), new Vector2(150, 40), MenuKit.Danger, screen.ResetAll, click, 16);

        // Enough rows for the largest group; smaller groups leave some rows unused.
        int most = Enum.GetValues<ActionGroup>().Max(g => GameActions.InGroup(g).Count());
        for (int i = 0; i < most; i++)
        {
            // Fills downwards, then to the right. The integer division must come before the
            // multiplication: row 8 is at (40, 428), and row 9 gives 9 / 9 * 580, so it starts the
            // second column at (620, 108). Rows are 560 wide, so two columns end at 1180 within
            // the 1220 page; a nineteenth row would start a third column at 1200 and not fit.
            var at = new Vector2(40 + i / RowsPerColumn * 580, 108 + i % RowsPerColumn * 40);
            screen.Rows.Add(BindingLine(page, screen, i, at, click));
        }
    }

    /// <summary>
    /// Creates one blank binding row; the index serves only to give its objects distinct names.
    /// </summary>
    private static BindingRow BindingLine(SceneObject page, SettingsScreen screen, int index, Vector2 at, Engine.Audio.AudioSource click)
    {
        string n = index.ToString(CultureInfo.InvariantCulture);
        var line = Ui.Box(page, "Binding" + n, Color.Clear, Ui.TopLeft, at, new Vector2(560, 36)).Object;
        var label = Ui.Label(line, "Action", "", 19, Color.White, Ui.Left, Vector2.Zero, new Vector2(250, 36), TextAnchor.MiddleLeft);
        // The button lambdas need the row, and the row needs the buttons. The lambdas capture this
        // variable, not its value, and read it on a press, by which time it has been assigned
        // below.
        BindingRow? row = null;
        var key = MenuKit.Labelled(line, "Key" + n, "", Ui.Left, new Vector2(256, 0), new Vector2(170, 34), Field, () => screen.Capture(row!, pad: false), click, 18);
        var pad = MenuKit.Labelled(line, "Pad" + n, "", Ui.Left, new Vector2(432, 0), new Vector2(100, 34), Field, () => screen.Capture(row!, pad: true), click, 18);
        var conflict = Ui.Label(line, "Conflict", "", 26, SettingsScreen.ConflictColor, Ui.Left, new Vector2(536, 0), new Vector2(24, 36));
        conflict.Bold = true;
        row = new BindingRow { Root = line, Label = label, Key = key.Button, KeyText = key.Caption, Pad = pad.Button, PadText = pad.Caption, Conflict = conflict };
        return row;
    }

    /// <summary>
    /// Seven rows, 62 apart, from y 0 to 372. Apart from quality, the rows ignore the new value and
    /// call OnDisplayChanged, so that method has to read the widgets itself. The window sizes are
    /// listed from the host's display as it is at build time.
    /// </summary>
    private static void BuildDisplay(GameHost host, SceneObject page, SettingsScreen screen)
    {
        const float left = 340, step = 62;
        float y = 0;
        Caption(page, "ModeLabel", "WINDOW", new Vector2(80, y), 250);
        screen.Mode = Choice(page, "WindowMode", new Vector2(left, y), 320, ["WINDOW", "BORDERLESS", "FULL SCREEN"], _ => screen.OnDisplayChanged());
        y += step;
        Caption(page, "SizeLabel", "WINDOW SIZE", new Vector2(80, y), 250);
        screen.Size = Choice(page, "WindowSize", new Vector2(left, y), 320,
            [.. host.Display.WindowSizes.Select(s => s.Width.ToString(CultureInfo.InvariantCulture) + " x " + s.Height.ToString(CultureInfo.InvariantCulture))], _ => screen.OnDisplayChanged());
        y += step;
        Caption(page, "ScaleLabel", "3D RESOLUTION", new Vector2(80, y), 250);
        screen.Scale = Choice(page, "RenderScale", new Vector2(left, y), 320,
            [.. DisplayChoice.RenderScales.Select(s => ((int)MathF.Round(s * 100)).ToString(CultureInfo.InvariantCulture) + "%")], _ => screen.OnDisplayChanged());
        y += step;
        // ToggleRow places its box labelWidth to the right of the caption: 80 + 260 = 340, in line
        // with the dropdowns.
        screen.Vsync = ToggleRow(page, "Vsync", "VSYNC", new Vector2(80, y), _ => screen.OnDisplayChanged(), left - 80);
        y += step;
        Caption(page, "CapLabel", "FRAME CAP", new Vector2(80, y), 250);
        // A cap of 0 means no limit and gets a word instead of a number; 60 would read "60 FPS".
        // Options keep the order of FrameCaps, so positions match that table.
        screen.FrameCap = Choice(page, "FrameCap", new Vector2(left, y), 320,
            [.. DisplayChoice.FrameCaps.Select(c => c == 0 ? "UNLIMITED" : c.ToString(CultureInfo.InvariantCulture) + " FPS")], _ => screen.OnDisplayChanged());
        y += step;
        screen.Antialias = ToggleRow(page, "Antialiasing", "ANTIALIASING", new Vector2(80, y), _ => screen.OnDisplayChanged(), left - 80);
        // Starts at 396, clear of the toggle box that covers 340 to 380.
        Ui.Label(page, "AntialiasNote", "from the next start", 18, MenuKit.Soft, Ui.TopLeft, new Vector2(left + 56, y), new Vector2(300, 40), TextAnchor.MiddleLeft);
        y += step;
        Caption(page, "QualityLabel", "GRAPHICS QUALITY", new Vector2(80, y), 250);
        screen.Quality = Choice(page, "GraphicsQuality", new Vector2(left, y), 320, ["LOW", "MEDIUM", "HIGH"], screen.OnQuality);
    }

    /// <summary>
    /// Lays out caption, slider and value text from left to right and returns the last two. The
    /// listener is added after the range is set, so setting up the range cannot reach the handler.
    /// </summary>
    private static (Slider, Text) SliderRow(SceneObject page, string name, string caption, float y, float min, float max, Action<float> changed,
        float labelWidth = 300, float sliderWidth = 560)
    {
        // The default label width doubles as a switch for the indent: 300 starts the row at 80,
        // another width at 40. The sensitivity row (230 and 260) thus has its slider at 270 and
        // its value at 546 to 636, short of INVERT LOOK at 660.
        float x = 40 + (labelWidth == 300 ? 40 : 0);
        Caption(page, name + "Label", caption, new Vector2(x, y), labelWidth);
        var o = page.Host.CreateObject(name, page);
        o.AddComponent<RectTransform>().SetAnchored(Ui.TopLeft, new Vector2(x + labelWidth, y + 8), new Vector2(sliderWidth, 24));
        var s = o.AddComponent<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.FillColor = MenuKit.Accent;
        s.OnValueChanged.AddListener(changed);
        var value = Ui.Label(page, name + "Value", "", 22, Color.White, Ui.TopLeft, new Vector2(x + labelWidth + sliderWidth + 16, y), new Vector2(90, 40), TextAnchor.MiddleLeft);
        return (s, value);
    }

    /// <summary>
    /// The position given is the caption's; the box follows labelWidth further right and 2 lower,
    /// which centres its 36 height in the 40-high row.
    /// </summary>
    private static Toggle ToggleRow(SceneObject page, string name, string caption, Vector2 at, Action<bool> changed, float labelWidth = 200)
    {
        Caption(page, name + "Label", caption, at, labelWidth);
        var o = page.Host.CreateObject(name, page);
        o.AddComponent<RectTransform>().SetAnchored(Ui.TopLeft, at + new Vector2(labelWidth, 2), new Vector2(40, 36));
        var t = o.AddComponent<Toggle>();
        t.BoxColor = Color.White;
        t.CheckColor = Color.FromHex("#1B2333");
        t.OnValueChanged.AddListener(changed);
        return t;
    }

    /// <summary>
    /// Builds a dropdown without a caption, which callers add themselves. Options go in before the
    /// listener, so filling the list does not call the handler.
    /// </summary>
    private static Dropdown Choice(SceneObject page, string name, Vector2 at, float width, string[] options, Action<int> changed)
    {
        var o = page.Host.CreateObject(name, page);
        o.AddComponent<RectTransform>().SetAnchored(Ui.TopLeft, at, new Vector2(width, 40));
        var d = o.AddComponent<Dropdown>();
        d.FontSize = 20;
        d.AddOptions(options);
        d.OnValueChanged.AddListener(changed);
        return d;
    }

    /// <summary>
    /// The 40-high, left-aligned label shared by the rows, the same height as the dropdowns so that
    /// both line up at the same y.
    /// </summary>
    private static void Caption(SceneObject page, string name, string text, Vector2 at, float width) =>
        Ui.Label(page, name, text, 22, MenuKit.Soft, Ui.TopLeft, at, new Vector2(width, 40), TextAnchor.MiddleLeft).Bold = true;
}
