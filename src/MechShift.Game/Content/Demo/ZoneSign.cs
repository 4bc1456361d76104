/*
 * Counts the car colliders inside the trigger and changes the sign's text as they come and go;
 * colliders whose rigidbody has no RaycastCar are ignored.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.UI;

namespace MechShift.Game.Content.Demo;

/// <summary>Shows on a text whether a car is inside this trigger volume.</summary>
public sealed class ZoneSign : Component
{
    public Text? sign;
    public string insideText = "Car in the zone!";
    public string leftText = "The car left the zone";
    /// <summary>
    /// Colliders, not cars: one car with two colliders counts 2, and the leaving text waits until
    /// both are out.
    /// </summary>
    private int _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody?.GetComponent<Kits.CarPhysics.RaycastCar>() == null)
            return;
        _inside++;
        if (sign != null)
            sign.Content = insideText;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.AttachedRigidbody?.GetComponent<Kits.CarPhysics.RaycastCar>() == null)
            return;
        _inside = Math.Max(0, _inside - 1);
        if (_inside == 0 && sign != null)
            sign.Content = leftText;
    }
}
