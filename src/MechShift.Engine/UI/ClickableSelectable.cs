namespace MechShift.Engine.UI;

/// <summary>
/// A widget that acts when pressed and released over it (button, toggle, drop-down). Only a
/// press that began while it was interactable can end in a click, and each press gives one.
/// </summary>
public abstract class ClickableSelectable : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _armed;

    public void OnPointerDown(PointerEvent e)
    {
        _armed = IsInteractable();
        IsPressed = _armed;
    }

    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (!_armed)
            return;
        _armed = false;
        Clicked();
    }

    /// <summary>What a click does.</summary>
    protected abstract void Clicked();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _armed = false;
    }
}
