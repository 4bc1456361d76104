using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>Smoke and sparks that clear themselves away 1 s after they start; <see cref="Destroy"/> clears them 1 s after the call.</summary>
public sealed class DestroyPartcile : Component
{
    public const float Lifetime = 1f;

    // Start, not Awake: pooled smoke starts again with each use, and each use is cleared.
    protected override void Start() => Host.Destroy(Object, Lifetime);

    public void Destroy() => Host.Destroy(Object, Lifetime);
}
