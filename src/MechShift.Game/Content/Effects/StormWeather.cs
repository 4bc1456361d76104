using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// The storm map's weather: two sheets of rain round the camera (a near one that pours, a far one
/// that gusts), a low cloud deck, lightning, and the fog closing in while it lasts. Cheap on purpose:
/// a few see-through tubes and planes whose textures move, no particles per drop.
/// </summary>
public static class StormWeather
{
    public const string RainName = "Rain";

    private static readonly Lazy<Mesh> NearSheet = new(() => EffectMeshes.Tube("RainNear", 7f, 18f, 24));
    private static readonly Lazy<Mesh> FarSheet = new(() => EffectMeshes.Tube("RainFar", 18f, 40f, 32));
    private static readonly Lazy<Mesh> Deck = new(() => Primitives.Plane(900f, 900f));
    private static readonly Lazy<Mesh> Flat = new(() => Primitives.Plane(1f, 1f));
    private static readonly Lazy<Mesh> BoltMesh = new(MakeBolt);

    private static readonly Material BoltMaterial = new("LightningBolt", new Color(0.85f, 0.9f, 1f, 0.95f)) { Unlit = true, Additive = true, DoubleSided = true };
    private static readonly Material FlashMaterial = new("LightningFlash", new Color(0.7f, 0.78f, 1f, 0.8f)) { Unlit = true, Additive = true, Texture = EffectTextures.Glow, DoubleSided = true };
    private static readonly Material ScorchMaterial = new("LightningScorch", new Color(0.05f, 0.05f, 0.05f, 0.7f)) { Texture = EffectTextures.Glow };

    /// <summary>The weather switcher and its rain (switched on by the map's weather); the lightning lights the scene through <paramref name="lighting"/>.</summary>
    public static SceneObject Build(Scene scene, SkyLighting lighting)
    {
        var weather = scene.Create("Weather");
        var rain = scene.Create(RainName, weather);
        rain.SetActive(false);
        rain.AddComponent<WeatherFollowsCamera>();

        var near = Sheet(scene, rain, "RainNear", NearSheet.Value, new Vector2(14, 2f), 0.5f);
        var pour = near.AddComponent<UvScroll>();
        pour.scrollSpeed_u = 0f;
        pour.scrollSpeed_v = 1.5f;

        var far = Sheet(scene, rain, "RainFar", FarSheet.Value, new Vector2(24, 3f), 0.4f);
        var gusts = far.AddComponent<AirEffectScript>();
        gusts.Rmaterial = far.GetComponent<MeshRenderer>();
        gusts.speed = -0.09f;

        var clouds = Building.Shapes.Model(scene, "CloudDeck", Deck.Value,
            new Material("StormClouds", new Color(0.75f, 0.78f, 0.82f, 0.92f)) { Texture = EffectTextures.CloudDeck, TextureScale = new Vector2(5, 5), Unlit = true, DoubleSided = true },
            new Vector3(0, 55f, 0), rain);
        var drift = clouds.AddComponent<AirEffectScript1>();
        drift.rnd = clouds.GetComponent<MeshRenderer>();
        drift.speed1 = 0.002f;

        var lightning = rain.AddComponent<StormLightning>();
        lightning.strike = Strike(scene.Host);
        lightning.lighting = lighting;
        var look = rain.AddComponent<OnEnableDisable>();
        var fog = new FogHold();
        look.onEnableEvent.AddListener(() => fog.CloseIn(scene.Host.Rendering.Settings));
        look.onDisableEvent.AddListener(() => fog.Lift(scene.Host.Rendering.Settings));

        weather.AddComponent<rain_snow_effect>().rain_snow_effects = [rain];
        return weather;
    }

    private static SceneObject Sheet(Scene scene, SceneObject rain, string name, Mesh mesh, Vector2 tiles, float alpha) =>
        Building.Shapes.Model(scene, name, mesh,
            new Material(name, new Color(0.72f, 0.78f, 0.9f, alpha)) { Texture = EffectTextures.Rain, TextureScale = tiles, Unlit = true, DoubleSided = true },
            Vector3.Zero, rain);

    /// <summary>One strike: the bolt (gone in a fifth of a second), the flash on the street, the scorch it leaves.</summary>
    private static SceneObject Strike(GameHost host)
    {
        var root = SceneObject.CreateTemplate(host, "LightningStrike");
        root.AddComponent<deattach_parent>();
        root.AddComponent<destroy>();

        var bolt = EffectParts.Drawn(root, "Bolt", Vector3.Zero, BoltMesh.Value, BoltMaterial);
        bolt.AddComponent<parent_nu>();

        var flash = EffectParts.Drawn(root, "Flash", new Vector3(0, 0.08f, 0), Flat.Value, FlashMaterial);
        flash.AddComponent<parent_nu>().is_not_destroy = true;
        flash.AddComponent<dummy_scalae>().size = new Vector3(36f, 1, 36f);
        flash.AddComponent<AutoDisabler>().timeToDisable = 0.35f;
        flash.AddComponent<destroy>();

        var scorch = EffectParts.Drawn(root, "Scorch", new Vector3(0, 0.05f, 0), Flat.Value, ScorchMaterial);
        scorch.Transform.LocalScale = new Vector3(4f, 1, 4f);
        scorch.AddComponent<destroy>();
        return root;
    }

    /// <summary>A jagged line of thin boxes from the cloud deck down to the street.</summary>
    private static Mesh MakeBolt()
    {
        var random = new Random(3);
        var parts = new List<MeshPart>();
        var at = new Vector3(0, 60f, 0);
        while (at.Y > 0)
        {
            float drop = 4f + (float)random.NextDouble() * 5f;
            var next = new Vector3(at.X + ((float)random.NextDouble() - 0.5f) * 5f, MathF.Max(at.Y - drop, 0), at.Z + ((float)random.NextDouble() - 0.5f) * 5f);
            var mid = (at + next) * 0.5f;
            var d = next - at;
            float length = d.Length();
            // Each box stands along Y; tip it over onto the segment's direction.
            var axis = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(d));
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, Vector3.Normalize(d)), -1f, 1f));
            var rotation = axis.LengthSquared() > 1e-8f ? Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle) : Matrix4x4.Identity;
            var box = Primitives.Box(new Vector3(0.35f, length, 0.35f));
            parts.Add(new MeshPart(box, rotation * Matrix4x4.CreateTranslation(mid), Color.White));
            at = next;
        }
        return Primitives.Combine("LightningBolt", [.. parts]);
    }
}
