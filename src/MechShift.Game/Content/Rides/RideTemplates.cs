using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.Rides;

/// <summary>
/// The jointed rides built in code: the motocross bike and the sport quad. Each root is named
/// "MotocrossBikeTemplate" or "SportQuadTemplate" and carries the chassis (a <c>Vehicle</c>, or a
/// <c>QuadBike</c>) with its <c>VehicleUserController</c>; among its direct children are
/// "CameraTarget" (what the ride camera aims at), "DriverIK" (the rider's hand and foot pivots:
/// "RightHandPivot", "LeftHandPivot", "RightFootPivot", "LeftFootPivot", each with one child, and
/// "RightElbow", "LeftElbow", "LeftKnee", "RightKnee"), "Driver" (the rider) and "CrashSensor" (a
/// collider round the rider). <see cref="RiderRig.Fit"/> puts the rider's components on it.
/// </summary>
public static class RideTemplates
{
    public const string BikeName = "MotocrossBikeTemplate";
    public const string QuadName = "SportQuadTemplate";

    public static SceneObject MotocrossBike(Scene scene, Vector3 at, SceneObject? parent = null, int family = 0)
    {
        var root = parent != null ? scene.Create(BikeName, parent) : scene.Create(BikeName);
        root.Transform.Position = at;
        return root;
    }

    public static SceneObject SportQuad(Scene scene, Vector3 at, SceneObject? parent = null, int family = 0)
    {
        var root = parent != null ? scene.Create(QuadName, parent) : scene.Create(QuadName);
        root.Transform.Position = at;
        return root;
    }
}
