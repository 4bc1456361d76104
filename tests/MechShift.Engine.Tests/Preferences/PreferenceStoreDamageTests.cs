/*
 * Checks what a preference store does when its file is damaged, refused by rules, unreadable or
 * too large. The tests write raw bytes into a temporary folder, open a store on it, and examine
 * the values, the log and the folder's files. A single bad entry leaves a set-aside copy and the
 * rest loads; a file that cannot be used as a whole is kept as a damaged copy. A second store
 * opened on the same folder shows what really reached the disk.
 */
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Preferences;

namespace MechShift.Engine.Tests.Preferences;

public class PreferenceStoreDamageTests
{
    /// <summary>
    /// Two sound entries that should survive each flaw. A further entry appended after them is the
    /// third, which is where the name "entry 3" comes from.
    /// </summary>
    private const string Good = "\"coins\":{\"type\":\"float\",\"value\":\"250\"},\"level\":{\"type\":\"int\",\"value\":4}";

    private static byte[] Ascii(string s) => System.Text.Encoding.ASCII.GetBytes(s);

    private static byte[] WithValues(string entries) => Ascii("{\"version\":1,\"values\":{" + entries + "}}");

    /// <summary>A file with one flaw, and the entry it costs (null when nothing is lost).</summary>
    public static TheoryData<string, byte[], string?> OneFlaw()
    {
        byte[] brokenByte = WithValues(Good + ",\"name\":{\"type\":\"string\",\"value\":\"AdaX\"}");
        // X is a placeholder that gets overwritten in the bytes, since an invalid byte cannot be
        // written through a string. Searching from the end finds the one in the appended entry.
        // 0xFF never occurs in valid UTF-8.
        brokenByte[Array.LastIndexOf(brokenByte, (byte)'X')] = 0xFF;
        byte[] brokenKey = WithValues(Good + ",\"nameX\":{\"type\":\"int\",\"value\":1}");
        // 0xC3 opens a two-byte sequence, but the closing quote follows it, so the key cannot be
        // read. The log can then name the entry by position only.
        brokenKey[Array.LastIndexOf(brokenKey, (byte)'X')] = 0xC3;
        return new()
        {
            { "byte-order mark", [0xEF, 0xBB, 0xBF, .. WithValues(Good)], null },
            { "lone surrogate escape", WithValues(Good + ",\"name\":{\"type\":\"string\",\"value\":\"x\\ud800y\"}"), "name" },
            { "invalid UTF-8 byte in a value", brokenByte, "name" },
            { "invalid UTF-8 byte in a key", brokenKey, "entry 3" },
            { "float of no number", WithValues(Good + ",\"name\":{\"type\":\"float\",\"value\":\"lots\"}"), "name" },
        };
    }

    [Theory]
    [MemberData(nameof(OneFlaw))]
    public void One_flaw_costs_one_entry_and_the_file_as_it_was_is_kept(string flaw, byte[] content, string? lost)
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, PreferenceStore.FileName);
        File.WriteAllBytes(file, content);
        var log = new Log();

        var store = new PreferenceStore(dir.Path, log);

        Assert.True(250f == store.GetFloat("coins"), flaw);
        Assert.Equal(4, store.GetInt("level"));
        Assert.Null(store.SavingOff);
        var copies = Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".set-aside-*");
        // A byte-order mark costs no entry, so no copy may be made.
        if (lost == null)
        {
            Assert.Empty(copies);
            return;
        }
        // The copy must match the file byte for byte, flaw included, so that the lost entry can
        // still be recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(copies)));
        Assert.Contains(log.Recent, l => l.Contains(lost, StringComparison.Ordinal));
        store.SetInt("level", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, new PreferenceStore(dir.Path).GetInt("level"));
        // Saving rewrites the main file; the copy made earlier must not change with it.
        Assert.Equal(content, File.ReadAllBytes(copies[0]));
    }

    [Fact]
    public void Damaged_files_set_aside_within_one_second_each_keep_their_own_copy()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, PreferenceStore.FileName);
        string[] contents = ["{ first", "{ second", "{ third"];
        // Each round overwrites the file the previous store saved with new broken text. If copies
        // were named by the second alone, rounds this close together could overwrite one another
        // and fewer than three would remain.
        foreach (string c in contents)
        {
            File.WriteAllText(file, c);
            var store = new PreferenceStore(dir.Path, new Log());
            Assert.Null(store.SavingOff);
            store.SetInt("played", 1);
            Assert.True(store.Flush());
        }

        // Sorted on both sides because the order of a directory listing is not guaranteed.
        var kept = Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".damaged-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(contents.Order(StringComparer.Ordinal), kept);
    }

    private sealed class CoinsAreFloats : IPreferenceRules
    {
        /// <summary>
        /// Returns the reason for refusal, or null to accept. The range test is written as a
        /// negation so that NaN, for which f &gt;= 0 is false, is refused too; IsFinite catches
        /// positive infinity.
        /// </summary>
        public string? Refuse(string key, object value) => key switch
        {
            "coins" when value is not float => "wrong type",
            "coins" when value is float f && !(f >= 0 && float.IsFinite(f)) => "out of range",
            "level" when value is int i && i is < 0 or > 99 => "out of range",
            _ => null,
        };
    }

    [Theory]
    [InlineData("\"coins\":{\"type\":\"int\",\"value\":250}", "coins")]
    [InlineData("\"coins\":{\"type\":\"float\",\"value\":\"NaN\"}", "coins")]
    [InlineData("\"coins\":{\"type\":\"float\",\"value\":\"-Infinity\"}", "coins")]
    [InlineData("\"level\":{\"type\":\"int\",\"value\":1000000}", "level")]
    public void A_refused_entry_is_kept_aside_logged_and_left_out_while_the_rest_loads(string entry, string refused)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(Path.Combine(dir.Path, PreferenceStore.FileName), WithValues(entry + ",\"name\":{\"type\":\"string\",\"value\":\"Ada\"}"));
        var log = new Log();
        var store = new PreferenceStore(dir.Path, log);

        // Loading alone accepts these entries, since they are well formed; the rules are applied
        // by this separate call.
        store.Screen(new CoinsAreFloats());

        Assert.False(store.HasKey(refused));
        Assert.Equal("Ada", store.GetString("name"));
        Assert.Contains(log.Recent, l => l.Contains($"'{refused}'", StringComparison.Ordinal));
        // Opened on a folder that does not exist yet, just to learn the folder and file path it
        // would use. The set-aside file is then placed there under the normal name, and a store
        // without rules must find the refused entry in it.
        var copy = new PreferenceStore(Path.Combine(dir.Path, "copy"));
        Directory.CreateDirectory(copy.Folder!);
        File.Copy(Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".set-aside-*")), copy.FilePath!);
        Assert.True(new PreferenceStore(copy.Folder!).HasKey(refused));
        // No value was set before this call, so the removal made by Screen has to reach the disk
        // by itself.
        Assert.True(store.Flush());
        Assert.False(new PreferenceStore(dir.Path).HasKey(refused));
    }

    [Fact]
    public void A_file_out_of_reach_is_left_untouched_and_the_run_does_not_save()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, PreferenceStore.FileName);
        byte[] content = WithValues(Good);
        File.WriteAllBytes(file, content);
        var log = new Log();

        // The third argument stands in for reading the file and throws as if access were denied.
        // The contents are then unknown, so saving over them could destroy good data, and the
        // store turns saving off for the run.
        var store = new PreferenceStore(dir.Path, log, p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied."));
        store.SetInt("level", 9);

        Assert.NotNull(store.SavingOff);
        Assert.False(store.Flush());
        Assert.False(store.Flush());
        Assert.Equal(content, File.ReadAllBytes(file));
        // Nothing was read, so no set-aside or damaged copy may appear either.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        // Two flushes failed, but the message may be logged only once.
        Assert.Single(log.Recent, l => l.Contains("will not save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_over_the_size_limit_is_neither_loaded_nor_written()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, PreferenceStore.FileName);
        // The padding alone has as many characters as the limit, so the surrounding JSON pushes
        // the file over it. The content is otherwise valid: size is the sole reason it is not
        // loaded.
        byte[] huge = WithValues(Good + ",\"pad\":{\"type\":\"string\",\"value\":\"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}");
        File.WriteAllBytes(file, huge);
        var log = new Log();

        var store = new PreferenceStore(dir.Path, log);
        Assert.Equal(0, store.Count);
        Assert.Equal(huge, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".damaged-*"))));
        Assert.Contains(log.Recent, l => l.Contains("over the limit", StringComparison.Ordinal));

        store.SetInt("level", 3);
        Assert.True(store.Flush());
        store.SetString("pad", new string('y', PreferenceStore.MaxFileBytes));
        Assert.False(store.Flush());
        // A small change does not help while the oversized pad is still in the store, because the
        // file is written as a whole. The last good save, with level 3, must stay on disk.
        store.SetInt("level", 4);
        Assert.False(store.Flush());
        Assert.Equal(3, new PreferenceStore(dir.Path).GetInt("level"));
        Assert.Single(log.Recent, l => l.Contains("are not saved", StringComparison.Ordinal));
    }
}
