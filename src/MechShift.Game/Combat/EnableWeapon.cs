using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Combat;

/// <summary>Shows the gun models that belong to the saved car gun and hides the others.</summary>
public sealed class EnableWeapon : Component
{
    /// <summary>The slots of <see cref="weapons"/>: the twin guns, the cannon, the roof machine gun.</summary>
    public const int TwinLeft = 0;
    public const int TwinRight = 1;
    public const int CannonModel = 2;
    public const int RoofGun = 3;
    public const int Models = 4;

    public List<SceneObject> weapons = [];
    public int currentWeapon;

    protected override void Start()
    {
        currentWeapon = Host.Prefs.RangedInt(PrefKeys.CarCurrentGun);
        EnableWeapons();
    }

    public void EnableWeapons()
    {
        ReadOnlySpan<int> shown = currentWeapon switch
        {
            CarShoot.TwinGunsChosen => [TwinLeft, TwinRight],
            CarShoot.CannonChosen => [CannonModel],
            _ => [RoofGun],
        };
        for (int i = 0; i < weapons.Count; i++)
            weapons[i]?.SetActive(shown.Contains(i));
    }
}
