namespace MechShift.Game.Frontend;

/// <summary>The environments saved under <see cref="PrefKeys.map_is"/>: indices into the gameplay scene's sky list.</summary>
public static class MapIs
{
    public const int Day = 0;
    public const int Dusk = 1;

    /// <summary>The storm map, which also brings the rain and snow.</summary>
    public const int Storm = 2;
}
