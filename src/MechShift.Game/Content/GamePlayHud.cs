using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content;

/// <summary>The in-level HUD, laid out for 1280x720: level, objectives, points, health, time, cash, the briefing box and the controls.</summary>
public static class GamePlayHud
{
    private static readonly Color Panel = Color.FromHex("#10151F").WithAlpha(0.78f);

    /// <summary>The camera pad's canvas sorts under the forms' canvases and the HUD.</summary>
    public const int PadSortOrder = -1;

    /// <summary>
    /// Above every control canvas of the forms (the fire buttons' is 5) and above the level's cut
    /// scene, whose letterbox and captions must not cover a briefing that comes up while it plays.
    /// </summary>
    public const int CardSortOrder = CutScenes.SortOrder + 1;

    /// <summary>The pause and result screens, over the briefing card.</summary>
    public const int ScreensSortOrder = CardSortOrder + 1;

    /// <summary>
    /// The scene follows the device in use: the touch layout while the screen is touched, the
    /// compact buttons with their keys otherwise, or as the saved choice pins it.
    /// </summary>
    internal static Kits.TouchRig.DeviceInUse FollowDevice(Scene scene)
    {
        var o = scene.Create("DeviceInUse");
        var device = o.AddComponent<Kits.TouchRig.DeviceInUse>();
        int choice = scene.Host.Prefs.GetInt(Frontend.PrefKeys.TouchControls);
        device.Choice = choice is >= 0 and <= 2 ? (Kits.TouchRig.TouchLayoutChoice)choice : Kits.TouchRig.TouchLayoutChoice.FollowDevice;
        return device;
    }

    public static void Build(Scene scene, GameManager gm)
    {
        var canvas = Ui.Canvas(scene, "HUD", sortOrder: 2).Object;
        FollowDevice(scene);
        // In play Tab changes form and A jumps: the keys and the pad steer the game, not a focus on the HUD's buttons.
        canvas.AddComponent<ScreenBack>().LeavesKeysToPlay = true;

        // The right half turns the camera. The pad has a canvas of its own under every other one,
        // so the forms' buttons over it (the ride buttons, GET OUT, the button cluster) keep their
        // clicks; a press where no button is goes through to it.
        var padCanvas = Ui.Canvas(scene, "CameraPad", sortOrder: PadSortOrder).Object;
        var pad = scene.Create("touchTrackPad", padCanvas);
        pad.AddComponent<RectTransform>().SetStretch(left: 640);
        pad.AddComponent<Image>().Color = Color.Clear;
        gm.touchTrackPad = pad.AddComponent<Kits.TouchRig.TouchTrackPad>();

        var general = Child(scene, canvas, "generalUI");
        gm.generalUI = general;

        var map = scene.Create("Map", general);
        map.AddComponent<RectTransform>().SetStretch();
        gm.Map = map.AddComponent<Kits.Minimap.Minimap>(m =>
        {
            m.Corner = Kits.Minimap.MinimapCorner.BottomLeft;
            m.Size = 180;
            m.Margin = 20;
        });

        // Top left: what level, how far along.
        var levelBadge = Ui.Box(general, "LevelBadge", Panel, Ui.TopLeft, new Vector2(20, 16), new Vector2(220, 44)).Object;
        gm.level_number_text = Ui.Label(levelBadge, "level_number_text", "", 28, Color.White, Ui.Center, Vector2.Zero, new Vector2(220, 44));
        gm.level_number_text.Bold = true;
        var objectiveBadge = Ui.Box(general, "ObjectiveBadge", Panel, Ui.TopLeft, new Vector2(20, 68), new Vector2(220, 44)).Object;
        Ui.Label(objectiveBadge, "Caption", "Objectives", 20, HudColors.Amber, Ui.Left, new Vector2(12, 0), new Vector2(120, 44), TextAnchor.MiddleLeft);
        gm.objectCount = Ui.Label(objectiveBadge, "objectCount", "", 28, Color.White, Ui.Right, new Vector2(-12, 0), new Vector2(90, 44), TextAnchor.MiddleRight);
        AddPopup(gm.objectCount.Object);
        var pointsBadge = Ui.Box(general, "PointsBadge", Panel, Ui.TopLeft, new Vector2(20, 120), new Vector2(220, 44)).Object;
        Ui.Label(pointsBadge, "Caption", "Points", 20, HudColors.Amber, Ui.Left, new Vector2(12, 0), new Vector2(80, 44), TextAnchor.MiddleLeft);
        gm.points = Ui.Label(pointsBadge, "points", "", 26, Color.White, Ui.Right, new Vector2(-12, 0), new Vector2(130, 44), TextAnchor.MiddleRight);
        AddPopup(gm.points.Object);
        pointsBadge.SetActive(false);

        // Top centre: health and the level clock.
        var healthBox = Ui.Box(general, "HealthBox", Panel, Ui.Top, new Vector2(0, 16), new Vector2(380, 64)).Object;
        gm.HealthSlider = Slider(scene, healthBox, "HealthSlider", Ui.Center, new Vector2(-30, -10), new Vector2(280, 16), Color.FromHex("#4CC26B"));
        gm.HealthSlider.MaxValue = 500;
        gm.HealthSlider.Value = gm.playerHealth;
        gm.healthPercent = Ui.Label(healthBox, "healthPercent", "100", 22, Color.White, Ui.Right, new Vector2(-14, -10), new Vector2(60, 24), TextAnchor.MiddleRight);
        LevelProgress(scene, general, healthBox, gm);

        // Top right: coins, pause.
        var cashBox = Ui.Box(general, "CashBox", Panel, Ui.TopRight, new Vector2(-96, 16), new Vector2(200, 44)).Object;
        Ui.Box(cashBox, "Coin", HudColors.Amber, Ui.Left, new Vector2(12, 0), new Vector2(22, 22));
        gm.cashTxt = Ui.Label(cashBox, "cashTxt", "0", 26, Color.White, Ui.Right, new Vector2(-12, 0), new Vector2(150, 44), TextAnchor.MiddleRight);
        var pause = Ui.Button(general, "pauseButton", "II", Ui.TopRight, new Vector2(-20, 16), new Vector2(64, 44), Panel, null, 26);
        pause.Object.SetActive(false);
        gm.pauseButton = pause.Object;
        gm.senstivitySlider = Slider(scene, general, "senstivitySlider", Ui.TopRight, new Vector2(-20, 72), new Vector2(180, 10), Color.FromHex("#8EA8C8"), interactive: true);
        gm.senstivitySlider.MinValue = 0.1f;
        gm.senstivitySlider.MaxValue = 3f;
        var sensitivityEvents = gm.senstivitySlider.OnValueChanged;
        sensitivityEvents.AddListener(gm.ChangeSenstivity);
        Ui.Label(general, "SensitivityCaption", "Look sensitivity", 16, Color.White, Ui.TopRight, new Vector2(-20, 84), new Vector2(180, 22), TextAnchor.MiddleRight).Outline = true;

        // Bottom: movement stick region and the form controls.
        var stick = Ui.Box(general, "joystickRegion", Color.White.WithAlpha(0.12f), Ui.BottomLeft, new Vector2(240, -40), new Vector2(200, 200)).Object;
        Ui.Box(stick, "Knob", Color.White.WithAlpha(0.35f), Ui.Center, Vector2.Zero, new Vector2(80, 80));
        var hint = Ui.Label(stick, "Hint", "Drag here or use WASD to move", 18, Color.White, Ui.Top, new Vector2(0, -30), new Vector2(320, 26));
        hint.Outline = true;
        hint.Object.SetActive(false);
        stick.AddComponent<Kits.TouchRig.TouchOnly>();
        gm.joystickRegion = stick;
        var transform = Ui.Button(general, "transform_button", "TRANSFORM", Ui.BottomRight, new Vector2(-40, -40), new Vector2(200, 80), HudColors.Red, gm.TransformButton, 26);
        var attention = new AnimatorController();
        attention.BaseLayer.AddState("Pulse", 1f, loop: true);
        transform.Object.AddComponent<Animator>().Controller = attention;
        gm.transform_button = transform.Object;
        var leave = Ui.Button(general, "LeaveMeAloneBtn", "LEAVE ME ALONE", Ui.BottomRight, new Vector2(-40, -136), new Vector2(200, 56), Panel, gm.LeaveMeAlone, 20);
        var offMark = Ui.Box(leave.Object, "Off", HudColors.Red.WithAlpha(0.6f), Ui.Center, Vector2.Zero, new Vector2(200, 56)).Object;
        offMark.SetActive(false);
        leave.Object.SetActive(false);
        gm.LeaveMeAloneBtn = leave.Object;
        var siren = Ui.Button(general, "siren_btn", "SIREN", Ui.BottomRight, new Vector2(-260, -40), new Vector2(120, 56), Panel, null, 20);
        siren.OnClick.AddListener(() => gm.siren_on_off(siren.Object));
        gm.siren_btn = siren.Object;
        // The button glows red while the siren wails and green while it is quiet.
        gm.green_iamge = SirenFace("SirenQuiet", HudColors.Green);
        gm.red_iamge = SirenFace("SirenWailing", HudColors.Red);
        if (siren.TargetGraphic is Image sirenImage)
        {
            sirenImage.Color = Color.White;
            sirenImage.Sprite = gm.green_iamge;
        }

        // Notices.
        gm.KillNoti = Notice(general, "KillNoti", "Enemy down!");
        gm.missiondialogforlevelcomeltetimer = Notice(general, "missiondialogforlevelcomeltetimer", "Time is running out!");
        gm.DontHarmCivilians = Notice(general, "DontHarmCivilians", "Don't harm civilians!");
        var buzzer = Notice(general, "warning_buzzer", "Take to the air! Transform into the flying car.");
        buzzer.AddComponent<AudioSource>().PlayOnAwake = false;
        gm.warning_buzzer = buzzer;
        gm.buzzer_audio_source = buzzer.GetComponent<AudioSource>();
        gm.warning_buzzer_sound = ClipSynth.Buzzer();

        // The briefing box, typed into at level start. A card is read, so its canvas is above the
        // forms' buttons and the fire buttons; the pause screen is built after it, above it.
        var card = Ui.Canvas(scene, "MissionCard", sortOrder: CardSortOrder).Object;
        var boxFace = Ui.Box(card, "missionInstructionBox", Panel, Ui.Center, new Vector2(0, 40), new Vector2(720, 250));
        boxFace.RaycastTarget = true;
        var box = boxFace.Object;
        Ui.Box(box, "Stripe", HudColors.Amber, Ui.Top, Vector2.Zero, new Vector2(720, 6));
        var title = Ui.Label(box, "Title", "MISSION", 30, HudColors.Amber, Ui.TopLeft, new Vector2(28, 18), new Vector2(300, 40), TextAnchor.MiddleLeft);
        title.Bold = true;
        gm.missionText = TypedText(box, "missionText");
        gm.openWorldTxt = TypedText(box, "openWorldTxt");
        var close = Ui.Button(box, "CloseMission", "PLAY", Ui.BottomRight, new Vector2(-24, -20), new Vector2(160, 56), HudColors.Red, gm.DeactiveMissionDialog, 26);
        // A dialog for the keys and the pad: Enter or A choose PLAY, then press it.
        Menus.MenuKit.Back(box, null, close);
        box.SetActive(false);
        gm.missionInstructionBox = box;

        // The pause button opens the pause screen, which exists once the screens are built.
        var screens = Screens.OutcomeScreens.Build(scene, gm);
        pause.OnClick.AddListener(screens.Pause);
    }

    /// <summary>
    /// The level's clock (the countdown's slider in the health box and its minutes and seconds
    /// beside it, shown once the briefing closes) and, under the objective counter, what the active
    /// objective asks with the kills a fight has so far.
    /// </summary>
    private static void LevelProgress(Scene scene, SceneObject general, SceneObject healthBox, GameManager gm)
    {
        var clock = Slider(scene, healthBox, "timeSlider", Ui.Center, new Vector2(0, 16), new Vector2(340, 8), HudColors.Amber);
        clock.MaxValue = 300;
        clock.Value = 300;
        var clockBox = Ui.Box(general, "ClockBox", Panel, Ui.Top, new Vector2(0, 86), new Vector2(120, 36)).Object;
        var clockText = Ui.Label(clockBox, "timeText", "", 24, Color.White, Ui.Center, Vector2.Zero, new Vector2(120, 36));
        clockText.Bold = true;
        // Shown by the countdown when it starts: modes without one show no empty box.
        clockBox.SetActive(false);
        if (gm.GetComponent<Gameplay.Timer>() is { } timer)
        {
            timer.timeSlider = clock;
            timer.timeText = clockText;
        }
        gm.objectiveText = Ui.Label(general, "objectiveText", "", 22, Color.White, Ui.TopLeft, new Vector2(20, 172), new Vector2(460, 30), TextAnchor.MiddleLeft);
        gm.objectiveText.Outline = true;
        AddPopup(gm.objectiveText.Object);
    }

    private static SceneObject Child(Scene scene, SceneObject parent, string name)
    {
        var o = scene.Create(name, parent);
        o.AddComponent<RectTransform>().SetStretch();
        return o;
    }

    /// <summary>A bar; an <paramref name="interactive"/> one has a handle to drag, the others only show a value.</summary>
    private static Slider Slider(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, bool interactive = false)
    {
        var o = scene.Create(name, parent);
        o.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        var s = o.AddComponent<Slider>();
        s.FillColor = fill;
        s.ShowHandle = interactive;
        s.Interactable = interactive;
        return s;
    }

    private static SceneObject Notice(SceneObject parent, string name, string text)
    {
        var t = Ui.Label(parent, name, text, 34, Color.White, Ui.Center, new Vector2(0, -200), new Vector2(900, 50));
        t.Bold = true;
        t.Outline = true;
        t.Object.SetActive(false);
        return t.Object;
    }

    private static Text TypedText(SceneObject box, string name)
    {
        var t = Ui.Label(box, name, "", 26, Color.White, Ui.TopLeft, new Vector2(28, 66), new Vector2(664, 110), TextAnchor.UpperLeft);
        t.Wrap = true;
        var click = t.Object.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.Clip = ClipSynth.Click();
        click.Volume = 0.4f;
        return t;
    }

    /// <summary>A quick grow-and-settle, played when a counter changes.</summary>
    private static void AddPopup(SceneObject o)
    {
        var clip = new AnimationClip("popup")
            .AddScaleKey("", 0f, Vector3.One)
            .AddScaleKey("", 0.12f, new Vector3(1.3f))
            .AddScaleKey("", 0.3f, Vector3.One);
        o.AddComponent<ClipPlayer>().AddClip(clip, "popup");
    }

    /// <summary>A button face lit from the top, in the siren's colour.</summary>
    private static Texture2D SirenFace(string name, Color colour)
    {
        var t = new Texture2D(name, 4, 16);
        for (int y = 0; y < 16; y++)
        {
            float light = 1.15f - y / 30f;
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, new Color(Math.Min(colour.R * light, 1f), Math.Min(colour.G * light, 1f), Math.Min(colour.B * light, 1f), 0.92f));
        }
        t.Apply();
        return t;
    }
}
