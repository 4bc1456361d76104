using System.Collections;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;

namespace MechShift.Kits.TouchRig;

/// <summary>
/// A screen area (usually the right half) that turns the camera: while a press that started on
/// it is dragged, the finger's movement feeds the "Mouse X" and "Mouse Y" axes, scaled by
/// <see cref="Sensitivity"/> and smoothed by <see cref="TouchSmoothing"/>. Dragging up gives a
/// positive "Mouse Y", as the mouse does. Lifting the finger, or switching the pad off, puts both
/// axes back to 0. Put it on an element below the HUD's buttons: presses go to the topmost
/// element, so buttons drawn over the pad keep their clicks.
/// </summary>
public sealed class TouchTrackPad : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const string HorizontalAxis = "Mouse X";
    public const string VerticalAxis = "Mouse Y";

    // At smoothing 1 the output closes about 40% of the gap to the finger in a 60 Hz frame.
    private const float ResponsePerSecond = 30f;
    private const float MinimumSmoothing = 0.05f;
    private const float RestThreshold = 1e-4f;

    /// <summary>Axis units per canvas unit the finger moves in a frame (the mouse's default is 0.1 per pixel).</summary>
    public float Sensitivity = 0.1f;

    /// <summary>
    /// How tightly the axes follow the finger; the game's sensitivity setting, 1 by default.
    /// Larger values follow more closely: a snappier camera that also shows more of the finger's
    /// jitter. Smaller values glide: the camera eases into a swipe and coasts briefly after the
    /// finger stops. It does not change how far a whole swipe turns the camera, only how soon.
    /// Values at or below zero count as a very small value, so the pad never freezes.
    /// </summary>
    public float TouchSmoothing = 1f;

    private Vector2 _settled;
    private Vector2 _frameDrag;
    private Vector2 _value;
    private bool _pressed;
    private bool _feeding;
    private Routine? _settle;

    /// <summary>True while a press on the pad is held.</summary>
    public bool IsPressed => _pressed;

    /// <summary>What the pad feeds the two axes this frame (x to "Mouse X", y to "Mouse Y").</summary>
    public Vector2 Value => _value;

    public void OnPointerDown(PointerEvent e)
    {
        _pressed = true;
        _settled = Vector2.Zero;
        _frameDrag = Vector2.Zero;
        Feed();
    }

    public void OnDrag(PointerEvent e)
    {
        // A drag can begin on a child that took the press (a button the finger slid off).
        if (!_pressed)
        {
            if (!Host.Input.GetMouseButton(0))
                return;
            _pressed = true;
            _settled = Vector2.Zero;
        }
        float scale = UiLayout.CanvasOf(Object)?.ScaleFactor ?? 1f;
        var d = e.Delta / (scale > 0f ? scale : 1f);
        _frameDrag += new Vector2(d.X, -d.Y);
        Feed();
    }

    public void OnPointerUp(PointerEvent e) => Release();

    protected override void OnEnable() => _settle = StartRoutine(SettleEachFrame());

    protected override void OnDisable()
    {
        StopRoutine(_settle);
        _settle = null;
        Release();
    }

    /// <summary>
    /// Pointer events come before the updates, so the axes are right for every reader of the
    /// frame. At its end the frame's value becomes the start of the next, and the axes are set as
    /// if the finger will not move, which a drag next frame then overrides.
    /// </summary>
    private IEnumerator SettleEachFrame()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            if (!_pressed)
                continue;
            // The release can reach another element (a child button that took the press).
            if (!Host.Input.GetMouseButton(0))
            {
                Release();
                continue;
            }
            _settled = _value;
            _frameDrag = Vector2.Zero;
            Feed();
        }
    }

    private void Feed()
    {
        float smoothing = float.IsNaN(TouchSmoothing) ? 1f : MathF.Max(TouchSmoothing, MinimumSmoothing);
        float dt = Time.UnscaledDeltaTime > 0f ? Time.UnscaledDeltaTime : 1f / 60f;
        float follow = 1f - MathF.Exp(-ResponsePerSecond * smoothing * dt);
        var target = _frameDrag * Sensitivity;
        var v = Vector2.Clamp(_settled + (target - _settled) * follow, -Vector2.One, Vector2.One);
        // The easing never quite reaches a resting finger; without the snap the camera would creep.
        _value = new Vector2(MathF.Abs(v.X) < RestThreshold ? 0f : v.X, MathF.Abs(v.Y) < RestThreshold ? 0f : v.Y);
        Host.Input.SetVirtualAxis(HorizontalAxis, _value.X);
        Host.Input.SetVirtualAxis(VerticalAxis, _value.Y);
        _feeding = true;
    }

    private void Release()
    {
        _pressed = false;
        _settled = _frameDrag = _value = Vector2.Zero;
        if (!_feeding)
            return;
        // Only a pad that fed the axes zeroes them, so an idle pad leaves other sources alone.
        Host.Input.SetVirtualAxis(HorizontalAxis, 0f);
        Host.Input.SetVirtualAxis(VerticalAxis, 0f);
        _feeding = false;
    }
}
