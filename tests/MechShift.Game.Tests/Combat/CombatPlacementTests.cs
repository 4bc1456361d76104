/*
 * Starts real game levels through the shared fixture and checks what the fight places in them:
 * gunners, roosters and the blast of a dying helicopter. Each test picks its level by the stored
 * CurrentLevel, lets the host run for a moment, then inspects the live scene objects.
 */
using MechShift.Game.Combat;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Kits.AI;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Combat;

/// <summary>What the fight puts into a real level, as a player starting it meets it.</summary>
public class CombatPlacementTests
{
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(4, 1, false)]
    [InlineData(60, 3, true)]
    public void A_level_from_the_fourth_on_has_its_gunners_at_play_and_later_ones_walk_a_beat(int level, int gunners, bool walker)
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", level));
        // The host comes out of a tuple, so it is bound again here to be disposed when the test
        // ends.
        using var _ = host;
        gm.DeactiveMissionDialog();
        host.StepSeconds(1f);
        var placed = gm.levelStats?.placedEnemies;
        var found = host.FindObjectsOfType<EnemyFireGrounded>();
        Assert.Equal(gunners, found.Length);
        // Levels without gunners may have no group of placed enemies, so the checks below would
        // not hold for them.
        if (gunners == 0)
            return;
        Assert.NotNull(placed);
        Assert.True(placed!.ActiveInHierarchy);
        Assert.All(found, g => Assert.True(g.Transform.IsChildOf(placed.Transform)));
        // Checked both ways: no gunner may walk on level index 4, and at least one of the three
        // must on 60.
        Assert.Equal(walker, found.Any(g => g.GetComponent<WaypointMover>() != null));
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(13, false)]
    public void Roosters_stroll_out_on_the_rooster_level_only(int level, bool shown)
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", level));
        using var _ = host;
        // Looked up under the rooster level whichever level is played, so in the second case the
        // flock exists but must stay inactive.
        var flock = gm.Levels[EnemyControllerWrap.RoosterLevel].Transform.Find("Roosters")?.Object;
        Assert.NotNull(flock);
        var bird = flock!.Transform.GetChild(0);
        var from = bird.Position;
        host.StepSeconds(3f);
        Assert.Equal(shown, flock.ActiveInHierarchy);
        if (shown)
            Assert.True(System.Numerics.Vector3.Distance(from, bird.Position) > 1f, "the rooster walks off");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_helicopters_death_blows_up_and_hurts_what_stands_by_while_the_robots_does_not(bool heli)
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 3));
        using var _ = host;
        host.StepSeconds(0.5f);
        if (heli)
        {
            gm.transformToheli();
            host.StepSeconds(1f);
        }
        var near = host.CreateObject("Crate");
        near.Tag = "Enemy";
        // Placed only after the change of form, so it stands three units from whichever body is
        // about to die.
        near.Transform.Position = gm.activePlayer!.Transform.Position + new System.Numerics.Vector3(3, 0, 0);
        near.AddComponent<Engine.Physics.BoxCollider>();
        var crate = near.AddComponent<DamageManager>(d => d.HP = 500);
        host.Step(2);

        // Twice full health, so a single hit is sure to kill.
        gm.ReducePlayerHealth(GameManager.FullHealth * 2);
        host.Step(2);
        Assert.True(gm.gameOver);
        Assert.Equal(heli ? 1 : 0, host.FindObjectsOfType<Explosion>().Length);
        // The exact figure also shows that the blast strikes the crate once only.
        Assert.Equal(heli ? 500f - Game.Content.Enemies.CombatEffects.BlastDamage : 500f, crate.HP);
    }
}
