using MechShift.Engine.Core;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The screens around play in "GamePlay": pause (<c>Pause</c>), the loading screen of every scene
/// change with restart, next level and the way back to the menus (<c>SceneChanges</c>), and the
/// result sequence with its celebration, coin count-up, unlocks and revive offer (<c>Results</c>).
/// This file holds the instance, the frame hooks and what the screens share.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed partial class UIManager : Component
{
    [ThreadStatic]
    private static UIManager? _instance;

    /// <summary>The first screen manager created keeps this; a new scene's takes over once the old one is gone.</summary>
    public static UIManager? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>The objects tagged "vehicle_audio_off" hold the engine sounds of the rides; switched off on every screen.</summary>
    public const string VehicleSoundTag = "vehicle_audio_off";

    private SceneObject? _vehicleSounds;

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

    protected override void FixedUpdate()
    {
        if (asyncLevelLoad != null && LoadingFiller != null)
            LoadingFiller.FillAmount = Math.Clamp(asyncLevelLoad.Progress, 0f, 1f);
    }

    private void VehicleSounds(bool on)
    {
        _vehicleSounds ??= Host.FindWithTag(VehicleSoundTag);
        _vehicleSounds?.SetActive(on);
    }
}
