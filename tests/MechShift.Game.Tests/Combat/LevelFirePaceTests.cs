/*
 * Checks the factor that lengthens enemy firing intervals on later levels, and how LevelFirePace
 * applies it to copies of a template. The second test needs levelNo set before the copies are
 * made, and compares both with the template's own figures.
 */
using MechShift.Game.Combat;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Combat;

public class LevelFirePaceTests
{
    [Theory]
    // level index, factor: the built pace up to level 12, then a round's cost against level 12's to the power 0.75
    [InlineData(0, 1f)]
    [InlineData(12, 1f)]
    [InlineData(49, 2.323f)] // a round costs 40 against 13
    [InlineData(99, 3.760f)] // 76 against 13
    public void Enemy_guns_wait_longer_between_shots_as_a_round_costs_more(int level, float factor)
    {
        Assert.Equal(factor, LevelFirePace.Factor(level), 3);
    }

    [Fact]
    public void Every_copy_of_an_enemy_is_paced_once_from_its_template_and_the_template_keeps_its_pace()
    {
        using var arena = new Arena(0);
        arena.Gm.levelNo = 99;
        var host = arena.Host;
        var template = arena.Template("Gunner", "Enemy");
        template.AddComponent<LevelFirePace>();
        // Puts a launcher on a child and a gun on the root, so pacing has to reach both places.
        var muzzle = Engine.Core.SceneObject.CreateTemplate(host, "Muzzle", template);
        muzzle.AddComponent<WeaponLauncher>().FireRate = 1.3f;
        template.AddComponent<EnemyFireGrounded_croco>(c => c.fireRate = 1.2f);

        var first = host.Instantiate(template, new System.Numerics.Vector3(0, 0, 200), System.Numerics.Quaternion.Identity);
        host.Step(5);
        // Made after the first copy was paced, so a changed template would show here: 1.3 should
        // become about 4.89, but scaling it twice would give about 18.4.
        var second = host.Instantiate(template, new System.Numerics.Vector3(10, 0, 200), System.Numerics.Quaternion.Identity);
        host.Step(5);

        float f = LevelFirePace.Factor(99);
        foreach (var copy in new[] { first, second })
        {
            Assert.Equal(1.3f * f, copy.GetComponentInChildren<WeaponLauncher>()!.FireRate, 4);
            Assert.Equal(1.2f * f, copy.GetComponent<EnemyFireGrounded_croco>()!.fireRate, 4);
        }
        Assert.Equal(1.3f, template.GetComponentInChildren<WeaponLauncher>(true)!.FireRate);
    }
}
