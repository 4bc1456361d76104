using System.Numerics;
using MechShift.Engine.Hosting;
using Raylib_cs;
using Material = MechShift.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace MechShift.Desktop.Platform;

/// <summary>
/// The yardstick for the renderer's own cost: the meshes in view at one moment, taken out of the
/// scene once and then drawn frame after frame by the plainest loop the window library allows
/// (the same uploaded meshes, shaders and camera; one instanced call per mesh and material, one
/// plain call for a mesh seen fewer times), with no game, no scene walk, no culling, no sorting
/// and no UI.
/// </summary>
internal sealed partial class RaylibRenderer
{
    private readonly List<BareDraw> _bare = [];
    private View _bareView;

    /// <summary>Takes the meshes the main camera sees now; false when there is no camera.</summary>
    public bool CaptureBareFrame(GameHost host)
    {
        _bare.Clear();
        var world = host.Rendering;
        var camera = world.MainCamera;
        if (camera == null)
            return false;
        _bareView = ViewOf(camera);
        var frustum = _bareView.Frustum;
        var groups = new Dictionary<BatchKey, int>();
        foreach (var r in world.Renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0 || r.Materials.Length == 0)
                continue;
            var model = r.Transform.LocalToWorld;
            if (!frustum.Intersects(mesh.Bounds.Transform(model)))
                continue;
            var gpu = Meshes.Get(mesh, Frame);
            bool mirrored = model.GetDeterminant() < 0;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = r.Materials[Math.Min(s, r.Materials.Length - 1)] ?? _fallbackMaterial;
                var key = new BatchKey(mesh, s, material, mirrored);
                if (material.IsTransparent || !groups.TryGetValue(key, out int g))
                {
                    g = _bare.Count;
                    _bare.Add(new BareDraw(gpu.SubMeshes[s], material, mirrored));
                    if (!material.IsTransparent)
                        groups.Add(key, g);
                }
                _bare[g].Gathering.Add(Matrix4x4.Transpose(model));
            }
        }
        foreach (var d in _bare)
            d.Matrices = [.. d.Gathering];
        return true;
    }

    /// <summary>Draws the captured meshes over a plain sky colour and shows the frame.</summary>
    public void DrawBareFrame(GameHost host)
    {
        Present();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Frame++;
        DrawCalls = InstancedDrawCalls = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(host.Rendering.Settings.Sky.Horizon));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_bareView.Projection);
        Rlgl.SetMatrixModelView(_bareView.ModelView);
        Rlgl.EnableDepthTest();
        SetLighting(host.Rendering, _bareView.Eye);
        foreach (var d in _bare)
        {
            if (d.Material.IsTransparent)
                Raylib.BeginBlendMode(d.Material.Additive ? BlendMode.Additive : BlendMode.Alpha);
            SetCulling(d.Material.DoubleSided, d.Mirrored);
            DrawCopies(d.Chunks, d.Material, d.Matrices, d.Matrices.Length);
            if (d.Material.IsTransparent)
                Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        _frameOpen = true;
        LastRenderMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private sealed class BareDraw(RlMesh[] chunks, Material material, bool mirrored)
    {
        public RlMesh[] Chunks { get; } = chunks;

        public Material Material { get; } = material;

        public bool Mirrored { get; } = mirrored;

        public List<Matrix4x4> Gathering { get; } = [];

        public Matrix4x4[] Matrices { get; set; } = [];
    }
}
