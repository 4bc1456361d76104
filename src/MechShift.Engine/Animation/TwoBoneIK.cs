using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Engine.Animation;

/// <summary>
/// Bends a limb of two bones (upper arm and forearm, thigh and shin) so that its end reaches a
/// point, the middle joint bent toward a hint. The bone lengths are whatever the skeleton has.
/// </summary>
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Transform? hint)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        var toTarget = target - a;
        float reach = toTarget.Length();
        if (l1 < 1e-4f || l2 < 1e-4f || reach < 1e-4f)
            return;
        var dir = toTarget / reach;
        // Out of reach the limb straightens toward the target; too close, it folds as far as it can.
        reach = Math.Clamp(reach, MathF.Abs(l1 - l2) + 1e-3f, l1 + l2 - 1e-4f);

        var pole = Perpendicular((hint != null ? hint.Position : b) - a, dir);
        if (pole == Vector3.Zero)
            pole = Perpendicular(b - a, dir);
        if (pole == Vector3.Zero)
            pole = Perpendicular(Vector3.UnitY, dir);
        if (pole == Vector3.Zero)
            pole = Perpendicular(Vector3.UnitZ, dir);

        float cos = Math.Clamp((l1 * l1 + reach * reach - l2 * l2) / (2f * l1 * reach), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);
        var joint = a + (dir * cos + pole * sin) * l1;

        upper.Rotation = Quaternion.Normalize(MathUtil.FromToRotation(b - a, joint - a) * upper.Rotation);
        b = lower.Position;
        c = end.Position;
        lower.Rotation = Quaternion.Normalize(MathUtil.FromToRotation(c - b, a + dir * reach - b) * lower.Rotation);
    }

    /// <summary>The unit part of <paramref name="v"/> square to <paramref name="axis"/>, or zero if there is none.</summary>
    private static Vector3 Perpendicular(Vector3 v, Vector3 axis)
    {
        var p = v - axis * Vector3.Dot(v, axis);
        return p.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(p);
    }
}
