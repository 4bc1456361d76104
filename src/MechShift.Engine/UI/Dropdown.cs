using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.UI;

/// <summary>
/// A choice among text options. A click opens the list under the widget (above it when there is
/// no room below); a press on an entry picks it, a press anywhere else closes the list.
/// </summary>
public sealed class Dropdown : ClickableSelectable
{
    private UiEvent<int> _onValueChanged;
    private int _value;

    public Dropdown() => _onValueChanged = new UiEvent<int>(this);

    public UiEvent<int> OnValueChanged => _onValueChanged.Owner == this ? _onValueChanged : _onValueChanged = _onValueChanged.CopyFor(this);

    public List<DropdownOption> Options { get; } = [];

    /// <summary>Index of the chosen option, kept inside the list.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>What the closed widget shows; updated by <see cref="RefreshShownValue"/>.</summary>
    public string ShownText { get; private set; } = "";

    /// <summary>A text that shows the chosen option; none lets the widget draw it itself.</summary>
    public Text? CaptionText { get; set; }

    public bool IsExpanded { get; private set; }

    /// <summary>The entry the arrows or the d-pad point at while the list is open; Enter or A picks it.</summary>
    public int Highlighted { get; private set; }

    /// <summary>Height of one entry of the open list in canvas units; 0 takes the widget's own height.</summary>
    public float ItemHeight { get; set; }

    public float FontSize { get; set; } = 24f;

    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public Color ListColor { get; set; } = Color.White;

    public Color ItemHighlightColor { get; set; } = new(0.75f, 0.85f, 1f);

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
            Options.Add(new DropdownOption(t ?? ""));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text again, after the options were changed.</summary>
    public void RefreshShownValue()
    {
        if (_value >= Options.Count)
            _value = Math.Max(0, Options.Count - 1);
        ShownText = _value < Options.Count ? Options[_value].Text : "";
        if (CaptionText != null)
            CaptionText.Content = ShownText;
    }

    /// <summary>Opens the list (closing any other open one).</summary>
    public void Show()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded)
            return;
        Host.UI.OpenDropdown?.Hide();
        IsExpanded = true;
        Highlighted = Value;
        Host.UI.OpenDropdown = this;
    }

    public void Hide()
    {
        if (!IsExpanded)
            return;
        IsExpanded = false;
        if (Object != null && Host.UI.OpenDropdown == this)
            Host.UI.OpenDropdown = null;
    }

    /// <summary>Where entry <paramref name="index"/> of the open list is on screen.</summary>
    public UiRect ItemScreenRect(int index)
    {
        var f = UiLayout.FrameOf(Object);
        var r = f.ScreenRect;
        float h = ItemHeight > 0 ? ItemHeight * f.PixelScale : r.Height;
        float total = h * Options.Count;
        float top = r.Bottom;
        if (top + total > Host.ScreenHeight && r.Y - total >= 0)
            top = r.Y - total;
        return new UiRect(r.X, top + h * index, r.Width, h);
    }

    /// <summary>A press while the list is open: an entry picks it; anything else just closes the list.</summary>
    internal void PressWhileOpen(Vector2 screen)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            if (ItemScreenRect(i).Contains(screen))
            {
                Hide();
                Value = i;
                return;
            }
        }
        Hide();
    }

    private void Set(int value, bool notify)
    {
        int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value)
            return;
        _value = v;
        RefreshShownValue();
        if (notify && Object != null)
            OnValueChanged.InvokeGuarded(Host.Log, this, nameof(OnValueChanged), v);
    }

    protected override void Clicked() => Show();

    internal override void Submit()
    {
        if (!IsExpanded)
        {
            Show();
            return;
        }
        Hide();
        Value = Highlighted;
    }

    /// <summary>Up and down step through the open list; an open list keeps the focus whichever way is pressed.</summary>
    internal override bool Move(Vector2 direction)
    {
        if (!IsExpanded)
            return false;
        if (direction.Y != 0 && Options.Count > 0)
            Highlighted = Math.Clamp(Highlighted + (direction.Y > 0 ? 1 : -1), 0, Options.Count - 1);
        return true;
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
