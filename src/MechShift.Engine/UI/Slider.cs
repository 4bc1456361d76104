using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.UI;

/// <summary>A value between a minimum and a maximum, shown as a filled bar with a handle and dragged by the pointer.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private UiEvent<float> _onValueChanged;
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public Slider() => _onValueChanged = new UiEvent<float>(this);

    /// <summary>Handlers told the new value each time it changes, by the pointer or by code.</summary>
    public UiEvent<float> OnValueChanged => _onValueChanged.Owner == this ? _onValueChanged : _onValueChanged = _onValueChanged.CopyFor(this);

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Kept between the minimum and the maximum (rounded when whole numbers are asked for).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between the minimum (0) and the maximum (1).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public Color TrackColor { get; set; } = new(0.25f, 0.25f, 0.25f, 0.9f);

    public Color FillColor { get; set; } = new(0.3f, 0.75f, 0.35f);

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>False draws a plain bar (health, progress) with no handle.</summary>
    public bool ShowHandle { get; set; } = true;

    /// <summary>Thickness of the track as a share of the element's short side.</summary>
    public float TrackThickness { get; set; } = 0.5f;

    public bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
            v = MathF.Round(v);
        if (v == _value)
            return;
        _value = v;
        if (notify && Object != null)
            OnValueChanged.InvokeGuarded(Host.Log, this, nameof(OnValueChanged), v);
    }

    /// <summary>The value the slider takes when the pointer is at this screen point.</summary>
    public float ValueAt(Vector2 screen)
    {
        var r = Frame.ScreenRect;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (screen.X - r.X) / r.Width : 0,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.Right - screen.X) / r.Width : 0,
            SliderDirection.BottomToTop => r.Height > 0 ? (r.Bottom - screen.Y) / r.Height : 0,
            _ => r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0,
        };
        t = Math.Clamp(t, 0f, 1f);
        float v = _min + (_max - _min) * t;
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private UiFrame Frame => UiLayout.FrameOf(Object);

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable())
            return;
        IsPressed = true;
        Value = ValueAt(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsPressed && IsInteractable())
            Value = ValueAt(e.Position);
    }

    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    // Along its own axis an arrow steps the value a twentieth of the way (one for whole numbers);
    // across it the focus moves on.
    internal override bool Move(Vector2 direction)
    {
        float sign = Direction switch
        {
            SliderDirection.LeftToRight => direction.X,
            SliderDirection.RightToLeft => -direction.X,
            SliderDirection.BottomToTop => -direction.Y,
            _ => direction.Y,
        };
        if (sign == 0 || !IsInteractable())
            return false;
        float step = _wholeNumbers ? 1f : MathF.Abs(_max - _min) / 20f;
        Value = _value + MathF.Sign(_max - _min) * sign * step;
        return true;
    }
}
