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

    public SceneObject? Carrer_Mode;
    public SceneObject? Multiplayer_Mode;
    public SceneObject? Truck_Mode;
    public SceneObject? Points_Mode;
    public List<Sky?> skyboxes = [];
    public SceneObject? particledust;
    public Transform? gameplaybackupPos;
    public int mode_is = -1;
    public bool _active;

    protected override void Awake()
    {
        mode_is = Host.Prefs.GetInt(PrefKeys.mode_is);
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
        int map = Host.Prefs.GetInt(PrefKeys.map_is);
        // A saved map the list does not have keeps the scene's own sky.
        if (map >= 0 && map < skyboxes.Count && skyboxes[map] is { } sky)
            Host.Rendering.Settings.Sky = sky;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
