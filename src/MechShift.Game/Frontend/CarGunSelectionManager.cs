/*
 * Shows one of three car guns at a time on the car of the saved robot family, stepping between
 * them without wrapping round. Opening the panel reads the saved gun and family; stepping and
 * closing then work from temp and _family, so these two must keep naming the models that are
 * switched on. SelectGun saves the gun on show as the chosen one.
 */
using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>The car-gun panel: three guns mounted on the car of the chosen robot family.</summary>
public sealed class CarGunSelectionManager : GunGarage
{
    public const int Guns = 3;

    public List<SceneObject?> carsWithWeapons = [];
    public List<SceneObject?> weaponParent = [];

    /// <summary>
    /// Read when the panel opens, so OnDisable hides the same car that was shown even if the saved
    /// family has changed since.
    /// </summary>
    private int _family;

    protected override int ItemCount => Guns;

    protected override bool Owned(int gun) => SavedStateManager.GetCarGunStatus(Host.Prefs, gun);

    protected override void MarkOwned(int item) => SavedStateManager.SetCarGunStatus(Host.Prefs, item, 1);

    protected override string GunName(int gun) => Catalogue.CarGuns[gun];

    protected override void OnEnable()
    {
        UpdatePlayerCoinsText();
        int chosen = SavedStateManager.GetCarCurrentGun(Host.Prefs);
        temp = chosen is >= 0 and < Guns ? chosen : 0;
        _family = SavedStateManager.GetCurrentPlayer(Host.Prefs);
        Carrier()?.SetActive(true);
        ShowGun(temp, true);
        CheckWeaponStatus(temp);
        UpdatePlayerCoinsText();
        AnimateBars(0.01f, 0.01f, damage, range);
        CheckNextPrevButtons();
        ShowTitle();
        Host.Application.KeepScreenAwake = true;
    }

    protected override void OnDisable()
    {
        Carrier()?.SetActive(false);
        ShowGun(temp, false);
    }

    public void Next() => StepTo(temp + 1);

    public void Previous() => StepTo(temp - 1);

    private void StepTo(int to)
    {
        if (to < 0 || to >= Guns)
            return;
        PlayClickSound();
        ShowGun(temp, false);
        // Looked up by temp, so the old gun's object has to go off before temp moves on.
        Rewarded(temp)?.SetActive(false);
        temp = to;
        CheckWeaponStatus(temp);
        ShowGun(temp, true);
        AnimateBars(0.01f, 0.01f, damage, range);
        CheckNextPrevButtons();
        ShowTitle();
    }

    public void SelectGun()
    {
        PlayClickSound();
        SavedStateManager.SetCarCurrentGun(Host.Prefs, temp);
    }

    private SceneObject? Carrier() => _family >= 0 && _family < carsWithWeapons.Count ? carsWithWeapons[_family] : null;

    /// <summary>
    /// A rack's children stand in gun order, child 0 for gun 0; a missing rack or child changes
    /// nothing.
    /// </summary>
    private void ShowGun(int gun, bool on)
    {
        if (_family < 0 || _family >= weaponParent.Count || weaponParent[_family] is not { } rack)
            return;
        if (gun >= 0 && gun < rack.Transform.ChildCount)
            rack.Transform.GetChild(gun).Object.SetActive(on);
    }
}
