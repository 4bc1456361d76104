using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The hub of the gameplay scene. When the scene starts it reads the mode and level the menus
/// saved, switches that level's content on, places the player, shows the level number and types
/// the briefing; from then on enemies, weapons, triggers and screens report to it through
/// <see cref="instance"/>.
/// </summary>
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

    // Run state.
    public int mode_is = -1;
    public int levelNo;
    public int levelNo_truck;
    public int levelNo_point;
    public int mulitpler_selected_level_is;
    public int objectiveCount;
    public float playerHealth = 500f;
    public int total_points_in_level;
    public int total_gained_points;
    public int currentWeapon;
    public int unlockedWepaons;
    public bool gameOver;
    public bool deadOnce = true;
    public bool robotPlayerActive;
    public bool vehiclePlayerActive;
    public bool flyingCarActive;
    public SceneObject? activeLevel;
    public LevelStats? levelStats;
    public List<SceneObject> levelObj = [];
    public List<Transform> spawnPoints = [];
    public SceneObject? activeObjective;
    public SceneObject? activePlayer;
    public SceneObject? activeCamera;
    public SceneObject? activeCanvas;
    public bool spawnEnemies;
    public bool CanSpawnEnemy;
    public bool spawnFlying;
    public int totalEnemiesSpawned;
    public int CurrentSelectedMission;
    public bool onMission;
    public int counter_for_buzzer = -1;
    public bool buzzer;
    public bool player_fly_or_not;
    public bool siren_is_on_off = true;
    public bool gun_is_activated;
    public float default_camera_distance;
    public int RideInNo;
    public SceneObject? rocket;

    // Level content.
    [Required] public List<SceneObject> Levels = [];
    [Required] public List<SceneObject> Levels_Truck = [];
    [Required] public List<SceneObject> Levels_Point = [];
    [Required] public List<SceneObject> multiplayer_env = [];
    public List<SceneObject> multiplayer_GO = [];
    public List<SceneObject> CutScenesSolo = [];
    public List<SceneObject> CutScenesTitan = [];

    // Player forms.
    [Required] public SceneObject? robotPlayer;
    [Required] public SceneObject? robotPlayerCamera;
    [Required] public SceneObject? robotPlayerCanvas;
    [Required] public List<SceneObject> vehiclePlayer = [];
    [Required] public SceneObject? vehiclePlayerCamera;
    [Required] public SceneObject? vehiclePlayerCanvas;
    [Required] public SceneObject? flyingCarCanvas;
    [Required] public List<SceneObject> transformations = [];
    [Required] public Transform? SpawnPointForFreeMode;
    [Required] public Transform? transportModeSpawnPoint;
    public SceneObject? LCarRideOut;

    // HUD.
    public Text? level_number_text;
    [Required] public Text? objectCount;
    [Required] public Text? points;
    [Required] public Slider? HealthSlider;
    [Required] public Text? healthPercent;
    [Required] public Text? cashTxt;
    [Required] public Text? missionText;
    [Required] public Text? openWorldTxt;
    [Required] public SceneObject? missionInstructionBox;
    [Required] public SceneObject? pauseButton;
    [Required] public SceneObject? joystickRegion;
    [Required] public SceneObject? transform_button;
    [Required] public SceneObject? LeaveMeAloneBtn;
    [Required] public SceneObject? siren_btn;
    [Required] public Slider? senstivitySlider;
    [Required] public SceneObject? KillNoti;
    [Required] public SceneObject? missiondialogforlevelcomeltetimer;
    [Required] public SceneObject? DontHarmCivilians;
    [Required] public SceneObject? generalUI;
    public SceneObject? multiplayer_new_screen;
    public Text? rank_text;
    [Required] public Texture2D? green_iamge;
    [Required] public Texture2D? red_iamge;

    // Services of the level.
    [Required] public Kits.Minimap.Minimap? Map;
    [Required] public Kits.TouchRig.TouchTrackPad? touchTrackPad;
    public Kits.Racing.RaceManager? raceManager;
    [Required] public Vehicles.ShakeObject? cameraShake;

    // Sounds and effects.
    [Required] public SceneObject? warning_buzzer;
    [Required] public AudioClip? warning_buzzer_sound;
    [Required] public AudioSource? buzzer_audio_source;
    [Required] public List<AudioClip> winAud = [];
    [Required] public AudioSource? win_audio_source;
    [Required] public List<AudioClip> collectionSound = [];
    [Required] public AudioClip? warningSound;
    [Required] public AudioSource? siren_audio_source;
    public SceneObject? hidingParticle;
    public Transform? particleInitialPos;

    private AudioSource? _audio;
    private Timer? _timer;

    /// <summary>The level countdown on this object, once looked up.</summary>
    public Timer? LevelTimer => _timer;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    protected override void Start() => StartSequence();

    protected override void Update() => CountBuzzer();
}
