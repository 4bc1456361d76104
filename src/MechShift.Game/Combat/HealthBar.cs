using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>
/// A floating health bar: its <see cref="Fill"/> child is stretched to <see cref="Value"/> of
/// <see cref="MaxValue"/>, anchored at the bar's left end.
/// </summary>
public sealed class HealthBar : Component
{
    public Transform? Fill;
    public float MaxValue = 100f;
    public float Width = 1.6f;

    private float _value = 100f;

    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            Redraw();
        }
    }

    /// <summary>Value as a share of the maximum, 0..1.</summary>
    public float FillAmount
    {
        get => MaxValue > 0 ? Math.Clamp(_value / MaxValue, 0f, 1f) : 0f;
        set => Value = value * MaxValue;
    }

    protected override void Awake() => Redraw();

    protected override void LateUpdate()
    {
        if (Gameplay.GameManager.instance?.activeCamera is { } cam)
            Face(cam.Transform.Position);
    }

    private void Redraw()
    {
        if (Fill == null)
            return;
        float f = FillAmount;
        var s = Fill.LocalScale;
        Fill.LocalScale = new Vector3(MathF.Max(0.0001f, f * Width), s.Y, s.Z);
        var p = Fill.LocalPosition;
        Fill.LocalPosition = new Vector3(-Width / 2 + f * Width / 2, p.Y, p.Z);
    }

    /// <summary>Turns the bar to face <paramref name="viewer"/>.</summary>
    public void Face(Vector3 viewer)
    {
        var to = viewer - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-4f)
            Transform.Rotation = Engine.Mathematics.MathUtil.LookRotation(-to);
    }
}
