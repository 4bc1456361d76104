/*
 * Puts together the object tree of a painting screen and wires it to a buttonManager that the
 * caller supplies. Build makes the board and its buttonScript first, then hands that script to
 * Tools, which gives it the zoom slider. The tool buttons and swatches act on the manager, not on
 * the grid. The manager's click source and default colour are read while building, so they must be
 * set before Build is called.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend.PixelArt;

namespace MechShift.Game.Content;

/// <summary>
/// One working screen of Pixel Art Mode: the board seen through its window, the tools on the
/// left and the palette on the right. The free board and the copy board are both built here.
/// </summary>
public static class PixelArtWorkbench
{
    public const float ViewSize = 540;
    private static readonly Vector2 ViewAt = new(0, 20);

    /// <summary>Builds the screen under <paramref name="parent"/> and returns the grid's painting surface.</summary>
    public static buttonScript Build(SceneObject parent, string gridName, int cells, buttonManager manager, Action back, string backCaption)
    {
        // 12 larger than the window centred in it, which leaves a rim of 6 on each side.
        var view = Ui.Box(parent, "BoardView", MenuKit.PanelEdge, Ui.Center, ViewAt, new Vector2(ViewSize + 12, ViewSize + 12)).Object;
        var window = Ui.Box(view, "Window", MenuKit.Night, Ui.Center, Vector2.Zero, new Vector2(ViewSize, ViewSize)).Object;
        // The grid image starts at the window's size and can be zoomed up from there; the mask
        // cuts off what then reaches past the window.
        window.AddComponent<RectMask>();
        var board = new PixelBoard(gridName, cells, cells, Color.White);
        var gridImage = Ui.Box(window, gridName, Color.White, Ui.Center, Vector2.Zero, new Vector2(ViewSize, ViewSize));
        gridImage.Sprite = board.Texture;
        gridImage.RaycastTarget = true;
        var grid = gridImage.Object.AddComponent<buttonScript>();
        grid.newImage = gridImage;
        grid.manager = manager;
        grid.Board = board;
        // The cursor is a child of the grid image, so it moves and scales along with the board.
        grid.cursor = Cursor(gridImage.Object);

        Tools(parent, manager, grid, back, backCaption);
        Palette(parent, manager);
        Ui.Label(parent, "Hint", "Left button paints, right button erases, wheel zooms, middle button pans.  Keys: arrows move, Space paints, Backspace erases, Q/E colour, Ctrl+Z/Ctrl+Y undo/redo",
            16, MenuKit.Soft, Ui.Bottom, new Vector2(0, -4), new Vector2(1240, 22));
        return grid;
    }

    /// <summary>
    /// A clear box with four accent strips as its frame, so the cell's colour stays visible. The
    /// strips are anchored to the box's sides and follow when it is resized; the 10 by 10 here is
    /// only a starting size.
    /// </summary>
    private static RectTransform Cursor(SceneObject grid)
    {
        var c = Ui.Box(grid, "Cursor", Color.Clear, Ui.TopLeft, Vector2.Zero, new Vector2(10, 10)).Object;
        const float t = 3;
        var edge = MenuKit.Accent;
        Edge(c, "Top", edge, 0, 0, 1, 0, new Vector2(0, t));
        Edge(c, "Bottom", edge, 0, 1, 1, 1, new Vector2(0, t));
        Edge(c, "Left", edge, 0, 0, 0, 1, new Vector2(t, 0));
        Edge(c, "Right", edge, 1, 0, 1, 1, new Vector2(t, 0));
        return c.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Pins a strip to one side of its parent, with anchors as fractions of the parent and y
    /// running downwards. The axis whose two anchors differ is stretched, so its thickness is
    /// passed as 0.
    /// </summary>
    private static void Edge(SceneObject parent, string name, Color color, float x0, float y0, float x1, float y1, Vector2 thickness)
    {
        var img = Ui.Box(parent, name, color, Ui.Center, Vector2.Zero, thickness);
        var rt = img.Object.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vector2(x0, y0);
        rt.AnchorMax = new Vector2(x1, y1);
        // On the axis where both anchors agree, the pivot sits on that side and the strip grows
        // inwards. "Right" has x0 = x1 = 1 and y from 0 to 1, so its pivot is (1, 0.5) and it
        // covers the last 3 units of the width over the full height.
        rt.Pivot = new Vector2(x0 == x1 ? x0 : 0.5f, y0 == y1 ? y0 : 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = thickness;
    }

    private static void Tools(SceneObject parent, buttonManager manager, buttonScript grid, Action back, string backCaption)
    {
        var panel = MenuKit.Window(parent, "Tools", Ui.Left, new Vector2(30, 20), new Vector2(230, 560));
        var size = new Vector2(190, 54);
        MenuKit.Button(panel, "Undo", "UNDO  Ctrl+Z", Ui.Top, new Vector2(0, 20), size, MenuKit.Slate, manager.Undo, manager.BtnClickSource, 22);
        MenuKit.Button(panel, "Redo", "REDO  Ctrl+Y", Ui.Top, new Vector2(0, 84), size, MenuKit.Slate, manager.Redo, manager.BtnClickSource, 22);
        MenuKit.Button(panel, "Clear", "CLEAR", Ui.Top, new Vector2(0, 148), size, MenuKit.Danger, () => manager.ResetActive(true), null, 24);
        // Declared before it is assigned because the click handler captures the variable itself;
        // by the time of a click it holds the button.
        Button? save = null;
        save = MenuKit.Button(panel, "Save", "SAVE PNG", Ui.Top, new Vector2(0, 212), size, MenuKit.Go, () => manager.CaptureScreenshot(save!), null, 24);

        Ui.Label(panel, "ZoomCaption", "ZOOM  wheel / + -", 18, MenuKit.Soft, Ui.Top, new Vector2(0, 282), new Vector2(200, 24));
        var holder = Ui.Box(panel, "Zoom", MenuKit.PanelEdge, Ui.Top, new Vector2(0, 312), new Vector2(190, 30));
        holder.RaycastTarget = true;
        var slider = holder.Object.AddComponent<Slider>();
        slider.MinValue = 1;
        slider.MaxValue = 4;
        slider.Value = 1;
        slider.FillColor = MenuKit.Accent;
        // Added after the range and the starting value are set, so that setting them does not call
        // ZoomCanvas while the screen is still being built.
        slider.OnValueChanged.AddListener(_ => manager.ZoomCanvas(slider));
        grid.zoom = slider;

        Ui.Label(panel, "BrushCaption", "BRUSH  Q / E", 18, MenuKit.Soft, Ui.Top, new Vector2(0, 360), new Vector2(200, 24));
        Ui.Box(panel, "BrushEdge", Color.White, Ui.Top, new Vector2(0, 388), new Vector2(74, 74));
        // Registered with the manager as one of the boxes that show the brush colour; each Build
        // adds one to the list.
        manager.BrushShown.Add(Ui.Box(panel, "Brush", manager.DefaultColor, Ui.Top, new Vector2(0, 392), new Vector2(66, 66)));

        MenuKit.Button(panel, "Back", backCaption, Ui.Bottom, new Vector2(0, -20), size, MenuKit.Slate, back, null, 24);
    }

    private static void Palette(SceneObject parent, buttonManager manager)
    {
        var panel = MenuKit.Window(parent, "Palette", Ui.TopRight, new Vector2(-30, 110), new Vector2(230, 246));
        const float cell = 50, gap = 4;
        var swatches = PixelArtPalette.Swatches;
        for (int i = 0; i < swatches.Length; i++)
        {
            // Four to a row: index 6 falls in column 2, row 1, at (11 + 2 * 54, 11 + 54) = (119,
            // 65). Sixteen swatches fill four rows and end at 223, inside the panel's 246; more
            // rows need a taller panel.
            var at = new Vector2(11 + (i % 4) * (cell + gap), 11 + (i / 4) * (cell + gap));
            Ui.Box(panel, "SwatchEdge" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuKit.Night, Ui.TopLeft, at, new Vector2(cell, cell));
            var face = Ui.Box(panel, "Swatch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), swatches[i].Color, Ui.TopLeft, at + new Vector2(3, 3), new Vector2(cell - 6, cell - 6));
            var b = face.Object.AddComponent<Button>();
            b.TargetGraphic = null; // the swatch keeps its own colour: that colour is what it picks
            // The variable face is declared inside the loop, so each handler keeps its own swatch.
            b.OnClick.AddListener(() => manager.setColor(face));
            // The manager's list is filled once: when a second screen is built with the same
            // manager, the count has already reached the number of swatches and no duplicates are
            // added.
            if (manager.Palette.Count < swatches.Length)
                manager.Palette.Add(swatches[i].Color);
        }
    }
}
