namespace MechShift.Engine.Rendering;

/// <summary>An RGBA picture made in code (skins, sprites, icons). Bump <see cref="Version"/> after editing the pixels.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major, top row first.</summary>
    public Color[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Shows each pixel as a sharp square (pixel art) instead of blending neighbours; call <see cref="Apply"/> after changing it.</summary>
    public bool PointFilter { get; set; }

    public Color GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c;

    public void Fill(Color c) => Array.Fill(Pixels, c);

    /// <summary>Tells renderers the pixels changed and must be uploaded again.</summary>
    public void Apply() => Version++;
}
