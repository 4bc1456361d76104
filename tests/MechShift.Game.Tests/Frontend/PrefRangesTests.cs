/*
 * Holds the table of preference ranges to its promises: a saved value outside its row reads as the
 * row's absent value, and each key the game names has a row. The first test takes one key per
 * table row and pits it against a list of extreme values. The second collects key names by
 * reflection, so a new constant without a row makes it fail.
 */
using System.Reflection;
using MechShift.Game.Frontend;
using MechShift.Kits.Notifications;

namespace MechShift.Game.Tests.Frontend;

public class PrefRangesTests
{
    /// <summary>A key of each row: the row's own, or index 0 of a numbered family.</summary>
    private static string KeyOf(PrefRange row) => row.Index switch
    {
        PrefIndex.After => row.Key + "0",
        PrefIndex.Before => "0" + row.Key,
        _ => row.Key,
    };

    public static TheoryData<string> Keys() => new(PrefRanges.Table.Select(KeyOf));

    /// <summary>
    /// Not all of these are bad for every row: a text fits a string row if short enough, and -1
    /// fits an int row whose range includes it.
    /// </summary>
    private static readonly object[] Hostile =
        [-1, int.MaxValue, int.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, "wrong type", new string('x', 100_000)];

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_hostile_saved_value_reads_in_range_and_is_refused_unless_it_fits(string key)
    {
        var row = PrefRanges.Find(key)!;
        foreach (object value in Hostile)
        {
            // A new store for each value keeps an earlier one, perhaps of another type, from
            // influencing the read.
            var store = new Engine.Preferences.PreferenceStore();
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
            // The type must match exactly, so -1f does not fit an int row even where -1 would. For
            // strings, Max limits the length.
            bool fits = value.GetType() == row.Type && value switch
            {
                int i => i >= row.Min && i <= row.Max,
                float f => float.IsFinite(f) && f >= row.Min && f <= row.Max,
                string s => s.Length <= row.Max,
                _ => false,
            };
            string what = $"{key} = {value} ({value.GetType().Name})";
            // Refuse returns null for an accepted value, so the rule for writing must agree with
            // the range used for reading.
            Assert.True(fits == (PrefRanges.Rules.Refuse(key, value) == null), what);

            if (row.Type == typeof(int))
            {
                int read = store.RangedInt(key);
                Assert.InRange(read, (int)row.Min, (int)row.Max);
                // A value out of range is not clamped to the nearest limit but replaced by the
                // absent value.
                Assert.Equal(fits ? (int)value : (int)row.Absent, read);
            }
            else if (row.Type == typeof(float))
            {
                float read = store.RangedFloat(key);
                Assert.True(float.IsFinite(read) && read >= row.Min && read <= row.Max, what);
                Assert.Equal(fits ? (float)value : (float)row.Absent, read);
            }
            else
            {
                Assert.Equal(fits ? (string)value : "", store.RangedString(key));
            }
            // The fallback must itself be in range, or a refused value would be swapped for
            // another bad one; string rows must have 0 here.
            Assert.InRange(row.Absent, row.Type == typeof(string) ? 0 : row.Min, row.Type == typeof(string) ? 0 : row.Max);
        }
    }

    [Fact]
    public void Every_saved_key_the_game_names_has_a_row()
    {
        var named = new List<string>();
        foreach (var type in new[] { typeof(PrefKeys), typeof(RewardPrefKeys) })
        {
            // IsLiteral picks the constants alone. Methods that take a single int are called with
            // 0, so index 0 stands for the family.
            named.AddRange(type.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!));
            // The numbered families, at their first and last index.
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => m.ReturnType == typeof(string) && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(int)))
                named.Add((string)m.Invoke(null, [0])!);
        }
        named.Add(Game.Frontend.PixelArt.buttonManager.PicturesFolderKey);
        named.Add(LocalNotificationService.StoreKey);

        Assert.DoesNotContain(named, k => PrefRanges.Find(k) == null);
        // Indices end at Count - 1, so Count itself finds no row.
        Assert.NotNull(PrefRanges.Find(PrefKeys.robotStatus(GarageItems.Count - 1)));
        Assert.Null(PrefRanges.Find(PrefKeys.robotStatus(GarageItems.Count)));
        // An index with a leading zero is no valid spelling, which keeps one item from having two
        // keys.
        Assert.Null(PrefRanges.Find("robotStatus01"));
        Assert.Null(PrefRanges.Find(PrefKeys.Skip1(PrefRanges.LastLevel + 1)));
        // Key and index position together identify a row; a repeated pair would make the lookup
        // ambiguous.
        Assert.Equal(PrefRanges.Table.Count, PrefRanges.Table.Select(r => (r.Key, r.Index)).Distinct().Count());
    }
}
