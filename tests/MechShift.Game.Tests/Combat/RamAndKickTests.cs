/*
 * Checks when a car's ram and a robot's kick open their strike volume, and how often an open
 * volume may hurt. RamStrike and RobotKick switch the volume object on and off, and the
 * DamageCounter on it deals the damage. The first two tests call Strike by hand on an enemy placed
 * far away, so timing is tested without a real contact. The last one runs the full game scene and
 * drives the kick from the keyboard.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;

namespace MechShift.Game.Tests.Combat;

public class RamAndKickTests
{
    /// <summary>
    /// The volume is a child of its owner and starts switched on; the ram or kick component given
    /// it must close it, which the tests check before the first strike.
    /// </summary>
    private static (SceneObject Volume, DamageCounter Strike) Volume(SceneObject owner)
    {
        var v = owner.Host.CreateObject("Strike", owner);
        v.AddComponent<BoxCollider>().IsTrigger = true;
        return (v, v.AddComponent<DamageCounter>());
    }

    private static (Collider Part, DamageManager Receiver) Enemy(Arena arena)
    {
        var o = arena.Host.CreateObject("Enemy");
        o.Tag = "Enemy";
        o.Transform.Position = new Vector3(40, 0, 40);
        var dm = o.AddComponent<DamageManager>(d => d.HP = 400);
        return (o.AddComponent<BoxCollider>(), dm);
    }

    [Fact]
    public void A_ram_hurts_only_at_speed_once_per_run_and_again_after_its_rest()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var car = host.CreateObject("Car");
        car.Transform.Position = new Vector3(-40, 5, -40);
        var body = car.AddComponent<Rigidbody>();
        // Without gravity the car does not fall from its height of 5, so its speed is what the
        // test sets.
        body.UseGravity = false;
        car.AddComponent<BoxCollider>();
        var (volume, strike) = Volume(car);
        var ram = car.AddComponent<RamStrike>(r => r.volume = volume);
        var (part, enemy) = Enemy(arena);
        host.Step(3);
        Assert.False(volume.ActiveSelf);

        body.Velocity = new Vector3(ram.minSpeed + 3, 0, 0);
        host.Step(2);
        Assert.True(volume.ActiveSelf);
        strike.Strike(part);
        // The second strike of the same run costs nothing: 400 - 150 = 250, not 100.
        strike.Strike(part);
        Assert.Equal(250f, enemy.HP);
        host.Step(2);
        // The volume has closed after the hit although the test has not braked the car.
        Assert.False(volume.ActiveSelf);

        host.StepSeconds(ram.rest + 0.1f);
        body.Velocity = new Vector3(ram.minSpeed + 3, 0, 0);
        host.Step(2);
        Assert.True(volume.ActiveSelf);
        strike.Strike(part);
        Assert.Equal(100f, enemy.HP);
    }

    [Fact]
    public void A_kick_opens_the_foot_for_its_swing_hurts_one_foe_once_and_waits_before_the_next()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var robot = arena.Player;
        var (foot, strike) = Volume(robot);
        var kick = robot.AddComponent<RobotKick>(k => k.volume = foot);
        var (part, enemy) = Enemy(arena);
        host.Step(2);
        Assert.False(foot.ActiveSelf);

        kick.Kick();
        // No step lies between the call and this check: Kick opens the foot at once.
        Assert.True(foot.ActiveSelf);
        strike.Strike(part);
        strike.Strike(part);
        Assert.Equal(250f, enemy.HP);
        host.StepSeconds(kick.swing + 0.05f);
        Assert.False(foot.ActiveSelf);
        // The swing is over but the rest is not, so this kick must be refused.
        kick.Kick();
        Assert.False(foot.ActiveSelf);

        // Together with the wait above, this covers the rest whether it is counted from the start
        // of the kick or from the end of its swing.
        host.StepSeconds(kick.rest);
        kick.Kick();
        strike.Strike(part);
        Assert.Equal(100f, enemy.HP);
    }

    [Fact]
    public void V_kicks_in_play_and_not_through_the_pause_screen()
    {
        var (host, gm) = Gameplay.GamePlayFixture.Start(("CurrentLevel", 4));
        using var _ = host;
        gm.DeactiveMissionDialog();
        host.Step(10);
        var foot = gm.robotPlayer!.Transform.Find("KickVolume")!.Object;
        var ui = gm.GetComponent<Game.Gameplay.UIManager>()!;

        ui.Pause();
        host.Step(2);
        // HoldKey takes frame numbers, so the press is set to start on the next frame, and the
        // four steps run past its end.
        host.Input.Script.HoldKey(Engine.Input.KeyCode.V, host.Time.FrameCount + 1, host.Time.FrameCount + 2);
        host.Step(4);
        Assert.False(foot.ActiveSelf);
        ui.Resume();
        host.StepSeconds(1f);
        // A press made during the pause must not be kept and played out after resuming.
        Assert.False(foot.ActiveSelf);

        host.Input.Script.HoldKey(Engine.Input.KeyCode.V, host.Time.FrameCount + 1, host.Time.FrameCount + 2);
        host.Step(3);
        Assert.True(foot.ActiveSelf);
    }
}
