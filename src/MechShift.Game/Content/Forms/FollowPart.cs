using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// Keeps an object on a part of the same model after the pose is set each frame. The robot's
/// gun mounts must stay direct children of the root (the form change switches them by slot), yet
/// ride on the hands.
/// </summary>
public sealed class FollowPart : Component
{
    public Transform? Target { get; set; }

    /// <summary>Offset in the target's space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Turn added after the target's rotation.</summary>
    public Quaternion Turn { get; set; } = Quaternion.Identity;

    protected override void LateUpdate() => Snap();

    /// <summary>Moves onto the target now.</summary>
    public void Snap()
    {
        if (Target == null)
            return;
        Transform.SetPositionAndRotation(Target.TransformPoint(Offset), Target.Rotation * Turn);
    }
}
