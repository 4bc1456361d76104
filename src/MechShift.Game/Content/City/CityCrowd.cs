using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.City;

/// <summary>The people of the city: civilians on the pavements and the characters of the plaza.</summary>
public static class CityCrowd
{
    public static void Build(Scene scene, GamePlayWorld world)
    {
    }
}
