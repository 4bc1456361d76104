/*
 * Builds the screens, sounds and celebration stage around play and stores them in a UIManager,
 * whose methods the buttons call. Build is the entry point: it adds the UIManager first, then the
 * two layers, the video, the dialogs and the stage, each screen being left inactive until it is
 * wanted. The video comes before the result dialog because the coin and revive buttons start it.
 * Sounds has to run before RewardTune, which keeps a reference to the victory music source made
 * there. The win, revive and fail panels share one inactive root, so showing one means activating
 * both the root and the panel.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Menus;
using MechShift.Game.Gameplay;
using MechShift.Kits.Ads;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Screens;

/// <summary>
/// The screens around play in "GamePlay", laid out for 1280x720 over the HUD: pause, loading,
/// the result dialog (win panel with the coin count-up, revive offer, fail panel), the ride
/// notices, the rewarded video, the fade, and the celebration stage with its dancing robot.
/// </summary>
public static class OutcomeScreens
{
    /// <summary>
    /// The backdrop Screen uses when no colour is given; it is translucent, so play stays visible
    /// behind the dialogs. Loading, the video and the fade pass opaque colours instead.
    /// </summary>
    private static readonly Color Dim = Color.FromHex("#05080D").WithAlpha(0.72f);
    private static readonly Color Panel = Color.FromHex("#121A27").WithAlpha(0.96f);
    private static readonly Color Edge = Color.FromHex("#2A3950");
    private static readonly Color Steel = Color.FromHex("#34445C");
    private static readonly Color Gold = Color.FromHex("#FFC53D");

    /// <summary>Where the celebration stage stands: away from the city, under its own camera.</summary>
    public static readonly Vector3 StagePosition = new(0, -400, 0);

    /// <summary>
    /// The GameManager's canvases and its drone, giant and plane objects must be set before this
    /// call. They are read once here, so one assigned later would be missing from the lists below.
    /// </summary>
    public static UIManager Build(Scene scene, GameManager gm)
    {
        var ui = gm.Object.AddComponent<UIManager>();
        ui.Crosshair_obj = gm.Crosshair_obj;
        var canvas = Ui.Canvas(scene, "Screens", sortOrder: GamePlayHud.ScreensSortOrder).Object;

        // Drawn in this order: the dialogs, then the video and the fade over them.
        var dialogs = Layer(scene, canvas, "Dialogs");
        var overlay = Layer(scene, canvas, "Overlay");
        var video = BuildVideo(overlay);
        ui.PauseDialouge = BuildPause(dialogs, ui);
        BuildResult(scene, dialogs, ui, video);
        (ui.LoadingDialouge, ui.LoadingFiller) = BuildLoading(dialogs);
        ui.fade = BuildFade(overlay);
        (ui.celeberation, ui.celeberation_player) = BuildStage(scene);

        var voice = scene.Create("vic_sounds", gm.Object);
        var vic = voice.AddComponent<vic_sounds>();
        vic.AudioSource_ = voice.AddComponent<AudioSource>();
        // The sources made here have play-on-awake switched off, so building the scene makes no
        // sound; each waits for other code to start it.
        vic.AudioSource_.PlayOnAwake = false;
        vic.clips = [Fanfare(523f), Fanfare(587f), Fanfare(659f)];
        ui.loseAud = ClipSynth.Tone(196f, 0.9f, Waveform.Triangle, 0.02f, 0.5f);
        Sounds(scene, gm, ui);
        // BuildResult has set the panel by now; the tune becomes its child.
        if (ui.winPanel != null)
            RewardTune(scene, ui.winPanel, gm);
        ui.coins_counter = gm.Object.AddComponent<AudioSource>();
        ui.coins_counter.PlayOnAwake = false;
        ui.coins_counter_clip = ClipSynth.Coin();

        // OfType drops the nulls, so a canvas that this scene lacks leaves no empty slot for later
        // loops to trip over. The order of the others is kept.
        ui.Controls = [.. new[] { gm.generalUI, gm.robotPlayerCanvas, gm.vehiclePlayerCanvas, gm.flyingCarCanvas }.OfType<SceneObject>()];
        // Pause puts away the canvases of the other forms and brings back the one in use.
        ui.formCanvases = [.. new[]
        {
            gm.heliCanvas, gm.bikeCanvas, gm.dragonCanvas,
            Child(gm.droneObject, Forms.PlayerFormTable.Drone.Canvas),
            Child(gm.giantObject, Forms.PlayerFormTable.Giant.Canvas),
            Child(gm.planeObjects, Forms.PlaneRide.CanvasName),
        }.OfType<SceneObject>()];
        return ui;
    }

    /// <summary>
    /// Gives null both for a missing holder and for a holder without a child of that name; the
    /// OfType in Build then filters it out.
    /// </summary>
    private static SceneObject? Child(SceneObject? holder, string name) => holder?.Transform.Find(name)?.Object;

    /// <summary>
    /// The victory music plays on "win_aud", which the result silencing spares; it is tagged
    /// "Ignore" so the mute that comes first spares it too. Pick-up, warning and kill lines.
    /// </summary>
    private static void Sounds(Scene scene, GameManager gm, UIManager ui)
    {
        var win = scene.Create("win_aud", gm.Object);
        win.Tag = "Ignore";
        gm.win_audio_source = win.AddComponent<AudioSource>();
        gm.win_audio_source.PlayOnAwake = false;
        // Four fanfares of rising pitch, the last an octave above the first (784 is twice 392).
        gm.winAud = [Fanfare(392f), Fanfare(523f), Fanfare(659f), Fanfare(784f)];
        gm.collectionSound = [ClipSynth.Coin(), ClipSynth.Tone(1320f, 0.15f)];
        gm.warningSound = ClipSynth.Buzzer(90f, 0.35f);
        var voice = scene.Create("voice_over_AS", gm.Object);
        ui.voice_over_AS = voice.AddComponent<AudioSource>();
        ui.voice_over_AS.PlayOnAwake = false;
        ui.voice_overs = [Fanfare(440f), Fanfare(494f), Fanfare(554f), ClipSynth.Whoosh()];
    }

    /// <summary>
    /// The win panel's own tune takes over from the victory music while the coins are counted,
    /// and hands back to it when the panel goes. Its object is named and tagged as the victory
    /// music's is, so the silencing of the result spares it too.
    /// </summary>
    private static void RewardTune(Scene scene, SceneObject winPanel, GameManager gm)
    {
        // Being a child of the win panel, this object becomes active and inactive together with
        // it.
        var tune = scene.Create("win_aud", winPanel);
        tune.Tag = "Ignore";
        var source = tune.AddComponent<AudioSource>();
        // A soft pulse that keeps on while the reward is on screen.
        source.Clip = ClipSynth.Tone(880f, 0.9f, Waveform.Triangle, 0.01f, 0.5f, 0.3f);
        source.Loop = true;
        source.Group = AudioGroup.Music;
        var sounds = winPanel.AddComponent<reward_sounds>();
        // The victory music that reward_sounds takes over from and hands back to; this is the same
        // source object, not a second one.
        sounds.bg_sound = gm.win_audio_source;
        sounds.my_sound = source;
    }

    /// <summary>
    /// Offsets count down from the card's top. The buttons are 68 high and start 74 apart, which
    /// leaves gaps of 6; the last runs from 414 to 482 inside a card of 500. Another row would need
    /// a taller card or tighter steps.
    /// </summary>
    private static SceneObject BuildPause(SceneObject canvas, UIManager ui)
    {
        var root = Screen(canvas, "PauseDialouge");
        // Five buttons in the height four had, so the card stays clear of a cut scene's bands.
        var card = Card(root, "Card", new Vector2(520, 500), "PAUSED");
        Ui.Label(card, "Hint", "The streets wait for you.", 22, Color.White.WithAlpha(0.75f), Ui.Top, new Vector2(0, 80), new Vector2(440, 30));
        Wide(card, "Resume", "RESUME", new Vector2(0, 118), HudColors.Green, ui.Resume);
        Wide(card, "Restart", "RESTART", new Vector2(0, 192), Steel, ui.Restart);
        Wide(card, "Menu", "MAIN MENU", new Vector2(0, 266), Steel, ui.Menu);
        Wide(card, "ModeSelection", "CHANGE MODE", new Vector2(0, 340), Steel, ui.Menu_mode_selection);
        // The settings menu is built once along with the pause screen, and the button only opens
        // it.
        var settings = Menus.SettingsMenu.Build(root.Scene!);
        Wide(card, "PauseSettings", "SETTINGS", new Vector2(0, 414), Steel, settings.Open);
        MenuKit.Back(root, ui.Resume); // B resumes; Escape is the pause key's own
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the screen together with its filler image, because the UIManager needs the screen to
    /// show it and the image to move the bar.
    /// </summary>
    private static (SceneObject, Image) BuildLoading(SceneObject canvas)
    {
        var root = Screen(canvas, "LoadingDialouge", Color.FromHex("#0B1018"));
        var title = Ui.Label(root, "Title", "LOADING", 44, HudColors.Amber, Ui.Center, new Vector2(0, -40), new Vector2(600, 60));
        title.Bold = true;
        // The track is 620 by 22 and the bar 612 by 14 around the same centre, so a border of 4
        // shows on each side.
        Ui.Box(root, "Track", Edge, Ui.Center, new Vector2(0, 30), new Vector2(620, 22));
        var bar = Ui.Box(root, "LoadingFiller", HudColors.Amber, Ui.Center, new Vector2(0, 30), new Vector2(612, 14));
        // A filled image is drawn only up to FillAmount, so progress is shown by raising that
        // value from 0 to 1 and the box keeps its size.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        Ui.Label(root, "Tip", "Tip: transform into the car when you need speed.", 22, Color.White.WithAlpha(0.7f), Ui.Center, new Vector2(0, 90), new Vector2(800, 30));
        // No action is given for Back: this screen has no button to leave by, unlike pause or the
        // fail panel.
        MenuKit.Back(root, null);
        root.SetActive(false);
        return (root, bar);
    }

    /// <summary>
    /// Fills in the UIManager's result fields as it goes, so nothing is returned. The handlers are
    /// bound to the UIManager and the video passed in, which must both exist already.
    /// </summary>
    private static void BuildResult(Scene scene, SceneObject canvas, UIManager ui, RewardedVideo video)
    {
        // The dialog root itself draws nothing: it hosts the win panel, the revive offer and the fail panel.
        var root = scene.Create("WinDialouge", canvas);
        // Stretched over the whole canvas, so that the panels inside can fill the screen in turn.
        root.AddComponent<RectTransform>().SetStretch();
        ui.WinDialouge = root;

        var win = Screen(root, "WinPanel");
        var card = Card(win, "Card", new Vector2(640, 520), "LEVEL COMPLETE");
        card.GetComponent<Image>()!.Color = Panel;
        Ui.Box(card, "Stripe", Gold, Ui.Top, new Vector2(0, 0), new Vector2(640, 6));
        Ui.Label(card, "Earned", "COINS EARNED", 22, Color.White.WithAlpha(0.7f), Ui.Top, new Vector2(0, 96), new Vector2(400, 28));
        var coinRow = Ui.Box(card, "CoinRow", Color.FromHex("#0B1119"), Ui.Top, new Vector2(0, 130), new Vector2(360, 84)).Object;
        var coin = Coin(coinRow, "Coin", Ui.Left, new Vector2(24, 0), 52);
        // The coin is decoration and must not catch clicks.
        coin.RaycastTarget = false;
        ui.game_win_coins_text = Ui.Label(coinRow, "game_win_coins_text", "0", 52, Gold, Ui.Right, new Vector2(-24, 0), new Vector2(250, 84), TextAnchor.MiddleRight);
        ui.game_win_coins_text.Bold = true;
        for (int i = 0; i < 5; i++)
        {
            // Places the five gems at x = -120, -60, 0, 60 and 120, centred on the card. The
            // invariant culture keeps the object names the same on each machine.
            var gem = Coin(card, "Gem" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Top, new Vector2(-120 + 60 * i, 232), 34).Object;
            gem.SetActive(false);
            // Kept in order from left to right, and hidden until the UIManager brings them up.
            ui.gemsAnim.Add(gem);
        }
        var balance = Ui.Box(card, "Balance", Color.Clear, Ui.Top, new Vector2(0, 276), new Vector2(400, 30)).Object;
        Ui.Label(balance, "Caption", "BALANCE", 20, Color.White.WithAlpha(0.6f), Ui.Left, new Vector2(60, 0), new Vector2(140, 30), TextAnchor.MiddleLeft);
        ui.gemsText = Ui.Label(balance, "gemsText", "0", 24, Color.White, Ui.Right, new Vector2(-60, 0), new Vector2(180, 30), TextAnchor.MiddleRight);
        ui.gemsText.Object.AddComponent<coins_>();

        // The buttons come up together once the coins are counted; a hidden Next stays hidden inside.
        var row = scene.Create("LevelEndButtons", card);
        // The row covers the whole card, so its buttons can anchor to the card's own edges while
        // one SetActive on the row shows or hides them together.
        row.AddComponent<RectTransform>().SetStretch();
        var next = Ui.Button(row, "Next", "NEXT LEVEL", Ui.Bottom, new Vector2(0, -112), new Vector2(400, 64), HudColors.Green, ui.newnextlevellistner, 28);
        // The lower three fill a card 640 wide as 40 to 210, 235 to 405 and 430 to 600, with gaps
        // of 25. They reach 90 above the bottom edge and Next starts at 112, so the rows do not
        // touch.
        var restart = Ui.Button(row, "Restart", "RESTART", Ui.BottomLeft, new Vector2(40, -30), new Vector2(170, 60), Steel, ui.Restart, 22);
        var menu = Ui.Button(row, "Menu", "MENU", Ui.Bottom, new Vector2(0, -30), new Vector2(170, 60), Steel, ui.Menu, 22);
        var doubled = Ui.Button(row, "double_coins_btn", "2X COINS", Ui.BottomRight, new Vector2(-40, -30), new Vector2(170, 60), HudColors.Amber, null, 22);
        // The click only starts the video. Double_coins is handed over as its callback, so the
        // doubling is not done by the click itself. The listener is added here because the button
        // was made without an action.
        doubled.OnClick.AddListener(() => video.Show(ui.Double_coins));
        ui.Next = next.Object;
        ui.double_coins_btn = doubled.Object;
        ui.levelendbuttons = [row];
        row.SetActive(false);

        ui.RocketUnlockedPanel = RideNotice(card, "RocketUnlockedPanel", "NEW RIDE UNLOCKED: THE ROCKET");
        ui.BurgerUnlockedPanel = RideNotice(card, "BurgerUnlockedPanel", "NEW RIDE UNLOCKED: THE BURGER VAN");
        ui.HiluxUnlockedPanel = RideNotice(card, "HiluxUnlockedPanel", "NEW RIDE UNLOCKED: THE PICK-UP");
        MenuKit.Back(win, null, next); // a won level is left by its own buttons
        win.SetActive(false);
        ui.winPanel = win;

        // The revive offer and the fail panel are siblings of the win panel under the root, so
        // each can be shown without the others.
        ui.RevivePanel = BuildRevive(root, ui, video);
        ui.LoseDialouge = BuildFail(root, ui);
        root.SetActive(false);
    }

    /// <summary>
    /// The controller is created before the buttons because their handlers hold on to it. Declining
    /// by button and going back both end in its LevelFail, so there is one way out of a refused
    /// offer.
    /// </summary>
    private static SceneObject BuildRevive(SceneObject parent, UIManager ui, RewardedVideo video)
    {
        var root = Screen(parent, "RevivePanel");
        var card = Card(root, "Card", new Vector2(560, 500), "CONTINUE?");
        Ui.Label(card, "Hint", "Watch a short video to get back in the fight at full health.", 22, Color.White.WithAlpha(0.8f), Ui.Top, new Vector2(0, 92), new Vector2(470, 60));
        // The track and the fill share one ring texture and one box, so the coloured arc lies
        // exactly over the grey one. At 128 pixels the outer radius is 64 and the inner about 50.
        var ringTexture = Ring(128, 0.78f);
        Ui.Box(card, "RingTrack", Edge, Ui.Top, new Vector2(0, 160), new Vector2(150, 150)).Sprite = ringTexture;
        var fill = Ui.Box(card, "FillBar", HudColors.Red, Ui.Top, new Vector2(0, 160), new Vector2(150, 150));
        fill.Sprite = ringTexture;
        // Drawn as an arc around the centre, so the controller can show the countdown by changing
        // the fill amount.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = false;
        var count = Ui.Label(card, "countDown", "5", 60, Color.White, Ui.Top, new Vector2(0, 160), new Vector2(150, 150));
        count.Bold = true;

        var rc = root.AddComponent<revivecontroller>();
        rc.FillBar = fill;
        rc.countDown = count;
        rc.TotalTime = 10f;
        var watch = Ui.Button(card, "WatchVideo", "WATCH VIDEO", Ui.Bottom, new Vector2(0, -104), new Vector2(380, 64), HudColors.Green, null, 26);
        watch.OnClick.AddListener(() =>
        {
            // The countdown stops only if Show returns true; when no video starts, it keeps
            // running. Closing the video early restarts it only while time is left, so an offer
            // that has run out is not revived.
            rc.WatchVideoAdButtonPressed();
            // The offer holds while the video plays; closing the video early lets it run on.
            if (video.Show(rc.OnSuccessVideoShown, () => rc.startTimer = rc.TimeLeft > 0))
                rc.startTimer = false;
        });
        Ui.Button(card, "NoThanks", "NO THANKS", Ui.Bottom, new Vector2(0, -30), new Vector2(240, 52), Steel, rc.LevelFail, 20);
        MenuKit.Back(root, rc.LevelFail, watch);
        root.SetActive(false);
        return root;
    }

    private static SceneObject BuildFail(SceneObject parent, UIManager ui)
    {
        var root = Screen(parent, "LoseDialouge");
        // Uses the overload that hands back the heading, since this title turns red where the
        // other cards keep theirs amber.
        var card = Card(root, "Card", new Vector2(560, 380), "MISSION FAILED", out var title);
        title.Color = HudColors.Red;
        Ui.Label(card, "Hint", "Regroup and try again.", 24, Color.White.WithAlpha(0.75f), Ui.Top, new Vector2(0, 100), new Vector2(460, 34));
        Wide(card, "Restart", "TRY AGAIN", new Vector2(0, 170), HudColors.Green, ui.Restart);
        Wide(card, "Menu", "MAIN MENU", new Vector2(0, 256), Steel, ui.Menu);
        // Back does the same as the MAIN MENU button, so no input closes this panel and leaves the
        // player in a lost level.
        MenuKit.Back(root, ui.Menu);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The picture is made of ordinary boxes and labels; the RewardedVideo component gets the
    /// progress bar and the seconds label to update. It is built in the overlay layer, so it covers
    /// the dialog whose button started it.
    /// </summary>
    private static RewardedVideo BuildVideo(SceneObject canvas)
    {
        var root = Screen(canvas, "RewardedVideo", Color.FromHex("#000000"));
        var frame = Ui.Box(root, "Picture", Color.FromHex("#1B2A44"), Ui.Center, new Vector2(0, -20), new Vector2(960, 540)).Object;
        var title = Ui.Label(frame, "Title", "MECHSHIFT GARAGE", 54, Gold, Ui.Center, new Vector2(0, -60), new Vector2(800, 70));
        title.Bold = true;
        Ui.Label(frame, "Line", "New robots, new rides. Visit the garage!", 28, Color.White, Ui.Center, new Vector2(0, 10), new Vector2(800, 40));
        // The number has its own right-aligned box, from 20 to 56 in from the edge, and the
        // caption beside it starts at 62. The caption therefore stays still as the digits change.
        var remaining = Ui.Label(frame, "Remaining", "", 26, Color.White, Ui.TopRight, new Vector2(-20, 16), new Vector2(36, 36), TextAnchor.MiddleRight);
        Ui.Label(frame, "Reward", "Reward in", 20, Color.White.WithAlpha(0.7f), Ui.TopRight, new Vector2(-62, 16), new Vector2(140, 36), TextAnchor.MiddleRight);
        var bar = Ui.Box(frame, "Progress", Gold, Ui.BottomLeft, new Vector2(0, 0), new Vector2(960, 8));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var v = root.AddComponent<RewardedVideo>();
        v.Progress = bar;
        v.Remaining = remaining;
        // The corner button and the back action share Close, so both ways of leaving early run the
        // same code.
        Ui.Button(root, "CloseVideo", "X", Ui.TopRight, new Vector2(-24, 24), new Vector2(56, 56), Steel, v.Close, 26);
        MenuKit.Back(root, v.Close);
        root.SetActive(false);
        return v;
    }

    /// <summary>
    /// A dark sheet over everything, faded in and out in real time. It never goes fully dark: a
    /// result dips the picture while it cuts from one view to the next, so the player always sees
    /// the scene or a panel through it.
    /// </summary>
    private static SceneObject BuildFade(SceneObject canvas)
    {
        var root = Screen(canvas, "fade", Color.Black);
        // Screen makes its image catch clicks, which has to be undone here, or the sheet would
        // block the buttons under it while it is active. The group below gives up clicks for the
        // same reason.
        root.GetComponent<Image>()!.RaycastTarget = false;
        var group = root.AddComponent<CanvasGroup>();
        // The image itself is solid black; how dark the sheet looks is set by the group's alpha
        // alone, which starts at zero.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        static void SetAlpha(SceneObject o, float a)
        {
            // Does nothing when the object has no CanvasGroup.
            if (o.GetComponent<CanvasGroup>() is { } g)
                g.Alpha = a;
        }
        var player = root.AddComponent<ClipPlayer>();
        // Game time may be stopped or slowed around a result; on scaled time the fade would hang
        // with it.
        player.UseUnscaledTime = true;
        float dip = Gameplay.UIManager.FadeDepth, time = Gameplay.UIManager.FadeSeconds;
        // Rises from 0 to the dip, and fade_in starts from that same dip, so playing one after the
        // other shows no jump. Both clips read the depth and length from the UIManager's
        // constants, which keeps them matched.
        player.AddClip(new AnimationClip("fade_out").AddFloatKey("", "alpha", SetAlpha, 0f, 0f).AddFloatKey("", "alpha", SetAlpha, time, dip), "fade_out");
        player.AddClip(new AnimationClip("fade_in").AddFloatKey("", "alpha", SetAlpha, 0f, dip).AddFloatKey("", "alpha", SetAlpha, time, 0f), "fade_in");
        root.SetActive(false);
        return root;
    }

    /// <summary>A lit disc stage with the robot of the saved family, its own camera and a banner.</summary>
    private static (SceneObject, Animator) BuildStage(Scene scene)
    {
        // Everything on the stage is a child of this object, including the camera and the banner,
        // so one SetActive switches the whole celebration on or off.
        var stage = scene.Create("celeberation");
        stage.Transform.Position = StagePosition;
        var floor = new Material("StageFloor", Color.FromHex("#1C2433"));
        var rim = new Material("StageRim", Gold) { EmissionEnabled = true, EmissionColor = Color.FromHex("#B5801E") };
        var backdrop = new Material("StageBackdrop", Color.FromHex("#223457"));
        // Additive and mostly transparent, so overlapping beams brighten what is behind them
        // instead of hiding it.
        var beam = new Material("StageBeam", new Color(1f, 0.85f, 0.45f, 0.18f)) { Unlit = true, Additive = true };
        Shapes.Model(scene, "Floor", Primitives.Cylinder(5f, 0.4f, 40), floor, new Vector3(0, -0.2f, 0), stage);
        Shapes.Model(scene, "Rim", Primitives.Cylinder(5.15f, 0.12f, 40), rim, new Vector3(0, -0.1f, 0), stage);
        Shapes.Model(scene, "Backdrop", Primitives.Box(new Vector3(24, 14, 0.5f)), backdrop, new Vector3(0, 6, 6), stage);
        for (int i = -2; i <= 2; i++)
        {
            // With i from -2 to 2 the beams stand 2.6 apart, from x = -5.2 to 5.2, and lean from
            // -18 to 18 degrees in steps of 9; the middle one is upright. They are named Beam0 to
            // Beam4.
            var b = Shapes.Model(scene, "Beam" + (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), Primitives.Cylinder(0.6f, 11f, 16), beam, new Vector3(i * 2.6f, 5f, 3f), stage);
            b.Transform.EulerAngles = new Vector3(0, 0, i * 9);
        }

        // Read once while the scene is built, so a robot chosen later appears only after the next
        // build. A saved value outside 0 to 2, such as 3 or -1, falls back to robot 0 in the line
        // below.
        int saved = scene.Host.Prefs.RangedInt(Frontend.PrefKeys.currentPlayer);
        var robot = Forms.RobotModel.Build(scene, saved is >= 0 and <= 2 ? saved : 0, Vector3.Zero, stage, "Dancer");
        // Half a turn about the vertical axis, towards the camera on the negative Z side.
        robot.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        var animator = robot.GetComponent<Animator>()!;
        // Puts the dance controller in place of whatever the robot model came with, so the
        // triggers of DanceAnimations work on the animator returned from here.
        animator.Controller = DanceAnimations.Controller;
        // Keeps the dance moving while game time is stopped.
        animator.UseUnscaledTime = true;

        var cam = scene.Create("CelebrationCamera", stage);
        cam.Transform.LocalPosition = new Vector3(0, 2.6f, -7.5f);
        // Aims from a height of 2.6 at a point 1.3 above the floor, 7.5 away, which tilts the view
        // down by about 10 degrees. Moving the camera keeps the aim, because the direction is
        // worked out from its position.
        cam.Transform.LocalRotation = Engine.Mathematics.MathUtil.LookRotation(new Vector3(0, 1.3f, 0) - cam.Transform.LocalPosition);
        var camera = cam.AddComponent<Camera>();
        camera.Depth = 50;
        camera.FieldOfView = 50;
        camera.ClearColor = Color.FromHex("#101828");

        var banner = Ui.Canvas(scene, "CelebrationBanner", sortOrder: 5).Object;
        // The canvas is created on its own and then moved under the stage, so the banner hides
        // along with it.
        banner.Transform.SetParent(stage.Transform, keepWorldPose: false);
        var victory = Ui.Label(banner, "Victory", "VICTORY!", 84, Gold, Ui.Top, new Vector2(0, 40), new Vector2(900, 110));
        victory.Bold = true;
        victory.Outline = true;
        victory.OutlineWidth = 3;
        stage.SetActive(false);
        return (stage, animator);
    }

    /// <summary>
    /// An empty holder stretched over the canvas. Later siblings are drawn over earlier ones, so
    /// the layer decides what covers what, not the order of building: the video is made before the
    /// dialogs and still lies over them.
    /// </summary>
    private static SceneObject Layer(Scene scene, SceneObject canvas, string name)
    {
        var o = scene.Create(name, canvas);
        o.AddComponent<RectTransform>().SetStretch();
        return o;
    }

    /// <summary>
    /// Covers the whole parent and leaves the object active, so callers fill it first and then
    /// switch it off themselves.
    /// </summary>
    private static SceneObject Screen(SceneObject parent, string name, Color? color = null)
    {
        var img = Ui.Fill(parent, name, color ?? Dim);
        // A screen takes the clicks meant for what lies under it.
        img.RaycastTarget = true;
        return img.Object;
    }

    /// <summary>A centred panel with a title; child 0 its edge, child 1 the title.</summary>
    private static SceneObject Card(SceneObject parent, string name, Vector2 size, string title) => Card(parent, name, size, title, out _);

    /// <summary>
    /// The title is 40 narrower than the card, a margin of 20 on each side: a card of 520 gives it
    /// 480. Content added by callers comes after the edge and the title, and is therefore drawn
    /// over them.
    /// </summary>
    private static SceneObject Card(SceneObject parent, string name, Vector2 size, string title, out Text heading)
    {
        var card = Ui.Box(parent, name, Panel, Ui.Center, Vector2.Zero, size).Object;
        Ui.Box(card, "Edge", Edge, Ui.Bottom, Vector2.Zero, new Vector2(size.X, 4));
        heading = Ui.Label(card, "Title", title, 44, HudColors.Amber, Ui.Top, new Vector2(0, 26), new Vector2(size.X - 40, 56));
        heading.Bold = true;
        return card;
    }

    /// <summary>
    /// Fixes the width, height and text size, so a column of these lines up; the caller spaces the
    /// rows and must allow 68 for each.
    /// </summary>
    private static void Wide(SceneObject card, string name, string caption, Vector2 at, Color color, Action onClick) =>
        Ui.Button(card, name, caption, Ui.Top, at, new Vector2(360, 68), color, onClick, 28);

    /// <summary>
    /// Hangs above the card: an offset of -58 and a height of 48 leave 10 between them. The unlock
    /// notices all use this one spot, so they are meant to be shown one at a time.
    /// </summary>
    private static SceneObject RideNotice(SceneObject card, string name, string text)
    {
        var notice = Ui.Box(card, name, Color.FromHex("#3B2A0C"), Ui.Top, new Vector2(0, -58), new Vector2(560, 48)).Object;
        var label = Ui.Label(notice, "Text", text, 24, Gold, Ui.Center, Vector2.Zero, new Vector2(540, 48));
        label.Bold = true;
        notice.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Two discs, the inner one darker and 0.6 of the size, so a coin of 52 has a face of about 31.
    /// A hole of 0 makes Ring return a full disc, and both images share that texture.
    /// </summary>
    private static Image Coin(SceneObject parent, string name, Vector2 anchor, Vector2 at, float size)
    {
        var coin = Ui.Box(parent, name, Gold, anchor, at, new Vector2(size, size));
        coin.Sprite = Ring(64, 0f);
        Ui.Box(coin.Object, "Face", Color.FromHex("#D99A1E"), Ui.Center, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f)).Sprite = Ring(64, 0f);
        return coin;
    }

    /// <summary>
    /// Textures already drawn, keyed by size and hole. Each thread has its own dictionary, so no
    /// lock is needed; a field initialiser would run on one thread only, which is why Ring creates
    /// it on demand. Entries are shared between images and scenes, so users must not alter a
    /// texture they get from here.
    /// </summary>
    [ThreadStatic]
    private static Dictionary<(int, float), Texture2D>? _rings;

    /// <summary>A white disc, or a ring when <paramref name="hole"/> (its inner radius, 0..1) is above zero, with soft edges.</summary>
    private static Texture2D Ring(int size, float hole)
    {
        _rings ??= [];
        if (_rings.TryGetValue((size, hole), out var made))
            return made;
        var t = new Texture2D("Ring", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measures from the pixel's centre, hence the half, so the disc is symmetrical in
                // the texture.
                float dx = x + 0.5f - r, dy = y + 0.5f - r, d = MathF.Sqrt(dx * dx + dy * dy);
                // Each edge fades over one pixel. For size 128 and hole 0.78, r is 64 and the
                // inner radius 49.92: a distance of 63.5 gives alpha 0.5, 57 gives 1 and 40 gives
                // 0. Without a hole the second factor stays 1.
                float a = Math.Clamp(r - d, 0f, 1f) * (hole > 0 ? Math.Clamp(d - hole * r, 0f, 1f) : 1f);
                // The colour is plain white, so the tint of the image using it shows unchanged.
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        // Apply comes after the last pixel, and the texture enters the cache only once it is
        // finished.
        t.Apply();
        _rings[(size, hole)] = t;
        return t;
    }

    /// <summary>
    /// One tone shape for the victory sounds and voice lines; callers vary only the pitch, in
    /// hertz.
    /// </summary>
    private static AudioClip Fanfare(float root) => ClipSynth.Tone(root, 0.6f, Waveform.Square, 0.01f, 0.3f, 0.45f);
}
