/*
 * Measures memory allocated by copying templates, by delayed removal and by lookups. Warm-up and
 * measuring are left to a helper that runs a delegate repeatedly, so objects and result variables
 * are prepared outside it. Copying is judged by the difference between a plain and a field-rich
 * component, while the other two must allocate nothing. Checks on the results follow, to show that
 * the measured work was really done.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Tests.Core;

/// <summary>What spawning and timed removal cost the collector: the fight does both several times a second.</summary>
public class SpawnAllocationTests
{
    private sealed class Bare : Component;

    private sealed class Tuned : Component
    {
        public float A = 1, B = 2, C = 3, D = 4, E = 5, F = 6, G = 7, H = 8;
        public int I = 1, J = 2, K = 3, L = 4;
        public bool M = true, N = true;
        public Vector3 P = Vector3.One, Q;
        public string Label = "round";
    }

    /// <summary>
    /// Gives the bytes for one copy, made and destroyed, averaged over 50. The integer division
    /// drops a remainder of less than one byte per copy.
    /// </summary>
    private static long PerCopy(HeadlessHost host, SceneObject template)
    {
        const int copies = 50;
        long least = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < copies; i++)
                host.Destroy(host.Instantiate(template));
        });
        return least / copies;
    }

    [Fact]
    public void A_copy_costs_its_objects_and_not_a_box_per_number_field()
    {
        using var host = TestHost.Create();
        var bare = SceneObject.CreateTemplate(host, "Bare");
        bare.AddComponent<Bare>();
        var tuned = SceneObject.CreateTemplate(host, "Tuned");
        // Set on the template and not in the class, so the last check can tell a copied value from
        // a field initializer's.
        tuned.AddComponent<Tuned>().Q = new Vector3(1, 2, 3);

        // Both templates have one object and one component, so the subtraction cancels the shared
        // costs and leaves what the extra fields add.
        long extra = PerCopy(host, tuned) - PerCopy(host, bare);

        // The larger component is 80 bytes bigger; reading its 17 number fields through reflection
        // would add a box of 24 to 32 bytes for each.
        Assert.InRange(extra, 0, 120);
        Assert.Equal(new Vector3(1, 2, 3), host.Instantiate(tuned).GetComponent<Tuned>()!.Q);
    }

    [Fact]
    public void Timed_removal_allocates_nothing_once_warm()
    {
        using var host = TestHost.Create();
        var objects = new List<SceneObject>();
        // Made beforehand, 40 for each of the three runs of the delegate, so that creating them is
        // not measured.
        for (int i = 0; i < 3 * 40; i++)
            objects.Add(host.CreateObject("shot"));
        host.Step(2);
        int next = 0;

        long allocated = Allocations.InSteadyState(() =>
        {
            // The index goes on across runs, so each run removes objects of its own. Delays reach
            // from 0.05 s to 0.44 s, and the second stepped below covers them all.
            for (int i = 0; i < 40; i++)
                host.Destroy(objects[next++], 0.05f + i * 0.01f);
            host.StepSeconds(1f);
        });

        Assert.Equal(0, allocated);
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void Looking_things_up_by_tag_name_or_type_allocates_nothing()
    {
        using var host = TestHost.Create();
        var survivor = host.CreateObject("Music");
        // Puts one object outside the normal life of the scene; the last check shows that a lookup
        // by name still finds it.
        host.DontDestroyOnLoad(survivor);
        var city = host.CreateObject("City");
        for (int i = 0; i < 5; i++)
            host.CreateObject("Block" + i, city);
        // Placed two levels below a root with several siblings before it, so the searches must
        // walk through a real tree.
        var player = host.CreateObject("Robot", city.Transform.GetChild(3).Object);
        player.Tag = "Player";
        player.AddComponent<Bare>();
        host.Step(1);
        SceneObject? byTag = null, byName = null;
        Bare? byType = null;

        long allocated = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                byTag = host.FindWithTag("Player");
                byName = host.Find("Robot");
                byType = host.FindObjectOfType<Bare>();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Same(player, byTag);
        Assert.Same(player, byName);
        Assert.Same(player, byType!.Object);
        Assert.Same(survivor, host.Find("Music"));
    }
}
