using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Kits.TouchRig;

/// <summary>
/// Shows its element only while the screen is laid out for touch (a stick's base, the drag
/// hints): with keys or a gamepad it is out of sight and lets presses through to what is behind.
/// Its object's own active flag stays the game's to set. Without a <see cref="DeviceInUse"/> in
/// the scene it always shows.
/// </summary>
public sealed class TouchOnly : Component
{
    private CanvasGroup? _group;
    private DeviceInUse? _device;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();

    protected override void Start() => _device = DeviceInUse.Of(Host);

    protected override void LateUpdate()
    {
        bool show = _device == null || !_device.IsActiveAndEnabled || _device.ShowsTouch;
        _group!.Alpha = show ? 1f : 0f;
        _group.BlocksRaycasts = show;
    }
}
