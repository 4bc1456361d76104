/*
 * Assembles enemy templates as trees of scene objects, from a tagged root down to drawn children.
 * Each child is created on its parent's host, so a whole tree stays with the host given to the
 * root. Meshes named by key are fetched from that host's asset cache, while the materials here are
 * static and shared by all templates that use them. The health bar and the muzzle are small
 * subtrees put together from the same empty and drawn pieces.
 */
using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;

namespace MechShift.Game.Content.Enemies;

/// <summary>Building blocks of the enemy templates: drawn parts, floating bars, muzzles.</summary>
internal static class TemplateParts
{
    /// <summary>Vertex-coloured models all draw with this one material.</summary>
    public static readonly Material Painted = new("EnemyPaint");

    private static readonly AssetKey<Mesh> BarBack = new("BarBack", static () => Primitives.Box(new Vector3(1f, 0.16f, 0.03f)));
    /// <summary>
    /// Lower than the backing by 0.04, which leaves a dark edge of 0.02 above and below the fill.
    /// </summary>
    private static readonly AssetKey<Mesh> BarFill = new("BarFill", static () => Primitives.Box(new Vector3(1f, 0.12f, 0.05f)));
    private static readonly Material BarBackMat = new("BarBack", Color.FromHex("#1B1B1B")) { Unlit = true };
    private static readonly Material BarFillMat = new("BarFill", Color.FromHex("#E5312B")) { Unlit = true };
    /// <summary>
    /// The cone is tipped to lie along Z and moved forward by half its 0.7 length, so the flame
    /// reaches ahead of the muzzle point instead of straddling it.
    /// </summary>
    private static readonly AssetKey<Mesh> Flash = new("MuzzleFlash", static () => Primitives.Combine("MuzzleFlash",
        MeshPart.At(Primitives.Cone(0.22f, 0.7f, 8), new Vector3(0, 0, 0.35f), new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#FFE27A")),
        MeshPart.At(Primitives.Sphere(0.18f, 8), Vector3.Zero, Color.FromHex("#FFF6C8"))));
    private static readonly Material FlashMat = new("MuzzleFlash", Color.White) { Unlit = true, Additive = true };

    public static SceneObject Root(GameHost host, string name, string tag)
    {
        var o = SceneObject.CreateTemplate(host, name);
        o.Tag = tag;
        return o;
    }

    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 localPosition, Material? material = null)
    {
        var o = SceneObject.CreateTemplate(parent.Host, name, parent);
        o.Transform.LocalPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Without a material the part draws with the shared paint, so its colours must then come
        // from the mesh's vertices.
        r.Material = material ?? Painted;
        return o;
    }

    /// <summary>A drawn part whose mesh is the one <paramref name="parent"/>'s host has built for <paramref name="mesh"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, AssetKey<Mesh> mesh, Vector3 localPosition, Material? material = null) =>
        Part(parent, name, parent.Host.Assets.Get(mesh), localPosition, material);

    public static SceneObject Empty(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = SceneObject.CreateTemplate(parent.Host, name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A red bar floating at <paramref name="height"/> that shows health.</summary>
    public static HealthBar Bar(SceneObject parent, float height, float width = 1.6f)
    {
        var bar = Empty(parent, "HealthBar", new Vector3(0, height, 0));
        // HitFlash skips renderers by the exact names "Back" and "Fill"; rename either and the bar
        // turns white on each hit.
        var back = Part(bar, "Back", BarBack, Vector3.Zero, BarBackMat);
        // The mesh is 1 wide, so scale equals width: the default 1.6 gives a backing of 1.7.
        back.Transform.LocalScale = new Vector3(width + 0.1f, 1, 1);
        // Set towards -Z so the fill stands out from the backing on that side.
        var fill = Part(bar, "Fill", BarFill, new Vector3(0, 0, -0.02f), BarFillMat);
        var h = bar.AddComponent<HealthBar>();
        h.Fill = fill.Transform;
        h.Width = width;
        return h;
    }

    /// <summary>A muzzle point with its flash, which the launcher shows on each shot.</summary>
    public static (Transform Muzzle, SceneObject Flash) Muzzle(SceneObject parent, Vector3 localPosition)
    {
        var m = Empty(parent, "Muzzle", localPosition);
        var flash = Part(m, "Flash", Flash, Vector3.Zero, FlashMat);
        // Hidden from the start, so no flash shows before a shot.
        flash.SetActive(false);
        return (m.Transform, flash);
    }
}
