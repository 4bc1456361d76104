/*
 * Runs the pixel painting scene in a headless host and checks it through scripted pointer and key
 * input. Board builds the host with its profile, cache and pictures under one temporary folder,
 * and Free goes on through the mode and objective screens to a board ready for painting. Press and
 * CellOnScreen turn button names and cell coordinates into screen points, and the input they
 * script takes effect only when the host steps. The tests then read the manager, the board's
 * pixels and history, or the written PNG.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Frontend.PixelArt;
using MechShift.Game.Tests.Frontend;
using MechShift.Kits.Analytics;

namespace MechShift.Game.Tests.PixelArt;

/// <summary>The painting board as a player meets it: through the pointer, the keys and the buttons on screen.</summary>
public sealed class PixelArtTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own folder
    /// and no test sees another's saved pictures.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mechshift-pixel-" + Guid.NewGuid().ToString("N"));

    public PixelArtTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A file still in use raises IOException here, which must not fail a test that has
        // otherwise passed. Other exceptions still come through.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Pictures => Path.Combine(_folder, "pictures");

    private HeadlessHost Board(string product = "MechShift")
    {
        var host = new HeadlessHost(new HostOptions
        {
            Application = new ApplicationServices { DataFolder = Path.Combine(_folder, "profile"), ProductName = product, TemporaryCacheFolder = _folder },
        });
        // Set before the scene loads, so the folder is already in the preferences whenever the
        // board first looks for it.
        host.Prefs.SetString(buttonManager.PicturesFolderKey, Pictures);
        GameInstaller.Install(host);
        host.Scenes.Load(SceneNames.Color);
        host.Step(2);
        return host;
    }

    private static buttonManager Manager(HeadlessHost host) => host.Get<buttonManager>("PixelArt");

    /// <summary>
    /// The click is scripted for the coming frame and handled during the three steps. A name that
    /// is not on screen throws, so each call also checks that the button can be seen.
    /// </summary>
    private static void Press(HeadlessHost host, string name)
    {
        var at = host.UI.ScreenCenterOf(name) ?? throw new InvalidOperationException($"'{name}' is not on screen.");
        host.Input.Script.Click(at, host.Time.FrameCount + 1);
        host.Step(3);
    }

    private static Vector2 CellOnScreen(buttonScript grid, int x, int y)
    {
        // Adding half a cell aims at the middle, away from the borders where rounding could pick a
        // neighbour. In a rectangle at X 100, 320 wide with 16 columns, column 2 gives 100 + 2.5 *
        // 320 / 16 = 150.
        var r = UiLayout.FrameOf(grid.Object).ScreenRect;
        return new Vector2(r.X + (x + 0.5f) * r.Width / grid.Board!.Width, r.Y + (y + 0.5f) * r.Height / grid.Board.Height);
    }

    private static void ClickCell(HeadlessHost host, buttonScript grid, int x, int y)
    {
        host.Input.Script.Click(CellOnScreen(grid, x, y), host.Time.FrameCount + 1);
        host.Step(3);
    }

    /// <summary>
    /// Takes the test instance because the folder belongs to it while this helper is static. On
    /// return the objective panel has been confirmed and ActiveBoard can be painted.
    /// </summary>
    private static HeadlessHost Free(PixelArtTests t, string product = "MechShift")
    {
        var host = t.Board(product);
        Press(host, "FreeMode");
        Press(host, "ObjOk");
        return host;
    }

    [Fact]
    public void Opening_the_board_records_the_start_and_free_mode_tells_its_objective()
    {
        using var host = Board();
        var m = Manager(host);
        Assert.True(m.ModeSelection!.ActiveSelf);
        Press(host, "FreeMode");
        Assert.True(m.FreeCanvas!.ActiveSelf);
        Assert.Equal(buttonManager.FreeText, m.ObjTxt!.Content);
        var texts = AnalyticsService.For(host).Recent.Select(e => e.Text).ToList();
        // The whole list is compared, so a repeated, missing or extra event fails as well as a
        // wrong text.
        Assert.Equal(["Pixel Art Mode Started", "Pixel Art Mode Free Gameplay."], texts);
    }

    [Fact]
    public void A_drag_paints_every_cell_it_crosses_as_one_step_and_undo_and_redo_work_across_a_clear()
    {
        using var host = Free(this);
        var m = Manager(host);
        var grid = m.ActiveBoard!;
        Press(host, "Swatch4"); // red
        // The pointer goes from column 2 to column 9 without a release and with no scripted point
        // between them, so columns 3 to 8 are painted only if the stroke is filled in along the
        // way.
        host.Input.Script.PointerDown(CellOnScreen(grid, 2, 5), host.Time.FrameCount + 1);
        host.Input.Script.PointerDown(CellOnScreen(grid, 9, 5), host.Time.FrameCount + 3);
        host.Input.Script.PointerUp(CellOnScreen(grid, 9, 5), host.Time.FrameCount + 4);
        host.Step(6);
        var red = PixelArtPalette.Swatches[4].Color;
        for (int x = 2; x <= 9; x++)
            Assert.Equal(red, grid.Board![grid.Board.IndexOf(x, 5)]);
        Assert.Equal(1, grid.History.UndoCount);

        ClickCell(host, grid, 0, 0);
        // ToArray takes a copy, so the clear that follows cannot change the expected picture.
        var painted = grid.Board!.Texture.Pixels.ToArray();
        Press(host, "Clear");
        Press(host, "ResetYes");
        Assert.Equal(0, grid.Board.PaintedCount());

        Press(host, "Undo");
        Assert.Equal(painted, grid.Board.Texture.Pixels);
        Press(host, "Redo");
        Assert.Equal(0, grid.Board.PaintedCount());
        // The history now holds the drag, the single cell and the clear. The first undo takes back
        // the clear and the second the single cell, which leaves the drag's columns 2 to 9, eight
        // cells.
        Press(host, "Undo");
        Press(host, "Undo");
        Assert.Equal(8, grid.Board.PaintedCount()); // the single cell went, the drag stays
        Assert.Equal(Color.White, grid.Board[0]);
    }

    [Fact]
    public void Keys_paint_at_the_cursor_right_click_erases_and_ctrl_z_and_ctrl_y_step_back_and_forth()
    {
        using var host = Free(this);
        var grid = Manager(host).ActiveBoard!;
        var board = grid.Board!;
        int f = host.Time.FrameCount;
        host.Input.Script.HoldKey(KeyCode.RightArrow, f + 1, f + 1);
        host.Input.Script.HoldKey(KeyCode.Space, f + 3, f + 4);
        host.Step(6);
        // The cursor starts on the middle cell and one frame of the arrow key moves it one column,
        // hence Width / 2 + 1.
        int cell = board.IndexOf(board.Width / 2 + 1, board.Height / 2);
        Assert.Equal(PixelArtPalette.Default, board[cell]);

        host.Input.Script.Driver = new RightClick(CellOnScreen(grid, board.Width / 2 + 1, board.Height / 2), host.Time.FrameCount + 1);
        host.Step(4);
        // Taken out so that it stops writing the pointer position and right button on later
        // frames.
        host.Input.Script.Driver = null;
        Assert.Equal(Color.White, board[cell]);

        f = host.Time.FrameCount;
        // Control stays down over both shortcuts: Z falls on f + 2 and is checked after frame f +
        // 4, then Y falls on f + 5. The erasing is the newest step, so undo brings the paint back
        // and redo turns the cell white again.
        host.Input.Script.HoldKey(KeyCode.LeftControl, f + 1, f + 8);
        host.Input.Script.HoldKey(KeyCode.Z, f + 2, f + 2);
        host.Step(4);
        Assert.Equal(PixelArtPalette.Default, board[cell]);
        host.Input.Script.HoldKey(KeyCode.Y, f + 5, f + 5);
        host.Step(5);
        Assert.Equal(Color.White, board[cell]);
    }

    [Fact]
    public void Home_with_a_painting_asks_first_and_no_keeps_the_board()
    {
        using var host = Free(this);
        var m = Manager(host);
        // One painted cell gives Home something to lose, and the count of 1 after ExitNo shows
        // that asking did not touch it.
        ClickCell(host, m.ActiveBoard!, 1, 1);
        Press(host, "Home");
        Assert.True(m.ExitPanel!.ActiveSelf);
        Press(host, "ExitNo");
        Assert.Equal(SceneNames.Color, host.Scenes.Active.Name);
        Assert.Equal(1, m.ActiveBoard!.Board!.PaintedCount());
        // Escape asks the same.
        int f = host.Time.FrameCount;
        host.Input.Script.HoldKey(KeyCode.Escape, f + 1, f + 1);
        host.Step(3);
        Assert.True(m.ExitPanel!.ActiveSelf);
        Press(host, "ExitYes");
        Assert.True(host.Reaches(SceneNames.CarRobotSelection));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void The_zoom_slider_scales_the_grid_in_width_and_height_not_depth(float value)
    {
        using var host = Free(this);
        var m = Manager(host);
        m.ActiveBoard!.zoom!.Value = value;
        // Read with no step in between, so the scale must be applied at the moment the slider's
        // value is set.
        Assert.Equal(new Vector3(value, value, 1), m.FreeGrid!.Transform.LocalScale);
    }

    [Fact]
    public void Every_picture_to_copy_is_the_board_size_and_drawn_in_palette_colours_only()
    {
        // The copy test indexes Rows by y and x up to Height and Width, so a short row would break
        // it. The '.' for an empty cell is checked too and must have a palette entry like the
        // rest.
        Assert.All(PixelArtPictures.All, p =>
        {
            Assert.Equal(PixelArtPictures.Size, p.Height);
            Assert.All(p.Rows, row => Assert.Equal(PixelArtPictures.Size, row.Length));
            Assert.All(p.Rows.SelectMany(r => r), c => Assert.True(PixelArtPalette.TryGet(c, out _), $"'{c}' in {p.Name} is no swatch"));
        });
    }

    [Fact]
    public void Copy_mode_is_finished_only_when_every_cell_matches_the_picture()
    {
        using var host = Board();
        var m = Manager(host);
        Press(host, "CopyMode");
        Press(host, "Picture1");
        // The number in the button's name is the index into both Robots and PixelArtPictures.All,
        // so the sprite shown and the picture compared below belong together.
        Assert.Same(m.Robots[1], m.DemoImage!.Sprite);
        Press(host, "ObjOk");
        var grid = m.ActiveBoard!;
        var picture = PixelArtPictures.All[1];
        var cells = new List<(int X, int Y)>();
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.Rows[y][x] != '.')
                    cells.Add((x, y));
        // The last painted cell is held back, so the board can be checked one cell before
        // completion.
        var (lastX, lastY) = cells[^1];
        // Grouping by palette character means a swatch is pressed once per colour and not once per
        // cell.
        foreach (var group in cells.GroupBy(c => picture.Rows[c.Y][c.X]))
        {
            Press(host, "Swatch" + Array.FindIndex(PixelArtPalette.Swatches, s => s.Key == group.Key));
            foreach (var (x, y) in group)
                if ((x, y) != (lastX, lastY))
                    ClickCell(host, grid, x, y);
        }
        Assert.False(m.finished);
        // For a 16 by 16 picture this reads MATCHED 255/256.
        Assert.Equal($"MATCHED {picture.Width * picture.Height - 1}/{picture.Width * picture.Height}", m.ProgressTxt!.Content);

        Press(host, "Swatch" + Array.FindIndex(PixelArtPalette.Swatches, s => s.Key == picture.Rows[lastY][lastX]));
        ClickCell(host, grid, lastX, lastY);
        Assert.True(m.finished);
        Assert.True(m.ObjPanel!.ActiveSelf);
        Assert.Equal(buttonManager.FinishedText, m.ObjTxt!.Content);
    }

    [Fact]
    public void The_saved_png_holds_the_board_cell_for_cell_and_the_notice_shows_once_it_is_written()
    {
        using var host = Free(this);
        var m = Manager(host);
        var grid = m.ActiveBoard!;
        Press(host, "Swatch8");
        ClickCell(host, grid, 0, 0);
        ClickCell(host, grid, 15, 3);
        Press(host, "Swatch13");
        ClickCell(host, grid, 7, 15);

        Press(host, "Save");
        // The button is locked while the save runs and its notice shows. The end of the test waits
        // for it to come back, by which time the notice must be gone.
        Assert.False(host.Get<Button>("ColorCanvas/FreeCanvas/Tools/Save").Interactable);
        Assert.True(host.StepUntil(() => m.SS_Not!.ActiveSelf, 120));
        Assert.False(m.SaveError!.ActiveSelf);
        Assert.StartsWith(Path.Combine(Pictures, "MechShift Captures", "MechShift_Capture1_"), m.savedPath);

        var (w, h, rgb) = PngReader.Read(File.ReadAllBytes(m.savedPath));
        int scale = buttonManager.SavedCellPixels;
        Assert.Equal((grid.Board!.Width * scale, grid.Board.Height * scale), (w, h));
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // A board cell fills a square of SavedCellPixels in the image, and integer
                // division leads back to it: at a scale of 10, pixel column 157 belongs to cell
                // 15.
                var c = grid.Board[grid.Board.IndexOf(x / scale, y / scale)];
                // The pixels lie row by row from the top with three bytes each, so the red byte of
                // pixel (x, y) is at (y * w + x) * 3.
                int at = (y * w + x) * 3;
                Assert.Equal((c.R8, c.G8, c.B8), (rgb[at], rgb[at + 1], rgb[at + 2]));
            }
        }
        Assert.True(host.StepUntil(() => host.Get<Button>("ColorCanvas/FreeCanvas/Tools/Save").Interactable, 240));
        Assert.False(m.SS_Not!.ActiveSelf);
    }

    [Fact]
    public void A_product_name_with_path_characters_saves_inside_the_pictures_folder()
    {
        using var host = Free(this, "../../Evil/Bot");
        var m = Manager(host);
        ClickCell(host, m.ActiveBoard!, 3, 3);
        Press(host, "Save");
        Assert.True(host.StepUntil(() => m.SS_Not!.ActiveSelf, 120));
        // The search covers the whole temporary folder, and the cache copy is left out because the
        // host's cache folder lies there too. A picture written above that folder would leave the
        // list empty and fail Assert.Single.
        var files = Directory.GetFiles(_folder, "*.png", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(buttonManager.CacheFileName, StringComparison.Ordinal)).ToList();
        var saved = Assert.Single(files);
        Assert.Equal(m.savedPath, saved);
        // Taking off the file name and one folder must give Pictures, so the separators in the
        // product name may not add levels or climb out.
        Assert.Equal(Pictures, Path.GetDirectoryName(Path.GetDirectoryName(saved)));
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_shows_why_never_saved_and_keeps_the_board()
    {
        using var host = Free(this);
        Directory.CreateDirectory(Pictures);
        // A plain file under the name of the captures folder keeps that folder from being created,
        // so the save has to fail.
        File.WriteAllText(Path.Combine(Pictures, "MechShift Captures"), "in the way");
        var m = Manager(host);
        var grid = m.ActiveBoard!;
        ClickCell(host, grid, 4, 4);
        var before = grid.Board!.Texture.Pixels.ToArray();

        Press(host, "Save");
        bool sawSaved = false;
        // The flag is gathered on each frame, so a saved notice that appeared briefly before the
        // error would still be caught.
        Assert.True(host.StepUntil(() => { sawSaved |= m.SS_Not!.ActiveSelf; return m.SaveError!.ActiveSelf; }, 120));
        Assert.False(sawSaved);
        Assert.StartsWith("Not saved:", m.SaveErrorTxt!.Content);
        Assert.Equal("", m.savedPath);
        Assert.Equal(before, grid.Board.Texture.Pixels);
        Assert.Equal(1, grid.History.UndoCount);
    }

    /// <summary>Holds the right mouse button over a point for two frames.</summary>
    private sealed class RightClick(Vector2 at, int frame) : IInputDriver
    {
        public void Drive(int f, InputState state, InputSystem input)
        {
            // The position is written on all frames while the driver is set, but the button only
            // from frame up to frame + 1: with frame 50 it is down on 50 and 51 and up from 52.
            state.MousePosition = at;
            state.MouseButtons[1] = f >= frame && f < frame + 2;
        }
    }
}
