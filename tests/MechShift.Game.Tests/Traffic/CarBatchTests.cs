using System.Numerics;
using MechShift.Game.Combat;

namespace MechShift.Game.Tests.Traffic;

public class CarBatchTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_batch_starts_all_its_cars_at_one_point_of_its_route_whatever_its_length(int children)
    {
        using var street = new TrafficStreet();
        var host = street.Host;
        host.Step(1);
        int before = street.Spawner.spawned;
        var route = host.CreateObject("BatchRoute");
        for (int i = 0; i < children; i++)
            host.CreateObject("P", route).Transform.Position = new Vector3(-50 + i * 20, 0, -3);
        var batch = route.AddComponent<car_traffic>(c =>
        {
            c.car = street.Template;
            c.how_many_to_spawn = 3;
            c.myspawner = street.Spawner.Object;
        });
        // One frame for the batch, one for any replacements its spawner is asked for.
        host.Step(2);

        // The spawner's own car is at its spawn point; the batch's are elsewhere.
        var cars = street.Cars.Where(c => Vector3.Distance(c.Transform.Position, street.Route[0].Position) > 1f).ToList();
        switch (children)
        {
            case 0:
                Assert.Empty(cars);
                Assert.Equal(before, street.Spawner.spawned);
                break;
            case 1:
                // Its only point is its start and its end: each car is at once done and replaced by the route's spawner.
                Assert.Empty(cars);
                Assert.Equal(before + 3, street.Spawner.spawned);
                break;
            default:
                Assert.Equal(3, cars.Count);
                var at = batch.waypoints[batch.new_number].Position;
                Assert.All(cars, c => Assert.True(Vector3.Distance(c.Transform.Position, at) < 0.5f));
                Assert.All(cars, c => Assert.Same(street.Spawner.Object, c.GetComponent<DamageManager>()!.myspawner));
                // Drawing anew never gives the point picked last, so a batch's first pick is never the first child.
                Assert.NotEqual(0, batch.new_number);
                Assert.Equal(before, street.Spawner.spawned);
                break;
        }
    }

    [Fact]
    public void Cars_made_on_one_spot_pull_away_one_after_another()
    {
        using var street = new TrafficStreet(level: 0);
        var host = street.Host;
        host.Step(1);
        host.Prefs.SetInt("CurrentLevel", 2);
        var route = host.CreateObject("BatchRoute");
        foreach (var x in new[] { -60f, -30f, 60f })
            host.CreateObject("P", route).Transform.Position = new Vector3(x, 0, -3);
        route.AddComponent<car_traffic>(c =>
        {
            c.car = street.Template;
            c.how_many_to_spawn = 3;
        });
        host.Step(1);
        host.StepSeconds(6);
        var xs = street.Cars.Select(c => c.Transform.Position.X).Order().ToList();
        Assert.Equal(3, xs.Count);
        for (int i = 1; i < xs.Count; i++)
            Assert.True(xs[i] - xs[i - 1] > 4.4f, $"cars {xs[i - 1]:F1} and {xs[i]:F1} overlap");
    }
}
