using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Game.Vehicles;

/// <summary>Keeps its object facing <see cref="target"/>: a camera that rides a gliding rig and always looks at the dragon.</summary>
public sealed class LookAtDragon : Component
{
    [Required] public Transform? target;

    // After the rig has glided this frame, so the view never lags a frame behind its own mount.
    protected override void LateUpdate()
    {
        if (target == null)
            return;
        var to = target.Position - Transform.Position;
        if (to.LengthSquared() > 1e-6f)
            Transform.Rotation = MathUtil.LookRotation(to);
    }
}
