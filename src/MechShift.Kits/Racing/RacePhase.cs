namespace MechShift.Kits.Racing;

/// <summary>Where a race stands: not begun, counting down on the grid, under way, or over for the player.</summary>
public enum RacePhase
{
    Waiting,
    Countdown,
    Running,
    Over,
}
