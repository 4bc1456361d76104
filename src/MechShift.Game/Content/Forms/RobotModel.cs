using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Assets;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The player's robot of one of three families, about 2.4 m tall, feet at the root, facing +Z.
/// Root children: 0 the skeleton ("Hips", see <see cref="RobotParts"/> for the joints below it),
/// 1 "Shadow", 2 "VictoryFx" (off), 3 "GunL" and 4 "GunR" (off; they ride on the hands).
/// The root carries an <see cref="Animator"/> on <see cref="RobotAnimations.Controller"/>.
/// </summary>
public static class RobotModel
{
    private static readonly AssetKey<Mesh> ShadowMesh = new("RobotShadow", static () => Primitives.Cylinder(0.75f, 0.01f, 20));
    private static readonly Material ShadowMaterial = new("RobotShadow", new Color(0, 0, 0, 0.35f));
    private static readonly Material FxMaterial = new("VictoryGlow") { Unlit = true, Additive = true };

    private static readonly AssetKey<Mesh> HaloMesh = new("VictoryHalo", static () => Primitives.Combine("VictoryHalo",
        MeshPart.At(Primitives.Cylinder(0.6f, 0.05f, 24), new Vector3(0, 2.8f, 0), Color.FromHex("#FFD86B")),
        MeshPart.At(Primitives.Box(1f), new Vector3(0, 1.5f, 0), Vector3.Zero, new Vector3(0.08f, 3f, 0.08f), Color.FromHex("#FFF1B0")),
        MeshPart.At(Primitives.Box(1f), new Vector3(0.9f, 1.2f, 0), new Vector3(0, 0, 20), new Vector3(0.06f, 2.6f, 0.06f), Color.FromHex("#FFF1B0")),
        MeshPart.At(Primitives.Box(1f), new Vector3(-0.9f, 1.2f, 0), new Vector3(0, 0, -20), new Vector3(0.06f, 2.6f, 0.06f), Color.FromHex("#FFF1B0"))));

    public static SceneObject Build(Scene scene, int family, Vector3 position = default, SceneObject? parent = null, string? name = null) =>
        BuildRig(scene, family, position, parent, name).Root;

    /// <summary>The robot as <see cref="Build"/> makes it, handed back with the parts others hang things on.</summary>
    public static RobotHandle BuildRig(Scene scene, int family, Vector3 position = default, SceneObject? parent = null, string? name = null)
    {
        family = Math.Clamp(family, 0, 2);
        name ??= "Robot" + family.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var root = parent == null ? scene.Create(name) : scene.Create(name, parent);
        root.Transform.LocalPosition = position;

        var parts = RobotRig.For(scene.Host, family);
        var made = new Dictionary<string, SceneObject>(parts.Length);
        foreach (var p in parts)
        {
            var o = scene.Create(p.Name, p.Parent == null ? root : made[p.Parent]);
            o.Transform.LocalPosition = p.Joint;
            if (p.IsWheel)
                o.Transform.LocalScale = new Vector3(RobotRig.StowedWheelScale);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = p.Mesh;
            r.Material = RobotRig.Paint;
            made[p.Name] = o;
        }

        var shadow = scene.Create("Shadow", root);
        shadow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        shadow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = scene.Host.Assets.Get(ShadowMesh);
            r.Material = ShadowMaterial;
        });

        var fx = scene.Create("VictoryFx", root);
        fx.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = scene.Host.Assets.Get(HaloMesh);
            r.Material = FxMaterial;
        });
        fx.SetActive(false);

        var handL = made["HandL"].Transform;
        var handR = made["HandR"].Transform;
        var gunL = Gun(scene, root, "GunL", handL);
        var gunR = Gun(scene, root, "GunR", handR);

        root.AddComponent<Animator>().Controller = RobotAnimations.Controller;
        return new RobotHandle(root, gunL, gunR, handL, handR);
    }

    /// <summary>Straps <paramref name="gun"/> along the forearm of <paramref name="hand"/>, muzzle past the fist: it points where the arm points.</summary>
    public static FollowPart StrapToHand(SceneObject gun, Transform hand)
    {
        var follow = gun.AddComponent<FollowPart>();
        follow.Target = hand;
        follow.Offset = new Vector3(0, 0.05f, 0.16f);
        follow.Turn = MathUtil.Euler(90, 0, 0);
        return follow;
    }

    private static SceneObject Gun(Scene scene, SceneObject root, string name, Transform hand)
    {
        var gun = scene.Create(name, root);
        gun.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = GunMeshes.Get(scene.Host.Assets, 0);
            r.Material = RobotRig.Paint;
        });
        StrapToHand(gun, hand).Snap();
        gun.SetActive(false);
        return gun;
    }
}
