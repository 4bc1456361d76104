/*
 * Fixes the order in which component hooks run and when objects go away. A probe component writes
 * its label and the hook's name to a journal, often a list shared by several probes, so the order
 * of entries is the order of calls. Tests drive the host frame by frame and compare the journal or
 * count entries in it. Small private components cause the awkward cases: spawning, throwing,
 * destroying and removing themselves in the middle of a hook.
 */
using MechShift.Engine.Core;

namespace MechShift.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_frame_runs_physics_steps_then_updates_then_late_updates()
    {
        var journal = new List<string>();
        var host = TestHost.Create(s => s.Create("a").AddComponent(new Probe { Journal = journal }));
        // Drops the entries written while the scene was built, so that the journal begins with the
        // first frame.
        journal.Clear();
        // 1/60 s frames against a 0.02 s step: the first frame holds no step, each later one holds one.
        host.Step(4);
        var frames = string.Join(" ", journal);
        // Total time after each of the four frames is about 0.017, 0.033, 0.05 and 0.067 s, which
        // holds 0, 1, 2 and 3 whole steps of 0.02 s. So the first frame has no physics entry and
        // each later one gains one, ahead of its update.
        Assert.Equal(
            "p.Start p.Update p.LateUpdate " +
            "p.FixedUpdate p.Update p.LateUpdate " +
            "p.FixedUpdate p.Update p.LateUpdate " +
            "p.FixedUpdate p.Update p.LateUpdate",
            frames);
    }

    [Fact]
    public void Activation_runs_awake_and_enable_before_returning_parent_first()
    {
        var journal = new List<string>();
        var host = TestHost.Create();
        var parent = host.CreateObject("parent");
        parent.SetActive(false);
        parent.AddComponent(new Probe { Journal = journal, Label = "parent" });
        var child = host.CreateObject("child", parent);
        child.AddComponent(new Probe { Journal = journal, Label = "child" });
        // Adding components under an inactive parent must run no hook, not even the first one.
        Assert.Empty(journal);

        parent.SetActive(true);

        Assert.Equal(["parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable"], journal);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Deactivate_then_activate_runs_disable_and_enable_but_awake_and_start_once()
    {
        var journal = new List<string>();
        var host = TestHost.Create();
        var o = host.CreateObject("o");
        o.AddComponent(new Probe { Journal = journal });
        host.Step(1);
        o.SetActive(false);
        // Off and on again without a frame between: both hooks still have to run, as they belong
        // to the call and not to the next step.
        o.SetActive(true);
        host.Step(1);

        Assert.Equal(1, journal.Count(j => j == "p.Awake"));
        Assert.Equal(1, journal.Count(j => j == "p.Start"));
        Assert.Equal(2, journal.Count(j => j == "p.OnEnable"));
        Assert.Equal(1, journal.Count(j => j == "p.OnDisable"));
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_while_its_object_stays_active()
    {
        var journal = new List<string>();
        var host = TestHost.Create();
        var o = host.CreateObject("o");
        var p = o.AddComponent(new Probe { Journal = journal });
        host.Step(1);
        p.Enabled = false;
        // Clearing after the switch-off drops any entry that the switch itself wrote, so an empty
        // journal speaks for the three frames alone.
        journal.Clear();
        host.Step(3);
        Assert.Empty(journal);
        Assert.True(o.ActiveInHierarchy);
        p.Enabled = true;
        host.Step(1);
        Assert.Contains("p.Update", journal);
    }

    [Fact]
    public void Start_runs_in_the_frame_of_the_first_update_for_objects_made_during_a_frame()
    {
        var journal = new List<string>();
        var host = TestHost.Create();
        var spawner = host.CreateObject("spawner").AddComponent<Spawner>();
        spawner.Journal = journal;
        host.Step(1); // the spawner makes a probe during its update
        // A probe made in the middle of the update phase is awake and enabled at once, yet gets
        // neither start nor update until the following frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
        host.Step(1);
        // Physics entries are filtered out, because whether a step falls into the second frame is
        // not the point here.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], journal.Where(j => !j.StartsWith("p.Fixed", StringComparison.Ordinal)));
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = [];
        /// <summary>
        /// Limits the spawner to one probe. Without it the second frame would make another, whose
        /// entries would mix into the same journal.
        /// </summary>
        private bool _done;

        protected internal override void Update()
        {
            if (_done)
                return;
            _done = true;
            Host.CreateObject("spawned").AddComponent(new Probe { Journal = Journal });
        }
    }

    [Fact]
    public void A_throwing_component_is_logged_and_switched_off_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var host = TestHost.Create();
        var bad = host.CreateObject("root");
        // The failing object is nested so that the log entry can be checked for the full path,
        // root/bad, and not just its name.
        var child = host.CreateObject("bad", bad);
        var thrower = child.AddComponent<Thrower>();
        host.CreateObject("good").AddComponent(new Probe { Journal = journal });

        host.Step(2);

        Assert.False(thrower.Enabled);
        // Two frames ran but the count stays at 1: the component was switched off by its first
        // exception. The probe on the other object was updated in both.
        Assert.Equal(1, thrower.Calls);
        Assert.Equal(2, journal.Count(j => j == "p.Update"));
        Assert.Contains(host.Log.Recent, l => l.Contains("root/bad", StringComparison.Ordinal) && l.Contains("Thrower.Update", StringComparison.Ordinal));
        Assert.Single(host.Faults);
    }

    private sealed class Thrower : Component
    {
        public int Calls;

        protected internal override void Update()
        {
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Removal_asked_during_a_frame_happens_at_its_end_and_the_object_never_updates_again()
    {
        var journal = new List<string>();
        var host = TestHost.Create();
        var victim = host.CreateObject("victim");
        victim.AddComponent(new Probe { Journal = journal, Label = "v" });
        var killer = host.CreateObject("killer").AddComponent<Killer>();
        killer.Target = victim;
        host.Step(1);

        Assert.True(victim.IsDestroyed);
        Assert.Null(host.Find("victim"));
        Assert.EndsWith("v.OnDestroy", journal[^1], StringComparison.Ordinal);
        journal.Clear();
        // The killer stays alive and asks again in both frames for the removal of an object
        // already gone, which must be harmless and write nothing more.
        host.Step(2);
        Assert.Empty(journal);
    }

    private sealed class Killer : Component
    {
        public SceneObject? Target;

        /// <summary>
        /// Asks for the removal during the update phase, while the host is still working through
        /// the frame.
        /// </summary>
        protected internal override void Update() => Host.Destroy(Target);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        var host = TestHost.Create();
        var o = host.CreateObject("o");
        host.Step(1);
        host.RunFrame(0); // outside a frame Destroy with a delay still waits
        host.Destroy(o, 0.5f);
        host.StepSeconds(0.4f);
        Assert.False(o.IsDestroyed);
        // With game time stopped, a full second of frames must not bring the removal closer. The
        // earlier 0.4 s and the later 0.2 s add up to 0.6 s, past the 0.5 s asked for.
        host.Time.TimeScale = 0;
        host.StepSeconds(1f);
        Assert.False(o.IsDestroyed);
        host.Time.TimeScale = 1;
        host.StepSeconds(0.2f);
        Assert.True(o.IsDestroyed);
    }

    private sealed class SelfRemover : Component
    {
        /// <summary>
        /// Changes the object's component list while activation is still walking through it.
        /// </summary>
        protected internal override void OnEnable() => Object.RemoveComponent(this);
    }

    [Fact]
    public void A_component_that_removes_itself_on_activation_does_not_skip_the_next_one()
    {
        var journal = new List<string>();
        var host = TestHost.Create();
        var o = host.CreateObject("o");
        // Both components are added while the object is off, so that the activation below meets
        // them in one pass. If the walk went by plain index, the removal would move the probe into
        // the slot just visited and its hooks would be missed.
        o.SetActive(false);
        o.AddComponent(new SelfRemover());
        o.AddComponent(new Probe { Journal = journal, Label = "after" });

        o.SetActive(true);
        host.Step(1);

        Assert.Equal(["after.Awake", "after.OnEnable", "after.Start", "after.Update", "after.LateUpdate"], journal);
        Assert.Null(o.GetComponent<SelfRemover>());
    }
}
