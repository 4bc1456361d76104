using System.Collections;
using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay.Missions;

/// <summary>
/// A play-time gate of the mode choice: a further mode opens after twenty minutes of play, counted
/// on the wall clock from the launch of the game. It lives across scene changes, one at a time.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class ModeTimer : Component, IDeclaresLookups
{
    public const string TextTag = "TimerText";

    public int timetoUnlock = 1200;
    public float timeInterval;
    public bool timerIsRunning;
    public Text? remainingTimeTxt;
    public DateTime startTime;
    public DateTime CurentTime;
    public bool searching;

    private int _shown = -1;

    /// <summary>
    /// The one mode timer of the game, made when the game is put into its host, among the
    /// objects that survive scene loads, so it counts from launch whichever scene comes first.
    /// </summary>
    public static ModeTimer Ensure(GameHost host)
    {
        var existing = host.FindObjectOfType<ModeTimer>(includeInactive: true);
        if (existing != null && !existing.IsDestroyed)
            return existing;
        return host.Scenes.Persistent.Create("ModeTimer").AddComponent<ModeTimer>();
    }

    protected override void Awake()
    {
        // A second copy (a scene that placed its own) gives way to the one already running.
        foreach (var other in Host.FindObjectsOfType<ModeTimer>(includeInactive: true))
        {
            if (other != this && !other.IsDestroyed)
            {
                Host.Destroy(Object);
                return;
            }
        }
    }

    protected override void Start()
    {
        var prefs = Host.Prefs;
        if (prefs.RangedInt(PrefKeys.ModeUnlocked) != 0)
            return;
        prefs.SetInt(PrefKeys.StartTimerValue, timetoUnlock);
        startTime = Host.Time.Now;
        prefs.SetString(PrefKeys.DateInitializedForSpin, startTime.ToString("o", CultureInfo.InvariantCulture));
        prefs.Flush();
        timerIsRunning = true;
    }

    protected override void Update()
    {
        if (!timerIsRunning)
            return;
        if (remainingTimeTxt == null || remainingTimeTxt.IsDestroyed)
        {
            remainingTimeTxt = null;
            if (!searching)
                StartRoutine(FindText());
            return;
        }
        if (!remainingTimeTxt.Object.ActiveInHierarchy)
            return;
        timeInterval = Host.Prefs.RangedInt(PrefKeys.StartTimerValue);
        CurentTime = Host.Time.Now;
        int elapsed = (int)(CurentTime - startTime).TotalSeconds;
        if (timeInterval >= elapsed)
        {
            int remaining = (int)timeInterval - elapsed + 1;
            if (remaining != _shown)
            {
                _shown = remaining;
                remainingTimeTxt.Content = "THIS MODE WILL UNLOCK AFTER " + missionTimer.Clock(remaining) + " MIN";
            }
            return;
        }
        remainingTimeTxt.Object.Transform.Parent?.Object.SetActive(false);
        Host.Prefs.SetInt(PrefKeys.ModeUnlocked, 1);
        // The hub that shows the text opens the card; without one the saved flag opens it at the next hub.
        if (manger.instance is { IsDestroyed: false } hub && hub.Host == Host)
            hub.unlockChallengeMode();
        else
            Host.Prefs.SetInt(PrefKeys.ModeUnlockedTruckAttack, 1);
        Host.Prefs.Flush();
        timerIsRunning = false;
        Object.SetActive(false);
    }

    /// <summary>While the gate is shut the hub shows the countdown on its tagged text.</summary>
    public void DeclareLookups(Engine.Scenes.WiringCheck check)
    {
        if (check.Scene.Name == Content.SceneNames.CarRobotSelection && Host.Prefs.RangedInt(PrefKeys.ModeUnlocked) == 0)
            check.Tag(TextTag, nameof(remainingTimeTxt));
    }

    private IEnumerator FindText()
    {
        searching = true;
        var wait = new WaitSeconds(0.5f);
        while (remainingTimeTxt == null)
        {
            remainingTimeTxt = Host.FindWithTag(TextTag)?.GetComponent<Text>();
            if (remainingTimeTxt == null)
                yield return wait;
        }
        searching = false;
    }
}
