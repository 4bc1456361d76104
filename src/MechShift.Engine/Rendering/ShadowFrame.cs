using System.Numerics;

namespace MechShift.Engine.Rendering;

/// <summary>
/// Where the sun's shadow map lies this frame: the box it covers (an orthographic view along the
/// sun) as one matrix from world space to its clip space, x, y and z all from -1 to 1.
/// </summary>
/// <param name="WorldToClip">World to the shadow map's clip space, for row vectors (p * M).</param>
/// <param name="WorldToLight">World to the box's own axes: x and y across the map, z along the sun.</param>
/// <param name="Center">The middle of the box, in the box's own axes.</param>
/// <param name="Radius">Half the box's width across the map.</param>
/// <param name="Depth">Half the box's length along the sun.</param>
/// <param name="TexelSize">Metres one texel of the map covers.</param>
public readonly record struct ShadowFrame(Matrix4x4 WorldToClip, Matrix4x4 WorldToLight, Vector3 Center, float Radius, float Depth, float TexelSize)
{
    /// <summary>Whether anything in this world box can fall inside the map (and so cast a shadow there).</summary>
    public bool Covers(Bounds box)
    {
        var c = Vector3.Transform(box.Center, WorldToLight);
        // The box's half-size along each of the light's axes: the sum of its extents projected on that axis.
        var e = box.Extents;
        var m = WorldToLight;
        float ex = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        float ey = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        float ez = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        return MathF.Abs(c.X - Center.X) <= Radius + ex
            && MathF.Abs(c.Y - Center.Y) <= Radius + ey
            && MathF.Abs(c.Z - Center.Z) <= Depth + ez;
    }
}
