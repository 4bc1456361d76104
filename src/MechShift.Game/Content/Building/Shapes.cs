using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.Building;

/// <summary>Short-hands for placing drawn and solid things in a scene.</summary>
public static class Shapes
{
    /// <summary>An object that draws a mesh with a material.</summary>
    public static SceneObject Model(Scene scene, string name, Mesh mesh, Material material, Vector3 position, SceneObject? parent = null)
    {
        var o = parent == null ? scene.Create(name) : scene.Create(name, parent);
        if (parent == null)
            o.Transform.Position = position;
        else
            o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>An object that draws the mesh of <paramref name="mesh"/> as the scene's host has built it.</summary>
    public static SceneObject Model(Scene scene, string name, AssetKey<Mesh> mesh, Material material, Vector3 position, SceneObject? parent = null) =>
        Model(scene, name, scene.Host.Assets.Get(mesh), material, position, parent);

    /// <summary>A drawn box that does not move (ground slabs, walls, ramps).</summary>
    public static SceneObject StaticBox(Scene scene, string name, Vector3 size, Material material, Vector3 position, Vector3? eulerDegrees = null)
    {
        var o = Model(scene, name, Primitives.Box(size), material, position);
        if (eulerDegrees is { } e)
            o.Transform.EulerAngles = e;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A drawn box with a body that falls, tumbles and can be pushed.</summary>
    public static SceneObject DynamicBox(Scene scene, string name, Vector3 size, Material material, Vector3 position, float mass)
    {
        var o = StaticBox(scene, name, size, material, position);
        o.AddComponent<Rigidbody>().Mass = mass;
        return o;
    }

    /// <summary>
    /// Makes an object solid with a box round its model: the collider on a kinematic body, which
    /// goes where the object is moved and is not pushed about by hits.
    /// </summary>
    public static BoxCollider KinematicBox(SceneObject o, Vector3 size, Vector3 center)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return c;
    }

    /// <summary>A see-through volume that reports what enters and leaves it.</summary>
    public static SceneObject TriggerBox(Scene scene, string name, Vector3 size, Material material, Vector3 position)
    {
        var o = Model(scene, name, Primitives.Box(size), material, position);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>A checker picture for ground and crates.</summary>
    public static Texture2D Checker(string name, int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(name, size, size);
        int cell = Math.Max(1, size / cells);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}
