namespace MechShift.Kits.Analytics;

/// <summary>Where the player stands in a piece of progression.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
