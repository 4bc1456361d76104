using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Content.Effects;

/// <summary>Passes its object's switching on and off to whatever the scene hangs on the two events.</summary>
public sealed class OnEnableDisable : Component
{
    public UiEvent onEnableEvent = new();
    public UiEvent onDisableEvent = new();

    protected override void OnEnable() => onEnableEvent.Invoke();

    protected override void OnDisable() => onDisableEvent.Invoke();
}
