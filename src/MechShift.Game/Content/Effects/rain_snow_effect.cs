using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Effects;

/// <summary>Weather by map: the weather effect (entry 0) is out only on the storm map.</summary>
#pragma warning disable CS8981 // the scene content knows it by this name
public sealed class rain_snow_effect : Component
{
    [Required] public List<SceneObject> rain_snow_effects = [];

    protected override void OnEnable()
    {
        if (rain_snow_effects.Count == 0)
            return;
        var weather = rain_snow_effects[0];
        weather.SetActive(false);
        if (Host.Prefs.RangedInt(PrefKeys.map_is) == MapIs.Storm)
            weather.SetActive(true);
    }
}
#pragma warning restore CS8981
