/*
 * Builds the Pixel Art scene in one pass. A buttonManager is created first, then the canvas,
 * panels and boards are made and stored in its fields, while their buttons call back into its
 * methods. The helper methods return their pieces switched off, so what the player sees afterwards
 * depends on the manager turning them on. The manager's Robots list has to be filled before the
 * picture choice is built, because the cards are counted and drawn from it.
 */
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend.PixelArt;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// "Color", Pixel Art Mode: the start panel (free or copy), the picture choice, the free board
/// and the copy board with the picture beside it, and the panels over them (objective, leave,
/// clear, the save notices, loading).
/// </summary>
public static class ColorScene
{
    public static void Build(Scene scene)
    {
        // The rendering settings hang on the host and not on this scene, so they are reset before
        // anything is built rather than carried in from elsewhere.
        scene.Host.Rendering.Settings.Reset();
        var root = scene.Create("PixelArt");
        var m = root.AddComponent<buttonManager>();
        m.BtnClickSource = MenuKit.ClickSource(root);
        m.DefaultColor = PixelArtPalette.Default;
        // Fills Robots in the order of PixelArtPictures.All. PictureChoice relies on both: it
        // takes the number of cards from Robots and uses one index for the sprite and for the
        // name.
        foreach (var p in PixelArtPictures.All)
            m.Robots.Add(p.ToTexture());

        var canvas = Ui.Canvas(scene, "ColorCanvas").Object;
        Ui.Fill(canvas, "Background", MenuKit.Night);
        var t = Ui.Label(canvas, "Title", "PIXEL ART", 54, Color.White, Ui.Top, new Vector2(0, 24), new Vector2(900, 70));
        t.Bold = true;

        m.ModeSelection = ModeChoice(canvas, m);
        m.RobotSelectionPanel = PictureChoice(canvas, m);

        var free = Screen(canvas, "FreeCanvas");
        m.FreeCanvas = free;
        // Both boards come from the same workbench builder with the same size and manager. They
        // differ in the root they sit under and in the way back: this one closes the free canvas,
        // the copy board returns to the picture choice.
        m.FreeGrid = PixelArtWorkbench.Build(free, "FreeGrid", PixelArtPictures.Size, m, () => m.ModeToFreeCanvas(false), "MODES").Object;

        var basic = Screen(canvas, "BasicCanvas");
        m.BasicCanvas = basic;
        m.BasicGrid = PixelArtWorkbench.Build(basic, "BasicGrid", PixelArtPictures.Size, m, m.BackToRobotSelection, "PICTURES").Object;
        // The sample window is a child of the copy screen, so it appears and disappears with that
        // board and needs no switching of its own.
        var sample = MenuKit.Window(basic, "Sample", Ui.TopRight, new Vector2(-30, 370), new Vector2(230, 270));
        Ui.Label(sample, "Caption", "COPY THIS", 22, MenuKit.Soft, Ui.Top, new Vector2(0, 8), new Vector2(200, 26)).Bold = true;
        m.DemoImage = Ui.Box(sample, "DemoImage", Color.White, Ui.Top, new Vector2(0, 38), new Vector2(180, 180));
        m.ProgressTxt = Ui.Label(sample, "Progress", "MATCHED 0/0", 22, MenuKit.Accent, Ui.Bottom, new Vector2(0, -10), new Vector2(210, 28));
        m.ProgressTxt.Bold = true;

        MenuKit.Button(canvas, "Home", "HOME", Ui.TopLeft, new Vector2(24, 24), new Vector2(160, 60), MenuKit.Slate, m.HomeOrAsk, null, 26);

        m.ObjPanel = Dialog(canvas, "ObjPanel", out var objWindow);
        m.ObjTxt = Ui.Label(objWindow, "ObjTxt", "", 30, Color.White, Ui.Top, new Vector2(0, 40), new Vector2(640, 150));
        MenuKit.Button(objWindow, "ObjOk", "OK", Ui.Bottom, new Vector2(0, -30), new Vector2(220, 64), MenuKit.Go, m.OffObjPanel, null, 30);
        // The back action is the same method as the OK button, so both ways of closing the
        // objective leave the manager in the same state.
        MenuKit.Back(m.ObjPanel, m.OffObjPanel);

        // YES goes straight to Home, while the HOME button goes through HomeOrAsk. Wiring YES to
        // HomeOrAsk as well could bring the question up again instead of leaving.
        m.ExitPanel = Confirm(canvas, "ExitPanel", "Leave Pixel Art?\nThe painting is not kept.", "Exit", m.Home, () => m.ExitActive(false));
        m.ResetPanel = Confirm(canvas, "ResetPanel", "Clear the whole board?\nUNDO brings it back.", "Reset", m.resetColor, () => m.ResetActive(false));
        // The boards have no screen of their own: there the arrows move the paint cursor.

        (m.SS_Not, m.SS_Txt) = Notice(canvas, "SS_Not", MenuKit.Go);
        (m.SaveError, m.SaveErrorTxt) = Notice(canvas, "SaveError", MenuKit.Danger);

        // Loading gets a canvas of its own with sort order 50, apart from the one that holds the
        // boards and dialogs, so it can cover them whatever is open there.
        var loading = Ui.Canvas(scene, "Loading", sortOrder: 50).Object;
        MenuKit.Overlay(loading, "Dim", 0.92f);
        Ui.Label(loading, "Text", "LOADING", 46, Color.White, Ui.Center, Vector2.Zero, new Vector2(800, 60)).Bold = true;
        // Registers the loading layer for back with no action, unlike the other panels here, which
        // pass the method that closes them.
        MenuKit.Back(loading, null);
        loading.SetActive(false);
        m.Loading = loading;
    }

    /// <summary>
    /// Makes the root of a board: a clear fill over the whole canvas that starts hidden. Switching
    /// this one object shows or hides the workbench and whatever else was built beneath it.
    /// </summary>
    private static SceneObject Screen(SceneObject canvas, string name)
    {
        var o = Ui.Fill(canvas, name, Color.Clear).Object;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The two large buttons pass true to open a mode; the same manager methods are called with
    /// false by the way back from that mode. The panel is returned closed and opened by the
    /// manager.
    /// </summary>
    private static SceneObject ModeChoice(SceneObject canvas, buttonManager m)
    {
        var panel = Ui.Fill(canvas, "ModeSelection", Color.Clear).Object;
        var w = MenuKit.Window(panel, "Window", Ui.Center, new Vector2(0, 30), new Vector2(760, 400), "CHOOSE HOW TO PAINT");
        MenuKit.Button(w, "FreeMode", "FREE MODE", Ui.Left, new Vector2(50, 20), new Vector2(310, 170), MenuKit.Accent, () => m.ModeToFreeCanvas(true), null, 34);
        MenuKit.Button(w, "CopyMode", "COPY MODE", Ui.Right, new Vector2(-50, 20), new Vector2(310, 170), MenuKit.Go, () => m.ModeToRobotSelection(true), null, 34);
        Ui.Label(w, "FreeNote", "Paint your own pixel bot", 22, MenuKit.Soft, Ui.BottomLeft, new Vector2(50, -40), new Vector2(310, 30));
        Ui.Label(w, "CopyNote", "Copy a pixel bot, cell by cell", 22, MenuKit.Soft, Ui.BottomRight, new Vector2(-50, -40), new Vector2(310, 30));
        MenuKit.Back(panel, m.HomeOrAsk); // Pixel Art's home: backing out goes to the hub
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject PictureChoice(SceneObject canvas, buttonManager m)
    {
        var panel = Ui.Fill(canvas, "RobotSelectionPanel", Color.Clear).Object;
        int n = m.Robots.Count;
        // The window grows by 250 for each picture plus 60 for the margins, but never gets
        // narrower than 560: two pictures give 560, three give 810 and four give 1060.
        var w = MenuKit.Window(panel, "Window", Ui.Center, new Vector2(0, 30), new Vector2(Math.Max(560, 60 + n * 250), 470), "PICK A PIXEL BOT");
        for (int i = 0; i < n; i++)
        {
            // A for loop has one variable shared by its lambdas, so the click needs its own copy.
            // Capturing i directly would make every card pick n, one past the last picture.
            int no = i;
            // Centres the row on the window with a step of 250. Three pictures stand at -250, 0
            // and 250; four stand at -375, -125, 125 and 375.
            float x = (i - (n - 1) / 2f) * 250;
            string id = i.ToString(CultureInfo.InvariantCulture);
            var b = MenuKit.Button(w, "Picture" + id, "", Ui.Center, new Vector2(x, -10), new Vector2(220, 250), MenuKit.PanelEdge, () => m.SetSprite(no), m.BtnClickSource);
            Ui.Box(b.Object, "Picture", Color.White, Ui.Top, new Vector2(0, 12), new Vector2(196, 196)).Sprite = m.Robots[i];
            Ui.Label(b.Object, "Name", PixelArtPictures.All[i].Name, 24, Color.White, Ui.Bottom, new Vector2(0, -8), new Vector2(200, 30)).Bold = true;
        }
        MenuKit.Button(w, "PicturesBack", "BACK", Ui.Bottom, new Vector2(0, -20), new Vector2(200, 56), MenuKit.Slate, () => m.ModeToRobotSelection(false), null, 24);
        MenuKit.Back(panel, () => m.ModeToRobotSelection(false));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a closed dialog and hands back two objects: the overlay, which is what gets switched
    /// on and off, and the window inside it, where the caller puts its text and buttons.
    /// </summary>
    private static SceneObject Dialog(SceneObject canvas, string name, out SceneObject window)
    {
        var o = MenuKit.Overlay(canvas, name);
        window = MenuKit.Window(o, "Window", Ui.Center, Vector2.Zero, new Vector2(720, 330));
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The prefix keeps the button names of the two questions apart, giving ExitYes and ResetYes.
    /// Neither action closes the dialog from here; the methods passed in have to do that.
    /// </summary>
    private static SceneObject Confirm(SceneObject canvas, string name, string question, string prefix, Action yes, Action no)
    {
        var o = Dialog(canvas, name, out var w);
        Ui.Label(w, "Question", question, 32, Color.White, Ui.Top, new Vector2(0, 40), new Vector2(640, 140));
        MenuKit.Button(w, prefix + "Yes", "YES", Ui.BottomLeft, new Vector2(80, -30), new Vector2(220, 64), MenuKit.Danger, yes, null, 30);
        var keep = MenuKit.Button(w, prefix + "No", "NO", Ui.BottomRight, new Vector2(-80, -30), new Vector2(220, 64), MenuKit.Slate, no, null, 30);
        // Back counts as NO, so backing out of a question never leaves the scene or clears the
        // board. The NO button is passed along as well.
        MenuKit.Back(o, no, keep);
        return o;
    }

    /// <summary>
    /// Returns the box to switch on and the text to fill in as a pair, so the caller can store both
    /// in the manager at once. The text starts empty and the box hidden.
    /// </summary>
    private static (SceneObject, Text) Notice(SceneObject canvas, string name, Color color)
    {
        var box = Ui.Box(canvas, name, color, Ui.Top, new Vector2(0, 12), new Vector2(760, 90)).Object;
        var text = Ui.Label(box, "Text", "", 26, Color.White, Ui.Center, Vector2.Zero, new Vector2(740, 84));
        text.Bold = true;
        box.SetActive(false);
        return (box, text);
    }
}
