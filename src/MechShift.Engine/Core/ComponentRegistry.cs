using MechShift.Engine.Hosting;

namespace MechShift.Engine.Core;

/// <summary>
/// Runs the lifecycle hooks of every live component and keeps the per-frame lists. An exception
/// thrown by a hook is logged with the object's path and that component is switched off; the
/// frame goes on.
/// </summary>
public sealed class ComponentRegistry
{
    private const int UpdateList = 0, FixedList = 1, LateList = 2;
    private readonly GameHost _host;
    private readonly HookList _update = new(UpdateList);
    private readonly HookList _fixed = new(FixedList);
    private readonly HookList _late = new(LateList);
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];

    internal ComponentRegistry(GameHost host) => _host = host;

    /// <summary>How many components receive a per-frame update (for diagnostics and benchmarks).</summary>
    public int UpdateCount => _update.Count;

    internal void Activate(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, Hook.Awake);
            if (!c.Object.ActiveInHierarchy || c.IsDestroyed)
                return;
        }
        if (c.Enabled)
            Enable(c);
    }

    internal void Enable(Component c)
    {
        if (c.Live || c.IsDestroyed || !c.Object.ActiveInHierarchy)
            return;
        if (!c.Awoken)
        {
            Activate(c);
            return;
        }
        c.Live = true;
        var mask = MethodCache.HooksOf(c.GetType());
        if ((mask & HookMask.Update) != 0)
            _update.Add(c);
        if ((mask & HookMask.FixedUpdate) != 0)
            _fixed.Add(c);
        if ((mask & HookMask.LateUpdate) != 0)
            _late.Add(c);
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            _startQueue.Add(c);
        }
        Call(c, Hook.OnEnable);
    }

    internal void Disable(Component c)
    {
        if (!c.Live)
            return;
        c.Live = false;
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
        Call(c, Hook.OnDisable);
    }

    /// <summary>The object went inactive: the hooks end and its routines stop.</summary>
    internal void Deactivate(Component c)
    {
        Disable(c);
        _host.Routines.StopAll(c);
    }

    internal void CallDestroy(Component c)
    {
        _host.Routines.StopAll(c);
        _host.Scheduler.CancelAll(c);
        if (c.Awoken)
            Call(c, Hook.OnDestroy);
    }

    /// <summary>Start of a frame: lists take what changed since, then pending starts run.</summary>
    internal void BeginFrame()
    {
        _update.Merge();
        _fixed.Merge();
        _late.Merge();
        if (_startQueue.Count == 0)
            return;
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBatch)
        {
            c.PendingStart = false;
            if (c.Started || c.IsDestroyed)
                continue;
            if (!c.Live)
                continue; // disabled before its first frame: it starts when enabled again
            c.Started = true;
            Call(c, Hook.Start);
        }
        _startBatch.Clear();
        // Components that came alive during Start join the lists now, so they update this frame.
        _update.Merge();
        _fixed.Merge();
        _late.Merge();
        if (_startQueue.Count > 0)
            BeginFrame();
    }

    internal void RunUpdate() => Run(_update, Hook.Update);

    internal void RunFixedUpdate() => Run(_fixed, Hook.FixedUpdate);

    internal void RunLateUpdate() => Run(_late, Hook.LateUpdate);

    private void Run(HookList list, Hook hook)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c != null && c.Live && c.Started)
                Call(c, hook);
        }
    }

    internal void Fault(Component c, string what, Exception e)
    {
        _host.Log.Error($"{c.GetType().Name}.{what} on '{c.Object?.Path}' threw {e.GetType().Name}: {e.Message}; the component is switched off.\n{e.StackTrace}");
        _host.ReportFault(c, e);
        if (c.Object != null && c.Enabled)
            c.Enabled = false;
    }

    private void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.FixedUpdate: c.FixedUpdate(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            if (hook is Hook.OnDisable or Hook.OnDestroy)
            {
                _host.Log.Error($"{c.GetType().Name}.{hook} on '{c.Object?.Path}' threw {e.GetType().Name}: {e.Message}");
                _host.ReportFault(c, e);
            }
            else
            {
                Fault(c, hook.ToString(), e);
            }
        }
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }
}
