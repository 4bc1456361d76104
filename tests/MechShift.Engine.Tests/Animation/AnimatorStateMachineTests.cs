/*
 * Drives an Animator through a headless host and checks the state, parameters and arm position it
 * reports. A test builds an AnimatorController in code, hands it to Run, then alternates parameter
 * or Play calls with host.Step. Parameter changes move the machine on a later step, whereas Play
 * and deactivation show at once. Steps here are 1/60 s, so step counts translate directly into
 * clip time: 30 steps are half a second.
 */
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// The controller goes in through the AddComponent callback, so the returned animator already
    /// has it. Tests add states and transitions before calling this. The robot comes back through
    /// an out parameter because only some tests need it.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator) Run(AnimatorController controller, out SceneObject robot)
    {
        var (host, r, _) = AnimationFixture.Robot();
        robot = r;
        var animator = r.AddComponent<Animator>(a => a.Controller = controller);
        return (host, animator);
    }

    private static string StateOf(Animator a, int layer = 0) => a.GetCurrentStateInfo(layer).Name;

    [Fact]
    public void A_bool_moves_the_machine_there_and_back()
    {
        var c = new AnimatorController();
        c.AddBool("Run");
        // The state added first is the one the machine starts in, which the first assertion relies
        // on.
        var idle = c.BaseLayer.AddState("Idle", 1f, loop: true);
        var run = c.BaseLayer.AddState("Run", 1f, loop: true);
        idle.AddTransition(run).When("Run");
        run.AddTransition(idle).WhenNot("Run");
        var (host, animator) = Run(c, out _);

        host.Step(5);
        Assert.Equal("Idle", StateOf(animator));

        animator.SetBool("Run", true);
        host.Step(1);
        Assert.Equal("Run", StateOf(animator));
        Assert.True(animator.GetBool("Run"));

        // Half a second with the bool still true: a bool is not used up by the transition, and the
        // only way out of Run needs it false.
        host.Step(30);
        Assert.Equal("Run", StateOf(animator));

        animator.SetBool("Run", false);
        host.Step(1);
        Assert.Equal("Idle", StateOf(animator));
    }

    [Fact]
    public void A_trigger_is_taken_by_the_transition_it_lets_through_and_moves_the_machine_once()
    {
        var c = new AnimatorController();
        c.AddTrigger("pont");
        var idle = c.BaseLayer.AddState("Idle", 1f, loop: true);
        var dance = c.BaseLayer.AddState("Dance", 0.5f);
        idle.AddTransition(dance).When("pont");
        // Exit time is a fraction of the state's length, so 1 means the end of the 0.5 s dance,
        // about 30 steps in.
        dance.AddTransition(idle).AtExitTime(1f);
        var (host, animator) = Run(c, out _);

        animator.SetTrigger("pont");
        animator.SetTrigger("pont"); // setting twice is still one trigger
        host.Step(1);

        Assert.Equal("Dance", StateOf(animator));
        Assert.False(animator.IsTriggerSet("pont"));

        // The 60 steps cover the dance twice over. A trigger left set would send Idle back into
        // Dance during the spare time.
        host.Step(60); // dance ends after 0.5 s, back to idle, and stays
        Assert.Equal("Idle", StateOf(animator));

        // Set and reset happen with no step between them, so the machine never sees the trigger.
        animator.SetTrigger("pont");
        animator.ResetTrigger("pont");
        host.Step(5);
        Assert.Equal("Idle", StateOf(animator));
    }

    [Fact]
    public void An_any_state_trigger_interrupts_whatever_runs_but_does_not_restart_its_own_state()
    {
        var c = new AnimatorController();
        c.AddTrigger("Dead");
        var layer = c.BaseLayer;
        layer.AddState("Idle", 1f, loop: true);
        var death = layer.AddState("Death", 2f);
        layer.AddAnyStateTransition(death).When("Dead");
        var (host, animator) = Run(c, out _);
        host.Step(10);

        animator.SetTrigger("Dead");
        // 30 steps are 0.5 s of a 2 s state, a normalised time near 0.25, which clears the 0.2
        // bound below.
        host.Step(30);
        Assert.Equal("Death", StateOf(animator));
        float t = animator.GetCurrentStateInfo(0).NormalizedTime;
        Assert.True(t > 0.2f);

        // Death is already running, so its time must go on growing past t; a restart would drop it
        // back to about 0.
        animator.SetTrigger("Dead");
        host.Step(1);
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > t);
    }

    /// <summary>
    /// The rows with value equal to threshold pin down the edges: Greater and Less are strict, so
    /// 0.5 against 0.5 does not move.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void Number_conditions_compare_the_parameter_with_the_threshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var c = new AnimatorController();
        c.AddFloat("Speed");
        c.AddInt("Gear");
        var a = c.BaseLayer.AddState("A", 1f, loop: true);
        var b = c.BaseLayer.AddState("B", 1f, loop: true);
        var bySpeed = c.BaseLayer.AddState("BySpeed", 1f, loop: true);
        // Equality modes are tried on the int parameter and ordering modes on the float one. The
        // target state differs too, but the final check only asks whether A was left.
        bool integer = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual;
        a.AddTransition(integer ? b : bySpeed).AddCondition(mode, integer ? "Gear" : "Speed", threshold);
        var (host, animator) = Run(c, out _);

        if (integer)
            animator.SetInteger("Gear", (int)value);
        else
            animator.SetFloat("Speed", value);
        host.Step(2);

        Assert.Equal(moves, StateOf(animator) != "A");
    }

    [Fact]
    public void An_exit_time_waits_for_the_normalised_time_and_conditions_together()
    {
        var c = new AnimatorController();
        c.AddBool("Go");
        var a = c.BaseLayer.AddState("A", 1f, loop: true);
        var b = c.BaseLayer.AddState("B", 1f);
        // Both calls refine one transition, so the bool and the exit time must hold together.
        a.AddTransition(b).When("Go").AtExitTime(0.75f);
        var (host, animator) = Run(c, out _);

        // The bool is true from the start, which leaves the exit time as the only thing holding
        // the machine in A.
        animator.SetBool("Go", true);
        host.Step(40); // 0.67 s
        Assert.Equal("A", StateOf(animator));
        host.Step(6);  // 0.77 s: passed 0.75
        Assert.Equal("B", StateOf(animator));
    }

    [Fact]
    public void Play_starts_a_state_at_a_normalised_time_and_restarts_stopped_playback()
    {
        var c = new AnimatorController();
        var layer = c.BaseLayer;
        layer.AddState("Idle", 1f, loop: true);
        // The arm slides 4 units in 2 s, or 2 units a second. A normalised time of 0.25 therefore
        // puts it at X = 1, and one step adds 2/60, about 0.033.
        layer.AddState("FrontBack", AnimationFixture.Slide("FrontBack", 0, 4, length: 2f));
        var (host, animator) = Run(c, out var robot);
        var arm = robot.Transform.Find("Body/ArmL")!;
        host.Step(1);

        animator.Play("FrontBack", 0, 0.25f);
        // No step has run since Play, so the state and its time must change inside the call
        // itself.
        Assert.Equal("FrontBack", StateOf(animator));
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 1e-4f);
        Assert.Equal(2f, animator.GetCurrentStateInfo(0).Length);
        host.Step(1);
        Assert.Equal(1f + 4f / 2f / 60f, arm.LocalPosition.X, 1e-3f);

        animator.StopPlayback();
        // Half a second of running playback would carry the arm a whole unit further; stopped, it
        // must stay where it was.
        host.Step(30);
        Assert.Equal(1f + 4f / 2f / 60f, arm.LocalPosition.X, 1e-3f);

        // Layer -1 names no particular layer, and the state is still found on the base layer.
        // Starting at 0.5 puts the arm at X = 2, plus one step of 0.033.
        animator.Play("FrontBack", -1, 0.5f);
        host.Step(1);
        Assert.True(animator.IsPlaying);
        Assert.Equal(2f + 4f / 2f / 60f, arm.LocalPosition.X, 1e-3f);
        // IsName also takes the name qualified by its layer, while the Name property gives the
        // bare one.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base Layer.FrontBack"));
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_time()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Slide", AnimationFixture.Slide("Slide", 0, 1), loop: true);
        var (host, animator) = Run(c, out var robot);
        var arm = robot.Transform.Find("Body/ArmL")!;
        host.Step(15);
        var held = arm.LocalPosition;
        float t = animator.GetCurrentStateInfo(0).NormalizedTime;

        animator.Enabled = false;
        // If the clock ran while disabled, these steps would add 20/60 to the time. The last
        // assertion allows only the single step taken after enabling.
        host.Step(20);
        Assert.Equal(held, arm.LocalPosition);

        animator.Enabled = true;
        host.Step(1);
        Assert.Equal(t + 1f / 60f, animator.GetCurrentStateInfo(0).NormalizedTime, 1e-4f);
    }

    [Fact]
    public void Deactivating_the_object_resets_states_and_parameters()
    {
        var c = new AnimatorController();
        c.AddBool("Fly");
        var walk = c.BaseLayer.AddState("Walk", 1f, loop: true);
        var fly = c.BaseLayer.AddState("Fly", 1f, loop: true);
        walk.AddTransition(fly).When("Fly");
        var (host, animator) = Run(c, out var robot);
        animator.SetBool("Fly", true);
        host.Step(10);
        Assert.Equal("Fly", StateOf(animator));

        // There is no step between switching off, switching on and the assertions, so the reset
        // has to happen within the SetActive calls.
        robot.SetActive(false);
        robot.SetActive(true);

        Assert.Equal("Walk", StateOf(animator));
        Assert.False(animator.GetBool("Fly"));
    }

    [Fact]
    public void Unknown_names_are_told_once_and_change_nothing()
    {
        var c = new AnimatorController("Robot");
        c.BaseLayer.AddState("Idle", 1f, loop: true);
        var (host, animator) = Run(c, out _);

        // The same wrong name is used twice here and read once more below, yet the log must hold
        // exactly one line about it.
        animator.SetBool("Nope", true);
        animator.SetBool("Nope", true);
        animator.Play("Missing");
        host.Step(1);

        Assert.False(animator.GetBool("Nope"));
        Assert.Equal("Idle", StateOf(animator));
        Assert.Single(host.Log.Recent, l => l.Contains("'Nope'", StringComparison.Ordinal));
        Assert.Single(host.Log.Recent, l => l.Contains("'Missing'", StringComparison.Ordinal));
    }

    [Fact]
    public void Copies_of_an_animator_keep_their_own_state()
    {
        var c = new AnimatorController();
        c.AddBool("Run");
        var idle = c.BaseLayer.AddState("Idle", 1f, loop: true);
        idle.AddTransition(c.BaseLayer.AddState("Run", 1f, loop: true)).When("Run");
        var (host, animator) = Run(c, out var robot);
        host.Step(1);

        // Both animators share the controller object, so this checks that the current state and
        // parameter values live in the animator and not in the controller.
        var copy = host.Instantiate(robot).GetComponent<Animator>()!;
        copy.SetBool("Run", true);
        host.Step(2);

        Assert.Equal("Run", StateOf(copy));
        Assert.Equal("Idle", StateOf(animator));
        Assert.False(animator.GetBool("Run"));
    }
}
