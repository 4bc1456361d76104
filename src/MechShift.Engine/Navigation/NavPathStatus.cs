namespace MechShift.Engine.Navigation;

/// <summary>How much of the way to the goal a path covers.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start is not on the map (or the map is missing).</summary>
    Invalid,

    /// <summary>The path ends at the goal (or at the walkable point next to it).</summary>
    Complete,

    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
