/*
 * Plays the giant through scripted keys in the open world and checks its walk, its stomp and the
 * state it leaves on going back to the robot. Giant opens the run and waits until the giant is the
 * active player; Press only queues a key, and the frames stepped afterwards make it count. Enemy
 * builds bare targets at chosen distances from the stomping foot, so reach, damage and rest can be
 * checked exactly.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Gameplay;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Tests.Forms;

/// <summary>The giant on its feet in the open world: it walks where its camera looks, stomps what is round it, and leaves nothing behind when the robot comes back.</summary>
public class GiantTests
{
    private static void Seconds(HeadlessHost host, float s) => host.Step((int)MathF.Round(s * 60));

    private static (HeadlessHost Host, GameManager Gm, SceneObject Giant) Giant()
    {
        var (host, gm) = FormViewTests.OpenWorld();
        gm.transformTogiant();
        Seconds(host, 3f);
        // Fails here if the change has not finished, before a test can blame the walk or the
        // stomp.
        Assert.Same(gm.giantPlayer, gm.activePlayer);
        return (host, gm, gm.giantPlayer!);
    }

    /// <summary>
    /// Drops the height and scales to length one. A vector pointing straight up or down has no flat
    /// part and would give NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0 });

    /// <summary>
    /// Holds the key from the next frame for the given time, cut to whole frames and at least one:
    /// the default 0.05 s adds 3. It steps nothing itself.
    /// </summary>
    private static void Press(HeadlessHost host, KeyCode key, float forSeconds = 0.05f)
    {
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, f, f + Math.Max(1, (int)(forSeconds * 60)));
    }

    /// <summary>
    /// The Y of the turned up-vector is the cosine of the tilt, so 0.999 allows about 2.5 degrees.
    /// </summary>
    private static bool Upright(SceneObject o) => Vector3.Transform(Vector3.UnitY, o.Transform.Rotation).Y > 0.999f;

    [Theory]
    [InlineData("W", 0f)]
    [InlineData("D", 90f)]
    public void A_held_key_walks_the_giant_thirty_metres_the_way_its_camera_means_and_it_stays_upright(string key, float degreesRight)
    {
        var (host, gm, giant) = Giant();
        using var _ = host;
        var start = giant.Transform.Position;
        var look = Flat(gm.giantCam!.Forward);
        // A positive angle about Y turns to the right: with the camera looking along +Z, 90
        // degrees for D gives +X.
        var way = Vector3.Transform(look, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesRight * MathF.PI / 180f));
        var goal = start + way * 30f;

        Press(host, Enum.Parse<KeyCode>(key), 20f);
        int frames = 0;
        // Heights are left out, so only ground distance counts, and 2 units short of the goal is
        // near enough. The key is held as long as the loop may run, 1200 frames, so a giant that
        // stops early was not let go.
        while (Vector3.Distance(giant.Transform.Position with { Y = 0 }, goal with { Y = 0 }) > 2f && frames++ < 20 * 60)
            host.Step();

        var at = giant.Transform.Position;
        Assert.True(frames < 20 * 60, $"the giant stopped at {at}, short of {goal}");
        // Slower to start than the robot, but a stride of its own: well under the robot's 12 s for 30 m.
        Assert.True(frames < 10 * 60, $"{frames} frames for 30 m");
        Assert.True(Upright(giant));
        Assert.InRange(at.Y, start.Y - 0.3f, start.Y + 0.3f);
        // A dot product of 0.95 allows about 18 degrees between its facing and its path.
        Assert.True(Vector3.Dot(Flat(giant.Transform.Forward), way) > 0.95f, "it faces where it walks");
    }

    private static (SceneObject Enemy, DamageManager Health) Enemy(HeadlessHost host, Vector3 at)
    {
        var o = host.CreateObject("StompedEnemy");
        o.Tag = "Enemy";
        o.Transform.Position = at;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        // Centred one unit up with a height of two, the capsule stands with its foot on the
        // object's position.
        capsule.Center = new Vector3(0, 1, 0);
        // Gravity and forces do not move a kinematic body, so the shove has to shift the enemy
        // some other way.
        o.AddComponent<Rigidbody>().IsKinematic = true;
        o.AddComponent<NavAgent>();
        var health = o.AddComponent<DamageManager>();
        health.HP = 1000;
        return (o, health);
    }

    [Fact]
    public void A_stomp_hurts_and_shoves_an_enemy_in_reach_once_leaves_one_out_of_reach_alone_and_waits_out_its_rest()
    {
        var (host, gm, giant) = Giant();
        using var _ = host;
        var stomp = giant.GetComponent<GiantStomp>()!;
        var foot = stomp.foot!.Position;
        var side = Flat(giant.Transform.Right);
        var (near, nearHealth) = Enemy(host, foot + side * 4f);
        // Built on the stomp's own radius, so this enemy stays out of reach if the radius changes;
        // the near one is fixed at 4 and needs a radius that reaches it.
        var (_, farHealth) = Enemy(host, foot + side * (stomp.radius + 6f));
        host.Step(2);
        float before = nearHealth.HP;
        var nearAt = near.Transform.Position;

        Press(host, KeyCode.Space);
        Seconds(host, 1f);
        Assert.Equal(before - stomp.damage, nearHealth.HP);
        Assert.Equal(1000, farHealth.HP);
        Assert.True(Vector3.Distance(nearAt, near.Transform.Position) > 1f, "the stomp shoves what it strikes");

        // Still resting: a second press does nothing.
        Press(host, KeyCode.Space);
        // The press comes one second after the first. The count still stands at 1 a second and a
        // half later, so a press during the rest is dropped and not saved up.
        Seconds(host, 1.5f);
        Assert.Equal(1, stomp.Landed);
        Assert.Equal(before - stomp.damage, nearHealth.HP);

        // Rested, it stomps again (the shoved enemy is still in reach).
        Press(host, KeyCode.Space);
        // This press comes 2.5 s after the first, when the rest is over.
        Seconds(host, 1.5f);
        Assert.Equal(2, stomp.Landed);
        Assert.Equal(before - 2 * stomp.damage, nearHealth.HP);
        Assert.Equal(1000, farHealth.HP);
    }

    [Fact]
    public void Leaving_mid_stride_and_mid_stomp_holds_nothing_and_the_next_giant_stands_upright_where_the_robot_stood()
    {
        var (host, gm, giant) = Giant();
        using var _ = host;
        var stomp = giant.GetComponent<GiantStomp>()!;
        var motor = giant.GetComponent<ShooterMotor>()!;
        Press(host, KeyCode.W, 3f);
        Seconds(host, 1.5f);
        Press(host, KeyCode.Space, 0.5f);
        host.Step(6);
        // Walking input is off during a stomp, which proves that the giant is left in the middle
        // of one.
        Assert.False(motor.InputEnabled);

        gm.GiantToRobot();
        // 90 + 6 + 120 = 216 frames have now passed since W went down for 180, so the scripted
        // keys are up and anything still held was left behind by the giant.
        Seconds(host, 2f);
        Assert.Same(gm.robotPlayer, gm.activePlayer);
        Assert.False(host.Input.GetButton(GiantStomp.Button));
        Assert.True(motor.InputEnabled);
        Assert.Equal(Vector2.Zero, motor.MoveInput);
        // The stomp that was cut short must not land afterwards.
        Assert.Equal(0, stomp.Landed);

        // The robot walks off a little and turns; the giant comes back there, at rest.
        Press(host, KeyCode.A, 1f);
        Seconds(host, 1.5f);
        var robot = gm.robotPlayer!.Transform;
        gm.transformTogiant();
        Seconds(host, 1f);
        Assert.Same(giant, gm.activePlayer);
        Assert.True(Vector3.Distance(robot.Position, giant.Transform.Position) < 0.2f);
        Assert.True(Upright(giant));
        // The giant takes over the robot's facing as well as its place, to within about 8 degrees.
        Assert.True(Vector3.Dot(Flat(robot.Forward), Flat(giant.Transform.Forward)) > 0.99f);
        // The speed of the interrupted walk must not carry over into the new giant.
        Assert.True(giant.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f);
        Assert.Equal(0, stomp.Landed);
    }
}
