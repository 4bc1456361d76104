using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Effects;

namespace MechShift.Game.Content.City;

/// <summary>
/// The street lamps' light after dark: a bright lens under each lamp head and a warm pool on the
/// pavement beneath it. All the lamps' lenses make one mesh and all their pools another, so the
/// whole city's lamps cost two see-through draws; off until the sky's light turns them on.
/// </summary>
public static class StreetLampGlow
{
    public const string Name = "LampGlow";

    /// <summary>Where the lamp's head sits on its post (the post's own axes, the arm along +Z).</summary>
    public static readonly Vector3 Head = new(0, 5.9f, 1.5f);

    public const float PoolSize = 8f;

    private static readonly Material LensMaterial = new("LampLens", new Color(1f, 0.9f, 0.65f, 1f)) { Unlit = true, Additive = true, DoubleSided = true };
    private static readonly Material PoolMaterial = new("LampPool", new Color(1f, 0.78f, 0.45f, 0.55f)) { Unlit = true, Additive = true, Texture = EffectTextures.Glow };

    internal static SceneObject Build(Scene scene, IReadOnlyList<PlannedProp> lamps, float groundHeight, SceneObject parent)
    {
        var root = scene.Create(Name, parent);
        var lens = Primitives.Box(new Vector3(0.3f, 0.05f, 0.62f));
        var pool = Primitives.Plane(PoolSize, PoolSize);
        var lenses = new MeshPart[lamps.Count];
        var pools = new MeshPart[lamps.Count];
        for (int i = 0; i < lamps.Count; i++)
        {
            var l = lamps[i];
            var turn = MathUtil.Euler(0, l.Yaw, 0);
            var foot = new Vector3(l.Position.X, groundHeight, l.Position.Y);
            var head = foot + Vector3.Transform(Head, turn);
            lenses[i] = new MeshPart(lens, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(head), Color.White);
            pools[i] = MeshPart.At(pool, new Vector3(head.X, groundHeight + 0.04f, head.Z), Color.White);
        }
        Building.Shapes.Model(scene, "LampLenses", Primitives.Combine("LampLenses", lenses), LensMaterial, Vector3.Zero, root);
        Building.Shapes.Model(scene, "LampPools", Primitives.Combine("LampPools", pools), PoolMaterial, Vector3.Zero, root);
        root.SetActive(false);
        return root;
    }
}
