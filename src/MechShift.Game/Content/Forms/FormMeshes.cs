using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Building;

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

    /// <summary>How far out along each diagonal the drone's motors sit, and how high its props turn.</summary>
    public const float PropReach = 0.92f;
    public const float PropHeight = 0.65f;

    private static MeshPart Block(Vector3 at, Vector3 size, Color color, Vector3 euler = default) => LowPoly.Block(at, size, color, euler);

    private static readonly Color Rubber = Color.FromHex("#1A1C20");
    private static readonly Color Ivory = Color.FromHex("#EFE6CF");
    private static readonly Color Skin = Color.FromHex("#B4532A");
    private static readonly Color Glass = Color.FromHex("#5FA8D8");

    public static readonly AssetKey<Mesh> BikeWheel = new("BikeWheel", static () =>
    {
        var parts = new List<MeshPart>();
        LowPoly.Wheel(parts, Vector3.Zero, 0.38f, 0.14f, Rubber, Steel, 14);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6;
            parts.Add(LowPoly.Strut(Vector3.Zero, new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * 0.24f, 0.015f, Steel, 4));
        }
        return Primitives.Combine("BikeWheel", [.. parts]);
    });

    /// <summary>The robot's own bike: a tank and seat on a steel frame, the engine under it, forks down to the front axle.</summary>
    public static readonly AssetKey<Mesh> BikeBody = new("BikeBody", static () => Primitives.Combine("BikeBody",
        // Frame: the backbone from the steering head to the swing-arm pivot, and the down tube.
        LowPoly.Strut(new Vector3(0, 1.02f, 0.58f), new Vector3(0, 0.82f, -0.35f), 0.05f, Dark),
        LowPoly.Strut(new Vector3(0, 0.98f, 0.56f), new Vector3(0, 0.4f, 0.25f), 0.045f, Dark),
        LowPoly.Strut(new Vector3(0, 0.4f, 0.25f), new Vector3(0, 0.42f, -0.3f), 0.04f, Dark),
        // Swing arm back to the rear axle, on both sides.
        LowPoly.Strut(new Vector3(-0.1f, 0.48f, -0.28f), new Vector3(-0.1f, 0.38f, -0.75f), 0.035f, Steel),
        LowPoly.Strut(new Vector3(0.1f, 0.48f, -0.28f), new Vector3(0.1f, 0.38f, -0.75f), 0.035f, Steel),
        LowPoly.Strut(new Vector3(0, 0.85f, -0.45f), new Vector3(0.1f, 0.45f, -0.55f), 0.03f, Orange),
        // Engine block with its cylinder and the exhaust pipe out to the back.
        LowPoly.Block(new Vector3(0, 0.55f, 0.05f), new Vector3(0.28f, 0.3f, 0.42f), Steel),
        LowPoly.Block(new Vector3(0, 0.75f, 0.14f), new Vector3(0.22f, 0.18f, 0.2f), Steel, new Vector3(-15, 0, 0)),
        MeshPart.At(Primitives.Cylinder(0.1f, 0.32f, 8), new Vector3(-0.17f, 0.5f, 0.05f), new Vector3(0, 0, 90), Vector3.One, Dark),
        LowPoly.Strut(new Vector3(0.12f, 0.62f, 0.2f), new Vector3(0.2f, 0.45f, -0.1f), 0.035f, Steel),
        LowPoly.Strut(new Vector3(0.2f, 0.45f, -0.1f), new Vector3(0.2f, 0.72f, -0.7f), 0.05f, Steel),
        // Tank, seat and the tail under it.
        LowPoly.Block(new Vector3(0, 1.02f, 0.3f), new Vector3(0.34f, 0.24f, 0.5f), Orange, new Vector3(8, 0, 0)),
        LowPoly.Block(new Vector3(0, 0.98f, -0.25f), new Vector3(0.26f, 0.09f, 0.62f), Dark, new Vector3(-4, 0, 0)),
        LowPoly.Block(new Vector3(0, 0.95f, -0.68f), new Vector3(0.22f, 0.07f, 0.34f), Orange, new Vector3(-12, 0, 0)),
        // Front plate, the forks down to the front axle, and the bars on top.
        LowPoly.Block(new Vector3(0, 1.14f, 0.72f), new Vector3(0.3f, 0.26f, 0.05f), Orange, new Vector3(-25, 0, 0)),
        LowPoly.Strut(new Vector3(-0.09f, 1.12f, 0.6f), new Vector3(-0.09f, 0.38f, 0.9f), 0.032f, Steel),
        LowPoly.Strut(new Vector3(0.09f, 1.12f, 0.6f), new Vector3(0.09f, 0.38f, 0.9f), 0.032f, Steel),
        LowPoly.Block(new Vector3(0, 0.78f, 0.88f), new Vector3(0.3f, 0.05f, 0.3f), Orange, new Vector3(-20, 0, 0)),
        LowPoly.Strut(new Vector3(-0.4f, 1.2f, 0.55f), new Vector3(0.4f, 1.2f, 0.55f), 0.022f, Dark),
        LowPoly.Strut(new Vector3(0, 1.12f, 0.6f), new Vector3(0, 1.2f, 0.56f), 0.03f, Dark),
        LowPoly.Block(new Vector3(-0.38f, 1.2f, 0.55f), new Vector3(0.1f, 0.05f, 0.05f), Rubber),
        LowPoly.Block(new Vector3(0.38f, 1.2f, 0.55f), new Vector3(0.1f, 0.05f, 0.05f), Rubber),
        LowPoly.Block(new Vector3(0, 1.1f, 0.76f), new Vector3(0.12f, 0.08f, 0.04f), Color.FromHex("#FFF3C4"))));

    /// <summary>
    /// The helicopter: a rounded cabin with a glazed nose, the engine cowl and mast on its roof, a
    /// tapering tail boom out to the fin and the tail rotor's side, a tailplane, and two skids on struts.
    /// </summary>
    public static readonly AssetKey<Mesh> HeliBody = new("HeliBody", static () => Primitives.Combine("HeliBody",
        // Cabin and its glazing: a bubble over the nose, a side window each side, the door frame between.
        LowPoly.Ball(new Vector3(0, 1.35f, 0.1f), new Vector3(1.7f, 1.6f, 3f), Olive, 12),
        LowPoly.Ball(new Vector3(0, 1.45f, 1.05f), new Vector3(1.5f, 1.3f, 1.7f), Glass, 12),
        LowPoly.Block(new Vector3(0, 1.5f, 1.2f), new Vector3(0.07f, 1.25f, 1.5f), Olive),
        LowPoly.Block(new Vector3(0, 1.05f, 1.25f), new Vector3(1.35f, 0.12f, 1.1f), Olive),
        LowPoly.Block(new Vector3(-0.8f, 1.55f, 0.05f), new Vector3(0.06f, 0.55f, 0.8f), Glass),
        LowPoly.Block(new Vector3(0.8f, 1.55f, 0.05f), new Vector3(0.06f, 0.55f, 0.8f), Glass),
        LowPoly.Block(new Vector3(-0.82f, 1.3f, -0.45f), new Vector3(0.05f, 0.8f, 0.06f), Dark),
        LowPoly.Block(new Vector3(0.82f, 1.3f, -0.45f), new Vector3(0.05f, 0.8f, 0.06f), Dark),
        LowPoly.Block(new Vector3(0, 0.7f, 0.1f), new Vector3(1.2f, 0.2f, 2.2f), Dark),
        // Engine cowl, exhausts and the rotor mast.
        LowPoly.Block(new Vector3(0, 2.2f, -0.2f), new Vector3(0.95f, 0.45f, 1.5f), Olive),
        LowPoly.Block(new Vector3(0, 2.2f, 0.6f), new Vector3(0.7f, 0.35f, 0.3f), Olive, new Vector3(-30, 0, 0)),
        LowPoly.Strut(new Vector3(-0.35f, 2.2f, -0.9f), new Vector3(-0.45f, 2.3f, -1.25f), 0.1f, Dark),
        LowPoly.Strut(new Vector3(0.35f, 2.2f, -0.9f), new Vector3(0.45f, 2.3f, -1.25f), 0.1f, Dark),
        LowPoly.Strut(new Vector3(0, 2.4f, 0.3f), new Vector3(0, 2.75f, 0.3f), 0.09f, Steel),
        // The tail boom, thick where it leaves the cabin and thin at the fin.
        LowPoly.Strut(new Vector3(0, 1.6f, -1.2f), new Vector3(0, 1.85f, -2.9f), 0.26f, Olive, 8),
        LowPoly.Strut(new Vector3(0, 1.85f, -2.9f), new Vector3(0, 2.05f, -4.3f), 0.16f, Olive, 8),
        LowPoly.Block(new Vector3(0, 1.95f, -3.6f), new Vector3(1.5f, 0.06f, 0.42f), Olive),
        LowPoly.Block(new Vector3(-0.75f, 2.05f, -3.6f), new Vector3(0.05f, 0.3f, 0.36f), Orange),
        LowPoly.Block(new Vector3(0.75f, 2.05f, -3.6f), new Vector3(0.05f, 0.3f, 0.36f), Orange),
        LowPoly.Block(new Vector3(0, 2.45f, -4.35f), new Vector3(0.1f, 1.05f, 0.55f), Olive, new Vector3(-22, 0, 0)),
        LowPoly.Block(new Vector3(0, 1.75f, -4.3f), new Vector3(0.08f, 0.45f, 0.35f), Olive, new Vector3(20, 0, 0)),
        LowPoly.Strut(new Vector3(0, 2.2f, -4.2f), new Vector3(0.12f, 2.2f, -4.2f), 0.07f, Steel),
        // Skids on their struts, the toes turned up.
        LowPoly.Strut(new Vector3(-0.8f, 0.07f, -1f), new Vector3(-0.8f, 0.07f, 1.4f), 0.06f, Dark),
        LowPoly.Strut(new Vector3(0.8f, 0.07f, -1f), new Vector3(0.8f, 0.07f, 1.4f), 0.06f, Dark),
        LowPoly.Strut(new Vector3(-0.8f, 0.07f, 1.4f), new Vector3(-0.8f, 0.3f, 1.75f), 0.06f, Dark),
        LowPoly.Strut(new Vector3(0.8f, 0.07f, 1.4f), new Vector3(0.8f, 0.3f, 1.75f), 0.06f, Dark),
        LowPoly.Strut(new Vector3(-0.8f, 0.07f, 0.8f), new Vector3(-0.5f, 0.75f, 0.75f), 0.05f, Dark),
        LowPoly.Strut(new Vector3(0.8f, 0.07f, 0.8f), new Vector3(0.5f, 0.75f, 0.75f), 0.05f, Dark),
        LowPoly.Strut(new Vector3(-0.8f, 0.07f, -0.5f), new Vector3(-0.5f, 0.75f, -0.5f), 0.05f, Dark),
        LowPoly.Strut(new Vector3(0.8f, 0.07f, -0.5f), new Vector3(0.5f, 0.75f, -0.5f), 0.05f, Dark)));

    /// <summary>Four long blades round a hub with its swash plate, about 9 m across; they turn about Y.</summary>
    public static readonly AssetKey<Mesh> MainRotor = new("MainRotor", static () =>
    {
        var parts = new List<MeshPart>
        {
            MeshPart.At(Primitives.Cylinder(0.24f, 0.22f, 10), Vector3.Zero, Steel),
            MeshPart.At(Primitives.Cylinder(0.12f, 0.3f, 8), new Vector3(0, 0.2f, 0), Dark),
        };
        for (int i = 0; i < 4; i++)
        {
            float yaw = 90f * i;
            var dir = new Vector3(MathF.Cos(yaw * MathF.PI / 180f), 0, -MathF.Sin(yaw * MathF.PI / 180f));
            parts.Add(LowPoly.Block(dir * 2.35f, new Vector3(4.2f, 0.04f, 0.32f), Dark, new Vector3(0, yaw, 6)));
            parts.Add(LowPoly.Block(dir * 4.35f, new Vector3(0.25f, 0.05f, 0.33f), Orange, new Vector3(0, yaw, 0)));
            parts.Add(LowPoly.Block(dir * 0.35f, new Vector3(0.5f, 0.08f, 0.14f), Steel, new Vector3(0, yaw, 0)));
        }
        return Primitives.Combine("MainRotor", [.. parts]);
    });

    /// <summary>Two blades across a hub, turning about X on the tail's side.</summary>
    public static readonly AssetKey<Mesh> TailRotor = new("TailRotor", static () => Primitives.Combine("TailRotor",
        MeshPart.At(Primitives.Cylinder(0.09f, 0.12f, 8), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Steel),
        LowPoly.Block(Vector3.Zero, new Vector3(0.04f, 1.5f, 0.16f), Dark, new Vector3(0, 8, 0)),
        LowPoly.Block(new Vector3(0, 0.7f, 0), new Vector3(0.05f, 0.14f, 0.17f), Orange),
        LowPoly.Block(new Vector3(0, -0.7f, 0), new Vector3(0.05f, 0.14f, 0.17f), Orange)));

    /// <summary>The drone: a shelled body with its camera under the nose, four arms out to the motors, landing legs.</summary>
    public static readonly AssetKey<Mesh> DroneBody = new("DroneBody", static () =>
    {
        var parts = new List<MeshPart>
        {
            LowPoly.Block(new Vector3(0, 0.48f, 0), new Vector3(0.6f, 0.22f, 0.86f), Dark),
            LowPoly.Ball(new Vector3(0, 0.6f, 0.02f), new Vector3(0.58f, 0.22f, 0.8f), Orange, 10),
            LowPoly.Block(new Vector3(0, 0.52f, -0.46f), new Vector3(0.4f, 0.12f, 0.1f), Steel),
            // The camera on its gimbal.
            LowPoly.Block(new Vector3(0, 0.34f, 0.36f), new Vector3(0.08f, 0.1f, 0.08f), Steel),
            LowPoly.Ball(new Vector3(0, 0.25f, 0.4f), new Vector3(0.2f, 0.2f, 0.2f), Dark, 8),
            MeshPart.At(Primitives.Cylinder(0.06f, 0.06f, 8), new Vector3(0, 0.25f, 0.5f), new Vector3(90, 0, 0), Vector3.One, Canopy),
        };
        ReadOnlySpan<(int X, int Z)> corners = [(-1, 1), (1, 1), (-1, -1), (1, -1)];
        foreach (var (x, z) in corners)
        {
            var motor = new Vector3(x * PropReach, PropHeight - 0.1f, z * PropReach);
            parts.Add(LowPoly.Beam(new Vector3(x * 0.2f, 0.5f, z * 0.25f), motor, 0.09f, Dark));
            parts.Add(MeshPart.At(Primitives.Cylinder(0.1f, 0.16f, 10), motor, Steel));
            parts.Add(LowPoly.Block(motor + new Vector3(0, -0.1f, 0), new Vector3(0.06f, 0.06f, 0.06f), z > 0 ? (x < 0 ? Color.FromHex("#FF3B2F") : Color.FromHex("#3BFF6A")) : Orange));
            // Legs splay out from under the arms to the ground.
            parts.Add(LowPoly.Strut(new Vector3(x * 0.26f, 0.42f, z * 0.3f), new Vector3(x * 0.36f, 0.03f, z * 0.4f), 0.025f, Dark, 4));
        }
        parts.Add(LowPoly.Strut(new Vector3(-0.36f, 0.03f, -0.45f), new Vector3(-0.36f, 0.03f, 0.45f), 0.03f, Dark, 4));
        parts.Add(LowPoly.Strut(new Vector3(0.36f, 0.03f, -0.45f), new Vector3(0.36f, 0.03f, 0.45f), 0.03f, Dark, 4));
        return Primitives.Combine("DroneBody", [.. parts]);
    });

    /// <summary>A two-bladed prop, the blades pitched, over its motor's hub; it turns about Y.</summary>
    public static readonly AssetKey<Mesh> DroneProp = new("DroneProp", static () => Primitives.Combine("DroneProp",
        LowPoly.Block(new Vector3(0.24f, 0, 0), new Vector3(0.46f, 0.02f, 0.09f), Orange, new Vector3(12, 0, 0)),
        LowPoly.Block(new Vector3(-0.24f, 0, 0), new Vector3(0.46f, 0.02f, 0.09f), Orange, new Vector3(-12, 0, 0)),
        MeshPart.At(Primitives.Cone(0.06f, 0.08f, 8), new Vector3(0, 0.04f, 0), Steel)));

    // The dragon's parts hang from joints the animator turns: the body carries the torso and tail,
    // the neck and head swing from the shoulders, each leg from its hip.
    public static readonly AssetKey<Mesh> DragonBody = new("DragonBody", static () =>
    {
        var parts = new List<MeshPart>
        {
            LowPoly.Ball(new Vector3(0, 2f, -0.1f), new Vector3(1.7f, 1.5f, 3f), Scale, 10),
            LowPoly.Ball(new Vector3(0, 1.75f, 0.1f), new Vector3(1.35f, 1.05f, 2.5f), Belly, 10),
            LowPoly.Ball(new Vector3(0, 2.35f, 0.85f), new Vector3(1.35f, 1.05f, 1.3f), Scale, 10),
            LowPoly.Ball(new Vector3(0, 1.95f, -1.25f), new Vector3(1.3f, 1.15f, 1.4f), Scale, 10),
        };
        // The tail, tapering in four lengths down to its spade.
        ReadOnlySpan<Vector3> tail = [new(0, 1.95f, -1.6f), new(0, 1.75f, -2.7f), new(0, 1.55f, -3.7f), new(0, 1.45f, -4.6f), new(0, 1.4f, -5.4f)];
        ReadOnlySpan<float> girth = [0.42f, 0.32f, 0.22f, 0.13f];
        for (int i = 0; i + 1 < tail.Length; i++)
        {
            parts.Add(LowPoly.Strut(tail[i], tail[i + 1], girth[i], Scale, 8));
            parts.Add(LowPoly.Ball(tail[i + 1], new Vector3(girth[i] * 2f), Scale, 8));
            parts.Add(LowPoly.Spike(tail[i] + new Vector3(0, girth[i] * 0.8f, 0), tail[i] + new Vector3(0, girth[i] * 0.8f + 0.3f, -0.2f), 0.08f, Orange));
        }
        parts.Add(MeshPart.At(LowPoly.Sheet("TailSpade", Orange, new Vector3(0, 1.4f, -5.3f), new Vector3(0.35f, 1.42f, -5.6f), new Vector3(0, 1.44f, -6.05f), new Vector3(-0.35f, 1.42f, -5.6f)), Vector3.Zero, Color.White));
        // The ridge of spines down the back.
        for (int i = 0; i < 5; i++)
        {
            float z = 1.2f - i * 0.6f;
            float y = 2.75f - i * 0.04f;
            parts.Add(LowPoly.Spike(new Vector3(0, y - 0.1f, z), new Vector3(0, y + 0.32f, z - 0.22f), 0.1f, Orange));
        }
        return Primitives.Combine("DragonBody", [.. parts]);
    });

    /// <summary>Where the neck meets the shoulders, in the body's space: the head's joint.</summary>
    public static readonly Vector3 DragonNeck = new(0, 2.5f, 1f);

    /// <summary>The mouth, in the head's space: where the fire comes out.</summary>
    public static readonly Vector3 DragonMouth = new(0, 1.05f, 2.45f);

    /// <summary>The neck up from its joint, the skull with its horns, the snout with its upper teeth (the lower jaw is a part of its own).</summary>
    public static readonly AssetKey<Mesh> DragonHead = new("DragonHead", static () =>
    {
        var parts = new List<MeshPart>
        {
            LowPoly.Strut(Vector3.Zero, new Vector3(0, 0.65f, 0.6f), 0.36f, Scale, 8),
            LowPoly.Ball(new Vector3(0, 0.65f, 0.6f), new Vector3(0.66f), Scale, 8),
            LowPoly.Strut(new Vector3(0, 0.65f, 0.6f), new Vector3(0, 1.15f, 1.2f), 0.3f, Scale, 8),
            LowPoly.Strut(new Vector3(0, 0.5f, 0.75f), new Vector3(0, 0.95f, 1.35f), 0.2f, Belly, 8),
            // Skull, brow and snout.
            LowPoly.Block(new Vector3(0, 1.3f, 1.5f), new Vector3(0.66f, 0.5f, 0.8f), Scale),
            LowPoly.Block(new Vector3(0, 1.2f, 2.1f), new Vector3(0.48f, 0.3f, 0.75f), Scale, new Vector3(6, 0, 0)),
            LowPoly.Block(new Vector3(0, 1.55f, 1.75f), new Vector3(0.72f, 0.1f, 0.3f), Scale * 0.8f, new Vector3(-10, 0, 0)),
            LowPoly.Block(new Vector3(-0.12f, 1.32f, 2.44f), new Vector3(0.07f, 0.06f, 0.05f), Dark),
            LowPoly.Block(new Vector3(0.12f, 1.32f, 2.44f), new Vector3(0.07f, 0.06f, 0.05f), Dark),
            // The roof of the mouth, pale, seen when the jaw drops.
            LowPoly.Block(new Vector3(0, 1.06f, 2.0f), new Vector3(0.36f, 0.03f, 0.75f), Skin),
            // Eyes.
            LowPoly.Block(new Vector3(-0.31f, 1.42f, 1.78f), new Vector3(0.06f, 0.12f, 0.18f), Orange),
            LowPoly.Block(new Vector3(0.31f, 1.42f, 1.78f), new Vector3(0.06f, 0.12f, 0.18f), Orange),
        };
        for (int side = -1; side <= 1; side += 2)
        {
            // Two horns swept back, a short one below, and spines down the neck.
            parts.Add(LowPoly.Spike(new Vector3(side * 0.22f, 1.5f, 1.25f), new Vector3(side * 0.4f, 1.95f, 0.65f), 0.09f, Ivory));
            parts.Add(LowPoly.Spike(new Vector3(side * 0.3f, 1.2f, 1.2f), new Vector3(side * 0.55f, 1.25f, 0.85f), 0.06f, Ivory));
            for (int t = 0; t < 3; t++)
            {
                float z = 1.85f + t * 0.18f;
                parts.Add(LowPoly.Spike(new Vector3(side * 0.2f, 1.08f, z), new Vector3(side * 0.2f, 0.95f, z), 0.035f, Ivory, 4));
            }
        }
        for (int t = 0; t < 3; t++)
            parts.Add(LowPoly.Spike(new Vector3(0, 0.35f + t * 0.35f, 0.15f + t * 0.38f), new Vector3(0, 0.55f + t * 0.35f, 0.05f + t * 0.38f), 0.07f, Orange));
        return Primitives.Combine("DragonHead", [.. parts]);
    });

    /// <summary>Where the lower jaw is hinged, in the head's space: under the back of the skull.</summary>
    public static readonly Vector3 DragonJawHinge = new(0, 1.03f, 1.5f);

    /// <summary>The lower jaw forward from its hinge, a little open at rest, pale inside, its teeth up along both edges.</summary>
    public static readonly AssetKey<Mesh> DragonJaw = new("DragonJaw", static () =>
    {
        var open = new Vector3(10, 0, 0);
        var parts = new List<MeshPart>
        {
            LowPoly.Block(new Vector3(0, -0.08f, 0.45f), new Vector3(0.44f, 0.13f, 0.92f), Scale, open),
            LowPoly.Block(new Vector3(0, -0.01f, 0.42f), new Vector3(0.34f, 0.04f, 0.78f), Skin, open),
            LowPoly.Block(new Vector3(0, -0.17f, 0.2f), new Vector3(0.36f, 0.1f, 0.4f), Belly, open),
        };
        var turn = Matrix4x4.CreateRotationX(10f * MathF.PI / 180f);
        for (int side = -1; side <= 1; side += 2)
            for (int t = 0; t < 3; t++)
            {
                var root = Vector3.Transform(new Vector3(side * 0.17f, 0f, 0.45f + t * 0.16f), turn);
                parts.Add(LowPoly.Spike(root, root + Vector3.Transform(new Vector3(0, 0.12f, 0), turn), 0.03f, Ivory, 4));
            }
        return Primitives.Combine("DragonJaw", [.. parts]);
    });

    /// <summary>A leg hanging from its hip joint at the origin: thigh, shin, a foot on the ground 1.3 m below with three claws.</summary>
    private static Mesh DragonLeg(float width, float depth)
    {
        var parts = new List<MeshPart>
        {
            LowPoly.Ball(new Vector3(0, -0.3f, 0), new Vector3(width * 1.35f, 0.85f, depth * 1.4f), Scale, 8),
            LowPoly.Strut(new Vector3(0, -0.45f, 0.08f), new Vector3(0, -1.15f, -0.05f), width * 0.32f, Scale, 6),
            LowPoly.Block(new Vector3(0, -1.22f, 0.1f), new Vector3(width + 0.08f, 0.14f, depth + 0.15f), Scale * 0.85f),
        };
        for (int c = -1; c <= 1; c++)
        {
            float x = c * width * 0.35f;
            parts.Add(LowPoly.Spike(new Vector3(x, -1.24f, 0.1f + depth * 0.5f), new Vector3(x * 1.3f, -1.29f, 0.35f + depth * 0.5f), 0.05f, Ivory, 4));
        }
        return Primitives.Combine("DragonLeg", [.. parts]);
    }

    public static readonly AssetKey<Mesh> DragonFrontLeg = new("DragonFrontLeg", static () => DragonLeg(0.35f, 0.35f));
    public static readonly AssetKey<Mesh> DragonBackLeg = new("DragonBackLeg", static () => DragonLeg(0.45f, 0.5f));

    /// <summary>The thruster fans a robot's dragon flies on: a ring round two crossed blades, turning in its own plane (XZ).</summary>
    public static readonly AssetKey<Mesh> DragonFan = new("DragonFan", static () => Primitives.Combine("DragonFan",
        MeshPart.At(Primitives.Cylinder(0.12f, 0.16f, 10), Vector3.Zero, Steel),
        Block(Vector3.Zero, new Vector3(0.9f, 0.04f, 0.14f), Orange),
        Block(Vector3.Zero, new Vector3(0.14f, 0.04f, 0.9f), Orange),
        Block(new Vector3(0.5f, 0, 0), new Vector3(0.06f, 0.12f, 0.5f), Dark),
        Block(new Vector3(-0.5f, 0, 0), new Vector3(0.06f, 0.12f, 0.5f), Dark)));

    /// <summary>
    /// A wing out from its root at the shoulder along X (-1 left, +1 right): arm and forearm bones
    /// to the wrist, three fingers from there, and the skin stretched between them and back to the flank.
    /// </summary>
    private static Mesh DragonWing(int side)
    {
        float s = side;
        Vector3 root = new(0, 0, 0.15f), elbow = new(s * 1.3f, 0.25f, 0.25f), wrist = new(s * 2.4f, 0.35f, -0.05f);
        Vector3 tip1 = new(s * 3.8f, 0.15f, -0.55f), tip2 = new(s * 3.3f, 0.02f, -1.45f), tip3 = new(s * 2.3f, -0.04f, -1.95f);
        Vector3 flank = new(s * 1.2f, 0f, -1.75f), back = new(s * 0.15f, 0f, -1.4f);
        var b = new MeshBuilder();
        var skin = Skin;
        LowPoly.AddSheet(b, skin, wrist, tip1, tip2);
        LowPoly.AddSheet(b, skin * 0.92f, wrist, tip2, tip3);
        LowPoly.AddSheet(b, skin, wrist, tip3, flank, elbow);
        LowPoly.AddSheet(b, skin * 0.92f, elbow, flank, back, root);
        foreach (var part in (ReadOnlySpan<MeshPart>)[
            LowPoly.Strut(root, elbow, 0.11f, Scale, 6),
            LowPoly.Strut(elbow, wrist, 0.09f, Scale, 6),
            LowPoly.Ball(elbow, new Vector3(0.22f), Scale, 6),
            LowPoly.Ball(wrist, new Vector3(0.18f), Scale, 6),
            LowPoly.Strut(wrist, tip1, 0.05f, Dark, 5),
            LowPoly.Strut(wrist, tip2, 0.045f, Dark, 5),
            LowPoly.Strut(wrist, tip3, 0.04f, Dark, 5),
            LowPoly.Spike(wrist, wrist + new Vector3(s * 0.1f, 0.3f, 0.25f), 0.06f, Ivory, 4),
        ])
            b.Add(part);
        return b.ToMesh("DragonWing");
    }

    public static readonly AssetKey<Mesh> DragonWingL = new("DragonWingL", static () => DragonWing(-1));
    public static readonly AssetKey<Mesh> DragonWingR = new("DragonWingR", static () => DragonWing(1));

    /// <summary>A scorched claw mark left on the street where a foot came down.</summary>
    public static readonly AssetKey<Mesh> DragonFootprint = new("DragonFootprint", static () => Primitives.Combine("DragonFootprint",
        Block(new Vector3(0, 0.01f, 0), new Vector3(0.5f, 0.02f, 0.6f), Dark),
        Block(new Vector3(-0.18f, 0.01f, 0.4f), new Vector3(0.1f, 0.02f, 0.25f), Dark),
        Block(new Vector3(0, 0.01f, 0.42f), new Vector3(0.1f, 0.02f, 0.28f), Dark),
        Block(new Vector3(0.18f, 0.01f, 0.4f), new Vector3(0.1f, 0.02f, 0.25f), Dark)));
}
