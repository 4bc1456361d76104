namespace MechShift.Desktop.Platform;

/// <summary>
/// What the painter does to a text before drawing it letter by letter: Arabic letters take the
/// form their neighbours call for (from the presentation forms, lam with alef as one), and
/// right-to-left runs are laid out in the order the eye meets them.
/// </summary>
internal static class TextShaping
{
    private const char Lam = '\u0644', Tatweel = '\u0640';

    // Forms per letter from U+0621 (0: not a letter with forms), in the order of the
    // presentation-forms block from U+FE80: 1 isolated only, 2 isolated and final, 4 all four.
    private static readonly byte[] FormCount =
    [
        1, 2, 2, 2, 2, 4, 2, 4, 2, 4, 4, 4, 4, 4, 2, 2, 2, 2, 4, 4, 4, 4, 4, 4, 4, 4, // 0621-063A
        0, 0, 0, 0, 0, 0, // 063B-0640
        4, 4, 4, 4, 4, 4, 4, 2, 2, 4, // 0641-064A
    ];

    private static readonly ushort[] FirstForm = BuildFirstForms();

    private static ushort[] BuildFirstForms()
    {
        var first = new ushort[FormCount.Length];
        int at = 0xFE80;
        for (int i = 0; i < FormCount.Length; i++)
        {
            first[i] = (ushort)at;
            at += FormCount[i];
        }
        return first;
    }

    private static int Forms(char c) => c >= '\u0621' && c <= '\u064A' ? FormCount[c - 0x0621] : 0;

    private static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670' || (c >= '\u0591' && c <= '\u05C7' && c != '\u05BE' && c != '\u05C0' && c != '\u05C3' && c != '\u05C6')
        || (c >= '\u0300' && c <= '\u036F');

    private static bool JoinsBothWays(char c) => Forms(c) == 4 || c == Tatweel;

    private static bool JoinsBack(char c) => Forms(c) >= 2 || c == Tatweel;

    /// <summary>
    /// The text with its Arabic letters in their joined forms, in reading order; the same string
    /// when it has none.
    /// </summary>
    public static string Join(string s)
    {
        int k = 0;
        while (k < s.Length && Forms(s[k]) == 0)
            k++;
        if (k == s.Length)
            return s;
        var into = new System.Text.StringBuilder(s.Length);
        into.Append(s, 0, k);
        for (int i = k; i < s.Length; i++)
        {
            char c = s[i];
            int forms = Forms(c);
            if (forms == 0)
            {
                into.Append(c);
                continue;
            }
            bool back = JoinsBack(c) && Neighbour(s, i, -1) is char p && JoinsBothWays(p);
            int n = NeighbourIndex(s, i, 1);
            if (c == Lam && n >= 0 && AlefOfLigature(s[n]) is int lig)
            {
                into.Append((char)(lig + (back ? 1 : 0)));
                into.Append(s, i + 1, n - i - 1); // the marks between them stay
                i = n;
                continue;
            }
            bool ahead = forms == 4 && n >= 0 && JoinsBack(s[n]);
            int form = forms == 1 ? 0 : back && ahead ? 3 : back ? 1 : ahead ? 2 : 0;
            into.Append((char)(FirstForm[c - 0x0621] + form));
        }
        return into.ToString();
    }

    private static int? AlefOfLigature(char c) => c switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => null,
    };

    private static char? Neighbour(string s, int i, int dir)
    {
        int n = NeighbourIndex(s, i, dir);
        return n >= 0 ? s[n] : null;
    }

    // The next letter that way, stepping over the marks (vowels) that sit on letters.
    private static int NeighbourIndex(string s, int i, int dir)
    {
        for (int j = i + dir; j >= 0 && j < s.Length; j += dir)
            if (!IsMark(s[j]))
                return j;
        return -1;
    }

    private static bool IsRightToLeft(char c) =>
        (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF');

    private static bool IsStrongLeft(char c) => char.IsLetter(c) && !IsRightToLeft(c) || char.IsDigit(c) || char.IsSurrogate(c);

    /// <summary>Whether a line has anything that reads right to left (else it is drawn as it stands).</summary>
    public static bool HasRightToLeft(ReadOnlySpan<char> line)
    {
        foreach (char c in line)
            if (IsRightToLeft(c))
                return true;
        return false;
    }

    /// <summary>
    /// One line in the order it is drawn from the left: right-to-left runs turned round (marks
    /// and pairs of halves kept after and with their letter), numbers and Latin inside them
    /// kept as they read; a line that starts right to left is laid out from the right.
    /// </summary>
    public static void ToVisual(ReadOnlySpan<char> line, Span<char> into, Span<byte> levels)
    {
        line.CopyTo(into);
        int n = line.Length;
        bool rtlParagraph = false;
        foreach (char c in line)
        {
            if (IsRightToLeft(c))
            {
                rtlParagraph = true;
                break;
            }
            if (IsStrongLeft(c))
                break;
        }
        byte para = (byte)(rtlParagraph ? 1 : 0);
        for (int i = 0; i < n; i++)
            levels[i] = IsRightToLeft(line[i]) ? (byte)1 : IsStrongLeft(line[i]) ? (byte)(rtlParagraph ? 2 : 0) : (byte)255;
        // Spaces and signs take the side of the letters round them, or the line's own when those differ.
        for (int i = 0; i < n; i++)
        {
            if (levels[i] != 255)
                continue;
            int j = i;
            while (j < n && levels[j] == 255)
                j++;
            byte before = i > 0 ? Strong(levels[i - 1], para) : para;
            byte after = j < n ? Strong(levels[j], para) : para;
            byte level = before == after ? before : para;
            for (int k = i; k < j; k++)
                levels[k] = level == 0 && rtlParagraph ? (byte)2 : level;
            i = j - 1;
        }
        if (rtlParagraph)
            for (int i = 0; i < n; i++)
                if (levels[i] == 0)
                    levels[i] = 2;
        byte max = 0;
        for (int i = 0; i < n; i++)
            max = Math.Max(max, levels[i]);
        for (int level = max; level >= 1; level--)
            for (int i = 0; i < n; i++)
            {
                if (levels[i] < level)
                    continue;
                int j = i;
                while (j < n && levels[j] >= level)
                    j++;
                into[i..j].Reverse();
                levels[i..j].Reverse();
                i = j;
            }
        KeepClustersReadable(into[..n], levels[..n]);
    }

    private static byte Strong(byte level, byte para) => level == 255 ? para : level == 2 ? (byte)0 : level;

    // A turned-round run has its marks before their letter and its pairs' halves swapped.
    private static void KeepClustersReadable(Span<char> s, ReadOnlySpan<byte> levels)
    {
        for (int i = 0; i + 1 < s.Length; i++)
        {
            if (char.IsLowSurrogate(s[i]) && char.IsHighSurrogate(s[i + 1]))
            {
                (s[i], s[i + 1]) = (s[i + 1], s[i]);
                i++;
                continue;
            }
            if (!IsMark(s[i]) || levels[i] % 2 == 0)
                continue;
            int j = i;
            while (j < s.Length && IsMark(s[j]))
                j++;
            if (j < s.Length)
            {
                char letter = s[j];
                s[i..j].CopyTo(s[(i + 1)..(j + 1)]);
                s[i] = letter;
            }
            i = j;
        }
    }
}
