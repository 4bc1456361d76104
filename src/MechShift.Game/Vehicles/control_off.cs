using MechShift.Engine.Core;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Vehicles;

/// <summary>A control that belongs to the flying car only: shown in any other form, it hides itself.</summary>
public sealed class control_off : Component
{
    protected override void OnEnable()
    {
        if (GameManager.instance is { flyingCarActive: false })
            Object.SetActive(false);
    }
}
