namespace MechShift.Engine.UI;

/// <summary>A widget that runs its click handlers when pressed and released over it.</summary>
public sealed class Button : ClickableSelectable
{
    private UiEvent _onClick;

    public Button() => _onClick = new UiEvent(this);

    /// <summary>Handlers run on each click; add to them from code.</summary>
    public UiEvent OnClick => _onClick.Owner == this ? _onClick : _onClick = _onClick.CopyFor(this);

    /// <summary>Clicks the button as the pointer would, if it is live and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.InvokeGuarded(Host.Log, this, nameof(OnClick));
    }

    protected override void Clicked() => Click();

    internal override void Submit() => Click();
}
