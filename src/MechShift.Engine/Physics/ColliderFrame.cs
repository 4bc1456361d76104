using System.Numerics;

namespace MechShift.Engine.Physics;

/// <summary>Where a collider's object sits in its body: position and rotation in world units, and its world scale.</summary>
internal readonly record struct ColliderFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale);
