using MechShift.Engine.Core;
using MechShift.Engine.Diagnostics;

namespace MechShift.Engine.UI;

/// <summary>
/// The handlers a widget calls when something happens to it (a click). Handlers added or removed
/// while it fires take effect from the next time. A copy of a widget gets its own list, starting
/// with the handlers the original had.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public UiEvent()
    {
    }

    internal UiEvent(object owner) => Owner = owner;

    internal object? Owner { get; }

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last added occurrence of the handler; unknown handlers are ignored.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0)
            return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, next, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every handler; an exception stops the rest and reaches the caller.</summary>
    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
            listeners[i]();
    }

    /// <summary>Calls every handler; one that throws is logged and the others still run.</summary>
    internal void InvokeGuarded(Log log, Component source, string eventName)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                UiEventErrors.Report(log, source, eventName, e);
            }
        }
    }

    internal UiEvent CopyFor(object owner) => new(owner) { _listeners = _listeners };
}
