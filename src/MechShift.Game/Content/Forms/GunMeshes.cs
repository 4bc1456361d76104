using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The guns, one mesh each per host, at the size the robot holds them: pointing along +Z with the
/// grip at the origin. Kinds 0–3 are the robot's (pistol, rifle, three-barrelled gatling, scoped
/// launcher), 4–6 the car's (twin gun, rocket pod, cannon). The racks show them scaled up.
/// </summary>
public static class GunMeshes
{
    public const int RobotGuns = 4;
    public const int Kinds = 7;

    private static readonly Color Metal = Color.FromHex("#4A5262");
    private static readonly Color Steel = Color.FromHex("#B8BEC7");
    private static readonly Color Grip = Color.FromHex("#2A2D33");
    private static readonly Color Wood = Color.FromHex("#7A4B2A");

    private static readonly AssetFamily<int, Mesh> Family = new("Gun", static kind => Build(kind));

    /// <summary>The mesh of gun <paramref name="kind"/> as <paramref name="assets"/> holds it.</summary>
    public static Mesh Get(AssetCache assets, int kind) => assets.Get(Family, Math.Clamp(kind, 0, Kinds - 1));

    /// <summary>The tint of each gun's sight and trim.</summary>
    public static Color Accent(int kind) => kind switch
    {
        0 => Color.FromHex("#7FE3FF"),
        1 => Color.FromHex("#FFB347"),
        2 => Color.FromHex("#FF5A3C"),
        3 => Color.FromHex("#9CFF6E"),
        4 => Color.FromHex("#E8B923"),
        5 => Color.FromHex("#FF5A3C"),
        _ => Color.FromHex("#B57CFF"),
    };

    private static Mesh Build(int kind)
    {
        var p = new List<MeshPart>();
        var accent = Accent(kind);
        switch (kind)
        {
            case 0:
                // Pistol: a short slide over the frame, a grip straight down, a trigger guard.
                p.Add(LowPoly.Block(new Vector3(0, 0.06f, 0.12f), new Vector3(0.09f, 0.08f, 0.34f), Steel));
                p.Add(LowPoly.Block(new Vector3(0, 0.0f, 0.1f), new Vector3(0.085f, 0.06f, 0.28f), Metal));
                p.Add(LowPoly.Block(new Vector3(0, -0.1f, 0f), new Vector3(0.08f, 0.2f, 0.09f), Grip, new Vector3(-12, 0, 0)));
                p.Add(LowPoly.Block(new Vector3(0, -0.05f, 0.08f), new Vector3(0.02f, 0.05f, 0.08f), Metal));
                p.Add(LowPoly.Block(new Vector3(0, 0.11f, 0.26f), new Vector3(0.02f, 0.02f, 0.02f), accent));
                p.Add(Barrel(new Vector3(0, 0.06f, 0.29f), 0.06f, 0.022f));
                break;
            case 1:
                // Rifle: a long barrel with its hand guard, a curved magazine, a stock to the shoulder, a short sight.
                p.Add(LowPoly.Block(new Vector3(0, 0.04f, 0.15f), new Vector3(0.09f, 0.12f, 0.5f), Metal));
                p.Add(LowPoly.Block(new Vector3(0, 0.04f, 0.55f), new Vector3(0.08f, 0.09f, 0.32f), Wood));
                p.Add(Barrel(new Vector3(0, 0.05f, 0.7f), 0.35f, 0.018f));
                p.Add(LowPoly.Block(new Vector3(0, -0.12f, 0.22f), new Vector3(0.05f, 0.22f, 0.08f), Grip, new Vector3(18, 0, 0)));
                p.Add(LowPoly.Block(new Vector3(0, -0.09f, -0.01f), new Vector3(0.06f, 0.16f, 0.07f), Grip, new Vector3(-12, 0, 0)));
                p.Add(LowPoly.Block(new Vector3(0, 0.01f, -0.3f), new Vector3(0.07f, 0.12f, 0.42f), Wood, new Vector3(-6, 0, 0)));
                p.Add(LowPoly.Block(new Vector3(0, 0.14f, 0.12f), new Vector3(0.03f, 0.05f, 0.12f), accent));
                break;
            case 2:
                // Gatling: three barrels round a spindle, a drum feed on the side, a carry handle.
                p.Add(LowPoly.Block(new Vector3(0, 0.04f, 0.08f), new Vector3(0.16f, 0.16f, 0.36f), Metal));
                for (int b = 0; b < 3; b++)
                {
                    float a = MathF.Tau * b / 3;
                    p.Add(Barrel(new Vector3(MathF.Cos(a) * 0.04f, 0.04f + MathF.Sin(a) * 0.04f, 0.48f), 0.45f, 0.02f));
                }
                p.Add(MeshPart.At(Primitives.Cylinder(0.07f, 0.04f, 10), new Vector3(0, 0.04f, 0.62f), new Vector3(90, 0, 0), Vector3.One, Steel));
                p.Add(MeshPart.At(Primitives.Cylinder(0.1f, 0.08f, 12), new Vector3(0.13f, 0.02f, 0.06f), new Vector3(0, 0, 90), Vector3.One, accent));
                p.Add(LowPoly.Beam(new Vector3(0, 0.12f, -0.04f), new Vector3(0, 0.19f, 0.06f), 0.025f, Grip));
                p.Add(LowPoly.Beam(new Vector3(0, 0.19f, 0.06f), new Vector3(0, 0.19f, 0.2f), 0.025f, Grip));
                p.Add(LowPoly.Beam(new Vector3(0, 0.19f, 0.2f), new Vector3(0, 0.12f, 0.24f), 0.025f, Grip));
                p.Add(LowPoly.Block(new Vector3(0, -0.1f, 0f), new Vector3(0.07f, 0.18f, 0.08f), Grip, new Vector3(-12, 0, 0)));
                break;
            default:
                if (kind == 3)
                {
                    // Launcher: a fat tube with a long scope on top, a grip and a shoulder pad behind.
                    p.Add(MeshPart.At(Primitives.Cylinder(0.075f, 0.85f, 10), new Vector3(0, 0.07f, 0.2f), new Vector3(90, 0, 0), Vector3.One, Metal));
                    p.Add(MeshPart.At(Primitives.Cylinder(0.09f, 0.08f, 10), new Vector3(0, 0.07f, 0.62f), new Vector3(90, 0, 0), Vector3.One, accent));
                    p.Add(MeshPart.At(Primitives.Cylinder(0.035f, 0.3f, 8), new Vector3(0.02f, 0.2f, 0.12f), new Vector3(90, 0, 0), Vector3.One, Grip));
                    p.Add(MeshPart.At(Primitives.Cylinder(0.045f, 0.04f, 8), new Vector3(0.02f, 0.2f, 0.28f), new Vector3(90, 0, 0), Vector3.One, accent));
                    p.Add(LowPoly.Block(new Vector3(0.02f, 0.15f, 0.12f), new Vector3(0.03f, 0.06f, 0.06f), Grip));
                    p.Add(LowPoly.Block(new Vector3(0, -0.09f, 0f), new Vector3(0.06f, 0.17f, 0.08f), Grip, new Vector3(-12, 0, 0)));
                    p.Add(LowPoly.Block(new Vector3(0, 0.05f, -0.26f), new Vector3(0.12f, 0.16f, 0.06f), Grip));
                }
                else
                {
                    CarGun(p, kind, accent);
                }
                break;
        }
        return Primitives.Combine("Gun" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture), [.. p]);
    }

    // The car's guns sit on a mount rather than in a hand: a turret base under each.
    private static void CarGun(List<MeshPart> p, int kind, Color accent)
    {
        p.Add(MeshPart.At(Primitives.Cylinder(0.16f, 0.06f, 12), new Vector3(0, -0.1f, 0), Grip));
        p.Add(LowPoly.Block(new Vector3(0, -0.03f, 0), new Vector3(0.08f, 0.1f, 0.08f), Metal));
        if (kind == 4)
        {
            p.Add(LowPoly.Block(new Vector3(0, 0.06f, 0.05f), new Vector3(0.3f, 0.12f, 0.3f), Metal));
            p.Add(Barrel(new Vector3(-0.07f, 0.07f, 0.42f), 0.45f, 0.025f));
            p.Add(Barrel(new Vector3(0.07f, 0.07f, 0.42f), 0.45f, 0.025f));
            p.Add(LowPoly.Block(new Vector3(-0.2f, 0.04f, 0.02f), new Vector3(0.1f, 0.12f, 0.18f), accent));
        }
        else if (kind == 5)
        {
            // A pod of four tubes, their mouths red.
            p.Add(LowPoly.Block(new Vector3(0, 0.1f, 0.1f), new Vector3(0.3f, 0.26f, 0.5f), Metal));
            for (int i = 0; i < 4; i++)
            {
                var at = new Vector3((i % 2 - 0.5f) * 0.13f, 0.1f + (i / 2 - 0.5f) * 0.11f, 0.36f);
                p.Add(MeshPart.At(Primitives.Cylinder(0.045f, 0.04f, 8), at, new Vector3(90, 0, 0), Vector3.One, accent));
            }
        }
        else
        {
            // Cannon: a wide mantlet and one long thick barrel with a muzzle brake.
            p.Add(LowPoly.Block(new Vector3(0, 0.07f, 0), new Vector3(0.26f, 0.16f, 0.3f), Metal));
            p.Add(Barrel(new Vector3(0, 0.07f, 0.5f), 0.7f, 0.05f));
            p.Add(LowPoly.Block(new Vector3(0, 0.07f, 0.86f), new Vector3(0.14f, 0.08f, 0.1f), accent));
        }
    }

    private static MeshPart Barrel(Vector3 centre, float length, float radius) =>
        MeshPart.At(Primitives.Cylinder(radius, length, 8), centre, new Vector3(90, 0, 0), new Vector3(1, 1, 1), Steel);
}
