using MechShift.Engine.Core;

namespace MechShift.Kits.Weapons;

/// <summary>
/// The guns of one vehicle or character, by index. <see cref="LaunchWeapon()"/> fires the current
/// one, <see cref="LaunchWeapon(int)"/> any; each launcher's own fire rate paces how often a held
/// trigger really shoots. The list is filled from the children when left empty.
/// </summary>
public sealed class WeaponController : Component
{
    public List<WeaponLauncher> WeaponLists = [];

    public int CurrentWeapon;

    protected override void Awake() => FindLaunchers();

    // Guns may be mounted after the controller: an empty list looks again when first used.
    private void FindLaunchers()
    {
        if (WeaponLists.Count == 0)
            WeaponLists.AddRange(GetComponentsInChildren<WeaponLauncher>(includeInactive: true));
    }

    public WeaponLauncher? Launcher(int index)
    {
        FindLaunchers();
        return index >= 0 && index < WeaponLists.Count ? WeaponLists[index] : null;
    }

    /// <summary>Fires the current launcher; false when there is none or it is not ready.</summary>
    public bool LaunchWeapon() => LaunchWeapon(CurrentWeapon);

    /// <summary>Fires launcher <paramref name="index"/>; an index with no launcher does nothing.</summary>
    public bool LaunchWeapon(int index) => Launcher(index)?.Shoot() ?? false;
}
