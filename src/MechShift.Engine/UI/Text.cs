using MechShift.Engine.Rendering;

namespace MechShift.Engine.UI;

/// <summary>A text drawn in its element's rectangle. Sizes are in canvas units, scaled with the canvas.</summary>
public sealed class Text : Graphic
{
    private string _content = "";

    public Text()
    {
        Color = new Color(0.2f, 0.2f, 0.2f);
        RaycastTarget = false;
    }

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width; lines also break at '\n'.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Draws a rim around the letters so they read over any background.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Width of the rim in canvas units.</summary>
    public float OutlineWidth { get; set; } = 1.5f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public override string ToString() => $"Text '{_content}' on {Object?.Path ?? "(none)"}";
}
