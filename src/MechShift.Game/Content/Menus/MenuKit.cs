using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Menus;

/// <summary>The menus' look: colours, panels, buttons with a click, stats bars, the loading dialog.</summary>
public static class MenuKit
{
    public static readonly Color Night = Color.FromHex("#10151F");
    public static readonly Color Panel = Color.FromHex("#1B2333");
    public static readonly Color PanelEdge = Color.FromHex("#2E3A52");
    public static readonly Color Accent = Color.FromHex("#E8A33D");
    public static readonly Color Go = Color.FromHex("#3FA35B");
    public static readonly Color Slate = Color.FromHex("#3A4660");
    public static readonly Color Danger = Color.FromHex("#C8453A");
    public static readonly Color Soft = Color.FromHex("#C9D2E0");
    public static readonly Color Coin = Color.FromHex("#FFD34D");

    private static readonly Lazy<AudioClip> ClickClip = new(() => ClipSynth.Click());

    /// <summary>A source that plays the menus' click.</summary>
    public static AudioSource ClickSource(SceneObject o)
    {
        var a = o.AddComponent<AudioSource>();
        a.PlayOnAwake = false;
        a.Clip = ClickClip.Value;
        return a;
    }

    /// <summary>A button; with a click source it clicks before it acts (for buttons whose action makes no sound of its own).</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick, AudioSource? click = null, float fontSize = 28) =>
        Labelled(parent, name, caption, anchor, position, size, color, onClick, click, fontSize).Button;

    /// <summary>A button and its caption (its child <see cref="MenuButton.CaptionChild"/>), for a screen that rewrites the caption.</summary>
    public static MenuButton Labelled(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick, AudioSource? click = null, float fontSize = 28)
    {
        var face = Ui.Box(parent, name, color, anchor, position, size);
        var b = face.Object.AddComponent<Button>();
        b.TargetGraphic = face;
        b.HighlightedColor = new Color(1.15f, 1.15f, 1.15f);
        b.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        var label = Ui.Label(face.Object, "Caption", caption, fontSize, Color.White, Ui.Center, Vector2.Zero, size);
        label.Bold = true;
        if (click != null)
            b.OnClick.AddListener(() => click.PlayOneShot(click.Clip));
        if (onClick != null)
            b.OnClick.AddListener(onClick);
        return new MenuButton(b, face, label);
    }

    /// <summary>A framed panel of a fixed size.</summary>
    public static SceneObject Window(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? title = null)
    {
        var edge = Ui.Box(parent, name, PanelEdge, anchor, position, size);
        var o = edge.Object;
        Ui.Fill(o, "Inside", Panel, 3);
        if (title != null)
        {
            var t = Ui.Label(o, "Title", title, 40, Color.White, Ui.Top, new Vector2(0, 18), new Vector2(size.X - 40, 54));
            t.Bold = true;
        }
        return o;
    }

    /// <summary>A full-screen layer that dims what is behind it and takes the pointer.</summary>
    public static SceneObject Overlay(SceneObject parent, string name, float alpha = 0.78f)
    {
        var dim = Ui.Fill(parent, name, Night.WithAlpha(alpha));
        dim.RaycastTarget = true;
        return dim.Object;
    }

    /// <summary>A labelled bar; the returned image fills from the left.</summary>
    public static Image StatsBar(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, float width, Color fill)
    {
        var row = Ui.Box(parent, name, Color.Clear, anchor, position, new Vector2(width, 44)).Object;
        Ui.Label(row, "Label", label, 22, Soft, Ui.TopLeft, Vector2.Zero, new Vector2(width, 22), TextAnchor.MiddleLeft);
        Ui.Box(row, "Back", PanelEdge, Ui.BottomLeft, Vector2.Zero, new Vector2(width, 14));
        var bar = Ui.Box(row, "Fill", fill, Ui.BottomLeft, Vector2.Zero, new Vector2(width, 14));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        return bar;
    }

    /// <summary>The loading dialog of a screen: its own canvas above everything, with a filled bar.</summary>
    public static (SceneObject Dialog, Image Bar) LoadingDialog(Scene scene, string name = "LoadingDailog")
    {
        var canvas = Ui.Canvas(scene, name, sortOrder: 50).Object;
        Overlay(canvas, "Dim", 0.92f);
        var title = Ui.Label(canvas, "Text", "LOADING", 46, Color.White, Ui.Center, new Vector2(0, -40), new Vector2(800, 60));
        title.Bold = true;
        Ui.Box(canvas, "BarBack", PanelEdge, Ui.Center, new Vector2(0, 30), new Vector2(640, 18));
        var bar = Ui.Box(canvas, "LoadingFiller", Accent, Ui.Center, new Vector2(0, 30), new Vector2(640, 18));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        Back(canvas, null); // nothing under a loading screen answers the keys
        canvas.SetActive(false);
        return (canvas, bar);
    }

    /// <summary>
    /// Names what Escape or the pad's B does on a screen or dialog (null: nothing, the dialog
    /// only keeps the keys from what lies under it) and the widget the keys start on.
    /// </summary>
    public static ScreenBack Back(SceneObject screen, Action? back, Selectable? first = null)
    {
        var s = screen.AddComponent<ScreenBack>();
        s.First = first;
        if (back != null)
            s.OnBack.AddListener(back);
        return s;
    }

    /// <summary>The coin balance with its coin, at the top right of a canvas.</summary>
    public static Text CoinCounter(SceneObject parent, string name, Vector2 position)
    {
        var box = Ui.Box(parent, name, Night.WithAlpha(0.85f), Ui.TopRight, position, new Vector2(230, 52)).Object;
        var coin = Ui.Box(box, "Coin", Coin, Ui.Left, new Vector2(12, 0), new Vector2(34, 34));
        coin.Sprite = Disc.Value;
        var t = Ui.Label(box, "Coins", "0", 30, Coin, Ui.Right, new Vector2(-14, 0), new Vector2(170, 48), TextAnchor.MiddleRight);
        t.Bold = true;
        return t;
    }

    /// <summary>A small mark over a locked button, its child <see cref="LockedButton.LockMarkChild"/>; returns the mark's text.</summary>
    public static Text LockMark(Button button, Vector2 size, string text, bool padlockOnTop = false)
    {
        var mark = Ui.Fill(button.Object, "Lock", Night.WithAlpha(0.72f));
        var t = Ui.Label(mark.Object, "Text", text, 20, Accent, Ui.Bottom, new Vector2(0, -8), new Vector2(size.X - 16, 44));
        t.Bold = true;
        var pad = Ui.Box(mark.Object, "Padlock", Accent, padlockOnTop ? Ui.Top : Ui.Center, padlockOnTop ? new Vector2(0, 22) : new Vector2(0, -10), new Vector2(34, 28));
        pad.Sprite = Padlock.Value;
        button.Interactable = false;
        if (button.TargetGraphic != null)
            button.TargetGraphic.RaycastTarget = false;
        return t;
    }

    /// <summary>A soft round spot, for coins and lamps.</summary>
    public static readonly Lazy<Texture2D> Disc = new(() =>
    {
        var t = new Texture2D("MenuDisc", 64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) / 32f;
                float a = Math.Clamp((1f - d) * 12f, 0f, 1f);
                float ring = d > 0.72f && d < 0.82f ? 0.75f : 1f;
                t.SetPixel(x, y, new Color(ring, ring, ring, a));
            }
        t.Apply();
        return t;
    });

    private static readonly Lazy<Texture2D> Padlock = new(() =>
    {
        var t = new Texture2D("Padlock", 34, 28);
        for (int y = 0; y < 28; y++)
            for (int x = 0; x < 34; x++)
            {
                bool body = y >= 12 && x >= 5 && x < 29;
                float dx = x - 17f, dy = y - 12f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                bool shackle = y < 12 && r >= 7 && r <= 10.5f;
                bool hole = y >= 17 && y < 23 && x >= 15 && x < 19;
                t.SetPixel(x, y, (body && !hole) || shackle ? Color.White : Color.Clear);
            }
        t.Apply();
        return t;
    });
}
