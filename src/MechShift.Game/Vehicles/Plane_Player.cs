using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>Marks the borrowed aeroplane as the player's own, for whatever looks for it by kind.</summary>
public sealed class Plane_Player : Component
{
}
