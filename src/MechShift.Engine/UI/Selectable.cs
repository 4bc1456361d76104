using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.UI;

/// <summary>
/// A widget the player presses (button, toggle, slider, text field, drop-down). It tints its
/// target graphic by state and ignores the pointer while not interactable.
/// </summary>
public abstract class Selectable : Component
{
    private bool _pressed;

    /// <summary>False greys the widget out and makes it ignore the pointer (it still hides what is behind).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the first graphic on the object when left unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The frame drawn round the widget while the keys or the pad have chosen it (a dark band outside keeps it readable on light panels).</summary>
    public Color FocusColor { get; set; } = new(1f, 0.82f, 0.1f);

    /// <summary>The pointer is over the widget (set by the UI system each frame).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Chosen by keyboard or gamepad navigation.</summary>
    public bool IsSelected { get; internal set; }

    /// <summary>Held down by the pointer since a press that started on it.</summary>
    public bool IsPressed
    {
        get => _pressed;
        protected set => _pressed = value;
    }

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
            return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.Object.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable)
                return false;
        }
        return true;
    }

    public SelectableState State =>
        !IsInteractable() ? SelectableState.Disabled
        : _pressed && IsHovered ? SelectableState.Pressed
        : IsHovered || IsSelected ? SelectableState.Highlighted
        : SelectableState.Normal;

    public Color CurrentTint => State switch
    {
        SelectableState.Disabled => DisabledColor,
        SelectableState.Pressed => PressedColor,
        SelectableState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    /// <summary>What Enter or the gamepad's confirm button does when navigation has chosen this widget.</summary>
    internal virtual void Submit()
    {
    }

    /// <summary>An arrow or the d-pad while chosen: true when the widget used it itself (a slider steps), false to move the focus on.</summary>
    internal virtual bool Move(System.Numerics.Vector2 direction) => false;

    protected internal override void OnEnable()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        if (TargetGraphic != null)
            TargetGraphic.TintSource = this;
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        IsHovered = false;
        IsSelected = false;
        if (TargetGraphic != null && TargetGraphic.TintSource == this)
            TargetGraphic.TintSource = null;
    }
}
