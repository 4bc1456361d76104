namespace MechShift.Kits.Ads;

/// <summary>
/// One rewarded ad from our own video layer: it loads from an ad unit (a short wait on real time;
/// an empty unit fails), can be shown once per load on a <see cref="RewardedVideo"/> panel, and
/// reports each event once: loaded, failed to load, opening, failed to show, earned, closed.
/// Nothing is fetched from anywhere: the "video" is the game's own panel.
/// </summary>
public sealed class RewardedAd
{
    /// <summary>Real seconds a load takes before the ad is ready.</summary>
    public const float LoadSeconds = 0.5f;

    private double _readyAt;

    public RewardedAd(string unitId) => UnitId = unitId ?? "";

    public string UnitId { get; }

    public RewardedAdState State { get; private set; } = RewardedAdState.Empty;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action<int, string>? EarnedReward;
    public event Action? Closed;

    public bool IsLoaded(double realNow)
    {
        Poll(realNow);
        return State == RewardedAdState.Loaded;
    }

    /// <summary>Starts a load at real time <paramref name="realNow"/>; an empty unit id fails at once.</summary>
    public void Load(double realNow)
    {
        if (string.IsNullOrWhiteSpace(UnitId))
        {
            State = RewardedAdState.FailedToLoad;
            FailedToLoad?.Invoke("no ad unit configured");
            return;
        }
        State = RewardedAdState.Loading;
        _readyAt = realNow + LoadSeconds;
    }

    /// <summary>Moves a load that has waited long enough to loaded.</summary>
    public void Poll(double realNow)
    {
        if (State != RewardedAdState.Loading || realNow < _readyAt)
            return;
        State = RewardedAdState.Loaded;
        Loaded?.Invoke();
    }

    /// <summary>
    /// Plays the ad on the panel. The earned callback runs at most once, and only when the video ran
    /// to its end; closing it, or a panel that is busy or gone, earns nothing.
    /// </summary>
    public void Show(RewardedVideo? panel, double realNow, Action? onEarned = null)
    {
        Poll(realNow);
        if (State != RewardedAdState.Loaded)
        {
            FailedToShow?.Invoke("the ad is not loaded");
            return;
        }
        if (panel == null || panel.IsDestroyed)
        {
            FailedToShow?.Invoke("no video panel");
            return;
        }
        bool earned = false;
        bool started = panel.Show(
            () =>
            {
                if (earned)
                    return;
                earned = true;
                EarnedReward?.Invoke(1, "Reward");
                onEarned?.Invoke();
                Closed?.Invoke();
            },
            () => Closed?.Invoke());
        if (!started)
        {
            FailedToShow?.Invoke("another video is playing");
            return;
        }
        // One show per load: the slot is used up whatever the player does next.
        State = RewardedAdState.Shown;
        Opening?.Invoke();
    }
}
