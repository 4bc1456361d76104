namespace MechShift.Engine.UI;

/// <summary>Whether an element on screen would take a click: the test a keyboard shortcut of an on-screen button makes before it acts.</summary>
public static class UiReach
{
    /// <summary>
    /// True when a press at the centre of <paramref name="element"/> would reach it (or one of its
    /// own parts): nothing that catches presses lies over it, such as the pause screen or a dialog.
    /// A shortcut that asks this acts exactly where a click would, and is blocked where a click is.
    /// </summary>
    public static bool TakesClick(this UiSystem ui, Core.SceneObject element)
    {
        if (!element.ActiveInHierarchy)
            return false;
        var hit = ui.Raycast(UiLayout.FrameOf(element).ScreenRect.Center);
        return hit != null && (hit == element || hit.Transform.IsChildOf(element.Transform));
    }
}
