using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>The middle of the battlefield; <see cref="FixedFloor"/> says the ground there is level and fixed.</summary>
public sealed class BattleCenter : Component
{
    public bool FixedFloor = true;
}
