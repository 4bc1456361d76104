using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The meshes of the forms in <see cref="FormTemplates"/>, each built by the host that first draws
/// it. Every form faces +Z with its feet, wheels or skids at y = 0.
/// </summary>
internal static class FormMeshes
{
    private static readonly Color Dark = Color.FromHex("#22262D");
    private static readonly Color Steel = Color.FromHex("#9AA0A8");
    private static readonly Color Orange = Color.FromHex("#E8742B");
    private static readonly Color Olive = Color.FromHex("#5E7A3A");
    private static readonly Color Canopy = Color.FromHex("#8FD3FF");
    private static readonly Color Scale = Color.FromHex("#2E8B57");
    private static readonly Color Belly = Color.FromHex("#C9B458");

    private static MeshPart Block(Vector3 at, Vector3 size, Color color, Vector3 euler = default) => MeshPart.At(Primitives.Box(1f), at, euler, size, color);

    public static readonly AssetKey<Mesh> BikeWheel = new("BikeWheel", static () => Primitives.Combine("BikeWheel",
        MeshPart.At(Primitives.Cylinder(0.38f, 0.14f, 18), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Dark),
        MeshPart.At(Primitives.Cylinder(0.18f, 0.16f, 10), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Steel)));

    public static readonly AssetKey<Mesh> BikeBody = new("BikeBody", static () => Primitives.Combine("BikeBody",
        Block(new Vector3(0, 0.75f, 0.05f), new Vector3(0.32f, 0.34f, 1.1f), Orange),
        Block(new Vector3(0, 0.98f, -0.3f), new Vector3(0.3f, 0.1f, 0.6f), Dark),
        Block(new Vector3(0, 0.95f, 0.55f), new Vector3(0.34f, 0.3f, 0.3f), Orange, new Vector3(-20, 0, 0)),
        Block(new Vector3(0, 0.65f, 0.72f), new Vector3(0.08f, 0.7f, 0.08f), Steel, new Vector3(-25, 0, 0)),
        Block(new Vector3(0, 1.12f, 0.66f), new Vector3(0.8f, 0.05f, 0.05f), Dark),
        Block(new Vector3(0, 0.5f, -0.1f), new Vector3(0.26f, 0.26f, 0.5f), Steel),
        Block(new Vector3(0.2f, 0.45f, -0.55f), new Vector3(0.1f, 0.1f, 0.6f), Steel, new Vector3(-10, 0, 0))));

    public static readonly AssetKey<Mesh> HeliBody = new("HeliBody", static () => Primitives.Combine("HeliBody",
        MeshPart.At(Primitives.Sphere(1f, 18), new Vector3(0, 1.4f, 0.4f), Vector3.Zero, new Vector3(1.5f, 1.3f, 2.2f), Olive),
        MeshPart.At(Primitives.Sphere(0.8f, 16), new Vector3(0, 1.55f, 1.35f), Vector3.Zero, new Vector3(1.05f, 0.9f, 1f), Canopy),
        Block(new Vector3(0, 1.6f, -2.4f), new Vector3(0.35f, 0.4f, 3.6f), Olive),
        Block(new Vector3(0, 2.1f, -4.1f), new Vector3(0.12f, 1.1f, 0.7f), Olive),
        Block(new Vector3(0, 2.45f, 0.3f), new Vector3(0.5f, 0.35f, 0.8f), Dark),
        Block(new Vector3(-0.75f, 0.1f, 0.3f), new Vector3(0.1f, 0.1f, 3f), Dark),
        Block(new Vector3(0.75f, 0.1f, 0.3f), new Vector3(0.1f, 0.1f, 3f), Dark),
        Block(new Vector3(-0.65f, 0.45f, 0.9f), new Vector3(0.08f, 0.7f, 0.08f), Dark, new Vector3(0, 0, -15)),
        Block(new Vector3(0.65f, 0.45f, 0.9f), new Vector3(0.08f, 0.7f, 0.08f), Dark, new Vector3(0, 0, 15)),
        Block(new Vector3(-0.65f, 0.45f, -0.3f), new Vector3(0.08f, 0.7f, 0.08f), Dark, new Vector3(0, 0, -15)),
        Block(new Vector3(0.65f, 0.45f, -0.3f), new Vector3(0.08f, 0.7f, 0.08f), Dark, new Vector3(0, 0, 15))));

    public static readonly AssetKey<Mesh> MainRotor = new("MainRotor", static () => Primitives.Combine("MainRotor",
        Block(Vector3.Zero, new Vector3(9f, 0.05f, 0.35f), Dark),
        Block(Vector3.Zero, new Vector3(0.35f, 0.05f, 9f), Dark),
        MeshPart.At(Primitives.Cylinder(0.2f, 0.3f, 10), Vector3.Zero, Steel)));

    public static readonly AssetKey<Mesh> TailRotor = new("TailRotor", static () => Primitives.Combine("TailRotor",
        Block(Vector3.Zero, new Vector3(0.05f, 1.5f, 0.18f), Dark),
        Block(Vector3.Zero, new Vector3(0.05f, 0.18f, 1.5f), Dark)));

    public static readonly AssetKey<Mesh> DroneBody = new("DroneBody", static () => Primitives.Combine("DroneBody",
        Block(new Vector3(0, 0.5f, 0), new Vector3(0.9f, 0.3f, 0.9f), Dark),
        MeshPart.At(Primitives.Sphere(0.25f, 12), new Vector3(0, 0.45f, 0.45f), Canopy),
        Block(new Vector3(0, 0.55f, 0), new Vector3(2.6f, 0.1f, 0.14f), Steel, new Vector3(0, 45, 0)),
        Block(new Vector3(0, 0.55f, 0), new Vector3(2.6f, 0.1f, 0.14f), Steel, new Vector3(0, -45, 0)),
        Block(new Vector3(-0.3f, 0.18f, 0), new Vector3(0.06f, 0.36f, 0.06f), Dark),
        Block(new Vector3(0.3f, 0.18f, 0), new Vector3(0.06f, 0.36f, 0.06f), Dark),
        Block(new Vector3(0, 0.02f, 0), new Vector3(0.8f, 0.04f, 0.1f), Dark)));

    public static readonly AssetKey<Mesh> DroneProp = new("DroneProp", static () => Primitives.Combine("DroneProp",
        Block(Vector3.Zero, new Vector3(0.9f, 0.03f, 0.1f), Orange),
        MeshPart.At(Primitives.Cylinder(0.08f, 0.1f, 8), Vector3.Zero, Steel)));

    // The dragon's parts hang from joints the animator turns: the body carries the torso and tail,
    // the neck and head swing from the shoulders, each leg from its hip.
    public static readonly AssetKey<Mesh> DragonBody = new("DragonBody", static () => Primitives.Combine("DragonBody",
        MeshPart.At(Primitives.Sphere(1f, 16), new Vector3(0, 2f, 0), Vector3.Zero, new Vector3(1.6f, 1.4f, 2.8f), Scale),
        MeshPart.At(Primitives.Sphere(1f, 14), new Vector3(0, 1.75f, 0.1f), Vector3.Zero, new Vector3(1.3f, 1f, 2.3f), Belly),
        Block(new Vector3(0, 1.8f, -2.4f), new Vector3(0.5f, 0.45f, 2.2f), Scale, new Vector3(10, 0, 0)),
        Block(new Vector3(0, 1.45f, -4f), new Vector3(0.3f, 0.3f, 1.6f), Scale, new Vector3(15, 0, 0)),
        Block(new Vector3(0, 1.35f, -4.9f), new Vector3(0.6f, 0.08f, 0.5f), Orange)));

    /// <summary>Where the neck meets the shoulders, in the body's space: the head's joint.</summary>
    public static readonly Vector3 DragonNeck = new(0, 2.5f, 1f);

    /// <summary>The mouth, in the head's space: where the fire comes out.</summary>
    public static readonly Vector3 DragonMouth = new(0, 1.05f, 2.45f);

    public static readonly AssetKey<Mesh> DragonHead = new("DragonHead", static () => Primitives.Combine("DragonHead",
        Block(new Vector3(0, 0.5f, 0.6f), new Vector3(0.55f, 0.55f, 1.8f), Scale, new Vector3(-45, 0, 0)),
        Block(new Vector3(0, 1.25f, 1.55f), new Vector3(0.7f, 0.55f, 1f), Scale),
        Block(new Vector3(0, 1.05f, 2.15f), new Vector3(0.5f, 0.25f, 0.5f), Belly),
        Block(new Vector3(-0.22f, 1.65f, 1.3f), new Vector3(0.1f, 0.4f, 0.1f), Belly, new Vector3(-30, 0, 0)),
        Block(new Vector3(0.22f, 1.65f, 1.3f), new Vector3(0.1f, 0.4f, 0.1f), Belly, new Vector3(-30, 0, 0)),
        Block(new Vector3(-0.3f, 1.4f, 1.95f), new Vector3(0.12f, 0.12f, 0.05f), Orange),
        Block(new Vector3(0.3f, 1.4f, 1.95f), new Vector3(0.12f, 0.12f, 0.05f), Orange)));

    /// <summary>A leg hanging from its hip joint at the origin, the foot on the ground 1.3 m below.</summary>
    private static Mesh DragonLeg(float width, float depth) => Primitives.Combine("DragonLeg",
        Block(new Vector3(0, -0.62f, 0), new Vector3(width, 1.25f, depth), Scale),
        Block(new Vector3(0, -1.25f, 0.12f), new Vector3(width + 0.1f, 0.1f, depth + 0.25f), Dark));

    public static readonly AssetKey<Mesh> DragonFrontLeg = new("DragonFrontLeg", static () => DragonLeg(0.35f, 0.35f));
    public static readonly AssetKey<Mesh> DragonBackLeg = new("DragonBackLeg", static () => DragonLeg(0.45f, 0.5f));

    /// <summary>The thruster fans a robot's dragon flies on: a ring round two crossed blades, turning in its own plane (XZ).</summary>
    public static readonly AssetKey<Mesh> DragonFan = new("DragonFan", static () => Primitives.Combine("DragonFan",
        MeshPart.At(Primitives.Cylinder(0.12f, 0.16f, 10), Vector3.Zero, Steel),
        Block(Vector3.Zero, new Vector3(0.9f, 0.04f, 0.14f), Orange),
        Block(Vector3.Zero, new Vector3(0.14f, 0.04f, 0.9f), Orange),
        Block(new Vector3(0.5f, 0, 0), new Vector3(0.06f, 0.12f, 0.5f), Dark),
        Block(new Vector3(-0.5f, 0, 0), new Vector3(0.06f, 0.12f, 0.5f), Dark)));

    private static Mesh DragonWing(int side) => Primitives.Combine("DragonWing",
        Block(new Vector3(side * 1.5f, 0, 0), new Vector3(3f, 0.06f, 1.8f), Scale * 0.8f, new Vector3(0, side * -15, 0)),
        Block(new Vector3(side * 2.6f, 0.02f, -0.6f), new Vector3(1.6f, 0.07f, 1.2f), Orange * 0.8f, new Vector3(0, side * -35, 0)),
        Block(new Vector3(side * 1.5f, 0.05f, 0.85f), new Vector3(3.1f, 0.12f, 0.12f), Dark, new Vector3(0, side * -15, 0)));

    public static readonly AssetKey<Mesh> DragonWingL = new("DragonWingL", static () => DragonWing(-1));
    public static readonly AssetKey<Mesh> DragonWingR = new("DragonWingR", static () => DragonWing(1));

    /// <summary>A scorched claw mark left on the street where a foot came down.</summary>
    public static readonly AssetKey<Mesh> DragonFootprint = new("DragonFootprint", static () => Primitives.Combine("DragonFootprint",
        Block(new Vector3(0, 0.01f, 0), new Vector3(0.5f, 0.02f, 0.6f), Dark),
        Block(new Vector3(-0.18f, 0.01f, 0.4f), new Vector3(0.1f, 0.02f, 0.25f), Dark),
        Block(new Vector3(0, 0.01f, 0.42f), new Vector3(0.1f, 0.02f, 0.28f), Dark),
        Block(new Vector3(0.18f, 0.01f, 0.4f), new Vector3(0.1f, 0.02f, 0.25f), Dark)));
}
