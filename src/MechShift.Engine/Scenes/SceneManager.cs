using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Scenes;

/// <summary>
/// The build list of scenes, by name and index, each made by a builder in code; loads replace
/// the active scene at the end of the frame, keeping the objects marked to survive.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<(string Name, Action<Scene> Build)> _build = [];
    private readonly List<SceneLoadOperation> _async = [];
    private (string Name, int Index)? _pendingSync;
    // The survivors' wiring gaps already logged, so each is logged once rather than at every load.
    private readonly HashSet<(Component, string)> _survivorGaps = [];

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene(host, "Survivors", -1);
        Persistent.Awaken();
        Active = new Scene(host, "Empty", -1);
        Active.Awaken();
    }

    /// <summary>The scene that holds the objects that survive loads.</summary>
    public Scene Persistent { get; }

    public Scene Active { get; private set; }

    public int BuildCount => _build.Count;

    /// <summary>Raised after a scene has been loaded and started.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"Scene '{name}' is already in the build list.", nameof(name));
        _build.Add((name, build));
    }

    public int IndexOf(string name) => _build.FindIndex(b => b.Name == name);

    public string NameOf(int index) => index >= 0 && index < _build.Count ? _build[index].Name : "";

    public bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>Loads a scene at the end of this frame (at once when no frame is running).</summary>
    public void Load(string name) => Load(RequireIndex(name));

    public void Load(int index)
    {
        if (index < 0 || index >= _build.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build index {index}.");
        if (_host.InFrame)
            _pendingSync = (_build[index].Name, index);
        else
            Replace(Build(index));
    }

    /// <summary>Builds the scene over the next frames; poll the progress or yield the operation.</summary>
    public SceneLoadOperation LoadAsync(string name) => LoadAsync(RequireIndex(name));

    public SceneLoadOperation LoadAsync(int index)
    {
        if (index < 0 || index >= _build.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build index {index}.");
        var op = new SceneLoadOperation(_build[index].Name) { StageFrame = index };
        _async.Add(op);
        return op;
    }

    /// <summary>Marks a root object (or the root of this object) to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o.Transform.Root.Object;
        if (root.Scene == Persistent || root.IsTemplate)
            return;
        bool was = root.ActiveInHierarchy;
        root.SetSceneForRoot(Persistent);
        root.OnHierarchyActivationMayHaveChanged(was);
    }

    private int RequireIndex(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
            throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        return i;
    }

    private Scene Build(int index)
    {
        var scene = new Scene(_host, _build[index].Name, index);
        _build[index].Build(scene);
        // Before anything wakes, so a gap is reported whether or not play ever reaches it.
        WiringCheck.Run(scene, Persistent, _host.Log, _survivorGaps);
        return scene;
    }

    private void Replace(Scene next)
    {
        var old = Active;
        foreach (var root in old.Roots.ToArray())
            if (root.Scene == old)
                _host.DestroyImmediate(root);
        old.IsUnloaded = true;
        Active = next;
        next.Awaken();
        _host.Log.Info($"Scene '{next.Name}' loaded.");
        SceneLoaded?.Invoke(next);
    }

    /// <summary>End of the frame: a synchronous load, or the next stage of asynchronous ones.</summary>
    internal void EndFrame()
    {
        if (_pendingSync is { } p)
        {
            _pendingSync = null;
            Replace(Build(p.Index));
            return;
        }
        if (_async.Count == 0)
            return;
        var first = _async[0];
        if (first.Staged == null)
        {
            first.Staged = Build(first.StageFrame);
            first.Progress = 0.9f;
            return;
        }
        if (!first.AllowSceneActivation)
            return;
        _async.RemoveAt(0);
        Replace(first.Staged);
        first.Progress = 1f;
        first.IsDone = true;
    }

    /// <summary>The survivors' scene first, then the active one.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return Persistent;
            yield return Active;
        }
    }
}
