using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

/// <summary>Places UI elements: frames computed from a canvas down through nested rectangles.</summary>
public static class UiLayout
{
    /// <summary>The frame of an object's child, given the parent's frame.</summary>
    public static UiFrame ChildFrame(in UiFrame parent, SceneObject child)
    {
        var canvas = child.GetComponent<Canvas>();
        if (canvas != null)
            return canvas.RootFrame; // a nested canvas covers the screen with its own scale
        var rt = child.GetComponent<RectTransform>();
        if (rt == null)
            return parent;
        var r = rt.LayoutIn(parent.LocalRect);
        var s3 = child.Transform.LocalScale;
        var s = new Vector2(s3.X, s3.Y);
        if (s == Vector2.One)
            return new UiFrame(r, parent.Origin, parent.Scale);
        var pivot = r.PointAt(rt.Pivot);
        return new UiFrame(r, parent.Origin + parent.Scale * pivot * (Vector2.One - s), parent.Scale * s);
    }

    /// <summary>Where an object sits on screen now (walks up to its canvas, or the screen when it has none).</summary>
    public static UiFrame FrameOf(SceneObject o)
    {
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null)
            return canvas.RootFrame;
        var parent = o.Transform.Parent;
        var parentFrame = parent != null ? FrameOf(parent.Object) : ScreenFrame(o);
        return ChildFrame(parentFrame, o);
    }

    /// <summary>The nearest canvas on the object or above it.</summary>
    public static Canvas? CanvasOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<Canvas>();
            if (c != null)
                return c;
        }
        return null;
    }

    private static UiFrame ScreenFrame(SceneObject o) =>
        new(new UiRect(0, 0, o.Host.ScreenWidth, o.Host.ScreenHeight), Vector2.Zero, Vector2.One);
}
