using System.Text;

namespace MechShift.Game.Frontend;

/// <summary>
/// A typed player name made safe to keep and show: surrounding blanks trimmed, control
/// characters dropped (line breaks, tabs, invisible format marks), and no longer than
/// <see cref="MaxLength"/> characters. Texts show it as typed; nothing in it is read as markup.
/// </summary>
public static class ProfileName
{
    public const int MaxLength = 16;
    public const string Placeholder = "Enter Your Name";
    public const string Fallback = "Player8721";

    /// <summary>The name to store for what was typed: the fallback for nothing or the placeholder.</summary>
    public static string FromInput(string? typed)
    {
        string name = Clean(typed);
        return name.Length == 0 || name == Placeholder ? Fallback : name;
    }

    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var sb = new StringBuilder(Math.Min(text.Length, MaxLength));
        foreach (var rune in text.Trim().EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format)
                continue;
            if (sb.Length + rune.Utf16SequenceLength > MaxLength)
                break;
            sb.Append(rune.ToString());
        }
        return sb.ToString().Trim();
    }
}
