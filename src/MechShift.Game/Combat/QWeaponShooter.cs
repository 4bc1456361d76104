/*
 * A press sets shoot and starts Shot, which launches once, then restarts itself after each 0.75 s
 * real-time pause until release stops it.
 */
using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>An on-screen fire button: each press fires the current weapon once; holding it does not fire again.</summary>
public sealed class QWeaponShooter : Component, IPointerDownHandler, IPointerUpHandler
{
    public WeaponController? weapon;
    public bool shoot;
    public Routine? cor;

    private static readonly WaitRealSeconds Pause = new(0.75f);

    public void OnPointerDown(PointerEvent e)
    {
        shoot = true;
        cor = StartRoutine(Shot());
    }

    public void OnPointerUp(PointerEvent e)
    {
        shoot = false;
        StopRoutine(cor);
    }

    private IEnumerator Shot()
    {
        if (shoot)
        {
            weapon?.LaunchWeapon();
            // Cleared here, so the later passes of a held press launch nothing.
            shoot = false;
        }
        yield return Pause;
        // cor must hold the newest pass, since that is the one release stops.
        cor = StartRoutine(Shot());
    }
}
