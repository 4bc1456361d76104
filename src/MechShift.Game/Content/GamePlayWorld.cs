using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content;

/// <summary>The ground the gameplay scene stands on: places for objectives, the plaza, the open-world spawns, race loops.</summary>
public sealed class GamePlayWorld
{
    private GamePlayWorld(IReadOnlyList<Vector3> places, Vector3 plaza, Transform freeSpawn, Transform transportSpawn)
    {
        Places = places;
        Plaza = plaza;
        FreeModeSpawn = freeSpawn;
        TransportSpawn = transportSpawn;
    }

    /// <summary>Street crossings and other open places on the ground (y = 0).</summary>
    public IReadOnlyList<Vector3> Places { get; }

    public Vector3 Plaza { get; }

    public Transform FreeModeSpawn { get; }

    public Transform TransportSpawn { get; }

    /// <summary>The city this world stands on.</summary>
    public City.City? City { get; private init; }

    /// <summary>A closed loop of waypoints for race r, round a ring of blocks through the street crossings.</summary>
    public List<Vector3> RaceLoop(int r)
    {
        var crossings = City?.Crossings;
        if (crossings == null || crossings.Count < 4)
        {
            float size = 60 + 20 * r;
            return [new(-size, 0, -size), new(size, 0, -size), new(size, 0, size), new(-size, 0, size)];
        }
        // Rings of crossings round blocks of the city: the first three of growing size round the plaza,
        // then one round the north-east quarter, one down the west side and the whole city's edge.
        var (centre, reachX, reachZ) = RaceRing(r);
        Vector3 Corner(float dx, float dz) => NearestCrossing(centre + new Vector3(dx * reachX, 0, dz * reachZ));
        return [Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1)];
    }

    /// <summary>Where race r's ring is wanted: its centre and its half-width and half-depth (the nearest crossings are taken).</summary>
    private (Vector3 Centre, float ReachX, float ReachZ) RaceRing(int r) => r switch
    {
        <= 2 => (Plaza, 70 + 55 * r, 70 + 55 * r),
        3 => (Plaza + new Vector3(130, 0, 130), 120, 120),
        4 => (Plaza + new Vector3(-130, 0, 0), 110, 240),
        _ => (Plaza, 400, 400),
    };

    /// <summary>The centre of the street crossing nearest <paramref name="want"/> (on the ground), or the point itself without a city.</summary>
    public Vector3 NearestCrossing(Vector3 want)
    {
        var crossings = City?.Crossings;
        if (crossings == null || crossings.Count == 0)
            return want;
        var best = want;
        float bestD = float.MaxValue;
        foreach (var c in crossings)
        {
            var p = c.CentreAt(0);
            float d = Vector3.DistanceSquared(p, want);
            if (d < bestD)
            {
                bestD = d;
                best = p;
            }
        }
        return best;
    }

    public static GamePlayWorld Build(Scene scene)
    {
        int bake = scene.Host.Prefs.RangedInt(Frontend.PrefKeys.CombineCityMeshes);
        var plan = new City.CityPlan { CombineStaticMeshes = bake >= 1, CombineBuildings = bake >= 2 };
        global::MechShift.Game.Content.City.CityLook.ApplyDaylight(scene, plan);
        var city = global::MechShift.Game.Content.City.CityBuilder.Build(scene, plan);
        global::MechShift.Game.Content.City.ParkLife.Build(scene, city);
        var places = new List<Vector3>(city.Crossings.Count);
        foreach (var c in city.Crossings)
            places.Add(c.CentreAt(0));
        return new GamePlayWorld(places, city.Plaza.CentreAt(0), city.FreeModeSpawn.Transform, city.TransportModeSpawn.Transform) { City = city };
    }
}
