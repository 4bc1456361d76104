using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>Marks an aircraft that goes down with the player: its end is the player's, handled by the game manager.</summary>
public sealed class FlightOnDead : Component
{
}
