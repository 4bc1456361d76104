using System.Text;
using MechShift.Engine.Hosting;
using MechShift.Engine.Scenes;

namespace MechShift.Engine.Core;

/// <summary>
/// A node of the scene tree: name, tag, layer, active flag, transform and an ordered list of
/// components. A template (made with <see cref="CreateTemplate"/>) lives outside every scene and
/// is never updated; copies of it are made with <see cref="GameHost.Instantiate(SceneObject)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(GameHost host, Scene? scene, string name)
    {
        Host = host;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>A new object at the root of the scene, or under <paramref name="parent"/>.</summary>
    public static SceneObject Create(Scene scene, string name, SceneObject? parent = null)
    {
        var o = new SceneObject(scene.Host, scene, name);
        if (parent == null)
        {
            scene.AddRoot(o);
            o._activeInHierarchy = scene.IsAwake;
        }
        else
        {
            o.Scene = parent.Scene;
            parent.Transform.AttachClonedChild(o.Transform);
            o._activeInHierarchy = parent._activeInHierarchy;
        }
        return o;
    }

    /// <summary>A template object outside every scene: it never runs, only its copies do.</summary>
    public static SceneObject CreateTemplate(GameHost host, string name, SceneObject? parent = null)
    {
        var o = new SceneObject(host, null, name);
        if (parent != null)
            parent.Transform.AttachClonedChild(o.Transform);
        return o;
    }

    public GameHost Host { get; }

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene == null;

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0..31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>The own flag and every ancestor's, in a scene that has been started.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when a removal was asked; it happens at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The slash-separated names from the root, used in logs and dumps.</summary>
    public string Path
    {
        get
        {
            var sb = new StringBuilder(Name);
            for (var p = Transform.Parent; p != null; p = p.Parent)
                sb.Insert(0, '/').Insert(0, p.Object.Name);
            return sb.ToString();
        }
    }

    /// <summary>
    /// Activates or deactivates the object. Activation runs the created and becomes-active hooks
    /// of every component below (parent first) before it returns; deactivation runs the
    /// becomes-inactive hooks and stops their routines at once.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        bool was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActivationMayHaveChanged(was);
    }

    internal void OnHierarchyActivationMayHaveChanged(bool wasActive)
    {
        bool now = ComputeActiveInHierarchy();
        if (now == wasActive)
            return;
        if (now)
            ActivateTree();
        else
            DeactivateTree();
    }

    private bool ComputeActiveInHierarchy()
    {
        if (Scene == null || !Scene.IsAwake || !_activeSelf || IsDestroyed)
            return false;
        var p = Transform.Parent;
        return p == null || p.Object._activeInHierarchy;
    }

    /// <summary>Runs the activation hooks for this subtree; the parent is already active.</summary>
    internal void ActivateTree()
    {
        if (!_activeSelf || IsDestroyed)
            return;
        _activeInHierarchy = true;
        // Iterate over copies: a hook may add components or children.
        int count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (!_activeInHierarchy)
                return;
            Host.Components.Activate(c);
            // A hook that removed this component or an earlier one moved the rest down by one.
            if (i < _components.Count && _components[i] != c)
            {
                i--;
                count--;
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!_activeInHierarchy)
                return;
            children[i].Object.ActivateTree();
        }
    }

    internal void DeactivateTree()
    {
        if (!_activeInHierarchy)
            return;
        _activeInHierarchy = false;
        for (int i = 0; i < _components.Count; i++)
            Host.Components.Deactivate(_components[i]);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].Object.DeactivateTree();
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children)
            c.Object.MoveToScene(scene);
    }

    internal void SetSceneForRoot(Scene scene)
    {
        Scene?.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    // Components.

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a component; on an active object its created and becomes-active hooks run at once.</summary>
    public Component AddComponent(Component component)
    {
        if (component.Object != null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Object.Path}'.");
        component.Object = this;
        _components.Add(component);
        if (_activeInHierarchy)
            Host.Components.Activate(component);
        return component;
    }

    /// <summary>Adds a component and configures it before its hooks run.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T { Object = this };
        configure(c);
        c.Object = null!;
        return (T)AddComponent(c);
    }

    /// <summary>Detaches and destroys a component at once.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Object != this || component.IsDestroyed)
            return;
        Host.Components.Deactivate(component);
        component.IsDestroyed = true;
        Host.Components.CallDestroy(component);
        _components.Remove(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        // By index: a foreach over the read-only list would box its enumerator at every level.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null)
            return;
        GetComponents(into);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].Object.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object's component, or the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    // Messages by name.

    /// <summary>Calls the method of this name on every component that has one; unknown names do nothing.</summary>
    public void SendMessage(string method, object? argument = null)
    {
        if (IsDestroyed)
            return;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed)
                continue;
            try
            {
                MethodCache.Invoke(c, method, argument);
            }
            catch (Exception e)
            {
                Host.Components.Fault(c, method, e);
            }
        }
    }

    /// <summary>Sends the message to this object and then to each of its parents.</summary>
    public void SendMessageUpwards(string method, object? argument = null)
    {
        for (var t = Transform; t != null; t = t.Parent)
            t.Object.SendMessage(method, argument);
    }

    public void BroadcastMessage(string method, object? argument = null)
    {
        SendMessage(method, argument);
        foreach (var child in Transform.Children.ToArray())
            child.Object.BroadcastMessage(method, argument);
    }

    internal List<Component> ComponentList => _components;

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    /// <summary>The template this is a pooled copy of (see <see cref="ObjectPool"/>).</summary>
    internal SceneObject? PoolTemplate { get; set; }

    /// <summary>A template's pooled copies waiting to be used again.</summary>
    internal Stack<SceneObject>? PoolFree { get; set; }

    /// <summary>A pooled copy on its free list, out of play.</summary>
    internal bool InPool { get; set; }

    /// <summary>How often a pooled copy was taken up again: a timed removal asked in an earlier use is void.</summary>
    internal int Spawns { get; set; }

    public override string ToString() => Path;
}
