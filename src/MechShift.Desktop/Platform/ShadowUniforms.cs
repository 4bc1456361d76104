using System.Numerics;

namespace MechShift.Desktop.Platform;

/// <summary>
/// What the surface programs need of this frame's shadow map: which kind of program (0 none, 1 one
/// soft read, 2 four), the world-to-map matrix in GL's layout, (texel step of the wide read, strength,
/// fade start, 1 / fade length), and (lift along the normal in metres, depth bias).
/// </summary>
internal readonly record struct ShadowUniforms(int Kind, Matrix4x4 Matrix, Vector4 Parameters, Vector2 Offsets)
{
    public static readonly ShadowUniforms None = new(0, Matrix4x4.Identity, Vector4.Zero, Vector2.Zero);
}
