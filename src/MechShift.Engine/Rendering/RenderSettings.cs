namespace MechShift.Engine.Rendering;

/// <summary>The look of the world as a whole: sky, ambient light and fog. Scene builders set it.</summary>
public sealed class RenderSettings
{
    private Sky _sky = Sky.Day();

    /// <summary>The sky drawn behind everything; swap it to change the look of a map.</summary>
    public Sky Sky
    {
        get => _sky;
        set => _sky = value ?? throw new ArgumentNullException(nameof(value), "A scene always has a sky; use a plain one for none.");
    }

    /// <summary>Light that reaches every surface, sun or not.</summary>
    public Color AmbientColor { get; set; } = new(0.38f, 0.40f, 0.45f);

    public bool FogEnabled { get; set; }

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public Color FogColor { get; set; } = new(0.74f, 0.84f, 0.93f);

    /// <summary>Distance where linear fog begins.</summary>
    public float FogStart { get; set; } = 50f;

    /// <summary>Distance where linear fog hides everything.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>Thickness of the exponential fogs.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>
    /// How much the picture may cost (the player's setting, not a scene's look: <see cref="Reset"/>
    /// leaves it). Low draws no shadow map.
    /// </summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Medium;

    /// <summary>How much of the sunlight a shadow takes away: 1 by a clear sun, little under a grey sky.</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set => _shadowStrength = Math.Clamp(value, 0f, 1f);
    }

    private float _shadowStrength = 0.8f;

    /// <summary>Whether the sun throws shadows at this quality and strength.</summary>
    public bool ShadowsOn => Quality != GraphicsQuality.Low && ShadowStrength > 0.01f;

    /// <summary>Texels along a side of the sun's shadow map.</summary>
    public int ShadowMapSize => Quality == GraphicsQuality.High ? 2048 : 1024;

    /// <summary>How far from the camera the sun's shadows reach before they fade out.</summary>
    public float ShadowDistance => Quality == GraphicsQuality.High ? 60f : 38f;

    /// <summary>How many texels wide the soft edge of a shadow is.</summary>
    public float ShadowSoftness => Quality == GraphicsQuality.High ? 1.5f : 0.75f;

    /// <summary>Back to the default look (a clear day, no fog); the quality stays as the player set it.</summary>
    public void Reset()
    {
        var d = new RenderSettings();
        Sky = d.Sky;
        AmbientColor = d.AmbientColor;
        FogEnabled = d.FogEnabled;
        FogMode = d.FogMode;
        FogColor = d.FogColor;
        FogStart = d.FogStart;
        FogEnd = d.FogEnd;
        FogDensity = d.FogDensity;
        ShadowStrength = d.ShadowStrength;
    }
}
