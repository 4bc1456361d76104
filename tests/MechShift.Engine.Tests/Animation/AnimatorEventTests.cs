/*
 * Checks when animation events fire as an Animator advances its state in fixed frames. Each test
 * builds a robot from the fixture, gives it a controller and an EventRecorder, steps the host and
 * compares what the recorder heard. An event reaches a component of the animated object through
 * the method that bears its name, so the event names here must match methods of EventRecorder or
 * Jumper.
 */
using MechShift.Engine.Animation;

namespace MechShift.Engine.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// Builds a robot with one looping state. Only "Hit" is given an argument, because the
    /// recorder's Hit takes a string while Step and Stop take none.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, Animator Animator, EventRecorder Ear) Looping(float length, float frameTime, params (float Time, string Name)[] events)
    {
        var (host, robot, _) = AnimationFixture.Robot(frameTime);
        var controller = new AnimatorController("Walker");
        var walk = controller.BaseLayer.AddState("Walk", length, loop: true);
        foreach (var (time, name) in events)
            walk.AddEvent(time, name, name == "Hit" ? "left" : null);
        var ear = robot.AddComponent<EventRecorder>();
        var animator = robot.AddComponent<Animator>(a => a.Controller = controller);
        return (host, animator, ear);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 180)]  // plain frames
    [InlineData(0.07f, 1f, 43)]      // frames that step over the event time
    [InlineData(1f / 60f, 7f, 60)]   // fast playback: several loops a second
    [InlineData(0.1f, 25f, 10)]      // two and a half loops in each frame
    public void An_event_fires_once_per_loop_in_the_frame_that_passes_its_time(float frameTime, float speed, int frames)
    {
        const float length = 1f, at = 0.5f;
        var (host, animator, ear) = Looping(length, frameTime, (at, "Hit"));
        animator.Speed = speed;

        host.Step(frames);

        float advanced = frames * frameTime * speed;
        // One firing at 0.5 s, then one more for each full loop after it. With 10 frames of 0.1 s
        // at speed 25 the state advances 25 s: floor(24.5) + 1 = 25 firings.
        int expected = (int)MathF.Floor((advanced - at) / length) + 1;
        Assert.Equal(expected, ear.Heard.Count);
        Assert.All(ear.Heard, h => Assert.Equal("left", h.Argument));
        // The k-th firing happens in the frame whose advance covers k loops + 0.5 s of state time.
        for (int k = 0; k < ear.Heard.Count; k++)
        {
            // Heard times are game time, so the speed turns them into state time. With 0.07 s
            // frames the first event, due at 0.5, falls in the frame that covers 0.49 to 0.56.
            float stateTimeAtFrameEnd = ear.Heard[k].Time * speed;
            float due = k * length + at;
            Assert.InRange(due, stateTimeAtFrameEnd - frameTime * speed - 1e-3f, stateTimeAtFrameEnd + 1e-3f);
        }
    }

    [Fact]
    public void Events_passed_in_one_frame_fire_in_time_order_loop_by_loop()
    {
        // Stop is added before Step, so the expected order can come only from the event times, not
        // from the order of adding.
        var (host, animator, ear) = Looping(1f, 0.1f, (0.7f, "Stop"), (0.2f, "Step"));
        animator.Speed = 13f; // 1.3 s of state time per frame

        host.Step(2); // 2.6 s: Step .2, Stop .7, Step 1.2, Stop 1.7, Step 2.2

        Assert.Equal(["Step", "Stop", "Step", "Stop", "Step"], ear.Heard.Select(h => h.Name));
    }

    [Fact]
    public void An_event_at_the_start_fires_on_entry_and_at_each_new_loop()
    {
        var (host, _, ear) = Looping(1f, 0.05f, (0f, "Step"));

        // The event is passed at 0, 1 and 2 s, hence three firings.
        host.Step(50); // 2.5 s

        Assert.Equal(3, ear.Heard.Count);
    }

    [Fact]
    public void At_time_scale_zero_nothing_fires_and_time_stands_still()
    {
        var (host, animator, ear) = Looping(1f, 1f / 60f, (0f, "Step"), (0.01f, "Hit"));
        host.Time.TimeScale = 0;

        host.Step(120);

        Assert.Empty(ear.Heard);
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);

        // The start event must survive the frozen frames. The first running frame covers about
        // 0.0167 s, enough to pass both 0 and 0.01.
        host.Time.TimeScale = 1;
        host.Step(1);
        Assert.Equal(["Step", "Hit"], ear.Heard.Select(h => h.Name));
    }

    [Fact]
    public void A_non_looping_state_fires_its_events_once()
    {
        var (host, robot, _) = AnimationFixture.Robot();
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Stomp", 0.5f).AddEvent(0.25f, "Step");
        var ear = robot.AddComponent<EventRecorder>();
        robot.AddComponent<Animator>(a => a.Controller = controller);

        // Two seconds, four times the state's length, so an event that repeated would be heard
        // again.
        host.Step(120);

        Assert.Single(ear.Heard);
    }

    [Fact]
    public void Clip_events_fire_at_their_time_stretched_to_the_state()
    {
        var (host, robot, _) = AnimationFixture.Robot(0.05f);
        // Halfway through a 1 s clip becomes halfway through the 2 s state, so the event is due at
        // 1.0 s. The two checks stand half a frame or more to each side of it.
        var clip = AnimationFixture.Slide("Kick", 0, 1, length: 1f).AddEvent(0.5f, "Hit", "kick");
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Kick", length: 2f, clip: clip); // played over 2 s
        var ear = robot.AddComponent<EventRecorder>();
        robot.AddComponent<Animator>(a => a.Controller = controller);

        host.Step(19); // 0.95 s
        Assert.Empty(ear.Heard);
        host.Step(2);  // 1.05 s
        Assert.Equal(("Hit", "kick"), (ear.Heard.Single().Name, ear.Heard.Single().Argument));
    }

    [Fact]
    public void A_handler_that_plays_another_state_stops_the_rest_of_the_frames_events()
    {
        var (host, robot, _) = AnimationFixture.Robot(0.1f);
        var controller = new AnimatorController();
        var layer = controller.BaseLayer;
        var a = layer.AddState("A", 1f);
        // Both events fall inside the first 0.1 s frame. Jump comes first and switches to B, so
        // Step, which the recorder would have heard, must be dropped.
        a.AddEvent(0.05f, "Jump").AddEvent(0.06f, "Step");
        layer.AddState("B", 1f);
        var ear = robot.AddComponent<EventRecorder>();
        var jumper = robot.AddComponent<Jumper>();
        var animator = robot.AddComponent<Animator>(x => x.Controller = controller);
        // Set before the first step, since Jump uses the animator without a null check.
        jumper.Animator = animator;

        host.Step(1);

        Assert.Empty(ear.Heard);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
    }

    private sealed class Jumper : Engine.Core.Component
    {
        public Animator? Animator;

        public void Jump() => Animator!.Play("B");
    }
}
