using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;
using MechShift.Game.Vehicles;
using static MechShift.Game.Content.Enemies.TemplateParts;

namespace MechShift.Game.Content.City;

/// <summary>
/// The city's traffic car, built in code: a small saloon in one of a few paints (body, glass
/// cabin, wheels and lamps in one mesh per paint, all on one material, so the whole traffic draws
/// in a handful of instanced batches), on a kinematic body its agent moves, with the path
/// follower, the driver and the hit points of traffic.
/// </summary>
public static class TrafficCarTemplate
{
    public const string VehicleTag = "Vehicle";
    public const float HitPoints = 100f;

    private static readonly Color[] Paints =
    [
        Color.FromHex("#C8372D"), Color.FromHex("#2F5D9E"), Color.FromHex("#E8E4DA"),
        Color.FromHex("#3E8E5A"), Color.FromHex("#E0B12E"), Color.FromHex("#4A4E57"),
    ];

    private static readonly AssetKey<Mesh>[] Bodies = MakeBodies();
    private static readonly AssetKey<Mesh> WreckBody = new("TrafficWreck", static () => BodyMesh("TrafficWreck", Color.FromHex("#2E2B28"), burnt: true));

    private static readonly Material Paint = new("TrafficCar");
    private static readonly Material Burnt = new("TrafficWreck", Color.FromHex("#6A625A"));
    private static readonly Material FireMat = new("TrafficFire", Color.White) { Unlit = true, Additive = true };

    private static readonly Color Glass = Color.FromHex("#27303D");
    private static readonly Color Tyre = Color.FromHex("#1B1C20");
    private static readonly Color Hub = Color.FromHex("#9BA1A8");
    private static readonly Color HeadLamp = Color.FromHex("#FFF6CF");
    private static readonly Color TailLamp = Color.FromHex("#D8201A");
    private static readonly Color Trim = Color.FromHex("#2A2C30");

    private static AssetKey<Mesh>[] MakeBodies()
    {
        var keys = new AssetKey<Mesh>[Paints.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var paint = Paints[i];
            string name = "TrafficCar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            keys[i] = new AssetKey<Mesh>(name, () => BodyMesh(name, paint, burnt: false));
        }
        return keys;
    }

    public static int PaintCount => Paints.Length;

    /// <summary>The white saloons are the police: they patrol with their light bar going.</summary>
    public const int PolicePaint = 2;

    /// <summary>
    /// One template per paint. <paramref name="explosion"/> goes off where a car dies; the burnt
    /// shell it leaves is built here.
    /// </summary>
    public static List<SceneObject> Build(GameHost host, TrafficSignals signals, SceneObject explosion)
    {
        var wreck = Wreck(host);
        var hit = ClipSynth.NoiseBurst(0.12f, 30f, 0.7f, 0.6f, 21);
        var hum = ClipSynth.EngineLoop(48f, 1f, 0.3f);
        var horn = ClipSynth.Tone(415f, 0.45f, Waveform.Square, 0.02f, 0.08f, 0.5f);
        var list = new List<SceneObject>(Paints.Length);
        for (int i = 0; i < Paints.Length; i++)
            list.Add(Car(host, i, signals, explosion, wreck, hit, hum, horn));
        return list;
    }

    /// <summary>Height of the car's hull for hits and knocks.</summary>
    public const float HullHeight = 2.3f;

    private static SceneObject Car(GameHost host, int paint, TrafficSignals signals, SceneObject explosion, SceneObject wreck, AudioClip hit, AudioClip hum, AudioClip horn)
    {
        var o = Root(host, "TrafficCar", VehicleTag);
        Part(o, "Body", host.Assets.Get(Bodies[paint]), Vector3.Zero, Paint);
        // The hull reaches a little above the roof, to the height the player's car guns fire at, so
        // a car's shots at the car ahead strike it instead of passing over its roof.
        Building.Shapes.KinematicBox(o, new Vector3(1.9f, HullHeight, 4.3f), new Vector3(0, HullHeight * 0.5f + 0.02f, 0));
        if (paint == PolicePaint)
            Effects.PoliceLightBar.Fit(o, new Vector3(0, 1.46f, -0.3f), readsKey: false, sirenMode: 2, sound: null);
        var fire = Empty(o, "OnFire", new Vector3(0, 1.0f, 1.4f));
        var flames = fire.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.Material = FireMat;
            p.MaxParticles = 40;
            p.RateOverTime = 18f;
            p.StartLifetime = new FloatRange(0.4f, 0.8f);
            p.StartSpeed = new FloatRange(1f, 2.5f);
            p.StartSize = new FloatRange(0.4f, 0.8f);
            p.StartColor = Color.FromHex("#FFB23D");
            p.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
            p.ConeAngle = 15f;
            p.ShapeRadius = 0.4f;
            p.GravityModifier = -0.2f;
        });
        o.AddComponent<NavAgent>(a =>
        {
            a.Speed = 9.5f;
            a.Acceleration = 10f;
            a.AutoBraking = false;
            a.Radius = 1f;
            a.AngularSpeed = 240f;
            a.UpdateRotation = false;
        });
        o.AddComponent<movement_controller>(m =>
        {
            // Far enough out to take the next point without braking for this one.
            m.stop_distance = 2.5f;
            m.TurnSpeed = 200f;
        });
        var engine = o.AddComponent<AudioSource>(a =>
        {
            a.Clip = hum;
            a.Loop = true;
            a.PlayOnAwake = false;
            a.Volume = 0.25f;
            a.SpatialBlend = 1f;
            a.MinDistance = 4f;
            a.MaxDistance = 30f;
        });
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = HitPoints;
            d.is_traffic = true;
            d.traffic = o;
            d.car_explo = explosion;
            d.Effect = wreck;
            d.HitSound = [hit];
            d.OnFireParticle = flames;
        });
        o.AddComponent<TrafficDriver>(t =>
        {
            t.signals = signals;
            t.engine = engine;
            t.horn = horn;
            t.engineRange = engine.MaxDistance;
        });
        return o;
    }

    /// <summary>What a traffic car leaves: its blackened shell, for a few seconds.</summary>
    private static SceneObject Wreck(GameHost host)
    {
        var o = SceneObject.CreateTemplate(host, "TrafficWreck");
        Part(o, "Shell", host.Assets.Get(WreckBody), Vector3.Zero, Burnt);
        return o;
    }

    private static MeshPart Block(Vector3 size, Vector3 at, Color color) => MeshPart.At(Primitives.Box(size), at, color);

    private static MeshPart Wheel(float x, float z) =>
        MeshPart.At(Primitives.Cylinder(0.34f, 0.26f, 12), new Vector3(x, 0.34f, z), new Vector3(0, 0, 90), Vector3.One, Tyre);

    private static MeshPart HubCap(float x, float z) =>
        MeshPart.At(Primitives.Cylinder(0.18f, 0.28f, 8), new Vector3(x, 0.34f, z), new Vector3(0, 0, 90), Vector3.One, Hub);

    /// <summary>A saloon facing +Z with its wheels on the ground: body, glass cabin with a roof, wheels, head and tail lamps.</summary>
    private static Mesh BodyMesh(string name, Color paint, bool burnt)
    {
        var glass = burnt ? Trim : Glass;
        var front = burnt ? Trim : HeadLamp;
        var back = burnt ? Trim : TailLamp;
        return Primitives.Combine(name,
            Block(new Vector3(1.8f, 0.55f, 4.1f), new Vector3(0, 0.62f, 0), paint),
            Block(new Vector3(1.84f, 0.12f, 4.16f), new Vector3(0, 0.36f, 0), Trim),
            Block(new Vector3(1.58f, 0.5f, 2.1f), new Vector3(0, 1.14f, -0.25f), glass),
            Block(new Vector3(1.6f, 0.08f, 1.9f), new Vector3(0, 1.42f, -0.3f), paint * 0.92f),
            Block(new Vector3(1.2f, 0.04f, 0.9f), new Vector3(0, 0.9f, 1.45f), paint * 0.85f),
            Block(new Vector3(0.34f, 0.14f, 0.05f), new Vector3(-0.62f, 0.72f, 2.06f), front),
            Block(new Vector3(0.34f, 0.14f, 0.05f), new Vector3(0.62f, 0.72f, 2.06f), front),
            Block(new Vector3(0.32f, 0.12f, 0.05f), new Vector3(-0.64f, 0.72f, -2.06f), back),
            Block(new Vector3(0.32f, 0.12f, 0.05f), new Vector3(0.64f, 0.72f, -2.06f), back),
            Block(new Vector3(0.7f, 0.14f, 0.05f), new Vector3(0, 0.5f, 2.06f), Trim),
            Wheel(-0.86f, 1.3f), Wheel(0.86f, 1.3f), Wheel(-0.86f, -1.3f), Wheel(0.86f, -1.3f),
            HubCap(-0.86f, 1.3f), HubCap(0.86f, 1.3f), HubCap(-0.86f, -1.3f), HubCap(0.86f, -1.3f));
    }
}
