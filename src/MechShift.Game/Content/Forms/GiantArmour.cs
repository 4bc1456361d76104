/*
 * Builds the giant's steel plating as low-poly meshes and hangs it on a robot that already has its
 * bones. Each plate or pair of plates is described by a static asset key whose delegate combines
 * coloured blocks and spikes, and Fit asks the host's asset cache for the meshes. Put then finds
 * the named bone under the robot and creates a child there that draws the mesh, so the plate
 * follows the bone with no update code. Coordinates are therefore local to the bone, at the
 * robot's own size, and a scale on the robot enlarges the plates with it.
 */
using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.Core;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// What makes the giant more than the robot made big: heavy steel plate bolted over its chest,
/// shoulders, forearms, thighs, shins and feet, each piece on the bone it covers so it walks and
/// stomps with it. The pieces are children named <see cref="Prefix"/>…, which no animation keys.
/// </summary>
public static class GiantArmour
{
    /// <summary>
    /// Put prepends this to the piece name, so "Chest" becomes an object called "ArmourChest" under
    /// the torso bone.
    /// </summary>
    public const string Prefix = "Armour";

    /// <summary>
    /// These colours go into the blocks as the meshes are built, not into a material, so a change
    /// here recolours every piece that uses the shade.
    /// </summary>
    private static readonly Color Steel = Color.FromHex("#5A6068");
    private static readonly Color SteelLight = Color.FromHex("#7D848C");
    private static readonly Color Dark = Color.FromHex("#2A2D31");
    private static readonly Color Hazard = Color.FromHex("#F2C81B");

    /// <summary>
    /// Depths are matched by hand: the main slab is centred at z 0.37 and 0.14 deep, so its face
    /// lies at 0.44, and the 0.02 thick bars centred at 0.45 rest exactly on it. Move or thicken
    /// the slab and the bars must move too, or they sink in or float.
    /// </summary>
    private static readonly AssetKey<Mesh> Chest = new("GiantChest", static () => Primitives.Combine("GiantChest",
        // A slab over the chest, sloped at the top into a collar that stands up behind the head.
        LowPoly.Block(new Vector3(0, 0.32f, 0.37f), new Vector3(0.86f, 0.5f, 0.14f), Steel),
        LowPoly.Block(new Vector3(0, 0.67f, 0.3f), new Vector3(0.96f, 0.24f, 0.14f), SteelLight, new Vector3(-30, 0, 0)),
        LowPoly.Block(new Vector3(0, 0.08f, 0.35f), new Vector3(0.7f, 0.08f, 0.12f), Dark),
        LowPoly.Block(new Vector3(0, -0.04f, 0.34f), new Vector3(0.64f, 0.08f, 0.12f), Steel),
        LowPoly.Block(new Vector3(0, 0.84f, -0.14f), new Vector3(0.82f, 0.26f, 0.2f), Steel, new Vector3(12, 0, 0)),
        LowPoly.Block(new Vector3(-0.42f, 0.8f, 0.05f), new Vector3(0.14f, 0.22f, 0.5f), Steel),
        LowPoly.Block(new Vector3(0.42f, 0.8f, 0.05f), new Vector3(0.14f, 0.22f, 0.5f), Steel),
        // Hazard bars either side of the chest and the rivet rows along its edge.
        LowPoly.Block(new Vector3(-0.33f, 0.32f, 0.45f), new Vector3(0.08f, 0.36f, 0.02f), Hazard),
        LowPoly.Block(new Vector3(0.33f, 0.32f, 0.45f), new Vector3(0.08f, 0.36f, 0.02f), Hazard),
        LowPoly.Block(new Vector3(0, 0.55f, 0.45f), new Vector3(0.6f, 0.03f, 0.02f), Dark)));

    /// <summary>
    /// Shoulders need a mesh per side because the tiers flare outwards; -1 puts the flare towards
    /// -X for the left arm and 1 mirrors it.
    /// </summary>
    private static readonly AssetKey<Mesh> PauldronL = new("GiantPauldronL", static () => Pauldron(-1));
    private static readonly AssetKey<Mesh> PauldronR = new("GiantPauldronR", static () => Pauldron(1));

    // A heavy shoulder plate in three tiers over the joint, flared out to its side, with a ridge along the top.
    private static Mesh Pauldron(int side) => Primitives.Combine(side < 0 ? "GiantPauldronL" : "GiantPauldronR",
        LowPoly.Block(new Vector3(side * 0.06f, 0.2f, 0), new Vector3(0.6f, 0.22f, 0.64f), Steel, new Vector3(0, 0, -side * 14)),
        LowPoly.Block(new Vector3(side * 0.16f, 0.04f, 0), new Vector3(0.42f, 0.18f, 0.6f), SteelLight, new Vector3(0, 0, -side * 30)),
        LowPoly.Block(new Vector3(side * 0.24f, -0.1f, 0), new Vector3(0.3f, 0.14f, 0.56f), Steel, new Vector3(0, 0, -side * 42)),
        LowPoly.Block(new Vector3(side * 0.02f, 0.34f, 0), new Vector3(0.06f, 0.1f, 0.56f), Dark),
        LowPoly.Spike(new Vector3(side * 0.1f, 0.3f, 0), new Vector3(side * 0.22f, 0.58f, -0.05f), 0.06f, Dark, 5));

    /// <summary>
    /// Symmetric about x = 0, so one mesh serves both arms. It hangs down -Y from the joint,
    /// spanning y -0.45 to -0.02.
    /// </summary>
    private static readonly AssetKey<Mesh> Gauntlet = new("GiantGauntlet", static () => Primitives.Combine("GiantGauntlet",
        LowPoly.Block(new Vector3(0, -0.24f, 0), new Vector3(0.38f, 0.4f, 0.4f), Steel),
        LowPoly.Block(new Vector3(0, -0.06f, 0), new Vector3(0.42f, 0.08f, 0.44f), SteelLight),
        LowPoly.Block(new Vector3(0, -0.42f, 0), new Vector3(0.4f, 0.06f, 0.42f), Dark),
        LowPoly.Block(new Vector3(0, -0.24f, 0.21f), new Vector3(0.2f, 0.24f, 0.04f), Hazard)));

    private static readonly AssetKey<Mesh> Knuckles = new("GiantKnuckles", static () => Primitives.Combine("GiantKnuckles",
        LowPoly.Block(new Vector3(0, -0.12f, 0.08f), new Vector3(0.26f, 0.1f, 0.16f), Steel),
        LowPoly.Block(new Vector3(0, -0.04f, 0.12f), new Vector3(0.24f, 0.06f, 0.06f), Dark)));

    /// <summary>
    /// The front plate starts at z 0.15, inside the dark wrap whose face is at 0.18, so no gap
    /// shows between them.
    /// </summary>
    private static readonly AssetKey<Mesh> Thigh = new("GiantThigh", static () => Primitives.Combine("GiantThigh",
        LowPoly.Block(new Vector3(0, -0.24f, 0.19f), new Vector3(0.38f, 0.42f, 0.08f), Steel),
        LowPoly.Block(new Vector3(0, -0.24f, 0), new Vector3(0.4f, 0.36f, 0.36f), Dark)));

    /// <summary>
    /// The spike starts at z 0.28, just inside the knee cap's face at 0.30, which hides its base,
    /// and its tip reaches 0.46.
    /// </summary>
    private static readonly AssetKey<Mesh> Greave = new("GiantGreave", static () => Primitives.Combine("GiantGreave",
        // The knee cap with its spike, the shin plate, a band round the ankle.
        LowPoly.Block(new Vector3(0, 0.02f, 0.22f), new Vector3(0.34f, 0.22f, 0.16f), SteelLight),
        LowPoly.Spike(new Vector3(0, 0.02f, 0.28f), new Vector3(0, 0.06f, 0.46f), 0.07f, Dark, 5),
        LowPoly.Block(new Vector3(0, -0.24f, 0.22f), new Vector3(0.42f, 0.42f, 0.1f), Steel),
        LowPoly.Block(new Vector3(-0.2f, -0.22f, 0.02f), new Vector3(0.06f, 0.4f, 0.42f), Steel),
        LowPoly.Block(new Vector3(0.2f, -0.22f, 0.02f), new Vector3(0.06f, 0.4f, 0.42f), Steel),
        LowPoly.Block(new Vector3(0, -0.38f, 0.02f), new Vector3(0.46f, 0.08f, 0.46f), Dark)));

    /// <summary>
    /// The dark sole overlaps the steel by 0.01 in height and is wider and longer than it, so it
    /// shows as a rim.
    /// </summary>
    private static readonly AssetKey<Mesh> Sabaton = new("GiantSabaton", static () => Primitives.Combine("GiantSabaton",
        LowPoly.Block(new Vector3(0, -0.01f, 0.1f), new Vector3(0.44f, 0.16f, 0.66f), Steel),
        LowPoly.Block(new Vector3(0, 0.02f, 0.42f), new Vector3(0.4f, 0.12f, 0.14f), SteelLight, new Vector3(20, 0, 0)),
        LowPoly.Block(new Vector3(0, -0.1f, 0.1f), new Vector3(0.46f, 0.04f, 0.7f), Dark)));

    /// <summary>
    /// Two plates 0.3 wide centred at x ±0.18 leave a 0.06 gap in the middle, below the hazard belt
    /// that spans both.
    /// </summary>
    private static readonly AssetKey<Mesh> Faulds = new("GiantFaulds", static () => Primitives.Combine("GiantFaulds",
        LowPoly.Block(new Vector3(-0.18f, -0.14f, 0.25f), new Vector3(0.3f, 0.24f, 0.06f), Steel, new Vector3(-10, 0, 0)),
        LowPoly.Block(new Vector3(0.18f, -0.14f, 0.25f), new Vector3(0.3f, 0.24f, 0.06f), Steel, new Vector3(-10, 0, 0)),
        LowPoly.Block(new Vector3(0, 0.02f, 0.25f), new Vector3(0.56f, 0.06f, 0.06f), Hazard)));

    /// <summary>Bolts the plates onto the robot built at <paramref name="robot"/> (its rig as <see cref="RobotModel"/> makes it).</summary>
    public static void Fit(Scene scene, SceneObject robot)
    {
        var assets = scene.Host.Assets;
        Put(scene, robot, RobotParts.Torso, "Chest", assets.Get(Chest));
        Put(scene, robot, RobotParts.Hips, "Faulds", assets.Get(Faulds));
        // Both shoulder pieces get the same object name; only the parent bone tells them apart, so
        // look them up through the arm.
        Put(scene, robot, RobotParts.ArmL, "Pauldron", assets.Get(PauldronL));
        Put(scene, robot, RobotParts.ArmR, "Pauldron", assets.Get(PauldronR));
        foreach (var (forearm, hand, leg, shin, foot) in (ReadOnlySpan<(string, string, string, string, string)>)[
            (RobotParts.ForearmL, RobotParts.HandL, RobotParts.LegL, RobotParts.ShinL, RobotParts.FootL),
            (RobotParts.ForearmR, RobotParts.HandR, RobotParts.LegR, RobotParts.ShinR, RobotParts.FootR)])
        {
            // The limb pieces are shared: left and right renderers are given the mesh of the same
            // key.
            Put(scene, robot, forearm, "Gauntlet", assets.Get(Gauntlet));
            Put(scene, robot, hand, "Knuckles", assets.Get(Knuckles));
            Put(scene, robot, leg, "Thigh", assets.Get(Thigh));
            Put(scene, robot, shin, "Greave", assets.Get(Greave));
            Put(scene, robot, foot, "Sabaton", assets.Get(Sabaton));
        }
    }

    private static void Put(Scene scene, SceneObject robot, string bone, string piece, Mesh mesh)
    {
        // A missing bone throws with its name, so a renamed or incomplete rig shows up here and
        // not as a giant lacking a plate. The bones must exist before Fit is called.
        var holder = robot.Transform.Find(bone)?.Object ?? throw new InvalidOperationException($"the giant has no {bone} to armour");
        var o = scene.Create(Prefix + piece, holder);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            // One material does for all plates, since the steel, dark and hazard shades come with
            // the mesh.
            r.Material = RobotRig.Paint;
        });
    }
}
