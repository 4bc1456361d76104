/*
 * Drives bodies at the rim of the map in a headless game started on level 3, and checks that they
 * stay within 300 units on X and Z and do not fall below -1. One test pushes a plain box with a
 * rigid body towards an edge, the other takes the player's car by key and holds the throttle. Both
 * get their host from OutcomeFixture.Start and dispose it when the test ends.
 */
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

        // From 280 at 20 units a second the 300 line is about one second away, so four seconds
        // leave time to cross it and fall.
        host.StepSeconds(4);

        var at = crate.Transform.Position;
        Assert.True(MathF.Abs(at.X) < 300 && MathF.Abs(at.Z) < 300 && at.Y > -1, $"ended at {at}");
    }

    [Fact]
    public void The_players_car_driven_flat_out_at_the_edge_stops_at_the_wall()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _h = host;
        OutcomeFixture.Play(host);
        gm.spawnEnemies = false;
        // Into the car, as the player does with F, then set down on the outer grass facing the edge.
        host.Input.Script.HoldKey(Engine.Input.KeyCode.F, host.Time.FrameCount + 1, host.Time.FrameCount + 3);
        Assert.True(host.StepUntil(() => gm.vehiclePlayerActive && !gm.robotPlayerActive, 600));
        host.StepSeconds(2.5f);
        var car = gm.activePlayer!;
        var body = car.GetComponent<Rigidbody>()!;
        car.Transform.Position = new Vector3(38, 1.5f, 200); // on the avenue that runs out to the edge
        car.Transform.Rotation = Quaternion.Identity;
        // The pose goes to the body as well as the transform, so the two agree at the next step.
        body.Position = car.Transform.Position;
        body.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        host.Step(5);

        host.Input.Script.HoldKey(Engine.Input.KeyCode.W, host.Time.FrameCount + 1, host.Time.FrameCount + 100_000);
        float furthest = 0;
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Step(1);
            // Sampled after each step, since a car thrown back by the wall would hide a crossing
            // if only its last position were read.
            furthest = MathF.Max(furthest, car.Transform.Position.Z);
        }

        var at = car.Transform.Position;
        // Starting at Z 200, the car must cover 70 units, or the edge check below would pass for a
        // car that never moved.
        Assert.True(furthest > 270, $"the car never got going (furthest {furthest}, ended at {at})");
        Assert.True(furthest < 300 && at.Y > -1, $"the car went over the edge: furthest {furthest}, ended at {at}");
    }
}
