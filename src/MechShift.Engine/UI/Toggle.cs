using MechShift.Engine.Rendering;

namespace MechShift.Engine.UI;

/// <summary>An on/off box; a click flips it and tells the handlers the new state.</summary>
public sealed class Toggle : ClickableSelectable
{
    private UiEvent<bool> _onValueChanged;
    private bool _isOn;

    public Toggle() => _onValueChanged = new UiEvent<bool>(this);

    public UiEvent<bool> OnValueChanged => _onValueChanged.Owner == this ? _onValueChanged : _onValueChanged = _onValueChanged.CopyFor(this);

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            if (Object != null)
                OnValueChanged.InvokeGuarded(Host.Log, this, nameof(OnValueChanged), value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>Colour of the box drawn at the left of the element.</summary>
    public Color BoxColor { get; set; } = Color.White;

    public Color CheckColor { get; set; } = new(0.15f, 0.15f, 0.15f);

    protected override void Clicked() => Submit();

    internal override void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }
}
