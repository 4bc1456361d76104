using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>A blast that clears itself away 1.5 s after it goes off; <see cref="Destroy"/> clears it at once.</summary>
public sealed class DestroyBlastEnemies : Component
{
    public const float Lifetime = 1.5f;

    // Start, not Awake: a pooled blast goes off again with each use, and each use is cleared.
    protected override void Start() => Host.Destroy(Object, Lifetime);

    public void Destroy() => Host.Destroy(Object);
}
