using System.Numerics;

namespace MechShift.Engine.Physics;

/// <summary>A notification waiting for the end of the step. <see cref="Normal"/> points from A to B; <see cref="RelativeVelocity"/> is B's velocity minus A's.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, PairState Pair, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
