using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;

namespace MechShift.Game.Content.Building;

/// <summary>
/// Short-hands for laying out screens in code, in the 1280x720 reference space of a canvas
/// (origin top-left, y down). Anchors are 0..1 of the parent; the same point is the pivot.
/// </summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.Create(name);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A coloured rectangle filling its parent (minus margins).</summary>
    public static Image Fill(SceneObject parent, string name, Color color, float margin = 0)
    {
        var o = Child(parent, name);
        o.AddComponent<RectTransform>().SetStretch(margin, margin, margin, margin);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A coloured rectangle of a fixed size placed at an anchor of its parent.</summary>
    public static Image Box(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Child(parent, name);
        o.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = Child(parent, name);
        o.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        var t = o.AddComponent<Text>();
        t.Content = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A button with a background and a centred caption (the caption is its child 0).</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, float fontSize = 30)
    {
        var o = Child(parent, name);
        o.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        var bg = o.AddComponent<Image>();
        bg.Color = color;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = bg;
        b.HighlightedColor = new Color(1.15f, 1.15f, 1.15f);
        b.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        var label = Label(o, "Caption", caption, fontSize, Color.White, Center, Vector2.Zero, size);
        label.Bold = true;
        if (onClick != null)
            b.OnClick.AddListener(onClick);
        return b;
    }

    private static SceneObject Child(SceneObject parent, string name) =>
        parent.Scene != null ? parent.Scene.Create(name, parent) : SceneObject.CreateTemplate(parent.Host, name, parent);
}
