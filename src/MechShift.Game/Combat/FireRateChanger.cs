using MechShift.Engine.Core;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>Keeps a gun from sounding like a metronome: every 0.3 s its fire rate becomes a random 0.1 to 0.4 s.</summary>
public sealed class FireRateChanger : Component
{
    private WeaponLauncher? _launcher;

    protected override void OnEnable()
    {
        _launcher ??= GetComponent<WeaponLauncher>();
        InvokeRepeating(nameof(Change), 0.3f, 0.3f);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Change));

    public void Change()
    {
        if (_launcher != null)
            _launcher.FireRate = Host.Random.Range(0.1f, 0.4f);
    }
}
