using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>Marks the root that holds a group of spawners; it carries no behaviour of its own.</summary>
public sealed class ObjectSpawner : Component
{
}
