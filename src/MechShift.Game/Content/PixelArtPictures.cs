/*
 * Holds the sample pictures as rows of palette letters, which PixelArtPicture turns into colours
 * through PixelArtPalette when a pixel is asked for.
 */
namespace MechShift.Game.Content;

/// <summary>The pixel bots Pixel Art Mode offers to copy; every one is the copy board's size.</summary>
public static class PixelArtPictures
{
    /// <summary>
    /// Each picture below has 16 rows of 16 letters; nothing here checks that, so the rows of a new
    /// one must be counted by hand.
    /// </summary>
    public const int Size = 16;

    /// <summary>
    /// The column is the position in the string: in SCOUT, Rows[5][6] is 'c', so ColorAt(6, 5)
    /// gives #3CC8E6. Width comes from the first row alone, so a shorter row further down would
    /// throw in ToTexture and a longer one would lose its end. A letter missing from the palette is
    /// painted white without an error.
    /// </summary>
    public static readonly PixelArtPicture[] All =
    [
        new("SCOUT",
        [
            "................",
            ".......kk.......",
            ".......yy.......",
            "....kkkkkkkk....",
            "....kbbbbbbk....",
            "....kbcbbcbk....",
            "....kbbbbbbk....",
            "....kbkkkkbk....",
            "....kkkkkkkk....",
            "..kkkbbbbbbkkk..",
            "..kbkbyybbbkbk..",
            "..kbkbbbbbbkbk..",
            "..kkkbbbbbbkkk..",
            "....kbbkkbbk....",
            "....kggkkggk....",
            "...kkkkk.kkkkk..",
        ]),
        new("BRAWLER",
        [
            "................",
            "...kk......kk...",
            "...kokkkkkkok...",
            "....krrrrrrk....",
            "....kryrryrk....",
            "....krrrrrrk....",
            "....kkrkkrkk....",
            ".kkkkrrrrrrkkkk.",
            ".kdkrrrggrrrkdk.",
            ".kdkrrrggrrrkdk.",
            ".kkkrrrrrrrrkkk.",
            ".kok.krrrrk.kok.",
            ".kkk.kdkkdk.kkk.",
            ".....kdk.kdk....",
            "....kkkk.kkkk...",
            "....kook.kook...",
        ]),
        new("TANKBOT",
        [
            "................",
            "................",
            "......kkkkk.....",
            ".....kGGGGGk....",
            ".....kGcGcGkkkk.",
            ".....kGGGGGkddk.",
            "....kkkkkkkkkkk.",
            "...kGGGGGGGGk...",
            "..kGGlGGGGlGGk..",
            "..kGGGGGGGGGGk..",
            "..kkkkkkkkkkkk..",
            ".kdddddddddddk..",
            ".kdkdkdkdkdkddk.",
            ".kdddddddddddk..",
            "..kkkkkkkkkkk...",
            "................",
        ]),
    ];
}
