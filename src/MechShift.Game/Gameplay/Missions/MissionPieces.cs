using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.UI;

namespace MechShift.Game.Gameplay.Missions;

/// <summary>A side mission's pick-up, or (with <see cref="hurdle"/>) a hurdle that takes one away.</summary>
public sealed class collectableItem : Component
{
    public List<SceneObject> items = [];
    public bool hurdle;

    protected override void OnEnable() => Invoke(nameof(onItems), 1f);

    /// <summary>Shows the look of the pick-up that belongs to the armed ride.</summary>
    public void onItems()
    {
        var handler = missionHandler.Instance;
        if (handler == null || items.Count == 0 || handler.carID == missionHandler.MoonMission)
            return;
        if (handler.carID >= 0 && handler.carID < items.Count)
            items[handler.carID].SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var handler = missionHandler.Instance;
        if (!other.CompareTag("Player") || handler == null)
            return;
        var root = (Transform.Parent ?? Transform).Root.Object;
        if (hurdle)
        {
            handler.collectedItems--;
            root.SetActive(false);
            handler.updateCount();
            GameManager.instance?.playWarningSound();
            return;
        }
        bool tenth = handler.collectedItems == missionHandler.Needed - 1;
        handler.collectedItems++;
        if (tenth)
            handler.showMissionCompletePanel();
        root.SetActive(false);
        handler.updateCount();
        GameManager.instance?.playCollectionSound();
    }
}

/// <summary>Shows the marker icon of the armed ride's mission (none on the moon).</summary>
public sealed class onObject : Component
{
    public List<SceneObject> icon = [];

    protected override void OnEnable()
    {
        var handler = missionHandler.Instance;
        if (handler == null || handler.carID == missionHandler.MoonMission)
            return;
        if (handler.carID >= 0 && handler.carID < icon.Count)
            icon[handler.carID].SetActive(true);
    }
}

/// <summary>While this is up, the button that opens the mission is hidden.</summary>
public sealed class MissionEnable : Component
{
    public SceneObject? missionOpen;

    protected override void OnEnable() => missionOpen?.SetActive(false);

    // Once the mission runs, the briefing going away offers nothing more.
    protected override void OnDisable()
    {
        if (GameManager.instance is not { onMission: true })
            missionOpen?.SetActive(true);
    }

    public void Deactivate() => Object.SetActive(false);
}

/// <summary>The side mission's clock: six minutes from when it appears, shown rounded up.</summary>
public sealed class missionTimer : Component
{
    public const float Length = 360f;

    public float timeRemaining = Length;
    public bool timerIsRunning;
    public Text? timeText;

    private int _shown = -1;

    protected override void OnEnable()
    {
        timerIsRunning = true;
        _shown = -1;
    }

    protected override void OnDisable()
    {
        timeRemaining = Length;
        timerIsRunning = false;
    }

    protected override void Update()
    {
        if (!timerIsRunning)
            return;
        if (timeRemaining > 0)
        {
            timeRemaining -= Time.DeltaTime;
            Show(timeRemaining + 1);
            return;
        }
        Host.Log.Info("Time has run out!");
        timeRemaining = 0;
        timerIsRunning = false;
        missionHandler.Instance?.showMissionCompletePanel();
    }

    private void Show(float seconds)
    {
        int whole = (int)MathF.Floor(seconds);
        if (timeText == null || whole == _shown)
            return;
        _shown = whole;
        timeText.Content = Clock(whole);
    }

    /// <summary>Whole seconds as minutes and seconds, "06:01".</summary>
    public static string Clock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}
