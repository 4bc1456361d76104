/*
 * Drives a ray-wheeled car over a flat floor with a scripted key, then switches it off and on and
 * checks that its motion is cleared.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Kits.CarPhysics;

namespace MechShift.Kits.Tests.CarPhysics;

public class RaycastCarTests
{
    [Fact]
    public void The_car_drives_on_its_rays_and_switched_off_and_on_again_it_starts_from_rest()
    {
        using var host = new HeadlessHost();
        var floor = host.CreateObject("Floor");
        // The floor is 1 thick, so this centre puts its top at y 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000, 1, 2000));
        var car = host.CreateObject("Car");
        car.Transform.Position = new Vector3(0, 1f, 0);
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.9f, 0.6f, 4.2f));
        car.AddComponent<Rigidbody>();
        var driver = car.AddComponent<RaycastCar>();
        var body = car.GetComponent<Rigidbody>()!;

        // The car starts 1 m up and needs these steps to drop and settle before its wheels are
        // counted.
        host.Step(60);
        Assert.Equal(4, driver.GroundedWheels);
        // Starts at the next frame and covers exactly the 240 steps below.
        host.Input.Script.HoldKey(KeyCode.W, host.Time.FrameCount + 1, host.Time.FrameCount + 240);
        host.Step(240);
        Assert.True(car.Transform.Position.Z > 20f, $"only {car.Transform.Position.Z} m");
        Assert.True(driver.ForwardSpeed > 10f);

        // No step follows the two switches, so the reset has to happen inside them; a later frame
        // would come too late for the checks.
        car.SetActive(false);
        car.SetActive(true);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0f, driver.ForwardSpeed);
        Assert.Equal(0f, driver.Throttle);
    }
}
