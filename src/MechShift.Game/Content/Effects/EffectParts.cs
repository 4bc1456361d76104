/*
 * Adds named children under a parent, placed in the parent's own space; Drawn takes its object
 * from Child and gives it a mesh and material.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>Parts of the effects' models, on scene objects and templates alike.</summary>
internal static class EffectParts
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        // A parent with no scene is treated as a template, so its child becomes one too.
        var o = parent.Scene != null ? parent.Scene.Create(name, parent) : SceneObject.CreateTemplate(parent.Host, name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    public static SceneObject Drawn(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var o = Child(parent, name, at);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
