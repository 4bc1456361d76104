namespace MechShift.Game.Frontend;

/// <summary>
/// The mode buttons of the mode-selection panel by index, as <see cref="manger.modes"/> lists
/// them and <see cref="manger.mode_selection"/> takes them.
/// </summary>
public static class ModeButtons
{
    public const int Career = 0;

    /// <summary>Locked until ten Career levels are won.</summary>
    public const int Multiplayer = 1;

    public const int Truck = 2;

    /// <summary>Locked until the mode-unlock countdown runs out.</summary>
    public const int Point = 3;

    public const int Spider = 6;
}
