using System.Numerics;

namespace MechShift.Game.Content.Effects;

/// <summary>Texture offsets for scrolling surfaces, kept within one repeat of the texture.</summary>
internal static class TextureScroll
{
    /// <summary>
    /// The offset after <paramref name="seconds"/> at these speeds (repeats per second, moving
    /// towards negative coordinates). Wrapped to one repeat: a repeating texture looks the same,
    /// and the coordinates keep their precision however long the level runs.
    /// </summary>
    public static Vector2 Offset(float seconds, float speedU, float speedV) =>
        new(Wrap(-seconds * speedU), Wrap(-seconds * speedV));

    public static float Wrap(float v) => v - MathF.Floor(v);
}
