using System.Numerics;

namespace MechShift.Engine.Rendering;

/// <summary>
/// Fits the sun's shadow map to the near part of a view: a square box along the sun that holds the
/// whole slice of the view frustum out to a distance, and reaches back towards the sun far enough
/// that towers outside the view still throw their shadows into it.
/// <para>
/// The box's size depends only on the lens and the distance, not on where the camera turns, and its
/// middle moves in whole texels: so the shadows' stair-step edges stand still while the camera
/// turns and walks, instead of crawling.
/// </para>
/// </summary>
public static class ShadowFit
{
    /// <summary>How far towards the sun beyond the view slice the box reaches, for tall casters.</summary>
    public const float ReachTowardsSun = 160f;

    /// <param name="eye">The camera's position.</param>
    /// <param name="forward">The camera's view direction.</param>
    /// <param name="verticalFovDegrees">The lens's vertical field of view.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="distance">How far from the camera shadows reach.</param>
    /// <param name="sunDirection">The way the sunlight travels.</param>
    /// <param name="mapSize">Texels along a side of the shadow map.</param>
    public static ShadowFrame Fit(Vector3 eye, Vector3 forward, float verticalFovDegrees, float aspect, float distance, Vector3 sunDirection, int mapSize)
    {
        distance = MathF.Max(distance, 0.1f);
        var f = Normalize(forward, Vector3.UnitZ);
        var sun = Normalize(sunDirection, -Vector3.UnitY);

        // The smallest sphere round the eye and the far corners of the slice: its middle sits on
        // the view axis where it is as far from the eye as from a far corner, but never past the far plane.
        float tanY = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 170f) * 0.5f * MathF.PI / 180f);
        float corner = distance * tanY * MathF.Sqrt(1f + aspect * aspect);
        float along = MathF.Min((distance * distance + corner * corner) / (2f * distance), distance);
        float radius = along < distance ? along : corner;
        var middle = eye + f * along;

        var worldToLight = LightAxes(sun);
        var c = Vector3.Transform(middle, worldToLight);
        float texel = 2f * radius / Math.Max(mapSize, 1);
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        // The box runs from the sphere's far side back towards the sun (light z grows along the sun).
        float depth = radius + ReachTowardsSun * 0.5f;
        c.Z -= ReachTowardsSun * 0.5f;

        var toBox = Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(1f / radius, 1f / radius, 1f / depth);
        return new ShadowFrame(worldToLight * toBox, worldToLight, c, radius, depth, texel);
    }

    /// <summary>World to axes whose z runs along the sunlight; x and y lie across it.</summary>
    public static Matrix4x4 LightAxes(Vector3 sunDirection)
    {
        var z = Normalize(sunDirection, -Vector3.UnitY);
        // Any up that is not the sun's own line will do; the box is square.
        var hint = MathF.Abs(z.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var x = Vector3.Normalize(Vector3.Cross(hint, z));
        var y = Vector3.Cross(z, x);
        // Rows of the rotation's inverse are the axes; for row vectors they stand in the columns.
        return new Matrix4x4(
            x.X, y.X, z.X, 0,
            x.Y, y.Y, z.Y, 0,
            x.Z, y.Z, z.Z, 0,
            0, 0, 0, 1);
    }

    private static Vector3 Normalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
