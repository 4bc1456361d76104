using MechShift.Engine.Core;

namespace MechShift.Game.Content.Rides;

/// <summary>The rider's components on a ride from <see cref="RideTemplates"/>: lean, pose, ragdoll and the crash sensor.</summary>
public static class RiderRig
{
    public static void Fit(SceneObject ride, bool quad)
    {
    }
}
