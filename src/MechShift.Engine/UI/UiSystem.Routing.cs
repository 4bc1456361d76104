using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

public sealed partial class UiSystem
{
    private Selectable? _hovered;
    private SceneObject? _downTarget;
    private SceneObject? _upTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private SceneObject? _pressedOn;
    private bool _pressing;
    private bool _dragging;
    private bool _clickAllowed;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    /// <summary>The topmost element under the pointer this frame, or null.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>True while the pointer is over an element that catches presses (the game ignores such presses).</summary>
    public bool IsPointerOverUi => HoveredObject != null;

    /// <summary>
    /// The element a held press started on, or null: the handler it went to, else what took it
    /// without acting (a panel over a button, a dialog's backdrop), so the press is not the world's.
    /// </summary>
    public SceneObject? PressedObject => _pressing ? _downTarget ?? _clickTarget ?? _dragTarget ?? _pressedOn : null;

    private void RoutePointer()
    {
        var input = Host.Input;
        var pos = input.MousePosition;
        var hit = Raycast(pos);
        HoveredObject = hit;
        SetHovered(hit != null ? FindUp<Selectable>(hit) : null);

        if (input.GetMouseButtonDown(0))
        {
            Press(hit, pos);
            // Pressed and let go between two frames: the click is whole in this one.
            if (input.GetMouseButtonUp(0) && !input.IsMouseButtonStillDown(0))
                Release(hit, pos);
        }
        else if (_pressing && input.GetMouseButton(0))
            Drag(pos);
        else if (_pressing)
            Release(hit, pos);

        float wheel = input.ScrollDelta;
        if (wheel != 0 && hit != null && FindUp<ScrollRect>(hit) is { } scroll)
            scroll.Scroll(wheel);

        if (Focused != null)
        {
            if (Focused.IsActiveAndEnabled && Focused.IsFocused)
                Focused.ProcessTyping(input);
            else
                Focused = null;
        }
        _lastPosition = pos;
    }

    private void SetHovered(Selectable? s)
    {
        if (s == _hovered)
            return;
        if (_hovered != null)
            _hovered.IsHovered = false;
        _hovered = s;
        if (s != null)
            s.IsHovered = true;
    }

    private void Press(SceneObject? hit, Vector2 pos)
    {
        if (_pressing)
            Release(hit, pos); // a press we never saw end: close it first
        _pressing = true;
        _dragging = false;
        _clickAllowed = true;
        _pressPosition = pos;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
        _pressedOn = hit;

        if (OpenDropdown is { } open)
        {
            // The open list takes this press whatever it lands on.
            if (open.IsActiveAndEnabled)
                open.PressWhileOpen(pos);
            else
                OpenDropdown = null;
            return;
        }
        if (Focused != null && (hit == null || !hit.Transform.IsChildOf(Focused.Transform)))
            Focused.DeactivateInputField();
        if (hit == null)
            return;

        _downTarget = FindHandlerObject<IPointerDownHandler>(hit);
        _upTarget = FindHandlerObject<IPointerUpHandler>(hit);
        _clickTarget = FindHandlerObject<IPointerClickHandler>(hit);
        _dragTarget = FindHandlerObject<IDragHandler>(hit);
        // A control that takes both the press and the drag (slider, stick) drags at once; a drag
        // handler further up (a scroll view around a button) waits for the pointer to travel.
        _dragging = _dragTarget != null && _dragTarget == _downTarget;
        var e = new PointerEvent(pos, pos, Vector2.Zero);
        if (_downTarget != null)
            Send<IPointerDownHandler>(_downTarget, e);
    }

    private void Drag(Vector2 pos)
    {
        if (_dragTarget == null)
            return;
        if (!_dragTarget.ActiveInHierarchy)
        {
            _dragTarget = null;
            return;
        }
        if (!_dragging)
        {
            if (Vector2.Distance(pos, _pressPosition) < DragThreshold)
                return;
            // The press turns into a scroll: the button under it lets go without a click.
            _dragging = true;
            _clickAllowed = false;
            if (_upTarget != null && _upTarget != _dragTarget)
            {
                Send<IPointerUpHandler>(_upTarget, new PointerEvent(pos, _pressPosition, Vector2.Zero));
                _upTarget = null;
            }
            var start = new PointerEvent(pos, _pressPosition, pos - _pressPosition);
            Send<IDragHandler>(_dragTarget, start);
            return;
        }
        var delta = pos - _lastPosition;
        if (delta != Vector2.Zero)
            Send<IDragHandler>(_dragTarget, new PointerEvent(pos, _pressPosition, delta));
    }

    private void Release(SceneObject? hit, Vector2 pos)
    {
        _pressing = false;
        var e = new PointerEvent(pos, _pressPosition, pos - _lastPosition);
        if (_upTarget != null)
            Send<IPointerUpHandler>(_upTarget, e);
        if (_clickAllowed && _clickTarget != null && hit != null && hit.Transform.IsChildOf(_clickTarget.Transform)
            && FindHandlerObject<IPointerClickHandler>(hit) == _clickTarget)
            Send<IPointerClickHandler>(_clickTarget, e);
        _downTarget = _upTarget = _clickTarget = _dragTarget = _pressedOn = null;
        _dragging = false;
    }

    /// <summary>The nearest object from <paramref name="from"/> up that has a live component of type T.</summary>
    private static SceneObject? FindHandlerObject<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                    return t.Object;
            if (t.Object.GetComponent<Canvas>() != null)
                return null;
        }
        return null;
    }

    private static T? FindUp<T>(SceneObject from) where T : Component
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T c && c.IsActiveAndEnabled)
                    return c;
            if (t.Object.GetComponent<Canvas>() != null)
                return null;
        }
        return null;
    }

    /// <summary>Delivers a pointer event to every live handler on the object; one that throws is switched off like a failing hook.</summary>
    private void Send<T>(SceneObject target, in PointerEvent e) where T : class
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T || !c.IsActiveAndEnabled)
                continue;
            try
            {
                switch (c)
                {
                    case IPointerDownHandler h when typeof(T) == typeof(IPointerDownHandler):
                        h.OnPointerDown(e);
                        break;
                    case IPointerUpHandler h when typeof(T) == typeof(IPointerUpHandler):
                        h.OnPointerUp(e);
                        break;
                    case IPointerClickHandler h when typeof(T) == typeof(IPointerClickHandler):
                        h.OnPointerClick(e);
                        break;
                    case IDragHandler h when typeof(T) == typeof(IDragHandler):
                        h.OnDrag(e);
                        break;
                }
            }
            catch (Exception ex)
            {
                Host.Components.Fault(c, typeof(T).Name[1..], ex);
            }
        }
    }
}
