using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>The player's bullet: flies at <see cref="Speed"/> for a second; what it does on a hit is its damage dealer's business.</summary>
public sealed class PlayerBulletMover : Component
{
    public float Speed = 80f;

    protected override void Awake() => Projectile.Fly(Object, Speed, 1f);
}
