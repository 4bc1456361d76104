using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

/// <summary>
/// Places the active children of its element in a grid of equal cells, row by row from the top
/// left, the whole block aligned inside the element's padded rectangle.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Where the block of cells sits inside the padded rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Moves the children to their cells now (the UI system does it every frame).</summary>
    public void Apply()
    {
        var children = Transform.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
            if (IsPlaced(children[i].Object))
                count++;
        if (count == 0)
            return;

        var area = UiLayout.FrameOf(Object).LocalRect;
        float innerW = area.Width - PaddingLeft - PaddingRight;
        float innerH = area.Height - PaddingTop - PaddingBottom;
        int cols = Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((innerW + Spacing.X) / MathF.Max(1e-3f, CellSize.X + Spacing.X)));
        cols = Math.Min(cols, count);
        int rows = (count + cols - 1) / cols;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        int col3 = (int)ChildAlignment % 3, row3 = (int)ChildAlignment / 3;
        float x0 = PaddingLeft + (innerW - blockW) * col3 * 0.5f;
        float y0 = PaddingTop + (innerH - blockH) * row3 * 0.5f;

        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!IsPlaced(child))
                continue;
            var rt = child.GetComponent<RectTransform>()!;
            int c = n % cols, r = n / cols;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(x0 + c * (CellSize.X + Spacing.X), y0 + r * (CellSize.Y + Spacing.Y));
            n++;
        }
    }

    private static bool IsPlaced(SceneObject o) => o.ActiveSelf && o.GetComponent<RectTransform>() != null;

    protected internal override void OnEnable() => Host.UI.RegisterLayout(this);

    protected internal override void OnDisable() => Host.UI.UnregisterLayout(this);
}
