namespace MechShift.Engine.UI;

/// <summary>A widget that runs its click handlers when pressed and released over it.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private UiEvent _onClick;
    private bool _armed;

    public Button() => _onClick = new UiEvent(this);

    /// <summary>Handlers run on each click; add to them from code.</summary>
    public UiEvent OnClick => _onClick.Owner == this ? _onClick : _onClick = _onClick.CopyFor(this);

    /// <summary>Clicks the button as the pointer would, if it is live and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.InvokeGuarded(Host.Log, this, nameof(OnClick));
    }

    public void OnPointerDown(PointerEvent e)
    {
        // Only a press that began while interactable may click.
        _armed = IsInteractable();
        IsPressed = _armed;
    }

    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (!_armed)
            return;
        _armed = false;
        Click();
    }

    internal override void Submit() => Click();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _armed = false;
    }
}
