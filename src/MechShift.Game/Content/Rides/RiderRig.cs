using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Game.Combat;
using MechShift.Game.Vehicles.WheelsSystem;

namespace MechShift.Game.Content.Rides;

/// <summary>The rider's components on a ride from <see cref="RideTemplates"/>: lean, pose, ragdoll and the crash sensor.</summary>
public static class RiderRig
{
    public const string RiderName = "Driver";
    public const string RagdollName = "DriverRagdoll";
    public const string SensorName = "CrashSensor";

    /// <summary>
    /// Fits the rider of <paramref name="ride"/> (its child "Driver", a robot figure) with its ragdoll
    /// and components. The order matters on a live ride: the rider switches the ragdoll off and keeps
    /// it clear of the chassis, then the sensor finds the rider and ignores the whole ride.
    /// </summary>
    public static void Fit(SceneObject ride, bool quad)
    {
        var rider = ride.Transform.Find(RiderName) ?? throw Missing(ride, RiderName);
        var sensor = ride.Transform.Find(SensorName) ?? throw Missing(ride, SensorName);
        var ragdoll = RiderRagdoll.Build(ride, rider, RagdollName);

        ride.AddComponent<DriverPhysics>(p =>
        {
            p.driverPhysics = ragdoll.Root.Transform;
            p.rootBody = ragdoll.Bodyes.Count > 0 ? ragdoll.Bodyes[0] : null;
            p.driverTransforms.AddRange(ragdoll.RiderBones);
            p.ragdollTransforms.AddRange(ragdoll.RagdollBones);
            p.driverRender.AddRange(ragdoll.RiderMeshes);
            p.ragdollRender.AddRange(ragdoll.RagdollMeshes);
            p.colliders.AddRange(ragdoll.Colliders);
            p.bodyes.AddRange(ragdoll.Bodyes);
        });
        if (quad)
            ride.AddComponent<QuadDriver>();
        else
            ride.AddComponent<Driver>();

        // The pose control sits with the figure's animator, on the object its bone paths start from.
        var hips = rider.FindDeep("Hips")!;
        var figure = hips.Parent!.Object;
        var animator = figure.GetComponent<Animator>() ?? figure.AddComponent<Animator>();
        animator.Controller = RiderPoses.Controller;
        var bones = ragdoll.RiderByName;
        figure.AddComponent<DriverPoseControl>(c =>
        {
            c.rightArm = bones.GetValueOrDefault("ArmR");
            c.rightForearm = bones.GetValueOrDefault("ForearmR");
            c.rightWrist = bones.GetValueOrDefault("HandR");
            c.leftArm = bones.GetValueOrDefault("ArmL");
            c.leftForearm = bones.GetValueOrDefault("ForearmL");
            c.leftWrist = bones.GetValueOrDefault("HandL");
            c.rightThigh = bones.GetValueOrDefault("LegR");
            c.rightShin = bones.GetValueOrDefault("ShinR");
            c.rightAnkle = bones.GetValueOrDefault("FootR");
            c.leftThigh = bones.GetValueOrDefault("LegL");
            c.leftShin = bones.GetValueOrDefault("ShinL");
            c.leftAnkle = bones.GetValueOrDefault("FootL");
            c.head = bones.GetValueOrDefault("Head");
        });

        sensor.Object.AddComponent<CrashChecker>();
    }

    private static InvalidOperationException Missing(SceneObject ride, string child) =>
        new($"The ride '{ride.Path}' has no child '{child}' for its rider.");
}
