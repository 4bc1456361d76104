using System.Runtime.CompilerServices;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Game.Frontend;

/// <summary>
/// The one-per-run rule of a manager that lives across scene loads: the first one of a host is
/// kept (and survives loads), a later one removes itself. Kept per host, so two games side by
/// side (the tests run many) never take each other's manager.
/// </summary>
public sealed class Survivor<T> where T : Component
{
    private readonly ConditionalWeakTable<GameHost, T> _byHost = [];

    /// <summary>The host's live one, or null.</summary>
    public T? Of(GameHost host) => _byHost.TryGetValue(host, out var c) && !c.IsDestroyed ? c : null;

    /// <summary>True when <paramref name="candidate"/> is the host's one from now on; false when it was removed.</summary>
    public bool Keep(T candidate)
    {
        if (Of(candidate.Host) is { } current && current != candidate)
        {
            candidate.Host.Destroy(candidate.Object);
            return false;
        }
        _byHost.AddOrUpdate(candidate.Host, candidate);
        candidate.Host.Scenes.DontDestroyOnLoad(candidate.Object);
        return true;
    }
}
