using System.Numerics;

namespace MechShift.Engine.UI;

/// <summary>
/// Where one UI element sits: its rectangle in its own layout space (canvas units before any
/// scaling of the element or its parents) and the mapping of that space to screen pixels.
/// Children lay out inside <see cref="LocalRect"/> and inherit the mapping.
/// </summary>
public readonly record struct UiFrame(UiRect LocalRect, Vector2 Origin, Vector2 Scale)
{
    /// <summary>The element's rectangle in screen pixels.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var a = Origin + Scale * LocalRect.Min;
            var b = Origin + Scale * LocalRect.Max;
            return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>Screen pixels per canvas unit, vertically: what font sizes are multiplied by.</summary>
    public float PixelScale => MathF.Abs(Scale.Y);

    /// <summary>A screen point in this frame's layout space.</summary>
    public Vector2 ToLocal(Vector2 screen) => new(
        Scale.X == 0 ? 0 : (screen.X - Origin.X) / Scale.X,
        Scale.Y == 0 ? 0 : (screen.Y - Origin.Y) / Scale.Y);
}
