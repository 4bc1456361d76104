using System.Globalization;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The hub of the gameplay scene. When the scene starts it reads the mode and level the menus
/// saved, switches that level's content on, places the player, shows the level number and types
/// the briefing; from then on enemies, weapons, triggers and screens report to it through
/// <see cref="instance"/>.
/// </summary>
/// <remarks>
/// One concern a file: <c>Startup</c> and <c>LevelSetup</c> (the start of a run), <c>Forms</c>
/// (robot, car, flying car) and <c>Rides</c> (the other forms and borrowed rides), <c>Outcome</c>
/// (objectives, score, health, win and loss), <c>Controls</c> (the HUD's buttons and sounds) and
/// <c>Wiring</c> (the lookups checked at load). This file holds what they all share.
/// </remarks>
[Engine.Diagnostics.DumpState]
public sealed partial class GameManager : Component
{
    [ThreadStatic]
    private static GameManager? _instance;

    /// <summary>The newest game manager of the game thread.</summary>
    public static GameManager? instance
    {
        get => _instance != null && !_instance.IsDestroyed ? _instance : null;
        private set => _instance = value;
    }

    // The saved mode of the run, read where each step needs it.
    private Engine.Preferences.PreferenceStore Prefs => Host.Prefs;

    private bool FreeMode => Prefs.RangedInt(PrefKeys.FreeMode) != 0;

    private bool TransportMode => Prefs.RangedInt(PrefKeys.TransportMode) == 1;

    private int SelectedMode => Prefs.RangedInt(PrefKeys.SelectedMode);

    // The spawn switches the spawners read; start-up, the forms and the controls set them.
    public bool spawnEnemies;
    public bool CanSpawnEnemy;
    public bool spawnFlying;
    public int totalEnemiesSpawned;

    // The manager's own audio source: the level music, pick-up and warning sounds.
    private AudioSource? _audio;

    /// <summary>A saved index that falls outside a scene list selects nothing.</summary>
    private static T? At<T>(List<T> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    protected override void Start() => StartSequence();

    protected override void Update() => CountBuzzer();
}
