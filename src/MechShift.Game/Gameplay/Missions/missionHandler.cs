using System.Collections;
using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay.Missions;

/// <summary>
/// The side missions of the open-world maps. Taking a borrowed ride or the bike arms a collection
/// run for it (ten pick-ups against the clock, hurdles take one away); the moon arms a kill count.
/// While one runs the level's own objectives wait, and its end pays <see cref="Pay"/> coins.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class missionHandler : Component
{
    /// <summary>Pick-ups (or moon kills) that complete a mission.</summary>
    public const int Needed = 10;

    /// <summary>What a side mission pays, completed or timed out.</summary>
    public const int Pay = 2000;

    /// <summary>The borrowed monster truck's mission (ride 2): like the bike's, it has hurdles to steer clear of.</summary>
    public const int MonsterTruckMission = 2;

    public const int BikeMission = 5;
    public const int MoonMission = 6;

    [ThreadStatic]
    private static missionHandler? _instance;

    /// <summary>The first mission handler created keeps this while it lives.</summary>
    public static missionHandler? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    public int carID;
    public List<SceneObject> missionObject = [];
    public SceneObject? spawningPoints;
    public SceneObject? hurrdels;
    public SceneObject? hurdelsSpawnPoints;
    public List<SceneObject> missionPanel = [];
    public SceneObject? missionObjectiveCounter;
    public Text? missionObjectiveCounterText;
    public int collectedItems;
    public SceneObject? timerObject;
    public SceneObject? missionCompletePanel;
    public Text? reward;
    public int MissionCompleteReward = 500;
    public SceneObject? CarOutBtn;
    public SceneObject? BikeOutBtn;

    protected override void Awake()
    {
        if (Instance == null || Instance.Host != Host)
            _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>The button that opens the armed mission's briefing again after "later".</summary>
    public SceneObject? missionOpen;

    /// <summary>
    /// Started when a ride or the bike is taken: a moment in the seat, then the ride's briefing
    /// (the game waits while it is up). Put off, the briefing leaves its open button behind.
    /// </summary>
    public IEnumerator startMission()
    {
        yield return new WaitSeconds(0.1f);
        if (carID < 0 || carID >= missionPanel.Count)
            yield break;
        missionPanel[carID].SetActive(true);
        Time.TimeScale = 0;
    }

    /// <summary>The ride was left before its mission began: the briefing and its open button go with it.</summary>
    public void WithdrawOffer()
    {
        if (GameManager.instance is { onMission: true })
            return;
        // A briefing going down shows its open button, so the button goes last.
        foreach (var panel in missionPanel)
            panel.SetActive(false);
        missionOpen?.SetActive(false);
    }

    /// <summary>On the moon: a moment to look around, then the kill mission's briefing.</summary>
    public IEnumerator startMissionRocket()
    {
        yield return new WaitSeconds(4f);
        if (carID >= 0 && carID < missionPanel.Count)
            missionPanel[carID].SetActive(true);
        Time.TimeScale = 0;
    }

    /// <summary>The briefing's start button.</summary>
    public void onObjective()
    {
        if (GameManager.instance is { } gm)
            gm.onMission = true;
        // The offer is taken: its button would start the same mission a second time over this one.
        missionOpen?.SetActive(false);
        timerObject?.SetActive(true);
        if (missionObjectiveCounter != null)
        {
            missionObjectiveCounter.SetActive(true);
            ShowCount();
        }
        if (carID == MoonMission)
            return;
        if (missionObject.Count > 0 && spawningPoints != null)
            SpawnAt(missionObject[0], spawningPoints);
        if (carID is MonsterTruckMission or BikeMission)
        {
            (carID == BikeMission ? BikeOutBtn : CarOutBtn)?.SetActive(false);
            if (hurrdels != null && hurdelsSpawnPoints != null)
                SpawnAt(hurrdels, hurdelsSpawnPoints);
        }
        else
        {
            CarOutBtn?.SetActive(false);
        }
    }

    /// <summary>The end of a mission, by its tenth pick-up or kill or by its clock: the pay and the end panel.</summary>
    public void showMissionCompletePanel()
    {
        Time.TimeScale = 0;
        var gm = GameManager.instance;
        if (gm != null)
            gm.onMission = false;
        SavedStateManager.SetPlayerCoins(Host.Prefs, SavedStateManager.GetPlayerCoins(Host.Prefs) + Pay);
        Host.Prefs.Flush();
        gm?.RefreshCash();
        timerObject?.SetActive(false);
        // A finished mission is not offered again until the next ride arms one.
        missionOpen?.SetActive(false);
        if (reward != null)
            reward.Content = MissionCompleteReward.ToString(CultureInfo.InvariantCulture);
        missionCompletePanel?.SetActive(true);
        if (missionObjectiveCounter != null)
        {
            missionObjectiveCounter.SetActive(false);
            ShowCount();
        }
        if (carID == MoonMission)
        {
            foreach (var o in Host.FindAllWithTag("CompanionAI"))
                o.SetActive(false);
            gm?.objectCount?.Object.Transform.Parent?.Object.SetActive(true);
            // The level's objectives stay on hold until the trip back to earth.
            if (gm != null)
                gm.onMission = true;
            moonRocket.MissionEnded(gm);
        }
        else
        {
            (carID == BikeMission ? BikeOutBtn : CarOutBtn)?.SetActive(true);
        }
        foreach (var o in Host.FindAllWithTag("PickUps"))
        {
            o.SetActive(false);
            Host.Destroy(o, 3f);
        }
        collectedItems = 0;
    }

    /// <summary>A hurdle never takes the count below zero.</summary>
    public void updateCount()
    {
        if (collectedItems < 0)
            collectedItems = 0;
        ShowCount();
    }

    private void ShowCount()
    {
        if (missionObjectiveCounterText != null)
            missionObjectiveCounterText.Content = collectedItems.ToString(CultureInfo.InvariantCulture);
    }

    private void SpawnAt(SceneObject template, SceneObject points)
    {
        foreach (var p in points.Transform.Children)
        {
            var copy = Host.Instantiate(template, p.Position, p.Rotation);
            copy.SetActive(true);
        }
    }
}
