/*
 * Checks the PNG encoder by reading its output back and by giving it sizes that do not fit.
 */
using MechShift.Kits.Gallery;

namespace MechShift.Kits.Tests.PixelArt;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(64, 64)]
    public void A_picture_reads_back_with_the_same_size_and_pixels(int width, int height)
    {
        var rgb = new byte[width * height * 3];
        // Seeding from the size gives the same pixels on each run, so a failure can be repeated.
        new Random(width * 31 + height).NextBytes(rgb);

        var (w, h, back) = PngReader.Read(PngEncoder.EncodeRgb(width, height, rgb));

        Assert.Equal((width, height), (w, h));
        Assert.Equal(rgb, back);
    }

    [Fact]
    public void Pixel_bytes_that_do_not_fit_the_size_are_refused()
    {
        // 2 x 2 x 3 needs 12 bytes, so 11 is one short. Throws wants this exact type, not a
        // derived one.
        Assert.Throws<ArgumentException>(() => PngEncoder.EncodeRgb(2, 2, new byte[11]));
        // No bytes is the right amount for zero width, so the size alone is at fault.
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.EncodeRgb(0, 2, []));
    }
}
