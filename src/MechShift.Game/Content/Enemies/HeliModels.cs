using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// The enemy gunship helicopter: a narrow armoured body with a tinted two-seat canopy, the engine
/// hump under the rotor mast, stub wings carrying the rocket pods (the gun fires from the right
/// pod's mouth), a chin gun, skids, and a tapering boom to the fin and tail rotor. The main rotor
/// turns at (0, 1.1, 0) and the tail rotor at (0.15, 0.9, -5.5). Keys to the host's asset cache.
/// </summary>
internal static class HeliModels
{
    private static Color C(string hex) => Color.FromHex(hex);

    private static readonly Color Hull = C("#2D3B2E");
    private static readonly Color HullLight = C("#3B4A3C");
    private static readonly Color Camo = C("#4A5A3A");
    private static readonly Color Black = C("#1C1F22");
    private static readonly Color Glass = C("#7FB6D9");
    private static readonly Color Warning = C("#D9482B");

    public static readonly AssetKey<Mesh> Body = new("HeliBody", static () =>
    {
        var parts = new List<MeshPart>
        {
            // The body: a slim box, rounded at the nose and under the cabin, with camouflage patches.
            LowPoly.Block(new Vector3(0, -0.05f, -0.1f), new Vector3(1.4f, 1.3f, 2.8f), Hull),
            LowPoly.Ball(new Vector3(0, -0.2f, 1.35f), new Vector3(1.3f, 1.05f, 1.9f), Hull, 10),
            LowPoly.Ball(new Vector3(0, -0.5f, -0.1f), new Vector3(1.45f, 0.7f, 3.0f), HullLight, 10),
            LowPoly.Block(new Vector3(0.71f, 0.05f, -0.5f), new Vector3(0.02f, 0.5f, 0.9f), Camo),
            LowPoly.Block(new Vector3(-0.71f, -0.2f, 0.1f), new Vector3(0.02f, 0.4f, 1.1f), Camo),
            // The stepped canopy: the gunner in front, the pilot higher behind, framed down the middle.
            LowPoly.Ball(new Vector3(0, 0.32f, 1.45f), new Vector3(1.0f, 0.8f, 1.3f), Glass, 10),
            LowPoly.Ball(new Vector3(0, 0.55f, 0.55f), new Vector3(1.05f, 0.85f, 1.2f), Glass, 10),
            LowPoly.Block(new Vector3(0, 0.62f, 1.0f), new Vector3(0.06f, 0.5f, 1.9f), Black),
            LowPoly.Block(new Vector3(0, 0.6f, 1.0f), new Vector3(1.02f, 0.05f, 0.08f), Black),
            // The engine hump with intakes either side and exhausts angled out behind, under the mast.
            LowPoly.Block(new Vector3(0, 0.8f, -0.5f), new Vector3(1.1f, 0.5f, 1.9f), HullLight),
            LowPoly.Block(new Vector3(-0.6f, 0.78f, -0.1f), new Vector3(0.22f, 0.3f, 0.5f), Black),
            LowPoly.Block(new Vector3(0.6f, 0.78f, -0.1f), new Vector3(0.22f, 0.3f, 0.5f), Black),
            LowPoly.Strut(new Vector3(-0.45f, 0.8f, -1.3f), new Vector3(-0.7f, 0.75f, -1.8f), 0.14f, Black, 8),
            LowPoly.Strut(new Vector3(0.45f, 0.8f, -1.3f), new Vector3(0.7f, 0.75f, -1.8f), 0.14f, Black, 8),
            LowPoly.Strut(new Vector3(0, 0.95f, 0), new Vector3(0, 1.12f, 0), 0.16f, Black, 8),
            // The boom tapering to the tail, its fin swept back, the tailplane across.
            LowPoly.Strut(new Vector3(0, 0.35f, -1.4f), new Vector3(0, 0.45f, -3.4f), 0.34f, Hull, 8),
            LowPoly.Strut(new Vector3(0, 0.45f, -3.4f), new Vector3(0, 0.6f, -5.6f), 0.2f, Hull, 8),
            LowPoly.Block(new Vector3(-0.02f, 1.15f, -5.55f), new Vector3(0.1f, 1.3f, 0.75f), Hull, new Vector3(-18, 0, 0)),
            LowPoly.Block(new Vector3(-0.02f, 1.62f, -5.75f), new Vector3(0.11f, 0.2f, 0.5f), Warning, new Vector3(-18, 0, 0)),
            LowPoly.Block(new Vector3(0, 0.55f, -4.9f), new Vector3(1.7f, 0.06f, 0.5f), HullLight),
            LowPoly.Block(new Vector3(-0.85f, 0.7f, -4.9f), new Vector3(0.05f, 0.35f, 0.45f), Hull),
            LowPoly.Block(new Vector3(0.85f, 0.7f, -4.9f), new Vector3(0.05f, 0.35f, 0.45f), Hull),
            // Stub wings with a pod under each tip, their mouths ringed red.
            LowPoly.Block(new Vector3(0, -0.3f, 0.4f), new Vector3(2.9f, 0.1f, 0.7f), HullLight),
            LowPoly.Block(new Vector3(-1.35f, -0.36f, 0.45f), new Vector3(0.08f, 0.2f, 0.4f), Black),
            LowPoly.Block(new Vector3(1.35f, -0.36f, 0.45f), new Vector3(0.08f, 0.2f, 0.4f), Black),
            MeshPart.At(Primitives.Cylinder(0.22f, 0.9f, 8), new Vector3(-1.35f, -0.5f, 0.55f), new Vector3(90, 0, 0), Vector3.One, C("#22262A")),
            MeshPart.At(Primitives.Cylinder(0.22f, 0.9f, 8), new Vector3(1.35f, -0.5f, 0.55f), new Vector3(90, 0, 0), Vector3.One, C("#22262A")),
            MeshPart.At(Primitives.Cylinder(0.23f, 0.06f, 8), new Vector3(-1.35f, -0.5f, 1.0f), new Vector3(90, 0, 0), Vector3.One, Warning),
            MeshPart.At(Primitives.Cylinder(0.23f, 0.06f, 8), new Vector3(1.35f, -0.5f, 1.0f), new Vector3(90, 0, 0), Vector3.One, Warning),
            // The chin gun in its turret.
            LowPoly.Ball(new Vector3(0, -0.75f, 1.75f), new Vector3(0.45f, 0.4f, 0.45f), Black, 8),
            LowPoly.Strut(new Vector3(0, -0.8f, 1.85f), new Vector3(0, -0.85f, 2.65f), 0.05f, Black, 6),
            // Skids on their struts.
            LowPoly.Block(new Vector3(-0.95f, -1.1f, 0.1f), new Vector3(0.1f, 0.1f, 2.8f), Black),
            LowPoly.Block(new Vector3(0.95f, -1.1f, 0.1f), new Vector3(0.1f, 0.1f, 2.8f), Black),
            LowPoly.Block(new Vector3(-0.95f, -1.02f, 1.58f), new Vector3(0.1f, 0.1f, 0.3f), Black, new Vector3(-35, 0, 0)),
            LowPoly.Block(new Vector3(0.95f, -1.02f, 1.58f), new Vector3(0.1f, 0.1f, 0.3f), Black, new Vector3(-35, 0, 0)),
        };
        foreach (float z in (ReadOnlySpan<float>)[0.8f, -0.7f])
        {
            parts.Add(LowPoly.Beam(new Vector3(-0.55f, -0.6f, z), new Vector3(-0.95f, -1.1f, z), 0.08f, Black));
            parts.Add(LowPoly.Beam(new Vector3(0.55f, -0.6f, z), new Vector3(0.95f, -1.1f, z), 0.08f, Black));
        }
        return Primitives.Combine("HeliBody", [.. parts]);
    });

    /// <summary>The main rotor: four blades, each a little twisted and tipped, round the hub on its mast.</summary>
    public static readonly AssetKey<Mesh> Rotor = new("Rotor", static () =>
    {
        var parts = new List<MeshPart>
        {
            MeshPart.At(Primitives.Cylinder(0.28f, 0.22f, 8), new Vector3(0, -0.02f, 0), Black),
            MeshPart.At(Primitives.Cylinder(0.12f, 0.4f, 8), new Vector3(0, -0.2f, 0), Black),
        };
        for (int b = 0; b < 4; b++)
        {
            float yaw = b * 90f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
            parts.Add(LowPoly.Block(dir * 2.35f, new Vector3(0.32f, 0.05f, 4.1f), C("#15171A"), new Vector3(0, yaw, 6)));
            parts.Add(LowPoly.Block(dir * 4.35f, new Vector3(0.33f, 0.055f, 0.2f), C("#E8E0C8"), new Vector3(0, yaw, 6)));
        }
        return Primitives.Combine("Rotor", [.. parts]);
    });

    /// <summary>The tail rotor: two blades across a hub, turning about X.</summary>
    public static readonly AssetKey<Mesh> TailRotor = new("TailRotor", static () => Primitives.Combine("TailRotor",
        LowPoly.Block(Vector3.Zero, new Vector3(0.05f, 1.6f, 0.2f), C("#15171A")),
        LowPoly.Block(Vector3.Zero, new Vector3(0.05f, 0.2f, 1.6f), C("#15171A")),
        LowPoly.Block(new Vector3(0, 0.75f, 0), new Vector3(0.055f, 0.12f, 0.21f), C("#E8E0C8")),
        LowPoly.Block(new Vector3(0, -0.75f, 0), new Vector3(0.055f, 0.12f, 0.21f), C("#E8E0C8")),
        MeshPart.At(Primitives.Cylinder(0.1f, 0.12f, 8), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Black)));
}
