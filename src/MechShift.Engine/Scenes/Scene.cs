using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Scenes;

/// <summary>
/// One loaded scene: its root objects in order. Objects built into a scene that has not started
/// yet stay asleep; when it starts, every active object wakes parent first, in tree order.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameHost Host { get; }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene of survivors.</summary>
    public int BuildIndex { get; }

    public bool IsAwake { get; private set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>A new object at the root of this scene.</summary>
    public SceneObject Create(string name) => SceneObject.Create(this, name);

    public SceneObject Create(string name, SceneObject parent) => SceneObject.Create(this, name, parent);

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    internal void Awaken()
    {
        if (IsAwake)
            return;
        IsAwake = true;
        foreach (var root in _roots.ToArray())
            if (root.Scene == this && !root.IsDestroyed)
                root.ActivateTree();
    }

    /// <summary>Every object of the scene, depth first in tree order.</summary>
    public void Walk(Action<SceneObject> visit, bool includeInactive = true)
    {
        foreach (var root in _roots.ToArray())
            WalkFrom(root, visit, includeInactive);
    }

    private static void WalkFrom(SceneObject o, Action<SceneObject> visit, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveInHierarchy)
            return;
        visit(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            WalkFrom(children[i].Object, visit, includeInactive);
    }

    public override string ToString() => Name;
}
