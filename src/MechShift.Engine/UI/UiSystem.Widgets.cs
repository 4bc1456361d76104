using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Adds to <paramref name="into"/> every widget a click on its centre would reach now: active,
    /// interactable, on a live canvas, centred inside the screen and not covered there by another
    /// element. Canvases are taken in drawing order. Nothing is allocated when the list has room.
    /// </summary>
    public void CollectClickable(List<Selectable> into)
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsActiveAndEnabled)
                CollectClickable(_canvases[i].Object, true, into);
    }

    private void CollectClickable(SceneObject o, bool isRoot, List<Selectable> into)
    {
        if (!o.ActiveInHierarchy || (!isRoot && o.GetComponent<Canvas>() != null))
            return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable { Enabled: true, IsDestroyed: false } s && s.IsInteractable() && Reaches(s))
            {
                into.Add(s);
                break;
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectClickable(children[i].Object, false, into);
    }

    /// <summary>True when the topmost element under the widget's centre is the widget or a part of it.</summary>
    private bool Reaches(Selectable s)
    {
        Vector2 centre = UiLayout.FrameOf(s.Object).ScreenRect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= Host.ScreenWidth || centre.Y >= Host.ScreenHeight)
            return false;
        for (var t = Raycast(centre)?.Transform; t != null; t = t.Parent)
            if (t == s.Transform)
                return true;
        return false;
    }
}
