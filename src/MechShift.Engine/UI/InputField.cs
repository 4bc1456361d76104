using System.Globalization;
using MechShift.Engine.Input;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.UI;

/// <summary>
/// A one-line text box. A press on it gives it the keyboard; typed characters are added up to
/// the character limit (characters as a reader counts them: a letter with its marks, an emoji),
/// Backspace removes the last whole one, Enter submits and lets go of the keyboard.
/// A press elsewhere ends the edit too.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler
{
    private UiEvent<string> _onValueChanged;
    private UiEvent<string> _onSubmit;
    private UiEvent<string> _onEndEdit;
    private string _text = "";
    private int _characterLimit;
    private char _pendingHigh;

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

    /// <summary>Most characters the field takes, as a reader counts them; 0 for no limit.</summary>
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
        else if (input.GetKeyDown(KeyCode.Escape))
            DeactivateInputField(); // leaves the field; a second Escape backs out of the screen
    }

    private void Append(char c)
    {
        // The backend hands a character beyond the first plane as two halves: keep the first until
        // its partner comes, so the text never holds half a character.
        if (char.IsHighSurrogate(c))
        {
            _pendingHigh = c;
            return;
        }
        string add;
        if (char.IsLowSurrogate(c))
        {
            if (_pendingHigh == '\0')
                return;
            add = new string([_pendingHigh, c]);
        }
        else
        {
            add = c.ToString();
        }
        _pendingHigh = '\0';
        string next = _text + add;
        // A mark that joins the last letter adds no character, so it is taken even at the limit.
        if (_characterLimit > 0 && new StringInfo(next).LengthInTextElements > _characterLimit)
            return;
        SetText(next, notify: true);
    }

    private void Backspace()
    {
        _pendingHigh = '\0';
        if (_text.Length == 0)
            return;
        SetText(_text[..LastCharacterStart(_text)], notify: true);
    }

    /// <summary>Where the last character a reader sees begins: a letter with its marks, a pair of halves, an emoji sequence.</summary>
    internal static int LastCharacterStart(string s)
    {
        int at = 0, last = 0;
        while (at < s.Length)
        {
            last = at;
            at += StringInfo.GetNextTextElementLength(s, at);
        }
        return last;
    }

    /// <summary>The first <paramref name="count"/> characters a reader sees, never cutting one in half.</summary>
    internal static string FirstCharacters(string s, int count)
    {
        int at = 0;
        for (int n = 0; n < count && at < s.Length; n++)
            at += StringInfo.GetNextTextElementLength(s, at);
        return at >= s.Length ? s : s[..at];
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
            value = FirstCharacters(value, _characterLimit); // counted as a reader counts, not in UTF-16 halves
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
