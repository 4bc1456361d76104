using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;
using MechShift.Game.Combat;

namespace MechShift.Game.Content.City;

/// <summary>
/// The city's traffic: signals at every crossing, and cars on routes round rings of blocks. Each
/// route has a spawner that sends out three cars over the first 100 s and replaces every one that
/// is destroyed or finishes; a few routes also start with a batch of cars, so the count reaches the
/// population setting once the spawners are done.
/// </summary>
public static class CityTraffic
{
    /// <summary>Cars each spawner has on the road once the city has filled.</summary>
    public const int CarsPerSpawner = 3;

    public static void Build(Scene scene, GamePlayWorld world)
    {
        if (world.City is not { } city || city.Crossings.Count == 0)
            return;
        var host = scene.Host;
        var lines = StreetLines(city);
        float Line(int i) => lines[i];

        var root = scene.Create("Traffic");
        var signals = root.AddComponent<TrafficSignals>(s => s.crossingHalfSize = city.Crossings[0].Width * 0.5f);
        TrafficSignalHeads.Build(scene, signals, lines.Count, Line, city.Crossings[0].Width);

        var (spawners, batch) = Split(CityPopulation.Cars(host.Prefs));
        int routes = Math.Max(spawners, batch > 0 ? 1 : 0);
        if (routes == 0)
            return;
        var templates = TrafficCarTemplate.Build(host, signals, Explosion(scene));
        var rings = TrafficRoutes.Rings(lines.Count, routes, city.Plan.Seed * 31 + 5);
        for (int r = 0; r < routes; r++)
        {
            string id = r.ToString(CultureInfo.InvariantCulture);
            var route = scene.Create("TrafficRoute" + id, root);
            var points = new List<Transform>();
            foreach (var p in TrafficRoutes.Points(rings[r], Line))
            {
                var point = scene.Create("Point" + points.Count.ToString(CultureInfo.InvariantCulture), route);
                point.Transform.Position = p;
                points.Add(point.Transform);
            }
            SceneObject? spawner = null;
            if (r < spawners)
            {
                spawner = scene.Create("TrafficSpawner" + id, root);
                spawner.AddComponent<Traffic_cars>(t =>
                {
                    t.TrafficCar = templates[r % templates.Count];
                    t.spawn_point = points[0].Object;
                    t.moving_points = points;
                });
            }
            // The batch cars go one to a route, round the routes, so no street starts with a crowd.
            int mine = batch / routes + (r < batch % routes ? 1 : 0);
            if (mine > 0)
            {
                route.AddComponent<car_traffic>(c =>
                {
                    c.car = templates[(r + 3) % templates.Count];
                    c.how_many_to_spawn = mine;
                    c.myspawner = spawner;
                });
            }
        }
    }

    /// <summary>
    /// Spawners and batch cars for <paramref name="cars"/> cars once the city has filled. A spawner
    /// ends up with three cars but starts with one, so a quarter as many spawners as cars leaves
    /// about a quarter of the cars to the batches, and the streets are half full from the start.
    /// </summary>
    /// <remarks>
    /// One or two cars round up to a spawner's three: without a spawner nothing would replace them,
    /// and the streets would empty as they finished their rounds.
    /// </remarks>
    public static (int Spawners, int Batch) Split(int cars)
    {
        cars = Math.Max(0, cars);
        int spawners = cars == 0 ? 0 : Math.Max(1, cars / 4);
        return (spawners, Math.Max(0, cars - spawners * CarsPerSpawner));
    }

    /// <summary>The enemy car's explosion: traffic goes up the same way.</summary>
    private static SceneObject Explosion(Scene scene)
    {
        var registry = AIControll.In(scene)
            ?? throw new InvalidOperationException("The traffic is built after the enemy registry, whose car's explosion it shares.");
        return registry.enemyCar?.GetComponent<DamageManager>()?.car_explo
            ?? throw new InvalidOperationException("The enemy car has no explosion for the traffic to share.");
    }

    /// <summary>The centre lines of the streets, low to high, as the crossings stand on them.</summary>
    private static List<float> StreetLines(City city)
    {
        var lines = new List<float>();
        foreach (var c in city.Crossings)
        {
            float x = c.Centre.X;
            bool known = false;
            foreach (var l in lines)
                known |= MathF.Abs(l - x) < 0.5f;
            if (!known)
                lines.Add(x);
        }
        lines.Sort();
        return lines;
    }
}
