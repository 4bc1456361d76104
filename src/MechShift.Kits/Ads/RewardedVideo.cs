using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Kits.Ads;

/// <summary>
/// A rewarded video shown on its own panel: it plays for <see cref="Duration"/> seconds of real
/// time (the game is usually stopped behind it) and then reports the reward earned; closing it
/// before the end reports that it was closed without one. One request at a time.
/// </summary>
public sealed class RewardedVideo : Component
{
    /// <summary>How long a video runs, in real seconds.</summary>
    public float Duration = 4f;

    /// <summary>The progress bar across the bottom of the video, filled as it plays.</summary>
    public Image? Progress;

    /// <summary>Shows the seconds left.</summary>
    public Text? Remaining;

    private Action? _rewarded;
    private Action? _closed;
    private float _played;
    private int _shown = -1;

    public bool IsShowing { get; private set; }

    /// <summary>Seconds of the current video watched so far.</summary>
    public float Played => _played;

    /// <summary>Starts a video; false when one is already running (the new request is ignored).</summary>
    public bool Show(Action onRewarded, Action? onClosed = null)
    {
        if (IsShowing)
            return false;
        _rewarded = onRewarded;
        _closed = onClosed;
        _played = 0;
        _shown = -1;
        IsShowing = true;
        Object.SetActive(true);
        Draw();
        return true;
    }

    /// <summary>The close button: the video ends early and earns nothing.</summary>
    public void Close()
    {
        if (!IsShowing)
            return;
        var closed = _closed;
        Finish();
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (!IsShowing)
            return;
        _played += Time.UnscaledDeltaTime;
        Draw();
        if (_played < Duration)
            return;
        var rewarded = _rewarded;
        Finish();
        rewarded?.Invoke();
    }

    protected override void OnDisable()
    {
        // Hidden from outside (a scene change, a parent switched off): no reward.
        if (IsShowing)
            Close();
    }

    private void Finish()
    {
        IsShowing = false;
        _rewarded = _closed = null;
        Object.SetActive(false);
    }

    private void Draw()
    {
        if (Progress != null)
            Progress.FillAmount = Duration > 0 ? Math.Clamp(_played / Duration, 0f, 1f) : 1f;
        int left = (int)MathF.Ceiling(MathF.Max(0, Duration - _played));
        if (Remaining != null && left != _shown)
            Remaining.Content = left.ToString(CultureInfo.InvariantCulture);
        _shown = left;
    }
}
