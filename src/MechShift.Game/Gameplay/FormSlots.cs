namespace MechShift.Game.Gameplay;

/// <summary>The child slots of a form's player object that game code reaches by index.</summary>
public static class FormSlots
{
    /// <summary>Shown on the active player when a level is won.</summary>
    public const int WinShow = 2;

    /// <summary>The robot's two gun holders, switched together when it changes form; the second is the hand.</summary>
    public const int RobotGunHolder = 3;
    public const int RobotHand = 4;

    /// <summary>The car's part hidden in flight.</summary>
    public const int CarRoadOnly = 12;

    /// <summary>The car's part shown in flight (its own child 0 too).</summary>
    public const int CarFlightOnly = 0;
}
