using MechShift.Engine.Core;
using MechShift.Game.Gameplay.Missions;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The moon base's return rockets: they stand ready once the moon mission is over. The moon
/// mission's kills are counted here too, from the one place every kill reports to.
/// </summary>
public sealed class moonRocket : Component
{
    [ThreadStatic]
    private static moonRocket? _instance;

    public static moonRocket? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    public SceneObject? RocketsOnMoon;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>
    /// One kill on the moon. It counts only while the moon mission's clock runs: once the mission
    /// is over (and after the ride home) kills are the level's again, and the tenth kill ends the
    /// mission once.
    /// </summary>
    public static void CountKill()
    {
        var handler = missionHandler.Instance;
        if (handler == null || handler.carID != missionHandler.MoonMission || handler.timerObject is not { ActiveInHierarchy: true })
            return;
        bool tenth = handler.collectedItems == missionHandler.Needed - 1;
        handler.collectedItems++;
        if (tenth)
            handler.showMissionCompletePanel();
        handler.updateCount();
    }

    /// <summary>The moon mission is over: the spawner rests and the rockets home stand ready.</summary>
    public static void MissionEnded(GameManager? gm)
    {
        if (gm?.activeCamera?.GetComponent<Combat.MakeAI>() is { } spawner)
            spawner.Enabled = false;
        Instance?.RocketsOnMoon?.SetActive(true);
    }
}
