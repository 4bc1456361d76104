/*
 * Ranks hits by distance, then entry Id, so equally distant colliders don't depend on a stable
 * sort.
 */
namespace MechShift.Engine.Physics;

/// <summary>Nearest first; ties in registration order.</summary>
internal readonly struct RaycastHitOrder : IComparer<RaycastHit>
{
    public int Compare(RaycastHit x, RaycastHit y)
    {
        int c = x.Distance.CompareTo(y.Distance);
        // Only a distance tie reads Entry, which must then be non-null on both.
        return c != 0 ? c : x.Collider.Entry!.Id.CompareTo(y.Collider.Entry!.Id);
    }
}
