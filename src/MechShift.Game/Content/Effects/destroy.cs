using MechShift.Engine.Core;

namespace MechShift.Game.Content.Effects;

/// <summary>Leftovers that clear themselves away 20 s after they appear (scorch marks, debris).</summary>
#pragma warning disable CS8981 // the scene content knows it by this name
public sealed class destroy : Component
{
    public const float Lifetime = 20f;

    protected override void Start() => Invoke(nameof(Destroy), Lifetime);

    public void Destroy() => Host.Destroy(Object);
}
#pragma warning restore CS8981
