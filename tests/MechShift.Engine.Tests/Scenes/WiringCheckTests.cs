/*
 * Checks the errors logged at scene load when a [Required] field or a declared lookup is not met.
 * Small components state the needs, scene builders leave some of them open, and Errors picks the
 * matching lines out of the host's log. No test steps a frame, since the check has run by the time
 * Scenes.Load returns. Several asserts compare full messages in order, so a change of wording or
 * of field order breaks them.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Scenes;

namespace MechShift.Engine.Tests.Scenes;

public class WiringCheckTests
{
    private class Base : Component
    {
        /// <summary>
        /// Reported under the concrete type, as "Wired.inherited", and after the fields Wired
        /// declares itself.
        /// </summary>
        [Required] public SceneObject? inherited;
    }

    private sealed class Wired : Base
    {
        [Required] public SceneObject? target;
        [Required] public Transform? spot;
        /// <summary>
        /// Two things can be wrong with a list: it is empty, or one of its entries is missing,
        /// which is then named by its index.
        /// </summary>
        [Required] public List<SceneObject> items = [];
        [Required] public string? label;
        public SceneObject? optional;
    }

    private sealed class Keeper : Component
    {
        [Required] public SceneObject? target;
    }

    /// <summary>
    /// States its needs in code instead of by attribute. The second argument, "found", comes back
    /// in the message as "Finder.found".
    /// </summary>
    private sealed class Finder : Component, IDeclaresLookups
    {
        public string Tag_ = "";
        public string Name_ = "";

        public void DeclareLookups(WiringCheck check)
        {
            // A string of length zero declares nothing, so each test case can ask for a tag alone
            // or a name alone.
            if (Tag_.Length > 0)
                check.Tag(Tag_, "found");
            if (Name_.Length > 0)
                check.Name(Name_, "found");
        }
    }

    private static List<string> Errors(HeadlessHost host) =>
        [.. host.Log.Recent.Where(l => l.StartsWith("[Error] Wiring:", StringComparison.Ordinal))];

    [Fact]
    public void An_unset_required_field_is_an_error_naming_object_and_field_on_active_and_inactive_objects()
    {
        using var host = TestHost.Create(s =>
        {
            var other = s.Create("Other");
            // Assigned to a field below and then destroyed, so that field holds a reference that
            // is not null but whose object is gone.
            var gone = s.Create("Gone");
            var holder = s.Create("Holder");
            var hidden = s.Create("Hidden", holder);
            hidden.SetActive(false);
            holder.AddComponent<Wired>(w =>
            {
                w.inherited = other;
                w.target = other;
                w.spot = other.Transform;
                w.items = [other];
                w.label = "set";
            });
            hidden.AddComponent<Wired>(w =>
            {
                w.target = gone;
                // Entry 0 is fine and entry 1 is null, so only items[1] is reported.
                w.items = [other, null!];
                w.optional = null;
            });
            // Has to come after the assignments above. The destroyed target is then reported as
            // not set, just like a null one.
            s.Host.DestroyImmediate(gone);
        });

        // Holder is fully wired and adds no line. Hidden, though inactive, gives five: its own
        // fields in declaration order, then the inherited one.
        Assert.Equal(
        [
            "[Error] Wiring: Wired.target on 'Holder/Hidden' is not set.",
            "[Error] Wiring: Wired.spot on 'Holder/Hidden' is not set.",
            "[Error] Wiring: Wired.items[1] on 'Holder/Hidden' is not set.",
            "[Error] Wiring: Wired.label on 'Holder/Hidden' is not set.",
            "[Error] Wiring: Wired.inherited on 'Holder/Hidden' is not set.",
        ], Errors(host));
    }

    [Fact]
    public void An_empty_required_list_is_an_error()
    {
        using var host = TestHost.Create(s =>
        {
            var o = s.Create("Holder");
            o.AddComponent<Wired>(w => w.inherited = w.target = w.Object);
            // Setting fields after AddComponent is early enough, because the check waits until the
            // builder has finished.
            o.GetComponent<Wired>()!.spot = o.Transform;
            o.GetComponent<Wired>()!.label = "";
        });

        Assert.Equal(["[Error] Wiring: Wired.items on 'Holder' is empty."], Errors(host));
    }

    /// <summary>
    /// "where" places the carrier: inactive in the second scene, or kept alive from the first. Both
    /// meet a lookup, while "Missing" and "Nobody" match nothing and give one error each.
    /// </summary>
    [Theory]
    [InlineData("Marker", "", "inactive", 0)]
    [InlineData("Marker", "", "survivor", 0)]
    [InlineData("Missing", "", "inactive", 1)]
    [InlineData("", "Carrier", "inactive", 0)]
    [InlineData("", "Nobody", "inactive", 1)]
    public void A_declared_lookup_is_met_by_any_object_of_the_scene_or_the_survivors(string tag, string name, string where, int errors)
    {
        var host = new HeadlessHost();
        host.Scenes.Register("First", s =>
        {
            if (where != "survivor")
                return;
            // In the survivor case the second scene holds only the Finder, so the lookup can be
            // met only by this object.
            var keeper = s.Create("Carrier");
            keeper.Tag = "Marker";
            s.Host.DontDestroyOnLoad(keeper);
        });
        host.Scenes.Register("Second", s =>
        {
            if (where == "inactive")
            {
                var carrier = s.Create("Carrier");
                carrier.Tag = "Marker";
                carrier.SetActive(false);
            }
            s.Create("Finder").AddComponent<Finder>(f => { f.Tag_ = tag; f.Name_ = name; });
        });
        // First has to load before Second, so that the survivor exists when the Finder's lookup is
        // checked.
        host.Scenes.Load("First");
        host.Scenes.Load("Second");

        var found = Errors(host);
        Assert.Equal(errors, found.Count);
        if (errors > 0)
            Assert.Contains($"Finder.found on 'Finder' looks for", found[0], StringComparison.Ordinal);
        host.Dispose();
    }

    [Fact]
    public void A_survivor_that_points_into_the_outgoing_scene_is_reported_and_a_template_is_not()
    {
        using var host = new HeadlessHost();
        Keeper? keeper = null;
        host.Scenes.Register("First", s =>
        {
            var panel = s.Create("Panel");
            // Keeper and panel share a scene here, so the reference is fine until the keeper
            // outlives the panel.
            keeper = s.Create("Keeper").AddComponent<Keeper>(k => k.target = panel);
            s.Host.DontDestroyOnLoad(keeper.Object);
            var template = SceneObject.CreateTemplate(s.Host, "Stamp");
            s.Create("Stamper").AddComponent<Keeper>(k => k.target = template);
        });
        host.Scenes.Register("Second", _ => { });
        host.Scenes.Load("First");
        // Covers both references at once: one into the same scene and one to a template.
        Assert.Empty(Errors(host));

        host.Scenes.Load("Second");

        Assert.True(keeper!.target!.IsDestroyed, "the panel went with the first scene");
        // The message names the panel and its scene, not "is not set", although the panel is
        // destroyed by now.
        var error = Assert.Single(Errors(host));
        Assert.StartsWith("[Error] Wiring: Keeper.target on 'Keeper' points at 'Panel' of 'First'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_survivor_gap_is_logged_once_however_many_scenes_load_after()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Start", s =>
        {
            s.Host.DontDestroyOnLoad(s.Create("Keeper").AddComponent<Keeper>().Object);
            s.Host.DontDestroyOnLoad(s.Create("Finder").AddComponent<Finder>(f => f.Tag_ = "Missing").Object);
        });
        // Holder is built anew on each load, so its gap is a new one each time.
        host.Scenes.Register("Next", s => s.Create("Holder").AddComponent<Keeper>());
        host.Scenes.Load("Start");
        for (int i = 0; i < 3; i++)
            host.Scenes.Load("Next");

        // Two lines for the survivors, logged once at "Start", plus one Holder line for each of
        // the three loads make five.
        Assert.Equal(
        [
            "[Error] Wiring: Keeper.target on 'Keeper' is not set.",
            "[Error] Wiring: Finder.found on 'Finder' looks for the tag 'Missing', which no object of 'Start' carries.",
            "[Error] Wiring: Keeper.target on 'Holder' is not set.",
            "[Error] Wiring: Keeper.target on 'Holder' is not set.",
            "[Error] Wiring: Keeper.target on 'Holder' is not set.",
        ], Errors(host));
    }
}
