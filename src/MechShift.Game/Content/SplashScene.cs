using MechShift.Engine.Scenes;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content;

/// <summary>Build index 0: the title card that hands over to the menu hub.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var root = scene.Create("Splash");
        root.AddComponent<StartNextScene>();
    }
}
