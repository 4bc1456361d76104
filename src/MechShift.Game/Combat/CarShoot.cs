using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Frontend;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// The vehicle gun: while "Fire3" is held (or the primary fire, the left mouse button) it fires the
/// launcher of the saved car gun, and the gun's partner launcher with it for gun 2; "Fire2" fires
/// the secondary launcher. The launchers' own rates pace a held button.
/// </summary>
public sealed class CarShoot : Component
{
    /// <summary>The launchers of the car's gun rack, in the order the rack holds them.</summary>
    public const int MachineGun = 0;
    public const int Rockets = 1;
    public const int TwinGuns = 2;
    public const int Cannon = 3;
    public const int CannonRockets = 4;

    /// <summary>The saved car guns (<c>CarCurrentGun</c>) past the first, the machine gun with rockets.</summary>
    public const int TwinGunsChosen = 1;
    public const int CannonChosen = 2;

    public WeaponController? weapon;
    public int CurrentWeapon;

    /// <summary>Launcher fired by "Fire2".</summary>
    public int SecondaryWeapon = Rockets;

    // Every activation reads the saved gun again (the first comes before Start).
    protected override void OnEnable() => ReadGun();

    protected override void Start() => weapon ??= GetComponentInChildren<WeaponController>();

    private void ReadGun()
    {
        int gun = Host.Prefs.RangedInt(PrefKeys.CarCurrentGun);
        (CurrentWeapon, SecondaryWeapon) = gun switch
        {
            TwinGunsChosen => (TwinGuns, Cannon),
            CannonChosen => (Cannon, CannonRockets),
            _ => (MachineGun, Rockets),
        };
    }

    protected override void Update()
    {
        if (weapon == null)
            return;
        if (FireControls.Held(Host, "Fire3") || FireControls.Held(Host, "Fire1"))
        {
            weapon.LaunchWeapon(CurrentWeapon);
            AICharacterControl.Alarm(Host, Transform.Position);
            if (CurrentWeapon == Cannon)
                weapon.LaunchWeapon(CannonRockets);
            if (Host.Prefs.RangedInt(PrefKeys.CurrentLevel) == 0 && GetComponent<Rigidbody>() is { } body)
                body.IsKinematic = false;
        }
        else if (FireControls.Held(Host, "Fire2"))
        {
            weapon.LaunchWeapon(SecondaryWeapon);
            AICharacterControl.Alarm(Host, Transform.Position);
        }
    }
}
