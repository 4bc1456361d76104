/*
 * Looks up a shader's uniform locations once, at construction, and keeps them beside the shader so
 * later uploads need no lookup by name. RaylibShaders wraps each program it compiles in one of
 * these, then passes a stored location and a value to a Set overload. One class serves the
 * surface, sky, particle and depth programs alike, because a uniform a program lacks has location
 * -1 and its upload is skipped. Locations belong to a single program, so they must go only to Set
 * on the same instance. Unloading the shader is left to RaylibShaders.Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Color = MechShift.Engine.Rendering.Color;
using Material = MechShift.Engine.Rendering.Material;

namespace MechShift.Desktop.Platform;

/// <summary>One program and the places of its uniforms (-1 where it has none).</summary>
internal sealed class RaylibShaderProgram
{
    public RaylibShaderProgram(Shader shader)
    {
        Shader = shader;
        BaseColor = Raylib.GetShaderLocation(shader, "baseColor");
        Emission = Raylib.GetShaderLocation(shader, "emission");
        Surface = Raylib.GetShaderLocation(shader, "surface");
        UvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        SunColor = Raylib.GetShaderLocation(shader, "sunColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        FogParams = Raylib.GetShaderLocation(shader, "fogParams");
        FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        CameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        ParticleStyle = Raylib.GetShaderLocation(shader, "particleStyle");
        Resolution = Raylib.GetShaderLocation(shader, "resolution");
        CamRight = Raylib.GetShaderLocation(shader, "camRight");
        CamUp = Raylib.GetShaderLocation(shader, "camUp");
        CamForward = Raylib.GetShaderLocation(shader, "camForward");
        TanHalfFov = Raylib.GetShaderLocation(shader, "tanHalfFov");
        SkyTop = Raylib.GetShaderLocation(shader, "skyTop");
        SkyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        SkyGround = Raylib.GetShaderLocation(shader, "skyGround");
        EmissionMask = Raylib.GetShaderLocation(shader, "emissionMask");
        ContactShade = Raylib.GetShaderLocation(shader, "contactShade");
        ShadowMatrix = Raylib.GetShaderLocation(shader, "shadowMatrix");
        ShadowParams = Raylib.GetShaderLocation(shader, "shadowParams");
        ShadowOffsets = Raylib.GetShaderLocation(shader, "shadowOffsets");
        ShadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
    }

    /// <summary>The material slot the sun's shadow map is bound in for a draw (its texture unit too).</summary>
    public const MaterialMapIndex ShadowMapSlot = MaterialMapIndex.Metalness;

    public Shader Shader { get; }

    public int BaseColor { get; }

    public int Emission { get; }

    public int Surface { get; }

    public int UvTransform { get; }

    public int SunDirection { get; }

    public int SunColor { get; }

    public int Ambient { get; }

    public int FogParams { get; }

    public int FogColor { get; }

    public int CameraPosition { get; }

    /// <summary>
    /// x above 0.5 rounds the particle off with a soft edge; y above 0.5 makes fog dim its colour
    /// towards black instead of blending it into the fog colour.
    /// </summary>
    public int ParticleStyle { get; }

    public int Resolution { get; }

    public int CamRight { get; }

    public int CamUp { get; }

    public int CamForward { get; }

    public int TanHalfFov { get; }

    public int SkyTop { get; }

    public int SkyHorizon { get; }

    public int SkyGround { get; }

    public int EmissionMask { get; }

    public int ContactShade { get; }

    public int ShadowMatrix { get; }

    /// <summary>
    /// x is the sampling step of the wide filter, y the shadow strength, z the distance where
    /// shadows start to fade and w the fade per unit beyond it.
    /// </summary>
    public int ShadowParams { get; }

    public int ShadowOffsets { get; }

    public int ShadowMap { get; }

    /// <summary>Points the draw's shadow-map slot at this program's shadow sampler, so a mesh draw binds the map there.</summary>
    public unsafe void BindShadowMap()
    {
        // Locs is a pointer, so this write reaches the table that copies of the Shader struct
        // share. A program built without SHADOWS stores -1 here.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = ShadowMap;
    }

    public void Set(int location, Matrix4x4 m)
    {
        // Zero is a valid location; only negative ones mean the uniform is absent.
        if (location >= 0)
            Raylib.SetShaderValueMatrix(Shader, location, m);
    }

    public void Set(int location, float v)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, v, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector4 v)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec4);
    }

    public void Set(int location, Vector3 v)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector2 v)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Drops alpha, so it suits vec3 uniforms only; baseColor is a vec4 and needs the Vector4
    /// overload.
    /// </summary>
    public void Set(int location, Color c) => Set(location, new Vector3(c.R, c.G, c.B));

    /// <summary>The per-surface values of a material (colour, glow, texture placement, shading switches).</summary>
    public void SetMaterial(Material m)
    {
        Set(BaseColor, m.Color.ToVector4());
        // The shader has no emission switch, and uniforms keep their last value, so black must be
        // uploaded to clear the previous material's glow.
        var e = m.EmissionEnabled ? m.EmissionColor : Color.Black;
        Set(Emission, new Vector3(e.R, e.G, e.B));
        // Used as a blend weight: at 1, a texel with alpha 0.25 gets 0.75 of the glow; at 0 it
        // gets all of it.
        Set(EmissionMask, m.EmissionMaskedByAlpha ? 1f : 0f);
        // The shader computes uv * zw + xy: with scale 2 and offset 0.25, u = 0.5 becomes 1.25.
        Set(UvTransform, new Vector4(m.TextureOffset.X, m.TextureOffset.Y, m.TextureScale.X, m.TextureScale.Y));
        // The shader tests each against 0.5: x skips sun and ambient light, y flips normals that
        // face away from the camera before lighting.
        Set(Surface, new Vector2(m.Unlit ? 1 : 0, m.DoubleSided ? 1 : 0));
    }
}
