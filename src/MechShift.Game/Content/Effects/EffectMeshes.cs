using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>Meshes the effects are drawn on.</summary>
internal static class EffectMeshes
{
    /// <summary>
    /// An open tube round the Y axis, centred on the origin, its texture wrapped once
    /// round; no caps, so a camera inside sees only the wall (the rain sheet).
    /// </summary>
    public static Mesh Tube(string name, float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float half = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            var outward = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            float u = s / (float)segments;
            b.AddVertex(outward * radius + new Vector3(0, half, 0), outward, new Vector2(u, 0));
            b.AddVertex(outward * radius - new Vector3(0, half, 0), outward, new Vector2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int top = s * 2, bottom = top + 1, nextTop = top + 2, nextBottom = top + 3;
            b.AddTriangleFacing(top, nextTop, bottom, b.GetNormal(top));
            b.AddTriangleFacing(nextTop, nextBottom, bottom, b.GetNormal(top));
        }
        return b.ToMesh(name);
    }
}
