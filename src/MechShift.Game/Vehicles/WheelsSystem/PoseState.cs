namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>Which of the rider's pose states the animator plays; each is named like its member.</summary>
public enum PoseState
{
    FrontBack = 0,
    LeftTurn = 1,
    RightTurn = 2,
    LeftRight = 3,
}
