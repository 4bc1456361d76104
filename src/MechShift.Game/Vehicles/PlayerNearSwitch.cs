using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Shows its target while the player is inside this trigger and hides it when they leave, so a pad's
/// "when shown" behaviour happens as the player steps on it.
/// </summary>
public sealed class PlayerNearSwitch : Component
{
    [Required] public SceneObject? target;

    private int _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other) && _inside++ == 0)
            target?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other) && _inside > 0 && --_inside == 0)
            target?.SetActive(false);
    }

    /// <summary>The player's forms carry the "Player" tag on their body or on the object that holds it.</summary>
    public static bool IsPlayer(Collider other) =>
        other.Object.CompareTag("Player") || other.AttachedRigidbody?.Object.CompareTag("Player") == true;
}
