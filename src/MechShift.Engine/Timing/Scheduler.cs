using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Timing;

/// <summary>
/// Timed calls by method name on game time: once after a delay, or repeating. A time scale of 0
/// holds them. They keep their schedule while the object is inactive; only a cancel or the
/// component's removal drops them.
/// </summary>
public sealed class Scheduler
{
    private readonly GameHost _host;
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private long _sequence;

    internal Scheduler(GameHost host) => _host = host;

    public int Count => _entries.Count;

    internal void Schedule(Component owner, string method, float delay, float rate)
    {
        if (MethodCache.Find(owner.GetType(), method) == null)
        {
            _host.Log.Warning($"Timed call '{method}' not found on {owner.GetType().Name} ('{owner.Object.Path}').");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            DueAt = _host.Time.TimeAsDouble + Math.Max(0, delay),
            Rate = rate,
            Sequence = _sequence++,
        });
    }

    internal void Cancel(Component owner, string method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Method == method)
                e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in _entries)
            if (e.Owner == owner)
                e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal bool IsPending(Component owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && !e.Cancelled && (method == null || e.Method == method))
                return true;
        return false;
    }

    /// <summary>Fires every call that is due, in the order of their due times.</summary>
    internal void Run()
    {
        if (_entries.Count == 0)
            return;
        double now = _host.Time.TimeAsDouble;
        foreach (var e in _entries)
            if (e.DueAt <= now)
                _due.Add(e);
        if (_due.Count == 0)
            return;
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in _due)
        {
            if (e.Cancelled)
                continue;
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Rate > 0)
                e.DueAt += e.Rate;
            else if (e.Rate == 0)
                e.DueAt = now + _host.Time.FixedDeltaTime; // a zero rate would never end: once a step at most
            else
                e.Cancelled = true;
            var owner = e.Owner;
            string method = e.Method;
            try
            {
                MethodCache.Invoke(owner, method, null);
            }
            catch (Exception ex)
            {
                _host.Components.Fault(owner, $"timed call {method}", ex);
            }
        }
        _due.Clear();
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public double DueAt;
        public float Rate;
        public long Sequence;
        public bool Cancelled;
    }
}
