using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Gameplay;

/// <summary>
/// A gate on the tutorial's road: the car passing through swaps the arrows that lead to it for
/// the ones that lead on.
/// </summary>
public sealed class off_arrows : Component
{
    public List<SceneObject> arrows_to_off = [];
    public List<SceneObject> arrows_to_on = [];

    protected override void OnTriggerEnter(Collider other)
    {
        // The player's cars carry the player's tag; a vehicle tag of their own counts as well.
        bool car = other.CompareTag("Player_Vehicle")
            || (other.CompareTag("Player") && GameManager.instance is { vehiclePlayerActive: true, robotPlayerActive: false });
        if (!car)
            return;
        foreach (var o in arrows_to_off)
            o.SetActive(false);
        foreach (var o in arrows_to_on)
            o.SetActive(true);
    }
}
