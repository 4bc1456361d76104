using MechShift.Engine.Core;

namespace MechShift.Engine.Physics;

/// <summary>The shape of an object for collisions, ray casts and trigger volumes.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
