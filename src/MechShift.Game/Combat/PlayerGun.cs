using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Game.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// The robot's trigger: while the primary fire is held (left mouse button, right trigger, Left
/// Ctrl, or the on-screen fire button) it fires the gun in hand, the launcher of the game
/// manager's <c>currentWeapon</c>; "FireMissile" (X, the pad's right face button) fires it once per press. The guns lock on to the nearest enemy in reach, and the robot
/// turns to face what it is shooting at.
/// </summary>
public sealed class PlayerGun : Component
{
    public WeaponController? weapon;
    public string fireButton = "Fire1";
    public string singleShotButton = "FireMissile";
    public float turnSpeed = 540f;

    protected override void Start() => weapon ??= GetComponentInChildren<WeaponController>();

    protected override void Update()
    {
        if (weapon == null || GameManager.instance is not { } gm || gm.gameOver)
            return;
        weapon.CurrentWeapon = Math.Clamp(gm.currentWeapon, 0, Math.Max(0, weapon.WeaponLists.Count - 1));
        // The single-shot key or pad button; the on-screen single-shot button has its own handler.
        bool single = Host.Input.GetButtonDown(singleShotButton);
        if (!single && !FireControls.Held(Host, fireButton))
            return;
        weapon.LaunchWeapon();
        AICharacterControl.Alarm(Host, Transform.Position);
        var aimed = weapon.Launcher(weapon.CurrentWeapon)?.AimedAt;
        if (aimed == null || aimed.Object.IsDestroyed)
            return;
        var to = aimed.Position - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-4f)
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(to), turnSpeed * Time.DeltaTime);
    }
}
