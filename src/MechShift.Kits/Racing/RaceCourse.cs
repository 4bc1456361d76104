using MechShift.Engine.Core;

namespace MechShift.Kits.Racing;

/// <summary>Sits on a race's path container and says how many laps a race over it runs.</summary>
public sealed class RaceCourse : Component
{
    public int Laps = 3;
}
