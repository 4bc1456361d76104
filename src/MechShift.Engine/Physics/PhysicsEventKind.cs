namespace MechShift.Engine.Physics;

/// <summary>The notifications raised after a step, in the order they are raised.</summary>
internal enum PhysicsEventKind
{
    TriggerExit,
    TriggerEnter,
    CollisionExit,
    CollisionEnter,
}
