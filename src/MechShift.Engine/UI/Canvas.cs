using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

/// <summary>
/// The root of a screen of UI. Its elements are laid out in reference pixels (1280x720 by
/// default) and scaled to the real screen, blending the width and height ratios. Canvases with a
/// higher sort order draw on top and take pointer presses first.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    /// <summary>Higher draws later (on top) and is asked first for presses.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (Object != null)
                Host.UI.MarkOrderDirty();
        }
    }

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 follows the width ratio, 1 the height ratio, in between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>False keeps <see cref="ConstantScale"/> screen pixels per unit whatever the screen size.</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    public float ConstantScale { get; set; } = 1f;

    /// <summary>Order of first registration; breaks ties between equal sort orders.</summary>
    internal int Sequence { get; set; }

    /// <summary>Screen pixels per reference pixel on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!ScaleWithScreenSize)
                return ConstantScale > 0 ? ConstantScale : 1f;
            return ScaleFor(Host.ScreenWidth, Host.ScreenHeight, ReferenceResolution, MatchWidthOrHeight);
        }
    }

    /// <summary>The whole screen, in canvas units, mapped to screen pixels.</summary>
    public UiFrame RootFrame
    {
        get
        {
            float k = ScaleFactor;
            return new UiFrame(new UiRect(0, 0, Host.ScreenWidth / k, Host.ScreenHeight / k), Vector2.Zero, new Vector2(k, k));
        }
    }

    /// <summary>A screen point in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    internal static float ScaleFor(int width, int height, Vector2 reference, float match)
    {
        if (width <= 0 || height <= 0 || reference.X <= 0 || reference.Y <= 0)
            return 1f;
        // Blending in log space keeps the scale symmetric: twice as wide and half as tall gives 1.
        float lw = MathF.Log2(width / reference.X);
        float lh = MathF.Log2(height / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    protected internal override void OnEnable() => Host.UI.Register(this);

    protected internal override void OnDisable() => Host.UI.Unregister(this);
}
