using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// A small single-engine aeroplane: fuselage, low wings, tailplane and fin, canopy, fixed gear, and
/// its propeller apart so it can turn. It faces +Z with its centre of fuselage at the origin and
/// its wheels <see cref="RideHeight"/> below.
/// </summary>
internal static class PlaneModel
{
    /// <summary>From the wheels to the fuselage's centre, which is also the centre of the plane's capsule.</summary>
    public const float RideHeight = 1.05f;

    /// <summary>Where the propeller's hub sits, from the fuselage's centre.</summary>
    public static readonly Vector3 PropellerAt = new(0, 0, 4.25f);

    private static readonly Color Paint = Color.FromHex("#E9ECEF");
    private static readonly Color Stripe = Color.FromHex("#D9482B");
    private static readonly Color Dark = Color.FromHex("#22262D");
    private static readonly Color Steel = Color.FromHex("#9AA0A8");
    private static readonly Color Glass = Color.FromHex("#8FD3FF");

    private static MeshPart Block(Vector3 at, Vector3 size, Color color, Vector3 euler = default) => MeshPart.At(Primitives.Box(1f), at, euler, size, color);

    private static readonly Vector3 AlongZ = new(90, 0, 0);

    public static readonly AssetKey<Mesh> Body = new("PlaneBody", static () => Primitives.Combine("PlaneBody",
        // Fuselage, tapering to the tail, with the engine cowling and its spinner at the nose.
        MeshPart.At(Primitives.Cylinder(0.62f, 4.6f, 16), new Vector3(0, 0, 1.1f), AlongZ, Vector3.One, Paint),
        MeshPart.At(Primitives.Cone(0.62f, 3.4f, 16), new Vector3(0, 0.1f, -2.9f), new Vector3(-90, 0, 0), new Vector3(1, 1, 0.75f), Paint),
        MeshPart.At(Primitives.Cylinder(0.58f, 0.5f, 16), new Vector3(0, 0, 3.65f), AlongZ, Vector3.One, Stripe),
        MeshPart.At(Primitives.Cone(0.3f, 0.55f, 12), new Vector3(0, 0, 4.05f), AlongZ, Vector3.One, Stripe),
        // Canopy over the cockpit.
        MeshPart.At(Primitives.Sphere(0.5f, 14), new Vector3(0, 0.55f, 0.9f), Vector3.Zero, new Vector3(1.5f, 1f, 2.6f), Glass),
        // Low wings, a stripe along each, the tips upturned a little.
        Block(new Vector3(0, -0.3f, 1.0f), new Vector3(9.2f, 0.16f, 1.7f), Paint),
        Block(new Vector3(0, -0.2f, 0.75f), new Vector3(9.22f, 0.04f, 0.3f), Stripe),
        Block(new Vector3(4.75f, -0.2f, 1.0f), new Vector3(0.4f, 0.14f, 1.5f), Stripe, new Vector3(0, 0, 20)),
        Block(new Vector3(-4.75f, -0.2f, 1.0f), new Vector3(0.4f, 0.14f, 1.5f), Stripe, new Vector3(0, 0, -20)),
        // Tailplane and fin.
        Block(new Vector3(0, 0.15f, -3.9f), new Vector3(3.4f, 0.12f, 0.95f), Paint),
        Block(new Vector3(0, 0.85f, -4.05f), new Vector3(0.12f, 1.4f, 1.0f), Stripe, new Vector3(-12, 0, 0)),
        // Fixed gear: two legs under the wings and a tail wheel.
        Block(new Vector3(1.3f, -0.7f, 1.5f), new Vector3(0.1f, 0.7f, 0.12f), Steel),
        Block(new Vector3(-1.3f, -0.7f, 1.5f), new Vector3(0.1f, 0.7f, 0.12f), Steel),
        MeshPart.At(Primitives.Cylinder(0.26f, 0.16f, 14), new Vector3(1.3f, -RideHeight + 0.26f, 1.5f), new Vector3(0, 0, 90), Vector3.One, Dark),
        MeshPart.At(Primitives.Cylinder(0.26f, 0.16f, 14), new Vector3(-1.3f, -RideHeight + 0.26f, 1.5f), new Vector3(0, 0, 90), Vector3.One, Dark),
        Block(new Vector3(0, -0.5f, -4.1f), new Vector3(0.08f, 0.6f, 0.08f), Steel, new Vector3(30, 0, 0)),
        MeshPart.At(Primitives.Cylinder(0.14f, 0.1f, 10), new Vector3(0, -RideHeight + 0.14f, -4.25f), new Vector3(0, 0, 90), Vector3.One, Dark)));

    /// <summary>Two blades across the hub, turning about Z; the tips clear the ground on the gear.</summary>
    public static readonly AssetKey<Mesh> Propeller = new("PlanePropeller", static () => Primitives.Combine("PlanePropeller",
        Block(Vector3.Zero, new Vector3(1.85f, 0.16f, 0.05f), Dark),
        MeshPart.At(Primitives.Sphere(0.12f, 8), Vector3.Zero, Steel)));
}
