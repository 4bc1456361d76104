using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Kits.TouchRig;

/// <summary>
/// The standard touch controls for a form's canvas: a stick in the bottom-left corner (a press
/// anywhere in the lower-left zone grabs it) and a cluster of buttons in the bottom-right, the
/// first in the corner and the rest leftwards, then upwards in rows of <see cref="ButtonsPerRow"/>.
/// With keys or a gamepad in use the stick's picture hides (its zone still takes a thumb) and the
/// buttons close up into a column of small captioned pills at the right edge, out of the view.
/// </summary>
public static class TouchRigLayout
{
    public const int ButtonsPerRow = 3;

    public static readonly Vector2 ZoneSize = new(480, 400);
    public const float BaseSize = 200f;
    public const float ButtonSize = 120f;

    private const float Margin = 48f;
    private const float Gap = 24f;
    private const float CaptionSize = 22f;

    public static readonly Vector2 CompactSize = new(190, 38);
    public const float CompactMargin = 12f;

    /// <summary>Room under the column for a screen's own bottom-right buttons (the HUD's TRANSFORM and LEAVE ME ALONE).</summary>
    private const float CompactBottom = 76f;
    private const float CompactGap = 6f;
    public static readonly Color CompactColor = new(0.06f, 0.08f, 0.12f, 0.72f);

    private static readonly Color BaseColor = new(1, 1, 1, 0.35f);
    private static readonly Color ButtonColor = new(1, 1, 1, 0.45f);

    /// <summary>Builds the controls under <paramref name="canvas"/> (its canvas object, or an element on it).</summary>
    public static TouchRigControls Build(SceneObject canvas, params ReadOnlySpan<(string ButtonName, string Caption)> buttons)
    {
        var host = canvas.Host;
        var sprite = TouchRigSprites.Disc(host);
        var root = host.CreateObject("TouchRig", canvas);
        root.AddComponent<RectTransform>(r => r.SetStretch());

        var zone = Element(root, "JoystickZone", new Vector2(0, 1), Vector2.Zero, ZoneSize);
        var baseObject = Element(zone, "JoystickBase", new Vector2(0, 1), new Vector2(Margin + 24, -Margin), new Vector2(BaseSize));
        var baseImage = baseObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = BaseColor;
        });
        baseObject.AddComponent<TouchOnly>();
        var stick = zone.AddComponent<TouchJoystick>(j => j.Base = baseImage);

        var made = new TouchButton[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption) = buttons[i];
            int column = i % ButtonsPerRow, row = i / ButtonsPerRow;
            var at = new Vector2(-(Margin + column * (ButtonSize + Gap)), -(Margin + row * (ButtonSize + Gap)));
            var o = Element(root, "Button " + name, Vector2.One, at, new Vector2(ButtonSize));
            var face = o.AddComponent<Image>(img =>
            {
                img.Sprite = sprite;
                img.Color = ButtonColor;
            });
            made[i] = o.AddComponent<TouchButton>(b => b.ButtonName = name);
            var label = host.CreateObject("Caption", o);
            label.AddComponent<RectTransform>(r => r.SetStretch());
            var text = label.AddComponent<Text>(t =>
            {
                t.Content = caption;
                t.FontSize = CaptionSize;
                t.Color = Color.White;
                t.Bold = true;
                t.Outline = true;
            });
            o.AddComponent<DeviceButtonLook>(look =>
            {
                look.Label = WithoutKeys(caption);
                look.TouchCaption = caption;
                look.TouchPosition = at;
                look.TouchSize = new Vector2(ButtonSize);
                look.TouchFontSize = CaptionSize;
                look.CompactPosition = CompactPlace(i);
                look.CompactSize = CompactSize;
                look.Caption = text;
                look.Face = face;
                look.TouchSprite = sprite;
                look.TouchColor = ButtonColor;
                look.CompactColor = CompactColor;
            });
        }
        return new TouchRigControls(stick, made);
    }

    /// <summary>Where the <paramref name="slot"/>th button of the column sits (bottom-right anchored), slot 0 lowest.</summary>
    public static Vector2 CompactPlace(int slot) => new(-CompactMargin, -(CompactBottom + slot * (CompactSize.Y + CompactGap)));

    /// <summary>The caption without a key written into it: "HELI [H]" gives "HELI".</summary>
    public static string WithoutKeys(string caption)
    {
        int open = caption.IndexOf('[');
        return (open >= 0 ? caption[..open] : caption).Trim();
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Host.CreateObject(name, parent);
        o.AddComponent<RectTransform>(r => r.SetAnchored(anchor, position, size));
        return o;
    }
}
