namespace MechShift.Engine.Physics;

/// <summary>Two colliders that touch or overlap, <see cref="A"/> the older; with the bodies they had when it began.</summary>
internal readonly record struct PairState(ColliderEntry A, ColliderEntry B, Rigidbody? RigidbodyA, Rigidbody? RigidbodyB);
