using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;

namespace MechShift.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Selectable> _navScratch = [];
    private readonly List<ScreenBack> _screens = [];
    private ScreenBack? _lastScreen;
    private bool _steering;
    private bool _backPressed;
    private bool _backTaken;

    /// <summary>The widget chosen with the keys or the gamepad; Enter or the confirm button presses it.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The screen or dialog the keys and the pad act on now: the topmost one shown, or null.</summary>
    public ScreenBack? TopScreen
    {
        get
        {
            ScreenBack? top = null;
            Canvas? topCanvas = null;
            for (int i = 0; i < _screens.Count; i++)
            {
                var s = _screens[i];
                if (!s.IsActiveAndEnabled)
                    continue;
                var canvas = UiLayout.CanvasOf(s.Object);
                if (canvas == null || !canvas.IsActiveAndEnabled)
                    continue;
                if (top == null || Before(topCanvas!, canvas) || (canvas == topCanvas && DrawnAfter(s.Object, top.Object)))
                {
                    top = s;
                    topCanvas = canvas;
                }
            }
            return top;
        }
    }

    /// <summary>Chooses a widget for keyboard and gamepad (null clears the choice).</summary>
    public void Select(Selectable? s)
    {
        if (Selected == s)
            return;
        if (Selected != null)
            Selected.IsSelected = false;
        Selected = s;
        if (s != null)
            s.IsSelected = true;
    }

    /// <summary>
    /// Says that a component handled this frame's Escape or B itself (a pause key, a painting's
    /// own way home), so no screen backs out on the same press.
    /// </summary>
    public void TakeBack() => _backTaken = true;

    internal void RegisterScreen(ScreenBack s)
    {
        if (!_screens.Contains(s))
            _screens.Add(s);
    }

    internal void UnregisterScreen(ScreenBack s) => _screens.Remove(s);

    private void RouteKeys()
    {
        var input = Host.Input;
        if (Selected != null && (!Selected.IsActiveAndEnabled || !Selected.IsInteractable()))
            Select(null);
        if (input.GetMouseButtonDown(0))
        {
            // The pointer took over: the focus frame goes until the keys are used again.
            _steering = false;
            Select(null);
            return;
        }
        var screen = TopScreen;
        if (screen != _lastScreen)
        {
            _lastScreen = screen;
            // A new screen or dialog: a player steering by keys lands on its first widget at once.
            if (Selected != null && !Inside(Selected, screen))
                Select(null);
            if (_steering && screen is { LeavesKeysToPlay: false })
                Select(FirstOf(screen));
        }
        if (input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            _backPressed = true;
            // Backing out of an open list closes it, unchanged, and goes no further.
            if (OpenDropdown is { IsExpanded: true } list)
            {
                list.Hide();
                TakeBack();
                return;
            }
        }
        if (OpenDropdown is { IsExpanded: true } open && OpenDropdown.IsActiveAndEnabled)
        {
            // An open list has the keys to itself, opened by a click too: the arrows step it, Enter
            // picks, and Tab closes it and moves on.
            if (input.GetKeyDown(KeyCode.Tab))
                open.Hide();
            else if (DirectionPressed(input) is { } step)
            {
                _steering = true;
                Select(open);
                open.Move(step);
                return;
            }
            else if (Selected != open && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South)))
                Select(open);
        }

        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        bool steers = screen is not { LeavesKeysToPlay: true };
        if (steers && input.GetKeyDown(KeyCode.Tab))
        {
            _steering = true;
            Step(screen, shift ? -1 : 1);
            return;
        }
        // Arrows and the d-pad steer the game itself when no screen is up (walking, taking off).
        if (screen != null && steers && DirectionPressed(input) is { } dir)
        {
            _steering = true;
            if (Selected == null || !Inside(Selected, screen))
                Select(FirstOf(screen));
            else if (!Selected.Move(dir))
                Select(Nearest(screen, Selected, dir) ?? Selected);
            return;
        }
        bool confirm = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South);
        if (!confirm)
            return;
        // Confirm only acts on a widget the player chose this way, so Enter or the pad's A in play
        // never press a button by accident; on a screen the first press shows where the focus is,
        // but not on one that leaves the keys to play, where A jumps and nothing is chosen for it.
        if (Selected != null)
            Selected.Submit();
        else if (screen != null && steers)
        {
            _steering = true;
            Select(FirstOf(screen));
        }
    }

    /// <summary>Runs the back action of the topmost screen when Escape or B went down and nothing took it.</summary>
    private void RouteBack()
    {
        bool run = _backPressed && !_backTaken;
        _backPressed = _backTaken = false;
        if (run)
            TopScreen?.Back();
    }

    private static Vector2? DirectionPressed(InputSystem input)
    {
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DpadUp))
            return new Vector2(0, -1);
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DpadDown))
            return new Vector2(0, 1);
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
            return new Vector2(-1, 0);
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
            return new Vector2(1, 0);
        return null;
    }

    private void Step(ScreenBack? screen, int step)
    {
        Collect(screen);
        if (_navScratch.Count == 0)
        {
            Select(null);
            return;
        }
        int at = Selected != null ? _navScratch.IndexOf(Selected) : -1;
        int next = at < 0 ? (step > 0 ? 0 : _navScratch.Count - 1) : (at + step + _navScratch.Count) % _navScratch.Count;
        Select(_navScratch[next]);
        _navScratch.Clear();
    }

    private Selectable? FirstOf(ScreenBack screen)
    {
        if (screen.First is { } first && Usable(first) && Inside(first, screen))
            return first;
        Collect(screen);
        var s = _navScratch.Count > 0 ? _navScratch[0] : null;
        _navScratch.Clear();
        return s;
    }

    /// <summary>
    /// The widget the player means by a direction: ahead of the focused one, the closest along the
    /// way with those lined up across it first, so a grid is walked row by row and column by column.
    /// </summary>
    private Selectable? Nearest(ScreenBack screen, Selectable from, Vector2 dir)
    {
        Collect(screen);
        var a = UiLayout.FrameOf(from.Object).ScreenRect;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _navScratch.Count; i++)
        {
            var s = _navScratch[i];
            if (s == from)
                continue;
            float score = DirectionalScore(a, UiLayout.FrameOf(s.Object).ScreenRect, dir);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        _navScratch.Clear();
        return best;
    }

    /// <summary>How far a move in a direction takes the focus from one rectangle to another; infinite when it lies behind.</summary>
    internal static float DirectionalScore(UiRect from, UiRect to, Vector2 dir)
    {
        var d = to.Center - from.Center;
        float along = Vector2.Dot(d, dir);
        if (along <= 0.5f)
            return float.MaxValue;
        bool horizontal = dir.Y == 0;
        // The gap between the two across the move: nothing when they overlap (same row or column).
        float gap = horizontal
            ? MathF.Max(0, MathF.Max(from.Y - to.Bottom, to.Y - from.Bottom))
            : MathF.Max(0, MathF.Max(from.X - to.Right, to.X - from.Right));
        float offset = MathF.Abs(horizontal ? d.Y : d.X);
        return along + gap * 4f + offset * 0.5f;
    }

    private void Collect(ScreenBack? screen)
    {
        _navScratch.Clear();
        if (screen != null)
        {
            CollectSelectables(screen.Object, true);
            return;
        }
        SortCanvases();
        // Only the topmost canvas that offers something: a dialog on top keeps the choice to itself.
        for (int i = _canvases.Count - 1; i >= 0 && _navScratch.Count == 0; i--)
            if (_canvases[i].IsActiveAndEnabled)
                CollectSelectables(_canvases[i].Object, true);
    }

    private static bool Usable(Selectable s) => s.IsActiveAndEnabled && s.IsInteractable();

    private static bool Inside(Selectable s, ScreenBack? screen)
    {
        if (screen == null)
            return true;
        for (var t = s.Transform; t != null; t = t.Parent)
            if (t.Object == screen.Object)
                return true;
        return false;
    }

    /// <summary>Whether a is drawn after b on their canvas (a child after its parent, a later sibling after an earlier one).</summary>
    private static bool DrawnAfter(SceneObject a, SceneObject b)
    {
        int da = Depth(a.Transform), db = Depth(b.Transform);
        var ta = a.Transform;
        var tb = b.Transform;
        while (da > db)
        {
            ta = ta.Parent!;
            da--;
        }
        while (db > da)
        {
            tb = tb.Parent!;
            db--;
        }
        if (ta == tb)
            return Depth(a.Transform) > Depth(b.Transform);
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        return ta.GetSiblingIndex() > tb.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        int n = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
            n++;
        return n;
    }

    private void CollectSelectables(SceneObject o, bool isRoot)
    {
        if (!o.ActiveInHierarchy || (!isRoot && o.GetComponent<Canvas>() != null))
            return;
        var g = o.GetComponent<CanvasGroup>();
        if (g is { Enabled: true, Interactable: false })
            return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled && s.Interactable)
                _navScratch.Add(s);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectSelectables(children[i].Object, false);
    }
}
