using System.Numerics;

namespace MechShift.Engine.Navigation;

/// <summary>The answer of a map query: a point on the map, or where a ray along it was stopped.</summary>
public struct NavHit
{
    /// <summary>True when the query found a point (a sample) or struck an edge (a ray).</summary>
    public bool Hit { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>From the query point to <see cref="Position"/>.</summary>
    public float Distance { get; set; }

    /// <summary>Area index of the cell at <see cref="Position"/>; -1 when none.</summary>
    public int Area { get; set; }

    /// <summary>The area as a mask bit, for area-mask arguments.</summary>
    public readonly int Mask => Area is >= 0 and < NavMap.MaxAreas ? 1 << Area : 0;
}
