using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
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
    private Matrix4x4 _bareProjection, _bareView;
    private Vector3 _bareEye;

    /// <summary>Takes the meshes the main camera sees now; false when there is no camera.</summary>
    public bool CaptureBareFrame(GameHost host)
    {
        _bare.Clear();
        var world = host.Rendering;
        var camera = world.MainCamera;
        if (camera == null)
            return false;
        var (eye, rotation) = ViewFrom ?? (camera.Transform.Position, camera.Transform.Rotation);
        _bareEye = eye;
        float near = MathF.Max(camera.NearClipPlane, 0.01f);
        float far = MathF.Max(camera.FarClipPlane, near + 0.01f);
        _bareProjection = Perspective(camera.FieldOfView, (float)Width / Height, near, far);
        var worldToView = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        _bareView = Matrix4x4.Transpose(worldToView * MirrorZ);
        var frustum = new Frustum(eye, rotation, camera.FieldOfView, (float)Width / Height, near, far);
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
        Frame++;
        DrawCalls = InstancedDrawCalls = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(host.Rendering.Settings.Sky.Horizon));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_bareProjection);
        Rlgl.SetMatrixModelView(_bareView);
        Rlgl.EnableDepthTest();
        var world = host.Rendering;
        var sun = world.Sun;
        _shaders.SetFrame(sun != null ? Vector3.Normalize(sun.Direction) : -Vector3.UnitY,
            sun != null ? sun.Color * sun.Intensity : MechShift.Engine.Rendering.Color.Black,
            world.Settings.AmbientColor, world.Settings, _bareEye);
        foreach (var d in _bare)
        {
            if (d.Material.IsTransparent)
                Raylib.BeginBlendMode(d.Material.Additive ? BlendMode.Additive : BlendMode.Alpha);
            SetCulling(d.Material.DoubleSided, d.Mirrored);
            var matrices = d.Matrices;
            if (matrices.Length >= InstancingThreshold)
            {
                UseMaterial(_shaders.Instanced, ref _instancedMaterial, d.Material);
                foreach (var chunk in d.Chunks)
                {
                    Raylib.DrawMeshInstanced(chunk, _instancedMaterial, matrices, matrices.Length);
                    DrawCalls++;
                    InstancedDrawCalls++;
                }
            }
            else
            {
                UseMaterial(_shaders.Lit, ref _litMaterial, d.Material);
                foreach (var m in matrices)
                    foreach (var chunk in d.Chunks)
                    {
                        Raylib.DrawMesh(chunk, _litMaterial, m);
                        DrawCalls++;
                    }
            }
            if (d.Material.IsTransparent)
                Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        _frameOpen = true;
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
