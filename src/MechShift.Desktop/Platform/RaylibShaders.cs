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
    // vertex colour and the material's colour are folded in there too. The sun's part is kept apart
    // from the ambient part, so a pixel in shadow can take the sun away and keep the rest.
    // Where shadows are drawn (SHADOWS), each vertex also says where it falls on the shadow map,
    // lifted off its face a little along the normal so a lit face does not shade itself.
    private const string LightFunction = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec2 surface;
        uniform vec3 cameraPosition;
        uniform vec4 baseColor;
        uniform mat4 shadowMatrix;
        uniform vec2 shadowOffsets;
        out vec4 fragShade;
        out vec3 fragSun;
        out float fragWall;
        #if defined(SHADOWS)
        out vec3 fragShadowPos;
        #endif
        void shade(vec3 position, vec3 n, vec4 vertexColor)
        {
            vec4 tint = vertexColor * baseColor;
            if (surface.x > 0.5)
            {
                fragShade = tint;
                fragSun = vec3(0.0);
                fragWall = 0.0;
            }
            else
            {
                if (surface.y > 0.5 && dot(n, cameraPosition - position) < 0.0) n = -n;
                fragShade = vec4(ambientColor, 1.0) * tint;
                fragSun = sunColor * max(dot(n, -sunDirection), 0.0) * tint.rgb;
                // Upright faces darken near the street: the light a wall's foot does not get.
                fragWall = 1.0 - abs(n.y);
            }
        #if defined(SHADOWS)
            vec4 s = shadowMatrix * vec4(position + n * shadowOffsets.x, 1.0);
            fragShadowPos = vec3(s.xy, s.z - shadowOffsets.y) * 0.5 + 0.5;
        #endif
        }
        """;

    private const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        """ + LightFunction + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            shade(fragPosition, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), vertexColor);
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Here mvp is view times projection; each copy brings its own model matrix.
    private const string InstancedVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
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
            shade(fragPosition, normalize(m * (vertexNormal / scale2)), vertexColor);
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            gl_Position = mvp * world;
        }
        """;

    // The sun's shadow map is only depth: nothing is shaded while it is drawn. Both instanced
    // programs take the copies' matrices at the same attribute slots (8 to 11, past the mesh's
    // own): an instanced draw leaves those slots switched on in the mesh's vertex array, and
    // slots that differed would land on the next program's normals and colours.
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0)); }
        """;

    private const string DepthFragment = """
        #version 330
        void main() { }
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

    // The emission comes already switched on or off (black when off); a facade's windows glow
    // where its picture is see-through (emissionMask). The shadow map compares depths as it is
    // read (a shadow sampler with linear filtering): one read is a 2x2 soft edge, SHADOW_WIDE
    // takes four reads a texel step apart for a wider one. Shadows fade out towards the far edge
    // of the map, so its end is never seen as a line.
    private const string LitFragment = """
        in vec3 fragPosition;
        in vec4 fragShade;
        in vec3 fragSun;
        in float fragWall;
        in vec2 fragTexCoord;
        #if defined(SHADOWS)
        in vec3 fragShadowPos;
        uniform sampler2DShadow shadowMap;
        uniform vec4 shadowParams;
        #endif
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform float emissionMask;
        uniform vec2 contactShade;
        out vec4 finalColor;
        """ + FogFunction + "\n" + """
        #if defined(SHADOWS)
        float sunLight()
        {
            vec3 p = vec3(fragShadowPos.xy, min(fragShadowPos.z, 1.0));
        #if defined(SHADOW_WIDE)
            float o = shadowParams.x;
            float s = 0.25 * (texture(shadowMap, p + vec3(-o, -o, 0.0)) + texture(shadowMap, p + vec3(o, -o, 0.0))
                + texture(shadowMap, p + vec3(-o, o, 0.0)) + texture(shadowMap, p + vec3(o, o, 0.0)));
        #else
            float s = texture(shadowMap, p);
        #endif
            float fade = clamp((length(fragPosition - cameraPosition) - shadowParams.z) * shadowParams.w, 0.0, 1.0);
            return 1.0 - shadowParams.y * (1.0 - max(s, fade));
        }
        #endif
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
        #if defined(SHADOWS)
            vec4 c = t * (fragShade + vec4(fragSun * sunLight(), 0.0));
        #else
            vec4 c = t * (fragShade + vec4(fragSun, 0.0));
        #endif
            // The band runs up from the street (height 0); what stands lower (a pit, a test stage) keeps its light.
            c.rgb *= 1.0 - fragWall * contactShade.x * step(-0.25, fragPosition.y) * (1.0 - smoothstep(0.0, contactShade.y, fragPosition.y));
            vec3 glow = emission * mix(1.0, 1.0 - t.a, emissionMask);
            // A glowing facade's see-through windows still cover what is behind them.
            float a = mix(c.a, fragShade.a, emissionMask);
        #if defined(FOG_NONE)
            finalColor = vec4(c.rgb + glow, a);
        #else
            finalColor = vec4(mix(fogColor, c.rgb + glow, fogFactor(fragPosition)), a);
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

    // The surface programs per fog shape and shadow kind, built when a scene first asks for one.
    private readonly RaylibShaderProgram?[] _lit = new RaylibShaderProgram?[FogShapes * ShadowKinds];
    private readonly RaylibShaderProgram?[] _instanced = new RaylibShaderProgram?[FogShapes * ShadowKinds];
    private static readonly string[] FogDefines = ["FOG_NONE", "FOG_LINEAR", "FOG_EXPONENTIAL", "FOG_EXPONENTIAL_SQUARED"];
    private static readonly string[] ShadowDefines = ["", "#define SHADOWS\n", "#define SHADOWS\n#define SHADOW_WIDE\n"];
    private const int FogShapes = 4;

    /// <summary>No shadow map, one soft read of it, four.</summary>
    public const int ShadowKinds = 3;

    public RaylibShaders()
    {
        Use(FogShapeOf(new RenderSettings()), 0);
        Sky = new RaylibShaderProgram(Load("sky", BatchVertex, SkyFragment));
        Particles = new RaylibShaderProgram(Load("particles", BatchVertex, ParticleFragment));
        Depth = new RaylibShaderProgram(Load("shadow depth", DepthVertex, DepthFragment));
        DepthInstanced = new RaylibShaderProgram(Load("instanced shadow depth", DepthInstancedVertex, DepthFragment));
        PointInstanceMatrix(DepthInstanced);
    }

    /// <summary>The program for surfaces drawn one by one, for the fog and shadows of the frame being drawn.</summary>
    public RaylibShaderProgram Lit { get; private set; } = null!;

    /// <summary>The instanced twin of <see cref="Lit"/>.</summary>
    public RaylibShaderProgram Instanced { get; private set; } = null!;

    public RaylibShaderProgram Sky { get; }

    public RaylibShaderProgram Particles { get; }

    /// <summary>Writes only depth, for the sun's shadow map; and its instanced twin.</summary>
    public RaylibShaderProgram Depth { get; }

    public RaylibShaderProgram DepthInstanced { get; }

    /// <summary>The sun, ambient light, fog and eye of this frame, for every program that shades.</summary>
    public void SetFrame(Vector3 sunDirection, Color sun, Color ambient, RenderSettings s, Vector3 cameraPosition, in ShadowUniforms shadows)
    {
        Use(FogShapeOf(s), shadows.Kind);
        var fog = FogParameters(s);
        foreach (var p in (ReadOnlySpan<RaylibShaderProgram>)[Lit, Instanced])
        {
            p.Set(p.SunDirection, sunDirection);
            p.Set(p.SunColor, new Vector3(sun.R, sun.G, sun.B));
            p.Set(p.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
            p.Set(p.ContactShade, ContactShade);
            if (shadows.Kind == 0)
                continue;
            p.Set(p.ShadowMatrix, shadows.Matrix);
            p.Set(p.ShadowParams, shadows.Parameters);
            p.Set(p.ShadowOffsets, shadows.Offsets);
        }
        foreach (var p in (ReadOnlySpan<RaylibShaderProgram>)[Lit, Instanced, Particles])
        {
            p.Set(p.FogParams, fog);
            p.Set(p.FogColor, new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
            p.Set(p.CameraPosition, cameraPosition);
        }
    }

    /// <summary>How dark the foot of a wall gets, and up to what height the darkening reaches (metres).</summary>
    internal static readonly Vector2 ContactShade = new(0.38f, 1.8f);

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
        Raylib.UnloadShader(Depth.Shader);
        Raylib.UnloadShader(DepthInstanced.Shader);
    }

    private void Use(int fogShape, int shadowKind)
    {
        int slot = fogShape * ShadowKinds + shadowKind;
        if (_lit[slot] is { } lit && _instanced[slot] is { } instanced)
        {
            Lit = lit;
            Instanced = instanced;
            return;
        }
        string defines = "#version 330\n#define " + FogDefines[fogShape] + "\n" + ShadowDefines[shadowKind];
        Lit = _lit[slot] = new RaylibShaderProgram(Load("lit", defines + LitVertex, defines + LitFragment));
        Instanced = _instanced[slot] = new RaylibShaderProgram(Load("instanced", defines + InstancedVertex, defines + LitFragment));
        PointInstanceMatrix(Instanced);
        foreach (var p in (ReadOnlySpan<RaylibShaderProgram>)[Lit, Instanced])
            p.BindShadowMap();
    }

    // The instanced draw feeds each copy's matrix to the attribute at the model-matrix slot.
    private static unsafe void PointInstanceMatrix(RaylibShaderProgram program)
    {
        int attr = Raylib.GetShaderLocationAttrib(program.Shader, "instanceTransform");
        if (attr < 0)
            throw new InvalidOperationException("An instanced shader has no instanceTransform attribute.");
        program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = attr;
    }

    private static Shader Load(string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; the GL driver's log above says why.");
        return shader;
    }
}
