using MechShift.Engine.Scenes;

namespace MechShift.Game.Content;

/// <summary>Build index 1, the menu hub. For now a placeholder with one button.</summary>
public static class HubScene
{
    public static void Build(Scene scene)
    {
        scene.Create("Hub");
    }
}
