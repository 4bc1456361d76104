using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Navigation;

/// <summary>An oriented box in world space that blocks walking (or marks an area) on a map.</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    public NavBox(Vector3 center, Vector3 halfExtents)
        : this(center, halfExtents, Quaternion.Identity)
    {
    }

    /// <summary>A box given in the local space of a transform, taken to world space with its pose and scale.</summary>
    public static NavBox FromTransform(Transform transform, Vector3 localCenter, Vector3 localSize)
    {
        var scale = transform.LossyScale;
        var half = Vector3.Abs(localSize * scale) * 0.5f;
        return new NavBox(transform.TransformPoint(localCenter), half, transform.Rotation);
    }

    /// <summary>Writes the eight corners into <paramref name="corners"/>.</summary>
    public void GetCorners(Span<Vector3> corners)
    {
        var ax = Vector3.Transform(new Vector3(HalfExtents.X, 0, 0), Rotation);
        var ay = Vector3.Transform(new Vector3(0, HalfExtents.Y, 0), Rotation);
        var az = Vector3.Transform(new Vector3(0, 0, HalfExtents.Z), Rotation);
        int i = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    corners[i++] = Center + ax * sx + ay * sy + az * sz;
    }
}
