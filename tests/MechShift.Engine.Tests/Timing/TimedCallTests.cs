/*
 * Checks calls that a component schedules by method name, once or repeating. Counter counts how
 * often each method fires, and the tests move time with StepSeconds, then compare the counts and
 * ask IsInvoking what is still pending.
 */
using MechShift.Engine.Core;

namespace MechShift.Engine.Tests.Timing;

public class TimedCallTests
{
    private sealed class Counter : Component
    {
        public int Ticks;
        public int Pings;

        /// <summary>
        /// Found by its name in a string, so renaming it breaks the tests without a compile error.
        /// </summary>
        private void Tick() => Ticks++;

        private void Ping() => Pings++;
    }

    [Fact]
    public void Invoke_fires_once_after_its_delay_in_game_time_and_holds_at_time_scale_zero()
    {
        var host = TestHost.Create();
        var c = host.CreateObject("c").AddComponent<Counter>();
        c.Invoke("Tick", 0.5f);
        Assert.True(c.IsInvoking("Tick"));
        host.Time.TimeScale = 0;
        host.StepSeconds(2f);
        Assert.Equal(0, c.Ticks);
        host.Time.TimeScale = 1;
        host.StepSeconds(0.45f);
        Assert.Equal(0, c.Ticks);
        // 0.45 + 0.1 = 0.55 seconds of game time, just past the delay of 0.5.
        host.StepSeconds(0.1f);
        Assert.Equal(1, c.Ticks);
        host.StepSeconds(1f);
        Assert.Equal(1, c.Ticks);
        Assert.False(c.IsInvoking("Tick"));
    }

    [Fact]
    public void InvokeRepeating_fires_at_its_rate_until_cancelled_by_name_leaving_other_names()
    {
        var host = TestHost.Create();
        var c = host.CreateObject("c").AddComponent<Counter>();
        c.InvokeRepeating("Tick", 0.1f, 0.25f);
        c.Invoke("Ping", 5f);
        // The fifth call would come at 1.1, so 1.05 leaves a margin on both sides.
        host.StepSeconds(1.05f); // fires at 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, c.Ticks);
        c.CancelInvoke("Tick");
        host.StepSeconds(1f);
        Assert.Equal(4, c.Ticks);
        // Ping is due at 5 seconds and only 2.05 have passed.
        Assert.True(c.IsInvoking("Ping"));
        Assert.False(c.IsInvoking("Tick"));
    }

    [Fact]
    public void An_unknown_method_name_is_logged_and_ignored()
    {
        var host = TestHost.Create();
        var c = host.CreateObject("c").AddComponent<Counter>();
        c.Invoke("NoSuchMethod", 0.1f);
        host.Step(20);
        Assert.False(c.IsInvoking());
        Assert.Contains(host.Log.Recent, l => l.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void Timed_calls_of_a_removed_component_are_dropped()
    {
        var host = TestHost.Create();
        var o = host.CreateObject("c");
        var c = o.AddComponent<Counter>();
        c.InvokeRepeating("Tick", 0.1f, 0.1f);
        // One call at 0.1 has fired and the next is due at 0.2, after the object is destroyed.
        host.StepSeconds(0.15f);
        host.Destroy(o);
        host.StepSeconds(1f);
        Assert.Equal(1, c.Ticks);
        // The entry has left the scheduler; it is not merely skipped.
        Assert.Equal(0, host.Scheduler.Count);
    }
}
