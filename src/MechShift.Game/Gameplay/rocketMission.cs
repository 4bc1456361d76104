using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The rocket's boarding ramp, at the launch pad in town and beside the return rockets on the
/// moon: the robot walking up offers the ride (or says the rocket is still locked).
/// </summary>
public sealed class rocketMission : Component
{
    /// <summary>The robot's own object: only it boards, not a car or a ride.</summary>
    public const string RobotName = "player";

    /// <summary>True for the ramp on the moon (the ride home).</summary>
    public bool moon;

    protected override void OnTriggerEnter(Collider other) => Show(other, true);

    protected override void OnTriggerExit(Collider other) => Show(other, false);

    private void Show(Collider other, bool on)
    {
        if (!other.CompareTag("Player") || other.Object.Name != RobotName)
            return;
        var gm = GameManager.instance;
        if (Host.Prefs.RangedInt(PrefKeys.UnlockedLevels) <= 0)
            UIManager.instance?.RocketlockedPanel?.SetActive(on);
        else
            (moon ? gm?.rideOutRocketButton : gm?.rideInRocketButton)?.SetActive(on);
    }
}
