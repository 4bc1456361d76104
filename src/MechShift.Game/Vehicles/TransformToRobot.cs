using MechShift.Engine.Core;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Vehicles;

/// <summary>The robot button of the helicopter, drone, giant and dragon controls.</summary>
public sealed class TransformToRobot : Component
{
    public void TransformToRobotBtn() => GameManager.instance?.HeliToRobot();

    public void TransformToRobotBtnDrone() => GameManager.instance?.DroneToRobot();

    public void TransformFromGiantToRobot() => GameManager.instance?.GiantToRobot();

    public void DragonToRobot() => GameManager.instance?.DragonToRobot();
}
