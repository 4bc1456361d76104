/*
 * Builds the title card and its empty loading bar, loads one texture per garage item into a shared
 * component, and hands the bar and the StartNextScene component to SplashProgress.
 */
using System.Numerics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content;

/// <summary>Build index 0: the title card that hands over to the menu hub.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var root = scene.Create("Splash");
        var splash = root.AddComponent<StartNextScene>();

        // The skin textures live from here on for the whole run.
        var textures = scene.Create("InGameTextures").AddComponent<InGameTextures>();
        // Both lists are filled in the same pass, so position i in either one matches garage item
        // i; adding to only one would break that pairing.
        for (int i = 0; i < GarageItems.Count; i++)
        {
            textures.robotTextures.Add(Menus.SkinLooks.ItemTexture(i));
            textures.limoTextures.Add(Menus.SkinLooks.ItemTexture(i));
        }

        var canvas = Ui.Canvas(scene, "SplashCanvas").Object;
        Ui.Fill(canvas, "Background", Color.FromHex("#10151F"));
        Ui.Box(canvas, "Stripe", Color.FromHex("#E8A33D"), Ui.Center, new Vector2(0, 70), new Vector2(1280, 6));
        var title = Ui.Label(canvas, "Title", "MECHSHIFT", 120, Color.White, Ui.Center, new Vector2(0, -40), new Vector2(1100, 160));
        title.Bold = true;
        Ui.Label(canvas, "Tagline", "One robot. Every ride.", 34, Color.FromHex("#E8A33D"), Ui.Center, new Vector2(0, 120), new Vector2(900, 50));

        // Shares its anchor, offset and size with BarFill so that track and fill coincide; move or
        // resize both together.
        Ui.Box(canvas, "BarBack", Color.FromHex("#2A3344"), Ui.Bottom, new Vector2(0, -80), new Vector2(600, 14));
        var bar = Ui.Box(canvas, "BarFill", Color.FromHex("#E8A33D"), Ui.Bottom, new Vector2(0, -80), new Vector2(600, 14));
        // Filled horizontally, the bar shows a share of its width: a FillAmount of 0.5 covers 300
        // of the 600 units.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        // Both references are assigned after AddComponent returns, so code running during the add
        // can't rely on them.
        var progress = root.AddComponent<SplashProgress>();
        progress.bar = bar;
        progress.splash = splash;
    }
}
