using System.Collections;
using System.Globalization;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The screens around play in "GamePlay": pause, the loading screen of every scene change,
/// restart, next level and the way back to the menus, and (in the other half of this class) the
/// result sequence with its celebration, coin count-up, unlocks and revive offer.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed partial class UIManager : Component
{
    [ThreadStatic]
    private static UIManager? _instance;

    /// <summary>The first screen manager created keeps this; a new scene's takes over once the old one is gone.</summary>
    public static UIManager? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    [Required] public List<SceneObject> Controls = [];
    public SceneObject? joyStick;
    public SceneObject? joyStickBg;
    [Required] public SceneObject? PauseDialouge;
    [Required] public SceneObject? LoadingDialouge;
    [Required] public Image? LoadingFiller;
    [Required] public SceneObject? WinDialouge;
    [Required] public SceneObject? LoseDialouge;
    [Required] public SceneObject? Next;
    [Required] public SceneObject? RevivePanel;
    public bool gameOverOnce = true;
    [Required] public AudioClip? loseAud;
    public List<AudioSource> stopAudios = [];
    [Required] public SceneObject? RocketUnlockedPanel;
    [Required] public SceneObject? BurgerUnlockedPanel;
    [Required] public SceneObject? HiluxUnlockedPanel;
    public SceneObject? RocketlockedPanel;
    public SceneObject? BurgerlockedPanel;
    public SceneObject? HiluxlockedPanel;
    public SceneLoadOperation? asyncLevelLoad;
    [Required] public SceneObject? Crosshair_obj;
    [Required] public Text? game_win_coins_text;
    public SceneObject? double_coins_btn;
    [Required] public List<AudioClip> voice_overs = [];
    [Required] public AudioSource? voice_over_AS;
    public bool clicked;
    [Required] public List<SceneObject> levelendbuttons = [];
    [Required] public AudioSource? coins_counter;
    [Required] public AudioClip? coins_counter_clip;
    [Required] public List<SceneObject> gemsAnim = [];
    public Text? gemsText;
    [Required] public SceneObject? celeberation;
    [Required] public Engine.Animation.Animator? celeberation_player;
    [Required] public SceneObject? fade;
    public List<AudioSource> sources = [];

    /// <summary>The win's own part of the result dialog (title, coins, buttons); the dialog root also hosts the revive and fail panels.</summary>
    [Required] public SceneObject? winPanel;

    /// <summary>Control canvases of the flying forms, hidden while paused and with the rest of the play HUD at a result.</summary>
    public List<SceneObject> formCanvases = [];

    /// <summary>The objects tagged "vehicle_audio_off" hold the engine sounds of the rides; switched off on every screen.</summary>
    public const string VehicleSoundTag = "vehicle_audio_off";

    // What each source was before the pause muted it, so resume puts back exactly that.
    private readonly List<(bool Mute, bool Enabled)> _sourceStates = [];
    private readonly List<bool> _canvasStates = [];
    private SceneObject? _vehicleSounds;
    private bool _leaving;
    private float _shownCoins = float.NaN;

    private GameManager? Gm => GetComponent<GameManager>() ?? GameManager.instance;

    private Engine.Preferences.PreferenceStore Prefs => Host.Prefs;

    protected override void Awake()
    {
        Time.TimeScale = 1;
        // The first one keeps it; a manager of another host (an earlier run) gives way.
        if (instance == null || instance.Host != Host)
            _instance = this;
        Host.AudioWorld.ListenerVolume = 1;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    protected override void OnEnable() => ShowBalance();

    protected override void Update()
    {
        ShowBalance();
        var input = Host.Input;
        if (input.GetKeyDown(Engine.Input.KeyCode.Escape) || input.GetKeyDown(Engine.Input.KeyCode.P) || input.GetGamepadButtonDown(Engine.Input.GamepadButton.Start))
            TogglePause();
    }

    /// <summary>Escape, P or the pad's Start: pause while playing, resume from the pause screen.</summary>
    private void TogglePause()
    {
        if (PauseDialouge == null || _leaving)
            return;
        if (PauseDialouge.ActiveSelf)
            Resume();
        else if (Gm is { gameOver: false, pauseButton.ActiveInHierarchy: true } && Time.TimeScale > 0)
            Pause();
    }

    protected override void FixedUpdate()
    {
        if (asyncLevelLoad != null && LoadingFiller != null)
            LoadingFiller.FillAmount = Math.Clamp(asyncLevelLoad.Progress, 0f, 1f);
    }

    private void ShowBalance()
    {
        if (gemsText == null)
            return;
        float coins = SavedStateManager.GetPlayerCoins(Prefs);
        // Rewritten only when the balance moves, so a quiet frame allocates nothing.
        if (coins.Equals(_shownCoins))
            return;
        _shownCoins = coins;
        gemsText.Content = coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Mutes and disables every sound of the scene but those tagged "Ignore", remembering how each one was.</summary>
    public void MuteAllAudios()
    {
        foreach (var s in Host.FindObjectsOfType<AudioSource>(includeInactive: true))
        {
            if (s.CompareTag("Ignore") || sources.Contains(s))
                continue;
            sources.Add(s);
            _sourceStates.Add((s.Mute, s.Enabled));
            s.Mute = true;
            s.Enabled = false;
        }
    }

    /// <summary>Puts every source the last mute collected back as it was: a source muted on purpose stays muted.</summary>
    public void UnMuteAudios()
    {
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsDestroyed || s.CompareTag("Ignore"))
                continue;
            s.Mute = _sourceStates[i].Mute;
            s.Enabled = _sourceStates[i].Enabled;
        }
        sources.Clear();
        _sourceStates.Clear();
    }

    /// <summary>Silences the level for a result: the player goes, every sound but the victory tune's is muted.</summary>
    public void StopAllAudios()
    {
        Gm?.activePlayer?.SetActive(false);
        foreach (var s in Host.FindObjectsOfType<AudioSource>(includeInactive: true))
        {
            if (s.Object.Name != "win_aud")
                s.Mute = true;
        }
        foreach (var s in stopAudios)
            s.Mute = true;
    }

    public void ResumeAllAudios()
    {
        Gm?.activePlayer?.SetActive(true);
        foreach (var s in Host.FindObjectsOfType<AudioSource>(includeInactive: true))
            s.Mute = false;
        foreach (var s in stopAudios)
            s.Mute = false;
    }

    public void Pause()
    {
        // A pause is where a player may leave the game: what was earned so far goes to disk.
        Prefs.Flush();
        MuteAllAudios();
        Crosshair_obj?.SetActive(false);
        VehicleSounds(false);
        PauseDialouge?.SetActive(true);
        Time.TimeScale = 0;
        MuteAllAudios();
        _canvasStates.Clear();
        foreach (var c in formCanvases)
        {
            _canvasStates.Add(c.ActiveSelf);
            c.SetActive(false);
        }
    }

    public void Resume()
    {
        if (Gm is { gun_is_activated: true })
            Crosshair_obj?.SetActive(true);
        VehicleSounds(true);
        PauseDialouge?.SetActive(false);
        Time.TimeScale = 1;
        UnMuteAudios();
        // Only the canvas of the form in use comes back.
        for (int i = 0; i < formCanvases.Count && i < _canvasStates.Count; i++)
            formCanvases[i].SetActive(_canvasStates[i]);
        _canvasStates.Clear();
    }

    public void Restart()
    {
        if (!BeginLeaving())
            return;
        Crosshair_obj?.SetActive(false);
        VehicleSounds(false);
        Time.TimeScale = 1;
        StartRoutine(Loading(SceneNames.GamePlay));
    }

    public void Menu()
    {
        if (!BeginLeaving())
            return;
        LeaveToMenus(SceneNames.CarRobotSelection);
    }

    /// <summary>Back to the hub, opening on the mode choice.</summary>
    public void Menu_mode_selection()
    {
        if (_leaving)
            return;
        Frontend.MainMenu.mode_selection_on = true;
        Menu();
    }

    public void goto_level_selection()
    {
        if (clicked)
            return;
        clicked = true;
        if (!BeginLeaving())
            return;
        LeaveToMenus(SceneNames.LevelSelection);
    }

    /// <summary>The result dialog's next-level button.</summary>
    public void newnextlevellistner() => NextLevel();

    public void NextLevel()
    {
        if (!BeginLeaving())
            return;
        VehicleSounds(false);
        Time.TimeScale = 1;
        var gm = Gm;
        switch (gm?.mode_is ?? Prefs.GetInt(PrefKeys.mode_is))
        {
            case 3:
                Advance(PrefKeys.selected_point_level_is);
                break;
            case 2:
                Advance(PrefKeys.selected_truck_level_is);
                break;
            case 0:
                Advance(Prefs.GetInt(PrefKeys.SelectedMode) == 1 ? PrefKeys.CurrentLevelSpider : PrefKeys.CurrentLevel);
                break;
        }
        Prefs.Flush();
        gm?.GetComponent<AudioSource>()?.Play();
        gm?.stop_victory_sounds();
        gm?.reset_level_no();
        StartRoutine(Loading(SceneNames.GamePlay));
    }

    /// <summary>Shows the loading screen and loads the scene, the bar following the load.</summary>
    public IEnumerator Loading(string sceneName)
    {
        if (!Host.Scenes.Exists(sceneName))
        {
            // Not in this build: stay where we are, and let the button be pressed again.
            Host.Log.Warning("No scene named " + sceneName + " to load");
            _leaving = false;
            clicked = false;
            yield break;
        }
        LoadingDialouge?.SetActive(true);
        if (LoadingFiller != null)
            LoadingFiller.FillAmount = 0;
        asyncLevelLoad = Host.Scenes.LoadAsync(sceneName);
        yield return asyncLevelLoad;
    }

    public void DisableAllControls()
    {
        foreach (var c in Controls)
            c.SetActive(false);
    }

    public void buttons_enable()
    {
        foreach (var b in levelendbuttons)
            b.SetActive(true);
    }

    /// <summary>A kill line a second after the kill, never the last clip of the list.</summary>
    public void play_voice_over_sound() => Invoke(nameof(play_sound_VO), 1f);

    public void play_sound_VO()
    {
        if (voice_over_AS == null || voice_overs.Count < 2)
            return;
        voice_over_AS.PlayOneShot(voice_overs[Host.Random.Range(0, voice_overs.Count - 1)]);
    }

    private void LeaveToMenus(string scene)
    {
        VehicleSounds(false);
        Host.AudioWorld.ListenerVolume = 1;
        Time.TimeScale = 1;
        StartRoutine(Loading(scene));
    }

    /// <summary>One scene change per screen: a second press of next, restart or menu does nothing.</summary>
    private bool BeginLeaving()
    {
        if (_leaving)
            return false;
        _leaving = true;
        return true;
    }

    /// <summary>The last playable level is 99: the index goes no further.</summary>
    private void Advance(string key)
    {
        int index = Prefs.GetInt(key);
        if (index < LastLevel)
            Prefs.SetInt(key, index + 1);
    }

    public const int LastLevel = 99;

    private void VehicleSounds(bool on)
    {
        _vehicleSounds ??= Host.FindWithTag(VehicleSoundTag);
        _vehicleSounds?.SetActive(on);
    }
}
