namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>A four-wheeled vehicle on suspension arms.</summary>
public sealed class QuadBike : Vehicle
{
}
