using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.Enemies;

/// <summary>Enemies of the air, released over the city while the player flies.</summary>
public static class FlyingEnemies
{
    public static void Build(Scene scene, GamePlayWorld world)
    {
    }
}
