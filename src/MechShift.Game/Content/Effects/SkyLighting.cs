using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// Lights the streets to suit the sky that is up: full sun by day, a low warm light at dusk, a
/// dim grey under the storm, moonlight at night. Whoever changes the sky (the map, the sky
/// button) gets the light with it.
/// </summary>
public sealed class SkyLighting : Component
{
    [Required] public List<SkyLook> looks = [];

    private Sky? _applied;
    private float _daySun = 1f;
    private Color _dayAmbient;
    private Color _dayFog;

    protected override void Start()
    {
        var settings = Host.Rendering.Settings;
        _daySun = Host.Rendering.Sun?.Intensity ?? 1f;
        _dayAmbient = settings.AmbientColor;
        _dayFog = settings.FogColor;
    }

    protected override void Update()
    {
        var settings = Host.Rendering.Settings;
        var sky = settings.Sky;
        if (ReferenceEquals(sky, _applied))
            return;
        _applied = sky;
        float sun = _daySun;
        var ambient = _dayAmbient;
        var fog = _dayFog;
        for (int i = 0; i < looks.Count; i++)
            if (ReferenceEquals(looks[i].Sky, sky))
            {
                sun = looks[i].SunIntensity;
                ambient = looks[i].Ambient;
                fog = looks[i].Fog;
                break;
            }
        if (Host.Rendering.Sun is { } light)
            light.Intensity = sun;
        settings.AmbientColor = ambient;
        settings.FogColor = fog;
    }
}
