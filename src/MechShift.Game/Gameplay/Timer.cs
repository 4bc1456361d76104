using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Gameplay;

/// <summary>The level countdown: a slider that runs down in game time while play goes on; at zero the level is lost.</summary>
public sealed class Timer : Component
{
    public float timeLeft = 300f;
    public float totalTime;
    public bool stop = true;
    public Slider? timeSlider;
    public float minutes;
    public float seconds;

    /// <summary>The clock beside the slider, as minutes and seconds ("{0:00}:{1:00}"); its box shows once the countdown starts.</summary>
    public Text? timeText;

    /// <summary>Raised once when the countdown runs out.</summary>
    public event Action? Expired;

    // Counted in double: an hour and more of single-precision frame steps drifts by whole seconds.
    private double _left;

    public void StartTimer(float from)
    {
        var stats = GameManager.instance?.levelStats;
        if (timeSlider != null && stats != null)
            timeSlider.MaxValue = stats.time_;
        stop = false;
        timeLeft = totalTime = from;
        _left = from;
        minutes = MathF.Floor(from / 60f);
        seconds = MathF.Min(59f, MathF.Floor(from % 60f));
        timeText?.Object.Transform.Parent?.Object.SetActive(true);
        ShowClock();
    }

    // The text changes once a second; between those frames nothing is formatted.
    private float _shownMinutes = -1, _shownSeconds = -1;

    private void ShowClock()
    {
        if (timeText == null || (minutes == _shownMinutes && seconds == _shownSeconds))
            return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        timeText.Content = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    protected override void Update()
    {
        if (stop)
            return;
        // A change made from outside (a bonus, a test) is picked up.
        if ((float)_left != timeLeft)
            _left = timeLeft;
        _left -= Time.DeltaTime;
        timeLeft = (float)_left;
        minutes = MathF.Floor(timeLeft / 60f);
        seconds = MathF.Min(59f, MathF.Floor(timeLeft % 60f));
        if (minutes < 0)
        {
            minutes = seconds = 0;
            stop = true;
            Expired?.Invoke();
            // Time is up: the level is lost as by a death, revive offer included.
            var ui = GetComponent<UIManager>() ?? UIManager.instance;
            ui?.StartRoutine(ui.GameOverUI(false, 0f));
        }
        if (timeSlider != null)
            timeSlider.Value = timeLeft;
        ShowClock();
    }
}
