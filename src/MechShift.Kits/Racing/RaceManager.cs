using MechShift.Engine.Core;

namespace MechShift.Kits.Racing;

/// <summary>
/// Runs a race over the path and start grid it is handed. For now it holds the race's layout:
/// the path container (its children are the waypoints in order) and the spawn-point container.
/// </summary>
public sealed class RaceManager : Component
{
    public Transform? PathContainer;
    public Transform? SpawnPointContainer;

    /// <summary>Hands the race its layout: the path's waypoints and the start grid.</summary>
    public void Assign(Transform path, Transform spawnPoints)
    {
        PathContainer = path;
        SpawnPointContainer = spawnPoints;
    }

    public int WaypointCount => PathContainer?.ChildCount ?? 0;

    public int GridSize => SpawnPointContainer?.ChildCount ?? 0;
}
