using MechShift.Engine.Core;
using MechShift.Engine.UI;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Writes the keys of the <see cref="KeyClick"/> beside it into its button's caption for the device
/// in use: "BUY [R]" with keys, "BUY (X)" with a pad, "BUY" on touch. The keys are read from the
/// <see cref="KeyClick"/> every frame, so a rebinding shows at once; the caption is rebuilt only
/// when something it shows changed. Without a device tracker in the scene it shows the keys.
/// </summary>
public sealed class KeyCaption : Component
{
    /// <summary>The caption without keys; taken from the caption as built when left empty.</summary>
    public string Label = "";

    public Text? Caption;

    private KeyClick? _keys;
    private DeviceInUse? _device;
    private ShownKeys? _shown;

    protected override void Start()
    {
        _keys = GetComponent<KeyClick>();
        _device = DeviceInUse.Of(Host);
        Caption ??= GetComponentInChildren<Text>();
        if (Label.Length == 0 && Caption != null)
            Label = TouchRigLayout.WithoutKeys(Caption.Content);
    }

    protected override void LateUpdate()
    {
        if (Caption == null || _keys == null)
            return;
        var device = _device != null && _device.IsActiveAndEnabled ? _device.Current : InputDevice.KeyboardMouse;
        var shown = ShownKeys.Of(device, _keys.Keys, _keys.PadButtons);
        if (shown == _shown)
            return;
        _shown = shown;
        Caption.Content = shown.Caption(Label);
    }
}
