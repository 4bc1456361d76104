using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Assets;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The model the game shows while the robot changes: the robot's parts, all direct children of the
/// root under their own names (see <see cref="RobotParts"/>), which fold from the standing robot
/// into the car of the same family and back. The root's <see cref="Animator"/> starts in "Robot"
/// and plays the fold by state name: family 0 "Robot2Limo"/"Limo2Robot" (and "Robot2Car" for the
/// showcase), family 1 "RobotToBugati"/"BugatiToRobot", family 2 "RobotToTruck"/"TruckToRobot".
/// At the end of a fold the wheels sit on the car's wheel mounts with the car's origin at
/// <see cref="CarOrigin"/>, the chest lies down as the bonnet, the backpack opens into the cabin,
/// the legs become the rear and the arms the sides.
/// </summary>
public static class TransformationModel
{
    /// <summary>Seconds a fold takes: the second in which the game shows this model before the car (or robot) takes over.</summary>
    public const float FoldSeconds = 1f;

    /// <summary>Where the car's origin ends up, from this model's root: the car stands on its wheels on the same ground as the robot's feet.</summary>
    public static readonly Vector3 CarOrigin = new(0, 0.56f, 0);

    // The car's own mounts, so the folded wheels land exactly where the car's wheels hang.
    private static readonly Vector3[] WheelMounts = new RaycastCar().WheelMounts;

    private static readonly string[][] StateNames =
    [
        ["Robot2Limo", "Limo2Robot"],
        ["RobotToBugati", "BugatiToRobot"],
        ["RobotToTruck", "TruckToRobot"],
    ];

    private static readonly AssetFamily<int, AnimatorController> Controllers = new("Fold", static (a, f) => BuildController(a, f));

    /// <summary>The state that folds the robot into the car of a family.</summary>
    public static string ToCarState(int family) => StateNames[Math.Clamp(family, 0, 2)][0];

    /// <summary>The state that unfolds the car of a family into the robot.</summary>
    public static string ToRobotState(int family) => StateNames[Math.Clamp(family, 0, 2)][1];

    public static SceneObject Build(Scene scene, int family, Vector3 position = default, SceneObject? parent = null)
    {
        family = Math.Clamp(family, 0, 2);
        var root = parent == null ? scene.Create("Transformation" + family.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : scene.Create("Transformation" + family.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        root.Transform.LocalPosition = position;
        var parts = RobotRig.For(scene.Host, family);
        for (int i = 0; i < parts.Length; i++)
        {
            var (pos, rot, scale) = RobotPose(parts, i);
            var o = scene.Create(parts[i].Name, root);
            o.Transform.LocalPosition = pos;
            o.Transform.LocalRotation = rot;
            o.Transform.LocalScale = scale;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = parts[i].Mesh;
            r.Material = RobotRig.Paint;
        }
        root.AddComponent<Animator>().Controller = scene.Host.Assets.Get(Controllers, family);
        return root;
    }

    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) RobotPose(RigPart[] parts, int i) =>
        (RobotRig.RestJoint(parts, i), Quaternion.Identity, new Vector3(parts[i].IsWheel ? RobotRig.StowedWheelScale : 1f));

    /// <summary>
    /// Where a part lies in the car, given as the centre, turn and size its main block should take;
    /// the joint is then placed so the block lands there.
    /// </summary>
    private static (Vector3 Position, Vector3 Euler, Vector3 Scale) CarPose(RigPart part)
    {
        var mounts = WheelMounts;
        float y = CarOrigin.Y;
        (Vector3 center, Vector3 euler, Vector3 size) = part.Name switch
        {
            "Hips" => (new Vector3(0, y - 0.05f, 0.15f), Vector3.Zero, new Vector3(1.6f, 0.45f, 1.2f)),
            "Torso" => (new Vector3(0, y, 1.3f), new Vector3(90, 0, 0), new Vector3(1.9f, 0.55f, 1.6f)),
            "Head" => (new Vector3(0, y + 0.05f, 0.3f), Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f)),
            "Backpack" => (new Vector3(0, y + 0.52f, -0.25f), new Vector3(90, 0, 0), new Vector3(1.6f, 0.5f, 2.0f)),
            "ArmL" or "ArmR" => (new Vector3(Side(part) * 0.87f, y + 0.02f, -0.25f), new Vector3(-90, 0, 0), new Vector3(0.18f, 0.5f, 0.95f)),
            "ForearmL" or "ForearmR" => (new Vector3(Side(part) * 0.87f, y + 0.02f, 0.6f), new Vector3(-90, 0, 0), new Vector3(0.18f, 0.5f, 0.75f)),
            "HandL" or "HandR" => (new Vector3(Side(part) * 0.7f, y, 1.2f), Vector3.Zero, new Vector3(0.15f, 0.15f, 0.15f)),
            "LegL" or "LegR" => (new Vector3(Side(part) * 0.45f, y, -0.95f), new Vector3(90, 0, 0), new Vector3(0.88f, 0.55f, 0.7f)),
            "ShinL" or "ShinR" => (new Vector3(Side(part) * 0.45f, y, -1.6f), new Vector3(90, 0, 0), new Vector3(0.88f, 0.55f, 0.6f)),
            "FootL" or "FootR" => (new Vector3(Side(part) * 0.45f, y - 0.02f, -1.98f), Vector3.Zero, new Vector3(0.88f, 0.45f, 0.24f)),
            _ => (CarOrigin + mounts[Array.IndexOf(RobotParts.Wheels, part.Name)], Vector3.Zero, Vector3.Zero),
        };
        if (part.IsWheel)
            return (center, Vector3.Zero, Vector3.One);
        var rot = MathUtil.Euler(euler);
        // Each local axis of the block takes the world size it is turned onto.
        var scale = new Vector3(
            Along(rot, Vector3.UnitX, size) / part.BlockSize.X,
            Along(rot, Vector3.UnitY, size) / part.BlockSize.Y,
            Along(rot, Vector3.UnitZ, size) / part.BlockSize.Z);
        var joint = center - Vector3.Transform(part.BlockCenter * scale, rot);
        return (joint, euler, scale);
    }

    private static float Side(RigPart part) => part.Name.EndsWith('L') ? -1f : 1f;

    private static float Along(Quaternion rot, Vector3 axis, Vector3 size)
    {
        var d = Vector3.Abs(Vector3.Transform(axis, rot));
        return d.X * size.X + d.Y * size.Y + d.Z * size.Z;
    }

    private static AnimatorController BuildController(AssetCache assets, int family)
    {
        var parts = RobotRig.For(assets, family);
        var fold = new AnimationClip(ToCarState(family));
        var unfold = new AnimationClip(ToRobotState(family));
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var (rp, _, rs) = RobotPose(parts, i);
            var (cp, ce, cs) = CarPose(part);
            // The trunk goes first, the limbs follow and the wheels swing out last, so the
            // folding reads in stages instead of everything melting at once.
            float delay = part.Name switch
            {
                "Hips" or "Torso" or "Backpack" or "Head" => 0f,
                "LegL" or "LegR" or "ShinL" or "ShinR" or "FootL" or "FootR" => 0.1f,
                "ArmL" or "ArmR" or "ForearmL" or "ForearmR" or "HandL" or "HandR" => 0.2f,
                _ => 0.35f,
            };
            // Halfway, each part is lifted and pushed out from the middle, then drops into place.
            var burst = new Vector3(MathF.Sign(rp.X) * 0.35f, 0.45f, 0.25f * MathF.Sign(cp.Z - rp.Z));
            var mid = Vector3.Lerp(rp, cp, 0.5f) + burst;
            var midEuler = ce * 0.6f + (part.IsWheel ? new Vector3(0, 0, 0) : new Vector3(0, 0, -MathF.Sign(rp.X) * 25f));
            var midScale = Vector3.Lerp(rs, cs, 0.5f);
            (float T, Vector3 P, Vector3 E, Vector3 S)[] keys =
            [
                (0f, rp, Vector3.Zero, rs),
                (delay, rp, Vector3.Zero, rs),
                (delay + (1f - delay) * 0.5f, mid, midEuler, midScale),
                (delay + (1f - delay) * 0.85f, Vector3.Lerp(mid, cp, 0.9f), ce, cs),
                (1f, cp, ce, cs),
            ];
            // Keys go in in time order so each turn takes the short way from the one before.
            for (int k = 0; k < keys.Length; k++)
            {
                var (t, p, e, s) = keys[k];
                Key(fold, part.Name, t * FoldSeconds, p, e, s);
                (t, p, e, s) = keys[keys.Length - 1 - k];
                Key(unfold, part.Name, (1f - t) * FoldSeconds, p, e, s);
            }
        }

        var c = new AnimatorController("Transformation" + family.ToString(System.Globalization.CultureInfo.InvariantCulture));
        c.BaseLayer.AddState("Robot", 1f, loop: true);
        c.BaseLayer.AddState(ToCarState(family), fold);
        c.BaseLayer.AddState(ToRobotState(family), unfold);
        if (family == 0)
            c.BaseLayer.AddState("Robot2Car", fold);
        return c;
    }

    private static void Key(AnimationClip clip, string path, float t, Vector3 position, Vector3 euler, Vector3 scale)
    {
        clip.AddPositionKey(path, t, position);
        clip.AddEulerKey(path, t, euler);
        clip.AddScaleKey(path, t, scale);
    }
}
