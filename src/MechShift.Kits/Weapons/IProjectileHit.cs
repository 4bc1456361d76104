using MechShift.Engine.Physics;

namespace MechShift.Kits.Weapons;

/// <summary>A component on a projectile that wants to know what the projectile struck.</summary>
public interface IProjectileHit
{
    void OnProjectileHit(RaycastHit hit);
}
