using MechShift.Engine.Preferences;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.City;

/// <summary>How full the city's streets are: the saved population settings, kept within what the city can hold.</summary>
public static class CityPopulation
{
    public const int DefaultCars = 30;
    public const int DefaultCivilians = 40;
    public const int MaxCars = 240;
    public const int MaxCivilians = 320;

    /// <summary>Traffic cars once the city has filled.</summary>
    public static int Cars(PreferenceStore prefs) => Read(prefs, PrefKeys.TrafficCars, DefaultCars, MaxCars);

    /// <summary>Civilians on the pavements.</summary>
    public static int Civilians(PreferenceStore prefs) => Read(prefs, PrefKeys.Civilians, DefaultCivilians, MaxCivilians);

    private static int Read(PreferenceStore prefs, string key, int fallback, int max) =>
        prefs.HasKey(key) ? Math.Clamp(prefs.GetInt(key, fallback), 0, max) : fallback;
}
