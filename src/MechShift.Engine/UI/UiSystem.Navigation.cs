using MechShift.Engine.Core;
using MechShift.Engine.Input;

namespace MechShift.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Selectable> _navScratch = [];

    /// <summary>The widget chosen with Tab or the gamepad's pad; Enter or the confirm button presses it.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Chooses a widget for keyboard and gamepad (null clears the choice).</summary>
    public void Select(Selectable? s)
    {
        if (Selected == s)
            return;
        if (Selected != null)
            Selected.IsSelected = false;
        Selected = s;
        if (s != null)
            s.IsSelected = true;
    }

    private void RouteKeys()
    {
        var input = Host.Input;
        if (Selected != null && (!Selected.IsActiveAndEnabled || !Selected.IsInteractable()))
            Select(null);
        if (input.GetMouseButtonDown(0) || input.GetKeyDown(KeyCode.Escape))
        {
            Select(null);
            return;
        }
        bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        int step = 0;
        if (input.GetKeyDown(KeyCode.Tab))
            step = back ? -1 : 1;
        else if (input.GetGamepadButtonDown(GamepadButton.DpadDown) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
            step = 1;
        else if (input.GetGamepadButtonDown(GamepadButton.DpadUp) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
            step = -1;
        if (step != 0)
        {
            Step(step);
            return;
        }
        // Confirm only acts on a widget the player chose this way, so Enter or the pad's A in play
        // never press a button by accident.
        if (Selected != null && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South)))
            Selected.Submit();
    }

    private void Step(int step)
    {
        _navScratch.Clear();
        SortCanvases();
        // Only the topmost canvas that offers something: a dialog on top keeps the choice to itself.
        for (int i = _canvases.Count - 1; i >= 0 && _navScratch.Count == 0; i--)
            if (_canvases[i].IsActiveAndEnabled)
                CollectSelectables(_canvases[i].Object, true);
        if (_navScratch.Count == 0)
        {
            Select(null);
            return;
        }
        int at = Selected != null ? _navScratch.IndexOf(Selected) : -1;
        int next = at < 0 ? (step > 0 ? 0 : _navScratch.Count - 1) : (at + step + _navScratch.Count) % _navScratch.Count;
        Select(_navScratch[next]);
        _navScratch.Clear();
    }

    private void CollectSelectables(SceneObject o, bool isRoot)
    {
        if (!o.ActiveInHierarchy || (!isRoot && o.GetComponent<Canvas>() != null))
            return;
        var g = o.GetComponent<CanvasGroup>();
        if (g is { Enabled: true, Interactable: false })
            return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled && s.Interactable)
                _navScratch.Add(s);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectSelectables(children[i].Object, false);
    }
}
