using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>A menu button that opens later: its lock mark is its child at <see cref="LockMarkChild"/>.</summary>
public static class LockedButton
{
    /// <summary>The child of a locked mode or level button that marks it locked.</summary>
    public const int LockMarkChild = 1;

    /// <summary>Makes the button take clicks and touches and hides its lock mark, if it has one.</summary>
    public static void Open(SceneObject? button)
    {
        if (button == null)
            return;
        if (button.GetComponent<Button>() is { } b)
        {
            b.Interactable = true;
            if (b.TargetGraphic != null)
                b.TargetGraphic.RaycastTarget = true;
        }
        if (button.Transform.ChildCount > LockMarkChild)
            button.Transform.GetChild(LockMarkChild).Object.SetActive(false);
    }
}
