/*
 * Turns mouse, keyboard and gamepad input on one pixel grid into calls on its manager, which owns
 * the brush, zoom and pan. Pointer events and the right button go through PaintTo, which maps
 * screen points to cells and joins them into lines; keys paint the single cell under the cursor.
 * Each route opens a stroke, paints through PaintCell and closes the stroke, so one gesture
 * becomes one undo step. Update does its work only while the manager allows painting.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend.PixelArt;

/// <summary>
/// One painting grid. Its cells are the pixels of <see cref="newImage"/>'s texture, so a press
/// is mapped to the cell under it here rather than each cell catching its own. The left button
/// paints (a drag paints every cell it passes), the right button erases, the wheel zooms and the
/// middle button pans. The keyboard and the gamepad steer a cursor over the cells instead.
/// </summary>
public sealed class buttonScript : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>
    /// Seconds a held direction waits before repeating, then seconds between repeats: held for half
    /// a second, the cursor moves at about 0, 0.3, 0.38 and 0.46.
    /// </summary>
    private const float RepeatDelay = 0.3f;
    private const float RepeatEvery = 0.08f;
    private const float WheelStep = 0.25f;

    [Required]
    public Image? newImage;

    [Required]
    public buttonManager? manager;

    /// <summary>The outline that marks the keyboard and gamepad cursor.</summary>
    public RectTransform? cursor;

    /// <summary>The zoom slider beside this grid.</summary>
    public Slider? zoom;

    /// <summary>
    /// While this is null, no cell is found or painted. It has to be set before Start for the
    /// cursor to begin in the middle.
    /// </summary>
    public PixelBoard? Board;

    /// <summary>
    /// Belongs to this grid alone, so undo on one board does not touch another; the manager records
    /// into it.
    /// </summary>
    public PixelHistory History { get; } = new();

    /// <summary>
    /// Last cell painted by the pointer in this stroke, or -1 when the next one starts afresh. Both
    /// are set together, so testing _lastX is enough.
    /// </summary>
    private int _lastX = -1, _lastY = -1;
    private bool _erasing;
    private bool _panning;
    /// <summary>
    /// True while a stroke begun by a paint or erase key is waiting for its release.
    /// </summary>
    private bool _keyStroke;
    private float _repeatAt;
    private Vector2Int _held;

    public int CursorX { get; private set; }

    public int CursorY { get; private set; }

    protected override void Start()
    {
        CursorX = Board != null ? Board.Width / 2 : 0;
        CursorY = Board != null ? Board.Height / 2 : 0;
        PlaceCursor();
        cursor?.Object.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Closes a stroke cut short by the grid being hidden, so what was painted can still be
        // undone.
        manager?.EndStroke();
        _erasing = _panning = false;
    }

    /// <summary>The cell under a screen point, or false when the point is off the board.</summary>
    public bool CellAt(Vector2 screen, out int x, out int y)
    {
        x = y = -1;
        if (Board == null)
            return false;
        var r = UiLayout.FrameOf(Object).ScreenRect;
        if (r.Width <= 0 || r.Height <= 0)
            return false;
        // With a rectangle from 100, 320 wide, and 16 cells, a point at 150 gives 2.5 and so cell
        // 2. Floor matters left of the edge: 95 gives -0.25 and so -1, where a plain cast would
        // give 0 and count as inside.
        x = (int)MathF.Floor((screen.X - r.X) / r.Width * Board.Width);
        y = (int)MathF.Floor((screen.Y - r.Y) / r.Height * Board.Height);
        return Board.Contains(x, y);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (manager == null)
            return;
        cursor?.Object.SetActive(false);
        manager.BeginStroke();
        // Forgets the previous cell, so the press paints one cell and not a line from the last
        // stroke.
        _lastX = _lastY = -1;
        PaintTo(e.Position, manager.getColor());
    }

    public void OnDrag(PointerEvent e)
    {
        if (manager != null)
            PaintTo(e.Position, manager.getColor());
    }

    public void OnPointerUp(PointerEvent e)
    {
        manager?.EndStroke();
        _lastX = _lastY = -1;
    }

    protected override void Update()
    {
        if (manager == null || Board == null || !manager.CanPaint)
            return;
        var input = Host.Input;
        bool over = Host.UI.HoveredObject == Object;
        Mouse(input, over);
        Keys(input);
    }

    private void Mouse(InputSystem input, bool over)
    {
        // The pointer must be over the grid only to begin; erasing then goes on until the button
        // is up, even off the board.
        if (input.GetMouseButtonDown(1) && over)
        {
            _erasing = true;
            manager!.BeginStroke();
            _lastX = _lastY = -1;
        }
        if (_erasing)
        {
            // Tests the held state, not a release event, so a release that came while Update was
            // returning early still ends the stroke later.
            if (input.GetMouseButton(1))
                PaintTo(input.MousePosition, Board!.Blank);
            else
            {
                _erasing = false;
                manager!.EndStroke();
            }
        }

        if (input.GetMouseButtonDown(2) && over)
            _panning = true;
        if (_panning)
        {
            if (input.GetMouseButton(2))
                manager!.PanByScreen(input.MouseDelta);
            else
                _panning = false;
        }

        // Only the direction of the wheel counts, so a large scroll in one frame is still one
        // step.
        if (over && input.ScrollDelta != 0)
            manager!.ZoomBy(MathF.Sign(input.ScrollDelta) * WheelStep);
    }

    private void Keys(InputSystem input)
    {
        bool ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        // Redo is tested first because Ctrl+Shift+Z would also satisfy the undo test below.
        if (ctrl && (input.GetKeyDown(KeyCode.Y) || (shift && input.GetKeyDown(KeyCode.Z))))
            manager!.Redo();
        else if (ctrl && input.GetKeyDown(KeyCode.Z))
            manager!.Undo();
        if (input.GetGamepadButtonDown(GamepadButton.LeftBumper))
            manager!.Undo();
        if (input.GetGamepadButtonDown(GamepadButton.RightBumper))
            manager!.Redo();
        // Escape (or the pad's Start) leaves for the hub, asking first when something is painted.
        if (input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.Start))
        {
            Host.UI.TakeBack();
            manager!.HomeOrAsk();
            // Skips the rest of this frame's keys, so nothing is painted after leaving was asked
            // for.
            return;
        }
        if (input.GetKeyDown(KeyCode.Q) || input.GetGamepadButtonDown(GamepadButton.West))
            manager!.StepColor(-1);
        if (input.GetKeyDown(KeyCode.E) || input.GetGamepadButtonDown(GamepadButton.North))
            manager!.StepColor(1);
        if (input.GetKeyDown(KeyCode.Equals) || input.GetKeyDown(KeyCode.KeypadPlus))
            manager!.ZoomBy(WheelStep);
        if (input.GetKeyDown(KeyCode.Minus) || input.GetKeyDown(KeyCode.KeypadMinus))
            manager!.ZoomBy(-WheelStep);
        float zoom = input.GetGamepadAxis(GamepadAxis.RightTrigger) - input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        if (zoom != 0)
            manager!.ZoomBy(zoom * 1.5f * Time.DeltaTime);
        var pan = new Vector2(input.GetGamepadAxis(GamepadAxis.RightX), input.GetGamepadAxis(GamepadAxis.RightY));
        // The board moves against the stick, so the view travels with it, at 600 screen pixels a
        // second for an axis value of 1.
        if (pan != Vector2.Zero)
            manager!.PanByScreen(-pan * 600f * Time.DeltaTime);

        // Moves before painting, so steering with a paint key held paints each cell the cursor
        // enters within the same stroke.
        MoveCursor(input);

        bool paint = input.GetKey(KeyCode.Space) || (input.GetGamepadButton(GamepadButton.South) && Host.UI.Selected == null);
        bool erase = input.GetKey(KeyCode.Backspace) || input.GetKey(KeyCode.Delete) || input.GetGamepadButton(GamepadButton.East);
        bool began = input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Backspace) || input.GetKeyDown(KeyCode.Delete)
            || (input.GetGamepadButtonDown(GamepadButton.South) && Host.UI.Selected == null) || input.GetGamepadButtonDown(GamepadButton.East);
        // A second key pressed while another is held also lands here; beginning a stroke closes
        // the open one, so the two become separate undo steps.
        if (began)
        {
            cursor?.Object.SetActive(true);
            manager!.BeginStroke();
            _keyStroke = true;
        }
        // Erasing wins when both are held. Holding still adds nothing to the stroke, since
        // PaintCell drops a cell that already has the colour. The _keyStroke test keeps idle keys
        // from ending a mouse stroke every frame.
        if (paint || erase)
            manager!.PaintCell(this, Board!.IndexOf(CursorX, CursorY), erase ? Board.Blank : manager.getColor());
        else if (_keyStroke)
        {
            _keyStroke = false;
            manager!.EndStroke();
        }
    }

    private void MoveCursor(InputSystem input)
    {
        int dx = 0, dy = 0;
        if (input.GetKey(KeyCode.LeftArrow)) dx--;
        if (input.GetKey(KeyCode.RightArrow)) dx++;
        if (input.GetKey(KeyCode.UpArrow)) dy--;
        if (input.GetKey(KeyCode.DownArrow)) dy++;
        float sx = input.GetGamepadAxis(GamepadAxis.LeftX), sy = input.GetGamepadAxis(GamepadAxis.LeftY);
        // The stick fills in an axis only where the arrows give 0, and only past half travel: 0.7
        // becomes 1, 0.4 stays 0.
        if (dx == 0 && MathF.Abs(sx) > 0.5f) dx = Math.Sign(sx);
        if (dy == 0 && MathF.Abs(sy) > 0.5f) dy = Math.Sign(sy);
        var want = new Vector2Int(dx, dy);
        if (want.X == 0 && want.Y == 0)
        {
            // Forgetting the direction lets the next press move at once, even the same way.
            _held = want;
            return;
        }
        float now = Time.UnscaledTime;
        // A new direction moves immediately and sets the long wait; an unchanged one moves only
        // when its repeat is due.
        if (want != _held)
        {
            _held = want;
            _repeatAt = now + RepeatDelay;
        }
        else if (now < _repeatAt)
            return;
        else
            _repeatAt = now + RepeatEvery;
        cursor?.Object.SetActive(true);
        CursorX = Math.Clamp(CursorX + dx, 0, Board!.Width - 1);
        CursorY = Math.Clamp(CursorY + dy, 0, Board.Height - 1);
        PlaceCursor();
        // On a zoomed board the cursor could otherwise walk out of the visible window.
        manager!.KeepInView(this, CursorX, CursorY);
    }

    private void PlaceCursor()
    {
        if (cursor == null || Board == null || newImage == null)
            return;
        var size = Object.GetComponent<RectTransform>()!.SizeDelta;
        var cell = new Vector2(size.X / Board.Width, size.Y / Board.Height);
        // Anchors and pivot at zero make the position count from the grid's corner: at 20 units a
        // cell, CursorX 3 lands at 60.
        cursor.AnchorMin = cursor.AnchorMax = cursor.Pivot = Vector2.Zero;
        cursor.SizeDelta = cell;
        cursor.AnchoredPosition = new Vector2(CursorX * cell.X, CursorY * cell.Y);
    }

    /// <summary>Paints from the last cell of this stroke to the one under the pointer, so a fast drag leaves no gaps.</summary>
    private void PaintTo(Vector2 screen, Engine.Rendering.Color color)
    {
        if (!CellAt(screen, out int x, out int y))
        {
            // Leaving the board breaks the line, so coming back in elsewhere does not paint a
            // streak across it.
            _lastX = _lastY = -1;
            return;
        }
        if (_lastX < 0)
        {
            manager!.PaintCell(this, Board!.IndexOf(x, y), color);
        }
        else
        {
            int x0 = _lastX, y0 = _lastY;
            // Bresenham's line: err tells which axis steps next, and both may. From (0,0) to (3,1)
            // it paints (0,0), (1,0), (2,1) and (3,1). The first cell was painted last time, and
            // PaintCell ignores it if its colour is unchanged.
            int dx = Math.Abs(x - x0), dy = -Math.Abs(y - y0);
            int sx = x0 < x ? 1 : -1, sy = y0 < y ? 1 : -1, err = dx + dy;
            while (true)
            {
                manager!.PaintCell(this, Board!.IndexOf(x0, y0), color);
                if (x0 == x && y0 == y)
                    break;
                int e2 = 2 * err;
                if (e2 >= dy) { err += dy; x0 += sx; }
                if (e2 <= dx) { err += dx; y0 += sy; }
            }
        }
        _lastX = x;
        _lastY = y;
    }

    /// <summary>
    /// Compares by value, which the held direction test in MoveCursor relies on.
    /// </summary>
    private readonly record struct Vector2Int(int X, int Y);
}
