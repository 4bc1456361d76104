using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Game.Combat;
using MechShift.Game.Content.City;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Traffic;

/// <summary>
/// A flat stretch of road for the traffic: a walkable map, one crossing at the origin with its
/// signals, the game manager (for coins and the player), the city's traffic car templates and a
/// spawner whose route runs along X in the lane at z = −3, through the crossing.
/// </summary>
internal sealed class TrafficStreet : IDisposable
{
    public HeadlessHost Host { get; }
    public TrafficSignals Signals { get; }
    public GameManager Gm { get; }
    public SceneObject Template { get; }
    public Traffic_cars Spawner { get; }
    public List<Transform> Route { get; } = [];

    public TrafficStreet(Vector3[]? route = null, int mode = 0, int level = 3, int freeMode = 0, bool xGreen = true)
    {
        Host = new HeadlessHost();
        Host.Prefs.SetInt("mode_is", mode);
        Host.Prefs.SetInt("CurrentLevel", level);
        Host.Prefs.SetInt("FreeMode", freeMode);
        var ground = Host.CreateObject("Ground");
        var surface = ground.AddComponent<NavMapSurface>();
        surface.SetBounds(new Vector3(-150, 0, -150), new Vector3(150, 0, 150));
        surface.CellSize = 1f;
        surface.Build();

        Gm = Host.CreateObject("GameManager").AddComponent<GameManager>();
        // The fight's fields are all the traffic needs of the manager.
        Gm.Enabled = false;

        Signals = Host.CreateObject("Traffic").AddComponent<TrafficSignals>(s =>
        {
            s.crossings = [Vector2.Zero];
            // Start of the cycle: green along X; half a cycle on, green along Z.
            s.offsets = [xGreen ? 0f : s.Cycle * 0.5f];
        });
        var boom = SceneObject.CreateTemplate(Host, "Boom");
        Template = TrafficCarTemplate.Build(Host, Signals, boom)[0];

        var points = Host.CreateObject("Route");
        foreach (var p in route ?? [new Vector3(-60, 0, -3), new Vector3(0, 0, -3), new Vector3(60, 0, -3)])
        {
            var point = Host.CreateObject("Point", points);
            point.Transform.Position = p;
            Route.Add(point.Transform);
        }
        Spawner = Host.CreateObject("Spawner").AddComponent<Traffic_cars>(t =>
        {
            t.TrafficCar = Template;
            t.spawn_point = Route[0].Object;
            t.moving_points = Route;
        });
    }

    /// <summary>The traffic cars on the road now.</summary>
    public List<TrafficDriver> Cars => [.. Signals.Cars];

    public void Dispose() => Host.Dispose();
}
