/*
 * Eases this object each frame toward the target's position and level heading, and leaves it still
 * without a target.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Game.Vehicles;

/// <summary>A rig that glides to its target and turns to the target's level heading.</summary>
public sealed class FollowTargetCamera : Component
{
    public Transform? Target;
    /// <summary>
    /// Multiplied by frame time into the share of the gap closed: 5 at 0.02 s covers 10%.
    /// </summary>
    public float PositionFolowForce = 5f;
    public float RotationFolowForce = 5f;

    protected override void Update()
    {
        if (Target == null)
            return;
        float dt = Time.DeltaTime;
        var f = Target.Forward with { Y = 0 };
        // A target facing straight up or down flattens to zero, which would normalize to NaN.
        f = f.LengthSquared() == 0 ? Vector3.UnitZ : Vector3.Normalize(f);
        Transform.Position = MathUtil.Lerp(Transform.Position, Target.Position, PositionFolowForce * dt);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(f), MathUtil.Clamp01(RotationFolowForce * dt));
    }
}
