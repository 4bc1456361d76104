using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Content.Forms;

/// <summary>Grows a power's effect from a fraction of its size to its full size (spikes breaking out, a shock ring spreading), then holds.</summary>
public sealed class SuperPowerRise : Component
{
    /// <summary>Size at the start and at the end, times the object's own scale.</summary>
    public Vector3 from = new(1, 1, 0.05f);
    public Vector3 to = Vector3.One;
    public float seconds = 0.15f;

    private Vector3 _size;
    private float _age;

    protected override void Awake() => _size = Transform.LocalScale;

    protected override void OnEnable()
    {
        _age = 0;
        Transform.LocalScale = _size * from;
    }

    protected override void Update()
    {
        if (_age >= seconds)
            return;
        _age += Time.DeltaTime;
        float t = MathF.Min(1f, _age / MathF.Max(0.01f, seconds));
        // Fast out, easing in at the end.
        float e = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = _size * Vector3.Lerp(from, to, e);
    }
}
