/*
 * Compares distance, then entry Id, so hits at equal distance sort repeatably: (Id 5, distance 2)
 * precedes (Id 9, distance 2).
 */
namespace MechShift.Engine.Physics;

/// <summary>Nearest first; ties in registration order.</summary>
internal readonly struct OverlapOrder : IComparer<(ColliderEntry Entry, float Distance)>
{
    public int Compare((ColliderEntry Entry, float Distance) x, (ColliderEntry Entry, float Distance) y)
    {
        int c = x.Distance.CompareTo(y.Distance);
        return c != 0 ? c : x.Entry.Id.CompareTo(y.Entry.Id);
    }
}
