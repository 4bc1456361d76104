using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Content.Enemies;

/// <summary>A fireball that swells a little and shrinks away, then hides.</summary>
public sealed class FlashFade : Component
{
    public float Duration = 0.4f;

    private Vector3 _size;
    private float _age;

    protected override void Awake() => _size = Transform.LocalScale;

    // A pooled blast shows its fireball again from the start.
    protected override void OnEnable() => _age = 0;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = _age / MathF.Max(0.01f, Duration);
        if (t >= 1)
        {
            Object.SetActive(false);
            return;
        }
        float s = t < 0.25f ? 0.7f + 1.2f * t : 1f - (t - 0.25f) / 0.75f;
        Transform.LocalScale = _size * MathF.Max(0.01f, s);
    }
}
