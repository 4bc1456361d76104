/*
 * Checks the helpers that take dead enemies and spent effects out of the scene.
 * DestroyEnemySpawner watches an enemy's health, counts it out of the registry if its tag calls
 * for that, and removes it after a delay. The two effect helpers clear their object on a timer or
 * when told to. Deadlines are tested by stepping to just before them and then just past.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Game.Combat;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Tests.Flying;

public class RemovalHelperTests
{
    private static AIContoller Registry(HeadlessHost host, int humanEnemies)
    {
        var registry = host.CreateObject("AIContoller").AddComponent<AIContoller>(a => a.showStatus = false);
        // Set directly rather than through arrivals, so a test can start from any count.
        registry.currentHumanEnemies = humanEnemies;
        return registry;
    }

    /// <summary>
    /// The tag decides the counting: "EnemySpawn" takes 3 down to 2, while "Enemy" leaves it at 3.
    /// Removal happens in both rows.
    /// </summary>
    [Theory]
    [InlineData("EnemySpawn", 2)]
    [InlineData("Enemy", 3)]
    public void A_spawned_enemy_is_counted_out_once_when_its_health_runs_out_and_removed_1_5s_later(string tag, int after)
    {
        using var host = new HeadlessHost();
        var registry = Registry(host, 3);
        var enemy = host.CreateObject("Flyer");
        enemy.Tag = tag;
        var health = enemy.AddComponent<CharacterHealth>(h => h.MaxHealth = 100);
        enemy.AddComponent<DestroyEnemySpawner>();
        host.Step();

        // Leaves 40 of 100, so a wounded enemy must be neither counted out nor removed. The next
        // 60 is more than what is left and kills it.
        health.Deal(60);
        host.StepSeconds(1f);
        Assert.Equal(3, registry.currentHumanEnemies);
        Assert.False(enemy.IsDestroyed);

        health.Deal(60);
        host.Step();
        Assert.Equal(after, registry.currentHumanEnemies);
        // More hits on the wreck, and frames of it lying dead, count nothing more.
        health.Deal(60);
        // With the one frame already stepped this is about 1.32 s after death, and the next 0.25 s
        // brings it to about 1.57 s, past the 1.5 s limit.
        host.StepSeconds(1.3f);
        Assert.False(enemy.IsDestroyed);
        host.StepSeconds(0.25f);
        Assert.True(enemy.IsDestroyed);
        Assert.Equal(after, registry.currentHumanEnemies);
    }

    [Theory]
    [InlineData(typeof(DestroyBlastEnemies), 1.5f)]
    [InlineData(typeof(DestroyPartcile), 1f)]
    public void A_pooled_effect_clears_itself_away_after_its_time_on_every_use(Type helper, float lifetime)
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate(host, "Effect");
        // The generic call needs its type at compile time, so the row's Type is turned into a
        // branch. A further helper would need its own branch, or it would be tested as
        // DestroyPartcile.
        if (helper == typeof(DestroyBlastEnemies))
            template.AddComponent<DestroyBlastEnemies>();
        else
            template.AddComponent<DestroyPartcile>();

        var first = host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        for (int use = 0; use < 3; use++)
        {
            var shown = use == 0 ? first : host.InstantiatePooled(template, new Vector3(use, 0, 0), Quaternion.Identity);
            // The pool hands back the same object, so its timer has to start afresh on each use.
            // For the 1.5 s helper it must still show at 1.4 s and be gone at 1.6 s.
            Assert.Same(first, shown);
            host.StepSeconds(lifetime - 0.1f);
            Assert.True(shown.ActiveInHierarchy);
            host.StepSeconds(0.2f);
            Assert.False(shown.ActiveInHierarchy);
        }
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_blast_told_to_go_goes_at_once_and_smoke_told_to_go_lasts_its_second()
    {
        using var host = new HeadlessHost();
        var blast = host.CreateObject("Blast");
        var b = blast.AddComponent<DestroyBlastEnemies>();
        var smoke = host.CreateObject("Smoke");
        var s = smoke.AddComponent<DestroyPartcile>();
        host.Step();

        // Both helpers have a Destroy method, but only the blast's acts at once; the smoke's
        // leaves it up after the next frame.
        b.Destroy();
        s.Destroy();
        host.Step();
        Assert.True(blast.IsDestroyed);
        Assert.False(smoke.IsDestroyed);
        host.StepSeconds(1f);
        Assert.True(smoke.IsDestroyed);
    }
}
