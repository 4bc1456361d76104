using System.Numerics;

namespace MechShift.Engine.Rendering;

/// <summary>
/// How a surface looks: colour (its alpha makes it see-through), an optional texture with offset
/// and scale, glow, and whether light and shade apply. Renderers share materials by reference, so
/// changing one changes every renderer that uses it; copy it to change one alone.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color)
        : this(name) => Color = color;

    /// <summary>A copy to change on its own.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        EmissionEnabled = source.EmissionEnabled;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        Additive = source.Additive;
        DoubleSided = source.DoubleSided;
        EmissionMaskedByAlpha = source.EmissionMaskedByAlpha;
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture and the vertex colours; alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture2D? Texture { get; set; }

    /// <summary>Added to the texture coordinates after scaling (scroll it to move a texture).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>How many times the texture repeats across the surface.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public bool EmissionEnabled { get; set; }

    /// <summary>Light the surface gives off when <see cref="EmissionEnabled"/>, added after shading.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>
    /// The emission shows only where the texture is see-through (by how see-through), and the
    /// surface stays solid there: lit windows in an opaque wall.
    /// </summary>
    public bool EmissionMaskedByAlpha { get; set; }

    /// <summary>Shows the colour as it is, without sun or shade.</summary>
    public bool Unlit { get; set; }

    /// <summary>Adds its colour to what is behind it (fire, sparks, glows) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>Both faces are drawn (leaves, flags, thin sheets).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Drawn after the solid surfaces, farthest first, without hiding what lies behind.</summary>
    public bool IsTransparent => Color.A < 0.999f || Additive;

    public override string ToString() => $"Material '{Name}'";
}
