using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Game.Tests.Outcome;

public class WorldEdgeTests
{
    [Theory]
    // where a body sets off and how it moves: along the streets to each of the four edges
    [InlineData(0f, 280f, 0f, 20f)]
    [InlineData(0f, -280f, 0f, -20f)]
    [InlineData(280f, 0f, 20f, 0f)]
    [InlineData(-280f, 0f, -20f, 0f)]
    public void Nothing_driving_at_the_edge_of_the_map_goes_over_it(float x, float z, float vx, float vz)
    {
        var (host, _) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _h = host;
        var crate = host.CreateObject("Runaway");
        crate.Transform.Position = new Vector3(x, 1f, z);
        crate.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 1200;
        host.Step(1);
        body.Velocity = new Vector3(vx, 0, vz);

        host.StepSeconds(4);

        var at = crate.Transform.Position;
        Assert.True(MathF.Abs(at.X) < 300 && MathF.Abs(at.Z) < 300 && at.Y > -1, $"ended at {at}");
    }
}
