using System.Buffers.Binary;

namespace MechShift.Desktop.Platform;

/// <summary>
/// Which characters a TrueType or OpenType file draws, read from its character map, so the
/// painter knows which font of its chain to ask for a letter before it loads any glyphs. A file
/// whose glyphs are colour bitmaps only (no outlines) draws nothing here: the atlas builder
/// rasterises outlines.
/// </summary>
internal sealed class FontCoverage
{
    private readonly HashSet<int> _codepoints;

    private FontCoverage(HashSet<int> codepoints, bool outlines, bool collection)
    {
        _codepoints = codepoints;
        HasOutlines = outlines;
        IsCollection = collection;
    }

    /// <summary>The file has glyph outlines (TrueType or CFF), not only colour bitmaps.</summary>
    public bool HasOutlines { get; }

    /// <summary>The file holds several faces (.ttc); this reads the first.</summary>
    public bool IsCollection { get; }

    public int Count => _codepoints.Count;

    public bool Has(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>The coverage of a font file's bytes, or null when they are not a font this can read.</summary>
    public static FontCoverage? Read(ReadOnlySpan<byte> file)
    {
        try
        {
            return Parse(file);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null; // a cut or damaged file: the font is simply not used
        }
    }

    private static FontCoverage? Parse(ReadOnlySpan<byte> f)
    {
        if (f.Length < 12)
            return null;
        int face = 0;
        bool collection = U32(f, 0) == 0x74746366; // 'ttcf'
        if (collection)
            face = (int)U32(f, 12);
        uint tag = U32(f, face);
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) // 1.0, 'OTTO', 'true'
            return null;
        int tables = U16(f, face + 4);
        int cmap = -1;
        bool outlines = false;
        for (int i = 0; i < tables; i++)
        {
            int rec = face + 12 + i * 16;
            uint t = U32(f, rec);
            if (t == 0x636D6170) // 'cmap'
                cmap = (int)U32(f, rec + 8);
            else if (t is 0x676C7966 or 0x43464620 or 0x43464632) // 'glyf', 'CFF ', 'CFF2'
                outlines = true;
        }
        if (cmap < 0)
            return null;
        var set = new HashSet<int>();
        int best = -1, bestRank = 0;
        int subtables = U16(f, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(f, cmap + 4 + i * 8), encoding = U16(f, cmap + 6 + i * 8);
            int at = cmap + (int)U32(f, cmap + 8 + i * 8);
            int format = U16(f, at);
            // The full-repertoire Unicode map first, then the basic-plane one.
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                : format == 4 && (platform == 0 || (platform == 3 && encoding is 1 or 0)) ? 1 : 0;
            if (rank > bestRank)
            {
                bestRank = rank;
                best = at;
            }
        }
        if (best < 0)
            return new FontCoverage(set, outlines, collection);
        if (bestRank == 2)
            ReadFormat12(f, best, set);
        else
            ReadFormat4(f, best, set);
        return new FontCoverage(set, outlines, collection);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> f, int at, HashSet<int> into)
    {
        int segs = U16(f, at + 6) / 2;
        int ends = at + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            int delta = (short)U16(f, deltas + s * 2), rangeOffset = U16(f, offsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    int g = U16(f, offsets + s * 2 + rangeOffset + (c - start) * 2);
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    into.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> f, int at, HashSet<int> into)
    {
        long groups = U32(f, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            uint start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
            if (end > 0x10FFFF || end < start)
                continue;
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0)
                    into.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}
