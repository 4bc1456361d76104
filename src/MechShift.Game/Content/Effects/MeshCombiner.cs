using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// Bakes every mesh below it into one mesh of its own, a sub-mesh per material, and removes the
/// objects that gave theirs: hundreds of still props become one renderer that draws in one call per
/// material. For things that never move apart and need no objects of their own (their colliders go too).
/// </summary>
public sealed class MeshCombiner : Component
{
    protected override void Awake()
    {
        // Asked while the scene wakes, before the children count as active: take every part that
        // is switched on itself, under parents that are.
        var renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(SwitchedOn).ToList();
        var own = GetComponent<MeshRenderer>();
        // Into the combiner's own space: what it would be at the origin, unrotated and unscaled,
        // so the baked mesh lands where the parts stood wherever the combiner sits.
        var toLocal = Transform.WorldToLocal;
        var combined = Combine(renderers, toLocal, Object.Name + "Combined");
        if (combined.Mesh == null)
            return;
        foreach (var r in renderers)
        {
            if (r.Object == Object)
                continue;
            // Hidden at once so no frame draws both; the removal comes at the frame's end.
            r.Enabled = false;
            Host.Destroy(r.Object);
        }
        var target = own ?? Object.AddComponent<MeshRenderer>();
        target.Mesh = combined.Mesh;
        target.Materials = combined.Materials;
        GetComponent<MeshCollider>()?.SetMesh(combined.Mesh.Positions, combined.Mesh.Indices);
    }

    private bool SwitchedOn(MeshRenderer r)
    {
        for (var t = r.Transform; t != null && t != Transform; t = t.Parent)
            if (!t.Object.ActiveSelf)
                return false;
        return r.Enabled;
    }

    /// <summary>The meshes of <paramref name="renderers"/> moved by their world matrices and then by <paramref name="toLocal"/>, one sub-mesh per distinct material, in order of first use.</summary>
    internal static (Mesh? Mesh, Material?[] Materials) Combine(IReadOnlyList<MeshRenderer> renderers, Matrix4x4 toLocal, string name)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        bool anyColors = false;
        var materials = new List<Material?>();
        var groups = new List<List<int>>();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0 || r.Materials.Length == 0)
                continue;
            var m = r.Transform.LocalToWorld * toLocal;
            bool flip = m.GetDeterminant() < 0;
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            int first = positions.Count;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                positions.Add(Vector3.Transform(mesh.Positions[v], m));
                var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                float len = n.Length();
                normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
                uvs.Add(mesh.UVs[v]);
                colors.Add(mesh.Colors?[v] ?? Color.White);
            }
            anyColors |= mesh.Colors != null;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = r.Materials[Math.Min(s, r.Materials.Length - 1)];
                int g = materials.IndexOf(material);
                if (g < 0)
                {
                    g = materials.Count;
                    materials.Add(material);
                    groups.Add([]);
                }
                var sub = mesh.GetSubMesh(s);
                var into = groups[g];
                for (int k = sub.IndexStart; k + 2 < sub.IndexStart + sub.IndexCount; k += 3)
                {
                    into.Add(first + mesh.Indices[k]);
                    // A mirrored part winds the other way; swapping keeps its faces outward.
                    into.Add(first + mesh.Indices[flip ? k + 2 : k + 1]);
                    into.Add(first + mesh.Indices[flip ? k + 1 : k + 2]);
                }
            }
        }
        if (groups.Count == 0)
            return (null, []);
        var indices = new List<int>();
        var subs = new SubMesh[groups.Count];
        for (int g = 0; g < groups.Count; g++)
        {
            subs[g] = new SubMesh(indices.Count, groups[g].Count);
            indices.AddRange(groups[g]);
        }
        var result = new Mesh(name);
        result.SetData([.. positions], [.. normals], [.. uvs], [.. indices], anyColors ? [.. colors] : null, subs);
        return (result, [.. materials]);
    }
}
