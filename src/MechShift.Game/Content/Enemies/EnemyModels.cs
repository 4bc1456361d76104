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

    /// <summary>The crocodile without its lower jaw and legs: a long flat body with a ridge of scutes, the tail and the upper snout with its teeth.</summary>
    public static readonly AssetKey<Mesh> CrocBody = new("CrocBody", static () =>
    {
        var parts = new List<MeshPart>
        {
            P(B(1.3f, 0.6f, 3.2f), 0, 0.55f, 0, "#3F6B2A"),
            P(B(1.1f, 0.2f, 3.0f), 0, 0.3f, 0, "#C9C49A"),
            P(B(0.95f, 0.3f, 0.7f), 0, 0.6f, 1.75f, "#4C7D33"),
            P(B(0.85f, 0.24f, 1.6f), 0, 0.6f, 2.35f, "#4C7D33"),
            P(B(0.2f, 0.16f, 0.2f), -0.3f, 0.8f, 1.75f, "#F2D21B"),
            P(B(0.2f, 0.16f, 0.2f), 0.3f, 0.8f, 1.75f, "#F2D21B"),
            P(B(0.06f, 0.06f, 0.06f), -0.2f, 0.74f, 3.1f, "#1A2410"),
            P(B(0.06f, 0.06f, 0.06f), 0.2f, 0.74f, 3.1f, "#1A2410"),
            P(B(0.7f, 0.4f, 1.8f), 0, 0.45f, -2.4f, "#3F6B2A"),
            P(B(0.35f, 0.3f, 1.4f), 0, 0.4f, -3.9f, "#365E24"),
            P(B(0.9f, 0.2f, 2.6f), 0, 0.92f, -0.2f, "#2F5220"),
        };
        for (int side = -1; side <= 1; side += 2)
        {
            for (int t = 0; t < 6; t++)
                parts.Add(MeshPart.At(Primitives.Cone(0.035f, 0.12f, 4), new Vector3(side * 0.36f, 0.44f, 1.75f + t * 0.24f), new Vector3(180, 0, 0), Vector3.One, Color.FromHex("#F4F1DE")));
        }
        for (int t = 0; t < 9; t++)
        {
            float z = 1.2f - t * 0.6f;
            float y = t < 5 ? 1.06f : 0.7f - (t - 5) * 0.06f;
            parts.Add(P(B(0.16f, 0.14f, 0.3f), -0.22f, y, z, "#24401A"));
            parts.Add(P(B(0.16f, 0.14f, 0.3f), 0.22f, y, z, "#24401A"));
        }
        return Primitives.Combine("CrocBody", [.. parts]);
    });

    /// <summary>Where the crocodile's legs join its body, left then right, front pair first.</summary>
    public static readonly Vector3[] CrocHips = [new(-0.62f, 0.45f, 1.0f), new(0.62f, 0.45f, 1.0f), new(-0.62f, 0.45f, -1.0f), new(0.62f, 0.45f, -1.0f)];

    // A leg splayed out from its hip to one side (-1 left, +1 right), bent at the elbow, the foot flat on the ground with its claws forward.
    private static Mesh CrocLeg(int side)
    {
        var parts = new List<MeshPart>
        {
            P(B(0.5f, 0.22f, 0.3f), side * 0.23f, -0.07f, 0, 0, 0, side * -20, "#365E24"),
            P(B(0.22f, 0.35f, 0.26f), side * 0.46f, -0.28f, 0, "#365E24"),
            P(B(0.3f, 0.06f, 0.4f), side * 0.48f, -0.42f, 0.08f, "#2F5220"),
        };
        for (int c = -1; c <= 1; c++)
            parts.Add(Building.LowPoly.Spike(new Vector3(side * 0.48f + c * 0.09f, -0.42f, 0.26f), new Vector3(side * 0.48f + c * 0.11f, -0.43f, 0.38f), 0.03f, Color.FromHex("#F4F1DE"), 4));
        return Primitives.Combine(side < 0 ? "CrocLegL" : "CrocLegR", [.. parts]);
    }

    public static readonly AssetKey<Mesh> CrocLegL = new("CrocLegL", static () => CrocLeg(-1));
    public static readonly AssetKey<Mesh> CrocLegR = new("CrocLegR", static () => CrocLeg(1));

    /// <summary>Where the crocodile's lower jaw is hinged, in its body's space.</summary>
    public static readonly Vector3 CrocJawHinge = new(0, 0.46f, 1.5f);

    /// <summary>The lower jaw from its hinge forward, pale inside, teeth up along both edges.</summary>
    public static readonly AssetKey<Mesh> CrocJaw = new("CrocJaw", static () =>
    {
        var parts = new List<MeshPart>
        {
            P(B(0.8f, 0.16f, 1.6f), 0, -0.08f, 0.82f, "#4C7D33"),
            P(B(0.66f, 0.04f, 1.4f), 0, 0.01f, 0.8f, "#D98C8C"),
        };
        for (int side = -1; side <= 1; side += 2)
            for (int t = 0; t < 5; t++)
                parts.Add(MeshPart.At(Primitives.Cone(0.035f, 0.12f, 4), new Vector3(side * 0.33f, 0.06f, 0.45f + t * 0.26f), Color.FromHex("#F4F1DE")));
        return Primitives.Combine("CrocJaw", [.. parts]);
    });

    public static readonly AssetKey<Mesh> TankHull = TankModels.Hull;

    public static readonly AssetKey<Mesh> TankTracks = TankModels.Tracks;

    public static readonly AssetKey<Mesh> TankTurret = TankModels.Turret;

    public static readonly AssetKey<Mesh> HeliBody = HeliModels.Body;

    public static readonly AssetKey<Mesh> Rotor = HeliModels.Rotor;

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

    /// <summary>
    /// A spider's body without its legs: the round abdomen with its mark, the head with a cluster
    /// of eyes and two fangs. The eight legs are parts of their own, which walk (<see cref="LegGait"/>).
    /// </summary>
    private static Mesh SpiderBody(string back, string mark, string eye) => Primitives.Combine("Spider" + back,
        P(Primitives.Sphere(0.8f, 12), 0, 0.95f, -0.75f, back),
        P(B(0.35f, 0.08f, 0.6f), 0, 1.68f, -0.8f, 0, 0, 0, mark),
        P(B(0.6f, 0.08f, 0.2f), 0, 1.62f, -0.45f, 0, 0, 0, mark),
        P(Primitives.Sphere(0.5f, 10), 0, 0.85f, 0.4f, back),
        P(Primitives.Sphere(0.2f, 8), 0, 0.82f, -0.1f, back),
        P(Primitives.Sphere(0.1f, 6), -0.16f, 1.0f, 0.83f, eye),
        P(Primitives.Sphere(0.1f, 6), 0.16f, 1.0f, 0.83f, eye),
        P(Primitives.Sphere(0.06f, 6), -0.3f, 1.08f, 0.72f, eye),
        P(Primitives.Sphere(0.06f, 6), 0.3f, 1.08f, 0.72f, eye),
        P(Primitives.Sphere(0.05f, 6), -0.08f, 1.15f, 0.78f, eye),
        P(Primitives.Sphere(0.05f, 6), 0.08f, 1.15f, 0.78f, eye),
        MeshPart.At(Primitives.Cone(0.07f, 0.3f, 5), new Vector3(-0.12f, 0.55f, 0.8f), new Vector3(180, 0, 0), Vector3.One, Color.FromHex("#E8E0C8")),
        MeshPart.At(Primitives.Cone(0.07f, 0.3f, 5), new Vector3(0.12f, 0.55f, 0.8f), new Vector3(180, 0, 0), Vector3.One, Color.FromHex("#E8E0C8")));

    /// <summary>Where the spider's legs join its head, left then right from front to back, and which way each points (yaw, degrees).</summary>
    public static readonly (Vector3 Hip, float Yaw)[] SpiderHips =
    [
        (new(-0.38f, 0.85f, 0.65f), -40), (new(0.38f, 0.85f, 0.65f), 40),
        (new(-0.45f, 0.85f, 0.45f), -12), (new(0.45f, 0.85f, 0.45f), 12),
        (new(-0.45f, 0.85f, 0.25f), 14), (new(0.45f, 0.85f, 0.25f), -14),
        (new(-0.38f, 0.85f, 0.05f), 40), (new(0.38f, 0.85f, 0.05f), -40),
    ];

    // One leg from its hip out along -X (a right leg is the same turned round): up to the knee, down to the foot.
    private static Mesh SpiderLeg(string hex) => Primitives.Combine("SpiderLeg" + hex,
        Limb(new Vector3(0, 0, 0), new Vector3(-0.75f, 0.45f, 0), 0.07f, hex),
        P(Primitives.Sphere(0.09f, 6), -0.75f, 0.45f, 0, hex),
        Limb(new Vector3(-0.75f, 0.45f, 0), new Vector3(-1.3f, -0.82f, 0), 0.05f, hex));

    private static MeshPart Limb(Vector3 from, Vector3 to, float radius, string hex) =>
        Building.LowPoly.Strut(from, to, radius, Color.FromHex(hex), 5);

    public static readonly AssetKey<Mesh> SpiderA = new("SpiderA", static () => SpiderBody("#1A1A1E", "#C81E1E", "#FF2A2A"));
    public static readonly AssetKey<Mesh> SpiderB = new("SpiderB", static () => SpiderBody("#6B4A2A", "#E8C66A", "#F2D21B"));
    public static readonly AssetKey<Mesh> SpiderLegA = new("SpiderLegA", static () => SpiderLeg("#2A2A30"));
    public static readonly AssetKey<Mesh> SpiderLegB = new("SpiderLegB", static () => SpiderLeg("#4A321C"));

    /// <summary>The legs that go with a spider's body.</summary>
    public static AssetKey<Mesh> SpiderLegFor(AssetKey<Mesh> body) => body == SpiderB ? SpiderLegB : SpiderLegA;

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

    /// <summary>The helicopter's tail rotor.</summary>
    public static readonly AssetKey<Mesh> TailRotor = HeliModels.TailRotor;

    /// <summary>The splash a zombie shows when it is hit.</summary>
    public static readonly AssetKey<Mesh> Blood = new("Blood", static () => Primitives.Sphere(0.3f, 8));

    /// <summary>A warning board that stands over a gunner's post.</summary>
    public static readonly AssetKey<Mesh> WarningSign = new("WarningSign", static () => Primitives.Combine("WarningSign",
        P(B(0.9f, 0.9f, 0.06f), 0, 0, 0, 0, 0, 45, "#F2C81B"),
        P(B(0.14f, 0.42f, 0.08f), 0, 0.08f, 0, "#111111"),
        P(B(0.14f, 0.12f, 0.08f), 0, -0.26f, 0, "#111111")));
}
