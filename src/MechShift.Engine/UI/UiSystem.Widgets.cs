using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Adds to <paramref name="into"/> every element a click on its centre would reach now: widgets
    /// (buttons, toggles, sliders, …) that are interactable, and elements that take presses or
    /// clicks themselves (on-screen sticks and hold buttons); active, on a live canvas, centred
    /// inside the screen and not covered there by another element. Canvases are taken in drawing
    /// order. Nothing is allocated when the list has room.
    /// </summary>
    public void CollectClickable(List<SceneObject> into)
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsActiveAndEnabled)
                CollectClickable(_canvases[i].Object, true, into);
    }

    private void CollectClickable(SceneObject o, bool isRoot, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy || (!isRoot && o.GetComponent<Canvas>() != null))
            return;
        if (TakesClicks(o) && Reaches(o))
            into.Add(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectClickable(children[i].Object, false, into);
    }

    private static bool TakesClicks(SceneObject o)
    {
        bool takes = false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed)
                continue;
            if (c is Selectable s)
            {
                if (!s.IsInteractable())
                    return false;
                takes = true;
            }
            else if (c is IPointerDownHandler or IPointerClickHandler)
            {
                takes = true;
            }
        }
        return takes;
    }

    /// <summary>True when the topmost element under the element's centre is the element or a part of it.</summary>
    private bool Reaches(SceneObject o)
    {
        Vector2 centre = UiLayout.FrameOf(o).ScreenRect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= Host.ScreenWidth || centre.Y >= Host.ScreenHeight)
            return false;
        for (var t = Raycast(centre)?.Transform; t != null; t = t.Parent)
            if (t == o.Transform)
                return true;
        return false;
    }
}
