using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.UI;

/// <summary>
/// The canvases of the loaded scenes and the routing of the primary pointer to their widgets.
/// Before the updates of each frame it lays out grids, finds what is under the pointer and
/// delivers presses, drags, releases and clicks to it, then gives the focused text field its
/// typing. The left mouse button is the touch.
/// </summary>
public sealed partial class UiSystem : IHostSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<GridLayout> _layouts = [];
    private readonly List<ScrollRect> _scrolls = [];
    private int _sequence;
    private bool _orderDirty;

    public UiSystem(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>The live canvases in drawing order: lowest sort order first, the one drawn on top last.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The text field that has the keyboard, if any.</summary>
    public InputField? Focused { get; internal set; }

    /// <summary>The drop-down whose list is open, if any; it takes the next press.</summary>
    public Dropdown? OpenDropdown { get; internal set; }

    /// <summary>Pixels the pointer must travel before a press on a button inside a scroll view becomes a scroll.</summary>
    public float DragThreshold { get; set; } = 10f;

    public void BeforeUpdate()
    {
        RefreshLayout();
        bool typing = Focused != null; // Enter and Tab belong to the text field this frame
        RoutePointer();
        if (!typing)
            RouteKeys();
    }

    public void AfterLateUpdate()
    {
        RefreshLayout();
        RouteBack(); // after the updates, so a component that took the press this frame keeps it
    }

    /// <summary>Places grid children and keeps scroll contents in their windows (done twice a frame on its own).</summary>
    public void RefreshLayout()
    {
        for (int i = 0; i < _layouts.Count; i++)
            if (_layouts[i].IsActiveAndEnabled)
                _layouts[i].Apply();
        for (int i = 0; i < _scrolls.Count; i++)
            if (_scrolls[i].IsActiveAndEnabled)
                _scrolls[i].Clamp();
    }

    internal void Register(Canvas c)
    {
        if (c.Sequence == 0)
            c.Sequence = ++_sequence;
        if (!_canvases.Contains(c))
            _canvases.Add(c);
        _orderDirty = true;
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void MarkOrderDirty() => _orderDirty = true;

    internal void RegisterLayout(GridLayout g)
    {
        if (!_layouts.Contains(g))
            _layouts.Add(g);
    }

    internal void UnregisterLayout(GridLayout g) => _layouts.Remove(g);

    internal void RegisterScroll(ScrollRect s)
    {
        if (!_scrolls.Contains(s))
            _scrolls.Add(s);
    }

    internal void UnregisterScroll(ScrollRect s) => _scrolls.Remove(s);

    private void SortCanvases()
    {
        if (!_orderDirty)
            return;
        _orderDirty = false;
        // Insertion sort: stable, allocation-free, and linear on the usual already-sorted list.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);

    // Finding elements.

    /// <summary>The topmost element under a screen point that catches presses, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        var hit = Topmost(screen, withCovers: false);
        if (hit == null || FindUp<Selectable>(hit) is not { } widget)
            return hit; // nothing, or a raw surface (a camera pad) that pictures over it let presses through to
        // A widget takes the press only where it is seen: a panel drawn over it hides it from the pointer too.
        var seen = Topmost(screen, withCovers: true);
        return seen == null || seen.Transform.IsChildOf(widget.Transform) ? hit : seen;
    }

    private SceneObject? Topmost(Vector2 screen, bool withCovers)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var hit = HitTest(canvas.Object, canvas.RootFrame, screen, true, withCovers);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>
    /// How opaque an image must be drawn to hide a widget under it from the pointer, raycast target
    /// or not: a press lands on what the player sees there, never on a button a panel covers.
    /// </summary>
    public const float CoveringAlpha = 0.5f;

    private static SceneObject? HitTest(SceneObject o, in UiFrame frame, Vector2 screen, bool isRoot, bool withCovers, float alpha = 1f)
    {
        if (!o.ActiveInHierarchy)
            return null;
        var comps = o.Components;
        bool target = false, clips = false, covers = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Canvas && !isRoot && !c.IsDestroyed)
                return null; // a nested canvas answers for itself in its own sort order, or not at all when off
            if (!c.Enabled || c.IsDestroyed)
                continue;
            switch (c)
            {
                case CanvasGroup { BlocksRaycasts: false }:
                    return null;
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    break;
                case RectMask or ScrollRect:
                    clips = true;
                    break;
            }
            if (c is Graphic { RaycastTarget: true } or Selectable or IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler)
                target = true;
            else if (withCovers && c is Image image && Covers(image, alpha))
                covers = true;
        }
        // A panel faded out of sight is not there for the pointer either.
        if (alpha <= 0f)
            return null;
        var rect = frame.ScreenRect;
        bool inside = rect.Contains(screen);
        if (clips && !inside)
            return null;
        var children = o.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object;
            if (!child.ActiveInHierarchy)
                continue;
            var hit = HitTest(child, UiLayout.ChildFrame(frame, child), screen, false, withCovers, alpha);
            if (hit != null)
                return hit;
        }
        return (target || covers) && inside ? o : null;
    }

    private static bool Covers(Image image, float alpha) =>
        image.Color.A * alpha >= CoveringAlpha && !(image.Type == ImageType.Filled && image.FillAmount <= 0f);

    /// <summary>
    /// The on-screen centre of an active element found by object name (one with a button first)
    /// or by a slash path such as "Canvas/Menu/Play"; null when there is none on a live canvas.
    /// </summary>
    public Vector2? ScreenCenterOf(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
            return null;
        SceneObject? withRect = null;
        foreach (var scene in Host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindElement(root, nameOrPath, ref withRect);
                if (found != null)
                    return UiLayout.FrameOf(found).ScreenRect.Center;
            }
        }
        return withRect != null ? UiLayout.FrameOf(withRect).ScreenRect.Center : null;
    }

    private static SceneObject? FindElement(SceneObject o, string nameOrPath, ref SceneObject? withRect)
    {
        if (!o.ActiveInHierarchy)
            return null;
        if (Matches(o, nameOrPath) && OnLiveCanvas(o))
        {
            if (o.GetComponent<Selectable>() != null)
                return o;
            if (withRect == null && o.GetComponent<RectTransform>() != null)
                withRect = o;
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindElement(children[i].Object, nameOrPath, ref withRect);
            if (f != null)
                return f;
        }
        return null;
    }

    /// <summary>A plain name matches the object's name; a path matches the names of the object and its parents, ending at it.</summary>
    private static bool Matches(SceneObject o, string nameOrPath)
    {
        int end = nameOrPath.Length;
        var t = o.Transform;
        while (true)
        {
            int slash = nameOrPath.LastIndexOf('/', end - 1);
            int start = slash + 1;
            if (t == null || !nameOrPath.AsSpan(start, end - start).SequenceEqual(t.Object.Name))
                return false;
            if (slash < 0)
                return true;
            end = slash;
            if (end == 0)
                return t.Parent == null; // a leading slash asks for a root
            t = t.Parent;
        }
    }

    private static bool OnLiveCanvas(SceneObject o)
    {
        var canvas = UiLayout.CanvasOf(o);
        return canvas != null && canvas.IsActiveAndEnabled;
    }

    /// <summary>The texts on screen now, canvas by canvas in drawing order (for dumps and tests).</summary>
    public IEnumerable<Text> ActiveTexts()
    {
        var list = new List<Text>();
        foreach (var canvas in Canvases)
            if (canvas.IsActiveAndEnabled)
                CollectTexts(canvas.Object, list, true);
        return list;
    }

    private static void CollectTexts(SceneObject o, List<Text> into, bool isRoot)
    {
        if (!o.ActiveInHierarchy || (!isRoot && o.GetComponent<Canvas>() != null))
            return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Text { Enabled: true, IsDestroyed: false } t)
                into.Add(t);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectTexts(children[i].Object, into, false);
    }
}
