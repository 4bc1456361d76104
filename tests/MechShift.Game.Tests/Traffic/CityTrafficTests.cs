using System.Numerics;
using MechShift.Game.Combat;
using MechShift.Game.Content.City;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Traffic;

public class CityTrafficTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(120)]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_population_setting_is_reached_by_three_cars_a_spawner_and_the_batches(int cars)
    {
        var (spawners, batch) = CityTraffic.Split(cars);
        // One or two round up to the three one spawner makes.
        int filled = cars is > 0 and < CityTraffic.CarsPerSpawner ? CityTraffic.CarsPerSpawner : cars;
        Assert.Equal(filled, spawners * CityTraffic.CarsPerSpawner + batch);
        Assert.InRange(batch, 0, cars);
        // Any car at all has a spawner to replace it.
        Assert.True(spawners > 0 || cars == 0);
        // Half the city's cars or more are out from the start.
        Assert.True(2 * (spawners + batch) >= cars || cars < 4);
    }

    [Fact]
    public void Every_route_is_a_closed_loop_on_the_right_hand_lane_of_the_city_streets()
    {
        var (host, _) = GamePlayFixture.Start(("FreeMode", 1));
        using var _host = host;
        var city = host.FindObjectOfType<TrafficSignals>()!;
        var routes = host.FindObjectsOfType<Traffic_cars>(includeInactive: true);
        Assert.Equal(CityTraffic.Split(CityPopulation.DefaultCars).Spawners, routes.Length);
        bool[] ways = new bool[2];
        foreach (var spawner in routes)
        {
            var points = spawner.moving_points;
            Assert.True(points.Count >= 6);
            Assert.Equal(points[0].Position, points[^1].Position);
            Assert.Same(spawner.spawn_point, points[0].Object);
            float turning = 0;
            for (int i = 1; i < points.Count; i++)
            {
                var a = points[i - 1].Position;
                var b = points[i].Position;
                var d = b - a;
                // Along one street at a time, never more than a block between two points.
                Assert.True(MathF.Abs(d.X) < 0.01f || MathF.Abs(d.Z) < 0.01f, $"{a} to {b} cuts across");
                Assert.InRange(d.Length(), 1f, 90f);
                var heading = Vector3.Normalize(d);
                // The street's centre line is 3 m to the driver's left of the lane.
                var centre = (a + b) * 0.5f - TrafficRoutes.Right(heading) * TrafficRoutes.LaneOffset;
                float across = MathF.Abs(heading.X) > 0.5f ? centre.Z : centre.X;
                Assert.Contains(city.crossings, c => MathF.Abs((MathF.Abs(heading.X) > 0.5f ? c.Y : c.X) - across) < 0.01f);
                if (i >= 2)
                {
                    var prev = Vector3.Normalize(a - points[i - 2].Position);
                    turning += MathF.Atan2(Vector3.Cross(prev, heading).Y, Vector3.Dot(prev, heading));
                }
            }
            // One way or the other round, once.
            Assert.Equal(2 * MathF.PI, MathF.Abs(turning) + TurnBack(points), 2);
            ways[turning > 0 ? 0 : 1] = true;
        }
        Assert.All(ways, Assert.True);
    }

    // The turn from the last stretch into the first closes the loop.
    private static float TurnBack(List<Engine.Core.Transform> points)
    {
        var last = Vector3.Normalize(points[^1].Position - points[^2].Position);
        var first = Vector3.Normalize(points[1].Position - points[0].Position);
        return MathF.Abs(MathF.Atan2(Vector3.Cross(last, first).Y, Vector3.Dot(last, first)));
    }

    [Fact]
    public void Open_world_traffic_fills_to_the_setting_and_stays_there_while_cars_are_destroyed_keeping_to_the_carriageway()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1));
        using var _host = host;
        host.FrameTime = 1f / 30f;
        var signals = host.FindObjectOfType<TrafficSignals>()!;
        var registry = AIContoller.manager!;
        int n = CityPopulation.DefaultCars;
        float coins = SavedStateManager.GetPlayerCoins(host.Prefs);
        int kills = 0, offRoad = 0, samples = 0, stopped = 0;
        for (int second = 1; second <= 160; second++)
        {
            host.StepSeconds(1f);
            foreach (var car in signals.Cars)
            {
                samples++;
                // The carriageway is at ground level; a car up on the pavement stands on the kerb.
                if (car.Transform.Position.Y > 0.05f)
                    offRoad++;
                if (car.waitingFor == "signal")
                    stopped++;
            }
            if (second % 7 == 0 && signals.Cars.Count > 0)
            {
                var victim = signals.Cars[host.Random.Range(0, signals.Cars.Count)];
                victim.SendMessage("ApplyDamage", new DamagePack(150, null));
                kills++;
            }
            if (second > 101)
            {
                host.Step(1);
                // A car that finished its round in that frame has its replacement leave in the next.
                if (signals.Cars.Count == n - 1)
                    host.Step(1);
                Assert.Equal(n, signals.Cars.Count);
                Assert.Equal(n, registry.currentVehicles);
            }
        }
        Assert.Equal(kills * 100f, SavedStateManager.GetPlayerCoins(host.Prefs) - coins);
        Assert.Equal(0, offRoad);
        Assert.True(stopped > samples / 20, $"only {stopped} of {samples} looks saw a car at a red light");
        Assert.Empty(host.Faults);
    }
}
