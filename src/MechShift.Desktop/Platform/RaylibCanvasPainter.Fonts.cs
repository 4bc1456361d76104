using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace MechShift.Desktop.Platform;

/// <summary>
/// The letters come from a chain of system fonts, each asked only for the characters the texts
/// have shown so far: the first font that has a character draws it, its atlas made again (once
/// per new text, not per frame) when a character is new. A character no font has is drawn as a
/// box of our own, never as a question mark.
/// </summary>
internal sealed unsafe partial class RaylibCanvasPainter
{
    // Families asked of fontconfig, in the order a character is looked for; the known paths
    // serve where fontconfig is missing. Colour-only emoji fonts carry no outlines to rasterise
    // and drop out when their character map is read.
    private static readonly string[] ChainFamilies =
        ["DejaVu Sans", "Noto Sans", "Noto Sans Hebrew", "Noto Sans Arabic", "Noto Sans CJK JP", "Droid Sans Fallback", "Noto Emoji", "Symbola", "Noto Color Emoji"];

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansHebrew-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/ancient-scripts/Symbola_hint.ttf",
    ];

    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly char[] _visual = new char[256];
    private readonly byte[] _levels = new byte[256];
    private FontSet _regular = null!;
    private FontSet _bold = null!;

    /// <summary>The box drawn for a character no font has: its advance as a share of the size.</summary>
    internal const float MissingAdvance = 0.62f;

    private void EnsureFonts()
    {
        if (_fontsReady)
            return;
        _fontsReady = true;
        var faces = new List<Face>();
        foreach (string path in FindChain())
            if (Face.Open(path) is { } face)
                faces.Add(face);
        _trueType = faces.Count > 0;
        if (!_trueType)
            faces.Add(Face.Builtin()); // raylib's own letters for plain ASCII, our box for the rest
        _regular = new FontSet(faces);
        var boldFace = FindBold() is { } b ? Face.Open(b) : null;
        _hasBold = boldFace != null;
        _bold = boldFace != null ? new FontSet([boldFace, .. faces.Skip(1)]) : _regular;
    }

    private static IEnumerable<string> FindChain()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string family in ChainFamilies)
            if (FontconfigMatch(family) is { } path && File.Exists(path) && seen.Add(path))
                yield return path;
        foreach (string path in KnownPaths)
            if (File.Exists(path) && seen.Add(path))
                yield return path;
    }

    private static string? FindBold()
    {
        string? path = FontconfigMatch("DejaVu Sans:bold");
        return path != null && File.Exists(path) ? path : File.Exists(BoldPath) ? BoldPath : null;
    }

    /// <summary>The file fontconfig picks for a family, or null without fontconfig. A family it does not have comes back as its default, which the chain drops as a repeat.</summary>
    private static string? FontconfigMatch(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using var p = Process.Start(start);
            if (p == null)
                return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private void ReleaseFonts()
    {
        _regular?.Release();
        if (_bold != _regular)
            _bold?.Faces[0].Release(); // the rest are the regular chain's
    }

    /// <summary>Makes sure every character of a text has its glyph loaded in the font that draws it.</summary>
    private void EnsureGlyphs(FontSet set, ReadOnlySpan<char> text)
    {
        bool grew = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Codepoint(text, ref i);
            if (!set.FaceOf.ContainsKey(cp))
                grew |= set.Assign(cp);
        }
        if (grew)
        {
            Rlgl.DrawRenderBatchActive(); // the batch may still draw from the atlases about to go
            set.Reload();
        }
    }

    private static int Codepoint(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return char.ConvertToUtf32(c, s[++i]);
        return c;
    }

    private float Spacing(float size) => _trueType ? 0f : size / 10f;

    private float Measure(FontSet set, ReadOnlySpan<char> text, float size, float spacing)
    {
        float x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Codepoint(text, ref i);
            x += Advance(set, cp, size) + spacing;
        }
        return text.IsEmpty ? 0 : x - spacing;
    }

    private static float Advance(FontSet set, int cp, float size)
    {
        if (cp == '\u200D' || cp == '\uFE0F' || (cp >= 0x0300 && cp <= 0x036F))
            return 0;
        if (!set.FaceOf.TryGetValue(cp, out var face) || face == null || !face.Loaded)
            return cp == ' ' ? size * 0.3f : size * MissingAdvance;
        var font = face.Font;
        int g = Raylib.GetGlyphIndex(font, cp);
        float scale = size / font.BaseSize;
        float adv = font.Glyphs[g].AdvanceX;
        return (adv == 0 ? font.Recs[g].Width : adv) * scale;
    }

    private void DrawSpan(FontSet set, ReadOnlySpan<char> text, Vector2 pos, float size, float spacing, RlColor color)
    {
        if (text.IsEmpty)
            return;
        if (TextShaping.HasRightToLeft(text) && text.Length <= _visual.Length)
        {
            TextShaping.ToVisual(text, _visual, _levels);
            text = _visual.AsSpan(0, text.Length);
        }
        float x = pos.X;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Codepoint(text, ref i);
            float adv = Advance(set, cp, size);
            if (set.FaceOf.TryGetValue(cp, out var face) && face is { Loaded: true })
            {
                if (cp != ' ')
                    Raylib.DrawTextCodepoint(face.Font, cp, new Vector2(x, pos.Y), size, color);
            }
            else if (adv > 0 && cp != ' ' && !char.IsControl((char)Math.Min(cp, 0xFFFF)))
                DrawMissing(new Vector2(x, pos.Y), size, color);
            x += adv + spacing;
        }
    }

    // Our own mark for a character no font on this machine has: an open box the height of a capital.
    private static void DrawMissing(Vector2 at, float size, RlColor color)
    {
        float w = size * (MissingAdvance - 0.16f), h = size * 0.7f;
        var box = new Rectangle(at.X + size * 0.08f, at.Y + size * 0.18f, w, h);
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, size / 16f), color);
    }

    /// <summary>One chain of faces (regular or bold) and which face draws each character seen.</summary>
    private sealed class FontSet(List<Face> faces)
    {
        public readonly List<Face> Faces = faces;

        /// <summary>Character to the face that draws it; null for none.</summary>
        public readonly Dictionary<int, Face?> FaceOf = [];

        /// <summary>Changes each time an atlas is made again, so pictures made from the old one are made again too.</summary>
        public int Generation;

        public bool Assign(int cp)
        {
            Face? chosen = null;
            foreach (var f in Faces)
                if (f.Covers(cp))
                {
                    chosen = f;
                    break;
                }
            FaceOf[cp] = chosen;
            if (chosen == null || !chosen.Wanted.Add(cp))
                return false;
            chosen.Dirty = true;
            return true;
        }

        public void Reload()
        {
            foreach (var f in Faces)
                if (f.Dirty)
                    f.Load();
            Generation++;
        }

        public void Release()
        {
            foreach (var f in Faces)
                f.Release();
        }
    }

    private sealed class Face
    {
        public required string Path;
        public required FontCoverage? Coverage;
        private bool _builtin;
        public Font Font;
        public bool Loaded;
        public bool Dirty;
        public readonly HashSet<int> Wanted = [];

        public bool Covers(int cp) => _builtin ? cp is >= 32 and < 127 : Coverage!.Has(cp);

        public static Face Builtin() => new() { Path = "", Coverage = null, _builtin = true, Font = Raylib.GetFontDefault(), Loaded = true };

        public static Face? Open(string path)
        {
            try
            {
                var coverage = FontCoverage.Read(File.ReadAllBytes(path));
                // The atlas builder reads the first face of a plain file only.
                if (coverage == null || !coverage.HasOutlines || coverage.IsCollection || coverage.Count == 0)
                    return null;
                return new Face { Path = path, Coverage = coverage };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        public void Load()
        {
            Dirty = false;
            if (_builtin)
                return;
            Release();
            // Plain ASCII rides along in every atlas it has: raylib sizes an atlas by its glyph
            // count, and one made for a handful of large letters can come out too small to pack them.
            for (int c = 32; c < 127; c++)
                if (Covers(c))
                    Wanted.Add(c);
            var codepoints = Wanted.ToArray();
            // The atlas is made large and shrunk with mipmaps.
            var font = Raylib.LoadFontEx(Path, FontBaseSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
                return;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Font = font;
            Loaded = true;
        }

        public void Release()
        {
            if (_builtin)
                return;
            if (Loaded)
                Raylib.UnloadFont(Font);
            Loaded = false;
        }
    }
}
