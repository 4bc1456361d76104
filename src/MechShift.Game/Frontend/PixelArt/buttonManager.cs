using System.Collections;
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Kits.Analytics;
using MechShift.Kits.Gallery;

namespace MechShift.Game.Frontend.PixelArt;

/// <summary>
/// Pixel Art Mode: the start panel, the free board and the copy board with its pictures, the
/// brush, undo and redo, zoom and pan, clearing, the finished check and saving the picture into
/// the player's pictures folder. Nothing of it is kept once the scene is left.
/// </summary>
[DumpState]
public sealed class buttonManager : Component
{
    /// <summary>Saved value that points the pictures folder somewhere else (tests, a player's choice).</summary>
    public const string PicturesFolderKey = "PicturesFolder";

    public const string FreeText = "In this pixel mode, you have a chance to be creative and make your own pixel bot.";
    public const string CopyText = "In this pixel mode, try your best to copy the pixel art and make your own pixel bot";
    public const string FinishedText = "Finished! Your pixel bot matches the picture.";
    public const string CacheFileName = "shared img.png";

    /// <summary>Picture pixels per cell in a saved file.</summary>
    public const int SavedCellPixels = 32;

    public static buttonManager? instance;

    public Color DefaultColor = Color.Black;
    public Color selectedColor;
    public Color LastColor = Color.White;
    public SceneObject? RecentBtn;

    [Required] public SceneObject? FreeGrid;
    [Required] public SceneObject? BasicGrid;
    public SceneObject? mainGrid;
    [Required] public SceneObject? ModeSelection;
    [Required] public SceneObject? FreeCanvas;
    [Required] public SceneObject? BasicCanvas;
    [Required] public SceneObject? RobotSelectionPanel;
    public List<Texture2D> Robots = [];
    [Required] public Image? DemoImage;
    [Required] public SceneObject? ObjPanel;
    [Required] public Text? ObjTxt;
    [Required] public SceneObject? ExitPanel;
    [Required] public SceneObject? ResetPanel;
    [Required] public SceneObject? SS_Not;
    [Required] public Text? SS_Txt;
    [Required] public SceneObject? SaveError;
    [Required] public Text? SaveErrorTxt;
    [Required] public SceneObject? Loading;
    public AudioSource? BtnClickSource;
    public string filePath = "";

    /// <summary>The file the last save wrote into the pictures folder ("" until one was written).</summary>
    public string savedPath = "";

    /// <summary>Swatch colours in order, for stepping the brush with keys and the gamepad.</summary>
    public List<Color> Palette = [];

    /// <summary>Shows the brush colour beside each board.</summary>
    public List<Image> BrushShown = [];

    /// <summary>The copy board's "matched" line.</summary>
    public Text? ProgressTxt;

    /// <summary>The picture being copied, or -1.</summary>
    public int copying = -1;

    public bool finished;
    public int paintedCells;
    public int undoSteps;
    public int redoSteps;

    private buttonScript? _active;

    public buttonScript? ActiveBoard => _active;

    /// <summary>False while a panel lies over the board.</summary>
    public bool CanPaint =>
        _active != null && ObjPanel?.ActiveSelf != true && ExitPanel?.ActiveSelf != true && ResetPanel?.ActiveSelf != true && Loading?.ActiveSelf != true;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        selectedColor = DefaultColor;
        ShowBrush();
        ModeSelection?.SetActive(true);
        Progression("Pixel Art Mode Started");
    }

    public void setColor(Image i)
    {
        selectedColor = i.Color;
        ShowBrush();
    }

    public Color getColor() => selectedColor;

    /// <summary>Moves the brush along the palette (keys and gamepad have no pointer to pick a swatch).</summary>
    public void StepColor(int step)
    {
        if (Palette.Count == 0)
            return;
        int at = Palette.FindIndex(c => PixelBoard.Same(c, selectedColor));
        at = ((at < 0 ? 0 : at + step) % Palette.Count + Palette.Count) % Palette.Count;
        selectedColor = Palette[at];
        ShowBrush();
    }

    public void BeginStroke() => _active?.History.Begin();

    public void EndStroke()
    {
        if (_active == null || !_active.History.IsRecording)
            return;
        _active.History.End();
        Changed();
    }

    /// <summary>Paints one cell of a grid as part of the open stroke.</summary>
    public void PaintCell(buttonScript grid, int index, Color color)
    {
        if (grid.Board == null || !CanPaint || grid != _active)
            return;
        var before = grid.Board[index];
        if (!grid.Board.Set(index, color))
            return;
        grid.History.Record(index, before, color);
        RecentBtn = grid.Object;
        LastColor = before;
        Changed();
    }

    public void Undo()
    {
        if (_active?.Board != null && _active.History.Undo(_active.Board))
            Changed();
    }

    public void Redo()
    {
        if (_active?.Board != null && _active.History.Redo(_active.Board))
            Changed();
    }

    public void ZoomCanvas(Slider slider)
    {
        if (mainGrid == null)
            return;
        float v = slider.Value;
        mainGrid.Transform.LocalScale = new Vector3(v, v, 1);
        PanBy(Vector2.Zero);
    }

    public void ZoomBy(float delta)
    {
        if (_active?.zoom is { } z)
            z.Value += delta;
    }

    /// <summary>Moves the zoomed board by a distance in screen pixels, never past its edges.</summary>
    public void PanByScreen(Vector2 screenDelta)
    {
        if (mainGrid == null)
            return;
        var parent = mainGrid.Transform.Parent;
        float pixels = parent != null ? UiLayout.FrameOf(parent.Object).PixelScale : 1;
        PanBy(pixels > 0 ? screenDelta / pixels : screenDelta);
    }

    /// <summary>Pans so the cursor's cell stays inside the window the board is seen through.</summary>
    public void KeepInView(buttonScript grid, int x, int y)
    {
        if (grid.Board == null || grid.Object != mainGrid || mainGrid.GetComponent<RectTransform>() is not { } rt)
            return;
        float scale = mainGrid.Transform.LocalScale.X;
        var size = rt.SizeDelta;
        var cell = new Vector2(size.X / grid.Board.Width, size.Y / grid.Board.Height);
        var centre = (new Vector2(x + 0.5f, y + 0.5f) * cell - size / 2) * scale + rt.AnchoredPosition;
        var room = size / 2 - cell * scale;
        var shift = Vector2.Zero;
        if (centre.X > room.X) shift.X = room.X - centre.X;
        if (centre.X < -room.X) shift.X = -room.X - centre.X;
        if (centre.Y > room.Y) shift.Y = room.Y - centre.Y;
        if (centre.Y < -room.Y) shift.Y = -room.Y - centre.Y;
        PanBy(shift);
    }

    private void PanBy(Vector2 delta)
    {
        if (mainGrid?.GetComponent<RectTransform>() is not { } rt)
            return;
        float scale = mainGrid.Transform.LocalScale.X;
        var limit = rt.SizeDelta * MathF.Max(0, scale - 1) / 2;
        var p = rt.AnchoredPosition + delta;
        rt.AnchoredPosition = new Vector2(Math.Clamp(p.X, -limit.X, limit.X), Math.Clamp(p.Y, -limit.Y, limit.Y));
    }

    /// <summary>Paints every cell of the grid in use white, as one step that undo takes back.</summary>
    public void resetColor()
    {
        if (_active?.Board is { } board)
        {
            _active.History.Begin();
            for (int i = 0; i < board.Count; i++)
            {
                var before = board[i];
                if (board.Set(i, board.Blank))
                    _active.History.Record(i, before, board.Blank);
            }
            _active.History.End();
            Changed();
        }
        ResetPanel?.SetActive(false);
    }

    public void ModeToFreeCanvas(bool Status)
    {
        Click();
        Use(FreeGrid);
        if (Status)
            FreeCanvas?.SetActive(true);
        else
            FreeCanvas?.SetActive(false);
        ModeSelection?.SetActive(!Status);
        if (!Status)
            return;
        copying = -1;
        Objective(FreeText);
        Progression("Pixel Art Mode Free Gameplay.");
    }

    public void ModeToRobotSelection(bool Status)
    {
        Use(BasicGrid);
        Click();
        RobotSelectionPanel?.SetActive(Status);
        ModeSelection?.SetActive(!Status);
    }

    public void SetSprite(int No)
    {
        if (No < 0 || No >= Robots.Count)
            return;
        Use(BasicGrid);
        if (DemoImage != null)
            DemoImage.Sprite = Robots[No];
        RobotSelectionPanel?.SetActive(false);
        BasicCanvas?.SetActive(true);
        copying = No;
        finished = false;
        Changed();
        Objective(CopyText);
        Progression("Pixel Art Mode Basic and advanced Gameplay.");
    }

    public void BackToRobotSelection()
    {
        resetColor();
        _active?.History.Forget();
        copying = -1;
        RobotSelectionPanel?.SetActive(true);
        BasicCanvas?.SetActive(false);
        Changed();
    }

    public void OffObjPanel()
    {
        Click();
        ObjPanel?.SetActive(false);
    }

    public void ExitActive(bool status)
    {
        Click();
        ExitPanel?.SetActive(status);
    }

    public void ResetActive(bool status)
    {
        Click();
        ResetPanel?.SetActive(status);
    }

    /// <summary>The HOME button: straight home with nothing painted, through the leave confirmation otherwise.</summary>
    public void HomeOrAsk()
    {
        bool painted = Painted(FreeGrid) || Painted(BasicGrid);
        if (painted)
            ExitActive(true);
        else
            Home();
    }

    private static bool Painted(SceneObject? grid) => grid?.GetComponent<buttonScript>()?.Board?.PaintedCount() > 0;

    public void Home()
    {
        Click();
        Loading?.SetActive(true);
        Host.Scenes.Load(MainMenu.CarRobotSelectionScene);
    }

    public void CaptureScreenshot(Button Btn) => StartRoutine(Capture(Btn));

    /// <summary>
    /// Writes the board in use as a PNG into the album and says so only once the file is there;
    /// when it cannot be written the board stays as it is and the notice says why.
    /// </summary>
    private IEnumerator Capture(Button Btn)
    {
        Btn.Interactable = false;
        Click();
        yield return WaitEndOfFrame.Instance;
        var result = new GallerySaveResult(false, null, GallerySaveResult.Denied, "Not saved: there is no picture on the board.");
        if (_active?.Board is { } board)
        {
            byte[] png = PngEncoder.EncodeRgb(board.Width * SavedCellPixels, board.Height * SavedCellPixels, board.ToRgb(SavedCellPixels));
            string product = Host.Application.ProductName;
            string stamp = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
            string name = string.Format(CultureInfo.InvariantCulture, "{0}_Capture{1}_{2}.png", product, GallerySaver.NumberPlaceholder, stamp);
            string root = PicturesFolder.Find(Host.Prefs.RangedString(PicturesFolderKey), Host.Application.PicturesFolder, Host.Application.DataFolder);
            result = new GallerySaver(root).Save(png, product + " Captures", name);
            Host.Log.Info("Permission result: " + result.Permission);
            WriteCacheCopy(png);
        }
        if (result.Saved)
            savedPath = result.Path!;
        else
            Host.Log.Warning(result.Message);
        yield return new WaitSeconds(0.5f);
        if (result.Saved)
        {
            if (SS_Txt != null)
                SS_Txt.Content = "SAVED TO PICTURES\n" + Path.GetFileName(result.Path);
            SS_Not?.SetActive(true);
        }
        else
        {
            if (SaveErrorTxt != null)
                SaveErrorTxt.Content = result.Message;
            SaveError?.SetActive(true);
        }
        // A failure's reason takes longer to read than a plain "saved".
        yield return new WaitSeconds(result.Saved ? 1f : 4f);
        Btn.Interactable = true;
        SS_Not?.SetActive(false);
        SaveError?.SetActive(false);
    }

    private void WriteCacheCopy(byte[] png)
    {
        string path = Path.Combine(Host.Application.TemporaryCacheFolder, CacheFileName);
        try
        {
            File.WriteAllBytes(path, png);
            filePath = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Host.Log.Warning($"The shared copy {path} was not written: {ex.Message}");
        }
    }

    private void Use(SceneObject? grid)
    {
        if (_active != null && _active.Object != grid)
            EndStroke();
        mainGrid = grid;
        _active = grid?.GetComponent<buttonScript>();
    }

    private void Objective(string text)
    {
        if (ObjTxt != null)
            ObjTxt.Content = text;
        ObjPanel?.SetActive(true);
    }

    /// <summary>After any change to the board: the counts, and in copy mode the match and the finished check.</summary>
    private void Changed()
    {
        var board = _active?.Board;
        paintedCells = board?.PaintedCount() ?? 0;
        undoSteps = _active?.History.UndoCount ?? 0;
        redoSteps = _active?.History.RedoCount ?? 0;
        if (board == null || copying < 0 || copying >= Robots.Count || mainGrid != BasicGrid)
            return;
        var target = Robots[copying];
        int matched = 0;
        for (int i = 0; i < board.Count && i < target.Pixels.Length; i++)
            if (PixelBoard.Same(board[i], target.Pixels[i]))
                matched++;
        if (ProgressTxt != null)
            ProgressTxt.Content = string.Create(CultureInfo.InvariantCulture, $"MATCHED {matched}/{target.Pixels.Length}");
        bool done = matched == target.Pixels.Length && target.Pixels.Length == board.Count;
        if (done && !finished)
            Objective(FinishedText);
        finished = done;
    }

    private void ShowBrush()
    {
        foreach (var img in BrushShown)
            img.Color = selectedColor;
    }

    private void Click()
    {
        if (BtnClickSource != null && BtnClickSource.Clip != null)
            BtnClickSource.PlayOneShot(BtnClickSource.Clip);
    }

    private void Progression(string text) => AnalyticsService.For(Host).ProgressionEvent(ProgressionStatus.Start, text);
}
