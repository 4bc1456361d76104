using System.Numerics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content;

/// <summary>Build index 1, the menu hub. For now a placeholder with one working button.</summary>
public static class HubScene
{
    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "HubCanvas").Object;
        Ui.Box(canvas, "TopBar", Color.FromHex("#10151F").WithAlpha(0.85f), Ui.Top, Vector2.Zero, new Vector2(1280, 90));
        var title = Ui.Label(canvas, "Title", "MechShift Garage", 54, Color.White, Ui.TopLeft, new Vector2(40, 15), new Vector2(700, 60), Engine.UI.TextAnchor.MiddleLeft);
        title.Bold = true;
        var status = Ui.Label(canvas, "Status", "Press Play to test the controls", 30, Color.FromHex("#E8A33D"),
            Ui.Bottom, new Vector2(0, -40), new Vector2(1000, 50));
        int presses = 0;
        Ui.Button(canvas, "Play", "PLAY", Ui.Center, new Vector2(0, 0), new Vector2(320, 96), Color.FromHex("#D9482B"),
            () => status.Content = $"Play pressed {++presses} time{(presses == 1 ? "" : "s")}", fontSize: 44);
    }
}
