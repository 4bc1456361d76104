using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Preferences;
using MechShift.Engine.Scenes;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;

namespace MechShift.Engine.Hosting;

/// <summary>
/// One running game: its clocks, scenes, components, services and the frame loop. Both hosts are
/// this class with different backends plugged in; game code never asks which one it runs on.
/// </summary>
public class GameHost : IDisposable
{
    private readonly List<IHostSystem> _systems = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<(Component Component, Exception Error)> _faults = [];
    private readonly List<SceneObject> _findScratch = [];

    public GameHost(HostBackends backends, HostOptions? options = null)
    {
        options ??= new HostOptions();
        Log = options.Log;
        Time = new GameClock();
        Random = new GameRandom(options.Seed);
        Components = new ComponentRegistry(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Renderer = backends.Renderer ?? new NullRenderer();
        Assets = new AssetCache(Renderer);
        Audio = backends.Audio ?? new NullAudioBackend();
        Display = backends.Display ?? new NullDisplaySettings();
        Input = new InputSystem(backends.Input ?? new NullInputBackend()) { Log = Log };
        Application = options.Application ?? new ApplicationServices();
        Prefs = string.IsNullOrEmpty(Application.DataFolder) ? new PreferenceStore(Log) : new PreferenceStore(Application.DataFolder, Log);
        Scenes = new SceneManager(this);
        Scenes.SceneLoaded += _ => Prefs.Flush();
        // Order matters: pointer routing before updates, physics in the fixed steps, sound last.
        UI = AddSystem(new UiSystem(this));
        Physics = new PhysicsWorld(this);
        AddSystem(Physics);
        Rendering = AddSystem(new RenderWorld(this));
        AudioWorld = AddSystem(new AudioWorld(this));
    }

    public UiSystem UI { get; }

    public PhysicsWorld Physics { get; }

    public RenderWorld Rendering { get; }

    public AudioWorld AudioWorld { get; }

    public Log Log { get; }

    public GameClock Time { get; }

    public GameRandom Random { get; }

    public ComponentRegistry Components { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public InputSystem Input { get; }

    public IRenderer Renderer { get; }

    /// <summary>Meshes and other shared assets this host has built; released with the host.</summary>
    public AssetCache Assets { get; }

    public IAudioBackend Audio { get; }

    /// <summary>The window's mode, size, pacing and 3D resolution, as the player set them.</summary>
    public IDisplaySettings Display { get; }

    public PreferenceStore Prefs { get; }

    public ApplicationServices Application { get; }

    /// <summary>True while a frame runs; scene loads asked then happen at its end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Exceptions that hooks threw (each also logged), for tests and bug reports.</summary>
    public IReadOnlyList<(Component Component, Exception Error)> Faults => _faults;

    public int ScreenWidth => Renderer.Width;

    public int ScreenHeight => Renderer.Height;

    public IReadOnlyList<IHostSystem> Systems => _systems;

    public T AddSystem<T>(T system) where T : IHostSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IHostSystem
    {
        foreach (var s in _systems)
            if (s is T t)
                return t;
        return null;
    }

    internal void ReportFault(Component c, Exception e) => _faults.Add((c, e));

    /// <summary>
    /// One frame: input, starts, physics steps (fixed, bounded catch-up), updates, routines and
    /// timed calls, late updates, drawing, end-of-frame routines, removals, scene loads.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        InFrame = true;
        try
        {
            Time.BeginFrame(realDelta);
            Input.BeginFrame(Time.FrameCount);
            foreach (var s in _systems)
                s.BeginFrame();
            Components.BeginFrame();

            int steps = 0;
            float step = Time.FixedDeltaTime;
            while (Time.Accumulator >= step - 1e-9 && steps < Time.MaxStepsPerFrame)
            {
                Time.InFixedStep = true;
                Components.RunFixedUpdate();
                foreach (var s in _systems)
                    s.FixedStep(step);
                Time.AdvanceFixed();
                Routines.RunAfterFixedStep();
                Time.InFixedStep = false;
                Time.Accumulator -= step;
                steps++;
            }
            if (steps == Time.MaxStepsPerFrame && Time.Accumulator > step)
                Time.Accumulator = 0; // too far behind: drop the rest rather than spiral

            foreach (var s in _systems)
                s.BeforeUpdate();
            Components.RunUpdate();
            Routines.RunAfterUpdate();
            RunDelayedDestroys();
            Scheduler.Run();
            Components.RunLateUpdate();
            foreach (var s in _systems)
                s.AfterLateUpdate();

            Renderer.Render(this);
            Routines.RunEndOfFrame();
            ProcessDestroyQueue();
            foreach (var s in _systems)
                s.EndFrame();
            Input.EndFrame();
            Audio.Update();
        }
        finally
        {
            Time.InFixedStep = false;
            InFrame = false;
        }
        Scenes.EndFrame();
    }

    // Creating and removing objects.

    /// <summary>A new object in the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) =>
        parent != null ? SceneObject.Create(parent.Scene ?? Scenes.Active, name, parent) : SceneObject.Create(Scenes.Active, name);

    /// <summary>
    /// A deep copy of a template (or of any object) at the root of the active scene. If the copy is
    /// active, its created and becomes-active hooks have run when it is handed back.
    /// </summary>
    public SceneObject Instantiate(SceneObject template) => Instantiate(template, null, null, null);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) =>
        Instantiate(template, position, rotation, null);

    /// <summary>A copy under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public SceneObject Instantiate(SceneObject template, Transform parent) => Instantiate(template, null, null, parent);

    public SceneObject Instantiate(SceneObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var scene = parent?.Object.Scene ?? Scenes.Active;
        var copy = Cloner.Clone(template, scene, parent);
        if (position is { } p)
            copy.Transform.Position = p;
        if (rotation is { } r)
            copy.Transform.Rotation = r;
        copy.OnHierarchyActivationMayHaveChanged(false);
        return copy;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> as <see cref="Instantiate(SceneObject, Vector3, Quaternion)"/>
    /// makes it, but one destroyed earlier is used again instead of a new one: destroying a pooled
    /// copy puts it aside inactive. For templates spawned many times a second.
    /// </summary>
    public SceneObject InstantiatePooled(SceneObject template, Vector3 position, Quaternion rotation) =>
        ObjectPool.Spawn(this, template, position, rotation);

    /// <summary>Removes the object at the end of this frame (at once outside a frame).</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || o.IsPendingDestroy || o.InPool)
            return;
        if (!InFrame)
        {
            Remove(o);
            return;
        }
        o.IsPendingDestroy = true;
        _destroyQueue.Add(o);
    }

    /// <summary>Removes the object after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? o, float delay)
    {
        if (o == null)
            return;
        if (delay <= 0)
        {
            Destroy(o);
            return;
        }
        _destroyLater.Add((o, Time.TimeAsDouble + delay, o.Spawns));
    }

    // Removals on a timer, due by game time; checked where timed routines resume, so a removal
    // falls in the same frame as a routine waiting as long would (and costs no routine per call).
    private readonly List<(SceneObject Object, double At, int Use)> _destroyLater = [];

    private void RunDelayedDestroys()
    {
        double now = Time.TimeAsDouble;
        int kept = 0;
        for (int i = 0; i < _destroyLater.Count; i++)
        {
            var entry = _destroyLater[i];
            if (now < entry.At)
                _destroyLater[kept++] = entry;
            else if (entry.Object.Spawns == entry.Use)
                Destroy(entry.Object);
        }
        _destroyLater.RemoveRange(kept, _destroyLater.Count - kept);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed)
            return;
        if (!InFrame)
        {
            c.Object.RemoveComponent(c);
            return;
        }
        Routines.StartGlobal(RemoveAtEnd(c));
    }

    private static System.Collections.IEnumerator RemoveAtEnd(Component c)
    {
        yield return WaitEndOfFrame.Instance;
        c.Object.RemoveComponent(c);
    }

    // A pooled copy goes back to its pool, anything else is removed.
    private void Remove(SceneObject o)
    {
        if (!ObjectPool.TakeBack(o))
            DestroyImmediate(o);
    }

    /// <summary>Removes the object and everything below it now.</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed)
            return;
        if (o.ActiveInHierarchy)
            o.DeactivateTree();
        MarkDestroyed(o);
        var parent = o.Transform.Parent;
        if (parent != null)
            parent.RemoveChildInternal(o.Transform);
        else
            o.Scene?.RemoveRoot(o);
        o.Transform.ClearParentInternal();
    }

    private void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed)
                continue;
            c.IsDestroyed = true;
            Components.CallDestroy(c);
        }
        foreach (var child in o.Transform.Children.ToArray())
            MarkDestroyed(child.Object);
    }

    private void ProcessDestroyQueue()
    {
        // Removals asked during removal hooks are taken in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
            Remove(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DontDestroyOnLoad(SceneObject o) => Scenes.DontDestroyOnLoad(o);

    // Finding objects. Only active objects are found, survivors first, then the active scene.

    // Scripts look things up every frame: the searches below walk the loaded scenes by index
    // (survivors first, as LoadedScenes yields them) so a lookup allocates nothing.
    private Scenes.Scene LoadedScene(int i) => i == 0 ? Scenes.Persistent : Scenes.Active;

    private const int LoadedSceneCount = 2;

    public SceneObject? FindWithTag(string tag) => FindFirst(tag, byName: false);

    private SceneObject? FindFirst(string key, bool byName)
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var f = FindIn(roots[i], key, byName);
                if (f != null)
                    return f;
            }
        }
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        _findScratch.Clear();
        foreach (var scene in Scenes.LoadedScenes)
            scene.Walk(o =>
            {
                if (o.Tag == tag)
                    _findScratch.Add(o);
            }, includeInactive: false);
        var result = _findScratch.ToArray();
        _findScratch.Clear();
        return result;
    }

    /// <summary>An active object by name, or by a path from a root such as "Canvas/Play".</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            string first = nameOrPath[..nameOrPath.IndexOf('/', StringComparison.Ordinal)];
            string rest = nameOrPath[(first.Length + 1)..];
            foreach (var scene in Scenes.LoadedScenes)
                foreach (var root in scene.Roots)
                    if (root.Name == first && root.ActiveInHierarchy)
                    {
                        var t = root.Transform.Find(rest);
                        if (t != null && t.Object.ActiveInHierarchy)
                            return t.Object;
                    }
            return null;
        }
        return FindFirst(nameOrPath, byName: true);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var c = roots[i].GetComponentInChildren<T>(includeInactive);
                if (c != null)
                    return c;
            }
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive);
        return [.. list];
    }

    private static SceneObject? FindIn(SceneObject o, string key, bool byName)
    {
        if (!o.ActiveInHierarchy)
            return null;
        if ((byName ? o.Name : o.Tag) == key)
            return o;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].Object, key, byName);
            if (f != null)
                return f;
        }
        return null;
    }

    /// <summary>Saves what must survive and lets go of the backends and of the assets built for them.</summary>
    public virtual void Shutdown()
    {
        Prefs.Flush();
        foreach (var s in _systems)
            (s as IDisposable)?.Dispose();
        Assets.Dispose();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A host holds no native resources of its own; the backends' are let go in <see cref="Shutdown"/>.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
            Shutdown();
    }
}

/// <summary>The backends a host plugs in; null means the null twin.</summary>
public sealed class HostBackends
{
    public IRenderer? Renderer { get; init; }

    public IAudioBackend? Audio { get; init; }

    public IInputBackend? Input { get; init; }

    public IDisplaySettings? Display { get; init; }
}

/// <summary>Settings of a host that do not depend on its backends.</summary>
public sealed class HostOptions
{
    public int Seed { get; init; } = 12345;

    public ApplicationServices? Application { get; init; }

    /// <summary>
    /// The host's log. Made before the host so that sinks added to it, and backends built before
    /// the host (the desktop's audio device), see what happens while the host starts.
    /// </summary>
    public Log Log { get; init; } = new();
}
