using System.Numerics;
using MechShift.Engine.Rendering;
using Raylib_cs;
using Camera = MechShift.Engine.Rendering.Camera;
using Mesh = MechShift.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace MechShift.Desktop.Platform;

/// <summary>
/// The sun's shadow map: before the picture, whatever stands in the box <see cref="ShadowFit"/>
/// puts round the near part of the view is drawn from the sun into a depth texture, which the
/// surface programs then read to take the sun away where something stands in its way.
/// </summary>
internal sealed unsafe partial class RaylibRenderer
{
    // Things flatter than this (the ground, streets, markings) throw no shadow worth the drawing.
    private const float FlatCaster = 0.15f;

    private readonly Dictionary<CasterKey, RaylibMeshBatch> _casterBatches = [];
    private readonly List<RaylibMeshBatch> _frameCasters = [];
    private readonly List<CasterKey> _staleCasters = [];
    private RlMaterial _depthMaterial;
    private bool _depthMaterialLoaded;
    private uint _shadowFramebuffer;
    private RlTexture _shadowMap;
    private bool _shadowsFailed;
    private ShadowUniforms _shadows = ShadowUniforms.None;

    /// <summary>Renderers drawn into the shadow map in the last frame (none when shadows are off).</summary>
    public int ShadowCasters { get; private set; }

    /// <summary>Texels along a side of the shadow map drawn in the last frame; 0 when there was none.</summary>
    public int ShadowMapSize { get; private set; }

    private void DrawShadowMap(RenderWorld world, Camera camera)
    {
        _shadows = ShadowUniforms.None;
        ShadowCasters = 0;
        ShadowMapSize = 0;
        var settings = world.Settings;
        var sun = world.Sun;
        if (_shadowsFailed || !settings.ShadowsOn || sun is not { CastsShadows: true } || sun.Intensity <= 0.01f)
            return;
        if (!EnsureShadowMap(settings.ShadowMapSize))
            return;

        var view = ViewOf(camera);
        var frame = ShadowFit.Fit(view.Eye, Vector3.Transform(Vector3.UnitZ, view.Rotation), camera.FieldOfView, (float)Width / Height,
            settings.ShadowDistance, sun.Direction, _shadowMap.Width);
        GatherCasters(world, frame);

        var toMap = Matrix4x4.Transpose(frame.WorldToClip);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(_shadowFramebuffer);
        Rlgl.Viewport(0, 0, _shadowMap.Width, _shadowMap.Height);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(toMap);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both faces: open shells (awnings, wings, signs) throw shadows too.
        Rlgl.DisableBackfaceCulling();
        for (int b = 0; b < _frameCasters.Count; b++)
        {
            var batch = _frameCasters[b];
            DrawCasters(batch.Gpu!.SubMeshes[batch.SubMesh], batch.Matrices, batch.Count);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The rasterizer starts on the map while the picture is gathered.
        GlFlush.Flush();

        float fadeStart = settings.ShadowDistance * 0.8f;
        _shadows = new ShadowUniforms(
            settings.Quality == GraphicsQuality.High ? 2 : 1,
            toMap,
            new Vector4(settings.ShadowSoftness / _shadowMap.Width, settings.ShadowStrength, fadeStart, 1f / MathF.Max(settings.ShadowDistance - fadeStart, 0.01f)),
            new Vector2(frame.TexelSize * 2.5f, (frame.TexelSize * 2f + 0.05f) / frame.Depth));
        ShadowMapSize = _shadowMap.Width;

        if (Frame % SweepEvery == 0)
            SweepCasters();
    }

    // Every solid, lit surface whose box reaches into the map; materials do not matter here, so one batch per sub-mesh.
    private void GatherCasters(RenderWorld world, ShadowFrame frame)
    {
        _frameCasters.Clear();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var materials = r.Materials;
            if (mesh == null || mesh.TriangleCount == 0 || materials.Length == 0)
                continue;
            var model = r.Transform.LocalToWorld;
            var box = mesh.Bounds.Transform(model);
            if (box.Extents.Y < FlatCaster || !frame.Covers(box))
                continue;
            RaylibMeshCache.Entry? gpu = null;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = materials[Math.Min(s, materials.Length - 1)] ?? _fallbackMaterial;
                if (material.IsTransparent || material.Unlit)
                    continue;
                gpu ??= Meshes.Get(mesh, Frame);
                var key = new CasterKey(mesh, s);
                if (!_casterBatches.TryGetValue(key, out var batch))
                {
                    batch = new RaylibMeshBatch(mesh, s, material, mirrored: false);
                    _casterBatches.Add(key, batch);
                }
                if (batch.Frame != Frame)
                {
                    batch.Begin(Frame, gpu);
                    _frameCasters.Add(batch);
                }
                batch.Add(Matrix4x4.Transpose(model), 0);
            }
            if (gpu != null)
                ShadowCasters++;
        }
    }

    private void DrawCasters(RlMesh[] chunks, Matrix4x4[] matrices, int count)
    {
        if (count >= InstancingThreshold)
        {
            _depthMaterial.Shader = _shaders.DepthInstanced.Shader;
            foreach (var chunk in chunks)
            {
                Raylib.DrawMeshInstanced(chunk, _depthMaterial, matrices, count);
                DrawCalls++;
                InstancedDrawCalls++;
            }
            return;
        }
        _depthMaterial.Shader = _shaders.Depth.Shader;
        for (int i = 0; i < count; i++)
            foreach (var chunk in chunks)
            {
                Raylib.DrawMesh(chunk, _depthMaterial, matrices[i]);
                DrawCalls++;
            }
    }

    // Made on first use and again when the quality asks for another size; a driver that cannot
    // give a depth framebuffer leaves the game without shadows, said once.
    private bool EnsureShadowMap(int size)
    {
        if (_shadowFramebuffer != 0 && _shadowMap.Width == size)
            return true;
        FreeShadowMap();
        if (!GlTextureCalls.Available)
        {
            FailShadows("the GL library's texture calls cannot be found");
            return false;
        }
        if (!_depthMaterialLoaded)
        {
            _depthMaterial = Raylib.LoadMaterialDefault();
            _depthMaterialLoaded = true;
        }
        uint texture = Rlgl.LoadTextureDepth(size, size, false);
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (texture == 0 || framebuffer == 0)
        {
            if (texture != 0)
                Rlgl.UnloadTexture(texture);
            FailShadows("no depth texture or framebuffer could be made");
            return false;
        }
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        GlTextureCalls.MakeComparing(texture);
        Rlgl.EnableFramebuffer(framebuffer);
        GlTextureCalls.NoColour();
        Rlgl.DisableFramebuffer();
        _shadowFramebuffer = framebuffer;
        _shadowMap = new RlTexture { Id = texture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            FreeShadowMap();
            FailShadows("the depth framebuffer is incomplete");
            return false;
        }
        return true;
    }

    private void FailShadows(string why)
    {
        _shadowsFailed = true;
        _log.Warning($"Drawing without sun shadows: {why}.");
    }

    /// <summary>The shadow map for a draw's material: bound in its slot while this frame has one, nothing otherwise.</summary>
    private void BindShadowMap(ref RlMaterial gpuMaterial) =>
        gpuMaterial.Maps[(int)RaylibShaderProgram.ShadowMapSlot].Texture = _shadows.Kind > 0 ? _shadowMap : default;

    private void FreeShadowMap()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (_shadowFramebuffer != 0)
            Rlgl.UnloadFramebuffer(_shadowFramebuffer);
        _shadowFramebuffer = 0;
        _shadowMap = default;
    }

    private void DisposeShadows()
    {
        FreeShadowMap();
        if (_depthMaterialLoaded)
            Raylib.MemFree(_depthMaterial.Maps);
        _depthMaterialLoaded = false;
    }

    private void ReleaseCasters(Mesh mesh)
    {
        foreach (var key in _casterBatches.Keys)
            if (key.Mesh == mesh)
                _staleCasters.Add(key);
        DropStaleCasters();
    }

    private void SweepCasters() => RaylibBatchSweep.Sweep(_casterBatches, _staleCasters, Frame, UnusedFrames);

    private void DropStaleCasters() => RaylibBatchSweep.Drop(_casterBatches, _staleCasters);

    private readonly record struct CasterKey(Mesh Mesh, int SubMesh);
}
