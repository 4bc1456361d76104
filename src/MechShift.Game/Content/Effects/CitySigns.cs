using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.City;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// What makes the skyline move: news lines running round the towers nearest the plaza, and red
/// warning beacons blinking on the tallest roofs.
/// </summary>
public static class CitySigns
{
    public const int TickerCount = 6;
    public const int BeaconCount = 10;

    private static readonly Lazy<Mesh> Band = new(() => Primitives.Box(1f));
    private static readonly Lazy<Mesh> Lamp = new(() => Primitives.Box(new Vector3(0.8f, 0.5f, 0.8f)));

    public static void Build(Scene scene, City.City city)
    {
        Tickers(scene, city);
        Beacons(scene, city);
    }

    private static void Tickers(Scene scene, City.City city)
    {
        // One material for all: they run in step, and draw as one instanced batch.
        var tape = new Material("TickerTape") { Texture = EffectTextures.Ticker, Unlit = true, TextureScale = new Vector2(6, 1) };
        var plaza = city.Plaza.Centre;
        var near = city.Buildings.Where(b => b.Height >= 18f)
            .OrderBy(b => Vector2.DistanceSquared(b.Footprint.Centre, plaza)).Take(TickerCount);
        foreach (var b in near)
        {
            var band = Shapes(scene, "NewsTicker", Band.Value, tape, b.Object);
            // Round the building a little proud of its walls, two thirds up.
            band.Transform.LocalPosition = new Vector3(0, b.Height * 0.66f, 0);
            band.Transform.LocalScale = new Vector3(LocalWidth(b) + 0.3f, 1.4f, LocalDepth(b) + 0.3f);
            band.AddComponent<AnimateOffset>().scrollSpeed = 0.04f;
        }
    }

    private static void Beacons(Scene scene, City.City city)
    {
        // The lamps are baked into one mesh: one renderer, one material, blinking as one.
        var group = scene.Create("RoofBeacons");
        var glow = new Material("RoofBeacon", Color.FromHex("#5A0A08")) { EmissionEnabled = true, EmissionColor = new Color(1f, 0.1f, 0.05f) };
        foreach (var b in city.Buildings.OrderByDescending(b => b.Height).Take(BeaconCount))
        {
            var lamp = Shapes(scene, "Beacon", Lamp.Value, glow, group);
            lamp.Transform.Position = b.Footprint.CentreAt(b.Height + 0.25f);
        }
        group.AddComponent<MeshCombiner>();
        group.AddComponent<emission_on_off>();
    }

    // A building's footprint is in the world; its walls run along its own axes, turned by its yaw.
    private static float LocalWidth(CityBuilding b) => Turned(b) ? b.Footprint.Depth : b.Footprint.Width;

    private static float LocalDepth(CityBuilding b) => Turned(b) ? b.Footprint.Width : b.Footprint.Depth;

    private static bool Turned(CityBuilding b)
    {
        float yaw = ((b.Object.Transform.EulerAngles.Y % 180f) + 180f) % 180f;
        return yaw > 45f && yaw < 135f;
    }

    private static SceneObject Shapes(Scene scene, string name, Mesh mesh, Material material, SceneObject parent) =>
        Building.Shapes.Model(scene, name, mesh, material, Vector3.Zero, parent);
}
