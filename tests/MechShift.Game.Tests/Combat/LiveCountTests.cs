/*
 * Guards the two running enemy counts, currentEnemies and totalEnemiesSpawned, against drifting
 * from the enemies that really hold a place. Expected recounts them from the spawner's
 * reservations and the SpawnedEnemy marks, and the long test compares that with the live figures
 * after each frame of a random fight. The other test makes an enemy without the spawner and checks
 * that its death changes neither count.
 */
using MechShift.Game.Combat;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Combat;

public class LiveCountTests
{
    /// <summary>What the counts should say: the places held by enemies alive and by attempts still waiting.</summary>
    private static (int Current, int Total) Expected(Arena arena)
    {
        // Spawn attempts still waiting have taken their place already but have no object yet, so
        // the sum starts from them.
        int current = arena.Spawner.ReservedPlaces, total = arena.Spawner.ReservedTotal;
        foreach (var o in arena.Spawned)
        {
            var mark = o.GetComponent<SpawnedEnemy>();
            // An enemy without a mark was not counted, and a released one has given its place
            // back.
            if (mark == null || mark.released)
                continue;
            // The two flags are read separately because an enemy can hold a place in one count and
            // not in the other.
            current += mark.inCurrent ? 1 : 0;
            total += mark.inTotal ? 1 : 0;
        }
        return (current, total);
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(19, 2)]
    [InlineData(13, 3)]
    public void The_counts_stay_true_through_a_long_fight_of_kills_despawns_and_pauses(int mission, int seed)
    {
        using var arena = new Arena(0, mission, seed: seed);
        var host = arena.Host;
        // Seeded like the arena, so a failing run can be repeated with the same choices.
        var rng = new Random(seed);
        arena.StartSpawning();
        int kills = 0, despawns = 0, pauses = 0;
        for (int second = 0; second < 300; second++)
        {
            for (int f = 0; f < 60; f++)
            {
                host.Step(1);
                // Compared on each of the 18000 frames, so a failure names the first frame where
                // the counts part and not just the end result.
                var (current, total) = Expected(arena);
                if (current != arena.Registry.currentEnemies)
                    Assert.Fail($"s{second} f{f} current {arena.Registry.currentEnemies} expected {current}: " + string.Join(", ", arena.Spawned.Select(o => $"{o.Name}:{o.GetComponent<SpawnedEnemy>()?.inCurrent}/{o.GetComponent<SpawnedEnemy>()?.released}/{o.IsDestroyed}")) + $" reserved {arena.Spawner.ReservedPlaces}");
                if (total != arena.Gm.totalEnemiesSpawned)
                    Assert.Fail($"s{second} f{f} total {arena.Gm.totalEnemiesSpawned} expected {total}: " + string.Join(", ", arena.Spawned.Select(o => $"{o.Name}:{o.GetComponent<SpawnedEnemy>()?.inTotal}/{o.GetComponent<SpawnedEnemy>()?.released}/{o.IsDestroyed}")) + $" reserved {arena.Spawner.ReservedTotal}");
                Assert.InRange(arena.Registry.currentEnemies, 0, arena.Registry.maxEnimes);
            }
            // Objects waiting to be destroyed are left out, so each action picks an enemy still in
            // play.
            var alive = arena.Spawned.Where(o => !o.IsDestroyed && !o.IsPendingDestroy).ToList();
            // Of ten rolls, 0 to 3 hit an enemy, 4 and 5 remove one without a kill, 9 switches the
            // spawner on or off and 6 to 8 do nothing. With nobody alive, 0 to 5 do nothing
            // either.
            int roll = rng.Next(10);
            if (alive.Count > 0 && roll < 4)
            {
                // Killed, sometimes by several hits in the same frame.
                var victim = alive[rng.Next(alive.Count)];
                // The limit is drawn anew on each pass, giving one to three hits: the second comes
                // with a chance of 2 in 3, and the third, once there, with 1 in 3.
                for (int h = 0; h < 1 + rng.Next(3); h++)
                    victim.SendMessage("ApplyDamage", new DamagePack(40, null));
                kills++;
            }
            else if (alive.Count > 0 && roll < 6)
            {
                host.Destroy(alive[rng.Next(alive.Count)]);
                despawns++;
            }
            else if (roll == 9)
            {
                arena.Spawner.Object.SetActive(!arena.Spawner.Object.ActiveSelf);
                pauses++;
            }
        }
        // The last toggle may have left the spawner off; it is switched on and given time before
        // the final comparison.
        arena.Spawner.Object.SetActive(true);
        host.StepSeconds(5);
        // Makes sure the random run did enough of each action for the comparisons to mean
        // something.
        Assert.True(kills > 20 && despawns > 10 && pauses > 5, $"{kills} kills, {despawns} despawns, {pauses} pauses");
        Assert.True(arena.Spawned.Count > 40, $"only {arena.Spawned.Count} spawned");
        Assert.Equal(Expected(arena), (arena.Registry.currentEnemies, arena.Gm.totalEnemiesSpawned));
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Enemies_placed_in_the_level_leave_the_counts_alone()
    {
        using var arena = new Arena(0, 7);
        arena.StartSpawning();
        Assert.True(arena.Host.StepUntil(() => arena.Registry.currentEnemies >= 3, 3000));
        // With the spawner off, no new arrival can shift the counts while the placed tank is
        // killed.
        arena.Spawner.Object.SetActive(false);
        int current = arena.Registry.currentEnemies, total = arena.Gm.totalEnemiesSpawned;
        var placed = arena.Host.Instantiate(arena.Registry.tank!, new System.Numerics.Vector3(-100, 0, -100), System.Numerics.Quaternion.Identity);
        placed.SendMessage("ApplyDamage", new DamagePack(500, null));
        arena.Host.Step(2);
        // Proves the tank really died; otherwise unchanged counts would show nothing.
        Assert.True(placed.IsDestroyed);
        Assert.Equal(current, arena.Registry.currentEnemies);
        Assert.Equal(total, arena.Gm.totalEnemiesSpawned);
    }
}
