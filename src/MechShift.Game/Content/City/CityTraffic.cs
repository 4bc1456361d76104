using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.City;

/// <summary>The city's traffic: cars on their routes through the street grid.</summary>
public static class CityTraffic
{
    public static void Build(Scene scene, GamePlayWorld world)
    {
    }
}
