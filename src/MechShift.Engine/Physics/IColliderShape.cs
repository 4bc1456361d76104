namespace MechShift.Engine.Physics;

/// <summary>A physics shape that knows which collider it was built for.</summary>
internal interface IColliderShape
{
    ColliderEntry Entry { get; }
}
