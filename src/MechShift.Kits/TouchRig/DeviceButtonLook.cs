using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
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
    public Image? Face;
    public Engine.Rendering.Texture2D? TouchSprite;
    public Engine.Rendering.Color TouchColor = Engine.Rendering.Color.White;
    public Engine.Rendering.Color CompactColor = Engine.Rendering.Color.White;

    private TouchButton? _button;
    private DeviceInUse? _device;
    private InputDevice? _shown;
    private KeyCode _firstKey, _secondKey;
    private GamepadButton? _pad;

    protected override void Awake() => _button = GetComponent<TouchButton>();

    protected override void Start() => _device = DeviceInUse.Of(Host);

    protected override void LateUpdate()
    {
        var device = _device != null && _device.IsActiveAndEnabled ? _device.Current : InputDevice.Touch;
        var keys = _button?.Keys ?? [];
        var pads = _button?.PadButtons ?? [];
        var first = keys.Length > 0 ? keys[0] : KeyCode.None;
        var second = keys.Length > 1 ? keys[1] : KeyCode.None;
        GamepadButton? pad = pads.Length > 0 ? pads[0] : null;
        if (device == _shown && first == _firstKey && second == _secondKey && pad == _pad)
            return; // the caption is built only when something it shows changed
        _shown = device;
        (_firstKey, _secondKey, _pad) = (first, second, pad);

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
        if (Caption == null)
            return;
        Caption.FontSize = touch ? TouchFontSize : CompactFontSize;
        Caption.Content = device switch
        {
            InputDevice.Touch => TouchCaption,
            InputDevice.Gamepad when pad is { } p => $"{Label} ({KeyGlyphs.Of(p)})",
            _ when first != KeyCode.None => $"{Label} [{KeyGlyphs.Of(first)}{(second != KeyCode.None ? "/" + KeyGlyphs.Of(second) : "")}]",
            _ => Label,
        };
    }
}
