/*
 * Builds the robot families and checks their parts, their proportions, which meshes they share,
 * and how the animator moves them. The animation tests follow one pattern: build through
 * FormsFixture, set an animator parameter, step the host so the transition can finish, then read
 * the state name or the joint rotations. Parts are reached by the paths in RobotParts, and the
 * effect and gun slots by child index, so both the hierarchy and its order matter.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Forms;

namespace MechShift.Game.Tests.Content;

public class FormsRobotTests
{
    public static TheoryData<int> Families => [0, 1, 2];

    /// <summary>
    /// Paths from the robot's root as Find takes them, so moving a part under another parent breaks
    /// the lookup even if its name stays.
    /// </summary>
    private static readonly string[] Joints =
    [
        RobotParts.Hips, RobotParts.Torso, RobotParts.Head, RobotParts.Backpack,
        RobotParts.ArmL, RobotParts.ForearmL, RobotParts.HandL, RobotParts.ArmR, RobotParts.ForearmR, RobotParts.HandR,
        RobotParts.LegL, RobotParts.ShinL, RobotParts.FootL, RobotParts.LegR, RobotParts.ShinR, RobotParts.FootR,
        RobotParts.WheelFL, RobotParts.WheelFR, RobotParts.WheelRL, RobotParts.WheelRR,
    ];

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_family_stands_about_two_point_four_metres_tall_with_its_named_parts_and_the_fx_and_gun_slots_off(int family)
    {
        var (_, robot) = FormsFixture.Build(s => RobotModel.Build(s, family));

        foreach (var path in Joints)
            Assert.True(robot.Transform.Find(path) != null, $"no {path}");
        Assert.Equal("VictoryFx", robot.Transform.GetChild(RobotParts.VictoryFxIndex).Object.Name);
        Assert.Equal("GunL", robot.Transform.GetChild(RobotParts.GunLIndex).Object.Name);
        Assert.Equal("GunR", robot.Transform.GetChild(RobotParts.GunRIndex).Object.Name);
        // These slots are found by position and must start inactive, since play switches them on
        // when needed.
        foreach (int i in (ReadOnlySpan<int>)[RobotParts.VictoryFxIndex, RobotParts.GunLIndex, RobotParts.GunRIndex])
            Assert.False(robot.Transform.GetChild(i).Object.ActiveSelf);

        float top = float.MinValue, bottom = float.MaxValue;
        // Only meshes under the skeleton are measured, so whatever hangs in the other child slots
        // does not change the height.
        foreach (var r in robot.Transform.GetChild(RobotParts.SkeletonIndex).Object.GetComponentsInChildren<MeshRenderer>())
        {
            top = MathF.Max(top, r.WorldBounds.Max.Y);
            bottom = MathF.Min(bottom, r.WorldBounds.Min.Y);
        }
        Assert.InRange(top, 2.2f, 2.65f);
        Assert.InRange(bottom, -0.05f, 0.05f);
    }

    [Fact]
    public void The_three_families_differ_in_shape_and_paint()
    {
        var meshes = new HashSet<Mesh>();
        var chestWidths = new HashSet<float>();
        foreach (int family in (ReadOnlySpan<int>)[0, 1, 2])
        {
            var (_, robot) = FormsFixture.Build(s => RobotModel.Build(s, family));
            var torso = robot.Transform.Find(RobotParts.Torso)!.Object.GetComponent<MeshRenderer>()!;
            // Add returns false for a mesh already in the set, so this fails as soon as two
            // families share a torso.
            Assert.True(meshes.Add(torso.Mesh!));
            // Widths are rounded to a centimetre, so the families must differ visibly and not just
            // by float noise.
            chestWidths.Add(MathF.Round(torso.Mesh!.Bounds.Size.X, 2));
        }
        Assert.Equal(3, chestWidths.Count);
    }

    [Fact]
    public void Copies_of_a_family_share_their_meshes_within_a_host_and_another_host_builds_its_own()
    {
        SceneObject? second = null;
        // Both copies are built in the same scene callback and the first is kept through the
        // captured variable, so they belong to one host. The third robot comes from a host of its
        // own.
        var (host, a) = FormsFixture.Build(s =>
        {
            second = RobotModel.Build(s, 1, name: "Second");
            return RobotModel.Build(s, 1);
        });
        var (other, c) = FormsFixture.Build(s => RobotModel.Build(s, 1));
        MeshRenderer Shin(SceneObject robot) => robot.Transform.Find(RobotParts.ShinL)!.Object.GetComponent<MeshRenderer>()!;

        Assert.Same(Shin(a).Mesh, Shin(second!).Mesh);
        Assert.Same(Shin(a).Material, Shin(second!).Material);
        Assert.NotSame(Shin(a).Mesh, Shin(c).Mesh);
        // The wheels, shared by every family, are the host's too.
        var wheel = a.Transform.Find(RobotParts.WheelFL)!.Object.GetComponent<MeshRenderer>()!.Mesh;
        // Compares the front left wheel of family 1 with the rear right of family 2, so sharing is
        // shown across both wheels and families. It builds into the first robot's scene, so the
        // hosts may be disposed only afterwards.
        Assert.Same(wheel, RobotModel.Build(a.Scene!, 2).Transform.Find(RobotParts.WheelRR)!.Object.GetComponent<MeshRenderer>()!.Mesh);
        host.Dispose();
        other.Dispose();
    }

    /// <summary>
    /// The first value of each row is the speed fed to the animator, the second the state it must
    /// settle in.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "Walk")]
    [InlineData(1f, "Run")]
    public void Driven_by_speed_the_legs_swing_against_each_other(float speed, string state)
    {
        var (host, robot) = FormsFixture.Build(s => RobotModel.Build(s, 0));
        var animator = robot.GetComponent<Animator>()!;
        var legL = robot.Transform.Find(RobotParts.LegL)!;
        var legR = robot.Transform.Find(RobotParts.LegR)!;
        animator.SetFloat(RobotAnimations.Speed, speed);
        // These steps let the robot leave its starting state first, so the swing measured below
        // belongs to the walk or run alone.
        host.Step(30);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(state));

        float minL = float.MaxValue, maxL = float.MinValue, apart = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Forward swing is a turn about X; the leg's foot end shows it as a forward offset.
            float l = Vector3.Transform(-Vector3.UnitY, legL.LocalRotation).Z;
            float r = Vector3.Transform(-Vector3.UnitY, legR.LocalRotation).Z;
            minL = MathF.Min(minL, l);
            maxL = MathF.Max(maxL, l);
            // The left leg's range alone would pass if both legs swung together. The largest gap
            // between them at one moment shows that they work against each other.
            apart = MathF.Max(apart, MathF.Abs(l - r));
        }
        Assert.True(maxL - minL > 0.4f, $"left leg swings only {maxL - minL}");
        Assert.True(apart > 0.4f, $"legs never part more than {apart}");
    }

    [Fact]
    public void Standing_still_the_legs_stay_together()
    {
        var (host, robot) = FormsFixture.Build(s => RobotModel.Build(s, 2));
        host.Step(60);
        var legL = robot.Transform.Find(RobotParts.LegL)!;
        Assert.True(robot.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName("Idle"));
        // A Y below -0.99 keeps the leg within about 8 degrees of straight down.
        Assert.True(Vector3.Transform(-Vector3.UnitY, legL.LocalRotation).Y < -0.99f);
    }

    [Fact]
    public void Equipped_raises_the_right_arm_to_aim_and_its_gun_rides_on_the_hand()
    {
        var (host, robot) = FormsFixture.Build(s => RobotModel.Build(s, 0));
        var animator = robot.GetComponent<Animator>()!;
        var gun = robot.Transform.GetChild(RobotParts.GunRIndex);
        // The gun slot starts inactive, so it is switched on here as a player's gun would be.
        gun.Object.SetActive(true);
        animator.SetBool(RobotAnimations.Equipped, true);
        // The same speed that gives a walk, so the aiming arm has to hold its pose while the rest
        // of the body moves.
        animator.SetFloat(RobotAnimations.Speed, 0.4f);
        host.Step(40);

        var hand = robot.Transform.Find(RobotParts.HandR)!;
        var shoulder = robot.Transform.Find(RobotParts.ArmR)!;
        // The robot faces along Z, so a hand held out shows as a Z lead over the shoulder, with
        // little difference in height.
        Assert.True(hand.Position.Z - shoulder.Position.Z > 0.8f, "the right hand is not held out in front");
        Assert.InRange(hand.Position.Y - shoulder.Position.Y, -0.3f, 0.3f);
        Assert.True(Vector3.Distance(gun.Position, hand.Position) < 0.3f);
        Assert.True(gun.Forward.Z > 0.9f, $"the gun points {gun.Forward}");

        animator.SetBool(RobotAnimations.Equipped, false);
        animator.SetFloat(RobotAnimations.Speed, 0f);
        // Clearing the flag and the speed must bring the arm back down by itself; the hand then
        // hangs at least 0.8 below the shoulder.
        host.Step(60);
        Assert.True(hand.Position.Y < shoulder.Position.Y - 0.8f, "the arm did not come down");
    }

    /// <summary>
    /// Each constant names both the animator flag and the state it leads to, so one string drives
    /// the animator and checks the outcome.
    /// </summary>
    [Theory]
    [InlineData(RobotAnimations.FlyingKick)]
    [InlineData(RobotAnimations.MegaExplosion)]
    [InlineData(RobotAnimations.GroundSpikes)]
    [InlineData(RobotAnimations.MagicBall)]
    public void An_attack_flag_holds_its_pose_until_cleared(string flag)
    {
        var (host, robot) = FormsFixture.Build(s => RobotModel.Build(s, 1));
        var animator = robot.GetComponent<Animator>()!;
        animator.SetBool(flag, true);
        host.Step(40);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(flag));

        // The pose has lasted 40 steps with the flag set; clearing it is all that sends the robot
        // back to idle.
        animator.SetBool(flag, false);
        host.Step(40);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(RobotAnimations.Stomp)]
    [InlineData(RobotAnimations.Thaa)]
    public void A_one_shot_move_plays_once_and_returns_to_idle(string move)
    {
        var (host, robot) = FormsFixture.Build(s => RobotModel.Build(s, 2));
        var animator = robot.GetComponent<Animator>()!;
        // Stomp is fired through a trigger parameter, the other move by playing its state
        // directly, so each needs its own call.
        if (move == RobotAnimations.Stomp)
            animator.SetTrigger(move);
        else
            animator.Play(move);
        // Twelve steps are few enough to catch the move under way, and the 120 after it are enough
        // for it to end. Nothing is cleared in between, so the return to idle comes from the
        // animator itself.
        host.Step(12);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(move));
        host.Step(120);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Leaving_the_ground_jumps_and_landing_stands_again()
    {
        var (host, robot) = FormsFixture.Build(s => RobotModel.Build(s, 0));
        var animator = robot.GetComponent<Animator>()!;
        // Only the Grounded flag changes; the jump state follows from the animator and not from
        // any movement of the body.
        animator.SetBool(RobotAnimations.Grounded, false);
        host.Step(20);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Jump"));
        animator.SetBool(RobotAnimations.Grounded, true);
        host.Step(20);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }
}
