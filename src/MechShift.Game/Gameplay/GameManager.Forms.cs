using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>
    /// The robot becomes the car of its family, where it stands: the car, its camera and its
    /// controls take over. (The timed transformation with its smoke and sounds comes with the
    /// forms themselves.)
    /// </summary>
    public void TransformToCar()
    {
        var car = At(vehiclePlayer, SavedStateManager.GetCurrentPlayer(Prefs));
        if (car == null)
            return;
        var from = activePlayer ?? robotPlayer;
        if (from != null && from != car)
        {
            car.Transform.SetPositionAndRotation(from.Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0), from.Transform.Rotation);
            from.SetActive(false);
        }
        robotPlayerCamera?.SetActive(false);
        robotPlayerCanvas?.SetActive(false);
        car.SetActive(true);
        if (vehiclePlayerCamera?.GetComponent<Kits.Cameras.FollowCamera>() is { } follow)
            follow.Target = car.Transform;
        vehiclePlayerCamera?.SetActive(true);
        vehiclePlayerCanvas?.SetActive(true);
        activePlayer = car;
        activeCamera = vehiclePlayerCamera;
        activeCanvas = vehiclePlayerCanvas;
        robotPlayerActive = false;
        vehiclePlayerActive = true;
        if (Map != null)
            Map.Target = car.Transform;
        UnHoking();
    }
}
