namespace MechShift.Game.Content.Forms;

/// <summary>How the cars fly: top and stalling speeds (m/s), the throttle they take off with and their thrust.</summary>
public sealed record FlightTuning(float MaxSpeed, float CruiseThrottle, float MinSpeed, float MaxThrust);
