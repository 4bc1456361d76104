/*
 * Exercises a key-value store that holds typed values in memory and writes them to one file in its
 * folder when Flush is called. Persistence is proved by building a second store on the same
 * folder, because the first could answer from memory alone. Other cases put broken content in the
 * file before a store opens it, and check what is kept, dropped or moved aside. Tests that touch
 * the disk work in their own temporary folder.
 */
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Preferences;

namespace MechShift.Engine.Tests.Preferences;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_flush_and_a_reload_with_their_types()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("CurrentLevel", 42);
        store.SetFloat("player_coins", 1234.5678f);
        store.SetString("name", "Ada \"the\" robot\n");
        store.SetFloat("odd", float.PositiveInfinity);
        Assert.True(store.Flush());

        var again = new PreferenceStore(dir.Path);
        Assert.Equal(42, again.GetInt("CurrentLevel"));
        Assert.Equal(1234.5678f, again.GetFloat("player_coins"));
        Assert.Equal("Ada \"the\" robot\n", again.GetString("name"));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("odd"));
        // A successful Flush must leave no ".tmp" file beside the real one.
        Assert.False(File.Exists(Path.Combine(dir.Path, PreferenceStore.FileName + ".tmp")));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_absent_value()
    {
        var store = new PreferenceStore();
        store.SetString("mode_is", "three");
        // The key exists but holds a string, so the int read gives 0 instead of converting or
        // throwing. HasKey ignores the type and still reports it.
        Assert.Equal(0, store.GetInt("mode_is"));
        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal("", store.GetString("missing"));
        Assert.True(store.HasKey("mode_is"));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_a_flush()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("a", 1);
        // A fresh store knows only what is on disk, so 0 here shows that SetInt alone wrote
        // nothing.
        Assert.Equal(0, new PreferenceStore(dir.Path).GetInt("a"));
        store.Flush();
        Assert.Equal(1, new PreferenceStore(dir.Path).GetInt("a"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    public void A_damaged_file_is_set_aside_and_the_game_starts_from_defaults(string content)
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, PreferenceStore.FileName);
        File.WriteAllText(file, content);
        var log = new Log();

        var store = new PreferenceStore(dir.Path, log);

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(file));
        var aside = Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(log.Recent, l => l.Contains("damaged", StringComparison.Ordinal));
        // Setting the damaged file aside must leave the store usable: a new file is written under
        // the normal name and loads again.
        store.SetInt("x", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, new PreferenceStore(dir.Path).GetInt("x"));
    }

    [Fact]
    public void A_bad_entry_is_skipped_and_the_rest_kept()
    {
        using var dir = new TempFolder();
        // "bad" holds text where an int is declared, and 99999999999 is above the int maximum of
        // 2147483647. Both are dropped one by one while "good" still loads as 7.
        File.WriteAllText(Path.Combine(dir.Path, PreferenceStore.FileName),
            """{"version":1,"values":{"good":{"type":"int","value":7},"bad":{"type":"int","value":"x"},"huge":{"type":"int","value":99999999999}}}""");
        var store = new PreferenceStore(dir.Path, new Log());
        Assert.Equal(7, store.GetInt("good"));
        Assert.False(store.HasKey("bad"));
        Assert.False(store.HasKey("huge"));
    }
}
