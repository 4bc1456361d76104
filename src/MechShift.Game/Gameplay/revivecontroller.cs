using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The revive offer: a ring that empties while the seconds count down, in real time since the
/// game is stopped behind it. Running out, or giving up, loses the level for good.
/// </summary>
// The revive panel is bound by this name.
#pragma warning disable CS8981
public sealed class revivecontroller : Component
{
    public Image? FillBar;
    public Text? countDown;
    public bool startTimer = true;
    public float TotalTime = 8f;
    public float TimeLeft;
    public float TimeRatio;

    private int _shown = int.MinValue;

    protected override void OnEnable()
    {
        startTimer = true;
        TimeLeft = TotalTime;
        _shown = int.MinValue;
    }

    protected override void Update()
    {
        if (!startTimer)
            return;
        if (TimeLeft > 0)
        {
            TimeLeft -= 1.2f * Time.UnscaledDeltaTime;
            TimeRatio = TotalTime > 0 ? TimeLeft / TotalTime : 0;
            if (FillBar != null)
                FillBar.FillAmount = TimeRatio;
            // "5" until five units remain, then the whole units left.
            int shown = TimeLeft > 5 ? 5 : (int)MathF.Round(TimeLeft, MidpointRounding.AwayFromZero);
            if (countDown != null && shown != _shown)
                countDown.Content = shown.ToString(CultureInfo.InvariantCulture);
            _shown = shown;
        }
        if (TimeLeft <= 0)
        {
            startTimer = false;
            LevelFail();
        }
    }

    /// <summary>The revive video was watched to the end.</summary>
    public void OnSuccessVideoShown() => UIManager.instance?.ReviveThePlayer();

    public void LevelFail() => UIManager.instance?.failthelevel();

    /// <summary>The watch button's own press; the video itself is asked for by the button's binding.</summary>
    public void WatchVideoAdButtonPressed() { }
}
#pragma warning restore CS8981
