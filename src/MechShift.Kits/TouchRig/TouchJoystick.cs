using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Kits.TouchRig;

/// <summary>
/// An on-screen stick: a round base with a knob the finger drags up to the base's rim. The knob's
/// offset, -1..1 on each axis with up the screen positive, feeds <see cref="HorizontalAxis"/> and
/// <see cref="VerticalAxis"/> ("Horizontal" and "Vertical" unless changed). Put it on the base's
/// element, or on a larger element (the zone) with the base as a child: then a press anywhere in
/// the zone grabs the stick, and with <see cref="Dynamic"/> the base jumps under the thumb.
/// Lifting the finger, or switching the stick off, centres the knob and puts the axes it fed back to 0.
/// </summary>
public sealed class TouchJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Size of a knob the stick makes for itself, as a share of the base.</summary>
    private const float KnobShare = 0.45f;

    private const float MaxDeadZone = 0.95f;

    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    private static readonly Vector2[] Directions =
    [
        new(1, 0), new(Diagonal, Diagonal), new(0, 1), new(-Diagonal, Diagonal),
        new(-1, 0), new(-Diagonal, -Diagonal), new(0, -1), new(Diagonal, -Diagonal),
    ];

    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";

    /// <summary>
    /// Share of the radius around the centre that gives nothing, so a resting thumb does not creep.
    /// Past it the output grows from 0, reaching 1 at the rim.
    /// </summary>
    public float DeadZone = 0.1f;

    /// <summary>Rounds the direction to the nearest of eight (the distance from the centre still counts).</summary>
    public bool SnapToEightDirections;

    /// <summary>On a zone: the base moves to where the thumb lands and goes home on release.</summary>
    public bool Dynamic;

    /// <summary>The round base; the image on this object when left unset (one is added if there is none).</summary>
    public Image? Base;

    /// <summary>The knob, a child of the base anchored at its centre; made when left unset.</summary>
    public Image? Knob;

    private Vector2 _value;
    private Vector2 _knobHome;
    private Vector2 _baseHome;
    private bool _held;
    private bool _baseMoved;
    private string? _fedHorizontal;
    private string? _fedVertical;

    /// <summary>What the stick feeds the axes now: x to the horizontal axis, y (up positive) to the vertical one.</summary>
    public Vector2 Value => _value;

    /// <summary>True while a press that grabbed the stick is held.</summary>
    public bool IsHeld => _held;

    protected override void Awake()
    {
        Base ??= GetComponent<Image>() ?? AddDisc(Object, new Color(1, 1, 1, 0.35f));
        if (Knob == null)
        {
            var knob = Host.CreateObject("Knob", Base.Object);
            knob.AddComponent<RectTransform>(r =>
            {
                r.AnchorMin = new Vector2(0.5f - KnobShare * 0.5f);
                r.AnchorMax = new Vector2(0.5f + KnobShare * 0.5f);
                r.SizeDelta = Vector2.Zero;
            });
            Knob = AddDisc(knob, new Color(1, 1, 1, 0.7f));
        }
        // The knob follows the finger; presses belong to the stick, never to the knob under it.
        Knob.RaycastTarget = false;
        _knobHome = Knob.RectTransform?.AnchoredPosition ?? Vector2.Zero;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (Base == null)
            return;
        _held = true;
        if (Dynamic && Base.Object != Object && Base.RectTransform is { } rt && Base.Object.Transform.Parent is { } parent)
        {
            var parentFrame = UiLayout.FrameOf(parent.Object);
            var centre = UiLayout.FrameOf(Base.Object).ScreenRect.Center;
            if (parentFrame.Scale.X != 0 && parentFrame.Scale.Y != 0)
            {
                if (!_baseMoved)
                    _baseHome = rt.AnchoredPosition;
                _baseMoved = true;
                rt.AnchoredPosition += (e.Position - centre) / parentFrame.Scale;
            }
        }
        Follow(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        // A drag that began on something inside the zone (a button) is not a grab.
        if (_held)
            Follow(e.Position);
    }

    public void OnPointerUp(PointerEvent e) => Release();

    protected override void Update()
    {
        // The lift can reach another element, or none; a stick must never stay pushed.
        if (_held && !Host.Input.GetMouseButton(0))
            Release();
    }

    protected override void OnDisable() => Release();

    private void Follow(Vector2 screen)
    {
        if (Base == null)
            return;
        var frame = UiLayout.FrameOf(Base.Object);
        var rect = frame.LocalRect;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var offset = frame.ToLocal(screen) - rect.Center;
        float length = offset.Length();
        if (!(radius > 0f) || !float.IsFinite(length))
            offset = Vector2.Zero;
        else if (length > radius)
            offset *= radius / length;
        if (Knob?.RectTransform is { } knob)
            knob.AnchoredPosition = _knobHome + offset;

        var v = radius > 0f ? new Vector2(offset.X, -offset.Y) / radius : Vector2.Zero;
        Feed(Shape(v));
    }

    /// <summary>Dead zone and snapping on a raw offset inside the unit circle.</summary>
    private Vector2 Shape(Vector2 v)
    {
        float m = v.Length();
        float dz = float.IsNaN(DeadZone) ? 0f : Math.Clamp(DeadZone, 0f, MaxDeadZone);
        if (!(m > dz))
            return Vector2.Zero;
        float scaled = MathF.Min((m - dz) / (1f - dz), 1f);
        var dir = v / m;
        if (SnapToEightDirections)
        {
            int i = (int)MathF.Round(MathF.Atan2(dir.Y, dir.X) / (MathF.PI / 4f));
            dir = Directions[(i + 8) % 8];
        }
        return Vector2.Clamp(dir * scaled, -Vector2.One, Vector2.One);
    }

    private void Feed(Vector2 v)
    {
        _value = v;
        // Remember the names fed, so renaming an axis mid-drag cannot leave the old one pushed.
        if (_fedHorizontal != HorizontalAxis)
            Zero(ref _fedHorizontal);
        if (_fedVertical != VerticalAxis)
            Zero(ref _fedVertical);
        if (!string.IsNullOrEmpty(HorizontalAxis))
        {
            Host.Input.SetVirtualAxis(HorizontalAxis, v.X);
            _fedHorizontal = HorizontalAxis;
        }
        if (!string.IsNullOrEmpty(VerticalAxis))
        {
            Host.Input.SetVirtualAxis(VerticalAxis, v.Y);
            _fedVertical = VerticalAxis;
        }
    }

    private void Release()
    {
        _held = false;
        _value = Vector2.Zero;
        if (Knob?.RectTransform is { } knob)
            knob.AnchoredPosition = _knobHome;
        if (_baseMoved && Base?.RectTransform is { } rt)
            rt.AnchoredPosition = _baseHome;
        _baseMoved = false;
        // Only a stick that fed the axes zeroes them, so an idle one leaves the keyboard's share alone.
        Zero(ref _fedHorizontal);
        Zero(ref _fedVertical);
    }

    private void Zero(ref string? axis)
    {
        if (axis == null)
            return;
        Host.Input.SetVirtualAxis(axis, 0f);
        axis = null;
    }

    private Image AddDisc(SceneObject on, Color color)
    {
        var sprite = TouchRigSprites.Disc(Host);
        return on.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
        });
    }
}
