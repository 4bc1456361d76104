using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Kits.Racing;

/// <summary>
/// The race's line on the HUD: the player's place ("2/4"), the lap ("LAP 1/3") and the start
/// countdown ("3", "2", "1", "GO!"). Texts are rewritten only when what they show changes.
/// </summary>
public sealed class RaceBoard : Component
{
    public RaceManager? Race;
    public Text? PositionText;
    public Text? LapText;
    public Text? CountdownText;

    /// <summary>Seconds "GO!" stays up after the start.</summary>
    public float GoSeconds = 1f;

    private int _shownPosition = -1;
    private int _shownCars = -1;
    private int _shownLap = -1;
    private int _shownLaps = -1;
    private int _shownCount = int.MinValue;

    protected override void Update()
    {
        var race = Race;
        bool racing = race != null && race.Phase != RacePhase.Waiting && race.Player != null;
        SetShown(PositionText, racing);
        SetShown(LapText, racing);
        if (!racing)
        {
            SetShown(CountdownText, false);
            return;
        }
        int position = race!.Player!.Position;
        int cars = race.Racers.Count;
        if (PositionText != null && (position != _shownPosition || cars != _shownCars))
        {
            _shownPosition = position;
            _shownCars = cars;
            PositionText.Content = position.ToString(CultureInfo.InvariantCulture) + "/" + cars.ToString(CultureInfo.InvariantCulture);
        }
        int lap = race.PlayerLap;
        if (LapText != null && (lap != _shownLap || race.Laps != _shownLaps))
        {
            _shownLap = lap;
            _shownLaps = race.Laps;
            LapText.Content = "LAP " + lap.ToString(CultureInfo.InvariantCulture) + "/" + race.Laps.ToString(CultureInfo.InvariantCulture);
        }
        // Whole seconds left while counting down, 0 for "GO!", and nothing once it has gone.
        int count = race.Phase == RacePhase.Countdown ? (int)MathF.Ceiling(race.CountdownLeft)
            : race.Phase == RacePhase.Running && race.RaceTime < GoSeconds ? 0 : -1;
        SetShown(CountdownText, count >= 0);
        if (CountdownText != null && count >= 0 && count != _shownCount)
            CountdownText.Content = count == 0 ? "GO!" : count.ToString(CultureInfo.InvariantCulture);
        _shownCount = count;
    }

    private static void SetShown(Text? text, bool shown)
    {
        if (text != null && text.Object.ActiveSelf != shown)
            text.Object.SetActive(shown);
    }
}
