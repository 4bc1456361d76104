using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Kits.TouchRig;

/// <summary>
/// Lays a touch button out for the device in use: the big round thumb button of the touch layout,
/// or with keys or a gamepad a small pill in a column at the screen's edge captioned with its key
/// or pad button. The keys are read from the button every frame, so a rebinding shows at once.
/// </summary>
public sealed class DeviceButtonLook : Component
{
    /// <summary>The caption without keys, such as "HELI".</summary>
    public string Label = "";

    /// <summary>The caption in the touch layout.</summary>
    public string TouchCaption = "";

    public Vector2 TouchPosition;
    public Vector2 TouchSize;
    public float TouchFontSize = 22f;
    public Vector2 CompactPosition;
    public Vector2 CompactSize;
    public float CompactFontSize = 18f;

    public Text? Caption;

    /// <summary>A second caption shown in turn with the first by the game (the dragon's FLY and LAND), laid out alike.</summary>
    public Text? OtherCaption;
    public string OtherLabel = "";
    public string OtherTouchCaption = "";

    /// <summary>A mouse button that works the button too, printed before its keys ("LMB").</summary>
    public string PointerGlyph = "";

    /// <summary>What the pad presses it with where no pad button is set (a trigger: "RT").</summary>
    public string PadGlyph = "";
    public Image? Face;
    public Engine.Rendering.Texture2D? TouchSprite;
    public Engine.Rendering.Color TouchColor = Engine.Rendering.Color.White;
    public Engine.Rendering.Color CompactColor = Engine.Rendering.Color.White;

    private TouchButton? _button;
    private DeviceInUse? _device;
    private ShownKeys? _shown;

    protected override void Start()
    {
        // Looked up here, not on waking: a builder may give the button its press after the look.
        _button = GetComponent<TouchButton>();
        _device = DeviceInUse.Of(Host);
    }

    protected override void LateUpdate()
    {
        var device = _device != null && _device.IsActiveAndEnabled ? _device.Current : InputDevice.Touch;
        var shown = ShownKeys.Of(device, _button?.Keys ?? [], _button?.PadButtons ?? []);
        if (shown == _shown)
            return; // the caption is built only when something it shows changed
        _shown = shown;

        var rect = GetComponent<RectTransform>();
        bool touch = device == InputDevice.Touch;
        if (rect != null)
        {
            rect.AnchoredPosition = touch ? TouchPosition : CompactPosition;
            rect.SizeDelta = touch ? TouchSize : CompactSize;
        }
        if (Face != null && !(_button?.IsHeld ?? false))
        {
            // A held button's face carries its pressed tint; it is laid out again on its release.
            Face.Sprite = touch ? TouchSprite : null;
            Face.Color = touch ? TouchColor : CompactColor;
        }
        Lay(Caption, Label, TouchCaption, shown);
        Lay(OtherCaption, OtherLabel, OtherTouchCaption, shown);
    }

    private void Lay(Text? caption, string label, string touchCaption, ShownKeys shown)
    {
        if (caption == null)
            return;
        bool touch = shown.Device == InputDevice.Touch;
        caption.FontSize = touch ? TouchFontSize : CompactFontSize;
        caption.Content = touch ? touchCaption : shown.Caption(label, PointerGlyph, PadGlyph);
    }

    /// <summary>
    /// Gives a built round button the look: its present place, size, face and caption are its touch
    /// layout, and with keys or a pad it becomes a pill of <paramref name="compactSize"/> at
    /// <paramref name="compactPosition"/> (in its own anchors) on <paramref name="compactColor"/>.
    /// </summary>
    public static DeviceButtonLook Fit(SceneObject button, Vector2 compactPosition, Vector2 compactSize, Engine.Rendering.Color compactColor, float compactFontSize = 18f)
    {
        var rect = button.GetComponent<RectTransform>();
        var face = button.GetComponent<Image>();
        Text? caption = null;
        foreach (var child in button.Transform.Children)
            if (child.Object.GetComponent<Text>() is { } text)
            {
                caption = text;
                break;
            }
        return button.AddComponent<DeviceButtonLook>(look =>
        {
            look.TouchCaption = caption?.Content ?? "";
            look.Label = TouchRigLayout.WithoutKeys(look.TouchCaption).Replace('\n', ' ');
            look.TouchPosition = rect?.AnchoredPosition ?? Vector2.Zero;
            look.TouchSize = rect?.SizeDelta ?? compactSize;
            look.TouchFontSize = caption?.FontSize ?? look.TouchFontSize;
            look.CompactPosition = compactPosition;
            look.CompactSize = compactSize;
            look.CompactFontSize = compactFontSize;
            look.Caption = caption;
            look.Face = face;
            look.TouchSprite = face?.Sprite;
            look.TouchColor = face?.Color ?? Engine.Rendering.Color.White;
            look.CompactColor = compactColor;
        });
    }
}
