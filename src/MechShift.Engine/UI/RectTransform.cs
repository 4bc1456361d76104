using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

/// <summary>
/// The placement of a UI element inside its parent's rectangle, in canvas units with the origin
/// at the top-left and y growing down. The anchors (0..1 of the parent) give a point or a
/// stretch; the pivot (0..1 of the element) is the point that sits at the anchored position;
/// the size delta is the size beyond the anchors' span. The element's scale (its transform's
/// local scale) grows it and its children around the pivot. An object under a canvas without
/// one of these fills its parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas units (y down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Where the element is now, computed from the canvas down.</summary>
    public UiFrame Frame => UiLayout.FrameOf(Object);

    /// <summary>The element's rectangle in screen pixels.</summary>
    public UiRect ScreenRect => Frame.ScreenRect;

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size => Frame.LocalRect.Size;

    public Canvas? Canvas => UiLayout.CanvasOf(Object);

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>Fills the parent, keeping the given margins (canvas units) from its edges.</summary>
    public void SetStretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    /// <summary>A fixed-size element whose <paramref name="anchor"/> point (and pivot) sits at an offset from the same point of the parent.</summary>
    public void SetAnchored(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Takes another element's anchors, pivot, position and size.</summary>
    public void CopyPlacementFrom(RectTransform other)
    {
        AnchorMin = other.AnchorMin;
        AnchorMax = other.AnchorMax;
        Pivot = other.Pivot;
        AnchoredPosition = other.AnchoredPosition;
        SizeDelta = other.SizeDelta;
    }

    /// <summary>The rectangle in the parent's layout space that these settings give inside <paramref name="parent"/>.</summary>
    public UiRect LayoutIn(UiRect parent)
    {
        var aMin = parent.PointAt(AnchorMin);
        var aMax = parent.PointAt(AnchorMax);
        var size = aMax - aMin + SizeDelta;
        var pivotAt = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        var min = pivotAt - Pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
