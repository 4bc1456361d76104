using System.Numerics;
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using Raylib_cs;
using Camera = MechShift.Engine.Rendering.Camera;
using Color = MechShift.Engine.Rendering.Color;
using Material = MechShift.Engine.Rendering.Material;
using Mesh = MechShift.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = MechShift.Engine.Rendering.Texture2D;

namespace MechShift.Desktop.Platform;

/// <summary>
/// Draws the frame through the window: the solid mesh renderers (copies of one mesh and material
/// instanced together), the sky wherever they leave it showing, the see-through surfaces farthest
/// first, the particles as camera-facing quads, then the UI canvases.
/// <para>
/// The engine's world is left-handed (+X right, +Y up, +Z ahead), GL's is right-handed. Positions
/// go to the GPU as they are; only the view matrix flips Z on its way into GL's view space, so +X
/// shows on the right of the picture. Mesh front faces then wind clockwise on screen, which GL
/// calls back faces, so the renderer culls GL's front faces; objects whose own matrix mirrors
/// them wind the other way and get GL's usual culling.
/// </para>
/// <para>
/// A frame stays open after <see cref="Render"/> so end-of-frame code (and the host's final
/// screenshot) can still read it; <see cref="Present"/> shows it and reads the devices.
/// </para>
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    // Fewer copies than this draw one by one: an instanced draw uploads its matrices each time.
    private const int InstancingThreshold = 4;
    // The solid batches are handed to the GL driver in parts of this many (see GlFlush).
    private const int FlushEveryBatches = 12;
    private const int CullFront = 0, CullBack = 1;
    private const int SweepEvery = 120, UnusedFrames = 600;
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    // Sorting with a comparison delegate made once: a comparer object would be wrapped in a new delegate every sort.
    private static readonly Comparison<RaylibMeshBatch> NearestFirst = (a, b) => a.Nearest.CompareTo(b.Nearest);
    private static readonly Comparison<TransparentDraw> FarthestFirst = (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly Log _log;
    private readonly RaylibShaders _shaders;
    private readonly Dictionary<BatchKey, RaylibMeshBatch> _batches = [];
    private readonly List<RaylibMeshBatch> _frameBatches = [];
    private readonly List<TransparentDraw> _transparent = [];
    private readonly List<BatchKey> _staleBatches = [];
    private readonly RaylibCanvasPainter _painter = new();
    private readonly Material _fallbackMaterial = new("Fallback", new Color(0.8f, 0.8f, 0.8f));
    private readonly RlTexture _white;
    private RlMaterial _litMaterial;
    private RlMaterial _instancedMaterial;
    private bool _frameOpen;
    private bool _disposed;

    public RaylibRenderer(Log log)
    {
        _log = log;
        _shaders = new RaylibShaders();
        // Each draw sets the program for the fog of its frame (see UseMaterial).
        _litMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _white = _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public int Width => Math.Max(1, Raylib.GetRenderWidth());

    public int Height => Math.Max(1, Raylib.GetRenderHeight());

    public RaylibMeshCache Meshes { get; } = new();

    /// <summary>Uploaded textures, shared with the canvas painter.</summary>
    public RaylibTextureCache Textures { get; } = new();

    /// <summary>Frames drawn since start; also the age stamp of the caches.</summary>
    public int Frame { get; private set; }

    /// <summary>Mesh draw calls in the last frame (an instanced batch counts once).</summary>
    public int DrawCalls { get; private set; }

    public int InstancedDrawCalls { get; private set; }

    /// <summary>Renderers in view in the last frame, and those left out as outside the view.</summary>
    public int RenderersDrawn { get; private set; }

    public int RenderersCulled { get; private set; }

    public int ParticlesDrawn { get; private set; }

    /// <summary>Milliseconds the last <see cref="Render"/> took on this thread (the GL driver may finish the work later).</summary>
    public double LastRenderMs { get; private set; }

    /// <summary>
    /// When set, the world is drawn from this eye instead of the main camera's (its lens and clip
    /// planes still apply); the game's camera itself is left where it is. For looking at a scene
    /// from above or afar without playing to get there.
    /// </summary>
    public (Vector3 Eye, Quaternion Rotation)? ViewFrom { get; set; }

    /// <summary>True between drawing a frame and showing it.</summary>
    public bool FrameOpen => _frameOpen;

    public void Render(GameHost host)
    {
        Present();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Frame++;
        DrawCalls = InstancedDrawCalls = RenderersDrawn = RenderersCulled = ParticlesDrawn = 0;
        Raylib.BeginDrawing();
        _frameOpen = true;

        var world = host.Rendering;
        var sky = world.Settings.Sky;
        var camera = world.MainCamera;
        // First, on the window's own framebuffer state, so whatever the picture is drawn into afterwards keeps its own.
        if (camera != null)
            DrawShadowMap(world, camera);
        var clear = ToRaylib(camera?.ClearColor ?? sky.Horizon);
        Raylib.ClearBackground(clear);
        if (camera != null)
        {
            bool scaled = BeginScaled3D(clear);
            Draw3D(world, camera);
            if (scaled)
                EndScaled3D();
        }
        // The 3D picture goes to the rasterizer while the UI is walked and sent.
        Rlgl.DrawRenderBatchActive();
        GlFlush.Flush();
        _painter.Paint(host);

        if (Frame % SweepEvery == 0)
        {
            Meshes.Sweep(Frame, UnusedFrames);
            Textures.Sweep(Frame, UnusedFrames);
            SweepBatches();
        }
        LastRenderMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>Shows the frame drawn last and reads the devices; nothing happens when none is waiting.</summary>
    public void Present()
    {
        if (!_frameOpen)
            return;
        _frameOpen = false;
        Raylib.EndDrawing();
    }

    /// <summary>Writes the frame drawn last as a PNG; it must not have been shown yet.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!_frameOpen)
        {
            _log.Error($"No screenshot written to '{path}': there is no drawn frame waiting to be shown.");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* extension = ".png"u8)
                png = Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            if (png == null || size <= 0)
            {
                _log.Error($"No screenshot written to '{path}': the picture could not be encoded.");
                return false;
            }
            if (OutputFile.TryWrite(path, new ReadOnlySpan<byte>(png, size), out string error))
                return true;
            _log.Error($"No screenshot written to '{path}': {error}");
            return false;
        }
        finally
        {
            if (png != null)
                Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Present();
        // The UI's pictures and fonts live on this window's GL context: a later window in the
        // same process must upload its own, not draw with handles of a context that is gone.
        _painter.Dispose();
        DisposeScaled();
        Meshes.Dispose();
        Textures.Dispose();
        DisposeShadows();
        _shaders.Dispose();
        // The materials' textures belong to the caches and their shaders are gone: free only the map lists.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_instancedMaterial.Maps);
    }

    /// <summary>Unloads the GPU copies of a mesh whose owner is done with it, and the batches that drew it.</summary>
    public void Release(Mesh mesh)
    {
        Meshes.Release(mesh);
        foreach (var key in _batches.Keys)
            if (key.Mesh == mesh)
                _staleBatches.Add(key);
        DropStaleBatches();
        ReleaseCasters(mesh);
    }

    /// <summary>Unloads the GPU copies of a texture whose owner is done with it, in the world and on the canvases.</summary>
    public void Release(Texture2D texture)
    {
        Textures.Release(texture);
        _painter.Release(texture);
    }

    // After the solid surfaces, at the far plane: the depth test leaves only the pixels where the sky shows to shade.
    private void DrawSky(Camera camera, Quaternion rotation, Sky sky)
    {
        var p = _shaders.Sky;
        float tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-3f, 179f) * 0.5f * MathF.PI / 180f);
        var (viewWidth, viewHeight) = ViewSize;
        p.Set(p.Resolution, new Vector2(viewWidth, viewHeight));
        p.Set(p.CamRight, Vector3.Transform(Vector3.UnitX, rotation));
        p.Set(p.CamUp, Vector3.Transform(Vector3.UnitY, rotation));
        p.Set(p.CamForward, Vector3.Transform(Vector3.UnitZ, rotation));
        p.Set(p.TanHalfFov, new Vector2(tanY * Width / Height, tanY));
        p.Set(p.SkyTop, sky.Top);
        p.Set(p.SkyHorizon, sky.Horizon);
        p.Set(p.SkyGround, sky.Ground);

        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // Corners given straight in clip space.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(p.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        const float farDepth = 0.999999f;
        Rlgl.Vertex3f(-1, -1, farDepth);
        Rlgl.Vertex3f(1, -1, farDepth);
        Rlgl.Vertex3f(1, 1, farDepth);
        Rlgl.Vertex3f(-1, 1, farDepth);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private void Draw3D(RenderWorld world, Camera camera)
    {
        var view = ViewOf(camera);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.ModelView);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        SetLighting(world, view.Eye);
        Gather(world, view.Frustum, view.Eye);
        DrawSolid();
        if (camera.ClearColor == null)
            DrawSky(camera, view.Rotation, world.Settings.Sky);
        DrawTransparent();
        DrawParticles(world, view.Rotation);

        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    // Sorts this frame's renderers into batches of one sub-mesh and material, and a list of see-through draws.
    private void Gather(RenderWorld world, Frustum frustum, Vector3 eye)
    {
        _frameBatches.Clear();
        _transparent.Clear();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var materials = r.Materials;
            if (mesh == null || mesh.TriangleCount == 0 || materials.Length == 0)
                continue;
            // Looked up even when out of view, so meshes of things behind the camera stay uploaded.
            var gpu = Meshes.Get(mesh, Frame);
            var model = r.Transform.LocalToWorld;
            var box = mesh.Bounds.Transform(model);
            if (!frustum.Intersects(box))
            {
                RenderersCulled++;
                continue;
            }
            RenderersDrawn++;
            bool mirrored = model.GetDeterminant() < 0;
            var gpuMatrix = Matrix4x4.Transpose(model);
            float nearest = Vector3.DistanceSquared(Vector3.Clamp(eye, box.Min, box.Max), eye);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = materials[Math.Min(s, materials.Length - 1)] ?? _fallbackMaterial;
                if (material.IsTransparent)
                {
                    _transparent.Add(new TransparentDraw(gpu, s, material, gpuMatrix, mirrored, Vector3.DistanceSquared(box.Center, eye)));
                    continue;
                }
                var key = new BatchKey(mesh, s, material, mirrored);
                if (!_batches.TryGetValue(key, out var batch))
                {
                    batch = new RaylibMeshBatch(mesh, s, material, mirrored);
                    _batches.Add(key, batch);
                }
                if (batch.Frame != Frame)
                {
                    batch.Begin(Frame, gpu);
                    _frameBatches.Add(batch);
                }
                batch.Add(gpuMatrix, nearest);
            }
        }
        // Near things first, batch by batch and copy by copy within a batch: the depth test then
        // spares the shading of most hidden pixels, which is where a software renderer spends its time.
        _frameBatches.Sort(NearestFirst);
        for (int b = 0; b < _frameBatches.Count; b++)
            _frameBatches[b].SortNearestFirst();
    }

    private void DrawSolid()
    {
        for (int b = 0; b < _frameBatches.Count; b++)
        {
            var batch = _frameBatches[b];
            if (b > 0 && b % FlushEveryBatches == 0)
                GlFlush.Flush();
            SetCulling(batch.Material.DoubleSided, batch.Mirrored);
            DrawCopies(batch.Gpu!.SubMeshes[batch.SubMesh], batch.Material, batch.Matrices, batch.Count);
        }
    }

    // The copies of one sub-mesh and material: one instanced call per chunk for all of them, or a plain call per copy when they are few.
    private void DrawCopies(RlMesh[] chunks, Material material, Matrix4x4[] matrices, int count)
    {
        if (count >= InstancingThreshold)
        {
            UseMaterial(_shaders.Instanced, ref _instancedMaterial, material);
            foreach (var chunk in chunks)
            {
                Raylib.DrawMeshInstanced(chunk, _instancedMaterial, matrices, count);
                DrawCalls++;
                InstancedDrawCalls++;
            }
            return;
        }
        UseMaterial(_shaders.Lit, ref _litMaterial, material);
        for (int i = 0; i < count; i++)
            foreach (var chunk in chunks)
            {
                Raylib.DrawMesh(chunk, _litMaterial, matrices[i]);
                DrawCalls++;
            }
    }

    /// <summary>Where the world is seen from this frame: the main camera, or <see cref="ViewFrom"/>'s eye with the camera's lens and clip planes.</summary>
    private View ViewOf(Camera camera)
    {
        var (eye, rotation) = ViewFrom ?? (camera.Transform.Position, camera.Transform.Rotation);
        float near = MathF.Max(camera.NearClipPlane, 0.01f);
        float far = MathF.Max(camera.FarClipPlane, near + 0.01f);
        float aspect = (float)Width / Height;
        var worldToView = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        return new View(eye, rotation, Perspective(camera.FieldOfView, aspect, near, far), Matrix4x4.Transpose(worldToView * MirrorZ),
            new Frustum(eye, rotation, camera.FieldOfView, aspect, near, far));
    }

    // The sun, ambient light and fog of the world, seen from this eye, for every program that shades.
    private void SetLighting(RenderWorld world, Vector3 eye)
    {
        var settings = world.Settings;
        var sun = world.Sun;
        _shaders.SetFrame(sun != null ? Vector3.Normalize(sun.Direction) : -Vector3.UnitY,
            sun != null ? sun.Color * sun.Intensity : Color.Black, settings.AmbientColor, settings, eye, _shadows);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
            return;
        _transparent.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            var t = _transparent[i];
            Raylib.BeginBlendMode(t.Material.Additive ? BlendMode.Additive : BlendMode.Alpha);
            SetCulling(t.Material.DoubleSided, t.Mirrored);
            UseMaterial(_shaders.Lit, ref _litMaterial, t.Material);
            foreach (var chunk in t.Gpu.SubMeshes[t.SubMesh])
            {
                Raylib.DrawMesh(chunk, _litMaterial, t.Matrix);
                DrawCalls++;
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(RenderWorld world, Quaternion rotation)
    {
        var systems = world.ParticleSystems;
        bool any = false;
        for (int i = 0; i < systems.Count && !any; i++)
            any = systems[i].ParticleCount > 0;
        if (!any)
            return;
        var p = _shaders.Particles;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Raylib.BeginShaderMode(p.Shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            var particles = ps.Particles;
            if (particles.IsEmpty)
                continue;
            var material = ps.Material;
            bool additive = material?.Additive ?? false;
            // Queued quads take the uniforms and blending in force when they are flushed.
            Rlgl.DrawRenderBatchActive();
            p.Set(p.BaseColor, (material?.Color ?? Color.White).ToVector4());
            p.Set(p.ParticleStyle, new Vector2(material?.Texture == null ? 1 : 0, additive ? 1 : 0));
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(material?.Texture != null ? Textures.Get(material.Texture, Frame).Id : _white.Id);
            bool local = !ps.WorldSpace;
            var toWorld = local ? ps.Transform.LocalToWorld : Matrix4x4.Identity;
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var q in particles)
            {
                var c = local ? Vector3.Transform(q.Position, toWorld) : q.Position;
                var r = right * (q.Size * 0.5f);
                var u = up * (q.Size * 0.5f);
                var col = q.Color;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(col.R8, col.G8, col.B8, col.A8);
                Corner(c - r + u, 0, 0);
                Corner(c - r - u, 0, 1);
                Corner(c + r - u, 1, 1);
                Corner(c + r + u, 1, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            ParticlesDrawn += particles.Length;
        }
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private void UseMaterial(RaylibShaderProgram program, ref RlMaterial gpuMaterial, Material material)
    {
        program.SetMaterial(material);
        gpuMaterial.Shader = program.Shader;
        gpuMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture != null ? Textures.Get(material.Texture, Frame) : _white;
        BindShadowMap(ref gpuMaterial);
    }

    private static void SetCulling(bool doubleSided, bool mirrored)
    {
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
    }

    private void SweepBatches() => RaylibBatchSweep.Sweep(_batches, _staleBatches, Frame, UnusedFrames);

    private void DropStaleBatches() => RaylibBatchSweep.Drop(_batches, _staleBatches);

    /// <summary>GL's perspective (looking down -Z, depth -1..1), laid out as raylib keeps matrices.</summary>
    private static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1e-3f, 179f) * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    private static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>An eye, its rotation, the matrices GL draws with from there, and what it can see.</summary>
    private readonly record struct View(Vector3 Eye, Quaternion Rotation, Matrix4x4 Projection, Matrix4x4 ModelView, Frustum Frustum);

    private readonly record struct BatchKey(Mesh Mesh, int SubMesh, Material Material, bool Mirrored);

    private readonly record struct TransparentDraw(RaylibMeshCache.Entry Gpu, int SubMesh, Material Material, Matrix4x4 Matrix, bool Mirrored, float DistanceSquared);
}
