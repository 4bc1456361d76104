using MechShift.Engine.Core;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// The part of a flying enemy that the player's rounds strike: it carries the tag they look for
/// and hands each hit on to the enemy itself, whose own tag marks it as one of the spawned.
/// </summary>
public sealed class FlyingHull : Component
{
    [Required] public SceneObject? owner;

    public void ApplyDamage(DamagePack pack)
    {
        if (owner != null && owner != Object)
            DamagePackBox.Send(owner, pack);
    }
}
