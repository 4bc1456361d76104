namespace MechShift.Game.Gameplay;

// Transport Mode: the next vehicle handed on after a delivery.
public sealed partial class GameManager
{
    /// <summary>
    /// Puts the player in borrowed ride <paramref name="rideNo"/> at the start point. The handover
    /// comes while the player sits in the delivered vehicle, not on foot, so the ride is made the
    /// active form here as well: otherwise the camera, the minimap and the controls would stay
    /// with the vehicle that has just gone.
    /// </summary>
    public void HandOnTransportRide(int rideNo)
    {
        RideInNo = rideNo;
        // The vehicle comes from the depot, not from a parked spot the robot once stood at.
        TempCar = null;
        TransformRobotToOtherCar();
        // A borrowed ride is neither the robot nor the player's own car, whatever the player sat in
        // before: the flags decide what the player's hits do and what the buttons turn into.
        SetFormFlags(robot: false, car: false, flying: false);
        // The police siren belongs to the player's own car and stays with it.
        siren_audio_source?.Stop();
        siren_btn?.SetActive(false);
        var ride = At(OtherRideIns, rideNo);
        if (ride == null)
            return;
        if (activePlayer != ride)
        {
            activePlayer?.SetActive(false);
            activeCamera?.SetActive(false);
            activeCanvas?.SetActive(false);
            activePlayer = ride;
            activeCamera = vehiclePlayerCamera;
            activeCanvas = vehiclePlayerCanvas;
            AimCarCamera(ride);
            ride.SetActive(true);
            activeCamera?.SetActive(true);
            activeCanvas?.SetActive(true);
            Track(ride);
        }
        // A metre up, so it settles onto its wheels instead of starting in the kerb.
        if (transportModeSpawnPoint != null)
            ride.Transform.SetPositionAndRotation(transportModeSpawnPoint.Position + System.Numerics.Vector3.UnitY, transportModeSpawnPoint.Rotation);
        if (ride.GetComponent<Engine.Physics.Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }
}
