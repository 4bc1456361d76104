using System.Numerics;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// A ride parked beside the open-world start: its name, where it stands from the start, the volume
/// the robot steps into to be offered it, and its price in coins (0: free).
/// </summary>
public sealed record ParkedRide(string Name, Vector3 Offset, Vector3 Volume, int Price);
