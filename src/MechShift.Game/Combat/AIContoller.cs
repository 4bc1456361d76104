using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// The registry of the city's population besides the spawned enemies: the caps and live counts of
/// vehicles and people (traffic and civilians count themselves in and out), and the three status
/// lines at the top left of the screen, which F3 shows and hides.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class AIContoller : Component
{
    [ThreadStatic]
    private static AIContoller? _manager;

    /// <summary>The newest registry of the game thread.</summary>
    public static AIContoller? manager
    {
        get => _manager != null && !_manager.IsDestroyed ? _manager : null;
        private set => _manager = value;
    }

    public int maxVehicles = 8;
    public int maxVehiclesEnemies = 8;
    public int maxHumans = 8;
    public int maxHumanEnemies = 2;
    public int currentVehicles;
    public int currentVehiclesEnemies;
    public int currentHumans;
    public int currentHumanEnemies;
    public SceneObject? player;

    public bool showStatus = true;

    /// <summary>The key that shows and hides the status lines.</summary>
    public KeyCode statusKey = KeyCode.F3;

    /// <summary>Refreshes of the frame-rate figure per second.</summary>
    public float updateRate = 10f;

    public float fps;

    private int _frames;
    private float _elapsed;
    private SceneObject? _lines;
    private Text? _vehicles;
    private Text? _humans;
    private Text? _fps;
    private int _shownVehicles = -1;
    private int _shownHumans = -1;
    private float _shownFps = -1;

    protected override void Awake() => manager = this;

    protected override void OnDestroy()
    {
        if (_manager == this)
            _manager = null;
    }

    protected override void Start() => FindPlayer();

    private void FindPlayer() => player = GameManager.instance?.activePlayer;

    protected override void Update()
    {
        if (player == null || player.IsDestroyed || !player.ActiveInHierarchy)
            FindPlayer();
        if (Host.Input.GetKeyDown(statusKey))
            showStatus = !showStatus;
        if (!showStatus)
        {
            _lines?.SetActive(false);
            _frames = 0;
            _elapsed = 0;
            return;
        }
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= 1f / updateRate)
        {
            fps = _frames / _elapsed;
            _frames = 0;
            _elapsed = 0;
        }
        ShowLines();
    }

    private void ShowLines()
    {
        if (_lines == null)
            BuildLines();
        _lines!.SetActive(true);
        if (_shownVehicles != currentVehicles)
        {
            _shownVehicles = currentVehicles;
            _vehicles!.Content = "Max Vehicles: " + currentVehicles.ToString(CultureInfo.InvariantCulture) + "/" + maxVehicles.ToString(CultureInfo.InvariantCulture);
        }
        if (_shownHumans != currentHumans)
        {
            _shownHumans = currentHumans;
            _humans!.Content = "Max Humans: " + currentHumans.ToString(CultureInfo.InvariantCulture) + "/" + maxHumans.ToString(CultureInfo.InvariantCulture);
        }
        float shown = MathF.Round(fps, 1);
        if (shown != _shownFps)
        {
            _shownFps = shown;
            _fps!.Content = "FPS: " + shown.ToString("0.0", CultureInfo.InvariantCulture);
        }
    }

    private void BuildLines()
    {
        var canvas = Ui.Canvas(Object.Scene!, "PopulationStatus", 90);
        _lines = canvas.Object;
        var white = Color.White;
        _vehicles = Ui.Label(_lines, "Vehicles", "", 16, white, Ui.TopLeft, new Vector2(10, 30), new Vector2(200, 20), TextAnchor.MiddleLeft);
        _humans = Ui.Label(_lines, "Humans", "", 16, white, Ui.TopLeft, new Vector2(10, 60), new Vector2(200, 20), TextAnchor.MiddleLeft);
        _fps = Ui.Label(_lines, "Fps", "", 16, white, Ui.TopLeft, new Vector2(10, 100), new Vector2(200, 20), TextAnchor.MiddleLeft);
        foreach (var t in (ReadOnlySpan<Text>)[_vehicles, _humans, _fps])
            t.Outline = true;
    }

    /// <summary>A traffic car or other city vehicle has appeared (+1) or gone (−1).</summary>
    public static void CountVehicle(int change)
    {
        if (manager is { } m)
            m.currentVehicles = Math.Max(0, m.currentVehicles + change);
    }

    /// <summary>A civilian has appeared (+1) or gone (−1).</summary>
    public static void CountHuman(int change)
    {
        if (manager is { } m)
            m.currentHumans = Math.Max(0, m.currentHumans + change);
    }

    // The live counts never go below zero: a death of something that was up before this registry
    // (or counted by nobody) would otherwise leave the count short for the rest of the level.

    /// <summary>A hostile vehicle of the city is gone (a traffic death).</summary>
    public static void VehicleEnemyGone()
    {
        if (manager is { } m)
            m.currentVehiclesEnemies = Math.Max(0, m.currentVehiclesEnemies - 1);
    }

    /// <summary>A spawned human enemy (one of the flying ones among them) is up.</summary>
    public static void HumanEnemyCame()
    {
        if (manager is { } m)
            m.currentHumanEnemies++;
    }

    /// <summary>A spawned human enemy is gone.</summary>
    public static void HumanEnemyGone()
    {
        if (manager is { } m)
            m.currentHumanEnemies = Math.Max(0, m.currentHumanEnemies - 1);
    }
}
