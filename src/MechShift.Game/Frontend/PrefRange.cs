using System.Globalization;

namespace MechShift.Game.Frontend;

/// <summary>
/// One saved value the game reads: its type, the values it may hold (for a text, its length) and
/// what a reader sees when it is absent or refused. A numbered row stands for a whole family of
/// keys, its index written before or after <see cref="Key"/> (<c>robotStatus</c>12, 7<c>Skip1</c>).
/// </summary>
public sealed record PrefRange(string Key, Type Type, double Min, double Max, double Absent = 0)
{
    /// <summary>Where a numbered family writes its index; <see cref="PrefIndex.None"/> for a single key.</summary>
    public PrefIndex Index { get; init; }

    /// <summary>How many indexes a numbered family has (0 up to this, exclusive).</summary>
    public int Indexes { get; init; }

    public static PrefRange Int(string key, int min, int max, int absent = 0) => new(key, typeof(int), min, max, absent);

    /// <summary>A yes/no flag: 0 or 1.</summary>
    public static PrefRange Flag(string key) => Int(key, 0, 1);

    public static PrefRange Float(string key, float min, float max, float absent = 0) => new(key, typeof(float), min, max, absent);

    /// <summary>A text of at most <paramref name="maxLength"/> characters.</summary>
    public static PrefRange Text(string key, int maxLength) => new(key, typeof(string), 0, maxLength);

    /// <summary>Why <paramref name="value"/> cannot stand under this row, or null.</summary>
    public string? Refuse(object value)
    {
        if (value.GetType() != Type)
            return $"holds {TypeName(value.GetType())}, the game reads {TypeName(Type)}";
        return value switch
        {
            int i when i < Min || i > Max => $"{i.ToString(CultureInfo.InvariantCulture)} is outside {Bounds}",
            float f when !float.IsFinite(f) || f < Min || f > Max => $"{f.ToString("R", CultureInfo.InvariantCulture)} is outside {Bounds}",
            string s when s.Length > Max => $"{s.Length.ToString(CultureInfo.InvariantCulture)} characters, more than {Max.ToString(CultureInfo.InvariantCulture)}",
            _ => null,
        };
    }

    private string Bounds => Min.ToString(CultureInfo.InvariantCulture) + ".." + Max.ToString(CultureInfo.InvariantCulture);

    private static string TypeName(Type t) => t == typeof(int) ? "a whole number" : t == typeof(float) ? "a decimal number" : "a text";
}
