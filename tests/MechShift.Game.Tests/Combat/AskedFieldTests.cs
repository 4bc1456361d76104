using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Combat;

/// <summary>The knobs the benchmarks and long runs turn: a field of a given size, a player who takes no harm.</summary>
public class AskedFieldTests
{
    [Theory]
    [InlineData(0, 8)]   // unset: the registry's own cap of eight
    [InlineData(40, 40)]
    public void The_field_fills_to_the_asked_count_and_no_further(int asked, int expected)
    {
        using var arena = new Arena(before: h =>
        {
            if (asked > 0)
                h.Prefs.SetInt(PrefKeys.Enemies, asked);
        });
        arena.StartSpawning();
        arena.Host.StepSeconds(30);
        Assert.Equal(expected, arena.Registry.currentEnemies);
        Assert.Equal(expected, arena.Spawned.Count);
    }

    [Theory]
    [InlineData(false, 400f)]
    [InlineData(true, 500f)]
    public void Damage_is_ignored_only_when_asked(bool unharmed, float left)
    {
        using var arena = new Arena(before: h =>
        {
            if (unharmed)
                h.Prefs.SetInt(PrefKeys.NoDamage, 1);
        });
        arena.Gm.playerHealth = 500f;
        arena.Gm.ReducePlayerHealth(100f);
        Assert.Equal(left, arena.Gm.playerHealth);
    }
}
