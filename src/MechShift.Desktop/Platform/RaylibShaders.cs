using System.Numerics;
using MechShift.Engine.Rendering;
using Raylib_cs;
using Color = MechShift.Engine.Rendering.Color;

namespace MechShift.Desktop.Platform;

/// <summary>
/// The GPU programs of the 3D picture, built from source at start: lit surfaces (one draw per
/// object, and an instanced twin), the sky gradient and camera-facing particles. Positions in
/// every program are the engine's world positions; only the view matrix mirrors them for GL.
/// </summary>
internal sealed class RaylibShaders : IDisposable
{
    // Sun and shade worked out per vertex: the city's surfaces are flat, so each face gets the
    // same light as it would per pixel, and a software renderer is spared it on every pixel. The
    // vertex colour and the material's colour are folded in there too, so a pixel takes one
    // colour to interpolate instead of three to multiply.
    private const string LightFunction = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec2 surface;
        uniform vec3 cameraPosition;
        uniform vec4 baseColor;
        vec4 shadeAt(vec3 position, vec3 n, vec4 vertexColor)
        {
            if (surface.x > 0.5) return vertexColor * baseColor;
            if (surface.y > 0.5 && dot(n, cameraPosition - position) < 0.0) n = -n;
            return vec4(ambientColor + sunColor * max(dot(n, -sunDirection), 0.0), 1.0) * vertexColor * baseColor;
        }
        """;

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec4 fragShade;
        out vec2 fragTexCoord;
        """ + LightFunction + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragShade = shadeAt(fragPosition, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), vertexColor);
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Here mvp is view times projection; each copy brings its own model matrix.
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec4 fragShade;
        out vec2 fragTexCoord;
        """ + LightFunction + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // For a turn-and-scale matrix M = R*S the normal matrix is R*S^-1, which is M*S^-2:
            // cheaper than an inverse per vertex, and the squared scales are the column lengths.
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragShade = shadeAt(fragPosition, normalize(m * (vertexNormal / scale2)), vertexColor);
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            gl_Position = mvp * world;
        }
        """;

    // The fog as clamp(a + b*d) * 2^(c*d + e*d*d), with (a, b, c, e) from FogParameters: one
    // formula for every mode, for the particles. The surfaces, which cover the screen, take a
    // program built for the scene's own mode (FOG_* below), so no pixel works out the parts that
    // come to 1 (a software GL runs both sides of a branch, so a branch would not spare them).
    private const string FogFunction = """
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform vec3 cameraPosition;
        float fogFactor(vec3 position)
        {
        #if defined(FOG_NONE)
            return 1.0;
        #else
            float dist = length(position - cameraPosition);
        #if defined(FOG_LINEAR)
            return clamp(fogParams.x + fogParams.y * dist, 0.0, 1.0);
        #elif defined(FOG_EXPONENTIAL)
            return exp2(fogParams.z * dist);
        #elif defined(FOG_EXPONENTIAL_SQUARED)
            return exp2(fogParams.w * dist * dist);
        #else
            return clamp(fogParams.x + fogParams.y * dist, 0.0, 1.0) * exp2((fogParams.z + fogParams.w * dist) * dist);
        #endif
        #endif
        }
        """;

    // The emission comes already switched on or off (black when off).
    private const string LitFragment = """
        in vec3 fragPosition;
        in vec4 fragShade;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 emission;
        out vec4 finalColor;
        """ + FogFunction + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragShade;
        #if defined(FOG_NONE)
            finalColor = vec4(c.rgb + emission, c.a);
        #else
            finalColor = vec4(mix(fogColor, c.rgb + emission, fogFactor(fragPosition)), c.a);
        #endif
        }
        """;

    private const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each pixel works out the direction it looks in, so the horizon stays put as the camera pitches and rolls.
    private const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalfFov;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * (ndc.x * tanHalfFov.x) + camUp * (ndc.y * tanHalfFov.y));
            vec3 c = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, sqrt(dir.y))
                : mix(skyHorizon, skyGround, clamp(-dir.y * 8.0, 0.0, 1.0));
            finalColor = vec4(c, 1.0);
        }
        """;

    private const string ParticleFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec2 particleStyle;
        out vec4 finalColor;
        """ + FogFunction + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * baseColor;
            if (particleStyle.x > 0.5)
            {
                float r = length(fragTexCoord * 2.0 - 1.0);
                c.a *= 1.0 - smoothstep(0.25, 1.0, r);
            }
            float f = fogFactor(fragPosition);
            c.rgb = particleStyle.y > 0.5 ? c.rgb * f : mix(fogColor, c.rgb, f);
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    // The surface programs per fog shape, built when a scene first asks for one.
    private readonly RaylibShaderProgram?[] _lit = new RaylibShaderProgram?[FogShapes];
    private readonly RaylibShaderProgram?[] _instanced = new RaylibShaderProgram?[FogShapes];
    private static readonly string[] FogDefines = ["FOG_NONE", "FOG_LINEAR", "FOG_EXPONENTIAL", "FOG_EXPONENTIAL_SQUARED"];
    private const int FogShapes = 4;

    public RaylibShaders()
    {
        UseFog(FogShapeOf(new RenderSettings()));
        Sky = new RaylibShaderProgram(Load("sky", BatchVertex, SkyFragment));
        Particles = new RaylibShaderProgram(Load("particles", BatchVertex, ParticleFragment));
    }

    /// <summary>The program for surfaces drawn one by one, for the fog of the frame being drawn.</summary>
    public RaylibShaderProgram Lit { get; private set; } = null!;

    /// <summary>The instanced twin of <see cref="Lit"/>.</summary>
    public RaylibShaderProgram Instanced { get; private set; } = null!;

    public RaylibShaderProgram Sky { get; }

    public RaylibShaderProgram Particles { get; }

    /// <summary>The sun, ambient light, fog and eye of this frame, for every program that shades.</summary>
    public void SetFrame(Vector3 sunDirection, Color sun, Color ambient, RenderSettings s, Vector3 cameraPosition)
    {
        UseFog(FogShapeOf(s));
        var fog = FogParameters(s);
        foreach (var p in (ReadOnlySpan<RaylibShaderProgram>)[Lit, Instanced])
        {
            p.Set(p.SunDirection, sunDirection);
            p.Set(p.SunColor, new Vector3(sun.R, sun.G, sun.B));
            p.Set(p.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        }
        foreach (var p in (ReadOnlySpan<RaylibShaderProgram>)[Lit, Instanced, Particles])
        {
            p.Set(p.FogParams, fog);
            p.Set(p.FogColor, new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
            p.Set(p.CameraPosition, cameraPosition);
        }
    }

    /// <summary>Which of the surface programs draws a scene with these settings: 0 no fog, then linear, exponential, squared exponential.</summary>
    internal static int FogShapeOf(RenderSettings s) => !s.FogEnabled ? 0 : s.FogMode switch
    {
        FogMode.Linear => 1,
        FogMode.Exponential => 2,
        _ => 3,
    };

    /// <summary>
    /// The fog as the shaders' one formula takes it: linear is clamp((end - d) / (end - start)),
    /// exponential e^(-density*d), squared exponential e^(-(density*d)^2), none 1.
    /// </summary>
    internal static Vector4 FogParameters(RenderSettings s)
    {
        const float Log2E = 1.442695f;
        if (!s.FogEnabled)
            return new Vector4(1, 0, 0, 0);
        return s.FogMode switch
        {
            FogMode.Linear => new Vector4(s.FogEnd, -1, 0, 0) / MathF.Max(s.FogEnd - s.FogStart, 1e-4f),
            FogMode.Exponential => new Vector4(1, 0, -s.FogDensity * Log2E, 0),
            _ => new Vector4(1, 0, 0, -s.FogDensity * s.FogDensity * Log2E),
        };
    }

    public void Dispose()
    {
        foreach (var p in _lit)
            if (p != null)
                Raylib.UnloadShader(p.Shader);
        foreach (var p in _instanced)
            if (p != null)
                Raylib.UnloadShader(p.Shader);
        Raylib.UnloadShader(Sky.Shader);
        Raylib.UnloadShader(Particles.Shader);
    }

    private void UseFog(int shape)
    {
        if (_lit[shape] is { } lit && _instanced[shape] is { } instanced)
        {
            Lit = lit;
            Instanced = instanced;
            return;
        }
        string fragment = "#version 330\n#define " + FogDefines[shape] + "\n" + LitFragment;
        Lit = _lit[shape] = new RaylibShaderProgram(Load("lit", LitVertex, fragment));
        Instanced = _instanced[shape] = new RaylibShaderProgram(Load("instanced", InstancedVertex, fragment));
        // The instanced draw feeds each copy's matrix to the attribute at the model-matrix slot.
        int attr = Raylib.GetShaderLocationAttrib(Instanced.Shader, "instanceTransform");
        if (attr < 0)
            throw new InvalidOperationException("The instanced shader has no instanceTransform attribute.");
        unsafe
        {
            Instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = attr;
        }
    }

    private static Shader Load(string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; the GL driver's log above says why.");
        return shader;
    }
}
