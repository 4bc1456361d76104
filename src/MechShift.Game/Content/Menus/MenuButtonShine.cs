using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// The hub's call to action: a light that sweeps across a button now and then. Its animator
/// starts switched off; the hub switches the buttons on one after another, so they draw the
/// eye in turn rather than all at once.
/// </summary>
public static class MenuButtonShine
{
    public const string ShineChild = "Shine";
    private const float Sweep = 0.7f;
    private const float Rest = 1.8f;
    private const float Brightness = 0.45f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>Puts a switched-off shine on the button and returns its animator.</summary>
    public static Animator Add(Button button)
    {
        var shine = Ui.Box(button.Object, ShineChild, Color.White.WithAlpha(0), Ui.Center, Vector2.Zero, new Vector2(22, 0));
        var rect = shine.RectTransform!;
        // Full height of the button, a narrow bar that the clip slides along it.
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(22, -10);
        shine.RaycastTarget = false;
        shine.Object.SetActive(false);
        var animator = button.Object.AddComponent<Animator>();
        animator.Controller = Shared.Value;
        animator.Enabled = false;
        return animator;
    }

    private static AnimatorController Build()
    {
        var clip = new AnimationClip("Shine") { Loop = true }
            .AddActiveKey(ShineChild, 0, true)
            .AddFloatKey(ShineChild, "across", Across, 0, 0.04f)
            .AddFloatKey(ShineChild, "across", Across, Sweep, 0.96f)
            .AddFloatKey(ShineChild, "across", Across, Sweep + Rest, 0.96f)
            .AddFloatKey(ShineChild, "alpha", Alpha, 0, 0)
            .AddFloatKey(ShineChild, "alpha", Alpha, 0.1f, Brightness)
            .AddFloatKey(ShineChild, "alpha", Alpha, Sweep - 0.1f, Brightness)
            .AddFloatKey(ShineChild, "alpha", Alpha, Sweep, 0)
            .AddFloatKey(ShineChild, "alpha", Alpha, Sweep + Rest, 0);
        var c = new AnimatorController("MenuButtonShine");
        c.BaseLayer.AddState("Shine", clip, loop: true);
        return c;
    }

    /// <summary>Where the bar stands, as a fraction of the button's width.</summary>
    private static void Across(SceneObject o, float v)
    {
        if (o.GetComponent<RectTransform>() is { } r)
        {
            r.AnchorMin = new Vector2(v, 0);
            r.AnchorMax = new Vector2(v, 1);
        }
    }

    private static void Alpha(SceneObject o, float v)
    {
        if (o.GetComponent<Image>() is { } img)
            img.Color = Color.White.WithAlpha(v);
    }
}
