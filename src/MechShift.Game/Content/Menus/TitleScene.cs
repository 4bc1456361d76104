/*
 * Builds the title screen in one pass: a root object carrying the TitleMenu component, then a
 * canvas of backdrop, name and buttons whose clicks call back into that component. The component
 * is made first because the buttons bind to its methods. Start and the back action both run Enter,
 * so either one leads onward.
 */
using System.Numerics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Menus;

/// <summary>"MainMenu": the title screen the garage's title button leads to; it goes on into the hub.</summary>
public static class TitleScene
{
    public static void Build(Scene scene)
    {
        // The settings belong to the host, not to this scene, so values set earlier would
        // otherwise carry over into the title.
        scene.Host.Rendering.Settings.Reset();
        var root = scene.Create("Title");
        var title = root.AddComponent<TitleMenu>();
        title.myAudio = MenuKit.ClickSource(root);
        (title.LoadingDailog, title.LoadingFiller) = MenuKit.LoadingDialog(scene);

        var canvas = Ui.Canvas(scene, "TitleCanvas").Object;
        Ui.Fill(canvas, "Background", MenuKit.Night);
        // Nine bars 70 wide at a pitch of 190 leave gaps of 120; the first is placed at x -200 and
        // the last at -200 + 8 * 190 = 1320.
        for (int i = 0; i < 9; i++)
            Ui.Box(canvas, "Stripe" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuKit.Panel, Ui.TopLeft,
                new Vector2(-200 + i * 190, -40), new Vector2(70, 820));
        Ui.Box(canvas, "Rule", MenuKit.Accent, Ui.Center, new Vector2(0, -40), new Vector2(760, 6));
        var name = Ui.Label(canvas, "Name", "MECHSHIFT", 130, Color.White, Ui.Center, new Vector2(0, -130), new Vector2(1100, 160));
        name.Bold = true;
        name.Outline = true;
        name.OutlineWidth = 3;
        Ui.Label(canvas, "Tagline", "One robot. Every ride.", 34, MenuKit.Accent, Ui.Center, new Vector2(0, 0), new Vector2(900, 50));
        var start = MenuKit.Button(canvas, "Start", "START", Ui.Center, new Vector2(0, 120), new Vector2(340, 100), MenuKit.Go, title.Enter, null, 48);
        MenuKit.Back(canvas, title.Enter, start); // back from the title is on into the hub
        var settings = SettingsMenu.Build(scene);
        MenuKit.Button(canvas, "TitleSettings", "SETTINGS", Ui.BottomRight, new Vector2(-30, -30), new Vector2(240, 64), MenuKit.Slate, settings.Open, null, 28);
        MenuKit.Button(canvas, "TitleQuit", "QUIT", Ui.Center, new Vector2(0, 240), new Vector2(220, 64), MenuKit.Danger, title.Quit, null, 28);
    }
}
