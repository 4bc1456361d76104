/*
 * Checks how AircraftGroup flips a car between driving and flight. SetFlying enables the flight
 * parts together and sets gravity and the driving component the opposite way, while IsFlying
 * reports the state back. The tests cover the full scene, a driver passed in by the caller and a
 * car with no flight parts.
 */
using MechShift.Engine.Core;
using MechShift.Kits.Aircraft;
using MechShift.Kits.CarPhysics;

namespace MechShift.Kits.Tests.Aircraft;

public class AircraftGroupTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flight_switches_the_plane_parts_together_gravity_and_the_car_the_other_way(bool flying)
    {
        // Scene and car start in the opposite state, so each assertion needs a real switch to
        // pass.
        using var s = new AircraftScene(flying: !flying);
        var car = s.Car.AddComponent<RaycastCar>(c => c.Enabled = flying);

        AircraftGroup.SetFlying(s.Car, flying);

        Component[] flight = [s.Plane, s.Stick, s.Audio, s.Resetter];
        Assert.All(flight, c => Assert.Equal(flying, c.Enabled));
        Assert.Equal(!flying, s.Body.UseGravity);
        Assert.Equal(!flying, car.Enabled);
        Assert.Equal(flying, AircraftGroup.IsFlying(s.Car));
    }

    [Fact]
    public void A_driving_component_handed_in_is_switched_instead_of_the_car()
    {
        using var s = new AircraftScene(flying: false);
        var driver = s.Car.AddComponent<StandInDriver>();
        var car = s.Car.AddComponent<RaycastCar>();

        AircraftGroup.SetFlying(s.Car, true, driver);
        Assert.False(driver.Enabled);
        Assert.True(car.Enabled);

        AircraftGroup.SetFlying(s.Car, false, driver);
        Assert.True(driver.Enabled);
    }

    [Fact]
    public void A_car_without_flight_parts_only_has_its_gravity_and_driving_switched()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var o = host.CreateObject("Car");
        var body = o.AddComponent<Engine.Physics.Rigidbody>();
        var car = o.AddComponent<RaycastCar>();

        AircraftGroup.SetFlying(o, true);

        Assert.False(body.UseGravity);
        Assert.False(car.Enabled);
        // Gravity is off here and yet the car does not count as flying, so IsFlying cannot be
        // judged by gravity alone.
        Assert.False(AircraftGroup.IsFlying(o));
    }
}
