using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;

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

    /// <summary>A closed loop of waypoints for race r, round a block of the map.</summary>
    public List<Vector3> RaceLoop(int r)
    {
        float size = 60 + 20 * r;
        var c = Plaza + new Vector3(r % 2 == 0 ? size : -size, 0, r / 2 * 40 - 40);
        return
        [
            c + new Vector3(-size, 0, -size), c + new Vector3(size, 0, -size),
            c + new Vector3(size, 0, size), c + new Vector3(-size, 0, size),
        ];
    }

    public static GamePlayWorld Build(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.Reset();
        settings.Sky = Sky.Day();
        settings.FogEnabled = true;
        settings.FogStart = 120;
        settings.FogEnd = 520;
        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var ground = new Material("Ground")
        {
            Texture = Shapes.Checker("GroundChecker", 64, 2, Color.FromHex("#6E8B5A"), Color.FromHex("#627D50")),
            TextureScale = new Vector2(120, 120),
        };
        Shapes.StaticBox(scene, "Ground", new Vector3(600, 1, 600), ground, new Vector3(0, -0.5f, 0));
        var places = new List<Vector3>();
        for (int x = -3; x <= 3; x++)
            for (int z = -3; z <= 3; z++)
                if (x != 0 || z != 0)
                    places.Add(new Vector3(x * 60, 0, z * 60));
        var spawns = scene.Create("SpawnPoints");
        var free = scene.Create("SpawnPointForFreeMode", spawns);
        free.Transform.Position = new Vector3(0, 0, -5);
        var transport = scene.Create("transportModeSpawnPoint", spawns);
        transport.Transform.Position = new Vector3(8, 0, -5);
        return new GamePlayWorld(places, Vector3.Zero, free.Transform, transport.Transform);
    }
}
