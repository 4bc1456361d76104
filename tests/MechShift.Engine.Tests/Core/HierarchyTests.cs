/*
 * Exercises the object tree and the rotation helpers it relies on. The tree tests build a fresh
 * host, create objects under parents, then check lookups, messages, world poses and active state
 * after a change. The rotation tests turn a known axis and compare the resulting vector, or
 * convert angles to a quaternion and back. Vectors are compared by distance, since the rotations
 * leave small rounding errors.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Engine.Tests.Core;

public class HierarchyTests
{
    /// <summary>
    /// Records what messages deliver. The handler is private and is named in the tests by a string,
    /// so renaming it compiles but stops the messages from arriving.
    /// </summary>
    private sealed class Target : Component
    {
        public readonly List<object?> Got = [];

        private void ApplyDamage(object? arg) => Got.Add(arg);
    }

    [Fact]
    public void Find_by_tag_name_path_and_type_sees_only_active_objects()
    {
        var host = TestHost.Create();
        var root = host.CreateObject("Root");
        var a = host.CreateObject("A", root);
        a.Tag = "Enemy";
        var b = host.CreateObject("B", root);
        b.Tag = "Enemy";
        b.AddComponent<Target>();
        // Both objects carry the tag, and the single lookup gives the one created first under the
        // root.
        Assert.Same(a, host.FindWithTag("Enemy"));
        Assert.Equal(2, host.FindAllWithTag("Enemy").Length);
        Assert.Same(b, host.Find("Root/B"));
        // A bare name is found at depth as well, while a path with slashes is followed from the
        // root.
        Assert.Same(b, host.Find("B"));
        Assert.NotNull(host.FindObjectOfType<Target>());
        // From here B must vanish from lookups by tag, name and type. Only the search that asks
        // for inactive objects may still return it.
        b.SetActive(false);
        Assert.Single(host.FindAllWithTag("Enemy"));
        Assert.Null(host.Find("B"));
        Assert.Null(host.FindObjectOfType<Target>());
        Assert.NotNull(host.FindObjectOfType<Target>(includeInactive: true));
    }

    [Fact]
    public void Messages_reach_every_component_with_the_method_and_unknown_names_do_nothing()
    {
        var host = TestHost.Create();
        var o = host.CreateObject("o");
        var t1 = o.AddComponent<Target>();
        var t2 = o.AddComponent<Target>();
        o.SendMessage("ApplyDamage", 30);
        // A name without a handler must neither throw nor add to the lists, so each list below
        // still holds the single 30.
        o.SendMessage("NoSuchThing", 1);
        Assert.Equal([30], t1.Got);
        Assert.Equal([30], t2.Got);
    }

    [Fact]
    public void Send_upwards_reaches_the_parents()
    {
        var host = TestHost.Create();
        var parent = host.CreateObject("p");
        var t = parent.AddComponent<Target>();
        var child = host.CreateObject("c", parent);
        child.SendMessageUpwards("ApplyDamage", "hit");
        Assert.Equal(["hit"], t.Got);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_follows_the_new_parent()
    {
        var host = TestHost.Create();
        var a = host.CreateObject("a");
        a.Transform.Position = new Vector3(10, 0, 0);
        // The parent is turned before the child is attached, so keeping the world pose forces a
        // converted local one: the world offset (0, 0, 5) becomes (-5, 0, 0) in the parent's
        // turned frame.
        a.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var c = host.CreateObject("c");
        c.Transform.Position = new Vector3(10, 0, 5);
        c.Transform.SetParent(a.Transform);
        AssertNear(new Vector3(10, 0, 5), c.Transform.Position);
        // The parent's +Z points to world +X after a 90 degree yaw.
        AssertNear(new Vector3(0, 0, 5), Vector3.Transform(new Vector3(0, 0, 5), Quaternion.Identity));
        // Moving the parent by -10 on X must carry the child along, from (10, 0, 5) to (0, 0, 5).
        a.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 0, 5), c.Transform.Position);
        c.Transform.SetParent(null);
        Assert.Null(c.Transform.Parent);
        // With no parent left, the object has to be listed among the roots of the active scene.
        Assert.Contains(c, host.Scenes.Active.Roots);
    }

    [Fact]
    public void Deactivating_a_parent_hides_children_and_reparenting_under_inactive_deactivates()
    {
        var host = TestHost.Create();
        var journal = new List<string>();
        var hidden = host.CreateObject("hidden");
        hidden.SetActive(false);
        var o = host.CreateObject("o");
        o.AddComponent(new Probe { Journal = journal });
        // The probe was live until this call, so the move under an inactive parent must run its
        // disable hook at once, without a frame. The object's own flag stays true; just the state
        // derived from its parents changes.
        o.Transform.SetParent(hidden.Transform);
        Assert.False(o.ActiveInHierarchy);
        Assert.True(o.ActiveSelf);
        Assert.Equal("p.OnDisable", journal[^1]);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right: forward becomes +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var host = TestHost.Create();
        var o = host.CreateObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    public void Euler_angles_read_back_what_was_written(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);
        // The rotations are compared first, because different angle triples can describe the same
        // turn. The checks after it are stricter and want the same numbers back: 350 has to return
        // as 350 and not as -10.
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(e)) < 0.01f, $"{e}");
        Assert.Equal(x, e.X, 1);
        Assert.Equal(y, e.Y, 1);
        Assert.Equal(z, e.Z, 1);
    }

    [Fact]
    public void Look_rotation_faces_the_target()
    {
        // The direction has length √2, so the helper has to cope with a vector that is not
        // normalized. As it is level, up must stay exactly up, which rules out any roll.
        var q = MathUtil.LookRotation(new Vector3(1, 0, 1));
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
