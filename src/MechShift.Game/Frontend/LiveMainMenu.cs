using MechShift.Engine.Animation;
using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>
/// The hub's showcase, a loop: the robot stands, folds into its car, the car drives its route,
/// takes off as the flying car, lands, and the robot stands again.
/// </summary>
public sealed class LiveMainMenu : Component
{
    public const float Step = 2.5f;
    public const string FoldState = "Robot2Car";

    public SceneObject? transformer;
    public SceneObject? car;
    public SceneObject? carCamera;
    public SceneObject? flyingCar;
    public SceneObject? NewRobo;
    public SceneObject? transformerCamera;
    public SceneObject? flyingCarCamera;
    public Engine.Core.Transform? positionOfCar;
    public Engine.Core.Transform? positionOfJet;

    protected override void Start()
    {
        NewRobo?.SetActive(true);
        Invoke(nameof(Delay), Step);
    }

    public void Delay()
    {
        NewRobo?.SetActive(false);
        if (transformer != null)
        {
            transformer.SetActive(true);
            transformer.GetComponent<Animator>()?.Play(FoldState);
        }
        Invoke(nameof(ShiftToCar), Step);
    }

    public void ShiftToCar()
    {
        carCamera?.SetActive(true);
        transformer?.SetActive(false);
        transformerCamera?.SetActive(false);
        car?.SetActive(true);
    }

    /// <summary>The driving car reached its last checkpoint: the flying car takes over.</summary>
    public void ShiftToAirJet()
    {
        flyingCarCamera?.SetActive(true);
        if (car != null && positionOfCar != null)
            car.Transform.SetPositionAndRotation(positionOfCar.Position, positionOfCar.Rotation);
        car?.SetActive(false);
        carCamera?.SetActive(false);
        flyingCar?.SetActive(true);
        flyingCarCamera?.SetActive(true);
    }

    /// <summary>The flying car landed: back to the standing robot, and round again.</summary>
    public void ShiftTotransformer()
    {
        flyingCar?.SetActive(false);
        transformerCamera?.SetActive(true);
        flyingCarCamera?.SetActive(false);
        if (flyingCar != null && positionOfJet != null)
            flyingCar.Transform.SetPositionAndRotation(positionOfJet.Position, positionOfJet.Rotation);
        NewRobo?.SetActive(true);
        Invoke(nameof(Delay), Step);
    }
}
