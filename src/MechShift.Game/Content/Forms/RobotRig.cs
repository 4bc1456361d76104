/*
 * Builds the list of jointed parts that make up a robot, out of coloured boxes and cylinders, with
 * sizes and paints taken from RobotStyle. For clamps the family to 0 to 2 and asks the asset
 * cache, which calls Build for a family's parts; RobotModel then turns each entry into a scene
 * object. Names and parents have to match the paths in RobotParts, because the animation clips
 * find joints by them. Joint heights are the same in each family and only widths and thicknesses
 * vary, which is what lets one set of clips fit them all.
 */
using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The parts of each robot family, built once per host and shared by every copy there (the
/// renderer batches equal meshes). The robot stands with its feet at y = 0 and faces +Z; its head tops out near 2.4 m.
/// </summary>
internal static class RobotRig
{
    /// <summary>
    /// Keyed by family number; the factory gets the cache as well, since the part meshes and the
    /// shared wheel are handed to or fetched from it.
    /// </summary>
    private static readonly AssetFamily<int, RigPart[]> Families = new("RobotRig", static (a, f) => Build(RobotStyle.For(f), a));

    /// <summary>A road wheel of the car's size, axle along X.</summary>
    private static readonly AssetKey<Mesh> Wheel = new("FormWheel", static () => Primitives.Combine("FormWheel",
        MeshPart.At(Primitives.Cylinder(0.36f, 0.3f, 18), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Color.FromHex("#1D1F24")),
        MeshPart.At(Primitives.Cylinder(0.2f, 0.32f, 12), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Color.FromHex("#9AA0A8"))));

    /// <summary>The one material every robot part draws with; the colours live in the meshes.</summary>
    public static readonly Material Paint = new("RobotPaint");

    /// <summary>Scale of a wheel while it rides on the robot's shoulder or calf.</summary>
    public const float StowedWheelScale = 0.75f;

    /// <summary>Parents come before their children.</summary>
    public static RigPart[] For(GameHost host, int family) => For(host.Assets, family);

    /// <summary>Parents come before their children.</summary>
    public static RigPart[] For(AssetCache assets, int family) => assets.Get(Families, Math.Clamp(family, 0, 2));

    /// <summary>Where each part's joint stands when the robot is at rest, from the robot's root.</summary>
    public static Vector3 RestJoint(RigPart[] parts, int index)
    {
        // Joints have no rest rotation, so adding up the offsets along the parent chain is enough.
        // For HandL the height is -0.46 - 0.52 + 0.62 + 0.1 + 1.14 = 0.88.
        var p = parts[index].Joint;
        for (var parent = parts[index].Parent; parent != null;)
        {
            // A parent must be in the same array: for an unknown name FindIndex gives -1 and the
            // next line throws.
            int i = Array.FindIndex(parts, q => q.Name == parent);
            p += parts[i].Joint;
            parent = parts[i].Parent;
        }
        return p;
    }

    /// <summary>
    /// Scales a unit box, so size is the full edge length, not half of it, and euler turns the box
    /// about its own centre.
    /// </summary>
    private static MeshPart Block(Vector3 center, Vector3 size, Color color, Vector3 euler = default) => MeshPart.At(Primitives.Box(1f), center, euler, size, color);

    /// <summary>
    /// Parts are listed in the order they are added. RobotModel.BuildRig looks up each parent among
    /// the objects it has already made, so a child added before its parent would make it throw.
    /// </summary>
    private static RigPart[] Build(RobotStyle s, AssetCache a)
    {
        var list = new List<RigPart>();
        float w = s.ChestWidth, l = s.Limb;
        string f = s.Family.ToString(System.Globalization.CultureInfo.InvariantCulture);

        void Add(string name, string? parent, Vector3 joint, Vector3 blockCenter, Vector3 blockSize, Color blockColor, params MeshPart[] extras)
        {
            var parts = new MeshPart[extras.Length + 1];
            // The main block goes in the mesh and is also recorded in the RigPart below, so the
            // two can't drift apart. Extras are in the mesh alone.
            parts[0] = Block(blockCenter, blockSize, blockColor);
            extras.CopyTo(parts, 1);
            list.Add(new RigPart(name, parent, joint, a.Own(Primitives.Combine(name + f, parts)), blockCenter, blockSize));
        }

        // The height must equal HipsY in RobotAnimations. It follows from the leg: 0.08 + 0.5 +
        // 0.44 down to the ankle, then 0.12 to the sole, makes 1.14 and puts the feet at y = 0.
        Add("Hips", null, new Vector3(0, 1.14f, 0), Vector3.Zero, new Vector3(s.HipWidth, 0.3f, 0.45f), s.Secondary,
            Block(new Vector3(0, 0, 0.23f), new Vector3(0.22f, 0.14f, 0.03f), s.Glow),
            Block(new Vector3(0, -0.14f, 0), new Vector3(0.3f, 0.12f, 0.36f), s.Dark));

        var torsoExtras = new List<MeshPart>
        {
            Block(new Vector3(0, 0.06f, 0), new Vector3(w * 0.55f, 0.24f, 0.48f), s.Dark),
            // The windscreen worn on the chest, with a visor-like glow strip.
            Block(new Vector3(0, 0.5f, 0.31f), new Vector3(w * 0.78f, 0.34f, 0.04f), RobotStyle.Glass),
            Block(new Vector3(0, 0.36f, 0.335f), new Vector3(w * 0.5f, 0.05f, 0.02f), s.Glow),
            // Headlights on the shoulder line: they face forward once the chest lies down as the bonnet.
            Block(new Vector3(-w * 0.32f, 0.79f, 0.16f), new Vector3(0.26f, 0.04f, 0.16f), RobotStyle.Lamp),
            Block(new Vector3(w * 0.32f, 0.79f, 0.16f), new Vector3(0.26f, 0.04f, 0.16f), RobotStyle.Lamp),
        };
        // These extras are drawn into the torso's mesh, so they need no joints and move with the
        // chest.
        if (s.Family == 1)
        {
            torsoExtras.Add(Block(new Vector3(0, 0.62f, 0.2f), new Vector3(w * 0.9f, 0.14f, 0.3f), s.Primary * 0.8f, new Vector3(-25, 0, 0)));
            torsoExtras.Add(Block(new Vector3(0, 0.12f, 0.26f), new Vector3(0.1f, 0.3f, 0.08f), s.Glow));
        }
        if (s.Family == 2)
        {
            torsoExtras.Add(Block(new Vector3(0, 0.5f, 0.34f), new Vector3(w * 0.7f, 0.06f, 0.03f), Color.FromHex("#B8BEC6")));
        }
        // The chest's front face is at z = 0.3. The glass reaches 0.33 and the glow strip 0.345,
        // each standing a little proud of what is behind it so that their faces don't coincide and
        // flicker.
        Add("Torso", "Hips", new Vector3(0, 0.1f, 0), new Vector3(0, 0.4f, 0), new Vector3(w, 0.75f, 0.6f), s.Primary, [.. torsoExtras]);

        var headExtras = new List<MeshPart>
        {
            Block(new Vector3(0, 0.05f, 0), new Vector3(0.2f, 0.12f, 0.2f), s.Dark),
            Block(new Vector3(0, 0.26f, 0.205f), new Vector3(0.3f, 0.08f, 0.03f), s.Glow),
            Block(new Vector3(0, 0.15f, 0.2f), new Vector3(0.18f, 0.08f, 0.03f), s.Dark),
        };
        // RobotStyle.For clamps the family, so the last case is family 2.
        headExtras.AddRange(s.Family switch
        {
            0 => [Block(new Vector3(0, 0.46f, 0.02f), new Vector3(0.08f, 0.14f, 0.34f), s.Primary),
                  Block(new Vector3(-0.24f, 0.26f, 0), new Vector3(0.06f, 0.18f, 0.14f), s.Primary),
                  Block(new Vector3(0.24f, 0.26f, 0), new Vector3(0.06f, 0.18f, 0.14f), s.Primary)],
            1 => [Block(new Vector3(-0.2f, 0.42f, 0), new Vector3(0.06f, 0.2f, 0.1f), s.Primary, new Vector3(0, 0, 20)),
                  Block(new Vector3(0.2f, 0.42f, 0), new Vector3(0.06f, 0.2f, 0.1f), s.Primary, new Vector3(0, 0, -20))],
            _ => [Block(new Vector3(0.17f, 0.52f, -0.1f), new Vector3(0.03f, 0.16f, 0.03f), s.Dark),
                  Block(new Vector3(0, 0.43f, 0), new Vector3(0.52f, 0.06f, 0.44f), s.Primary)],
        });
        // The joint sits just above the chest block, whose top is at 0.775. The head block ends
        // 0.41 higher, at 1.14 + 0.1 + 0.78 + 0.41 = 2.43 from the ground; crests and aerials rise
        // above that.
        Add("Head", "Torso", new Vector3(0, 0.78f, 0), new Vector3(0, 0.24f, 0), new Vector3(s.Family == 2 ? 0.48f : 0.42f, 0.34f, 0.4f), s.Secondary, [.. headExtras]);

        // The chest's back is at z = -0.3 and this block starts at -0.31, so it clears the chest
        // by 0.01.
        Add("Backpack", "Torso", new Vector3(0, 0.42f, -0.42f), Vector3.Zero, new Vector3(w * 0.8f, 0.66f, 0.22f), RobotStyle.Glass,
            Block(new Vector3(0, 0.34f, 0), new Vector3(w * 0.84f, 0.05f, 0.26f), s.Primary),
            Block(new Vector3(0, 0, -0.115f), new Vector3(0.06f, 0.6f, 0.02f), s.Primary));

        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            string lr = side < 0 ? "L" : "R";
            // Left is negative X, and multiplying by side mirrors the offsets. For family 0 the
            // shoulder is 0.55 + 0.17 = 0.72 out, which brings the inner face of the shoulder
            // block flush with the chest's side at 0.55.
            float x = side * (w * 0.5f + 0.17f * l);
            var shoulder = new List<MeshPart>
            {
                Block(new Vector3(side * 0.03f, 0.02f, 0), new Vector3(0.4f * l, 0.3f, 0.44f), s.Primary),
                Block(new Vector3(side * 0.03f, 0.18f, 0), new Vector3(0.34f * l, 0.04f, 0.38f), s.Secondary),
            };
            // A mirrored turn about Z needs the opposite sign, hence -side: both fins lean outward
            // at the top.
            if (s.Family == 1)
                shoulder.Add(Block(new Vector3(side * 0.18f, 0.24f, -0.05f), new Vector3(0.05f, 0.34f, 0.4f), s.Primary * 0.8f, new Vector3(0, 0, -side * 25)));
            if (s.Family == 2)
            {
                shoulder.Add(Block(new Vector3(side * 0.05f, 0.02f, 0.23f), new Vector3(0.3f * l, 0.12f, 0.04f), RobotStyle.Lamp));
                // Smokestacks up the back of the shoulders; folded, they run back along the truck's flanks.
                shoulder.Add(MeshPart.At(Primitives.Cylinder(0.07f, 0.5f, 10), new Vector3(side * 0.02f, 0.33f, -0.26f), Vector3.Zero, Vector3.One, Color.FromHex("#B8BEC6")));
            }
            // The Limb factor thickens the arm but leaves its length alone, so elbows and wrists
            // stay at the same height in each family.
            Add("Arm" + lr, "Torso", new Vector3(x, 0.62f, 0), new Vector3(0, -0.28f, 0), new Vector3(0.24f * l, 0.46f, 0.26f * l), s.Secondary, [.. shoulder]);
            Add("Forearm" + lr, "Arm" + lr, new Vector3(0, -0.52f, 0), new Vector3(0, -0.23f, 0), new Vector3(0.28f * l, 0.44f, 0.3f * l), s.Primary,
                Block(Vector3.Zero, new Vector3(0.2f, 0.12f, 0.2f), s.Dark),
                Block(new Vector3(side * 0.145f * l, -0.25f, 0), new Vector3(0.02f, 0.26f, 0.12f), s.Glow));
            // The small extra block uses -side, which puts it on the inner side of the hand,
            // toward the body.
            Add("Hand" + lr, "Forearm" + lr, new Vector3(0, -0.46f, 0), new Vector3(0, -0.1f, 0.02f), new Vector3(0.2f, 0.2f, 0.22f), s.Dark,
                Block(new Vector3(-side * 0.09f, -0.06f, 0.1f), new Vector3(0.06f, 0.12f, 0.06f), s.Dark));
            // Wheels skip Add because they use the shared mesh, with no copy per family. The block
            // size is that of the full wheel, 0.72 across and 0.3 wide; BuildRig's stowed scale of
            // 0.75 makes it 0.54 across on the robot.
            list.Add(new RigPart("WheelF" + lr, "Arm" + lr, new Vector3(side * 0.2f * l, -0.02f, -0.16f), a.Get(Wheel), Vector3.Zero, new Vector3(0.3f, 0.72f, 0.72f), IsWheel: true));
        }
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            string lr = side < 0 ? "L" : "R";
            // The legs stand at 0.3 of the hip width to each side, 0.24 for family 0. As with the
            // arms, Limb changes thickness and not length.
            Add("Leg" + lr, "Hips", new Vector3(side * s.HipWidth * 0.3f, -0.08f, 0), new Vector3(0, -0.25f, 0), new Vector3(0.3f * l, 0.5f, 0.34f * l), s.Primary,
                Block(Vector3.Zero, new Vector3(0.22f, 0.14f, 0.22f), s.Dark));
            Add("Shin" + lr, "Leg" + lr, new Vector3(0, -0.5f, 0), new Vector3(0, -0.22f, 0), new Vector3(0.34f * l, 0.46f, 0.4f * l), s.Primary,
                Block(new Vector3(0, -0.02f, 0.2f * l), new Vector3(0.24f, 0.18f, 0.06f), s.Secondary),
                Block(new Vector3(0, -0.3f, 0.205f * l), new Vector3(0.2f, 0.06f, 0.02f), s.Glow));
            // The ankle rests at y = 0.12. The sole is the block's centre, 0.05 lower, less half
            // its 0.14 height, which comes to 0, so changing a leg length or this block moves the
            // robot off the ground.
            Add("Foot" + lr, "Shin" + lr, new Vector3(0, -0.44f, 0), new Vector3(0, -0.05f, 0.08f), new Vector3(0.34f * l, 0.14f, 0.52f), s.Dark,
                Block(new Vector3(0, -0.02f, 0.34f), new Vector3(0.3f * l, 0.1f, 0.16f), s.Secondary));
            list.Add(new RigPart("WheelR" + lr, "Shin" + lr, new Vector3(side * 0.22f * l, -0.18f, -0.06f), a.Get(Wheel), Vector3.Zero, new Vector3(0.3f, 0.72f, 0.72f), IsWheel: true));
        }
        // The cache hands this same array to its callers, so treat it as read-only: a changed
        // entry would show up in robots built later.
        return [.. list];
    }
}
