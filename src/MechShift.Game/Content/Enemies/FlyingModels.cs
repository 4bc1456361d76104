using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;
using static MechShift.Game.Content.Enemies.EnemyModels;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// The gunship drone of the air: a black and red four-rotor frame with a gun pod slung under
/// its nose, big enough to read against the sky from a street away. Keys to the host's asset cache.
/// </summary>
internal static class FlyingModels
{
    /// <summary>How far out from the middle each rotor turns.</summary>
    public const float RotorReach = 2.3f;

    /// <summary>How high above the middle the rotors turn.</summary>
    public const float RotorHeight = 0.55f;

    public static readonly AssetKey<Mesh> GunshipFrame = new("GunshipFrame", static () => Primitives.Combine("GunshipFrame",
        // The hull and its armoured top.
        P(B(1.9f, 0.8f, 2.6f), 0, 0, 0, "#1E2024"),
        P(B(1.5f, 0.35f, 2.0f), 0, 0.55f, -0.1f, "#8E1B1B"),
        P(Primitives.Sphere(0.55f, 12), 0, 0.35f, 1.05f, "#2B2F36"),
        // The sensor eye, red, where a pilot's canopy would be.
        P(Primitives.Sphere(0.28f, 10), 0, 0.05f, 1.35f, "#FF2A1E"),
        // Four arms out to the rotor pods, corner-wise.
        P(B(0.28f, 0.22f, 3.4f), 0, 0.25f, 0, 0, 45, 0, "#2B2F36"),
        P(B(0.28f, 0.22f, 3.4f), 0, 0.25f, 0, 0, -45, 0, "#2B2F36"),
        Pod(1, 1), Pod(-1, 1), Pod(1, -1), Pod(-1, -1),
        // The chin gun: a pod with two barrels forward.
        P(B(0.7f, 0.45f, 1.1f), 0, -0.6f, 0.7f, "#3A3E45"),
        P(Primitives.Cylinder(0.09f, 1.3f, 8), -0.18f, -0.65f, 1.6f, 90, 0, 0, "#111214"),
        P(Primitives.Cylinder(0.09f, 1.3f, 8), 0.18f, -0.65f, 1.6f, 90, 0, 0, "#111214"),
        // Rocket racks on either side.
        P(B(0.35f, 0.35f, 1.4f), -1.15f, -0.3f, 0.2f, "#4A4F57"),
        P(B(0.35f, 0.35f, 1.4f), 1.15f, -0.3f, 0.2f, "#4A4F57"),
        P(B(0.2f, 0.2f, 0.05f), -1.15f, -0.3f, 0.92f, "#D9482B"),
        P(B(0.2f, 0.2f, 0.05f), 1.15f, -0.3f, 0.92f, "#D9482B"),
        // Skids.
        P(B(0.12f, 0.12f, 2.4f), -0.8f, -0.75f, 0, "#111214"),
        P(B(0.12f, 0.12f, 2.4f), 0.8f, -0.75f, 0, "#111214")));

    private static MeshPart Pod(int x, int z)
    {
        float d = RotorReach * 0.7071f;
        return P(Primitives.Cylinder(0.32f, 0.5f, 10), x * d, RotorHeight - 0.3f, z * d, "#8E1B1B");
    }

    /// <summary>One rotor: two crossed blades round a hub.</summary>
    public static readonly AssetKey<Mesh> GunshipRotor = new("GunshipRotor", static () => Primitives.Combine("GunshipRotor",
        P(B(2.6f, 0.05f, 0.24f), 0, 0, 0, "#0E0F11"),
        P(B(0.24f, 0.05f, 2.6f), 0, 0, 0, "#0E0F11"),
        P(Primitives.Cylinder(0.14f, 0.18f, 8), 0, 0, 0, "#C9CDD2")));
}
