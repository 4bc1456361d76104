/*
 * Checks the saved-state helpers directly on preference stores, without starting a scene. The
 * tests cover defaults, ownership flags, the spelling of numbered keys and writing to disk.
 * Setters and getters are mixed with raw reads and writes of the store, so the stored form is
 * checked as well.
 */
using MechShift.Engine.Preferences;
using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Frontend;

public class SavedStateManagerTests
{
    [Fact]
    public void A_fresh_install_reads_the_absent_values()
    {
        var s = new PreferenceStore();
        Assert.Equal(0f, SavedStateManager.GetPlayerCoins(s));
        Assert.Equal(0, SavedStateManager.GetCurrentLevel(s));
        Assert.Equal(0, SavedStateManager.GetCurrentPlayer(s));
        Assert.Equal(0, SavedStateManager.GetRobotGun(s));
        Assert.Equal(0, SavedStateManager.GetCarCurrentGun(s));
        Assert.False(SavedStateManager.GetRobotStatus(s, 0));
    }

    [Fact]
    public void Ownership_is_never_taken_back_and_only_exactly_one_counts()
    {
        var s = new PreferenceStore();
        SavedStateManager.SetRobotStatus(s, 12, 1);
        // Writing 0 after 1 must leave the item owned.
        SavedStateManager.SetRobotStatus(s, 12, 0);
        Assert.True(SavedStateManager.GetRobotStatus(s, 12));
        Assert.Equal(1, s.GetInt("robotStatus12"));
        // A status of 5 is stored as 1, so the getter, which accepts 1 alone, will recognise it.
        SavedStateManager.SetCarGunStatus(s, 2, 5);
        Assert.Equal(1, s.GetInt("CarGun2"));
        // Written past the setter, the 2 stays as it is and does not count as owned.
        s.SetInt("robotGun3", 2);
        Assert.False(SavedStateManager.GetRobotGunStatus(s, 3));
    }

    [Fact]
    public void Numbered_keys_use_plain_decimal()
    {
        Assert.Equal("12Skip1", PrefKeys.Skip1(12));
        Assert.Equal("0Skip", PrefKeys.Skip(0));
        Assert.Equal("player_2_selected_skin_two_is_lock_unlock", PrefKeys.SkinLock(2, "two"));
    }

    [Fact]
    public void Coins_and_ownership_reach_the_disk_without_waiting_for_a_flush()
    {
        // A new GUID gives each run its own folder, so no earlier save can satisfy the checks.
        string dir = Path.Combine(Path.GetTempPath(), "mechshift-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            var s = new PreferenceStore(dir);
            SavedStateManager.SetPlayerCoins(s, 1234.5f);
            SavedStateManager.SetRobotStatus(s, 3, 1);
            SavedStateManager.SetCarGunStatus(s, 1, 1);
            // The first store is still open and unflushed, so these values can only come from what
            // the setters wrote to disk.
            var reopened = new PreferenceStore(dir); // as after a crash: nothing else was flushed
            Assert.Equal(1234.5f, SavedStateManager.GetPlayerCoins(reopened));
            Assert.True(SavedStateManager.GetRobotStatus(reopened, 3));
            Assert.True(SavedStateManager.GetCarGunStatus(reopened, 1));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
