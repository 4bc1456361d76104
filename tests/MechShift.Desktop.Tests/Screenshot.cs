using MechShift.Desktop.Platform;
using Raylib_cs;

namespace MechShift.Desktop.Tests;

/// <summary>A PNG read back into memory, to look at its pixels.</summary>
internal sealed unsafe class Screenshot
{
    private readonly Raylib_cs.Color[] _pixels;

    private Screenshot(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a picture");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at (x, y) from the top-left, as 0..255 channels.</summary>
    public (int R, int G, int B) At(float x, float y)
    {
        int ix = Math.Clamp((int)x, 0, Width - 1), iy = Math.Clamp((int)y, 0, Height - 1);
        var c = _pixels[iy * Width + ix];
        return (c.R, c.G, c.B);
    }

    /// <summary>Fails the test, with how to fix it, when no X display can be reached.</summary>
    public static void RequireDisplay()
    {
        if (!XDisplay.IsReachable(out string reason))
            Assert.Fail($"This test opens a real window and needs an X display, but {reason}. Run the desktop tests under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test tests/MechShift.Desktop.Tests");
    }
}
