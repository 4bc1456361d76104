using MechShift.Engine.Core;

namespace MechShift.Game.Content.Rides;

/// <summary>The direct children of a ride from <see cref="RideTemplates"/> that the scenes reach for, by name.</summary>
public static class RideParts
{
    public const string Driver = "Driver";
    public const string DriverIK = "DriverIK";
    public const string CrashSensor = "CrashSensor";

    /// <summary>The direct child of <paramref name="ride"/> named <paramref name="name"/>, or null.</summary>
    public static SceneObject? Child(SceneObject ride, string name)
    {
        for (int i = 0; i < ride.Transform.ChildCount; i++)
        {
            var c = ride.Transform.GetChild(i).Object;
            if (c.Name == name)
                return c;
        }
        return null;
    }
}
