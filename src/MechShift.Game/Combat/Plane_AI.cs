using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>Marks an enemy of the air; it carries no behaviour of its own.</summary>
public sealed class Plane_AI : Component
{
}
