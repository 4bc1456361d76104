using System.Collections;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Engine.Timing;

namespace MechShift.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. Override the hooks you need; a hook that a type does
/// not override costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public GameHost Host => Object.Host;

    public GameClock Time => Object.Host.Time;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    public bool CompareTag(string tag) => Object.Tag == tag;

    /// <summary>A disabled component gets no updates; its object's activation still counts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (Object == null || !Object.ActiveInHierarchy || IsDestroyed)
                return;
            if (value)
                Host.Components.Enable(this);
            else
                Host.Components.Disable(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Object.ActiveInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between the becomes-active and becomes-inactive hooks.</summary>
    internal bool Live { get; set; }

    /// <summary>Positions in the update, physics-step and late-update lists (-1 = not listed).</summary>
    internal int[] Slots { get; private set; } = [-1, -1, -1];

    internal bool PendingStart { get; set; }

    // Lifecycle hooks, in the order the engine calls them.

    /// <summary>Once, the first time the object is active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first update, in the frame of that update.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    /// <summary>Each physics step (0.02 s of game time).</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>After every update of the frame: cameras follow here.</summary>
    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    // Physics notifications; the physics calls them on every component of the objects involved.

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Copies the fields of a clone; references into the template are remapped afterwards.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.Object = null!;
        c.Awoken = false;
        c.Started = false;
        c.Live = false;
        c.IsDestroyed = false;
        c.PendingStart = false;
        c.Slots = [-1, -1, -1];
        return c;
    }

    // Conveniences that forward to the object and the host.

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    public void SendMessage(string method, object? argument = null) => Object.SendMessage(method, argument);

    // Timed calls by name, on game time.

    public void Invoke(string method, float delay) => Host.Scheduler.Schedule(this, method, delay, -1f);

    public void InvokeRepeating(string method, float delay, float rate) => Host.Scheduler.Schedule(this, method, delay, rate);

    public void CancelInvoke(string method) => Host.Scheduler.Cancel(this, method);

    public void CancelInvoke() => Host.Scheduler.CancelAll(this);

    public bool IsInvoking(string method) => Host.Scheduler.IsPending(this, method);

    public bool IsInvoking() => Host.Scheduler.IsPending(this, null);

    // Staged routines.

    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this name (no argument, or one).</summary>
    public Routine StartRoutine(string method, object? argument = null)
    {
        var enumerator = MethodCache.InvokeRoutine(this, method, argument)
            ?? throw new MissingMethodException(GetType().Name, method);
        return Host.Routines.Start(this, enumerator, method);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null)
            Host.Routines.Stop(routine);
    }

    public void StopRoutine(string method) => Host.Routines.StopByName(this, method);

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {Object?.Path ?? "(none)"}";
}
