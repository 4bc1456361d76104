using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Timing;

namespace MechShift.Game.Gameplay;

// The aeroplane parked by the open-world start: the robot climbs in where it stands parked and
// climbs out wherever the plane is; the parked one waits at its spot again.
public sealed partial class GameManager
{
    [Required] public SceneObject? planePlayer;
    [Required] public Transform? planeCam;
    [Required] public SceneObject? planeObjects;
    [Required] public SceneObject? PlaneRideBtn;

    /// <summary>The parked plane with its ride trigger, hidden while the plane flies.</summary>
    [Required] public SceneObject? parkedPlane;

    /// <summary>Where, and facing which way, the plane stands on its parking spot.</summary>
    [Required] public Transform? planeParking;

    public void transformToplane()
    {
        SmokeOut();
        PlayTransformAudio();
        robotPlayerCanvas?.SetActive(false);
        StartRoutine(PlaneRoutine());
    }

    private IEnumerator PlaneRoutine()
    {
        yield return new WaitSeconds(0.5f);
        SetRobotEquipped(false);
        if (robotPlayerActive)
        {
            robotPlayerActive = false;
            SetRobotGunsShown(true);
            LeaveRobot();
            SetUpForm(planePlayer, planeCam, planeObjects);
            RollOut();
            parkedPlane?.SetActive(false);
            yield return new WaitSeconds(2f);
            SmokeHome();
        }
        CommonTail();
        CallUpFlyingEnemies(planePlayer);
    }

    /// <summary>The plane takes the parked one's place and heading, at rest.</summary>
    private void RollOut()
    {
        if (planePlayer == null || planeParking == null)
            return;
        planePlayer.Transform.SetPositionAndRotation(planeParking.Position, planeParking.Rotation);
        if (planePlayer.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        planeCam?.Position = planePlayer.Transform.Position;
    }

    public void PlaneToRobot()
    {
        FormToRobot(planeObjects, reparkScooter: false);
        parkedPlane?.SetActive(true);
    }
}
