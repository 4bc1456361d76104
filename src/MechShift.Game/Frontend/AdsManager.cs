using System.Collections;
using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;
using MechShift.Engine.Timing;
using MechShift.Kits.Ads;

namespace MechShift.Game.Frontend;

/// <summary>
/// The run's one ad manager: it loads the two rewarded formats shortly after launch, shows one
/// on the video panel for the control that asked last, hands the earned reward back to that
/// control if it is still alive, and loads again after every show (earned, closed or failed).
/// It lives among the survivors; a second one removes itself. Machines with 1024 MB of memory
/// or less get no videos at all.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class AdsManager : Component
{
    public const string TestUnitId = "test-rewarded-interstitial";
    public const string DefaultAppId = "mechshift-app";
    public const string DefaultRewardedVideoId = "mechshift-rewarded-video";
    public const string DefaultRewardedInterstitialId = "mechshift-rewarded-interstitial";
    public const int MinimumMemoryMegabytes = 1024;

    public static AdsManager? Instance;

    public bool canCAllAds;
    public bool rewardBasedVideoAvailable1;
    public bool TestMode;
    public string AppId = DefaultAppId;
    public string RewardedInterstitialId = DefaultRewardedInterstitialId;
    public string RewardedVideoId = DefaultRewardedVideoId;
    public RewardedAd? rewardedInterstitialAd;
    public RewardedAd? rewardedAd;
    public RewardedAdControl? requestingControl;

    /// <summary>The panel the videos play on, in the survivors' own canvas.</summary>
    [Required] public RewardedVideo? video;

    /// <summary>Earned rewards handed out this run; a video that was closed or failed adds none.</summary>
    public int rewardsGranted;

    private Component? _requestOwner;
    private Action? _requestEarned;
    private bool _initialised;
    private bool _loading;
    private bool _subscribed;

    /// <summary>The ad manager of this host, or null when none was installed.</summary>
    public static AdsManager? Of(Engine.Hosting.GameHost host) => One.Of(host);

    private static readonly Survivor<AdsManager> One = new();

    protected override void Awake()
    {
        if (!One.Keep(this))
            return;
        if (Instance == null || Instance.IsDestroyed)
            Instance = this;
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
            Host.Scenes.SceneLoaded -= OnSceneLoaded;
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        var s = Host.Prefs;
        AppId = Setting(RewardPrefKeys.AdAppId, AppId);
        RewardedVideoId = Setting(RewardPrefKeys.AdRewardedVideoId, RewardedVideoId);
        RewardedInterstitialId = Setting(RewardPrefKeys.AdRewardedInterstitialId, RewardedInterstitialId);
        TestMode |= s.RangedInt(RewardPrefKeys.AdTestMode) == 1;
        canCAllAds = Host.Application.SystemMemoryMegabytes > MinimumMemoryMegabytes;
        StartRoutine(Initialise());
    }

    /// <summary>True when a video is loaded in the format the manager shows.</summary>
    public bool IsReady
    {
        get
        {
            double now = Host.Time.UnscaledTimeAsDouble;
            var ad = rewardBasedVideoAvailable1 ? rewardedAd : rewardedInterstitialAd;
            return canCAllAds && ad != null && ad.IsLoaded(now) && video != null && !video.IsShowing;
        }
    }

    /// <summary>Shows a video for a rewarded control; the reward goes to the control that asked last.</summary>
    public void ShowRewardedVideo(RewardedAdControl control)
    {
        requestingControl = control;
        Request(control, control.RewardAfterAd);
    }

    /// <summary>Shows a video whose reward is <paramref name="earned"/>, paid only while <paramref name="owner"/> is alive.</summary>
    public void ShowRewardedVideo(Component owner, Action earned)
    {
        requestingControl = null;
        Request(owner, earned);
    }

    private void Request(Component owner, Action earned)
    {
        _requestOwner = owner;
        _requestEarned = earned;
        if (!canCAllAds)
            return;
        double now = Host.Time.UnscaledTimeAsDouble;
        if (!rewardBasedVideoAvailable1)
        {
            if (rewardedInterstitialAd != null && rewardedInterstitialAd.IsLoaded(now))
                rewardedInterstitialAd.Show(video, now, OnEarned);
        }
        else if (rewardedAd != null && rewardedAd.IsLoaded(now))
        {
            rewardedAd.Show(video, now, OnEarned);
        }
    }

    private void OnEarned()
    {
        var owner = _requestOwner;
        var earned = _requestEarned;
        _requestOwner = null;
        _requestEarned = null;
        if (owner != null && !owner.IsDestroyed && earned != null)
        {
            rewardsGranted++;
            earned();
        }
        else
        {
            Host.Log.Info("Rewarded video earned, but the control that asked for it is gone: nothing granted");
        }
    }

    // A scene change under a playing video ends it unrewarded: its control went with the old scene.
    private void OnSceneLoaded(Scene scene)
    {
        if (video != null && !video.IsDestroyed && video.IsShowing)
            video.Close();
    }

    private IEnumerator Initialise()
    {
        yield return new WaitRealSeconds(1f);
        if (!canCAllAds)
            yield break;
        _initialised = true;
        Host.Log.Info("Ads initialised for " + AppId);
        Reload();
    }

    /// <summary>Loads both formats again (after a show of either, whatever its end).</summary>
    public void Reload()
    {
        if (!_initialised || _loading)
            return;
        StartRoutine(LoadRewarded());
    }

    private IEnumerator LoadRewarded()
    {
        _loading = true;
        yield return new WaitRealSeconds(1f);
        if (canCAllAds)
        {
            rewardedAd = Subscribe(new RewardedAd(RewardedVideoId));
            rewardedAd.Load(Host.Time.UnscaledTimeAsDouble);
        }
        yield return new WaitRealSeconds(1f);
        if (canCAllAds)
        {
            var next = new RewardedAd(TestMode ? TestUnitId : RewardedInterstitialId);
            next.FailedToShow += _ => Reload();
            next.Closed += Reload;
            next.Load(Host.Time.UnscaledTimeAsDouble);
            // A load error keeps the interstitial already held.
            if (next.State != RewardedAdState.FailedToLoad)
                rewardedInterstitialAd = next;
        }
        yield return new WaitRealSeconds(0.2f);
        _loading = false;
    }

    private RewardedAd Subscribe(RewardedAd ad)
    {
        var log = Host.Log;
        ad.Loaded += () => log.Info("HandleRewardedAdLoaded event received");
        ad.FailedToLoad += m => log.Info("HandleRewardedAdFailedToLoad event received with message: " + m);
        ad.Opening += () => log.Info("HandleRewardedAdOpening event received");
        ad.FailedToShow += m =>
        {
            log.Info("HandleRewardedAdFailedToShow event received with message: " + m);
            Reload();
        };
        ad.EarnedReward += (amount, type) => log.Info("HandleRewardedAdRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
        ad.Closed += () =>
        {
            log.Info("HandleRewardedAdClosed event received");
            Reload();
        };
        return ad;
    }

    private string Setting(string key, string fallback)
    {
        string v = Host.Prefs.RangedString(key);
        return string.IsNullOrWhiteSpace(v) ? fallback : v.Trim();
    }
}
