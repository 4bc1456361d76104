/*
 * Checks the pose an Animator writes to the robot's parts: clip sampling, layer weights,
 * cross-fades, rotations, active curves, missing parts and the move callback. Most tests add
 * states to a controller, attach it to the fixture's robot, step the host a known number of frames
 * and compare the arm's transform with a value worked out by hand. Without a call to Play, the
 * state added first to a layer is the one that runs. A Slide clip with equal ends holds a constant
 * pose, which makes a blend's result independent of the clip's time.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;

namespace MechShift.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    [Fact]
    public void A_clip_moves_and_turns_a_child_part_and_holds_the_last_pose()
    {
        var (host, robot, arm) = AnimationFixture.Robot(0.05f);
        var fold = new AnimationClip("Robot2Car")
            .AddPositionKey("Body/ArmL", 0f, new Vector3(0, 1, 0))
            .AddPositionKey("Body/ArmL", 1f, new Vector3(2, 0, 0))
            .AddEulerKey("Body/ArmL", 0f, Vector3.Zero)
            .AddEulerKey("Body/ArmL", 1f, new Vector3(0, 90, 0))
            .AddScaleKey("Body", 0f, Vector3.One)
            .AddScaleKey("Body", 1f, new Vector3(1, 0.5f, 2));
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle", 1f, loop: true);
        c.BaseLayer.AddState("Robot2Car", fold);
        var animator = robot.AddComponent<Animator>(a => a.Controller = c);

        animator.Play("Robot2Car");
        // Halfway through the 1 s clip each value is midway between its keys: Y goes from 1 to 0
        // and gives 0.5, the body's height from 1 to 0.5 and gives 0.75.
        host.Step(10); // 0.5 s

        Assert.Equal(1f, arm.LocalPosition.X, 1e-4f);
        Assert.Equal(0.5f, arm.LocalPosition.Y, 1e-4f);
        Assert.Equal(45f, arm.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(0.75f, robot.Transform.Find("Body")!.LocalScale.Y, 1e-4f);

        // Now 2 s in, twice the clip's length. The state does not loop, so the last keys must hold
        // exactly.
        host.Step(30);
        Assert.Equal(new Vector3(2, 0, 0), arm.LocalPosition);
        Assert.Equal(90f, arm.LocalEulerAngles.Y, 0.01f);
        // The world pose follows: the arm hangs off a body squashed to half height.
        Assert.Equal(2f * 1f, arm.Position.X, 1e-4f);
    }

    [Fact]
    public void A_state_without_a_clip_leaves_the_pose_where_the_last_clip_put_it()
    {
        var (host, robot, arm) = AnimationFixture.Robot();
        var c = new AnimatorController();
        var fold = c.BaseLayer.AddState("Robot2Car", AnimationFixture.Slide("Robot2Car", 0, 3, 0.5f));
        var car = c.BaseLayer.AddState("Car", 1f, loop: true);
        // The fold ends at 0.5 s and the fade at about 0.7 s, so by 2 s only Car, which has no
        // clip, is playing. The arm must stay at 3 rather than return to its rest position of 0.
        fold.AddTransition(car).AtExitTime(1f).WithDuration(0.2f);
        robot.AddComponent<Animator>(a => a.Controller = c);

        host.Step(120);

        Assert.Equal(3f, arm.LocalPosition.X, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    public void A_layer_overrides_the_layers_below_by_its_weight(float weight, float expectedX)
    {
        var (host, robot, arm) = AnimationFixture.Robot();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Stand", AnimationFixture.Slide("Stand", 0, 0), loop: true);
        var wings = c.AddLayer("Wings", 0f);
        wings.AddState("Open", AnimationFixture.Slide("Open", 2, 2), loop: true);
        var animator = robot.AddComponent<Animator>(a => a.Controller = c);

        // The layer is created with weight 0 and is index 1, above the base layer at 0. The base
        // holds X at 0 and this layer at 2, so the result is 2 times the weight: 0.25 gives 0.5.
        animator.SetLayerWeight(1, weight);
        host.Step(3);

        Assert.Equal(expectedX, arm.LocalPosition.X, 1e-4f);
        Assert.Equal(weight, animator.GetLayerWeight(1));
        Assert.Equal(1f, animator.GetLayerWeight(0));
    }

    [Fact]
    public void A_partly_weighted_layer_over_parts_the_base_does_not_drive_blends_from_their_rest_pose()
    {
        var (host, robot, arm) = AnimationFixture.Robot();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Empty", 1f, loop: true);
        // The base state has no clip, so the arm's rest X of 0 is what the layer blends over: half
        // of 4 is 2 on each frame.
        c.AddLayer("Wave", 0.5f).AddState("Wave", AnimationFixture.Slide("Wave", 4, 4), loop: true);
        robot.AddComponent<Animator>(a => a.Controller = c);

        host.Step(60); // many frames: a blend from the last frame's pose would creep toward 4

        Assert.Equal(2f, arm.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_it_leaves_to_the_new_state()
    {
        var (host, robot, arm) = AnimationFixture.Robot(0.05f);
        var c = new AnimatorController();
        c.AddTrigger("Fly");
        var walk = c.BaseLayer.AddState("Walk", AnimationFixture.Slide("Walk", 0, 0), loop: true);
        var fly = c.BaseLayer.AddState("Fly", AnimationFixture.Slide("Fly", 2, 2), loop: true);
        walk.AddTransition(fly).When("Fly").WithDuration(0.5f);
        var animator = robot.AddComponent<Animator>(a => a.Controller = c);
        host.Step(2);

        animator.SetTrigger("Fly");
        // The fade's clock starts only after this frame, so the next five frames are exactly half
        // of the 0.5 s fade and X is midway between 0 and 2. Until the fade ends, the state being
        // left is still the current one and the target is the next one.
        host.Step(1); // transition taken at the end of this frame
        host.Step(5); // 0.25 s into the fade

        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Walk", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal("Fly", animator.GetNextStateInfo(0).Name);
        Assert.Equal(1f, arm.LocalPosition.X, 1e-3f);

        // Brings the fade to 0.55 s, just past its length, so Fly has become the current state and
        // Walk no longer pulls on the pose.
        host.Step(6);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Fly", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(2f, arm.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void Rotations_blend_the_short_way_round()
    {
        var (host, robot, arm) = AnimationFixture.Robot(0.05f);
        // The two angles are 20 degrees apart through 180. Blending the raw numbers would pass
        // through 0 at the midpoint instead.
        var clip = new AnimationClip("Turn")
            .AddEulerKey("Body/ArmL", 0f, new Vector3(0, 170, 0))
            .AddEulerKey("Body/ArmL", 1f, new Vector3(0, -170, 0));
        var c = new AnimatorController();
        c.BaseLayer.AddState("Turn", clip);
        robot.AddComponent<Animator>(a => a.Controller = c);

        host.Step(10);

        Assert.Equal(180f, arm.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void An_active_curve_switches_a_part_on_and_off()
    {
        var (host, robot, _) = AnimationFixture.Robot(0.1f);
        var wings = host.CreateObject("Wings", robot);
        var clip = new AnimationClip("wings").AddActiveKey("Wings", 0f, false).AddActiveKey("Wings", 0.5f, true);
        var c = new AnimatorController();
        c.BaseLayer.AddState("wings", clip);
        robot.AddComponent<Animator>(a => a.Controller = c);

        // At 0.2 s the first key still rules; four more frames reach 0.6 s, past the second key at
        // 0.5.
        host.Step(2);
        Assert.False(wings.ActiveSelf);
        host.Step(4);
        Assert.True(wings.ActiveSelf);
    }

    [Fact]
    public void Curves_for_missing_parts_are_skipped_and_told_once()
    {
        var (host, robot, arm) = AnimationFixture.Robot();
        // The fixture's robot has no Tail, while ArmL exists. The valid curve must still play, and
        // 30 frames must leave a single log line rather than one per frame.
        var clip = AnimationFixture.Slide("Mixed", 0, 1).AddPositionKey("Body/Tail", 0f, Vector3.One);
        var c = new AnimatorController();
        c.BaseLayer.AddState("Mixed", clip, loop: true);
        robot.AddComponent<Animator>(a => a.Controller = c);

        host.Step(30);

        Assert.Equal(0.5f, arm.LocalPosition.X, 0.02f);
        Assert.Single(host.Log.Recent, l => l.Contains("Body/Tail", StringComparison.Ordinal));
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_move_handler_is_called_after_each_step_with_the_pose_in_place()
    {
        var (host, robot, arm) = AnimationFixture.Robot();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Slide", AnimationFixture.Slide("Slide", 0, 1), loop: true);
        robot.AddComponent<Animator>(a => a.Controller = c);
        var mover = robot.AddComponent<RootMover>();

        host.Step(30);

        Assert.Equal(30, mover.Seen.Count);
        // Half a second into the slide X is 0.5. A handler called before posing would see the
        // previous frame's 29/60, about 0.483, which the tolerance rejects.
        Assert.Equal(30f / 60f, mover.Seen[^1], 1e-3f);
    }

    [Fact]
    public void Posing_allocates_nothing_per_frame()
    {
        var (_, robot, _) = AnimationFixture.Robot();
        var c = new AnimatorController();
        c.AddFloat("Speed", 1f);
        c.AddBool("Fly");
        var walk = c.BaseLayer.AddState("Walk", AnimationFixture.Slide("Walk", 0, 1), loop: true);
        var fly = c.BaseLayer.AddState("Fly", AnimationFixture.Slide("Fly", 2, 3), loop: true);
        walk.AddTransition(fly).When("Fly").WithDuration(0.3f);
        fly.AddTransition(walk).WhenNot("Fly").WithDuration(0.3f);
        c.AddLayer("Arms", 0.5f).AddState("Wave", AnimationFixture.Slide("Wave", 0, 4), loop: true);
        var animator = robot.AddComponent<Animator>(a => a.Controller = c);
        // Warm-up steps, so that work done only on the first frames is not counted. The animator
        // is stepped directly, which keeps the host's own frame work out of the measurement.
        for (int i = 0; i < 10; i++)
            animator.Step(1f / 60f);

        long allocated = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                // Fly flips every 50 frames, about 0.83 s, longer than the 0.3 s fades. Each of
                // the six 100-frame cycles therefore covers both transitions and the plain playing
                // between them.
                animator.SetBool("Fly", i % 100 < 50);
                animator.Step(1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
    }

    private sealed class RootMover : Component, IAnimatorMoveHandler
    {
        public List<float> Seen = [];

        /// <summary>
        /// Reads the arm during the callback itself, so each entry is the pose as it stood at that
        /// call and the count of entries is the count of calls.
        /// </summary>
        public void OnAnimatorMove() => Seen.Add(Object.Transform.Find("Body/ArmL")!.LocalPosition.X);
    }
}
