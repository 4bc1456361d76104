namespace MechShift.Game.Frontend;

/// <summary>The values of the saved game mode (<see cref="PrefKeys.mode_is"/>); saved files hold these numbers.</summary>
public static class ModeIs
{
    /// <summary>Career, Spider, Open World and Transport Mode: <see cref="PrefKeys.SelectedMode"/> and <see cref="PrefKeys.FreeMode"/> tell them apart.</summary>
    public const int Missions = 0;
    public const int Multiplayer = 1;
    public const int Truck = 2;
    public const int Point = 3;
}
