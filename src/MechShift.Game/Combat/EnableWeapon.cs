using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Combat;

/// <summary>Shows the gun models that belong to the saved car gun and hides the others.</summary>
public sealed class EnableWeapon : Component
{
    public List<SceneObject> weapons = [];
    public int currentWeapon;

    protected override void Start()
    {
        currentWeapon = Host.Prefs.GetInt(PrefKeys.CarCurrentGun);
        EnableWeapons();
    }

    public void EnableWeapons()
    {
        ReadOnlySpan<int> shown = currentWeapon switch
        {
            1 => [0, 1],
            2 => [2],
            _ => [3],
        };
        for (int i = 0; i < weapons.Count; i++)
            weapons[i]?.SetActive(shown.Contains(i));
    }
}
