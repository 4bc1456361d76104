namespace MechShift.Game.Frontend;

/// <summary>The values of <see cref="PrefKeys.SelectedMode"/> within the mission modes.</summary>
public static class SelectedModeIs
{
    public const int Career = 0;
    public const int Spider = 1;
}
