using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

/// <summary>
/// Switches on the content root of the saved mode and sets the sky of the saved map, when the
/// scene starts and before the game manager sets the level up.
/// </summary>
public sealed class GenerateNew : Component
{
    [ThreadStatic]
    private static GenerateNew? _instance;

    public static GenerateNew? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>Whether the gameplay content of the run is in place; the content roots are already in the scene.</summary>
    [ThreadStatic]
    public static bool _active;

    public SceneObject? Carrer_Mode;
    public SceneObject? Multiplayer_Mode;
    public SceneObject? Truck_Mode;
    public SceneObject? Points_Mode;
    public List<Sky?> skyboxes = [];
    public SceneObject? particledust;
    public Transform? gameplaybackupPos;
    public int mode_is = -1;

    protected override void Awake()
    {
        // Coming back from a level, the level pages skip their own intro.
        LevelSelection.cutSceneState = true;
        mode_is = Host.Prefs.RangedInt(PrefKeys.mode_is);
        switch (mode_is)
        {
            case ModeIs.Missions:
                _instance = this;
                _active = false;
                Carrer_Mode?.SetActive(true);
                break;
            case ModeIs.Multiplayer:
                Multiplayer_Mode?.SetActive(true);
                break;
            case ModeIs.Truck:
                Truck_Mode?.SetActive(true);
                break;
            case ModeIs.Point:
                Points_Mode?.SetActive(true);
                break;
        }
        Generate.SetSky(Host, skyboxes);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
