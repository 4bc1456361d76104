/*
 * Checks that pooled copies are put aside when destroyed and handed out again in a proper state. A
 * shared setup builds a template with one component and a scaled child; the tests then take a
 * copy, destroy it and step the host before asking for another. Object identity shows whether a
 * copy was reused, and the destroyed flag whether it was really dropped.
 */
using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Tests.Core;

public class ObjectPoolTests
{
    private sealed class Fuse : Component
    {
        public int Starts;
        /// <summary>
        /// The value -1 marks a fuse whose start hook has not run, as game time does not fall below
        /// zero.
        /// </summary>
        public float Armed = -1;

        protected internal override void Start()
        {
            Starts++;
            Armed = Time.Time;
        }
    }

    /// <summary>
    /// An empty component that stands in for a removed fuse, which keeps the component count equal
    /// while the type differs.
    /// </summary>
    private sealed class Tag : Component;

    /// <summary>
    /// Hands the host to the caller, who must dispose of it. The child's scale of 2 differs from
    /// the default, so a test can tell a restored value from a mere reset to one.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, SceneObject Template) Rig()
    {
        var host = TestHost.Create();
        var template = SceneObject.CreateTemplate(host, "Shot");
        template.AddComponent<Fuse>();
        var glow = SceneObject.CreateTemplate(host, "Glow", template);
        glow.Transform.LocalScale = new Vector3(2);
        host.Step(1);
        return (host, template);
    }

    [Fact]
    public void A_destroyed_copy_comes_back_as_the_template_made_it_and_starts_over()
    {
        var (host, template) = Rig();
        using var _ = host;
        var first = host.InstantiatePooled(template, new Vector3(1, 0, 0), Quaternion.Identity);
        host.Step(1);
        // Changed in use: a child hidden and shrunk, a component switched off.
        var glow = first.Transform.GetChild(0);
        glow.Object.SetActive(false);
        glow.LocalScale = Vector3.One;
        first.GetComponent<Fuse>()!.Enabled = false;
        host.Destroy(first);
        host.Step(1);
        // Put aside means inactive but not destroyed. The type search finds nothing, so neither
        // the resting copy nor the template counts as live.
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        Assert.Empty(host.FindObjectsOfType<Fuse>());

        var again = host.InstantiatePooled(template, new Vector3(0, 0, 5), Quaternion.Identity);
        host.Step(1);

        Assert.Same(first, again);
        Assert.Equal(new Vector3(0, 0, 5), again.Transform.Position);
        // The child's transform was taken in the first use and is still valid, because the same
        // tree came back.
        Assert.True(glow.Object.ActiveInHierarchy);
        Assert.Equal(new Vector3(2), glow.LocalScale);
        var fuse = again.GetComponent<Fuse>()!;
        Assert.True(fuse.Enabled);
        // The count goes on from 1 to 2: reuse runs the start hook again but does not put this
        // field back to zero. A component with state of its own has to set it up in that hook.
        Assert.Equal(2, fuse.Starts);
        Assert.True(fuse.Armed > 0.02f, "Start ran again in the new use");
        // Two live at once are two copies.
        Assert.NotSame(again, host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_timed_removal_from_an_earlier_use_does_not_end_the_next()
    {
        var (host, template) = Rig();
        using var _ = host;
        var shot = host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        host.Destroy(shot, 1f);
        host.Step(1);
        host.Destroy(shot); // struck something before its fuse ran out
        host.Destroy(shot); // and asked twice: it is put aside once
        host.Step(1);
        var next = host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(shot, next);
        // Had the double request put the object aside twice, this second call would hand out the
        // copy already in use.
        Assert.NotSame(next, host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity));

        // The timer from the first use would have run out within these 1.5 s, so the copy staying
        // active shows that it no longer applies.
        host.StepSeconds(1.5f);

        Assert.True(next.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_whose_tree_was_changed_or_whose_scene_went_away_is_not_used_again()
    {
        var (host, template) = Rig();
        using var _ = host;
        var changed = host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        // An extra child means the tree no longer matches its template, so destroying the copy
        // must be final.
        host.CreateObject("stuck arrow", changed);
        host.Destroy(changed);
        host.Step(1);
        Assert.True(changed.IsDestroyed);

        // As many components as the template, but not the same ones.
        var swapped = host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        swapped.RemoveComponent(swapped.GetComponent<Fuse>()!);
        swapped.AddComponent<Tag>();
        host.Destroy(swapped);
        host.Step(1);
        Assert.True(swapped.IsDestroyed);

        var kept = host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        host.Destroy(kept);
        host.Step(1);
        // Loading a scene ends the resting copy too, yet the template still works afterwards and
        // gives a new, living object.
        host.Scenes.Load("Test");
        host.Step(1);
        Assert.True(kept.IsDestroyed);
        var fresh = host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(kept, fresh);
        Assert.False(fresh.IsDestroyed);
    }
}
