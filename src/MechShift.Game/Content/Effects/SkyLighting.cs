using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// Lights the streets to suit the sky that is up: full sun by day, a low warm sun and long
/// shadows at dusk, a dim grey under the storm, moonlight at night; the street lamps and the
/// windows come on at dusk and night. Whoever changes the sky (the map, the sky button) gets the
/// light with it. A lightning strike lights the whole scene for a moment (<see cref="Flash"/>).
/// </summary>
public sealed class SkyLighting : Component
{
    /// <summary>How long a lightning flash takes to die away, in seconds.</summary>
    public const float FlashTime = 0.35f;

    [Required] public List<SkyLook> looks = [];

    /// <summary>The street lamps' glow, lit with <see cref="SkyLook.LampsLit"/>.</summary>
    public SceneObject? lampGlow;

    /// <summary>The facades, whose windows glow with <see cref="SkyLook.LampsLit"/>.</summary>
    public Material? facade;

    public Color windowGlow = new(0.95f, 0.78f, 0.45f);

    private Sky? _applied;
    private SkyLook? _day;
    private Color _ambient;
    private float _flash;

    /// <summary>The look in force; null until the first frame.</summary>
    public SkyLook? Current { get; private set; }

    protected override void Start()
    {
        var settings = Host.Rendering.Settings;
        var sun = Host.Rendering.Sun;
        // The look the scene was built with stands for every sky the list does not name.
        _day = new SkyLook(settings.Sky, sun?.Intensity ?? 1f, settings.AmbientColor, settings.FogColor)
        {
            SunColor = sun?.Color ?? Color.White,
            SunAngles = sun?.Transform.EulerAngles,
            ShadowStrength = settings.ShadowStrength,
        };
    }

    /// <summary>Lightning: the scene lit up all at once, fading back over <see cref="FlashTime"/>.</summary>
    public void Flash() => _flash = 1f;

    protected override void Update()
    {
        var settings = Host.Rendering.Settings;
        var sky = settings.Sky;
        if (!ReferenceEquals(sky, _applied))
        {
            _applied = sky;
            Apply(LookFor(sky));
        }
        if (_flash > 0)
        {
            _flash = MathF.Max(_flash - Time.DeltaTime / FlashTime, 0f);
            settings.AmbientColor = Color.Lerp(_ambient, new Color(0.95f, 0.97f, 1f), _flash * _flash);
        }
    }

    private SkyLook LookFor(Sky sky)
    {
        for (int i = 0; i < looks.Count; i++)
            if (ReferenceEquals(looks[i].Sky, sky))
                return looks[i];
        return _day!;
    }

    private void Apply(SkyLook look)
    {
        Current = look;
        var settings = Host.Rendering.Settings;
        if (Host.Rendering.Sun is { } light)
        {
            light.Intensity = look.SunIntensity;
            light.Color = look.SunColor;
            if (look.SunAngles is Vector3 angles)
                light.Transform.EulerAngles = angles;
        }
        _ambient = look.Ambient;
        settings.AmbientColor = look.Ambient;
        settings.FogColor = look.Fog;
        settings.ShadowStrength = look.ShadowStrength;
        lampGlow?.SetActive(look.LampsLit);
        if (facade != null)
        {
            facade.EmissionEnabled = look.LampsLit;
            facade.EmissionColor = windowGlow;
        }
    }
}
