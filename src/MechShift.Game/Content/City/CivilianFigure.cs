/*
 * Assembles a civilian's object tree from shared mesh keys and the materials of a look, working
 * from the root down to the hands. Build places named pivots with Part, hangs meshes on them or on
 * offset children with Draw, and finally gives hips and torso their dormant physics through Body.
 * The name constants serve both as object names and as pieces of the clip paths, so tree and paths
 * must change together. Positions are local to the parent part, with y up from the soles and
 * positive z towards the toes.
 */
using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>
/// A person of boxes that reads as one from the street: legs and arms on pivots that swing, a
/// torso and a head with hair, a skirt for some of the women. The hips and the torso carry the
/// ragdoll's two bodies (idle: switched off, colliders off), hinged at the waist.
/// </summary>
public static class CivilianFigure
{
    public const string RootName = "Figure";
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";

    /// <summary>Paths from the civilian's root, as the clips address them.</summary>
    public const string HipsPath = RootName + "/" + Hips;
    public const string TorsoPath = HipsPath + "/" + Torso;
    public const string LegLPath = HipsPath + "/" + LegL;
    public const string LegRPath = HipsPath + "/" + LegR;
    /// <summary>
    /// Expands to "Figure/Hips/Torso/ArmL": the arms hang from the torso and follow its bend.
    /// Giving a part another parent in Build means changing its path here too.
    /// </summary>
    public const string ArmLPath = TorsoPath + "/" + ArmL;
    public const string ArmRPath = TorsoPath + "/" + ArmR;

    /// <summary>
    /// Puts the soles on the ground: 0.92 less 0.05 to the leg pivot, less 0.83 to the shoe's
    /// centre, less half its 0.08 height, gives 0.
    /// </summary>
    public const float HipHeight = 0.92f;

    private static readonly AssetKey<Mesh> PelvisMesh = new("CivilianPelvis", static () => Primitives.Box(new Vector3(0.34f, 0.18f, 0.2f)));
    private static readonly AssetKey<Mesh> LegMesh = new("CivilianLeg", static () => Primitives.Box(new Vector3(0.14f, 0.84f, 0.16f)));
    private static readonly AssetKey<Mesh> ShoeMesh = new("CivilianShoe", static () => Primitives.Box(new Vector3(0.14f, 0.08f, 0.26f)));
    private static readonly AssetKey<Mesh> ManTorsoMesh = new("CivilianTorsoMan", static () => Primitives.Box(new Vector3(0.42f, 0.56f, 0.23f)));
    private static readonly AssetKey<Mesh> WomanTorsoMesh = new("CivilianTorsoWoman", static () => Primitives.Box(new Vector3(0.35f, 0.52f, 0.21f)));
    private static readonly AssetKey<Mesh> SkirtMesh = new("CivilianSkirt", static () => Primitives.Cone(0.26f, 0.5f, 10));
    private static readonly AssetKey<Mesh> HeadMesh = new("CivilianHead", static () => Primitives.Box(new Vector3(0.2f, 0.24f, 0.22f)));
    private static readonly AssetKey<Mesh> ShortHairMesh = new("CivilianHairShort", static () => Primitives.Box(new Vector3(0.22f, 0.07f, 0.24f)));
    private static readonly AssetKey<Mesh> LongHairMesh = new("CivilianHairLong", static () => Primitives.Box(new Vector3(0.23f, 0.34f, 0.1f)));
    private static readonly AssetKey<Mesh> ArmMesh = new("CivilianArm", static () => Primitives.Box(new Vector3(0.1f, 0.56f, 0.11f)));
    private static readonly AssetKey<Mesh> HandMesh = new("CivilianHand", static () => Primitives.Box(new Vector3(0.09f, 0.1f, 0.1f)));

    /// <summary>Builds the figure of <paramref name="look"/> under <paramref name="parent"/> (a template or a scene object) and returns its root.</summary>
    public static SceneObject Build(SceneObject parent, CivilianLook look)
    {
        var assets = parent.Host.Assets;
        var root = Part(parent, RootName, Vector3.Zero);
        // Scaling the root, which sits at sole level, sizes the whole figure without lifting or
        // sinking the feet; at 0.94 the hips stand at about 0.865.
        root.Transform.LocalScale = new Vector3(look.Scale);

        var hips = Part(root, Hips, new Vector3(0, HipHeight, 0));
        Draw(hips, assets.Get(PelvisMesh), look.Legs);
        bool skirt = look.Skirt;
        foreach (var (name, side) in (ReadOnlySpan<(string, float)>)[(LegL, -1f), (LegR, 1f)])
        {
            // The pivot sits at the top of the leg and the 0.84 box is centred 0.42 below it, so
            // turning the pivot swings the leg from the hip.
            var leg = Part(hips, name, new Vector3(side * 0.09f, -0.05f, 0));
            Draw(Part(leg, "Leg", new Vector3(0, -0.42f, 0)), assets.Get(LegMesh), skirt ? look.Skin : look.Legs);
            Draw(Part(leg, "Shoe", new Vector3(0, -0.83f, 0.04f)), assets.Get(ShoeMesh), look.Shoes);
        }
        // The skirt takes the trouser colour, while the legs beneath it were given the skin
        // material above.
        if (skirt)
            Draw(Part(hips, "Skirt", new Vector3(0, -0.2f, 0)), assets.Get(SkirtMesh), look.Legs);

        var torso = Part(hips, Torso, new Vector3(0, 0.08f, 0));
        Draw(Part(torso, "Chest", new Vector3(0, 0.28f, 0)), assets.Get(look.Woman ? WomanTorsoMesh : ManTorsoMesh), look.Shirt);
        var head = Part(torso, "Head", new Vector3(0, 0.7f, 0));
        Draw(head, assets.Get(HeadMesh), look.Skin);
        // The long piece hangs behind the head and is added to the short cap below, not used in
        // its place.
        if (look.Woman)
            Draw(Part(head, "Hair", new Vector3(0, -0.02f, -0.11f)), assets.Get(LongHairMesh), look.Hair);
        Draw(Part(head, "Hair", new Vector3(0, 0.14f, -0.01f)), assets.Get(ShortHairMesh), look.Hair);
        // Half the torso's width plus half the arm's: 0.21 + 0.05 = 0.26 for a man, and 0.175 +
        // 0.05, rounded down to 0.22, for a woman.
        float shoulder = look.Woman ? 0.22f : 0.26f;
        foreach (var (name, side) in (ReadOnlySpan<(string, float)>)[(ArmL, -1f), (ArmR, 1f)])
        {
            var arm = Part(torso, name, new Vector3(side * shoulder, 0.52f, 0));
            Draw(Part(arm, "Sleeve", new Vector3(0, -0.27f, 0)), assets.Get(ArmMesh), look.Shirt);
            Draw(Part(arm, "Hand", new Vector3(0, -0.6f, 0)), assets.Get(HandMesh), look.Skin);
        }

        // The ragdoll: hips with the legs, and the torso with head and arms, hinged at the waist.
        var hipBody = Body(hips, 30f, new Vector3(0, -0.4f, 0), new Vector3(0.34f, 1f, 0.22f));
        // Spans 0 to 0.84 above the waist, enough for chest and head; the arms hang outside the
        // box.
        Body(torso, 25f, new Vector3(0, 0.42f, 0), new Vector3(0.44f, 0.84f, 0.25f));
        // Comes after both bodies because the joint needs the hips' one to connect to. The zero
        // anchor is the torso's own origin, the waist, and the x axis lets it bend forwards and
        // back but not sideways.
        torso.AddComponent<HingeJoint>(j =>
        {
            j.ConnectedBody = hipBody;
            j.Anchor = Vector3.Zero;
            j.Axis = Vector3.UnitX;
            j.UseLimits = true;
            j.Limits = new JointLimits { Min = -40f, Max = 80f };
            j.Enabled = false;
        });
        return root;
    }

    /// <summary>
    /// Adds a box and a body that stay inert until switched on. To let the figure fall, collider,
    /// body and the waist joint must all be enabled and IsKinematic cleared, since a kinematic body
    /// ignores gravity and blows.
    /// </summary>
    private static Rigidbody Body(SceneObject o, float mass, Vector3 centre, Vector3 size)
    {
        o.AddComponent<BoxCollider>(c =>
        {
            c.Center = centre;
            c.Size = size;
            c.Enabled = false;
        });
        return o.AddComponent<Rigidbody>(b =>
        {
            b.Mass = mass;
            b.IsKinematic = true;
            b.AngularDrag = 0.5f;
            b.Enabled = false;
        });
    }

    /// <summary>
    /// A parent already in a scene gets a scene child, and one without a scene gets a template
    /// child, so Build serves both.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Vector3 at)
    {
        var o = parent.Scene is { } scene ? SceneObject.Create(scene, name, parent) : SceneObject.CreateTemplate(parent.Host, name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>
    /// Draws on the object itself, so a mesh that must hang off its pivot needs an offset child, as
    /// sleeves and legs have.
    /// </summary>
    private static void Draw(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
