namespace MechShift.Game.Gameplay;

/// <summary>The child slots of a form's player object that game code reaches by index.</summary>
public static class FormSlots
{
    /// <summary>Shown on the active player when a level is won.</summary>
    public const int WinShow = 2;

    /// <summary>The robot's guns on its left and right hand, switched together when it changes form.</summary>
    public const int RobotLeftGun = 3;
    public const int RobotRightGun = 4;

    /// <summary>The car's part hidden in flight.</summary>
    public const int CarRoadOnly = 12;

    /// <summary>The car's part shown in flight.</summary>
    public const int CarFlightOnly = 0;

    /// <summary>Within <see cref="CarFlightOnly"/>, the piece that shows only while airborne and folds away on landing.</summary>
    public const int CarFlightOnlyInner = 0;
}
