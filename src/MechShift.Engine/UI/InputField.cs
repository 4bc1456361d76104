using MechShift.Engine.Input;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.UI;

/// <summary>
/// A one-line text box. A press on it gives it the keyboard; typed characters are added up to
/// the character limit, Backspace removes the last one, Enter submits and lets go of the keyboard.
/// A press elsewhere ends the edit too.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler
{
    private UiEvent<string> _onValueChanged;
    private UiEvent<string> _onSubmit;
    private UiEvent<string> _onEndEdit;
    private string _text = "";
    private int _characterLimit;

    public InputField()
    {
        _onValueChanged = new UiEvent<string>(this);
        _onSubmit = new UiEvent<string>(this);
        _onEndEdit = new UiEvent<string>(this);
    }

    public UiEvent<string> OnValueChanged => _onValueChanged.Owner == this ? _onValueChanged : _onValueChanged = _onValueChanged.CopyFor(this);

    /// <summary>Enter was pressed while editing.</summary>
    public UiEvent<string> OnSubmit => _onSubmit.Owner == this ? _onSubmit : _onSubmit = _onSubmit.CopyFor(this);

    /// <summary>The edit ended, by Enter or by a press elsewhere.</summary>
    public UiEvent<string> OnEndEdit => _onEndEdit.Owner == this ? _onEndEdit : _onEndEdit = _onEndEdit.CopyFor(this);

    /// <summary>The text typed so far; setting it cuts it to the character limit.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public bool IsFocused { get; private set; }

    public float FontSize { get; set; } = 24f;

    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public Color PlaceholderColor { get; set; } = new(0.45f, 0.45f, 0.45f, 0.8f);

    public Color BoxColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleLeft;

    /// <summary>Space between the box's edges and the text, in canvas units.</summary>
    public float Padding { get; set; } = 8f;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the keyboard, as a press on it would.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsFocused)
            return;
        var previous = Host.UI.Focused;
        if (previous != null && previous != this)
            previous.DeactivateInputField();
        IsFocused = true;
        Host.UI.Focused = this;
    }

    /// <summary>Ends the edit: the end-of-edit handlers get the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        if (Object != null && Host.UI.Focused == this)
            Host.UI.Focused = null;
        if (Object != null)
            OnEndEdit.InvokeGuarded(Host.Log, this, nameof(OnEndEdit), _text);
    }

    public void OnPointerDown(PointerEvent e) => ActivateInputField();

    internal override void Submit() => ActivateInputField();

    /// <summary>Takes this frame's typing; called by the UI system while the field has the keyboard.</summary>
    internal void ProcessTyping(InputSystem input)
    {
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var chars = input.TypedCharacters;
        for (int i = 0; i < chars.Count && IsFocused; i++)
        {
            char c = chars[i];
            if (c == '\b')
                Backspace();
            else if (c is '\n' or '\r')
                SubmitText();
            else if (!char.IsControl(c))
                Append(c);
        }
        if (!IsFocused)
            return;
        if (input.GetKeyDown(KeyCode.Backspace))
            Backspace();
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
            SubmitText();
    }

    private void Append(char c)
    {
        if (_characterLimit > 0 && _text.Length >= _characterLimit)
            return;
        SetText(_text + c, notify: true);
    }

    private void Backspace()
    {
        if (_text.Length == 0)
            return;
        int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        SetText(_text[..^cut], notify: true);
    }

    private void SubmitText()
    {
        OnSubmit.InvokeGuarded(Host.Log, this, nameof(OnSubmit), _text);
        DeactivateInputField();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            int n = _characterLimit;
            if (char.IsHighSurrogate(value[n - 1]))
                n--; // never keep half a character
            value = value[..n];
        }
        if (value == _text)
            return;
        _text = value;
        if (notify && Object != null)
            OnValueChanged.InvokeGuarded(Host.Log, this, nameof(OnValueChanged), value);
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }
}
