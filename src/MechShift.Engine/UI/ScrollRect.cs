using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

/// <summary>
/// A window onto a larger content element: dragging or the wheel moves the content, which is
/// kept covering the window, and what lies outside the window is clipped.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler
{
    /// <summary>The element that moves; usually a child of this one.</summary>
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public void OnDrag(PointerEvent e)
    {
        var f = UiLayout.FrameOf(Object);
        Move(new Vector2(f.Scale.X == 0 ? 0 : e.Delta.X / f.Scale.X, f.Scale.Y == 0 ? 0 : e.Delta.Y / f.Scale.Y));
    }

    /// <summary>The wheel moved while the pointer was over the window (positive: away from the player).</summary>
    internal void Scroll(float steps)
    {
        if (Vertical)
            Move(new Vector2(0, steps * ScrollSensitivity));
        else if (Horizontal)
            Move(new Vector2(steps * ScrollSensitivity, 0));
    }

    private void Move(Vector2 delta)
    {
        if (Content == null)
            return;
        if (!Horizontal)
            delta.X = 0;
        if (!Vertical)
            delta.Y = 0;
        Content.AnchoredPosition += delta;
        Clamp();
    }

    /// <summary>Keeps the content covering the window (or at its top-left when it is smaller).</summary>
    public void Clamp()
    {
        if (Content == null || !Content.Object.ActiveInHierarchy)
            return;
        var view = UiLayout.FrameOf(Object).LocalRect;
        var content = Content.Frame.LocalRect;
        var fix = new Vector2(Correction(view.X, view.Right, content.X, content.Right), Correction(view.Y, view.Bottom, content.Y, content.Bottom));
        if (fix != Vector2.Zero)
            Content.AnchoredPosition += fix;
    }

    private static float Correction(float viewMin, float viewMax, float min, float max)
    {
        if (max - min <= viewMax - viewMin)
            return viewMin - min;
        if (min > viewMin)
            return viewMin - min;
        if (max < viewMax)
            return viewMax - max;
        return 0;
    }

    protected internal override void OnEnable() => Host.UI.RegisterScroll(this);

    protected internal override void OnDisable() => Host.UI.UnregisterScroll(this);
}
