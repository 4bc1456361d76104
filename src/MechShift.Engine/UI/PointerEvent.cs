using System.Numerics;

namespace MechShift.Engine.UI;

/// <summary>What a pointer handler is told: where the pointer is now, where it went down and how far it moved this frame, in screen pixels.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
