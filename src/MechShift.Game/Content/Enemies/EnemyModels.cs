using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// The drawn bodies of the enemies and the birds, each one mesh of coloured boxes and spheres. Each is
/// a key to the host's asset cache: a host builds its own on first use and lets it go when it shuts down.
/// </summary>
internal static class EnemyModels
{
    internal static MeshPart P(Mesh m, float x, float y, float z, string hex) => MeshPart.At(m, new Vector3(x, y, z), Color.FromHex(hex));

    internal static MeshPart P(Mesh m, float x, float y, float z, float ex, float ey, float ez, string hex) =>
        MeshPart.At(m, new Vector3(x, y, z), new Vector3(ex, ey, ez), Vector3.One, Color.FromHex(hex));

    internal static Mesh B(float x, float y, float z) => Primitives.Box(new Vector3(x, y, z));

    public static readonly AssetKey<Mesh> SoldierBody = new("SoldierBody", static () => Primitives.Combine("SoldierBody",
        P(B(0.9f, 0.9f, 0.55f), 0, 1.45f, 0, "#4A5A3A"),
        P(B(0.7f, 0.25f, 0.45f), 0, 0.95f, 0, "#2E3626"),
        P(B(0.55f, 0.5f, 0.55f), 0, 2.15f, 0, "#6B7B55"),
        P(B(0.5f, 0.12f, 0.1f), 0, 2.2f, 0.28f, "#FF3B2F"),
        P(B(0.3f, 0.85f, 0.32f), -0.22f, 0.42f, 0, "#2E3626"),
        P(B(0.3f, 0.85f, 0.32f), 0.22f, 0.42f, 0, "#2E3626"),
        P(B(0.25f, 0.75f, 0.25f), -0.6f, 1.5f, 0.1f, "#4A5A3A"),
        P(B(0.25f, 0.25f, 0.9f), 0.6f, 1.35f, 0.45f, "#4A5A3A"),
        P(B(0.14f, 0.14f, 0.8f), 0.6f, 1.4f, 1.0f, "#22252A")));

    public static readonly AssetKey<Mesh> ZombieBody = new("ZombieBody", static () => Primitives.Combine("ZombieBody",
        P(B(0.8f, 0.85f, 0.45f), 0, 1.35f, 0, "#5D6B4A"),
        P(B(0.5f, 0.5f, 0.5f), 0, 2.0f, 0.08f, "#8FA27A"),
        P(B(0.12f, 0.08f, 0.05f), -0.12f, 2.05f, 0.34f, "#C81E1E"),
        P(B(0.12f, 0.08f, 0.05f), 0.12f, 2.05f, 0.34f, "#C81E1E"),
        P(B(0.3f, 0.9f, 0.3f), -0.2f, 0.45f, 0, "#3B3F52"),
        P(B(0.3f, 0.9f, 0.3f), 0.2f, 0.45f, 0, "#3B3F52")));

    public static readonly AssetKey<Mesh> ZombieArm = new("ZombieArm", static () => Primitives.Combine("ZombieArm", P(B(0.22f, 0.22f, 0.85f), 0, 0, 0.4f, "#8FA27A")));

    public static readonly AssetKey<Mesh> CrocBody = new("CrocBody", static () => Primitives.Combine("CrocBody",
        P(B(1.3f, 0.6f, 3.2f), 0, 0.55f, 0, "#3F6B2A"),
        P(B(0.9f, 0.35f, 1.6f), 0, 0.5f, 2.3f, "#4C7D33"),
        P(B(0.85f, 0.12f, 1.5f), 0, 0.3f, 2.35f, "#E8E4C9"),
        P(B(0.18f, 0.18f, 0.12f), -0.3f, 0.78f, 1.7f, "#F2D21B"),
        P(B(0.18f, 0.18f, 0.12f), 0.3f, 0.78f, 1.7f, "#F2D21B"),
        P(B(0.7f, 0.4f, 1.8f), 0, 0.45f, -2.4f, "#3F6B2A"),
        P(B(0.35f, 0.3f, 1.4f), 0, 0.4f, -3.9f, "#365E24"),
        P(B(0.35f, 0.4f, 0.45f), -0.8f, 0.2f, 1.0f, "#365E24"),
        P(B(0.35f, 0.4f, 0.45f), 0.8f, 0.2f, 1.0f, "#365E24"),
        P(B(0.35f, 0.4f, 0.45f), -0.8f, 0.2f, -1.0f, "#365E24"),
        P(B(0.35f, 0.4f, 0.45f), 0.8f, 0.2f, -1.0f, "#365E24"),
        P(B(0.9f, 0.2f, 2.6f), 0, 0.92f, -0.2f, "#2F5220")));

    public static readonly AssetKey<Mesh> TankHull = new("TankHull", static () => Primitives.Combine("TankHull",
        P(B(3.0f, 1.0f, 5.2f), 0, 0.95f, 0, "#6B6A3F"),
        P(B(2.6f, 0.3f, 1.0f), 0, 0.8f, 2.9f, "#5A593A")));

    public static readonly AssetKey<Mesh> TankTracks = new("TankTracks", static () => Primitives.Combine("TankTracks",
        P(B(0.8f, 0.9f, 5.6f), -1.6f, 0.45f, 0, "#FFFFFF"),
        P(B(0.8f, 0.9f, 5.6f), 1.6f, 0.45f, 0, "#FFFFFF")));

    public static readonly AssetKey<Mesh> TankTurret = new("TankTurret", static () => Primitives.Combine("TankTurret",
        P(B(2.0f, 0.8f, 2.4f), 0, 0.4f, -0.2f, "#7A7948"),
        P(Primitives.Cylinder(0.16f, 3.2f, 10), 0, 0.45f, 2.4f, 90, 0, 0, "#3C3B25"),
        P(B(0.5f, 0.3f, 0.5f), 0.5f, 0.95f, -0.6f, "#55542F")));

    public static readonly AssetKey<Mesh> HeliBody = new("HeliBody", static () => Primitives.Combine("HeliBody",
        P(B(1.8f, 1.6f, 3.6f), 0, 0, 0, "#2D3B2E"),
        P(B(1.5f, 1.0f, 1.2f), 0, 0.15f, 2.1f, "#7FB6D9"),
        P(B(0.45f, 0.45f, 4.2f), 0, 0.35f, -3.6f, "#2D3B2E"),
        P(B(0.12f, 1.3f, 0.7f), 0, 0.9f, -5.5f, "#2D3B2E"),
        P(B(0.15f, 0.15f, 2.8f), -1.0f, -1.05f, 0, "#1C1F22"),
        P(B(0.15f, 0.15f, 2.8f), 1.0f, -1.05f, 0, "#1C1F22"),
        P(B(2.6f, 0.25f, 0.4f), 0, -0.35f, 0.4f, "#3B4A3C"),
        P(Primitives.Cylinder(0.2f, 0.8f, 8), -1.35f, -0.45f, 0.5f, 90, 0, 0, "#22262A"),
        P(Primitives.Cylinder(0.2f, 0.8f, 8), 1.35f, -0.45f, 0.5f, 90, 0, 0, "#22262A")));

    public static readonly AssetKey<Mesh> Rotor = new("Rotor", static () => Primitives.Combine("Rotor",
        P(B(9f, 0.06f, 0.35f), 0, 0, 0, "#15171A"),
        P(B(0.35f, 0.06f, 9f), 0, 0, 0, "#15171A"),
        P(Primitives.Cylinder(0.25f, 0.4f, 8), 0, -0.2f, 0, "#15171A")));

    public static readonly AssetKey<Mesh> EnemyCarBody = new("EnemyCarBody", static () => Primitives.Combine("EnemyCarBody",
        P(B(2.0f, 0.65f, 4.4f), 0, 0.65f, 0, "#1E1E22"),
        P(B(1.7f, 0.55f, 2.1f), 0, 1.25f, -0.3f, "#5C0F12"),
        P(B(0.5f, 0.15f, 0.06f), -0.6f, 0.7f, 2.21f, "#FF3B2F"),
        P(B(0.5f, 0.15f, 0.06f), 0.6f, 0.7f, 2.21f, "#FF3B2F"),
        P(B(0.3f, 0.3f, 1.2f), 0, 1.65f, 0.3f, "#2B2B30"),
        P(B(0.12f, 0.12f, 1.0f), 0, 1.7f, 1.2f, "#0F0F12"),
        P(Primitives.Cylinder(0.38f, 0.3f, 12), -1.0f, 0.38f, 1.4f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.38f, 0.3f, 12), 1.0f, 0.38f, 1.4f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.38f, 0.3f, 12), -1.0f, 0.38f, -1.4f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.38f, 0.3f, 12), 1.0f, 0.38f, -1.4f, 0, 0, 90, "#111111")));

    public static readonly AssetKey<Mesh> TruckBody = new("TruckBody", static () => Primitives.Combine("TruckBody",
        P(B(2.6f, 1.2f, 3.0f), 0, 1.3f, 3.6f, "#8A2C1A"),
        P(B(2.4f, 0.8f, 0.2f), 0, 1.6f, 5.1f, "#7FB6D9"),
        P(B(2.8f, 2.4f, 7.0f), 0, 1.9f, -1.6f, "#5A5F66"),
        P(B(2.9f, 0.3f, 10.6f), 0, 0.55f, 0.2f, "#2A2C30"),
        P(Primitives.Cylinder(0.55f, 0.4f, 12), -1.3f, 0.55f, 3.6f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.55f, 0.4f, 12), 1.3f, 0.55f, 3.6f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.55f, 0.4f, 12), -1.3f, 0.55f, -3.0f, 0, 0, 90, "#111111"),
        P(Primitives.Cylinder(0.55f, 0.4f, 12), 1.3f, 0.55f, -3.0f, 0, 0, 90, "#111111")));

    private static Mesh SpiderBody(string back, string legs, string eye) => Primitives.Combine("Spider" + back,
        P(Primitives.Sphere(0.8f, 12), 0, 0.9f, -0.7f, back),
        P(Primitives.Sphere(0.5f, 10), 0, 0.8f, 0.45f, back),
        P(Primitives.Sphere(0.09f, 6), -0.15f, 0.95f, 0.9f, eye),
        P(Primitives.Sphere(0.09f, 6), 0.15f, 0.95f, 0.9f, eye),
        Leg(-1, 0.5f, 30, legs), Leg(1, 0.5f, -30, legs), Leg(-1, 0.15f, 10, legs), Leg(1, 0.15f, -10, legs),
        Leg(-1, -0.2f, -10, legs), Leg(1, -0.2f, 10, legs), Leg(-1, -0.55f, -30, legs), Leg(1, -0.55f, 30, legs));

    private static MeshPart Leg(int side, float z, float yaw, string hex) =>
        MeshPart.At(B(1.5f, 0.1f, 0.1f), new Vector3(side * 0.95f, 0.65f, z), new Vector3(0, yaw, side * -25), Vector3.One, Color.FromHex(hex));

    public static readonly AssetKey<Mesh> SpiderA = new("SpiderA", static () => SpiderBody("#1A1A1E", "#2A2A30", "#FF2A2A"));
    public static readonly AssetKey<Mesh> SpiderB = new("SpiderB", static () => SpiderBody("#6B4A2A", "#4A321C", "#F2D21B"));

    private static Mesh Bird(string body, string comb, bool tail) => Primitives.Combine("Bird" + body,
        P(Primitives.Sphere(0.3f, 10), 0, 0.4f, 0, body),
        P(Primitives.Sphere(0.17f, 8), 0, 0.72f, 0.22f, body),
        P(Primitives.Cone(0.06f, 0.16f, 6), 0, 0.7f, 0.42f, 90, 0, 0, "#F2A81B"),
        P(B(0.05f, 0.14f, 0.18f), 0, 0.9f, 0.22f, comb),
        P(B(0.05f, 0.3f, 0.05f), -0.1f, 0.1f, 0, "#F2A81B"),
        P(B(0.05f, 0.3f, 0.05f), 0.1f, 0.1f, 0, "#F2A81B"),
        P(B(0.08f, tail ? 0.5f : 0.2f, 0.25f), 0, tail ? 0.65f : 0.45f, -0.3f, tail ? "#1F5C3A" : body));

    public static readonly AssetKey<Mesh> HenMesh = new("HenMesh", static () => Bird("#F4EFE6", "#D92B2B", false));
    public static readonly AssetKey<Mesh> RoosterMesh = new("RoosterMesh", static () => Bird("#B5521C", "#E3141C", true));
    public static readonly AssetKey<Mesh> TrackMesh = TankTracks;

    /// <summary>The helicopter's tail rotor blade.</summary>
    public static readonly AssetKey<Mesh> TailRotor = new("TailRotor", static () => Primitives.Box(new Vector3(0.05f, 1.6f, 0.2f)));

    /// <summary>The splash a zombie shows when it is hit.</summary>
    public static readonly AssetKey<Mesh> Blood = new("Blood", static () => Primitives.Sphere(0.3f, 8));

    /// <summary>A heavier trooper with a missile tube on the shoulder: the gunner that holds a street.</summary>
    public static readonly AssetKey<Mesh> GunnerBody = new("GunnerBody", static () => Primitives.Combine("GunnerBody",
        P(B(1.0f, 0.95f, 0.6f), 0, 1.45f, 0, "#6B3A2E"),
        P(B(0.75f, 0.25f, 0.5f), 0, 0.95f, 0, "#3A2620"),
        P(B(0.55f, 0.5f, 0.55f), 0, 2.15f, 0, "#8A5A44"),
        P(B(0.5f, 0.12f, 0.1f), 0, 2.2f, 0.28f, "#FFD21B"),
        P(B(0.32f, 0.85f, 0.34f), -0.24f, 0.42f, 0, "#3A2620"),
        P(B(0.32f, 0.85f, 0.34f), 0.24f, 0.42f, 0, "#3A2620"),
        P(B(0.25f, 0.75f, 0.25f), -0.62f, 1.5f, 0.1f, "#6B3A2E"),
        P(Primitives.Cylinder(0.2f, 1.6f, 10), 0.45f, 2.05f, 0.3f, 90, 0, 0, "#2B2E33"),
        P(Primitives.Cylinder(0.22f, 0.15f, 10), 0.45f, 2.05f, 1.1f, 90, 0, 0, "#D9482B")));

    /// <summary>A warning board that stands over a gunner's post.</summary>
    public static readonly AssetKey<Mesh> WarningSign = new("WarningSign", static () => Primitives.Combine("WarningSign",
        P(B(0.9f, 0.9f, 0.06f), 0, 0, 0, 0, 0, 45, "#F2C81B"),
        P(B(0.14f, 0.42f, 0.08f), 0, 0.08f, 0, "#111111"),
        P(B(0.14f, 0.12f, 0.08f), 0, -0.26f, 0, "#111111")));
}
