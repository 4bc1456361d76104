using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// A police light bar fitted on a car's roof: a red and a blue beacon that turn, throwing their
/// light round the street, and two strobes that flash the kerb beside the car. Works on scene
/// objects and on templates alike.
/// </summary>
public static class PoliceLightBar
{
    private static readonly Color Red = new(1f, 0.12f, 0.08f);
    private static readonly Color Blue = new(0.15f, 0.35f, 1f);

    private static readonly Material BarMaterial = new("PoliceBar");
    private static readonly Material RedGlow = GlowMaterial("PoliceGlowRed", Red, 0.55f);
    private static readonly Material BlueGlow = GlowMaterial("PoliceGlowBlue", Blue, 0.55f);
    private static readonly Material RedPool = PoolMaterial("PolicePoolRed", Red);
    private static readonly Material BluePool = PoolMaterial("PolicePoolBlue", Blue);

    private static readonly Lazy<Mesh> Body = new(() => Primitives.Combine("PoliceBar",
        MeshPart.At(Primitives.Box(new Vector3(1.2f, 0.1f, 0.34f)), Vector3.Zero, Color.FromHex("#1E2126")),
        MeshPart.At(Primitives.Box(new Vector3(0.34f, 0.16f, 0.28f)), new Vector3(-0.36f, 0.12f, 0), Red),
        MeshPart.At(Primitives.Box(new Vector3(0.34f, 0.16f, 0.28f)), new Vector3(0.36f, 0.12f, 0), Blue),
        MeshPart.At(Primitives.Box(new Vector3(0.14f, 0.1f, 0.24f)), new Vector3(-0.62f, 0.06f, 0), Red * 1.2f),
        MeshPart.At(Primitives.Box(new Vector3(0.14f, 0.1f, 0.24f)), new Vector3(0.62f, 0.06f, 0), Blue * 1.2f)));
    private static readonly Lazy<Mesh> Halo = new(() => Primitives.Sphere(0.22f, 10));
    private static readonly Lazy<Mesh> Pool = new(() => Primitives.Plane(1f, 1f));

    /// <summary>
    /// Puts the bar on <paramref name="car"/> with its base at <paramref name="roof"/> (the car's
    /// own space). <paramref name="readsKey"/>: the player's car, whose light key steps the modes.
    /// </summary>
    public static LightManager Fit(SceneObject car, Vector3 roof, bool readsKey, int sirenMode, AudioSource? sound)
    {
        float groundBelow = -roof.Y + 0.06f;
        var bar = EffectParts.Drawn(car, "PoliceLightBar", roof + new Vector3(0, 0.05f, 0), Body.Value, BarMaterial);
        var glow = EffectParts.Child(bar, "Lights", Vector3.Zero);

        // The beacons turn from opposite sides, each sweeping its beam round the car.
        Beacon(glow, "BeaconRed", new Vector3(-0.36f, 0.14f, 0), 0f, RedGlow, RedPool, groundBelow);
        Beacon(glow, "BeaconBlue", new Vector3(0.36f, 0.14f, 0), 180f, BlueGlow, BluePool, groundBelow);
        Strobe(bar, glow, "StrobeLeft", new Vector3(-0.62f, 0.06f, 0), 0f, RedGlow, RedPool, groundBelow);
        Strobe(bar, glow, "StrobeRight", new Vector3(0.62f, 0.06f, 0), 0.09f, BlueGlow, BluePool, groundBelow);

        var manager = bar.AddComponent<LightManager>();
        manager.lightParent = glow.Transform;
        manager.ReadsKey = readsKey;
        manager.sirenMode = sirenMode;
        manager.Sound = sound;
        return manager;
    }

    private static void Beacon(SceneObject glow, string name, Vector3 at, float offset, Material halo, Material pool, float groundBelow)
    {
        var beacon = EffectParts.Child(glow, name, at);
        var part = beacon.AddComponent<CopLight>();
        part.rotation = true;
        part.Offset = offset;
        part.testLight = beacon;
        EffectParts.Drawn(beacon, "Halo", Vector3.Zero, Halo.Value, halo);
        // The beam falls on the street a few metres out, where the beacon faces.
        Ground(beacon, "Beam", new Vector3(0, groundBelow - at.Y, 4.2f), new Vector3(4.5f, 1, 7f), pool);
    }

    private static void Strobe(SceneObject bar, SceneObject glow, string name, Vector3 at, float delay, Material halo, Material pool, float groundBelow)
    {
        var light = EffectParts.Child(glow, name + "Light", at);
        EffectParts.Drawn(light, "Halo", Vector3.Zero, Halo.Value, halo);
        Ground(light, "Pool", new Vector3(at.X * 3f, groundBelow - at.Y, 0), new Vector3(4f, 1, 6f), pool);
        var strobe = EffectParts.Child(bar, name, at).AddComponent<CopLight>();
        strobe.flickering = true;
        strobe.delayFlicker = delay;
        strobe.speedFlicker = 0.09f;
        strobe.testLight = light;
    }

    private static void Ground(SceneObject parent, string name, Vector3 at, Vector3 size, Material pool)
    {
        var o = EffectParts.Drawn(parent, name, at, Pool.Value, pool);
        // Built at unit size, stretched to the patch the lamp lights.
        o.AddComponent<dummy_scalae>().size = size;
    }

    private static Material GlowMaterial(string name, Color colour, float alpha) =>
        new(name, colour.WithAlpha(alpha)) { Unlit = true, Additive = true };

    private static Material PoolMaterial(string name, Color colour) =>
        new(name, colour.WithAlpha(0.9f)) { Unlit = true, Additive = true, Texture = EffectTextures.Glow, DoubleSided = true };
}
