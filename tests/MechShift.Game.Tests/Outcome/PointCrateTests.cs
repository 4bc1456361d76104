using MechShift.Game.Combat;
using MechShift.Game.Content.Levels;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Outcome;

public class PointCrateTests
{
    [Fact]
    public void A_point_level_has_its_crates_in_the_streets_and_a_crate_shot_apart_pays_its_points_once()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("mode_is", 3), ("selected_point_level_is", 10));
        using var _ = host;
        OutcomeFixture.Play(host);
        gm.spawnEnemies = false; // no new waves to move the live count while it is watched
        host.Step(1);
        var crates = gm.activeLevel!.GetComponentsInChildren<DamageManager>();
        Assert.Equal(PointCrates.CountFor(10), crates.Length);
        Assert.All(crates, c => Assert.True(c.Object.ActiveInHierarchy && c.CompareTag("Enemy")));
        int live = AIControll.manager?.currentEnemies ?? 0;

        var crate = crates[0];
        crate.ApplyDamage(new DamagePack(100, gm.activePlayer));
        Assert.Equal(0, gm.total_gained_points);
        crate.ApplyDamage(new DamagePack(100, gm.activePlayer));
        crate.ApplyDamage(new DamagePack(100, gm.activePlayer));
        host.Step(2);

        Assert.Equal(PointCrates.Points, gm.total_gained_points);
        Assert.True(crate.Object.IsDestroyed);
        // A crate is part of the level, not of the spawner's waves: the live count is untouched.
        Assert.Equal(live, AIControll.manager?.currentEnemies ?? 0);
    }
}
