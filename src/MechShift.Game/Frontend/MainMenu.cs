/*
 * Runs the hub: most buttons either swap panels by switching objects on and off, or save the
 * ride's flags and then load a scene through the base class. Play and the pixel-art button clear
 * the open-world flags first, while the two open-world rides set them, so the flags always have to
 * be written before the load starts. Start prepares the profile, schedules the button animations
 * and may open the mode cards straight away. Two statics reach beyond one hub: the current
 * instance and the request to open at mode selection.
 */
using MechShift.Engine.Animation;
using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>
/// The menu hub's buttons: play, the open-world rides, the garage panels, the store links and
/// the quit confirmation. The newest hub's component is <see cref="instance"/>.
/// </summary>
public sealed class MainMenu : LoadingScreen
{
    public const string LevelSelectionScene = "LevelSelection";
    public const string GamePlayScene = "GamePlay";
    public const string ColorScene = "Color";
    public const string MainMenuScene = "MainMenu";
    public const string CarRobotSelectionScene = "CarRobotSelection";

    public static MainMenu? instance;

    /// <summary>Set by the gameplay scene's way back to mode selection; the next hub opens there.</summary>
    public static bool mode_selection_on;

    public SceneObject? CarRobotSelectionObject;
    public SceneObject? mainMenuNewObject;
    public SceneObject? LiveMenuObjects;
    public SceneObject? GunSelection;
    public SceneObject? RobotGunSelection;
    public SceneObject? mode_selection;
    public SceneObject? using_obj;
    public SceneObject? old_obj;
    public SceneObject? CanvasBarMode;
    /// <summary>
    /// Addressed by fixed position: 0 is play, 2 more games, 3 rate us; reordering the list makes
    /// the wrong button move.
    /// </summary>
    public List<Animator?> animators = [];
    public SceneObject? exitPanel;

    /// <summary>Store pages of the maker's other games and of this game.</summary>
    public string moreGamesLink = "";
    public string rateUsLink = "";

    protected override bool ClampProgress => false;

    /// <summary>
    /// Overwrites any earlier hub, unlike LevelSelection, which keeps its first instance.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Time.TimeScale = 1;
        var store = Host.Prefs;
        // Status 1 is written for entry 0 of the car guns, robot guns and robots at every start,
        // so a new profile has it too; repeating it changes nothing.
        SavedStateManager.SetCarGunStatus(store, 0, 1);
        SavedStateManager.SetRobotGunStatus(store, 0, 1);
        SavedStateManager.SetRobotStatus(store, 0, 1);
        Progression("MainMenu");
        // Staggered so the buttons do not all start moving at once: at 4, 6 and 7 seconds, play
        // last.
        Invoke(nameof(MoreGamesAnim), 4f);
        Invoke(nameof(RateUsAnim), 6f);
        Invoke(nameof(PlayAnim), 7f);
        Host.Application.KeepScreenAwake = true;
        if (mode_selection_on)
        {
            // Cleared as soon as it is used, or every later hub would open at the mode cards as
            // well.
            mode_selection_on = false;
            mode_selection?.SetActive(true);
            using_obj?.SetActive(false);
            old_obj?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // A newer hub may already have taken the reference in its Awake; the old one must leave it
        // alone then.
        if (instance == this)
            instance = null;
    }

    /// <summary>
    /// Called by Loading once the load is accepted, just before it begins; a refused load keeps the
    /// bar.
    /// </summary>
    protected override void OnLoadingShown() => CanvasBarMode?.SetActive(false);

    public void MoreGamesAnim() => EnableAnimator(2);

    public void RateUsAnim() => EnableAnimator(3);

    public void PlayAnim() => EnableAnimator(0);

    /// <summary>
    /// A short list or an empty slot is skipped, so a hub may leave out any of these animations.
    /// </summary>
    private void EnableAnimator(int i)
    {
        if (i < animators.Count && animators[i] is { } a)
            a.Enabled = true;
    }

    public void PlayButton()
    {
        PlayClickSound();
        // The click is heard even when the tap is ignored, but the flags below stay untouched:
        // clearing them now could turn an open-world ride that is already loading into a normal
        // level.
        if (IsLoading)
            return;
        ClearOpenWorld();
        Loading(LevelSelectionScene);
    }

    public void PixelArtMode()
    {
        PlayClickSound();
        if (IsLoading)
            return;
        ClearOpenWorld();
        Loading(ColorScene);
    }

    public void FreeMode() => OpenWorld(transport: 0);

    public void TransportMode() => OpenWorld(transport: 1);

    /// <summary>
    /// Both rides use the Missions mode and differ from Career by FreeMode 1; the transport value,
    /// 0 or 1, tells the two apart.
    /// </summary>
    private void OpenWorld(int transport)
    {
        PlayClickSound();
        if (IsLoading)
            return;
        LoadingDailog?.SetActive(true);
        var s = Host.Prefs;
        s.SetInt(PrefKeys.mode_is, ModeIs.Missions);
        s.SetInt(PrefKeys.FreeMode, 1);
        s.SetInt(PrefKeys.TransportMode, transport);
        Loading(GamePlayScene);
        Progression("Open World Mode Started");
    }

    /// <summary>
    /// These flags are saved, so after a ride they would still be set and the next Career level
    /// would, for one, show no intro panel.
    /// </summary>
    private void ClearOpenWorld()
    {
        Host.Prefs.SetInt(PrefKeys.FreeMode, 0);
        Host.Prefs.SetInt(PrefKeys.TransportMode, 0);
    }

    /// <summary>The PLAY button of the main panel: the mode cards come up in its place.</summary>
    public void OpenModeSelection()
    {
        mainMenuNewObject?.SetActive(false);
        mode_selection?.SetActive(true);
    }

    /// <summary>The mode cards' BACK button.</summary>
    public void CloseModeSelection()
    {
        mode_selection?.SetActive(false);
        mainMenuNewObject?.SetActive(true);
    }

    public void newCraSelection()
    {
        GunSelection?.SetActive(true);
        mainMenuNewObject?.SetActive(false);
        CarRobotSelectionObject?.SetActive(true);
        LiveMenuObjects?.SetActive(false);
    }

    public void newRobotGunSelection()
    {
        RobotGunSelection?.SetActive(true);
        mainMenuNewObject?.SetActive(false);
        LiveMenuObjects?.SetActive(false);
    }

    public void backToMainMenu()
    {
        LiveMenuObjects?.SetActive(true);
        CarRobotSelectionObject?.SetActive(false);
        mainMenuNewObject?.SetActive(true);
        PlayClickSound();
    }

    public void MoreGamesButton()
    {
        PlayClickSound();
        Host.Application.OpenUrl(moreGamesLink);
    }

    public void RateUsButton()
    {
        PlayClickSound();
        Host.Application.OpenUrl(rateUsLink);
    }

    /// <summary>
    /// Only asks; the game ends when OnYes is called, and OnCancel closes the question.
    /// </summary>
    public void OnExitBtn()
    {
        PlayClickSound();
        exitPanel?.SetActive(true);
    }

    public void OnCancel()
    {
        PlayClickSound();
        exitPanel?.SetActive(false);
    }

    public void OnYes()
    {
        PlayClickSound();
        quit();
    }

    /// <summary>
    /// Leaves at once, without the confirmation panel.
    /// </summary>
    public void ExitGame()
    {
        PlayClickSound();
        quit();
    }

    public void quit() => Host.Application.Quit();

    /// <summary>
    /// Makes the click sound and nothing else; leaving goes through quit.
    /// </summary>
    public void Exit() => PlayClickSound();
}
