/*
 * Tests points and boxes against a perspective view volume for culling. The constructor builds six
 * world-space planes once, so a frustum does not follow later camera movement. Both tests then
 * need only signed distances, where zero or more means the inner side.
 */
using System.Numerics;

namespace MechShift.Engine.Rendering;

/// <summary>The six planes around what a camera sees, normals pointing inward.</summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _top, _bottom;

    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanY = MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        float tanX = tanY * aspect;
        _near = Through(forward, position + forward * near);
        _far = Through(-forward, position + forward * far);
        // The left edge runs along (-tanX, 0, 1), and (1, 0, tanX) is perpendicular to it,
        // pointing inward. The side planes all pass through the eye, not the near plane.
        _left = Through(Vector3.Transform(Vector3.Normalize(new Vector3(1, 0, tanX)), rotation), position);
        _right = Through(Vector3.Transform(Vector3.Normalize(new Vector3(-1, 0, tanX)), rotation), position);
        _bottom = Through(Vector3.Transform(Vector3.Normalize(new Vector3(0, 1, tanY)), rotation), position);
        _top = Through(Vector3.Transform(Vector3.Normalize(new Vector3(0, -1, tanY)), rotation), position);
    }

    /// <summary>True when some of the box may be inside (boxes near a corner can pass while just outside).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_near, box) && Inside(_far, box) && Inside(_left, box) && Inside(_right, box) && Inside(_top, box) && Inside(_bottom, box);

    public bool Contains(Vector3 point) =>
        Side(_near, point) >= 0 && Side(_far, point) >= 0 && Side(_left, point) >= 0 &&
        Side(_right, point) >= 0 && Side(_top, point) >= 0 && Side(_bottom, point) >= 0;

    /// <summary>
    /// This D makes Side return zero at the given point.
    /// </summary>
    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static float Side(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    /// <summary>
    /// The dot product is the box's reach along the normal, so a box fails only when even its
    /// innermost corner is behind the plane.
    /// </summary>
    private static bool Inside(in Plane p, in Bounds box) =>
        Side(p, box.Center) + Vector3.Dot(Vector3.Abs(p.Normal), box.Extents) >= 0;
}
