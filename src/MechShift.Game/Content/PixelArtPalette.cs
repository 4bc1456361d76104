/*
 * Holds the fixed table that ties a letter to a colour, read by index for the brush and the swatch
 * buttons and by letter when a picture is turned into pixels.
 */
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content;

/// <summary>The painting board's swatches; each has a letter the pictures to copy are drawn in.</summary>
public static class PixelArtPalette
{
    /// <summary>
    /// Order matters: Default takes index 1, and the workbench lays the swatches out in this order.
    /// Keys are case-sensitive, so 'g' is a grey and 'G' a green.
    /// </summary>
    public static readonly (char Key, Color Color)[] Swatches =
    [
        ('.', Color.White),
        ('k', Color.FromHex("#1A1A1A")),
        ('d', Color.FromHex("#555B66")),
        ('g', Color.FromHex("#A8AFBA")),
        ('r', Color.FromHex("#D93A32")),
        ('o', Color.FromHex("#F08A24")),
        ('y', Color.FromHex("#F5D13B")),
        ('n', Color.FromHex("#8A5A34")),
        ('G', Color.FromHex("#3FA35B")),
        ('l', Color.FromHex("#9BE05A")),
        ('c', Color.FromHex("#3CC8E6")),
        ('b', Color.FromHex("#2F6FD6")),
        ('D', Color.FromHex("#1F2F7A")),
        ('p', Color.FromHex("#8E4CC8")),
        ('P', Color.FromHex("#F08AC0")),
        ('s', Color.FromHex("#F2C9A0")),
    ];

    /// <summary>The brush a new board starts with.</summary>
    public static Color Default => Swatches[1].Color;

    /// <summary>
    /// Scans in table order; a letter that is not there gives false and white.
    /// </summary>
    public static bool TryGet(char key, out Color color)
    {
        foreach (var (k, c) in Swatches)
        {
            if (k == key)
            {
                color = c;
                return true;
            }
        }
        color = Color.White;
        return false;
    }
}
