/*
 * Checks how copies are made from templates. A small component holds references inward, outward,
 * in a list and in an array, so that one copy shows which of them are redirected, shared or
 * duplicated. Further tests cover when the hooks of a copy run and where it lands under a parent.
 */
using MechShift.Engine.Core;

namespace MechShift.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Rig : Component
    {
        public Transform? Muzzle;
        public SceneObject? Outside;
        public List<SceneObject> Parts = [];
        public int[] Stats = [1, 2, 3];
        public bool AwakeSawMuzzle;

        /// <summary>
        /// Records at wake-up whether the reference already pointed below this component's own
        /// object. It is true in a copy just when references are redirected before the hooks run.
        /// </summary>
        protected internal override void Awake() => AwakeSawMuzzle = Muzzle != null && Muzzle.IsChildOf(Transform);
    }

    [Fact]
    public void A_copy_points_at_its_own_objects_and_keeps_outside_references()
    {
        var host = TestHost.Create();
        var outside = host.CreateObject("target");
        var template = SceneObject.CreateTemplate(host, "Tank");
        var gun = SceneObject.CreateTemplate(host, "Gun", template);
        var muzzle = SceneObject.CreateTemplate(host, "Muzzle", gun);
        var rig = template.AddComponent<Rig>();
        rig.Muzzle = muzzle.Transform;
        rig.Outside = outside;
        // The list holds an object of the template itself, so the copy needs a new list and also a
        // redirected element in it.
        rig.Parts.Add(gun);

        var copy = host.Instantiate(template, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        var copyRig = copy.GetComponent<Rig>()!;

        Assert.NotSame(rig, copyRig);
        Assert.Same(copy.Transform.Find("Gun/Muzzle"), copyRig.Muzzle);
        Assert.Same(copy.Transform.Find("Gun")!.Object, copyRig.Parts[0]);
        Assert.NotSame(rig.Parts, copyRig.Parts);
        Assert.Same(outside, copyRig.Outside);
        // Writing to the copy's array must leave the template's first value at 1, which shows that
        // the array was duplicated.
        copyRig.Stats[0] = 99;
        Assert.Equal(1, rig.Stats[0]);
        Assert.True(copyRig.AwakeSawMuzzle); // hooks ran before the copy was handed back
        // Gun and muzzle sit at local zero, so the 5 given for the root has to reach the muzzle
        // two levels down.
        Assert.Equal(5, copyRig.Muzzle!.Position.X, 4);
        Assert.False(template.ActiveInHierarchy); // the template itself never runs
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_when_activated()
    {
        var host = TestHost.Create();
        var template = SceneObject.CreateTemplate(host, "T");
        template.SetActive(false);
        template.AddComponent<Probe>();
        var copy = host.Instantiate(template);
        var journal = copy.GetComponent<Probe>()!.Journal; // lists are copied with their component
        Assert.Empty(journal);
        // The hooks held back at copying run inside this call, and they write to the copy's own
        // journal while the template's stays empty.
        copy.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
        Assert.Empty(template.GetComponent<Probe>()!.Journal);
    }

    [Fact]
    public void Instantiating_under_a_parent_keeps_the_local_pose()
    {
        var host = TestHost.Create();
        var parent = host.CreateObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate(host, "T");
        template.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var copy = host.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local (1, 2, 3) is applied on top of the unrotated parent at (10, 0, 0), which gives
        // 10 + 1 = 11 on X.
        Assert.Equal(new System.Numerics.Vector3(11, 2, 3), copy.Transform.Position);
    }
}
