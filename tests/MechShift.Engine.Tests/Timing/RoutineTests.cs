/*
 * Checks when a routine resumes after each kind of wait, and what stops it. Runner's routines add
 * a word to Log at each stage, and the tests step a host and compare the words. StartRoutine runs
 * the body at once up to its first wait, so the first words are there before any step and count
 * towards the totals.
 */
using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;

namespace MechShift.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = [];

        public IEnumerator GameAndRealWaits()
        {
            Log.Add("begin");
            yield return new WaitSeconds(1f);
            Log.Add("game");
        }

        public IEnumerator RealWait()
        {
            yield return new WaitRealSeconds(1f);
            Log.Add("real");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer-begin");
            // Yielding an enumerator starts it without losing a frame, and Outer resumes in the
            // same frame in which Inner ends.
            yield return Inner();
            Log.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner-begin");
            yield return null;
            Log.Add("inner-end");
        }

        public IEnumerator Phases()
        {
            yield return WaitEndOfFrame.Instance;
            Log.Add($"end-of-frame {Time.FrameCount}");
            yield return WaitFixedStep.Instance;
            // The flag is true only if the routine really resumed inside a fixed step.
            Log.Add($"fixed {Time.InFixedStep}");
            yield return null;
            Log.Add($"next-frame {Time.FrameCount}");
        }

        /// <summary>
        /// Logs before it waits, so n frames after the start there are n + 1 ticks.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Game_time_waits_hold_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var host = TestHost.Create();
        var r = host.CreateObject("r").AddComponent<Runner>();
        host.Step(1);
        r.StartRoutine(r.GameAndRealWaits());
        r.StartRoutine(r.RealWait());
        Assert.Equal(["begin"], r.Log); // runs at once up to its first wait
        host.Time.TimeScale = 0;
        // 1.2 seconds is past both waits of 1 second, but at scale zero only the real one is over.
        host.StepSeconds(1.2f);
        Assert.Equal(["begin", "real"], r.Log);
        host.Time.TimeScale = 1;
        // The game-time wait has not moved yet, so it still needs its full second.
        host.StepSeconds(1.1f);
        Assert.Equal(["begin", "real", "game"], r.Log);
    }

    [Fact]
    public void A_nested_routine_finishes_before_its_caller_goes_on()
    {
        var host = TestHost.Create();
        var r = host.CreateObject("r").AddComponent<Runner>();
        host.Step(1);
        r.StartRoutine(r.Outer());
        Assert.Equal(["outer-begin", "inner-begin"], r.Log);
        host.Step(1);
        Assert.Equal(["outer-begin", "inner-begin", "inner-end", "outer-end"], r.Log);
    }

    [Fact]
    public void End_of_frame_fixed_step_and_next_frame_waits_resume_where_they_say()
    {
        var host = TestHost.Create();
        var r = host.CreateObject("r").AddComponent<Runner>();
        host.Step(3);
        r.StartRoutine(r.Phases()); // between frames: the next frame's end is the first end
        // The count still belongs to the last finished frame, so the first frame of the coming
        // Step is one higher.
        int next = host.Time.FrameCount + 1;
        host.Step(4);
        Assert.Equal($"end-of-frame {next}", r.Log[0]);
        Assert.Equal("fixed True", r.Log[1]);
        // Only the prefix is compared, as the frame number depends on which frame held the fixed
        // step.
        Assert.StartsWith("next-frame", r.Log[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Routines_stop_when_the_object_goes_inactive_but_not_when_the_component_is_disabled()
    {
        var host = TestHost.Create();
        var o = host.CreateObject("r");
        var r = o.AddComponent<Runner>();
        host.Step(1);
        r.StartRoutine(r.Forever());
        r.Enabled = false;
        host.Step(2);
        // One tick at the start and one in each of two frames: disabling the component stopped
        // nothing.
        Assert.Equal(3, r.Log.Count);
        o.SetActive(false);
        // Switching the object back on does not revive the routine, so the count stays at 3.
        o.SetActive(true);
        host.Step(3);
        Assert.Equal(3, r.Log.Count);
    }

    [Fact]
    public void Routines_start_and_stop_by_name_and_by_handle()
    {
        var host = TestHost.Create();
        var r = host.CreateObject("r").AddComponent<Runner>();
        host.Step(1);
        r.StartRoutine("Forever");
        var handle = r.StartRoutine(r.Forever());
        Assert.Equal(2, r.Log.Count);
        // Both routines run the same method, yet only the one started by name stops.
        r.StopRoutine("Forever");
        host.Step(1);
        Assert.Equal(3, r.Log.Count); // only the one started by handle went on
        r.StopRoutine(handle);
        host.Step(2);
        Assert.Equal(3, r.Log.Count);
        // A stopped routine counts as done although its body never reached an end.
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds()
    {
        var host = TestHost.Create();
        var r = host.CreateObject("r").AddComponent<Runner>();
        bool flag = false;
        bool resumed = false;
        // Shares flag and resumed with the test, which can so change the condition between frames.
        IEnumerator Body()
        {
            yield return new WaitUntil(() => flag);
            resumed = true;
        }
        host.Step(1);
        r.StartRoutine(Body());
        host.Step(5);
        Assert.False(resumed);
        flag = true;
        host.Step(1);
        Assert.True(resumed);
    }
}
