/*
 * Checks that a vehicle left on its back is put upright again at the last spot where a periodic
 * check found it standing, and that one righted in the meantime is left alone. A single car on a
 * flat floor is flipped by hand, and simulated time is stepped past the checks, so the durations
 * depend on the timing inside the reset component.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Game.Content.Building;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Rides;

public class VehicleRecoveryTests
{
    private static (HeadlessHost Host, SceneObject Car, VehicleResset Reset) CarOnFlatGround()
    {
        var host = new HeadlessHost();
        var ground = host.CreateObject("Ground");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(200, 1, 200);
        // The box is 1 high and centred half a unit down, which puts its top at height 0.
        floor.Center = new Vector3(0, -0.5f, 0);
        var car = CarModel.Build(host.Scenes.Active, "Ride", Engine.Rendering.Color.White, new Vector3(0, 1, 0));
        var reset = car.AddComponent<VehicleResset>();
        return (host, car, reset);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_vehicle_still_on_its_back_two_seconds_after_a_check_is_set_on_its_wheels_two_metres_above_where_it_last_stood(bool backUpInTime)
    {
        var (host, car, reset) = CarOnFlatGround();
        using var _ = host;
        host.StepSeconds(3.5f); // one check upright: that is the spot to come back to
        var upright = reset.checkPosition;
        Assert.True(upright.Y < 1.5f);

        var flipped = new Vector3(20, 1.2f, 0);
        car.Transform.SetPositionAndRotation(flipped, MathUtil.Euler(0, 0, 180));
        host.StepSeconds(3f); // the next check finds it on its back
        if (backUpInTime)
        {
            // Righted where it lies, 20 units from the stored spot. The 2.5 seconds that follow
            // outlast the 2.1 allowed below, so a recovery still pending would have moved it by
            // then.
            car.Transform.SetPositionAndRotation(flipped, Quaternion.Identity);
            host.StepSeconds(2.5f);
            Assert.True(Vector3.Distance(car.Transform.Position with { Y = 0 }, flipped with { Y = 0 }) < 1f);
            return;
        }
        // Taken three seconds after the flip, not at it; the range below counts from here.
        float flippedAt = host.Time.Time;
        Assert.True(host.StepUntil(() => car.Transform.Up.Y > 0.9f, 300));
        // Two seconds after the check that found it down, which came half a second after it was flipped.
        Assert.InRange(host.Time.Time - flippedAt, 1.2f, 2.1f);
        Assert.True(Vector3.Distance(car.Transform.Position, upright + new Vector3(0, 2, 0)) < 0.3f);
        Assert.All(car.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
    }
}
