/*
 * Tests the gunner enemy built from EnemyTemplates, both as a shooter and as a target, and the
 * damage of the rocket used against it. Rounds are launched directly with Rounds.Fire, so no
 * player weapon or aiming takes part. Outcomes are read from the components after stepping the
 * host, because flight, bursts and removal take several frames.
 */
using System.Numerics;
using MechShift.Engine.Mathematics;
using MechShift.Game.Combat;
using MechShift.Game.Content.Enemies;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Combat;

public class GunnerTests
{
    private static int MissilesInFlight(Arena arena) => arena.Host.FindObjectsOfType<EnemyMissileMover>().Length;

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void A_gunner_fires_missiles_only_at_a_player_within_its_range(float distance, bool fires)
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var templates = new EnemyTemplates(host, new CombatEffects(host));
        // Starts facing +Z, away from the player, so the facing check at the end can only pass if
        // the gunner turned. A dot product above 0.95 means within about 18 degrees.
        var gunner = host.Instantiate(templates.Gunner, new Vector3(0, 0, distance), Quaternion.Identity);
        int seen = 0;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            // Keeps the highest count seen, since a missile may be gone again by the last frame.
            seen = Math.Max(seen, MissilesInFlight(arena));
        }
        Assert.Equal(fires, seen > 0);
        var g = gunner.GetComponent<EnemyFireGrounded>()!;
        Assert.Equal(fires, g.startFire);
        if (fires)
        {
            // It turned to face the player it shoots at.
            Assert.True(Vector3.Dot(gunner.Transform.Forward, -Vector3.UnitZ) > 0.95f);
        }
    }

    [Theory]
    [InlineData("car missile")]
    [InlineData("bazooka rocket")]
    public void One_missile_or_rocket_brings_a_gunner_down_and_it_is_gone_soon_after(string round)
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var fx = new CombatEffects(host);
        var templates = new EnemyTemplates(host, fx);
        // Out of its range, so it stands still and does not shoot back.
        var gunner = host.Instantiate(templates.Gunner, new Vector3(0, 0, 70), Quaternion.Identity);
        host.Step(2);
        var shot = round == "car missile" ? fx.CarMissile : fx.BazookaRocket;
        // Fired from 15 units in front of the gunner, straight along +Z, with the player as the
        // shooter.
        Rounds.Fire(host, shot, new Vector3(0, 1.2f, 55), MathUtil.LookRotation(Vector3.UnitZ), arena.Player);

        var g = gunner.GetComponent<EnemyFireGrounded>()!;
        Assert.True(host.StepUntil(() => g.dead, 120), "the gunner dies");
        Assert.True(g.enemyHealth <= 0);
        // The wait is taken from the component, so the test follows a changed delay; the extra 0.1
        // s covers frame rounding.
        host.StepSeconds(g.destroyEnemyAfterDeathIn + 0.1f);
        Assert.True(gunner.IsDestroyed);
    }

    [Fact]
    public void A_robot_rocket_hurts_what_it_strikes_once_through_its_burst()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var fx = new CombatEffects(host);
        var crate = host.CreateObject("Crate");
        crate.Tag = "Enemy";
        crate.Transform.Position = new Vector3(0, 1.2f, 70);
        crate.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(3, 3, 3);
        var hp = crate.AddComponent<DamageManager>();
        // Far more than one rocket takes, so the crate survives and the drop shows the full
        // damage: 1000 to 850 is 150, and a second toll would show as more.
        hp.HP = 1000f;
        host.Step(2);
        // Read after the components have run for two frames, so only what the rocket does enters
        // the difference.
        float before = hp.HP;

        Rounds.Fire(host, fx.BazookaRocket, new Vector3(0, 1.2f, 55), MathUtil.LookRotation(Vector3.UnitZ), arena.Player);
        host.StepSeconds(2f);
        // The burst's blast is the rocket's one toll; the round itself adds no second one.
        Assert.Equal(150f, before - hp.HP, 0.01f);
    }
}
