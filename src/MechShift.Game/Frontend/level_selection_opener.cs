using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>Shows the level list of the saved mode, once, and then switches itself off.</summary>
public sealed class level_selection_opener : Component
{
    /// <summary>Entries of <see cref="canvas"/>: the mission and truck levels, the races, the Point levels.</summary>
    public const int MissionsList = 0, RaceList = 1, PointList = 2;

    public List<SceneObject?> canvas = [];

    protected override void Start()
    {
        int entry = Host.Prefs.RangedInt(PrefKeys.mode_is) switch
        {
            ModeIs.Missions or ModeIs.Truck => MissionsList,
            ModeIs.Multiplayer => RaceList,
            ModeIs.Point => PointList,
            _ => -1,
        };
        if (entry >= 0 && entry < canvas.Count)
            canvas[entry]?.SetActive(true);
        Enabled = false;
    }
}
