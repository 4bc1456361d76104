using MechShift.Engine.Core;
using MechShift.Kits.CarPhysics;

namespace MechShift.Kits.Racing;

/// <summary>
/// One car in a race and how far round it has come: the waypoints passed since the start (the
/// start line is waypoint 0, so the first one passed starts lap 1), the distance to the next, and
/// its place at the finish.
/// </summary>
public sealed class Racer
{
    public Racer(int gridSlot, SceneObject? car = null, bool isPlayer = false)
    {
        GridSlot = gridSlot;
        Car = car;
        Driver = car?.GetComponent<RaycastCar>();
        IsPlayer = isPlayer;
    }

    public int GridSlot { get; }

    public SceneObject? Car { get; }

    public RaycastCar? Driver { get; }

    public bool IsPlayer { get; }

    /// <summary>Waypoints passed since the start, the start line included each time round.</summary>
    public int Passed { get; set; }

    /// <summary>The waypoint it heads for next.</summary>
    public int Next { get; set; }

    /// <summary>Flat distance to <see cref="Next"/>.</summary>
    public float Distance { get; set; }

    /// <summary>0 while racing; 1 for the first car over the line after the last lap, 2 for the next…</summary>
    public int FinishOrder { get; set; }

    /// <summary>Place in the race now, 1-based.</summary>
    public int Position { get; set; }

    public bool Finished => FinishOrder > 0;

    /// <summary>Times it has crossed the start line: 0 on the grid, 1 during lap 1.</summary>
    public int LineCrossings(int waypoints) => waypoints <= 0 || Passed <= 0 ? 0 : (Passed - 1) / waypoints + 1;

    /// <summary>
    /// The order of the standings: finishers first by finish order, then more waypoints passed,
    /// then nearer the next one; cars that are level keep their grid order.
    /// </summary>
    public static int Compare(Racer a, Racer b)
    {
        if (a.Finished || b.Finished)
        {
            if (a.Finished && b.Finished)
                return a.FinishOrder.CompareTo(b.FinishOrder);
            return a.Finished ? -1 : 1;
        }
        int c = b.Passed.CompareTo(a.Passed);
        if (c != 0)
            return c;
        c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.GridSlot.CompareTo(b.GridSlot);
    }

    public static readonly Comparison<Racer> Order = Compare;
}
