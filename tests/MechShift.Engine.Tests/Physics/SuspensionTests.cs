using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class SuspensionTests
{
    [Fact]
    public void A_box_on_four_suspension_rays_settles_level_at_its_ride_height()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = s.Box("Car", new Vector3(0, 1.5f, 0), new Vector3(2, 0.5f, 4), mass: 100);
        var rig = car.AddComponent<SuspensionRig>();
        var log = car.AddComponent<EventLog>();
        var rb = car.GetComponent<Rigidbody>()!;

        s.Steps(150);

        // Each wheel carries a quarter of 981 N: 0.041 m of compression under a 0.25 m half-height.
        Assert.Equal(4, rig.GroundedWheels);
        Assert.Equal(0.25f + 0.8f - 981f / 4 / 6000f, car.Transform.Position.Y, 0.01f);
        Assert.True(rb.Velocity.Length() < 0.01f, $"still moving at {rb.Velocity}");
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.9999f, "level");
        Assert.Empty(log.Entries); // the body never touched the ground
    }
}
