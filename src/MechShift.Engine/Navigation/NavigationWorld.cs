using System.Numerics;
using System.Runtime.CompilerServices;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Navigation;

/// <summary>
/// The maps of one host: every enabled <see cref="NavMapSurface"/> registers here, newest last.
/// The newest surface is the active level's; agents take the newest map that holds them.
/// </summary>
public sealed class NavigationWorld
{
    // One registry per host, dropped with the host; nothing here is shared between hosts.
    private static readonly ConditionalWeakTable<GameHost, NavigationWorld> Worlds = [];
    private readonly List<NavMapSurface> _surfaces = [];

    private NavigationWorld()
    {
    }

    public static NavigationWorld For(GameHost host) => Worlds.GetValue(host, static _ => new NavigationWorld());

    public IReadOnlyList<NavMapSurface> Surfaces => _surfaces;

    /// <summary>The newest enabled surface's map (built now if it was not yet), or null.</summary>
    public NavMap? ActiveMap
    {
        get
        {
            for (int i = _surfaces.Count - 1; i >= 0; i--)
            {
                var map = _surfaces[i].Map;
                if (map != null)
                    return map;
            }
            return null;
        }
    }

    /// <summary>The newest map whose grid holds the point (within its snap distance), else the active map.</summary>
    public NavMap? MapAt(Vector3 point)
    {
        for (int i = _surfaces.Count - 1; i >= 0; i--)
        {
            var map = _surfaces[i].Map;
            if (map == null)
                continue;
            var b = map.GridBounds;
            float m = map.SnapDistance;
            if (point.X >= b.Min.X - m && point.X <= b.Max.X + m && point.Z >= b.Min.Z - m && point.Z <= b.Max.Z + m)
                return map;
        }
        return ActiveMap;
    }

    internal void Register(NavMapSurface surface)
    {
        _surfaces.Remove(surface);
        _surfaces.Add(surface);
    }

    internal void Unregister(NavMapSurface surface) => _surfaces.Remove(surface);
}
