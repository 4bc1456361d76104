using System.Numerics;
using MechShift.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace MechShift.Desktop.Platform;

/// <summary>
/// Outlined text drawn straight is nine passes over its letters (eight offset copies in the
/// outline colour, then the letters), each blended by a software renderer. Drawn once into a
/// picture of its own, with its colours premultiplied by their alpha, laying that picture over the
/// screen gives what the nine passes give, in one pass a frame, until the text, its size, its
/// colours or its layout change.
/// </summary>
internal sealed unsafe partial class RaylibCanvasPainter
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private readonly Dictionary<Text, OutlinedText> _outlined = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _staleOutlined = [];

    /// <summary>Draws an outlined text from its picture, making the picture first when needed; false when it must be drawn straight.</summary>
    private bool DrawCachedOutlined(Text text, FontSet font, List<(int Start, int Length, float Width)> lines, UiRect rect, float y,
        float lineHeight, int col, float size, float spacing, float outlineWidth, bool fakeBold, float alpha)
    {
        // Under a fading group every pass was blended at the lower alpha, which one faded picture
        // does not give back where the passes overlap; inside a clip the picture would need clipping too.
        if (alpha < 0.999f || _clipDepth > 0 || lines.Count == 0 || lines.Count > OutlinedText.MaxLines)
            return false;
        var color = ToRaylib(text.DrawColor, 1f);
        var outline = ToRaylib(text.OutlineColor, 1f);
        var first = LinePosition(lines[0], rect, y, lineHeight, col, 0);
        if (!_outlined.TryGetValue(text, out var cached))
        {
            cached = new OutlinedText();
            _outlined.Add(text, cached);
        }
        cached.LastFrame = _frame;
        if (!cached.Matches(ShapedOf(text), size, outlineWidth, color, outline, (uint)(font.Generation * 2 + (font == _bold ? 1 : 0)), fakeBold, lines, rect, y, lineHeight, col, first))
        {
            if (!Build(cached, ShapedOf(text), font, lines, rect, y, lineHeight, col, size, spacing, outlineWidth, fakeBold, color, outline, first))
                return false;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexture(cached.Texture, (int)(first.X + cached.Corner.X), (int)(first.Y + cached.Corner.Y), RlColor.White);
        Raylib.EndBlendMode();
        return true;
    }

    private bool Build(OutlinedText cached, string content, FontSet font, List<(int Start, int Length, float Width)> lines, UiRect rect,
        float y, float lineHeight, int col, float size, float spacing, float outlineWidth, bool fakeBold, RlColor color, RlColor outline, Vector2 first)
    {
        // Room for the outline and for glyphs that reach a little past the line box.
        float margin = MathF.Ceiling(outlineWidth + size * 0.25f) + 2f;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            var p = LinePosition(lines[i], rect, y, lineHeight, col, i);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X + lines[i].Width + (fakeBold ? FakeBoldShift(size) : 0f));
            bottom = MathF.Max(bottom, p.Y + size);
        }
        var corner = new Vector2(MathF.Floor(left - margin), MathF.Floor(first.Y - margin));
        int width = (int)MathF.Ceiling(right + margin - corner.X);
        int height = (int)MathF.Ceiling(bottom + margin - corner.Y);
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            return false;
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
            return false;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blended as on the screen, coverage added up: the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var text = content.AsSpan();
        for (int i = 0; i < lines.Count; i++)
            DrawLine(font, text.Slice(lines[i].Start, lines[i].Length), LinePosition(lines[i], rect, y, lineHeight, col, i) - corner,
                size, spacing, color, outline, outlineWidth, fakeBold);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
        // Kept as a plain uploaded picture, not as the drawn-into one: the software renderer holds up
        // the whole frame at the first draw that reads a picture it has drawn into.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        cached.Unload();
        cached.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        cached.Loaded = cached.Texture.Id != 0;
        if (!cached.Loaded)
            return false;
        cached.Remember(content, size, outlineWidth, color, outline, (uint)(font.Generation * 2 + (font == _bold ? 1 : 0)), fakeBold, lines, rect, y, lineHeight, col, first, corner - first);
        return true;
    }

    private void PruneOutlined()
    {
        foreach (var (text, cached) in _outlined)
            if (_frame - cached.LastFrame > TextureIdleFrames)
                _staleOutlined.Add(text);
        foreach (var text in _staleOutlined)
        {
            _outlined[text].Unload();
            _outlined.Remove(text);
        }
        _staleOutlined.Clear();
    }

    private void ReleaseOutlined()
    {
        foreach (var cached in _outlined.Values)
            cached.Unload();
        _outlined.Clear();
    }

    /// <summary>One outlined text's picture and what it was drawn from.</summary>
    private sealed class OutlinedText
    {
        public const int MaxLines = 8;
        private readonly Vector2[] _lineOffsets = new Vector2[MaxLines];
        private string _content = "";
        private int _lineCount;
        private float _size, _outlineWidth;
        private RlColor _color, _outline;
        private uint _fontTexture;
        private bool _fakeBold;

        public Texture2D Texture { get; set; }

        public bool Loaded { get; set; }

        /// <summary>The picture's top-left corner from the first line's position.</summary>
        public Vector2 Corner { get; private set; }

        public int LastFrame { get; set; }

        public bool Matches(string content, float size, float outlineWidth, RlColor color, RlColor outline, uint fontTexture, bool fakeBold,
            List<(int Start, int Length, float Width)> lines, UiRect rect, float y, float lineHeight, int col, Vector2 first)
        {
            if (!Loaded || !string.Equals(content, _content, StringComparison.Ordinal) || size != _size || outlineWidth != _outlineWidth
                || !Same(color, _color) || !Same(outline, _outline) || fontTexture != _fontTexture || fakeBold != _fakeBold || lines.Count != _lineCount)
                return false;
            // The lines as laid out now must sit where they sat in the picture (rounding to whole pixels can move them apart).
            for (int i = 1; i < lines.Count; i++)
                if (LinePosition(lines[i], rect, y, lineHeight, col, i) - first != _lineOffsets[i])
                    return false;
            return true;
        }

        public void Remember(string content, float size, float outlineWidth, RlColor color, RlColor outline, uint fontTexture, bool fakeBold,
            List<(int Start, int Length, float Width)> lines, UiRect rect, float y, float lineHeight, int col, Vector2 first, Vector2 corner)
        {
            _content = content;
            _size = size;
            _outlineWidth = outlineWidth;
            _color = color;
            _outline = outline;
            _fontTexture = fontTexture;
            _fakeBold = fakeBold;
            _lineCount = lines.Count;
            for (int i = 0; i < lines.Count; i++)
                _lineOffsets[i] = LinePosition(lines[i], rect, y, lineHeight, col, i) - first;
            Corner = corner;
        }

        public void Unload()
        {
            if (Loaded)
                Raylib.UnloadTexture(Texture);
            Loaded = false;
        }

        private static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
    }
}
