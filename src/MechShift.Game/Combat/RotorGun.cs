using MechShift.Engine.Core;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>A rotor craft's guns: while its fire button is held the machine gun fires, and the missiles (if any) at their own slower rate.</summary>
public sealed class RotorGun : Component
{
    /// <summary>The named button the craft's fire button, the left mouse button and the right trigger feed.</summary>
    public const string Button = "FireRotor";

    [Required] public WeaponLauncher? gun;
    public WeaponLauncher? missiles;

    protected override void Update()
    {
        if (!FireControls.Held(Host, Button))
            return;
        gun?.Shoot();
        missiles?.Shoot();
    }
}
