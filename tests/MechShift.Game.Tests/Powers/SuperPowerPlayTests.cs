/*
 * Uses the robot's powers in the running open world by pressing their keys, and measures the
 * effect on a dummy foe's HP. Press only scripts the key, and Seconds then steps the host so that
 * the press, the move and the strike can happen. Power looks up a power's key and cool-down in
 * SuperPowerButtons, so the tests follow that table. They cover the moment of the strike, its
 * dependence on the robot's animator, and the cool-down.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Content.Forms;
using MechShift.Game.Tests.Forms;

namespace MechShift.Game.Tests.Powers;

/// <summary>The powers in the open world, used the way a player does: by their keys, with the robot on its feet.</summary>
public class SuperPowerPlayTests
{
    private const float EnemyHp = 1000f;

    /// <summary>
    /// The host runs 60 steps a second and the product is rounded: 0.12 seconds gives 7 steps, 2.5
    /// seconds gives 150.
    /// </summary>
    private static void Seconds(HeadlessHost host, float s) => host.Step((int)MathF.Round(s * 60));

    private static void Press(HeadlessHost host, KeyCode key)
    {
        // The key is down for three frames starting with the next one. No step is taken here, so
        // nothing happens until the caller advances the host.
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, f, f + 2);
    }

    private static SuperPowerButtons.Power Power(SuperPowerKind kind) => Array.Find(SuperPowerButtons.Powers, p => p.Kind == kind)!;

    /// <summary>A foe that only counts hits: a tagged box with a damage manager, where the power should reach it.</summary>
    private static DamageManager Foe(HeadlessHost host, SceneObject robot, Vector3 offset)
    {
        var o = host.CreateObject("Foe");
        o.Tag = "Enemy";
        var t = robot.Transform;
        // The offset follows the robot's own right and forward axes, with height along the world's
        // Y, so (12, 1.5, 0) is twelve units to its right whichever way it faces.
        o.Transform.Position = t.Position + t.Right * offset.X + Vector3.UnitY * offset.Y + t.Forward * offset.Z;
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 3, 2);
        return o.AddComponent<DamageManager>(d => d.HP = EnemyHp);
    }

    /// <summary>
    /// The offsets put the foe where the power acts: close in front for the kick, well off to the
    /// side for the spikes, and nine units ahead for the wave and the ball.
    /// </summary>
    [Theory]
    [InlineData(SuperPowerKind.FlyingKick, 0, 1.5f, 1.6f)]
    [InlineData(SuperPowerKind.GroundSpikes, 12, 1.5f, 0)]
    [InlineData(SuperPowerKind.SuperSonicWave, 0, 1.5f, 9)]
    [InlineData(SuperPowerKind.MagicBall, 0, 1.6f, 9)]
    public void A_power_s_key_strikes_the_foe_in_its_reach_once_at_its_moment_and_never_the_player(SuperPowerKind kind, float right, float up, float ahead)
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        // The open world's own enemies held off, so only the power itself could touch the player.
        if (gm.spawnEnemies)
            gm.LeaveMeAlone();
        var robot = gm.robotPlayer!;
        Assert.Same(robot, gm.activePlayer);
        var foe = Foe(host, robot, new Vector3(right, up, ahead));
        host.Step(2);
        float health = gm.playerHealth;

        Press(host, Power(kind).Key);
        // The move winds up first: nothing is struck the moment the key goes down.
        Seconds(host, 0.12f);
        Assert.Equal(EnemyHp, foe.HP);
        Seconds(host, 2.5f);

        // Exact equality rules out a second hit as well as a miss, since two would take off twice
        // BlastDamage.
        Assert.Equal(EnemyHp - SuperPowerHits.BlastDamage, foe.HP);
        Assert.Equal(health, gm.playerHealth);
    }

    [Fact]
    public void Without_the_robot_s_moves_playing_a_power_s_button_strikes_nothing()
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        var robot = gm.robotPlayer!;
        var foe = Foe(host, robot, new Vector3(12, 1.5f, 0));
        // With the animator off the key still arrives but the move does not play. The foe must
        // stay whole, because the strike is set off by the move and not by the key.
        robot.GetComponent<Animator>()!.Enabled = false;
        host.Step(2);

        Press(host, Power(SuperPowerKind.GroundSpikes).Key);
        Seconds(host, 2f);

        Assert.Equal(EnemyHp, foe.HP);
        Assert.Null(host.FindObjectOfType<SuperSonicMode>());
    }

    [Fact]
    public void A_power_rests_for_its_cool_down_showing_the_seconds_left_and_then_strikes_again()
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        var robot = gm.robotPlayer!;
        var foe = Foe(host, robot, new Vector3(12, 1.5f, 0));
        var spec = Power(SuperPowerKind.GroundSpikes);
        var button = host.FindObjectsOfType<SuperPowerButton>().Single(b => b.power == spec.Kind);
        var seconds = button.countdown!;
        host.Step(2);

        Press(host, spec.Key);
        Seconds(host, 1.5f);
        Assert.Equal(EnemyHp - 150, foe.HP);
        Assert.False(button.Ready);
        // The seconds left are rounded up: with a cool-down of 10, 8.5 remain after 1.5 seconds
        // and the label reads 9.
        Assert.Equal(((int)MathF.Ceiling(spec.Cooldown - 1.5f)).ToString(System.Globalization.CultureInfo.InvariantCulture), seconds.Content);
        Assert.True(button.cover!.Enabled && button.cover.FillAmount > 0.5f);

        // Pressed again while it rests: nothing happens.
        Press(host, spec.Key);
        Seconds(host, 1.5f);
        Assert.Equal(EnemyHp - 150, foe.HP);

        // Three seconds have passed since the first press, so this waits out the rest plus a tenth
        // for the frames around the key press. Had the second press restarted the cool-down, the
        // button would not be ready here.
        Seconds(host, spec.Cooldown - 3f + 0.1f);
        Assert.True(button.Ready);
        Assert.Equal("", seconds.Content);
        Press(host, spec.Key);
        Seconds(host, 1.5f);
        Assert.Equal(EnemyHp - 300, foe.HP);
    }
}
