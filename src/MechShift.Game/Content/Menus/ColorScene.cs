using System.Numerics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// "Color", the painting screen's place in the build: its canvas, the board's frame and the way
/// home. The board itself and its tools are built with the painting mode.
/// </summary>
public static class ColorScene
{
    public static void Build(Scene scene)
    {
        scene.Host.Rendering.Settings.Reset();
        var root = scene.Create("PixelArt");
        var home = root.AddComponent<ColorHome>();
        home.myAudio = MenuKit.ClickSource(root);
        var canvas = Ui.Canvas(scene, "ColorCanvas").Object;
        Ui.Fill(canvas, "Background", MenuKit.Night);
        var t = Ui.Label(canvas, "Title", "PIXEL ART", 54, Color.White, Ui.Top, new Vector2(0, 24), new Vector2(900, 70));
        t.Bold = true;
        Ui.Box(canvas, "Board", MenuKit.PanelEdge, Ui.Center, new Vector2(0, 20), new Vector2(520, 520));
        Ui.Box(canvas, "Palette", MenuKit.Panel, Ui.Right, new Vector2(-40, 20), new Vector2(220, 520));
        Ui.Box(canvas, "Tools", MenuKit.Panel, Ui.Left, new Vector2(40, 20), new Vector2(220, 520));
        Ui.Label(canvas, "Notice", "The painting board opens in the next update.", 26, MenuKit.Soft, Ui.Center, new Vector2(0, 20), new Vector2(500, 80));
        MenuKit.Button(canvas, "Home", "HOME", Ui.TopLeft, new Vector2(24, 24), new Vector2(160, 60), MenuKit.Slate, home.Home, null, 26);
    }
}
