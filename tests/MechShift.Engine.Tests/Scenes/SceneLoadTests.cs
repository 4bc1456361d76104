/*
 * Checks how a headless host loads scenes and swaps one for another. TwoScenes registers two
 * builders, and the tests load them by name, by index, from a routine through LoadAsync or from
 * inside an Update. What happened is read afterwards from Probe journals, from host.Find and from
 * the progress that Loader wrote down.
 */
using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Scenes;

namespace MechShift.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Runs the load from its own Start, so Target has to be set while the scene is being built.
    /// </summary>
    private sealed class Loader : Component
    {
        public readonly List<float> Progress = [];
        public string Target = "";
        public SceneLoadOperation? Op;

        protected internal override void Start() => StartRoutine(Load());

        private IEnumerator Load()
        {
            Op = Host.Scenes.LoadAsync(Target);
            // Progress is noted only while the load is unfinished, so the final 1 has to be read
            // from Op.
            while (!Op.IsDone)
            {
                Progress.Add(Op.Progress);
                yield return null;
            }
        }
    }

    /// <summary>
    /// Set after the first load and read after the second, to show that a scene swap leaves static
    /// state alone.
    /// </summary>
    internal static int ClassLevelCounter;

    private static HeadlessHost TwoScenes(Action<Scene> first, Action<Scene> second)
    {
        var host = new HeadlessHost();
        // The order of registration gives the build index: "One" is 0 and "Two" is 1, which
        // Load(0) and Load(1) rely on.
        host.Scenes.Register("One", first);
        host.Scenes.Register("Two", second);
        return host;
    }

    [Fact]
    public void An_async_load_reports_progress_up_to_done_and_survivors_survive()
    {
        Loader? loader = null;
        SceneObject? survivor = null;
        var host = TwoScenes(
            s =>
            {
                survivor = s.Create("Keeper");
                survivor.AddComponent<Probe>();
                s.Host.DontDestroyOnLoad(survivor);
                loader = s.Create("Loader").AddComponent<Loader>();
                loader.Target = "Two";
            },
            s => s.Create("InTwo"));
        host.Scenes.Load("One");
        ClassLevelCounter = 7;
        Assert.True(host.StepUntil(() => host.Scenes.Active.Name == "Two", 10));

        Assert.NotNull(host.Find("InTwo"));
        Assert.Null(host.Find("Loader"));
        Assert.Same(survivor, host.Find("Keeper"));
        Assert.True(survivor!.ActiveInHierarchy);
        Assert.Equal(1f, loader!.Op!.Progress);
        Assert.True(loader.Op.IsDone);
        Assert.Equal(0f, loader.Progress[0]);
        Assert.Contains(0.9f, loader.Progress);
        // A list equal to its sorted self never goes down; repeated values are allowed.
        Assert.True(loader.Progress.SequenceEqual(loader.Progress.Order()));
        Assert.Equal(7, ClassLevelCounter);
        Assert.DoesNotContain("p.OnDestroy", survivor.GetComponent<Probe>()!.Journal);
    }

    [Fact]
    public void A_load_asked_during_a_frame_replaces_the_scene_at_its_end_and_wakes_the_new_one()
    {
        // Both probes write into one list, so the order of hooks across the two scenes can be
        // compared.
        var journal = new List<string>();
        var host = TwoScenes(
            s => s.Create("Old").AddComponent(new Probe { Journal = journal, Label = "old" }),
            s => s.Create("New").AddComponent(new Probe { Journal = journal, Label = "new" }));
        host.Scenes.Load(0);
        host.Step(1);
        journal.Clear();
        var switcher = host.CreateObject("switch").AddComponent<Switcher>();
        // One frame is enough: Update asks for scene 1 and the swap is done before Step returns.
        host.Step(1);
        Assert.Equal("Two", host.Scenes.Active.Name);
        Assert.Equal(1, host.Scenes.Active.BuildIndex);
        Assert.Contains("old.OnDestroy", journal);
        Assert.True(journal.IndexOf("old.OnDestroy") < journal.IndexOf("new.Awake"));
        Assert.True(switcher.Object.IsDestroyed);
    }

    private sealed class Switcher : Component
    {
        protected internal override void Update() => Host.Scenes.Load(1);
    }

    [Fact]
    public void Objects_built_into_a_scene_wake_after_the_builder_has_set_their_fields()
    {
        Probe? seen = null;
        var host = TwoScenes(s =>
        {
            var o = s.Create("o");
            var p = o.AddComponent<Probe>();
            Assert.Empty(p.Journal); // nothing runs while the scene is being built
            p.Label = "configured";
            seen = p;
        }, _ => { });
        host.Scenes.Load("One");
        // Start is missing because no frame has been stepped; the late label shows that Awake ran
        // after the builder.
        Assert.Equal(["configured.Awake", "configured.OnEnable"], seen!.Journal);
    }

    [Fact]
    public void Unknown_scene_names_and_indexes_are_refused()
    {
        var host = TwoScenes(_ => { }, _ => { });
        Assert.Throws<ArgumentException>(() => host.Scenes.Load("Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scenes.Load(5));
    }
}
