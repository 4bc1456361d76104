using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Kits.CarPhysics;

namespace MechShift.Kits.Aircraft;

/// <summary>
/// Switches a car between driving and flying: the flight components (controller, audio, stick and
/// resetter) go on or off together, the body's gravity goes the other way, and the car controller
/// is switched in the opposite sense.
/// </summary>
public static class AircraftGroup
{
    /// <summary>
    /// Puts <paramref name="car"/> into flight or back on its wheels. <paramref name="carController"/>
    /// is the driving component to switch against the flight ones; without it the car's
    /// <see cref="RaycastCar"/> is used, if it has one.
    /// </summary>
    public static void SetFlying(SceneObject car, bool flying, Component? carController = null)
    {
        carController ??= car.GetComponent<RaycastCar>();
        // Whatever is being switched off lets go first, so neither drives the body in between.
        if (flying && carController != null)
            carController.Enabled = false;
        SetEnabled(car.GetComponent<PlaneController>(), flying);
        SetEnabled(car.GetComponent<PlaneUserControl>(), flying);
        SetEnabled(car.GetComponent<PlaneAudio>(), flying);
        SetEnabled(car.GetComponent<ObjectResetter>(), flying);
        if (car.GetComponent<Rigidbody>() is { } body)
            body.UseGravity = !flying;
        if (!flying && carController != null)
            carController.Enabled = true;
    }

    /// <summary>Whether the car's plane controller is switched on.</summary>
    public static bool IsFlying(SceneObject car) => car.GetComponent<PlaneController>() is { Enabled: true };

    private static void SetEnabled(Component? component, bool enabled)
    {
        if (component != null)
            component.Enabled = enabled;
    }
}
