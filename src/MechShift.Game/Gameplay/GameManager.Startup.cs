/*
 * Takes a run from the saved preferences to the moment the player gains control. StartSequence,
 * called from the component's Start, branches on the saved mode, loads that mode's level index,
 * has the level data set up, then does the steps the modes share. ActivateRobotAt places the robot
 * and starts the LevelAnims coroutine, which passes the briefing to Typer. DeactiveMissionDialog
 * then restores normal time, lets enemies in and, outside free mode, starts the countdown.
 * CountBuzzer runs separately from Update and relies on mode_is and levelNo being loaded.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

// Start-up: the run reads the saved mode and level, sets the level up (the rest of that is in
// LevelSetup), plays the intro and types the briefing; closing the briefing begins play. The
// warning buzzer of the ground-bound levels counts from here too.
public sealed partial class GameManager
{
    /// <summary>
    /// The 5000 named here is paid by DeactiveMissionDialog as a literal of its own, so the two
    /// amounts must change together.
    /// </summary>
    public const string OpenWorldWelcome = "You are rewarded with 5000 cash for shopping! Enjoy and explore the open world and find hidden challenges. Good luck!";
    public const string OpenWorldBriefing = "Enjoy and explore the open world and find hidden challenges. Good luck!";
    /// <summary>The child of <see cref="joystickRegion"/> that shows the movement hint on the first level.</summary>
    public const int JoystickHint = 1;

    /// <summary>The entry of either cut-scene list that is a holder, switched on at every start.</summary>
    public const int CutSceneHolder = 16;

    /// <summary>
    /// Zero-based level indices compared with levelNo: entry 3 is the level shown to the player as
    /// "Level no 4".
    /// </summary>
    private static readonly int[] BuzzerLevels = [3, 5, 8, 9, 11, 14, 16, 17, 19, 20];

    // Run state.
    public int mode_is = -1;
    /// <summary>
    /// Zero-based, with a separate index for each mode. StartSequence fills the one belonging to
    /// the saved mode and leaves the others at their defaults.
    /// </summary>
    public int levelNo;
    public int levelNo_truck;
    public int levelNo_point;
    public int mulitpler_selected_level_is;
    public int CurrentSelectedMission;
    public SceneObject? rocket;

    // The intro and the briefing.
    public Text? level_number_text;
    [Required] public Text? missionText;
    [Required] public Text? openWorldTxt;
    [Required] public SceneObject? missionInstructionBox;
    [Required] public SceneObject? pauseButton;
    [Required] public SceneObject? joystickRegion;

    // The warning buzzer.
    public int counter_for_buzzer = -1;
    public bool buzzer;
    public bool player_fly_or_not;
    [Required] public SceneObject? warning_buzzer;
    [Required] public AudioClip? warning_buzzer_sound;
    [Required] public AudioSource? buzzer_audio_source;

    /// <summary>
    /// Stays null after start-up in free mode and multiplayer, because neither branch looks it up;
    /// StartLevel therefore does its own lookup as a fallback.
    /// </summary>
    private Timer? _timer;

    /// <summary>The level countdown on this object, once looked up.</summary>
    public Timer? LevelTimer => _timer;

    /// <summary>The start of a run, in the order the level set-up depends on.</summary>
    private void StartSequence()
    {
        // The thresholds add up: a saved value of 2 sets the rocket and burger flags but not the
        // Hilux one. Flags are only ever raised here, so a lower value later takes nothing away.
        int unlocked = Prefs.RangedInt(PrefKeys.UnlockedLevels);
        if (unlocked > 0)
            Prefs.SetInt(PrefKeys.RocketUnlocked, 1);
        if (unlocked > 1)
            Prefs.SetInt(PrefKeys.BurgerUnlocked, 1);
        if (unlocked > 2)
            Prefs.SetInt(PrefKeys.HiluxUnlocked, 1);
        Prefs.Flush();

        mode_is = Prefs.RangedInt(PrefKeys.mode_is);
        switch (mode_is)
        {
            case ModeIs.Point:
                HideRocket();
                CommonWeaponStep();
                currentWeapon = SavedStateManager.GetRobotGun(Prefs);
                levelNo_point = Prefs.RangedInt(PrefKeys.selected_point_level_is);
                SetLevelNumber(levelNo_point);
                CommonPlayerStep();
                SetLevelData_point();
                SensitivityStep();
                break;
            case ModeIs.Truck:
                HideRocket();
                CommonWeaponStep();
                levelNo_truck = Prefs.RangedInt(PrefKeys.selected_truck_level_is);
                SetLevelNumber(levelNo_truck);
                CommonPlayerStep();
                SetLevelData_Truck();
                ShowObjectiveCounter();
                SensitivityStep();
                // Indices 2 and 3 are the third and fourth truck levels. The methods are found by
                // name at run time, so renaming either one means changing its string here too.
                if (levelNo_truck == 2)
                    Invoke("TransformToCar", 0.3f);
                else if (levelNo_truck == 3)
                    Invoke("transformToheli", 0.3f);
                break;
            case ModeIs.Multiplayer:
                multiplayer_mode_level_components_assing();
                HideRocket();
                break;
            // ModeIs.Missions lands here, along with any value not matched above. Free mode and
            // Spider Mode are not values of mode_is but separate preferences that refine this
            // branch.
            default:
                CommonWeaponStep();
                currentWeapon = SavedStateManager.GetRobotGun(Prefs);
                if (FreeMode)
                {
                    // The parent is switched off rather than the text itself, so whatever else
                    // sits under that parent disappears with it. Free mode has no numbered level
                    // to show.
                    objectCount?.Object.Transform.Parent?.Object.SetActive(false);
                    level_number_text?.Object.Transform.Parent?.Object.SetActive(false);
                    LeaveMeAloneBtn?.SetActive(true);
                }
                else
                {
                    // Spider Mode keeps its own progress, so the index must come from the matching
                    // saved counter.
                    levelNo = SelectedMode == SelectedModeIs.Spider ? SavedStateManager.GetCurrentLevelSpider(Prefs) : SavedStateManager.GetCurrentLevel(Prefs);
                    var attention = transform_button?.GetComponent<Animator>();
                    // Levels named in neither test keep the animator state the scene gave them;
                    // index 2 turns it off, while 1, 3, 13, 24 and 34 turn it on.
                    if (attention != null)
                    {
                        if (levelNo == 2)
                            attention.Enabled = false;
                        else if (levelNo is 1 or 3 or 13 or 24 or 34)
                            attention.Enabled = true;
                    }
                    SetLevelNumber(levelNo);
                }
                robotPlayerActive = true;
                _audio = GetComponent<Engine.Audio.AudioSource>();
                if (HealthSlider != null)
                    HealthSlider.MaxValue = 500;
                if (!FreeMode)
                    _timer = GetComponent<Timer>();
                SetLevelData();
                SensitivityStep();
                break;
        }

        CanSpawnEnemy = true;
        SendStartAnalytics();
        // This follows the mode switch because activePlayer must already be chosen, as
        // ActivateRobotAt does. Without one, the map keeps its own target and range.
        if (Map != null && activePlayer != null)
        {
            Map.Target = activePlayer.Transform;
            Map.MaxRadarDistance = 1000;
        }
        if (hidingParticle != null)
            particleInitialPos = hidingParticle.Transform;
        RefreshCash();
        LCarRideOut?.SetActive(false);
        StartCutScenes();
    }

    /// <summary>
    /// The object is kept in the field before being switched off, so it can still be reached
    /// afterwards. The default branch does not call this, so missions leave the field as it was.
    /// </summary>
    private void HideRocket()
    {
        rocket = Host.FindWithTag("Rocket");
        rocket?.SetActive(false);
    }

    /// <summary>
    /// Scans from the highest gun index down and stops at the first one owned: with guns 0, 1 and 3
    /// owned, the result is 3, and the gap at 2 is not recorded. If none is owned, unlockedWepaons
    /// keeps its earlier value.
    /// </summary>
    private void CommonWeaponStep()
    {
        siren_btn?.SetActive(false);
        for (int i = RobotGunSelection.Guns - 1; i >= 0; i--)
        {
            if (SavedStateManager.GetRobotGunStatus(Prefs, i))
            {
                unlockedWepaons = i;
                break;
            }
        }
    }

    private void CommonPlayerStep()
    {
        robotPlayerActive = true;
        _audio = GetComponent<Engine.Audio.AudioSource>();
        _timer = GetComponent<Timer>();
        if (HealthSlider != null)
            HealthSlider.MaxValue = 500;
    }

    /// <summary>
    /// One saved value feeds both the track pad and its slider, so the slider opens showing the
    /// sensitivity actually in use.
    /// </summary>
    private void SensitivityStep()
    {
        float sensitivity = Prefs.RangedFloat(PrefKeys.Senstivity);
        if (touchTrackPad != null)
            touchTrackPad.TouchSmoothing = sensitivity;
        if (senstivitySlider != null)
            senstivitySlider.Value = sensitivity;
    }

    private void SetLevelNumber(int index)
    {
        if (level_number_text != null)
            level_number_text.Content = "Level no " + (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes done over total, for example "0/3" for three objectives with none met. The total
    /// falls back to 0 without levelStats, and the pop-up animation plays only if the clip exists.
    /// </summary>
    private void ShowObjectiveCounter()
    {
        if (objectCount == null)
            return;
        int total = levelStats?.objectives.Count ?? 0;
        objectCount.Content = objectiveCount.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        var pop = objectCount.GetComponent<ClipPlayer>();
        if (pop != null && pop.HasClip("popup"))
            pop.Play("popup");
    }

    /// <summary>
    /// Indices are raised by one to match the on-screen number: levelNo 4 in a mission gives
    /// "Career Mode Level 5 Start". Spider runs share the Career label.
    /// </summary>
    private void SendStartAnalytics()
    {
        string text = mode_is switch
        {
            ModeIs.Multiplayer => "Multiplayer Mode Level " + Number(mulitpler_selected_level_is + 1),
            ModeIs.Point => "Point Mode Level " + Number(levelNo_point + 1),
            ModeIs.Truck => "Truck Mode Level " + Number(levelNo_truck + 1),
            _ => "Career Mode Level " + Number(levelNo + 1),
        } + " Start";
        Kits.Analytics.AnalyticsService.For(Host).ProgressionEvent(Kits.Analytics.ProgressionStatus.Start, text);
    }

    /// <summary>
    /// Generate checks one frame after its own Start whether its cut scene is active, so the
    /// switching on here must stay within start-up and not be delayed.
    /// </summary>
    private void StartCutScenes()
    {
        if (mode_is != ModeIs.Missions)
            return;
        var list = SelectedMode == SelectedModeIs.Spider ? CutScenesTitan : CutScenesSolo;
        Prefs.SetInt(PrefKeys.TutorialEnds, 1);
        if (list.Count > CutSceneHolder)
            list[CutSceneHolder].SetActive(true);
        // Read again because a free-mode run gets here without having loaded levelNo. An index
        // beyond the list switches on no cut scene of its own.
        levelNo = SelectedMode == SelectedModeIs.Spider ? SavedStateManager.GetCurrentLevelSpider(Prefs) : SavedStateManager.GetCurrentLevel(Prefs);
        if (levelNo >= 0 && levelNo < list.Count)
            list[levelNo].SetActive(true);
    }

    /// <summary>The level's warning buzzer, counted in rendered frames for players who stay on the ground.</summary>
    private void CountBuzzer()
    {
        // Time in the air pauses the count without resetting it, and the buzzer flag, once set,
        // ends counting so the warning sounds once.
        if (mode_is != ModeIs.Missions || buzzer || player_fly_or_not || Array.IndexOf(BuzzerLevels, levelNo) < 0)
            return;
        counter_for_buzzer++;
        // Counting up from -1, the value 1201 is reached on the 1202nd counted frame: about 20
        // seconds at 60 frames a second, and longer at lower rates.
        if (counter_for_buzzer != 1201)
            return;
        buzzer = true;
        warning_buzzer?.SetActive(true);
        if (buzzer_audio_source != null && warning_buzzer_sound != null)
            buzzer_audio_source.PlayOneShot(warning_buzzer_sound);
    }

    /// <summary>The level intro: pause button, joystick hint on the first level, then the briefing typed out.</summary>
    public IEnumerator LevelAnims()
    {
        bool firstCareer = mode_is == ModeIs.Missions && Prefs.RangedInt(PrefKeys.CurrentLevel) == 0;
        if (firstCareer && !FreeMode)
            joystickRegion?.SetActive(false);
        pauseButton?.SetActive(true);
        yield return null;
        if (firstCareer && joystickRegion != null)
        {
            joystickRegion.SetActive(true);
            if (joystickRegion.Transform.ChildCount > JoystickHint)
                joystickRegion.Transform.GetChild(JoystickHint).Object.SetActive(true);
        }
        // AlreadyGot is still 0 on the first free-mode visit, which selects the welcome text;
        // closing the box pays the bonus and sets it, so later visits get the shorter one. A level
        // without text types an empty string, which still opens the box.
        string briefing = FreeMode
            ? (Prefs.RangedInt(PrefKeys.AlreadyGot) != 0 ? OpenWorldBriefing : OpenWorldWelcome)
            : levelStats?.missionText ?? "";
        yield return Typer(briefing);
    }

    /// <summary>Types a text into the mission box one character at a time, in real time, with a click each.</summary>
    public IEnumerator Typer(string instruction)
    {
        missionInstructionBox?.SetActive(true);
        var target = Prefs.RangedInt(PrefKeys.FreeMode) == 1 ? openWorldTxt : missionText;
        var click = target?.GetComponent<Engine.Audio.AudioSource>();
        // Real time keeps the typing going whatever Time.TimeScale is. The 71 characters of
        // OpenWorldBriefing need 72 waits with the leading one, so at least 2.88 seconds.
        var wait = new WaitRealSeconds(0.04f);
        yield return wait;
        foreach (char c in instruction)
        {
            // Characters are appended to whatever the text component already holds; nothing here
            // clears it first.
            if (target != null)
                target.Content += c;
            click?.Play();
            yield return wait;
        }
    }

    /// <summary>The mission box's close button: play begins.</summary>
    public void DeactiveMissionDialog()
    {
        missionInstructionBox?.SetActive(false);
        Time.TimeScale = 1;
        // The two modes record the closed briefing under different key families, each indexed by
        // that mode's own saved level.
        if (SelectedMode == SelectedModeIs.Spider)
            Prefs.SetInt(PrefKeys.Skip(SavedStateManager.GetCurrentLevelSpider(Prefs)), 1);
        else
            Prefs.SetInt(PrefKeys.Skip1(SavedStateManager.GetCurrentLevel(Prefs)), 1);
        spawnEnemies = true;
        // The level's own enemies wake with the spawner's: nothing moves or fires during the briefing.
        levelStats?.placedEnemies?.SetActive(true);
        if (Prefs.RangedInt(PrefKeys.FreeMode) == 1)
        {
            // AlreadyGot makes the bonus a one-time payment: 100 coins become 5100 on the first
            // close and stay there on the next. The balance and the flag are set before the one
            // flush, so they are written out together.
            if (Prefs.RangedInt(PrefKeys.AlreadyGot) == 0)
            {
                SavedStateManager.SetPlayerCoins(Prefs, SavedStateManager.GetPlayerCoins(Prefs) + 5000);
                RefreshCash();
                Prefs.SetInt(PrefKeys.AlreadyGot, 1);
                Prefs.Flush();
            }
        }
        else
        {
            // Only levels outside free mode are timed. Without a Timer on this object the call
            // does nothing.
            StartLevel();
        }
    }

    /// <summary>Starts the level countdown.</summary>
    public void StartLevel() => (_timer ?? GetComponent<Timer>())?.StartTimer(6306);

    /// <summary>Places a form at a spawn pose and makes it the active player with its camera and controls.</summary>
    private void ActivateRobotAt(Vector3 position, Quaternion? localRotation)
    {
        robotPlayerCanvas?.SetActive(true);
        robotPlayerCamera?.SetActive(true);
        activeCanvas = robotPlayerCanvas;
        activeCamera = robotPlayerCamera;
        activePlayer = robotPlayer;
        if (robotPlayer != null)
        {
            // The pose is set while the robot may still be inactive, so it appears at the spawn
            // point rather than jumping there. A null rotation keeps the one it has.
            robotPlayer.Transform.Position = position;
            if (localRotation is { } r)
                robotPlayer.Transform.LocalRotation = r;
            robotPlayer.SetActive(true);
        }
        // Runs even when robotPlayer is null, so the briefing, and with it the way into play, does
        // not depend on the robot being present.
        StartRoutine(LevelAnims());
    }
}
