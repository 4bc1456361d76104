/*
 * Paint walks the UI once a frame: for each active canvas DrawObject recurses from parent to
 * child, handing down the frame and the multiplied group alpha, and sends each component to its
 * own draw method. Texts go through LinesOf, which joins, measures and breaks them, before
 * DrawLine or the outlined picture cache draws them. Clips nest on a stack that the tree walk and
 * the widgets push and pop in pairs. Uploaded pictures and measured lines are kept between frames,
 * and the frame counter dates what is held on the GPU so that Paint can drop what has gone idle.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;
using Raylib_cs;
using EngineColor = MechShift.Engine.Rendering.Color;
using EngineTexture = MechShift.Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using UiImage = MechShift.Engine.UI.Image;

namespace MechShift.Desktop.Platform;

/// <summary>
/// Draws the UI canvases of the loaded scenes over the 3D picture, in drawing order: canvas by
/// canvas from the lowest sort order, each element before its children. Pictures are uploaded
/// once per version; texts use a system TrueType font when one is found, raylib's own otherwise.
/// The renderer of one window owns one painter: its pictures and fonts live on that window's GL
/// context and go with it.
/// </summary>
internal sealed unsafe partial class RaylibCanvasPainter : IDisposable
{
    /// <summary>
    /// Pixel size at which system fonts are rasterised into their atlases; a text of size 16 draws
    /// its glyphs scaled by 16 / 64 = 0.25.
    /// </summary>
    private const int FontBaseSize = 64;
    /// <summary>
    /// Serves both as the allowed idle age and as the interval between sweeps, so a picture goes
    /// between 601 and 1200 frames after its last use: one last drawn in frame 599 goes at 1200,
    /// one last drawn in frame 600 stays until 1800.
    /// </summary>
    private const int TextureIdleFrames = 600;
    /// <summary>
    /// Keyed by reference, so two pictures with equal contents still have an upload each.
    /// </summary>
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _staleTextures = [];
    /// <summary>
    /// Weak keys: the measured lines of a text vanish with the text object and do not keep it
    /// alive.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLines> _wrapped = new();
    /// <summary>
    /// Looked up by string instance, not by contents, so a new string with the same letters is
    /// joined anew and the entry goes when its key is collected.
    /// </summary>
    private readonly ConditionalWeakTable<string, string> _joined = new();
    /// <summary>
    /// Each entry is already intersected with the ones below it, so the top one alone says what may
    /// be drawn.
    /// </summary>
    private readonly UiRect[] _clipStack = new UiRect[32];
    private int _clipDepth;
    /// <summary>
    /// Upload scratch shared by all pictures; it only grows, so it may be longer than the picture
    /// being copied.
    /// </summary>
    private byte[] _pixels = [];
    private bool _fontsReady;
    /// <summary>
    /// False when raylib's built-in font is the only face; Spacing then puts a tenth of the size
    /// between letters, where system fonts get none.
    /// </summary>
    private bool _trueType;
    /// <summary>
    /// When false, a bold text is drawn with the regular set twice, the second time shifted by
    /// FakeBoldShift.
    /// </summary>
    private bool _hasBold;
    /// <summary>
    /// Counts Paint calls, not time. Ages of cached pictures and the pulse of the focus band are
    /// both read from it.
    /// </summary>
    private int _frame;

    public void Paint(GameHost host)
    {
        // Must come before any drawing, since the text methods use the font sets without checking
        // that they exist.
        EnsureFonts();
        _frame++;
        _clipDepth = 0;
        // The UI's own quads (radial fills) may wind either way on screen.
        Rlgl.DrawRenderBatchActive();
        // Quads already in the batch are flushed first because the culling state applies when a
        // batch is drawn, not when a quad is queued.
        Rlgl.DisableBackfaceCulling();
        var ui = host.UI;
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            // Passing true for isRoot lets the canvas get past the check that stops the walk at
            // nested canvases.
            DrawObject(host, canvas.Object, canvas.RootFrame, 1f, true);
            // The open list is drawn once its canvas's whole tree is done, so it covers elements
            // that come after the dropdown in the tree, while a later canvas still covers the
            // list.
            if (ui.OpenDropdown is { IsActiveAndEnabled: true } open && UiLayout.CanvasOf(open.Object) == canvas)
                DrawOpenList(host, open);
        }
        if (_clipDepth > 0)
            Raylib.EndScissorMode();
        _clipDepth = 0;
        // The queued UI quads have to be drawn before culling comes back, or those wound the other
        // way would disappear.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (_frame % TextureIdleFrames == 0)
        {
            PruneTextures();
            PruneOutlined();
        }
    }

    /// <summary>Lets go of the upload of one picture; painting it again uploads it anew.</summary>
    public void Release(EngineTexture texture)
    {
        // A picture that was never uploaded, or was already let go, has no entry and nothing
        // happens.
        if (_textures.Remove(texture, out var entry))
            Raylib.UnloadTexture(entry.Texture);
    }

    /// <summary>Lets go of the uploaded pictures and fonts (before the window closes).</summary>
    public void Dispose()
    {
        foreach (var t in _textures.Values)
            Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
        ReleaseOutlined();
        ReleaseFonts();
        // With the flag cleared, a later Paint would look for the fonts again rather than use the
        // released ones.
        _fontsReady = _trueType = _hasBold = false;
    }

    // The tree.

    private void DrawObject(GameHost host, SceneObject o, in UiFrame frame, float alpha, bool isRoot)
    {
        // Alpha is passed by value, so what a group multiplies in here reaches this object and its
        // descendants but not its siblings.
        if (!o.ActiveInHierarchy)
            return;
        var comps = o.Components;
        // The components are read once for alpha and clipping before any is drawn, so a
        // CanvasGroup fades the graphics on its object even when it is listed after them.
        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Tested before Enabled on purpose: a disabled nested canvas must hide its subtree,
            // not let the parent canvas draw it.
            if (c is Canvas && !isRoot && !c.IsDestroyed)
                return; // a nested canvas is drawn in its own turn, or not at all when off
            if (!c.Enabled || c.IsDestroyed)
                continue;
            if (c is CanvasGroup g)
                alpha *= g.Alpha;
            else if (c is RectMask or ScrollRect)
                clips = true;
        }
        // Nothing below could show either, since child groups multiply into this alpha; the whole
        // subtree is skipped.
        if (alpha <= 0.002f)
            return;
        var rect = frame.ScreenRect;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed)
                continue;
            switch (c)
            {
                case UiImage image:
                    DrawImage(image, rect, alpha);
                    break;
                case Text text:
                    DrawText(text, frame, rect, alpha);
                    break;
                case Slider slider:
                    DrawSlider(slider, rect, alpha);
                    break;
                case Toggle toggle:
                    DrawToggle(toggle, rect, alpha);
                    break;
                case InputField field:
                    DrawInputField(host, field, frame, rect, alpha);
                    break;
                case Dropdown dropdown:
                    DrawDropdown(dropdown, frame, rect, alpha);
                    break;
            }
        }
        // Pushed only after the object's own graphics, so a mask cuts its children but not its own
        // background.
        if (clips)
            PushClip(rect);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.ActiveInHierarchy)
                DrawObject(host, child, UiLayout.ChildFrame(frame, child), alpha, false);
        }
        if (clips)
            PopClip();
        // Drawn last and outside this object's own clip, because the band lies beyond the
        // rectangle and must not be covered by children. Clips of its ancestors still apply.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable { IsSelected: true, Enabled: true } chosen)
                DrawFocus(chosen, rect, frame.PixelScale, alpha);
    }

    // The keys' and the pad's choice: a bright band inside a dark one, so it reads on a white
    // panel as on a black one, breathing a little so the eye finds it.
    private void DrawFocus(Selectable chosen, UiRect r, float scale, float alpha)
    {
        float band = MathF.Max(2f, 3f * scale);
        // Swings between 0.5 and 1 of the alpha, one breath taking about 52 frames (2π / 0.12).
        float pulse = 0.75f + 0.25f * MathF.Sin(_frame * 0.12f);
        // raylib draws the border inwards from the rectangle's edge. At scale 1 the band is 3
        // pixels, so the dark ring covers 6 to 3 pixels outside the element and the bright one 3
        // to 0, touching without overlap.
        var outer = new UiRect(r.X - band * 2, r.Y - band * 2, r.Width + band * 4, r.Height + band * 4);
        var inner = new UiRect(r.X - band, r.Y - band, r.Width + band * 2, r.Height + band * 2);
        Raylib.DrawRectangleLinesEx(ToRaylib(outer), band, ToRaylib(new EngineColor(0, 0, 0, 0.85f), alpha));
        Raylib.DrawRectangleLinesEx(ToRaylib(inner), band, ToRaylib(chosen.FocusColor, alpha * pulse));
    }

    // Images.

    private void DrawImage(UiImage image, UiRect rect, float alpha)
    {
        var color = ToRaylib(image.DrawColor, alpha);
        // Leaving here also avoids uploading a picture that would not show, and keeps a zero
        // height out of the division in FitAspect.
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        RlTexture? texture = image.Sprite != null ? TextureFor(image.Sprite) : null;
        var dest = rect;
        // Without a picture the source size is 1 by 1, only so that the fill arithmetic below
        // works; the plain rectangle drawn at the end does not use it.
        float tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        if (image.PreserveAspect && texture != null)
            dest = FitAspect(rect, tw / th);

        var src = new UiRect(0, 0, tw, th);
        if (image.Type == ImageType.Filled)
        {
            float f = image.FillAmount;
            if (f <= 0)
                return;
            // Destination and source are cut by the same share on the same side, so the picture is
            // uncovered rather than squeezed. With an amount of 0.25 and origin 0, a horizontal
            // fill shows the left quarter of the picture in the left quarter of the rectangle.
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal when image.FillOrigin == 0:
                    dest = dest with { Width = dest.Width * f };
                    src = src with { Width = tw * f };
                    break;
                case FillMethod.Horizontal:
                    dest = new UiRect(dest.X + dest.Width * (1 - f), dest.Y, dest.Width * f, dest.Height);
                    src = new UiRect(tw * (1 - f), 0, tw * f, th);
                    break;
                case FillMethod.Vertical when image.FillOrigin == 0:
                    // Screen y grows down, so origin 0 (filling up from the bottom) moves the top
                    // edge down by the missing share and reads the lower part of the picture.
                    dest = new UiRect(dest.X, dest.Y + dest.Height * (1 - f), dest.Width, dest.Height * f);
                    src = new UiRect(0, th * (1 - f), tw, th * f);
                    break;
                case FillMethod.Vertical:
                    dest = dest with { Height = dest.Height * f };
                    src = src with { Height = th * f };
                    break;
                default:
                    // A full sweep is the whole rectangle and falls through to the plain draw;
                    // only a partial one needs the fan.
                    if (f < 1)
                    {
                        DrawRadial(dest, texture, f, image.FillOrigin, image.FillClockwise, color);
                        return;
                    }
                    break;
            }
        }
        if (texture is { } t)
            Raylib.DrawTexturePro(t, ToRaylib(src), ToRaylib(dest), Vector2.Zero, 0, color);
        else
            Raylib.DrawRectangleRec(ToRaylib(dest), color);
    }

    private static UiRect FitAspect(UiRect r, float aspect)
    {
        // Too wide for the picture: height decides and the rest is split left and right. A 200 by
        // 100 rectangle with aspect 1 gives a width of 100, moved in by 50. Otherwise width
        // decides and the rest is split above and below.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>
    /// A sweep of the rectangle around its centre as a fan of triangles whose outer edges run
    /// along the rectangle's sides (the corners inside the sweep are fan points too).
    /// </summary>
    private static void DrawRadial(UiRect r, RlTexture? texture, float amount, int origin, bool clockwise, RlColor color)
    {
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        // Screen y grows down, so a growing angle turns clockwise on screen.
        float start = (origin % 4) switch
        {
            0 => MathF.PI * 0.5f, // bottom
            1 => 0f,              // right
            2 => MathF.PI * 1.5f, // top
            _ => MathF.PI,        // left
        };
        float dir = clockwise ? 1f : -1f;
        float total = MathF.Tau * amount;

        // Angle from the centre to the lower right corner; the other three follow by symmetry. It
        // depends on the proportions: a 200 by 100 rectangle gives atan(50 / 100), about 0.46, not
        // π / 4.
        float corner = MathF.Atan2(hh, hw);
        // Six places are enough: the start, at most four corners and the end.
        Span<float> rel = stackalloc float[6];
        int n = 0;
        rel[n++] = 0;
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (float a in corners)
        {
            // Turns a corner's angle into the distance swept from the start in the chosen
            // direction, brought into 0 to 2π because the remainder keeps the sign of a negative
            // value. A square swept clockwise from the bottom by 0.25 has a total of π / 2; only
            // the lower left corner, at π / 4, lies inside, giving two triangles: bottom to
            // corner, corner to left.
            float d = (dir * (a - start)) % MathF.Tau;
            if (d < 0)
                d += MathF.Tau;
            if (d > 1e-5f && d < total)
                rel[n++] = d;
        }
        rel[n++] = total;
        // The corners come in fixed angular order, not in sweep order; unsorted, the triangles
        // would cross each other.
        rel[..n].Sort();

        // Each triangle goes as a quad with its last corner twice, as raylib's own shapes do:
        // the batch stays in quads, where a texture change keeps the batch in order.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = EdgePoint(c, hw, hh, start);
        for (int i = 1; i < n; i++)
        {
            var next = EdgePoint(c, hw, hh, start + dir * rel[i]);
            Vertex(r, c);
            Vertex(r, prev);
            Vertex(r, next);
            Vertex(r, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Follows a ray from the centre to the rectangle's edge. It would reach a vertical side after
    /// tx and a horizontal one after ty, and the nearer is where it leaves: with half sizes 100 and
    /// 50 at 45 degrees these are about 141 and 71, giving the point (50, 50) from the centre. A
    /// ray parallel to a pair of sides never meets them, hence the huge value in place of a
    /// division by nearly zero.
    /// </summary>
    private static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Texture coordinates are the point's share of the rectangle, so the fan cuts the picture
    /// without bending it. A side of zero length gives 0 instead of dividing by it.
    /// </summary>
    private static void Vertex(UiRect r, Vector2 p)
    {
        Rlgl.TexCoord2f(r.Width > 0 ? (p.X - r.X) / r.Width : 0, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // Texts.

    private void DrawText(Text text, in UiFrame frame, UiRect rect, float alpha)
    {
        if (text.Content.Length == 0)
            return;
        var color = ToRaylib(text.DrawColor, alpha);
        if (color.A == 0)
            return;
        float size = MathF.Max(1f, text.FontSize * frame.PixelScale);
        var font = text.Bold && _hasBold ? _bold : _regular;
        float spacing = Spacing(size);
        // Has to run before ShapedOf below: it refreshes the joined string and loads its glyphs,
        // and the line ranges it returns count characters of that string, not of the text's own
        // content.
        var lines = LinesOf(text, font, size, spacing, rect.Width);
        float lineHeight = size * MathF.Max(0.5f, text.LineSpacing);
        // The last line takes only its letter size, not the full line height: three lines of size
        // 20 at spacing 1.2 make 24 * 2 + 20 = 68.
        float blockHeight = lineHeight * (lines.Count - 1) + size;
        // Alignment is read as a 3 by 3 grid, row by row: value 5 gives column 2 and row 1, right
        // and middle. Half the index is the share of free space put before the text: 0, a half or
        // all of it.
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float y = rect.Y + (rect.Height - blockHeight) * row * 0.5f;
        RlColor? outline = text.Outline ? ToRaylib(text.OutlineColor, alpha) : null;
        float outlineWidth = MathF.Max(1f, text.OutlineWidth * frame.PixelScale);
        bool fakeBold = text.Bold && !_hasBold;
        var content = ShapedOf(text).AsSpan();
        if (text.Outline && DrawCachedOutlined(text, font, lines, rect, y, lineHeight, col, size, spacing, outlineWidth, fakeBold, alpha))
            return;
        for (int i = 0; i < lines.Count; i++)
            DrawLine(font, content.Slice(lines[i].Start, lines[i].Length), LinePosition(lines[i], rect, y, lineHeight, col, i),
                size, spacing, color, outline, outlineWidth, fakeBold);
    }

    // One line of a text: the outline first when it has one, then the letters, and for a bold
    // without a bold font the letters once more a little to the right.
    private void DrawLine(FontSet font, ReadOnlySpan<char> line, Vector2 pos, float size, float spacing, RlColor color,
        RlColor? outline, float outlineWidth, bool fakeBold)
    {
        if (outline is { } o)
            DrawOutline(font, line, pos, size, spacing, o, outlineWidth);
        DrawSpan(font, line, pos, size, spacing, color);
        if (fakeBold)
            DrawSpan(font, line, pos + new Vector2(FakeBoldShift(size), 0), size, spacing, color);
    }

    /// <summary>
    /// At least one pixel, so the second pass shows at small sizes; size 48 shifts by 2. The
    /// outlined picture adds the same shift to its width, so both must use this method.
    /// </summary>
    private static float FakeBoldShift(float size) => MathF.Max(1f, size / 24f);

    /// <summary>
    /// Rounded to whole pixels so the letters stay sharp. The outlined cache compares positions
    /// from this same method to tell whether its picture still fits.
    /// </summary>
    private static Vector2 LinePosition((int Start, int Length, float Width) line, UiRect rect, float y, float lineHeight, int col, int i) =>
        new(MathF.Round(rect.X + (rect.Width - line.Width) * col * 0.5f), MathF.Round(y + lineHeight * i));

    // Eight copies round the letters, in the outline colour.
    private void DrawOutline(FontSet font, ReadOnlySpan<char> line, Vector2 pos, float size, float spacing, RlColor outline, float outlineWidth)
    {
        for (int k = 0; k < 8; k++)
        {
            // Steps of 45 degrees on a circle, so diagonal copies are as far out as straight ones:
            // a width of 2 moves them by about 1.41 each way.
            float a = k * MathF.PI / 4f;
            DrawSpan(font, line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, size, spacing, outline);
        }
    }

    /// <summary>The text as drawn: its Arabic letters joined (measured and broken into lines in that form).</summary>
    private string ShapedOf(Text text) => _wrapped.TryGetValue(text, out var cache) && cache.Source != null ? cache.Shaped : text.Content;

    /// <summary>A field's or a list's text, joined and with its glyphs loaded (the joined form is kept per string, not made each frame).</summary>
    private string Prepared(string s)
    {
        if (s.Length == 0)
            return s;
        var shaped = _joined.GetValue(s, static k => TextShaping.Join(k));
        // Asked on each call, but only a character the regular set has not met yet makes an atlas
        // reload.
        EnsureGlyphs(_regular, shaped);
        return shaped;
    }

    /// <summary>The lines of a text at a size and width, measured once until any of them changes.</summary>
    private List<(int Start, int Length, float Width)> LinesOf(Text text, FontSet font, float size, float spacing, float width)
    {
        var cache = _wrapped.GetValue(text, static _ => new TextLines());
        // An unwrapped text gets an infinite width, so no line is ever too wide and changes of its
        // rectangle do not cause it to be measured again.
        float wrapWidth = text.Wrap ? width : float.PositiveInfinity;
        // All four must match exactly; a change in any of them rebuilds the joined string and the
        // lines together.
        if (string.Equals(cache.Source, text.Content, StringComparison.Ordinal) && cache.Size == size && cache.Width == wrapWidth && cache.Bold == text.Bold)
            return cache.Lines;
        cache.Source = text.Content;
        cache.Size = size;
        cache.Width = wrapWidth;
        cache.Bold = text.Bold;
        cache.Shaped = TextShaping.Join(text.Content);
        // Measuring reads advances from the loaded glyphs, so they must be there before the lines
        // are broken; otherwise new characters would count with the width of the missing box.
        EnsureGlyphs(font, cache.Shaped);
        cache.Lines.Clear();
        BreakLines(cache.Shaped, font, size, spacing, wrapWidth, cache.Lines);
        return cache.Lines;
    }

    /// <summary>
    /// Greedy wrap, with each newline starting a new paragraph. If \"aa bb\" fits and \"aa bb cc\"
    /// does not, the result is the ranges (0, 5) and (6, 2). An empty string or a trailing newline
    /// still adds a line of length zero.
    /// </summary>
    private void BreakLines(string s, FontSet font, float size, float spacing, float maxWidth, List<(int, int, float)> into)
    {
        int paragraph = 0;
        while (paragraph <= s.Length)
        {
            int end = s.IndexOf('\n', paragraph);
            if (end < 0)
                end = s.Length;
            int lineStart = paragraph;
            int lastFit = -1; // end of the last word that fitted on the current line
            int i = paragraph;
            while (true)
            {
                int wordEnd = i;
                while (wordEnd < end && s[wordEnd] != ' ')
                    wordEnd++;
                // Measured from the start of the line each time, so the spaces between its words
                // are counted.
                float w = Measure(font, s.AsSpan(lineStart, wordEnd - lineStart), size, spacing);
                // The second test keeps a word wider than the limit whole on a line of its own:
                // with nothing fitted before it there is no place to break. It also makes the loop
                // end, as the first word after a break is always accepted.
                if (w > maxWidth && lastFit > lineStart)
                {
                    // Break before this word; it starts the next line.
                    into.Add((lineStart, lastFit - lineStart, Measure(font, s.AsSpan(lineStart, lastFit - lineStart), size, spacing)));
                    lineStart = lastFit;
                    // The spaces at a break belong to neither line, so the next one starts flush
                    // with its word.
                    while (lineStart < end && s[lineStart] == ' ')
                        lineStart++;
                    lastFit = -1;
                    i = lineStart;
                    continue;
                }
                lastFit = wordEnd;
                if (wordEnd >= end)
                {
                    into.Add((lineStart, end - lineStart, w));
                    break;
                }
                i = wordEnd + 1;
            }
            paragraph = end + 1;
        }
    }

    // Widgets that draw themselves.

    private static void DrawSlider(Slider slider, UiRect r, float alpha)
    {
        float dim = slider.IsInteractable() ? 1f : 0.5f;
        float t = slider.NormalizedValue;
        bool vertical = slider.IsVertical;
        float across = vertical ? r.Width : r.Height;
        // The track is a strip along the middle of the slider, its thickness a share of the
        // shorter way across and never under 2 pixels.
        float thick = MathF.Max(2f, across * Math.Clamp(slider.TrackThickness, 0.05f, 1f));
        var track = vertical
            ? new UiRect(r.X + (r.Width - thick) * 0.5f, r.Y, thick, r.Height)
            : new UiRect(r.X, r.Y + (r.Height - thick) * 0.5f, r.Width, thick);
        // Screen y grows down, so the fills from right and from bottom move their origin as well
        // as their size. A track from 100 to 300 at 0.25, right to left, fills 250 to 300.
        UiRect fill = slider.Direction switch
        {
            SliderDirection.LeftToRight => track with { Width = track.Width * t },
            SliderDirection.RightToLeft => new UiRect(track.Right - track.Width * t, track.Y, track.Width * t, track.Height),
            SliderDirection.BottomToTop => new UiRect(track.X, track.Bottom - track.Height * t, track.Width, track.Height * t),
            _ => track with { Height = track.Height * t },
        };
        Raylib.DrawRectangleRec(ToRaylib(track), ToRaylib(slider.TrackColor, alpha * dim));
        if (t > 0)
            Raylib.DrawRectangleRec(ToRaylib(fill), ToRaylib(slider.FillColor, alpha * dim));
        if (!slider.ShowHandle)
            return;
        // The handle sits on the moving end of the fill, which is worked out even at zero, when
        // the fill itself is not drawn.
        var at = slider.Direction switch
        {
            SliderDirection.LeftToRight => new Vector2(fill.Right, r.Center.Y),
            SliderDirection.RightToLeft => new Vector2(fill.X, r.Center.Y),
            SliderDirection.BottomToTop => new Vector2(r.Center.X, fill.Y),
            _ => new Vector2(r.Center.X, fill.Bottom),
        };
        float radius = across * 0.5f;
        var handle = slider.HandleColor * slider.CurrentTint;
        // A larger dark disc under the handle leaves a rim 2 pixels wide.
        Raylib.DrawCircleV(at, radius, ToRaylib(new EngineColor(0, 0, 0, 0.35f), alpha * dim));
        Raylib.DrawCircleV(at, MathF.Max(1f, radius - 2f), ToRaylib(handle, alpha * dim));
    }

    private static void DrawToggle(Toggle toggle, UiRect r, float alpha)
    {
        float side = MathF.Min(r.Width, r.Height) * 0.8f;
        // The same margin left and top keeps the box at the left end of a wide toggle: 200 by 40
        // gives a box of 32, 4 pixels in.
        var box = new UiRect(r.X + (r.Height - side) * 0.5f, r.Y + (r.Height - side) * 0.5f, side, side);
        // The state tint colours the box only when the toggle has no TargetGraphic.
        var tint = toggle.TargetGraphic == null ? toggle.CurrentTint : EngineColor.White;
        Raylib.DrawRectangleRec(ToRaylib(box), ToRaylib(toggle.BoxColor * tint, alpha));
        Raylib.DrawRectangleLinesEx(ToRaylib(box), MathF.Max(1f, side / 14f), ToRaylib(new EngineColor(0, 0, 0, 0.6f), alpha));
        if (!toggle.IsOn)
            return;
        float inset = side * 0.22f;
        var check = new UiRect(box.X + inset, box.Y + inset, side - 2 * inset, side - 2 * inset);
        Raylib.DrawRectangleRec(ToRaylib(check), ToRaylib(toggle.CheckColor, alpha));
    }

    private void DrawInputField(GameHost host, InputField field, in UiFrame frame, UiRect r, float alpha)
    {
        float k = frame.PixelScale;
        // The field paints a box and border of its own only when it has no TargetGraphic; text and
        // caret are drawn either way.
        if (field.TargetGraphic == null)
        {
            Raylib.DrawRectangleRec(ToRaylib(r), ToRaylib(field.BoxColor * field.CurrentTint, alpha));
            var border = field.IsFocused ? new EngineColor(0.2f, 0.5f, 1f) : new EngineColor(0, 0, 0, 0.5f);
            Raylib.DrawRectangleLinesEx(ToRaylib(r), MathF.Max(1f, 2f * k), ToRaylib(border, alpha));
        }
        float pad = field.Padding * k;
        var inner = new UiRect(r.X + pad, r.Y, MathF.Max(0, r.Width - 2 * pad), r.Height);
        float size = MathF.Max(1f, field.FontSize * k);
        float spacing = Spacing(size);
        bool empty = field.Text.Length == 0;
        // Prepared has to come before Measure, which needs the glyphs loaded to give the true
        // width.
        var shown = Prepared(empty ? field.Placeholder : field.Text).AsSpan();
        var color = ToRaylib(empty ? field.PlaceholderColor : field.TextColor, alpha);
        float width = Measure(_regular, shown, size, spacing);
        int col = (int)field.Alignment % 3, row = (int)field.Alignment / 3;
        // A text longer than the box shows its end, where the typing happens.
        float x = width > inner.Width ? inner.Right - width : inner.X + (inner.Width - width) * col * 0.5f;
        float y = r.Y + (r.Height - size) * row * 0.5f;
        PushClip(inner);
        DrawSpan(_regular, shown, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
        // Shown for the first 0.55 of each second of unscaled time, so the blinking does not
        // depend on the time scale.
        if (field.IsFocused && host.Time.UnscaledTime % 1f < 0.55f)
        {
            float caret = empty ? x : x + width + 1f;
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(caret), y, MathF.Max(1f, 2f * k), size), ToRaylib(field.TextColor, alpha));
        }
        PopClip();
    }

    private void DrawDropdown(Dropdown dropdown, in UiFrame frame, UiRect r, float alpha)
    {
        float k = frame.PixelScale;
        if (dropdown.TargetGraphic == null)
        {
            Raylib.DrawRectangleRec(ToRaylib(r), ToRaylib(dropdown.ListColor * dropdown.CurrentTint, alpha));
            Raylib.DrawRectangleLinesEx(ToRaylib(r), MathF.Max(1f, 2f * k), ToRaylib(new EngineColor(0, 0, 0, 0.5f), alpha));
        }
        float size = MathF.Max(1f, dropdown.FontSize * k);
        float arrow = MathF.Min(r.Height * 0.35f, 14f * k);
        // The tip is the lowest point of the arrow; the other two corners lie above it on either
        // side, so it points down.
        var tip = new Vector2(r.Right - arrow * 1.5f, r.Center.Y + arrow * 0.35f);
        var textColor = ToRaylib(dropdown.TextColor, alpha * (dropdown.IsInteractable() ? 1f : 0.5f));
        Raylib.DrawTriangle(tip + new Vector2(-arrow * 0.6f, -arrow * 0.7f), tip, tip + new Vector2(arrow * 0.6f, -arrow * 0.7f), textColor);
        if (dropdown.CaptionText != null)
            return; // the caption text draws itself
        // Leaves 2.5 arrow widths free on the right. The arrow reaches 2.1 in from the edge, so a
        // long text is cut before touching it.
        var inner = new UiRect(r.X + 8f * k, r.Y, MathF.Max(0, r.Width - 8f * k - arrow * 2.5f), r.Height);
        PushClip(inner);
        DrawSpan(_regular, Prepared(dropdown.ShownText), new Vector2(MathF.Round(inner.X), MathF.Round(r.Y + (r.Height - size) * 0.5f)), size, Spacing(size), textColor);
        PopClip();
    }

    private void DrawOpenList(GameHost host, Dropdown dropdown)
    {
        // The list is drawn outside the tree walk, so no frame or group alpha is handed down: the
        // scale is looked up and the colours are fully opaque.
        float k = UiLayout.FrameOf(dropdown.Object).PixelScale;
        float size = MathF.Max(1f, dropdown.FontSize * k);
        float spacing = Spacing(size);
        var mouse = host.Input.MousePosition;
        var text = ToRaylib(dropdown.TextColor, 1f);
        var border = ToRaylib(new EngineColor(0, 0, 0, 0.35f), 1f);
        for (int i = 0; i < dropdown.Options.Count; i++)
        {
            var item = dropdown.ItemScreenRect(i);
            // The item under the mouse and the one highlighted on the dropdown can both be lit at
            // once.
            bool lit = item.Contains(mouse) || i == dropdown.Highlighted;
            Raylib.DrawRectangleRec(ToRaylib(item), ToRaylib(lit ? dropdown.ItemHighlightColor : dropdown.ListColor, 1f));
            Raylib.DrawRectangleLinesEx(ToRaylib(item), 1f, border);
            var inner = new UiRect(item.X + 8f * k, item.Y, MathF.Max(0, item.Width - 16f * k), item.Height);
            PushClip(inner);
            DrawSpan(_regular, Prepared(dropdown.Options[i].Text), new Vector2(MathF.Round(inner.X), MathF.Round(item.Y + (item.Height - size) * 0.5f)), size, spacing, text);
            PopClip();
        }
    }

    // Clipping, as a stack of intersected scissor rectangles.

    private void PushClip(UiRect r)
    {
        // An inner clip can only narrow the outer one, so a child's mask never shows what its
        // parent's mask hides. Every push needs its own pop.
        if (_clipDepth > 0)
            r = r.Intersect(_clipStack[_clipDepth - 1]);
        if (_clipDepth < _clipStack.Length)
            _clipStack[_clipDepth] = r;
        _clipDepth++;
        Scissor(r);
    }

    private void PopClip()
    {
        _clipDepth--;
        // raylib keeps a single scissor rectangle, so leaving an inner clip means setting the
        // outer one again; leaving the last one turns clipping off.
        if (_clipDepth <= 0)
        {
            _clipDepth = 0;
            Raylib.EndScissorMode();
        }
        else
        {
            Scissor(_clipStack[Math.Min(_clipDepth, _clipStack.Length) - 1]);
        }
    }

    private static void Scissor(UiRect r)
    {
        // Rounded outwards so that partly covered edge pixels stay visible: 10.4 to 20.2 becomes x
        // 10 and width 11. A clip with nothing left in it gets size 0, not a negative one.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    // Pictures.

    private RlTexture TextureFor(EngineTexture source)
    {
        // The upload is current only while the versions agree; a changed version sends all the
        // pixels again.
        if (_textures.TryGetValue(source, out var entry) && entry.Version == source.Version)
        {
            entry.LastFrame = _frame;
            return entry.Texture;
        }
        int n = source.Width * source.Height;
        if (_pixels.Length < n * 4)
            _pixels = new byte[n * 4];
        var px = source.Pixels;
        for (int i = 0; i < n; i++)
        {
            var c = px[i];
            _pixels[i * 4] = c.R8;
            _pixels[i * 4 + 1] = c.G8;
            _pixels[i * 4 + 2] = c.B8;
            _pixels[i * 4 + 3] = c.A8;
        }
        // The pointer holds only while the buffer is pinned, so the upload must finish inside this
        // block.
        fixed (byte* data = _pixels)
        {
            // Same size: the pixels are replaced in the existing texture, which keeps its filter.
            // A new size needs a new texture, and the old one is unloaded first.
            if (entry != null && entry.Texture.Width == source.Width && entry.Texture.Height == source.Height)
            {
                Raylib.UpdateTexture(entry.Texture, data);
            }
            else
            {
                if (entry != null)
                    Raylib.UnloadTexture(entry.Texture);
                // Only a view of the shared buffer; it must not go to UnloadImage, which would try
                // to free memory raylib does not own.
                var image = new RlImage { Data = data, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry = new GpuTexture { Texture = Raylib.LoadTextureFromImage(image) };
                Raylib.SetTextureFilter(entry.Texture, source.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
                _textures[source] = entry;
            }
        }
        entry.Version = source.Version;
        entry.LastFrame = _frame;
        return entry.Texture;
    }

    private void PruneTextures()
    {
        // Idle pictures are gathered first and removed in a second loop, so the dictionary is not
        // changed while it is walked.
        foreach (var (source, entry) in _textures)
            if (_frame - entry.LastFrame > TextureIdleFrames)
                _staleTextures.Add(source);
        foreach (var source in _staleTextures)
        {
            Raylib.UnloadTexture(_textures[source].Texture);
            _textures.Remove(source);
        }
        _staleTextures.Clear();
    }

    // Conversions.

    private static RlColor ToRaylib(EngineColor c, float alpha) =>
        new(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));

    private static Rectangle ToRaylib(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private sealed class GpuTexture
    {
        public RlTexture Texture;
        /// <summary>
        /// The source's version at the last upload, compared in TextureFor.
        /// </summary>
        public int Version;
        public int LastFrame;
    }

    private sealed class TextLines
    {
        /// <summary>
        /// Null until LinesOf has run for the text; ShapedOf then falls back to the raw content.
        /// </summary>
        public string? Source;
        public float Size;
        /// <summary>
        /// The wrap width the lines were broken at, infinite for a text that does not wrap.
        /// </summary>
        public float Width;
        public bool Bold;
        public string Shaped = "";
        /// <summary>
        /// Ranges into Shaped with widths in pixels; the list is cleared and refilled in place, so
        /// a caller should not hold it past the next measuring.
        /// </summary>
        public readonly List<(int Start, int Length, float Width)> Lines = [];
    }
}
